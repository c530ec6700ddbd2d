#!/usr/bin/env bash
# Make, share, play, like and rank in the real window: a level server on loopback (a free port, a
# SQLite file in a temporary folder), person A (data folder 1) makes a level in the editor, wins it
# once to keep the cut, shares it (proof, device login, upload); person B (data folder 2) plays it
# from the lobby with the proof's cut, likes it and finds themself on the world board. Then the
# server's own database must hold 1 play, 1 win and 1 like for the level and B's stars.
# Usage: share.sh PROJECT_ROOT WORK_DIR (run under a virtual screen).
set -euo pipefail
root=$1
work=$2
mkdir -p "$work/server" "$work/a" "$work/b" "$work/shots"
server_pid=
stop_server() {
  if [ -n "$server_pid" ]; then
    # The server and its proof worker share one process group.
    kill -- "-$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
}
trap stop_server EXIT

setsid dotnet run --project "$root/src/Vorlin.Server" -c Release --no-build -- \
  --port 0 --data-dir "$work/server" >"$work/server.log" 2>&1 &
server_pid=$!
address=
for _ in $(seq 300); do
  address=$(grep -o 'level server on http://127\.0\.0\.1:[0-9]*' "$work/server.log" | grep -o 'http.*' || true)
  [ -n "$address" ] && break
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.1
done
if [ -z "$address" ]; then
  echo "share: the level server did not start:"
  tail -n 20 "$work/server.log"
  exit 1
fi

# A has a name (as after a sign-in), so the lobby shows whose level it is.
printf '{"desktop_privacy_notice_shown":1,"vorlin_player_key":"{\\"level\\":1,\\"playerName\\":\\"Ann\\"}"}' >"$work/a/preferences.json"
printf '{"desktop_privacy_notice_shown":1}' >"$work/b/preferences.json"
for person in a:make b:play; do
  dir=${person%%:*}
  script=${person##*:}
  if ! (cd "$work/shots" && VORLIN_GAME_SERVER=$address timeout 300 dotnet run --project "$root/src/Vorlin" -c Release --no-build -- \
        --data-dir "$work/$dir" --script "$root/tests/Vorlin.Tests/Scripts/share-$script.txt") >"$work/$dir.log" 2>&1; then
    echo "share: person ${dir^^} (share-$script.txt) failed:"
    grep -v '^ALSA lib' "$work/$dir.log" | tail -n 30 || true
    exit 1
  fi
done

python3 "$root/.ci/share_check.py" "$work" "$root/.ci"
