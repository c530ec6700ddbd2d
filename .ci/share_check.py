#!/usr/bin/env python3
"""Checks what the share run left: the server's database (one level with 1 play, 1 win and 1 like,
uploaded by A with the cut B played; B on the board with the level's stars), B's stored like, and
the screenshots (real pictures; the box placed in the editor is wood, the like button shows it was
taken). Usage: share_check.py WORK_DIR CI_DIR"""
import json
import os
import sqlite3
import sys

sys.path.insert(0, sys.argv[2])
from png_check import decode  # noqa: E402

work = sys.argv[1]
shots = os.path.join(work, "shots", "out")
problems = []


def profile(person):
    prefs = json.load(open(os.path.join(work, person, "preferences.json"), encoding="utf-8"))
    return json.loads(prefs["vorlin_player_key"])


db = sqlite3.connect(os.path.join(work, "server", "vorlin-server.db"))
levels = db.execute("SELECT id, player_id, challenge_count, win_count, like_count, content FROM levels").fetchall()
a, b = profile("a"), profile("b")
if len(levels) != 1:
    problems.append("the server holds %d levels, not the one shared" % len(levels))
else:
    level_id, author, plays, wins, likes, content = levels[0]
    if (plays, wins, likes) != (1, 1, 1):
        problems.append("level %d has %d plays, %d wins, %d likes (want 1, 1, 1)" % (level_id, plays, wins, likes))
    if author != a.get("playerId"):
        problems.append("level %d was uploaded by player %s, A is %s" % (level_id, author, a.get("playerId")))
    cut = [(p["x"], p["y"]) for p in json.loads(content)["lineHints"][0]["points"]]
    if cut != [(-1.2, 0.08), (1.2, 0.08)]:
        problems.append("the level's proof is %s, not the cut B played" % cut)
    if not b.get("likedMap", {}).get(str(level_id)):
        problems.append("B's profile does not keep the like of level %d" % level_id)
board = db.execute("SELECT player_id, stars FROM leaderboard").fetchall()
if (b.get("playerId"), 3) not in board:
    problems.append("B (player %s) is not on the board with 3 stars: %s" % (b.get("playerId"), board))


def share_near(path, box, colour, tolerance=24):
    """The share of pixels in box (fractions of the picture: left, top, right, bottom) near colour."""
    width, height, channels, rows = decode(path)
    x0, y0, x1, y1 = int(box[0] * width), int(box[1] * height), int(box[2] * width), int(box[3] * height)
    near = 0
    for y in range(y0, y1):
        row = rows[y]
        for x in range(x0, x1):
            if all(abs(row[x * channels + i] - colour[i]) <= tolerance for i in range(3)):
                near += 1
    return near / max(1, (x1 - x0) * (y1 - y0))


for name in ["editor", "try-won", "uploaded", "my-levels", "lobby", "liked", "lobby-after", "ranks"]:
    path = os.path.join(shots, "share-%s.png" % name)
    try:
        width, height, channels, rows = decode(path)
    except (OSError, ValueError) as e:
        problems.append("share-%s.png: unreadable: %s" % (name, e))
        continue
    colours = {row[x:x + channels] for row in rows for x in range(0, len(row), channels)}
    if len(colours) < 200:
        problems.append("share-%s.png is nearly blank (%d colours)" % (name, len(colours)))
# The wooden box sits above the pit, in the middle of the view; the pressed like greys its button.
if not problems and share_near(os.path.join(shots, "share-editor.png"), (0.45, 0.49, 0.55, 0.54), (242, 169, 59)) < 0.5:
    problems.append("share-editor.png: no wooden box above the pit")
if not problems and share_near(os.path.join(shots, "share-liked.png"), (0.3, 0.73, 0.7, 0.76), (176, 184, 192)) < 0.5:
    problems.append("share-liked.png: the like button does not show the level as liked")

for p in problems:
    print("share: " + p)
sys.exit(1 if problems else 0)
