#!/usr/bin/env bash
# Adds the level shots to the README's gallery: plays a few levels in the real window under a
# virtual screen, each for a player who has just reached it (so its diamonds show), cuts along the
# level's own first hint line and saves the screen before the cut and while the pieces settle,
# shrunk to 360 x 640 here. Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
levels=(${LEVELS:-6 18 21 24})

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
for n in "${levels[@]}"; do
  mkdir -p "$work/$n/data"
  printf '%s' "{\"desktop_privacy_notice_shown\":1,\"vorlin_player_key\":\"{\\\"level\\\":$n,\\\"rated\\\":true}\"}" >"$work/$n/data/preferences.json"
  # The hint line in world units (y up, 100 px a unit, origin at the screen centre) as a drag in
  # screen pixels.
  python3 - "$n" >"$work/$n/play.txt" <<'PY'
import json, sys
n = int(sys.argv[1])
p = next(r for r in json.load(open("assets/Vorlin/Config/LevelConfigs.json")) if r["id"] == n)["lineHints"][0]["points"]
px = lambda x: round(360 + 100 * x)
py = lambda y: round(640 - 100 * y)
print("wait-scene GameScene 20s")
print("wait 1s")
print("screenshot out/before.png")
print("drag %d %d %d %d 20" % (px(p[0]["x"]), py(p[0]["y"]), px(p[1]["x"]), py(p[1]["y"])))
print("wait 2.2s")
print("screenshot out/after.png")
print("quit")
PY
  (cd "$work/$n" && xvfb-run -a -s "-screen 0 720x1280x24" "$root/src/Vorlin/bin/Release/net10.0/Vorlin" \
    --data-dir "$work/$n/data" --level "$n" --script play.txt) | grep -v '^ALSA lib' || true
  python3 docs/gallery/shrink.py 360 640 "$work/$n/out/before.png" "docs/gallery/level-$n.png" \
    "$work/$n/out/after.png" "docs/gallery/level-$n-cut.png"
done
ls -l docs/gallery/level-*.png
