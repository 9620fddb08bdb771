#!/usr/bin/env bash
# Start-up to the first presented frame: the game (`--frames 1`, sprites and sounds from the caches)
# against raylib alone opening the same window and presenting one frame. Both write the wall-clock
# time of their first presented frame ("First frame presented at Unix time …", the game with
# --verbose); the script subtracts the moment it started each process, so neither is charged for
# closing its window. The two start alternately, so a busy machine slows both alike; the script
# prints each one's median, the ratio, and the same for start to exit.
#
#   bench/startup.sh [RUNS]          (default 15)
#   GAME=path/to/Smilora bench/startup.sh   to time another build, such as a published folder
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
source bench/programs.sh

# One longer start fills the sprite and sound caches; the timed runs are warm starts.
"$game" --mute --data-dir "$data/game" --frames 240 >/dev/null 2>&1

# Runs a program; prints "FIRST EXIT": milliseconds from its start to its first presented frame and to its exit.
timed() {
  local start end stamp
  start=$EPOCHREALTIME
  "$@" >"$data/out" 2>/dev/null
  end=$EPOCHREALTIME
  stamp=$(sed -n 's/.*First frame presented at Unix time \([0-9.]*\) s\..*/\1/p' "$data/out")
  if [[ -z $stamp ]]; then
    echo "no first-frame line from: $*" >&2
    exit 1
  fi
  awk -v s="$start" -v f="$stamp" -v e="$end" 'BEGIN { printf "%d %d\n", (f - s) * 1000, (e - s) * 1000 }'
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

bare_first=() bare_exit=() game_first=() game_exit=()
for _ in $(seq "$runs"); do
  read -r first exit < <(timed "$bare")
  bare_first+=("$first") bare_exit+=("$exit")
  read -r first exit < <(timed "$game" --mute --verbose --data-dir "$data/game" --frames 1)
  game_first+=("$first") game_exit+=("$exit")
done

report() {
  local what=$1 bare_median game_median
  shift
  bare_median=$(printf '%s\n' "${@:1:runs}" | median)
  game_median=$(printf '%s\n' "${@:runs+1}" | median)
  echo "$what: bare raylib window ${bare_median} ms, Smilora ${game_median} ms, ratio $(awk -v g="$game_median" -v b="$bare_median" 'BEGIN { printf "%.2f×", g / b }')"
}

echo "runs: $runs each, alternating; load average: $(cut -d' ' -f1-3 /proc/loadavg)"
report "to the first presented frame (medians)" "${bare_first[@]}" "${game_first[@]}"
report "to the exit (medians)" "${bare_exit[@]}" "${game_exit[@]}"
echo "first frame, all runs: bare ${bare_first[*]} / Smilora ${game_first[*]}"
