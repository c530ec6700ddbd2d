#!/usr/bin/env bash
# Cold start, paired run by run: each round starts the minimal window program (the same window
# set-up, one cleared frame), then the game as the README's play command builds it (ReadyToRun),
# then the game's plain build (JIT, as `dotnet run` starts it), so a busy machine slows all three
# alike. Every program prints its own time from process start to its first drawn frame; the game
# also runs on to the start scene. Prints the medians of RUNS rounds (after one warm-up round) and
# the median of the per-round ratios to the minimal window.
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."
runs=${RUNS:-15}

if [ -z "${DISPLAY:-}" ] && [ -z "${STARTUP_UNDER_XVFB:-}" ]; then
  STARTUP_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 720x1280x24" "$self" "$@"
fi

out=$(mktemp -d)
data=$(mktemp -d)
trap 'rm -rf "$out" "$data"' EXIT
dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
dotnet build bench/MinimalWindow -c Release -v q -nologo >/dev/null
dotnet publish src/Vorlin -c Release -o "$out/r2r" -v q -nologo >/dev/null
minimal=bench/MinimalWindow/bin/Release/net10.0/MinimalWindow
r2r=$out/r2r/Vorlin
jit=src/Vorlin/bin/Release/net10.0/Vorlin

# "first start" of one run; "start-scene" too for the game.
field() { sed -n "s/^$1: \([0-9]*\) ms$/\1/p"; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "none"; else print v[int((NR + 1) / 2)] }'; }

: >"$out/rows"
for round in $(seq 0 "$runs"); do
  m=$("$minimal" 2>/dev/null | field first-frame)
  r=$("$r2r" --data-dir "$data" --sdk silent --start-scene-exit 2>/dev/null)
  j=$("$jit" --data-dir "$data" --sdk silent --start-scene-exit 2>/dev/null)
  if [ "$round" -gt 0 ]; then
    echo "$m $(echo "$r" | field first-frame) $(echo "$r" | field start-scene) $(echo "$j" | field first-frame) $(echo "$j" | field start-scene)" >>"$out/rows"
  fi
done

col() { awk -v c="$1" '{ print $c }' "$out/rows" | median; }
ratio() { awk -v c="$1" '$1 > 0 { printf "%.3f\n", $c / $1 }' "$out/rows" | median; }
echo "median of $runs paired rounds (ms from process start):"
echo "  minimal window, first frame:           $(col 1)"
echo "  game (ReadyToRun), first frame:        $(col 2)   ratio to minimal, per round: $(ratio 2) (goal: at most 2.0)"
echo "  game (ReadyToRun), start scene shown:  $(col 3)   ratio: $(ratio 3)"
echo "  game (JIT build), first frame:         $(col 4)   ratio: $(ratio 4)"
echo "  game (JIT build), start scene shown:   $(col 5)   ratio: $(ratio 5)"
