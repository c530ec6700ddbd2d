#!/usr/bin/env bash
# Real mouse clicks and keys on the real window, each press and release sent back to back as a
# touchpad tap or a clicking tool sends them: OK on the privacy notice, Play on the start screen,
# Esc in the level (home), Play again. Run under a virtual screen with the game's project and a
# fresh data folder; the game must enter level 1 twice (the analytics file of the data folder
# records each entry).
set -u
project=$1 data=$2
dotnet run --project "$project" -c Release --no-build -- --data-dir "$data" &
pid=$!
wid=
for _ in $(seq 120); do
  wid=$(xdotool search --name '^Vorlin$' 2>/dev/null | head -n 1)
  [ -n "$wid" ] && break
  sleep 0.5
done
if [ -z "$wid" ]; then
  echo "quick clicks: the window did not open"
  kill "$pid" 2>/dev/null
  exit 1
fi
sleep 4
eval "$(xdotool getwindowgeometry --shell "$wid")"
# The default 540 x 960 window shows the 720 x 1280 game screen at 3/4: OK at (360, 800), Play at (360, 893).
xdotool mousemove $((X + 270)) $((Y + 600)) click 1
sleep 1
xdotool mousemove $((X + 270)) $((Y + 670)) click 1
sleep 3
xdotool key --window "$wid" Escape
sleep 2
xdotool mousemove $((X + 270)) $((Y + 670)) click 1
sleep 3
kill "$pid" 2>/dev/null
wait "$pid" 2>/dev/null
entered=$(grep -c '"value":"GameScene1"' "$data/analytics.log")
[ "$entered" = 2 ] || { echo "quick clicks: level 1 entered $entered times, not 2"; exit 1; }
