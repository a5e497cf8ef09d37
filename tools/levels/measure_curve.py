#!/usr/bin/env python3
"""Measures the difficulty curve with the player-like bot and checks it against the curve's goals.

usage: measure_curve.py OUT_DIR [--seeds 1,2,3] [--jobs 3] [--to 40] [--summarise-only] [--tune]

Builds the Release game once, then plays `levels --simulate --bot player` from a fresh save for every seed, with
no ads and with every ad watched, and `--bot novice --attempts 1` over levels 1 to 3; at most JOBS runs at a time.
Each run's table is kept in OUT_DIR (none-S.txt, all-S.txt, novice-S.txt), and the summary (tables in Markdown
and the goals, each met or not) is printed and written to OUT_DIR/summary.md. Run from the repository root.

The goals: with no ads, every level's mean attempts over the seeds at most 3 and no seed above 6 (every level won);
with ads, no level needing more attempts on average than without; levels 1 to 3 won at the first attempt by the
novice; and the mean over each band of five levels of the time per level and of the enemy hit points against the
gun rate rising from band to band.

--tune, instead of the summary, writes from the tables already in OUT_DIR (measured on the level files as they
stand) what the authoring script tunes the levels by (tools/levels/measured.json: the gun rate the bot brought to
each ordinary level and its pace); author, measure and tune again until the figures settle.
"""
import argparse
import json
import os
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor

import author_levels as authoring

LEVELS = os.path.join("content", "Data", "Json", "Levels")
SIMULATE = ["dotnet", "run", "--no-build", "-c", "Release", "--project", "src/Desktop", "--", "levels", "--simulate"]
MOST_ATTEMPTS = 6


def read(path):
    rows = {}
    for line in open(path, encoding="utf-8"):
        p = line.split()
        if len(p) >= 10 and p[0].isdigit() and p[1] in ("won", "lost"):
            rows[int(p[0])] = {"won": p[1] == "won", "attempts": int(p[2]), "revives": int(p[3]),
                               "time": float(p[4]), "kills": int(p[5]), "jewels": int(p[6]), "rate": float(p[7])}
    return rows


def level_data(level):
    with open(os.path.join(LEVELS, f"{level}.json"), encoding="utf-8") as f:
        return json.load(f)


def enemy_hp(level, rate):
    """Hit points the level's enemies carry: the platforms' totals, or each boss's (8 × the gun's whole rate, at
    least 10 × the level)."""
    data = level_data(level)
    plats = data["platForms"][1:]
    if data.get("levelType", 0) == 1:
        return sum(p.get("enemyNum", 1) for p in plats) * max(8 * int(rate), 10 * level)
    return sum(p.get("enemyNum", 1) for p in plats)


def run(out, name, args):
    path = os.path.join(out, name + ".txt")
    with open(path, "w", encoding="utf-8") as f:
        subprocess.run(SIMULATE + args, stdout=f, stderr=subprocess.STDOUT, check=False)
    return path


def mean(xs):
    return sum(xs) / len(xs) if xs else 0.0


def bands(values, last):
    return [mean([values[l] for l in range(b, min(b + 5, last + 1)) if l in values]) for b in range(1, last + 1, 5)]


