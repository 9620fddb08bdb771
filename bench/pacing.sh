#!/usr/bin/env bash
# Frame pacing in a window: the game (the bot playing from the splash, --frames SECONDS×60) against
# raylib alone presenting a light frame at the same rate (bench/Smilora.BareWindow --seconds), and
# raylib alone drawing about what a game frame holds (--textured), started alternately RUNS times
# under one private Xvfb. Each run prints the pacing line all three log at the end (frames after the
# first second, late ones over 18.5 ms at 60 Hz, p99 and longest interval); the summary gives each
# one's median share of late frames.
#
#   bench/pacing.sh [SECONDS] [RUNS]          (defaults 30 and 3)
#   GAME=path/to/Smilora bench/pacing.sh      to time another build, such as a published folder
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
runs=${2:-3}
source bench/programs.sh

# One start fills the sprite and sound caches, so every timed run starts alike.
"$game" --mute --data-dir "$data" --frames 120 >/dev/null 2>&1

late_share() { sed -n 's/.* late (\([0-9.]*\) %.*/\1/p'; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

bare_late=()
textured_late=()
game_late=()
for run in $(seq "$runs"); do
  line=$("$bare" --seconds "$seconds" | grep 'Frame pacing')
  echo "run $run bare: $line"
  bare_late+=("$(echo "$line" | late_share)")
  line=$("$bare" --seconds "$seconds" --textured | grep 'Frame pacing')
  echo "run $run bare, textured: $line"
  textured_late+=("$(echo "$line" | late_share)")
  line=$("$game" --autoplay --reset-progress --verbose --data-dir "$data" --frames $((seconds * 60)) 2>/dev/null | grep 'Frame pacing')
  echo "run $run game: $line"
  game_late+=("$(echo "$line" | late_share)")
done

echo "runs: $runs of ${seconds} s each, alternating; load average: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "bare raylib loop: median $(printf '%s\n' "${bare_late[@]}" | median) % late"
echo "bare raylib loop, textured: median $(printf '%s\n' "${textured_late[@]}" | median) % late"
echo "Smilora: median $(printf '%s\n' "${game_late[@]}" | median) % late"
