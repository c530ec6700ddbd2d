#!/usr/bin/env bash
# Resident memory of the game in the window over 100 level loads in a row: level 5 entered, then
# retried (R) 100 times, a quarter of a second apart; RSS sampled every quarter second. Prints the
# RSS after start-up, at the middle, at the end and the peak, for the ReadyToRun build.
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${MEMORY_UNDER_XVFB:-}" ]; then
  MEMORY_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 720x1280x24" "$self" "$@"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet publish src/Vorlin -c Release -o "$work/game" -v q -nologo >/dev/null
{
  echo "wait-scene GameScene 20s"
  echo "wait 60"
  for _ in $(seq 100); do
    echo "key r"
    echo "wait 15"
  done
  echo "wait 3s"
} >"$work/retry.txt"
"$work/game/Vorlin" --data-dir "$work/data" --level 5 --sdk silent --script "$work/retry.txt" >/dev/null 2>&1 &
pid=$!
while kill -0 "$pid" 2>/dev/null; do
  awk '/VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null >>"$work/rss" || true
  sleep 0.25
done
awk '{ v[NR] = $1; if ($1 > max) max = $1 }
     END { printf "RSS MB: after start-up %.0f, middle %.0f, end %.0f, peak %.0f (%d samples)\n",
           v[int(NR / 8) + 1] / 1024, v[int(NR / 2)] / 1024, v[NR - 4] / 1024, max / 1024, NR }' "$work/rss"