def tune(out, seeds, last):
    """Writes the authoring script's measured.json from the no-ads tables in OUT, which must be those of the
    level files as they stand: each ordinary level's gun rate (the median over the seeds) and its pace, the crowd
    scale in force when it was measured times (target time / mean time)^1.5, at most 1.4 or at least 0.7 times at
    once; a level some seed lost shrinks by 0.7 instead, and one that took a seed more than two attempts by 0.85 at
    least."""
    none = [read(os.path.join(out, f"none-{s}.txt")) for s in seeds]
    rate, pace = {}, {}
    for level in range(authoring.TUNED_FROM, last + 1):
        if level_data(level).get("levelType", 0) != 0 or not all(level in r for r in none):
            continue
        rate[level] = sorted(r[level]["rate"] for r in none)[len(none) // 2]
        step = min(1.4, max(0.7, (authoring.target_time(level) / mean([r[level]["time"] for r in none])) ** 1.5))
        if not all(r[level]["won"] for r in none):
            step = 0.7
        elif max(r[level]["attempts"] for r in none) > 2:
            step = min(step, 0.85)
        scale = authoring.crowd_scale(level) * step
        pace[level] = round(scale / authoring.rate_factor(level, rate), 3)
    text = json.dumps({"rate": rate, "pace": pace}, indent=1)
    with open(authoring.MEASURED, "w", encoding="utf-8") as f:
        f.write(text + "\n")
    print(text)


def summarise(out, seeds, last):
    none = [read(os.path.join(out, f"none-{s}.txt")) for s in seeds]
    ads = [read(os.path.join(out, f"all-{s}.txt")) for s in seeds]
    novice = [read(os.path.join(out, f"novice-{s}.txt")) for s in seeds]
    lines, goals = [], []

    def table(title, runs):
        lines.append(f"{title}:\n")
        head = "| level | " + " | ".join(f"seed {s}: attempts, time (s), gun rate, jewels" for s in seeds)
        lines.append(head + " | mean attempts | mean time (s) | hp / rate |")
        lines.append("|---" * (len(seeds) + 4) + "|")
        for level in range(1, last + 1):
            cells, hp_rate = [], []
            for r in runs:
                row = r.get(level)
                if row is None:
                    cells.append("-")
                    continue
                mark = "" if row["won"] else " lost"
                cells.append(f"{row['attempts']}{mark}, {row['time']:.1f}, {row['rate']:g}, {row['jewels']}")
                hp_rate.append(enemy_hp(level, row["rate"]) / max(row["rate"], 1e-6))
            att = mean([r[level]["attempts"] for r in runs if level in r])
            t = mean([r[level]["time"] for r in runs if level in r])
            lines.append(f"| {level} | " + " | ".join(cells) + f" | {att:.2f} | {t:.1f} | {mean(hp_rate):.1f} |")
        lines.append("")

    table("No ads (the player-like bot, replaying a lost level up to 6 times)", none)
    table("Every ad watched", ads)

    att_none = {l: mean([r[l]["attempts"] for r in none if l in r]) for l in range(1, last + 1)}
    att_ads = {l: mean([r[l]["attempts"] for r in ads if l in r]) for l in range(1, last + 1)}
    time_none = {l: mean([r[l]["time"] for r in none if l in r]) for l in range(1, last + 1)}
    hp_none = {l: mean([enemy_hp(l, r[l]["rate"]) / max(r[l]["rate"], 1e-6) for r in none if l in r])
               for l in range(1, last + 1)}

    worst = max(att_none.values())
    goals.append((worst <= 3, f"no ads: highest mean attempts of a level {worst:.2f} (at most 3)"))
    highest = max(r[l]["attempts"] for r in none for l in r)
    lost = [(l, s) for s, r in zip(seeds, none) for l in r if not r[l]["won"]]
    goals.append((highest <= MOST_ATTEMPTS and not lost,
                  f"no ads: most attempts on one seed {highest}, levels lost {lost or 'none'}"))
    slower = [l for l in att_ads if att_ads[l] > att_none[l]]
    goals.append((not slower, f"ads: levels needing more attempts with ads than without: {slower or 'none'}"))
    first = [(l, s) for s, r in zip(seeds, novice) for l in range(1, 4) if not (l in r and r[l]["won"] and r[l]["attempts"] == 1)]
    goals.append((not first, f"novice: levels 1 to 3 not won at the first attempt: {first or 'none'}"))
    tb, hb = bands(time_none, last), bands(hp_none, last)
    rising = lambda xs: all(b > a for a, b in zip(xs, xs[1:]))
    goals.append((rising(tb), "no ads: band means of time per level " + ", ".join(f"{x:.1f}" for x in tb)))
    goals.append((rising(hb), "no ads: band means of enemy hp / gun rate " + ", ".join(f"{x:.1f}" for x in hb)))

    lines.append("Goals:\n")
    for ok, text in goals:
        lines.append(f"- {'met' if ok else 'NOT MET'}: {text}")
    text = "\n".join(lines) + "\n"
    with open(os.path.join(out, "summary.md"), "w", encoding="utf-8") as f:
        f.write(text)
    print(text)
    return all(ok for ok, _ in goals)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("out")
    ap.add_argument("--seeds", default="1,2,3")
    ap.add_argument("--jobs", type=int, default=3)
    ap.add_argument("--to", type=int, default=40)
    ap.add_argument("--summarise-only", action="store_true")
    ap.add_argument("--tune", action="store_true")
    a = ap.parse_args()
    seeds = [int(s) for s in a.seeds.split(",")]
    if a.tune:
        tune(a.out, seeds, a.to)
        return
    os.makedirs(a.out, exist_ok=True)
    if not a.summarise_only:
        subprocess.run(["dotnet", "build", "-c", "Release", "src/Desktop", "-v", "q", "-nologo"], check=True,
                       stdout=subprocess.DEVNULL)
        jobs = []
        for s in seeds:
            common = ["--to", str(a.to), "--seed", str(s), "--bot", "player", "--attempts", str(MOST_ATTEMPTS)]
            jobs.append((f"none-{s}", common + ["--ads", "none"]))
            jobs.append((f"all-{s}", common + ["--ads", "all"]))
            jobs.append((f"novice-{s}", ["--to", "3", "--seed", str(s), "--bot", "novice", "--attempts", "1", "--ads", "none"]))
        with ThreadPoolExecutor(a.jobs) as pool:
            list(pool.map(lambda j: run(a.out, *j), jobs))
    sys.exit(0 if summarise(a.out, seeds, a.to) else 1)


if __name__ == "__main__":
    main()
