#!/usr/bin/env bash
# Adds the community screens to the README: a level server on a free loopback port with twelve
# shipped levels shared by three players (each with its own cut, as the server asks) and some
# plays, wins and likes; then, under a virtual screen, the lobby, a stored list once the server
# is gone, My levels' shared tab and the world board, shrunk to 360 x 640 here.
# Needs xvfb-run (see .ci/run) and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
work=$(mktemp -d)
server_pid=
stop_server() {
  if [ -n "$server_pid" ]; then
    kill -- "-$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
    server_pid=
  fi
}
trap 'stop_server; rm -rf "$work"' EXIT

dotnet build src/Vorlin -c Release -v q -nologo >/dev/null
dotnet build src/Vorlin.Server -c Release -v q -nologo >/dev/null
game=src/Vorlin/bin/Release/net10.0/Vorlin
mkdir -p "$work/server" "$work/levels" "$work/shots"
setsid src/Vorlin.Server/bin/Release/net10.0/Vorlin.Server --port 0 --data-dir "$work/server" >"$work/server.log" 2>&1 &
server_pid=$!
address=
for _ in $(seq 300); do
  address=$(grep -o 'level server on http://127\.0\.0\.1:[0-9]*' "$work/server.log" | grep -o 'http.*' || true)
  [ -n "$address" ] && break
  sleep 0.1
done
[ -n "$address" ] || { echo "the level server did not start"; cat "$work/server.log"; exit 1; }
export VORLIN_GAME_SERVER=$address

# Levels 1-12, each with its recorded solution as the cut that proves it.
python3 - "$root/assets/Vorlin" "$work/levels" <<'PY'
import json, os, sys
assets, out = sys.argv[1], sys.argv[2]
hints = {c["id"]: c["lineHints"] for c in json.load(open(os.path.join(assets, "Config", "LevelConfigs.json")))}
for i in range(1, 13):
    level = json.load(open(os.path.join(assets, "Prefabs", "Levels", "Level %02d.json" % i)))
    level["lineHints"] = hints[i]
    json.dump(level, open(os.path.join(out, "L%02d.json" % i), "w"))
PY
for who in 1:01 1:02 1:03 1:04 2:05 2:06 2:07 2:08 3:09 3:10 3:11 3:12; do
  mkdir -p "$work/author${who%%:*}"
  printf '{"desktop_privacy_notice_shown":1}' >"$work/author${who%%:*}/preferences.json"
  "$game" online upload "$work/levels/L${who##*:}.json" --data-dir "$work/author${who%%:*}" >/dev/null
done
python3 - "$address" <<'PY'
import json, random, sys, urllib.request
def post(path, body):
    request = urllib.request.Request(sys.argv[1] + path, json.dumps(body).encode(), {"Content-Type": "application/json"})
    return json.loads(urllib.request.urlopen(request).read())
random.seed(3)
# Players with stars, for the board.
import hashlib
def signed(path, body, secret):
    text = json.dumps(body, separators=(",", ":"))
    checksum = hashlib.sha1((text + secret).encode()).hexdigest()
    request = urllib.request.Request(sys.argv[1] + path + "?checksum=" + checksum, text.encode(), {"Content-Type": "application/json"})
    return json.loads(urllib.request.urlopen(request).read())
for n, (country, stars) in enumerate([("FR", 42), ("DE", 37), ("US", 30), ("FR", 24), ("IT", 18), ("DE", 9)]):
    device = "board-player-%d" % n
    login = post("/session/login", {"facebookToken": "", "deviceId": device, "platform": 3,
                                    "checksum": hashlib.sha1(device.encode()).hexdigest(), "country": country, "skinId": 1})["data"]
    signed("/leaderboard_auth/update", {"token": login["token"], "v": 0, "starCount": stars, "country": country}, login["secret"])
for level in range(1, 13):
    plays = random.randint(0, 30)
    for _ in range(plays):
        post("/level/challenge_count", {"levelId": level, "v": 0})
    for _ in range(random.randint(0, plays)):
        post("/level/win_count", {"levelId": level, "v": 0})
    for _ in range(random.randint(0, 10)):
        post("/level/feedback", {"like": True, "levelId": level})
PY

# One script a shot; the stored list is shot after the server is stopped under the lobby.
shot() { # NAME DATA_DIR SCRIPT_TEXT
  printf 'wait-scene StartScene 20s\n%b\n' "$3" >"$work/$1.txt"
  (cd "$work/shots" && timeout 120 xvfb-run -a -s "-screen 0 720x1280x24" "$root/$game" --data-dir "$2" --script "$work/$1.txt") >"$work/$1.log" 2>&1 &
}
lobby='click btnOnline\nwait-scene EditorLevelScene 10s\nwait-text 20s by Player'
shot lobby "$work/author1" "$lobby\nwait 1s\nscreenshot lobby-newest.png\nquit"
wait $!
shot mine "$work/author1" "$lobby\nclick btnMine\nwait-scene MyLevelScene 10s\nwait-text 20s public\nwait 1s\nscreenshot my-levels-shared.png\nquit"
wait $!
mkdir -p "$work/player"
printf '{"desktop_privacy_notice_shown":1}' >"$work/player/preferences.json"
shot ranks "$work/player" "click btnRanks\nwait-scene LeaderboardScene 10s\nwait-text 20s Not on the board\nwait 1s\nscreenshot ranks-world.png\nquit"
wait $!
shot stored "$work/player" "$lobby\nlog loaded\nwait 3s\nclick btnTab0\nwait-text 30s Stored list\nwait 1s\nscreenshot lobby-stored.png\nquit"
game_pid=$!
for _ in $(seq 600); do
  grep -q 'script: loaded' "$work/stored.log" 2>/dev/null && break
  sleep 0.1
done
stop_server
wait $game_pid
for shot in lobby-newest lobby-stored my-levels-shared ranks-world; do
  python3 docs/gallery/shrink.py 360 640 "$work/shots/$shot.png" "docs/gallery/$shot.png"
done
ls -l docs/gallery/lobby-*.png docs/gallery/my-levels-shared.png docs/gallery/ranks-world.png
