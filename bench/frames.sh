#!/usr/bin/env bash
# Frame render times of the main screens (home, settings popup, level list, a level, the win
# dialog) in the real window at 540 x 960 under a virtual screen with software rendering, RUNS
# times, each run once as the game draws (the last frame patched where it changed) and once with
# --whole-frames, the two in turn; for each screen the median over the runs of its frame median,
# of the whole-frame median, of the same frame's calls replayed bare to the window (no scene walk,
# no components, every call drawn), and of the per-run ratio patched / whole.
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."
runs=${RUNS:-5}

if [ -z "${DISPLAY:-}" ] && [ -z "${FRAMES_UNDER_XVFB:-}" ]; then
  FRAMES_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 720x1280x24" "$self" "$@"
fi

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
game=$PWD/src/Vorlin/bin/Release/net10.0/Vorlin
script=$PWD/bench/frames/screens.txt
rows=$(mktemp)
trap 'rm -f "$rows"' EXIT
play() { # run, mode, extra options
  data=$(mktemp -d)
  (cd "$data" && "$game" --data-dir "$data" --sdk silent --script "$script" --frame-report "${@:3}" 2>/dev/null) |
    awk -v run="$1" -v mode="$2" '/^script: / { name = substr($0, 9); getline f; getline r
                       sub(/.*median=/, "", f); sub(/ms.*/, "", f); sub(/.*median=/, "", r); sub(/ms.*/, "", r)
                       gsub(/ /, "_", name); print name, mode, run, f, r }' >>"$rows"
  rm -rf "$data"
}
for run in $(seq "$runs"); do
  if [ $((run % 2)) = 1 ]; then play "$run" patched; play "$run" whole --whole-frames
  else play "$run" whole --whole-frames; play "$run" patched; fi
done

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "none"; else print v[int((NR + 1) / 2)] }'; }
printf "%-16s %10s %10s %12s %8s   (median of %s runs, ms)\n" screen frame whole bare-replay ratio "$runs"
for screen in $(awk '{ print $1 }' "$rows" | awk '!seen[$0]++'); do
  f=$(awk -v s="$screen" '$1 == s && $2 == "patched" { print $4 }' "$rows" | median)
  w=$(awk -v s="$screen" '$1 == s && $2 == "whole" { print $4 }' "$rows" | median)
  r=$(awk -v s="$screen" '$1 == s && $2 == "patched" { print $5 }' "$rows" | median)
  q=$(awk -v s="$screen" '$1 == s { v[$2 " " $3] = $4 } END { for (k in v) { split(k, p, " "); if (p[1] == "patched" && v["whole " p[2]] > 0) printf "%.3f\n", v[k] / v["whole " p[2]] } }' "$rows" | median)
  printf "%-16s %10s %10s %12s %8s\n" "${screen//_/ }" "$f" "$w" "$r" "$q"
done
