#!/usr/bin/env bash
# Random input on the real game window under a virtual display, for a bounded time.
#   tools/window-monkey.sh [SECONDS] [SEED]      (default 600 s, seed 19)
# Clicks anywhere in and around the window (a pointer outside it takes the focus away: there is no
# window manager), every key the game knows, window resizes and pauses of every length. It fails
# unless the game is still running at the end, its log has no error line, and the frame it saves
# when its frame count runs out is a drawn one. Needs xvfb-run, xdotool, python3 and a Release build
# of the desktop project (dotnet build src/TwoTurns.Desktop -c Release).
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-600}"
seed="${2:-19}"

if [ "${WINDOW_MONKEY_INSIDE:-}" != 1 ]; then
  export WINDOW_MONKEY_INSIDE=1
  exec timeout $((seconds + 240)) xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$seconds" "$seed"
fi

out="$(mktemp -d /tmp/window-monkey.XXXXXX)"
game_pid=""
cleanup() {
  if [ -n "$game_pid" ] && kill -0 "$game_pid" 2>/dev/null; then kill "$game_pid" 2>/dev/null || true; fi
  [ "${KEEP_OUTPUT:-}" = 1 ] || rm -rf "$out"
}
trap cleanup EXIT

# The game stops itself (saving its last frame) a little after the input ends; at most 60 frames a second.
frames=$(( (seconds + 20) * 60 ))
# Past the tutorial, so the title screen, the levels and their popups all come up.
mkdir -p "$out/data"
echo '{"ints":{"tutorial_completed":1,"current_level":2,"highest_completed_level":1,"play_count":3},"floats":{}}' >"$out/data/preferences.json"
TWOTURNS_LOG_TAPS=1 dotnet run --project src/TwoTurns.Desktop -c Release --no-build -- \
  --data-dir "$out/data" --seed "$seed" --frames "$frames" --screenshot "$out/last.png" >"$out/game.log" 2>&1 &
game_pid=$!
wid="$(timeout 60 xdotool search --sync --onlyvisible --name "Two Turns" | head -n 1)"

RANDOM=$seed
keys=(Escape Return space BackSpace h l r s Up Down Left Right Tab F1 F11 a z 1 question)
end=$((SECONDS + seconds))
events=0
while [ $SECONDS -lt $end ]; do
  if ! kill -0 "$game_pid" 2>/dev/null; then
    echo "window-monkey: the game ended after $events events" >&2
    tail -n 40 "$out/game.log" >&2
    exit 1
  fi
  if [ -z "${ww:-}" ]; then
    read -r ww wh < <(xdotool getwindowgeometry --shell "$wid" | awk -F= '/WIDTH/{w=$2} /HEIGHT/{h=$2} END{print w, h}')
  fi
  roll=$((RANDOM % 100))
  if [ $roll -lt 55 ]; then
    xdotool mousemove --window "$wid" $((RANDOM % (ww + 1))) $((RANDOM % (wh + 1))) click 1
  elif [ $roll -lt 80 ]; then
    # Keys reach the window under the pointer: bring it back over the window first.
    xdotool mousemove --window "$wid" $((RANDOM % (ww + 1))) $((RANDOM % (wh + 1))) key "${keys[RANDOM % ${#keys[@]}]}"
  elif [ $roll -lt 86 ]; then
    ww=$((240 + RANDOM % 1400)); wh=$((320 + RANDOM % 700))
    xdotool windowsize "$wid" "$ww" "$wh"
  elif [ $roll -lt 92 ]; then
    # Off the window: the focus goes; the next event over it brings it back.
    xdotool mousemove $((1900 - RANDOM % 20)) $((1060 - RANDOM % 20))
    sleep 0.$((RANDOM % 9 + 1))
  else
    sleep 0.$((RANDOM % 9 + 1))$((RANDOM % 10))
  fi
  events=$((events + 1))
  sleep 0.0$((RANDOM % 4 + 1))
done

if ! kill -0 "$game_pid" 2>/dev/null; then
  echo "window-monkey: the game did not outlive the input" >&2
  tail -n 40 "$out/game.log" >&2
  exit 1
fi
taps=$(grep -c "tap-log tap" "$out/game.log" || true)
echo "window-monkey: $events events in $seconds s (seed $seed), $taps card taps reached the game; it is running"
# Back to a known size over the window, then let the frame count run out.
xdotool windowsize "$wid" 540 960 mousemove --window "$wid" 10 10
status=0
wait "$game_pid" || status=$?
game_pid=""
if [ $status -ne 0 ]; then
  echo "window-monkey: the game exited with $status" >&2
  tail -n 40 "$out/game.log" >&2
  exit 1
fi
if grep -E "^Error: " "$out/game.log" >&2; then
  echo "window-monkey: the game logged errors (above)" >&2
  exit 1
fi
python3 .ci/png_colours.py "$out/last.png" 8
echo "window-monkey: clean exit, no error line, last frame drawn"
