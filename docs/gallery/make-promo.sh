#!/usr/bin/env bash
# Makes the gallery's home screen with a cross-promotion banner playing: writes the game's own
# banner (promo make-banner) into a fresh data folder under its cache name and records it in the
# cross-promotion cache, so no web server is needed, then takes a screenshot in the real window
# and shrinks it to 360 x 640 here. Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
game="$root/src/Vorlin/bin/Release/net10.0/Vorlin"
url="http://127.0.0.1:8000/banners/vorlin.gif"
mkdir -p "$work/data" "$work/out"
"$game" promo make-banner "$work/data/$(printf '%s' "$url" | md5sum | cut -d' ' -f1)"
python3 - "$url" >"$work/data/preferences.json" <<'PY'
import json, sys
cache = {"open": True, "level": 1, "items": [{"loaded": True, "url": "https://example.org/vorlin", "imageUrl": sys.argv[1], "name": "Vorlin"}], "urls": []}
print(json.dumps({"desktop_privacy_notice_shown": 1, "CrossNewKey": json.dumps(cache, separators=(",", ":"))}))
PY
cat >"$work/shots.txt" <<'SCRIPT'
wait-scene StartScene 20s
wait 1s
screenshot out/start-banner.png
quit
SCRIPT
(cd "$work" && xvfb-run -a -s "-screen 0 720x1280x24" "$game" --data-dir "$work/data" --script "$work/shots.txt") | grep -v '^ALSA lib' | grep 'Cross Prom' || true

python3 docs/gallery/shrink.py 360 640 "$work/out/start-banner.png" docs/gallery/start-banner.png
ls -l docs/gallery/start-banner.png
