#!/usr/bin/env bash
# Frame time of the home screen with a cross-promotion banner playing, against the same screen
# without one. Each round runs the two at the same time, each under its own virtual screen, so a
# busy machine slows both alike: one data folder whose cache holds the game's own banner (as
# docs/gallery/make-promo.sh makes it; no web server), one without. Each run idles 10 s on the home
# screen at 540 x 960 and prints `report` for those frames only. Prints each round's medians, then
# the medians over ROUNDS rounds and of the per-round differences.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
game="$PWD/src/Vorlin/bin/Release/net10.0/Vorlin"
url="http://127.0.0.1:8000/banners/vorlin.gif"
mkdir -p "$work/banner" "$work/none"
"$game" promo make-banner "$work/banner/$(printf '%s' "$url" | md5sum | cut -d' ' -f1)" >/dev/null
python3 - "$url" >"$work/banner/preferences.json" <<'PY'
import json, sys
cache = {"open": True, "level": 1, "items": [{"loaded": True, "url": "https://example.org/vorlin", "imageUrl": sys.argv[1], "name": "Vorlin"}], "urls": []}
print(json.dumps({"desktop_privacy_notice_shown": 1, "CrossNewKey": json.dumps(cache, separators=(",", ":"))}))
PY
printf '%s' '{"desktop_privacy_notice_shown":1}' >"$work/none/preferences.json"
cat >"$work/idle.txt" <<'SCRIPT'
wait-scene StartScene 20s
wait 1s
report
wait 10s
report
quit
SCRIPT

run() { # data folder -> the median of the idle frames
  (cd "$work" && xvfb-run -a -s "-screen 0 720x1280x24" "$game" --data-dir "$work/$1" --script "$work/idle.txt" 2>/dev/null) |
    sed -n 's/^frame-report: .*median=\([0-9.]*\)ms.*$/\1/p' | tail -n 1
}

: >"$work/rounds"
for i in $(seq 1 "$rounds"); do
  run banner >"$work/b" &
  run none >"$work/n" &
  wait
  echo "round $i: banner $(cat "$work/b") ms, none $(cat "$work/n") ms"
  echo "$(cat "$work/b") $(cat "$work/n")" >>"$work/rounds"
done
python3 - "$work/rounds" <<'PY'
import statistics, sys
rows = [tuple(map(float, l.split())) for l in open(sys.argv[1]) if len(l.split()) == 2]
b, n = [r[0] for r in rows], [r[1] for r in rows]
print(f"median of {len(rows)} rounds: banner {statistics.median(b):.2f} ms, none {statistics.median(n):.2f} ms, "
      f"difference {statistics.median([x - y for x, y in rows]):+.2f} ms")
PY
