#!/usr/bin/env bash
# Adds the share shots to the README: runs the make-share-play-like run of .ci/run (.ci/share.sh:
# a level server on loopback, one player making and sharing a level, a second playing, liking and
# ranking it) under a virtual screen, and shrinks four of its screenshots to 360 x 640 here.
# Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
dotnet build src/Vorlin.Server -c Release -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 720x1280x24" bash .ci/share.sh "$root" "$work"
for shot in editor lobby-after liked ranks; do
  python3 docs/gallery/shrink.py 360 640 "$work/shots/out/share-$shot.png" "docs/gallery/share-$shot.png"
done
ls -l docs/gallery/share-*.png
