#!/usr/bin/env bash
# Frame time with the skin store or the chest room open, against the home screen alone, and the
# two popups again with --whole-frames (every frame drawn whole). Each round runs the five at the
# same time, each under its own virtual screen at 540 x 960, so a busy machine slows them alike;
# each waits until its screen is up, then prints `report` for 10 s of frames on it. Prints each
# round's medians, then the medians over ROUNDS rounds, the median ratio of each screen to the
# home screen and of each popup to its whole-frame run.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-3}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
game="$PWD/src/Vorlin/bin/Release/net10.0/Vorlin"
cat >"$work/home.txt" <<'SCRIPT'
wait-scene StartScene 20s
wait 1s
report
wait 10s
report
SCRIPT
# The skin button of the home screen, then the store's toilet tab.
cat >"$work/skins.txt" <<'SCRIPT'
wait-scene StartScene 20s
wait 20
down 360 1026
wait 2
up 360 1026
wait-popup SkinView
wait 1s
report
wait 10s
report
SCRIPT
# Level 8 won by its hint line, claimed, and its chest room with one chest open.
cat >"$work/chests.txt" <<'SCRIPT'
wait-scene GameScene 20s
wait 30
key esc
wait 10
hint-drag 20
wait-popup SuccessView 15s
wait 40
key esc
wait-popup ChestRoom 5s
down 360 644
wait 2
up 360 644
wait 1s
report
wait 10s
report
SCRIPT

median() { sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
run() { # name, script, player level, extra options
  mkdir -p "$work/$1-data"
  printf '{"desktop_privacy_notice_shown":1,"vorlin_player_key":"{\\"level\\":%s,\\"diamonds\\":500}"}' "$3" >"$work/$1-data/preferences.json"
  (cd "$work" && xvfb-run -a -s "-screen 0 720x1280x24" "$game" --data-dir "$work/$1-data" --script "$work/$2.txt" "${@:4}" 2>/dev/null) \
    | grep '^frame-report' | tail -n 1 | sed 's/.*median=\([0-9.]*\)ms.*/\1/' >"$work/$1.ms"
  rm -rf "$work/$1-data"
}
: >"$work/all"
for r in $(seq 1 "$rounds"); do
  run home home 2 & run skins skins 2 & run chests chests 8 --level 8 &
  run skins-whole skins 2 --whole-frames & run chests-whole chests 8 --level 8 --whole-frames & wait
  h=$(cat "$work/home.ms"); s=$(cat "$work/skins.ms"); c=$(cat "$work/chests.ms")
  sw=$(cat "$work/skins-whole.ms"); cw=$(cat "$work/chests-whole.ms")
  echo "round $r: home ${h} ms, skin store ${s} ms (whole ${sw}), chest room ${c} ms (whole ${cw}) (load $(cut -d' ' -f1 /proc/loadavg))"
  echo "$h $s $c $sw $cw" >>"$work/all"
done
for col in 1 2 3 4 5; do awk -v c=$col '{print $c}' "$work/all" | median >"$work/m$col"; done
echo "medians: home $(cat "$work/m1") ms, skin store $(cat "$work/m2") ms (whole $(cat "$work/m4")), chest room $(cat "$work/m3") ms (whole $(cat "$work/m5"))"
echo "ratio to home: skin store $(awk '{print $2/$1}' "$work/all" | median), chest room $(awk '{print $3/$1}' "$work/all" | median)"
echo "ratio to whole frames: skin store $(awk '{print $2/$4}' "$work/all" | median), chest room $(awk '{print $3/$5}' "$work/all" | median)"
