#!/usr/bin/env bash
# Start-up to the first presented frame, measured from outside: the game (`--screenshot --frames 1`,
# sprites and sounds from the caches) against raylib alone opening the same window. The two start
# alternately, so a busy machine slows both alike; the script prints each one's median and the ratio.
#
#   bench/startup.sh [RUNS]          (default 15)
#   GAME=path/to/Smilora bench/startup.sh   to time another build, such as a published folder
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
dotnet build src/Smilora.Desktop -c Release >/dev/null
dotnet build bench/Smilora.BareWindow -c Release >/dev/null
game=${GAME:-src/Smilora.Desktop/bin/Release/net10.0/linux-x64/Smilora}
bare=bench/Smilora.BareWindow/bin/Release/net10.0/linux-x64/Smilora.BareWindow
data=$(mktemp -d)
display=:$((60 + RANDOM % 200))
Xvfb "$display" -screen 0 1280x1400x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb; rm -rf "$data"' EXIT
sleep 1
export DISPLAY=$display

# One longer start fills the sprite and sound caches; the timed runs are warm starts.
"$game" --mute --data-dir "$data" --screenshot "$data/warm.png" --frames 240 >/dev/null 2>&1

milliseconds() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

bare_times=()
game_times=()
for _ in $(seq "$runs"); do
  bare_times+=("$(milliseconds "$bare")")
  game_times+=("$(milliseconds "$game" --mute --data-dir "$data" --screenshot "$data/shot.png" --frames 1)")
done

bare_median=$(printf '%s\n' "${bare_times[@]}" | median)
game_median=$(printf '%s\n' "${game_times[@]}" | median)
echo "runs: $runs each, alternating; load average: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "bare raylib window: median ${bare_median} ms (all: ${bare_times[*]})"
echo "Smilora first frame: median ${game_median} ms (all: ${game_times[*]})"
awk -v g="$game_median" -v b="$bare_median" 'BEGIN { printf "ratio: %.2f×\n", g / b }'
