#!/usr/bin/env python3
"""Writes the level files 11 to 40 of content/Data/Json/Levels from one difficulty curve.

Levels 1 to 10 are authored by hand and left alone. From 11 on, ordinary levels add platforms up to eight and
grow each platform's enemy total along the curve; every fifth level is a boss level of one boss platform after
the start. Offered pieces grow from six to nine, with bombs from level 12 on. Run from the repository root.
"""
import json
import os

FOLDER = os.path.join("content", "Data", "Json", "Levels")

# turn patterns of the course (a direction per enemy platform); downward ladders (2, 4, 6) are shorter
PATTERNS = [
    [5, 1, 3, 1, 6, 5, 1],
    [3, 1, 5, 2, 3, 6, 1],
    [1, 5, 3, 4, 5, 1, 3],
    [6, 3, 1, 5, 2, 1, 5],
]


def enemy_total(level, k, platforms):
    # the shipped curve reaches about 40 per platform at level 9; from there it climbs 2.5 per level to level 20,
    # then slowly, as the courses grow longer instead; each course builds up to its last platform
    base = 30 + 2.5 * min(level, 20) + 0.25 * max(0, level - 20)
    ramp = 0.8 + 0.45 * k / max(1, platforms - 1)
    return int(round(base * ramp / 4.0)) * 4


def pieces(level):
    plus_one = 3 if level < 25 else 4
    mods = [{"moduleType": 1, "num": plus_one}, {"moduleType": 3, "num": 1 + (level >= 20)},
            {"moduleType": 4, "num": 1 + (level >= 30)}, {"moduleType": 2, "num": 1}]
    if level >= 12:
        mods.append({"moduleType": 7 if level % 3 else 5, "num": 1})
    else:
        mods.append({"moduleType": 6, "num": 1})
    return mods


def level_file(level):
    start = {"dir": 1, "length": 20, "ladderNum": 8}
    if level % 5 == 0:
        platforms = [start, {"enemyNum": 1, "dir": 1, "length": 30 + level // 10, "ladderNum": 10}]
        kind = 1
    else:
        count = min(6, 5 + (level - 11) // 12)
        pattern = PATTERNS[level % len(PATTERNS)]
        platforms = [start]
        after_down = False
        for k in range(count):
            d = pattern[k % len(pattern)] if k < count - 1 else 1
            total = enemy_total(level, k, count)
            # the player stops at the top of a downward ladder and meets the next crowd from above, close by:
            # that platform is the hardest of a course, so it carries fewer enemies
            if after_down:
                total = int(round(total * 0.7 / 4.0)) * 4
            platforms.append({"enemyNum": total, "dir": d,
                              "length": 22 + 2 * (k % 3), "ladderNum": 6 if d in (2, 4, 6) else 10})
            after_down = d in (2, 4, 6)
        kind = 0
    return {"id": level, "levelType": kind, "boosHp": 0, "chestHp": 0, "reward": 0,
            "modules": pieces(level), "platForms": platforms}


def main():
    for level in range(11, 41):
        path = os.path.join(FOLDER, f"{level}.json")
        data = level_file(level)
        with open(path, "w", encoding="utf-8") as f:
            f.write("{\n")
            for key in ("id", "levelType", "boosHp", "chestHp", "reward"):
                f.write(f'  "{key}": {json.dumps(data[key])},\n')
            f.write('  "modules": [\n' + ",\n".join("    " + json.dumps(m) for m in data["modules"]) + "\n  ],\n")
            f.write('  "platForms": [\n' + ",\n".join("    " + json.dumps(p) for p in data["platForms"]) + "\n  ]\n}\n")


if __name__ == "__main__":
    main()
