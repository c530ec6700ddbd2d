#!/usr/bin/env bash
# Makes the README's gallery: plays the menus script (tests/Vorlin.Tests/Scripts/menus.txt) in the
# real window under a virtual screen, for a player six levels in with a few diamonds, and shrinks
# its screenshots to 360 x 640 here. Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

mkdir -p "$work/data"
printf '%s' '{"desktop_privacy_notice_shown":1,"vorlin_player_key":"{\"level\":6,\"diamonds\":260}"}' >"$work/data/preferences.json"
dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
(cd "$work" && xvfb-run -a -s "-screen 0 720x1280x24" "$root/src/Vorlin/bin/Release/net10.0/Vorlin" \
  --data-dir "$work/data" --script "$root/tests/Vorlin.Tests/Scripts/menus.txt") | grep -v '^ALSA lib' || true

for shot in start settings levels levels-2; do
  python3 docs/gallery/shrink.py 360 640 "$work/out/menus-$shot.png" "docs/gallery/$shot.png"
done
ls -l docs/gallery/*.png
