#!/usr/bin/env bash
# Builds the release folder: the self-contained linux-x64 game with its assets, the menu entry,
# the icon and install.sh. Usage: packaging/publish.sh [OUTPUT_FOLDER]
# (default artifacts/publish/smilora-linux-x64).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/artifacts/publish/smilora-linux-x64}"
# Its own bin/ and obj/, so the release build never overwrites the everyday framework-dependent one.
build="$root/artifacts/publish/build"

rm -rf "$out"
dotnet publish "$root/src/Smilora.Desktop/Smilora.Desktop.csproj" -c Release -r linux-x64 --self-contained \
  --artifacts-path "$build" -o "$out" -p:DebugType=none -nologo
# The API documentation files are for the solution's own projects, not for players.
rm -f "$out"/*.xml

[ -f "$out/assets/sprites/logo.svg" ] || { echo "publish.sh: assets/ is missing from $out" >&2; exit 1; }

# The icon PNG is the SVG drawn at 256 px with the game's own rasteriser (a test keeps them the same).
cp "$root/packaging/smilora.desktop" "$root/packaging/smilora.svg" "$root/packaging/smilora.png" "$out/"
# Copied last: its time is the time the folder was finished.
cp "$root/packaging/install.sh" "$out/install.sh"
chmod 755 "$out/install.sh"

echo "Published to $out ($(du -sh "$out" | cut -f1))"
