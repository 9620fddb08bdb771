#!/usr/bin/env bash
# Start-up to the first presented frame, measured from outside with hyperfine: the game
# (`--screenshot --frames 1`, sprites from the cache) against raylib alone opening the same window.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Smilora.Desktop -c Release >/dev/null
dotnet build bench/Smilora.BareWindow -c Release >/dev/null
game=src/Smilora.Desktop/bin/Release/net10.0/linux-x64/Smilora
bare=bench/Smilora.BareWindow/bin/Release/net10.0/linux-x64/Smilora.BareWindow
data=$(mktemp -d)
Xvfb :58 -screen 0 1280x1400x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb; rm -rf "$data"' EXIT
sleep 1
export DISPLAY=:58
"$game" --mute --data-dir "$data" --screenshot "$data/warm.png" --frames 1 >/dev/null
hyperfine -N --warmup 2 --runs 10 \
  "$bare" \
  "$game --mute --data-dir $data --screenshot $data/shot.png --frames 1"
