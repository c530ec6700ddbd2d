#!/usr/bin/env bash
# Adds the economy shots to the README's gallery: plays the two economy scripts
# (tests/Vorlin.Tests/Scripts/economy-home.txt and economy-wins.txt) in the real window under a
# virtual screen from the same prepared data folders as .ci/run, and shrinks four of their
# screenshots to 360 x 640 here. Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
play() { # name, profile JSON, extra options...
  local name=$1 profile=$2
  shift 2
  mkdir -p "$work/$name/data"
  printf '{"desktop_privacy_notice_shown":1,"vorlin_player_key":%s}' "$profile" >"$work/$name/data/preferences.json"
  (cd "$work/$name" && xvfb-run -a -s "-screen 0 720x1280x24" "$root/src/Vorlin/bin/Release/net10.0/Vorlin" \
    --data-dir "$work/$name/data" --script "$root/tests/Vorlin.Tests/Scripts/$name.txt" "$@") | grep -v '^ALSA lib' || true
}
play economy-home '"{\"level\":1,\"diamonds\":500}"' --level 1
play economy-wins '"{\"level\":6,\"diamonds\":40}"' --level 6

python3 docs/gallery/shrink.py 360 640 "$work/economy-home/out/economy-daily.png" docs/gallery/daily-bonus.png
python3 docs/gallery/shrink.py 360 640 "$work/economy-home/out/economy-skins-bought.png" docs/gallery/skin-store.png
python3 docs/gallery/shrink.py 360 640 "$work/economy-home/out/economy-shop.png" docs/gallery/shop.png
python3 docs/gallery/shrink.py 360 640 "$work/economy-wins/out/economy-chests-open.png" docs/gallery/chest-room.png
ls -l docs/gallery/daily-bonus.png docs/gallery/skin-store.png docs/gallery/shop.png docs/gallery/chest-room.png
