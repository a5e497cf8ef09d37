#!/usr/bin/env python3
"""Writes the 40 level files of content/Data/Json/Levels from one difficulty curve. Run from the repository root.

Every level's course is its own: the turns, the platform lengths and the ladders are drawn from a random source
seeded with the level number (the same script always writes the same files), and no two levels share a course;
platforms and ladders grow longer every ten levels.
The turns keep the course within 40 degrees of straight ahead, and a ladder down is short, since the player stops
at its top and meets the next crowd from above.

Ordinary levels: the course grows from two enemy platforms at level 1 to seven from level 28. Each platform's
enemy total follows the curve (enemy_hp, per platform, rising level by level), times a ramp from 0.75 on the
first platform to 1 on the last, times the platform's mix: the last platform of a course from level 4 is heavy,
and from level 11 the others are a light swarm, a plain crowd or a heavy one, drawn per platform (a heavy crowd
stands on a long platform). Up to level 10 every level carries more enemies than the one before; the first three
levels are a first-time player's: short courses of small crowds on long platforms. From level 11 (TUNED_FROM) the
level's crowd scale multiplies them all: the rate factor (the square root of the gun rate the player-like bot
brought to the level) times the level's pace, both measured on the levels as last authored and kept in
measured.json by `measure_curve.py OUT --tune`, so that each level takes the bot about target_time seconds, a
steady rise of 2.8 s a level.

Boss levels (every fifth): BOSS_LEVELS gives each its own fight, one to three boss platforms with one or two
bosses each (three bosses from level 25, four at 35, five at 40), on a straight course of its own, and the pieces
it offers: one Double, adding kinds and, from level 10, bombs.

Offered pieces of an ordinary level: at most six (the home screen shows six inside the window), drawn per level
from the kinds open at it (OPEN_KINDS: Double from level 3, random kinds from 6, Triple from 14), more as the
levels go on (piece_count): a PlusOne, the level's multipliers (one Double from level 3, two from 13; a Triple
may stand for a Double from level 14), then adding kinds and at most one random piece, never a bomb. Level 1
offers the tutorial's two PlusOne pieces.

Past level 40 the game plays levels 6 to 40 again in turn (levelLoopStart in Config/GameDataConfig).
"""
import json
import os
import random

FOLDER = os.path.join("content", "Data", "Json", "Levels")
LEVELS = 40

UP, DOWN, UP_LEFT, DOWN_LEFT, UP_RIGHT, DOWN_RIGHT = 1, 2, 3, 4, 5, 6
DOWNWARD = (DOWN, DOWN_LEFT, DOWN_RIGHT)
TURN = {UP: 0, DOWN: 0, UP_LEFT: -1, DOWN_LEFT: -1, UP_RIGHT: 1, DOWN_RIGHT: 1}
MAX_TURNS = 4  # 10 degrees each

PLUS_ONE, PLUS_TWO, DOUBLE, TRIPLE, BOMB, RANDOM = 1, 2, 3, 4, 5, 6
MOST_PIECES = 6


