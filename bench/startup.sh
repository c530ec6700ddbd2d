#!/usr/bin/env bash
# Cold start: the time from process start to the first drawn frame, for the game and for a minimal
# window program with the same window set-up. Release builds, under a virtual screen when there is
# no display. Prints each program's own first-frame figure (median of RUNS runs) and, when
# hyperfine is installed, its wall-clock timing of whole runs (start to exit).
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."
runs=${RUNS:-15}

if [ -z "${DISPLAY:-}" ] && [ -z "${STARTUP_UNDER_XVFB:-}" ]; then
  STARTUP_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 720x1280x24" "$self" "$@"
fi

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
dotnet build bench/MinimalWindow -c Release -v q -nologo >/dev/null
game=src/Vorlin/bin/Release/net10.0/Vorlin
minimal=bench/MinimalWindow/bin/Release/net10.0/MinimalWindow
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# One line per run: "first-frame: N ms"; the median of the runs after one warm-up.
first_frame() {
  "$@" >/dev/null 2>&1 || true
  for _ in $(seq "$runs"); do
    "$@" 2>/dev/null | sed -n 's/^first-frame: \([0-9]*\) ms$/\1/p'
  done | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "none" } else { print v[int((NR + 1) / 2)] } }'
}

m=$(first_frame "$minimal")
g=$(first_frame "$game" --data-dir "$data" --sdk silent --first-frame-exit)
echo "first frame, median of $runs runs: minimal ${m} ms, game ${g} ms"
if [ "$m" != none ] && [ "$g" != none ]; then
  awk -v g="$g" -v m="$m" 'BEGIN { printf "game / minimal: %.2f (goal: at most 2.5)\n", g / m }'
fi

if command -v hyperfine >/dev/null 2>&1; then
  hyperfine -N --warmup 2 --runs "$runs" \
    -n minimal "$minimal" \
    -n game "$game --data-dir $data --sdk silent --first-frame-exit"
fi
