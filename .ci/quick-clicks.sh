#!/usr/bin/env bash
# Real mouse clicks and keys on the real window, each press and release sent back to back as a
# touchpad tap or a clicking tool sends them: OK on the privacy notice, Play on the start screen,
# Esc in the level (home), Play again. Run under a virtual screen with the game's project and a
# fresh data folder; the game must enter level 1 twice (the analytics file of the data folder
# records each entry). Every step waits for the state the game reports (its log's "scene: NAME"
# and "privacy notice closed" lines, the analytics file), never for a fixed time, so a loaded
# machine only makes the run slower.
set -u
project=$1 data=$2
log=$(mktemp)
dotnet run --project "$project" -c Release --no-build -- --data-dir "$data" >"$log" 2>&1 &
pid=$!

fail() {
  echo "quick clicks: $1"
  grep -v '^ALSA lib' "$log" | tail -n 20
  kill "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  rm -f "$log"
  exit 1
}

# Waits until FILE holds at least COUNT lines matching PATTERN (fixed text), for up to 120 s.
wait_for() { # file, pattern, count, what
  local i
  for i in $(seq 1200); do
    [ "$(grep -cF -- "$2" "$1" 2>/dev/null)" -ge "$3" ] && return 0
    kill -0 "$pid" 2>/dev/null || fail "the game ended before $4"
    sleep 0.1
  done
  fail "no $4 within 120 s"
}

wid=
for _ in $(seq 240); do
  wid=$(xdotool search --name '^Vorlin$' 2>/dev/null | head -n 1)
  [ -n "$wid" ] && break
  kill -0 "$pid" 2>/dev/null || fail "the game ended before its window opened"
  sleep 0.5
done
[ -n "$wid" ] || fail "the window did not open"
# The default 540 x 960 window shows the 720 x 1280 game screen at 3/4: OK at (360, 800), Play at (360, 893).
# The first frame drawn (the notice is up by then): the window takes input from now on.
wait_for "$log" "privacy notice:" 1 "privacy notice"
wait_for "$log" "scene: LoadingScene" 1 "first frame"
# Read only now: the window is centred on the screen after it is created.
eval "$(xdotool getwindowgeometry --shell "$wid")"
echo "quick clicks: window at $X,$Y"
xdotool mousemove $((X + 270)) $((Y + 600)) click 1
wait_for "$log" "privacy notice closed" 1 "close of the privacy notice after a click on OK"
wait_for "$log" "scene: StartScene" 1 "start screen"
xdotool mousemove $((X + 270)) $((Y + 670)) click 1
wait_for "$data/analytics.log" '"value":"GameScene1"' 1 "level 1 after a click on Play"
wait_for "$log" "scene: GameScene" 1 "level drawn"
xdotool key --window "$wid" Escape
wait_for "$log" "scene: StartScene" 2 "start screen after Esc in the level"
xdotool mousemove $((X + 270)) $((Y + 670)) click 1
wait_for "$data/analytics.log" '"value":"GameScene1"' 2 "second entry of level 1 after a click on Play"
kill "$pid" 2>/dev/null
wait "$pid" 2>/dev/null
rm -f "$log"
entered=$(grep -c '"value":"GameScene1"' "$data/analytics.log")
[ "$entered" = 2 ] || { echo "quick clicks: level 1 entered $entered times, not 2"; exit 1; }