def enemy_platforms(level):
    """Enemy platforms of an ordinary level's course."""
    if level == 1:
        return 2
    if level <= 4:
        return 3
    return min(7, 3 + (level + 4) // 8)


def enemy_hp(level):
    """A plain crowd's total hit points on one platform of this level."""
    if level <= 3:
        return [0, 4, 5, 7][level]
    return round(8 + 1.85 * level)


# a platform's mix: its share of the curve's crowd
MIXES = {"swarm": 0.6, "crowd": 1.0, "heavy": 1.2}

# The ordinary levels from TUNED_FROM on are tuned against what the player-like bot did on them as last authored
# (seeds 1 to 3, no ads), kept in measured.json beside this script by `measure_curve.py OUT --tune`: the gun rate
# it brought to each level ("rate", the median over the seeds) and the factor that brings the level's mean time
# near its target_time ("pace"). Measure and tune again after changing what the levels offer or how the game plays.
TUNED_FROM = 11
MEASURED = os.path.join(os.path.dirname(os.path.abspath(__file__)), "measured.json")


def measured():
    if not os.path.exists(MEASURED):
        return {}, {}
    with open(MEASURED, encoding="utf-8") as f:
        data = json.load(f)
    return ({int(k): v for k, v in data["rate"].items()}, {int(k): v for k, v in data["pace"].items()})


MEASURED_RATE, PACE = measured()


def target_time(level):
    """The game seconds an ordinary level from TUNED_FROM should take the player-like bot: a steady rise, so that
    every band of five levels asks more time than the one before."""
    return 20 + 2.8 * level


def rate_factor(level, rates=None):
    """Below a rate of 60 a crowd shrinks with the square root of the gun rate the bot brought, to 0.6 times the
    curve at the least: a level whose pieces build a weak gun asks less of it. (Above 60 the shots a muzzle can
    fire in a step, not the rate shown, set the pace, so a stronger gun asks no more.)"""
    rate = (MEASURED_RATE if rates is None else rates).get(level) if level >= TUNED_FROM else None
    return 1.0 if rate is None else min(1.0, max(0.6, (rate / 60.0) ** 0.5))


def crowd_scale(level):
    """The rate factor times the measured pace: what the rate alone cannot tell (a crowd whose big figures split
    into many, a course whose turns keep a crowd out of sight, a chest the gun opens slowly) the pace makes up."""
    return rate_factor(level) * PACE.get(level, 1.0)


def course(rng, platforms, length_range, ladder_range, straight=False):
    """The start platform and the enemy platforms' directions, lengths and ladders; a straight course has no turns
    (a boss paces along the axis it stood on when the course was laid, which only a course without turns keeps
    across its platform)."""
    while True:
        turn = 0
        dirs = []
        for k in range(platforms):
            choices = [UP, UP, DOWN] if straight else [UP, UP, UP_LEFT, UP_RIGHT, DOWN, DOWN_LEFT, DOWN_RIGHT]
            if dirs and dirs[-1] in DOWNWARD:
                choices = [UP] if straight else [UP, UP_LEFT, UP_RIGHT]  # no two ladders down in a row
            d = rng.choice(choices)
            if abs(turn + TURN[d]) > MAX_TURNS:
                d = UP if d not in DOWNWARD else DOWN
            turn += TURN[d]
            dirs.append(d)
        if sum(d in DOWNWARD for d in dirs) <= (platforms + 1) // 3:
            break
    start_ladder = rng.randint(6, 10)
    plats = [{"dir": UP, "length": rng.randrange(18, 24, 2), "ladderNum": start_ladder}]
    for d in dirs:
        ladder = rng.randint(4, 7) if d in DOWNWARD else rng.randint(*ladder_range)
        plats.append({"dir": d, "length": rng.randrange(length_range[0], length_range[1] + 1, 2), "ladderNum": ladder})
    return plats


OPEN_KINDS = [(1, PLUS_ONE), (2, PLUS_TWO), (3, DOUBLE), (14, TRIPLE), (6, RANDOM)]


def piece_count(level):
    if level == 1:
        return 2
    if level <= 3:
        return 3
    return min(MOST_PIECES, 4 + level // 10)


def multipliers(level):
    """Double and Triple pieces an ordinary level offers: they decide most of the gun's rate."""
    if level < 3:
        return 0
    if level <= 12:
        return 1
    return 2


def pieces(rng, level):
    """An ordinary level's offered pieces, in the entries of its file."""
    if level == 1:
        return [{"moduleType": PLUS_ONE, "num": 2}]
    kinds = [k for opens, k in OPEN_KINDS if level >= opens]
    count = piece_count(level)
    drawn = [PLUS_ONE]  # every gun starts from a plain muzzle
    for _ in range(multipliers(level)):
        drawn.append(rng.choice([DOUBLE, TRIPLE] if TRIPLE in kinds else [DOUBLE]))
    # the rest adds to the rows: plain kinds and at most one random piece. No bombs: a bomb clears the middle of a
    # crowd at once, however many hit points stand there, and would leave the level's time to luck
    fill = [k for k in (PLUS_ONE, PLUS_TWO, RANDOM) if k in kinds]
    while len(drawn) < count:
        k = rng.choice(fill)
        if k == RANDOM:
            fill.remove(RANDOM)
        drawn.append(k)
    return rows_of(lay_out(drawn))


# pieces one slot wide: the only ones that keep clear of the character at the fourth place of the home screen's
# layout, left of him (a wider piece, or a random one that may come out wide, reaches right, over him)
NARROW = (PLUS_ONE, DOUBLE, TRIPLE)


def lay_out(drawn):
    """The drawn pieces in the order the home screen lays them out, a narrow one at the fourth place."""
    order = list(drawn)
    if len(order) > 3 and order[3] not in NARROW:
        for j in (1, 2, 4, 5):
            if j < len(order) and order[j] in NARROW:
                order[3], order[j] = order[j], order[3]
                break
    return order


def rows_of(drawn):
    rows = []
    for k in drawn:
        if rows and rows[-1]["moduleType"] == k:
            rows[-1]["num"] += 1
        else:
            rows.append({"moduleType": k, "num": 1})
    return rows


# boss levels: (the bosses on each boss platform, the platforms' length, the pieces offered). A boss's hit points
# follow the gun's shown rate, which multipliers raise far past the shots a muzzle can fire in a step, so a boss
# level arms the player with one Double, adding kinds and bombs, which hurt a boss most and add nothing to the shown
# rate, and nothing random that might come out a multiplier. Two bosses on a platform throw twice the balls; the
# first one down takes the other with it.
BOSS_LEVELS = {
    5: ([1], 28, (PLUS_ONE, DOUBLE, PLUS_TWO, PLUS_ONE)),
    10: ([1], 32, (PLUS_ONE, DOUBLE, BOMB, PLUS_ONE, PLUS_TWO)),
    15: ([1, 1], 26, (PLUS_ONE, DOUBLE, PLUS_TWO, BOMB, PLUS_TWO)),
    20: ([1, 1], 30, (PLUS_ONE, DOUBLE, BOMB, PLUS_ONE, BOMB, BOMB)),
    25: ([1, 1, 1], 28, (PLUS_ONE, DOUBLE, BOMB, PLUS_TWO, BOMB, BOMB)),
    30: ([2, 1], 26, (PLUS_ONE, BOMB, BOMB, DOUBLE, BOMB, PLUS_ONE)),
    35: ([1, 1, 2], 24, (PLUS_ONE, BOMB, BOMB, DOUBLE, PLUS_TWO, BOMB)),
    40: ([2, 1, 2], 28, (PLUS_ONE, BOMB, PLUS_TWO, DOUBLE, BOMB, BOMB)),
}


def ordinary(level, rng):
    count = enemy_platforms(level)
    if level <= 3:
        plats = course(rng, count, (24, 30), (8, 10))
    else:
        # the courses grow longer as the levels go on: more of the walk to shoot across
        grow = 2 * (level // 10)
        plats = course(rng, count, (20 + grow, 26 + grow), (6 + level // 10, 10 + level // 10))
    base = enemy_hp(level) * crowd_scale(level)
    for k in range(1, len(plats)):
        last = k == len(plats) - 1
        drawn = rng.choice(list(MIXES)) if level > 3 and not last else "crowd"
        mix = "heavy" if last and level > 3 else drawn if level > 10 else "crowd"
        # the first crowd of a course meets the player before he has found his aim: it is the lightest
        ramp = 0.75 + 0.25 * (k - 1) / max(1, len(plats) - 2)
        plats[k]["enemyNum"] = max(1, round(base * MIXES[mix] * ramp))
        if mix == "heavy":
            plats[k]["length"] = max(plats[k]["length"], 26)  # a heavy crowd stands further off
    return 0, plats


def boss_pieces(level):
    return rows_of(lay_out(BOSS_LEVELS[level][2]))


def boss(level, rng):
    bosses, length, _ = BOSS_LEVELS[level]
    plats = course(rng, len(bosses), (length, length), (8, 10), straight=True)
    for k, n in enumerate(bosses, start=1):
        plats[k]["enemyNum"] = n
    return 1, plats


def level_file(level):
    rng = random.Random(level)
    kind, plats = boss(level, rng) if level in BOSS_LEVELS else ordinary(level, rng)
    return {"id": level, "levelType": kind, "boosHp": 0, "chestHp": 0, "reward": 0,
            "modules": boss_pieces(level) if level in BOSS_LEVELS else pieces(rng, level), "platForms": plats}


def shape(data):
    return tuple((p["dir"], p["length"], p["ladderNum"]) for p in data["platForms"])


def main():
    files = {level: level_file(level) for level in range(1, LEVELS + 1)}
    shapes = {}
    for level, data in files.items():
        assert sum(m["num"] for m in data["modules"]) <= MOST_PIECES, f"level {level} offers too many pieces"
        assert shape(data) not in shapes, f"levels {shapes.get(shape(data))} and {level} share a course"
        shapes[shape(data)] = level
    for level, data in files.items():
        with open(os.path.join(FOLDER, f"{level}.json"), "w", encoding="utf-8") as f:
            f.write("{\n")
            for key in ("id", "levelType", "boosHp", "chestHp", "reward"):
                f.write(f'  "{key}": {json.dumps(data[key])},\n')
            f.write('  "modules": [\n' + ",\n".join("    " + json.dumps(m) for m in data["modules"]) + "\n  ],\n")
            f.write('  "platForms": [\n' + ",\n".join("    " + json.dumps(p) for p in data["platForms"]) + "\n  ]\n}\n")


if __name__ == "__main__":
    main()
