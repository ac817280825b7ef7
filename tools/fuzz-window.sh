#!/usr/bin/env bash
# Plays the window with input that is not a player's: random resizes (now and then one larger than any screen, up to
# 32767 pixels a side), moves, clicks, drags and keys, for SECONDS. The game must be running all the while, end whole
# on SIGTERM (exit code 0) and have stored a window size it can open again.
# Usage: tools/fuzz-window.sh [SECONDS] [SEED]   (default 60 s, seed 1; needs xdotool, and Xvfb without a display)
# DUNKVALE names the program to run (see fuzz-common.sh), such as DUNKVALE=$PWD/publish/linux-x64/Dunkvale.Desktop.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
  # Where several start at once, each looks for a free display from a number of its own.
  exec xvfb-run -a -n "$((100 + RANDOM % 3900))" -s "-screen 0 1280x1024x24 -noreset" "$0" "$@"
fi
seconds="${1:-60}"
RANDOM="${2:-1}"
. tools/fuzz-common.sh

# shellcheck disable=SC2086
$DUNKVALE --autoplay --mute --data-dir "$work/data" >"$work/out" 2>"$work/err" &
game=$!
fail() { echo "fuzz-window: $*" >&2; tail -c 2000 "$work/err" >&2; kill -KILL "$game" 2>/dev/null || true; exit 1; }
window=""
for _ in $(seq 300); do
  window="$(xdotool search --name '^Dunkvale$' 2>/dev/null | head -1)" && [ -n "$window" ] && break
  kill -0 "$game" 2>/dev/null || fail "the game ended before its window opened"
  sleep 0.1
done
[ -n "$window" ] || fail "no window within 30 s"

sides=(1 2 100 333 540 960 1280 1920 4096 8191 8192 8193 16384 32767)
keys=(space Left Right Up Down a d w s z m r p Escape Return KP_Enter F11 minus equal bracketleft bracketright)
side() { if [ $((RANDOM % 5)) -eq 0 ]; then echo "${sides[RANDOM % ${#sides[@]}]}"; else echo $((1 + RANDOM % 2000)); fi; }
# First, once the game plays, the resize that once crashed software GL, held for a few frames; then whatever comes.
sleep 2
xdotool windowsize "$window" 32767 32767 >/dev/null 2>&1 || true
sleep 1
actions=1
end=$((SECONDS + seconds))
while [ "$SECONDS" -lt "$end" ]; do
  kill -0 "$game" 2>/dev/null || { wait "$game" && code=0 || code=$?; fail "the game ended (exit $code) after $actions actions"; }
  # The window may be between sizes or gone for a moment while the server resizes it: a refused action is no fault.
  case $((RANDOM % 8)) in
    0) width="$(side)" height="$(side)"
       # Now and then the largest X allows, as a program that wants a window "as large as can be" asks: software GL
       # once crashed at 32767 by 32767.
       if [ $((RANDOM % 8)) -eq 0 ]; then width=32767 height=$((RANDOM % 2 ? 32767 : 16384 + RANDOM % 16384)); fi
       xdotool windowsize "$window" "$width" "$height"
       # A size larger than any screen is held for a few frames: the game must draw at it, or refuse it.
       if [ $((width * height)) -gt $((8192 * 8192)) ]; then sleep 0.5; fi ;;
    1) xdotool windowmove "$window" $((RANDOM % 1400 - 100)) $((RANDOM % 1100 - 100)) ;;
    2 | 3) xdotool mousemove --window "$window" $((RANDOM % 600)) $((RANDOM % 1000)) click 1 ;;
    4) xdotool mousemove --window "$window" $((RANDOM % 600)) $((RANDOM % 1000)) mousedown 1 \
         mousemove_relative -- $((RANDOM % 400 - 200)) $((RANDOM % 400 - 200)) mouseup 1 ;;
    *) xdotool windowfocus "$window" key --delay 0 "${keys[RANDOM % ${#keys[@]}]}" ;;
  esac >/dev/null 2>&1 || true
  actions=$((actions + 1))
  sleep 0.02
done

kill -TERM "$game"
code=0
wait "$game" || code=$?
[ "$code" -eq 0 ] || fail "SIGTERM ended the game with exit code $code"
width="$(grep -o '"windowWidth": *[0-9]*' "$work/data/settings.json" | grep -o '[0-9]*$')"
height="$(grep -o '"windowHeight": *[0-9]*' "$work/data/settings.json" | grep -o '[0-9]*$')"
[ "${width:-0}" -ge 1 ] && [ "$width" -le 8192 ] && [ "${height:-0}" -ge 1 ] && [ "$height" -le 8192 ] \
  || fail "the stored window size ${width:-none}x${height:-none} cannot be opened again"
echo "fuzz-window: $seconds s, $actions actions, the game ran throughout and ended whole (stored window ${width}x${height})"
