#!/usr/bin/env bash
# Renders the pictures in docs/screenshots/ from the release build, in a 540×960 window on a
# virtual screen. Needs xvfb-run and xdotool. Usage: docs/take-screenshots.sh [output folder]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
game="src/Smilora.Desktop/bin/Release/net10.0/linux-x64/Smilora"
[ -x "$game" ] || dotnet build src/Smilora.Desktop -c Release >/dev/null
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A fresh data folder; "consented" skips the consent form, as after a first run.
fresh() {
  rm -rf "$work/data"; mkdir -p "$work/data"
  if [ "$1" = consented ]; then echo '{ "IABTCF_PurposeConsents": "11111111111" }' > "$work/data/app-prefs.json"; fi
  if [ -n "${2:-}" ]; then echo "{ \"Level\": $2 }" > "$work/data/prefs.json"; fi
}

# shot NAME FRAMES ARGS...: runs the game for FRAMES frames and keeps the last one.
shot() {
  local name="$1" frames="$2"; shift 2
  xvfb-run -a -s "-screen 0 1280x1400x24" "$game" --data-dir "$work/data" --mute --frames "$frames" --screenshot "$out/$name.png" "$@" >/dev/null
}

# played NAME SETUP...: starts the game in a window, runs the xdotool steps given as a function, saves with F12.
played() {
  local name="$1" steps="$2"; shift 2
  (
    export DISPLAY=:97
    Xvfb :97 -screen 0 1280x1400x24 >/dev/null 2>&1 & xvfb=$!
    sleep 1
    "$game" --data-dir "$work/data" --mute "$@" >"$work/log" 2>&1 & game_pid=$!
    until xdotool search --name '^Smilora$' >/dev/null 2>&1; do sleep 0.2; done
    window=$(xdotool search --name '^Smilora$' | head -1)
    "$steps" "$window"
    xdotool mousemove --window "$window" 270 480 keydown F12; sleep 0.2; xdotool keyup F12
    until grep -q "Screenshot saved to" "$work/log"; do sleep 0.2; done
    cp "$(grep -o 'Screenshot saved to .*' "$work/log" | tail -1 | cut -c21-)" "$out/$name.png"
    kill "$game_pid"; wait "$game_pid" 2>/dev/null || true
    kill "$xvfb"; wait "$xvfb" 2>/dev/null || true
  )
}

click() { xdotool mousemove --window "$1" "$2" "$3"; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep "${4:-0.6}"; }
menu_wait() { sleep 7; }
settings() { menu_wait; click "$1" 60 60 1; }
gallery() { menu_wait; click "$1" 480 60 1; }
consent_purposes() { sleep 4; click "$1" 270 655 1; }
paused() { sleep 4; xdotool mousemove --window "$1" 270 480 keydown Escape; sleep 0.2; xdotool keyup Escape; sleep 0.8; }

fresh consented; shot splash 40
fresh new; shot consent-form 200
fresh new; played consent-purposes consent_purposes
fresh consented; shot menu 330
fresh consented 3; played settings settings
fresh consented 3; played gallery gallery
fresh consented; played paused paused --level 2
for level in 1 2 3 4 5 6 7 8; do fresh consented; shot "level$level-mid" 420 --level "$level"; done
fresh consented; shot level1-start 60 --level 1

# With the built-in player; a counted run steps exactly 1/60 s a frame, so frame N is always the same moment.
fresh consented; shot level1-end 2040 --level 1 --autoplay --uncapped
fresh consented; shot minigame 1680 --level 3 --autoplay --uncapped
fresh consented; shot interstitial 1390 --autoplay --uncapped
fresh consented; shot rewarded-video 3784 --autoplay --uncapped

# The thank-you after the last patient (it follows their "Great job!"): a headless run of the last level says how long it takes.
count=$(ls assets/levels/level*.txt | wc -l)
fresh consented $((count - 1))
frames=$("$game" --headless --autoplay --level "$count" --data-dir "$work/data" --record "$work/last.rec" | sed -n 's/^Recorded \([0-9]*\) frames.*/\1/p')
fresh consented $((count - 1)); shot all-treated $((frames + 260)) --level "$count" --autoplay --uncapped
echo "Screenshots written to $out"
