#!/usr/bin/env python3
"""Draws the difficulty curve measured by measure_curve.py as a PNG, with nothing but the standard library.

usage: plot_curve.py MEASURE_DIR OUT.png [SEEDS]
MEASURE_DIR holds the tables measure_curve.py kept (none-S.txt, all-S.txt); SEEDS defaults to 1,2,3.
Top: game seconds per level, the mean over the seeds without ads (bars, red where a seed lost it) and with every
ad watched (orange line), and the mean of each band of five levels without ads (dark steps). Bottom: attempts
without ads, the mean over the seeds (bars) and the most any seed needed (red tick), against the line at 3.
"""
import struct
import sys
import zlib

W, H = 960, 600
LEFT, RIGHT, TOP = 70, 30, 50
SPLIT, LOW = 380, 560

# 3x5 glyphs, rows top to bottom, bits left to right
FONT = {
    "0": "111101101101111", "1": "010110010010111", "2": "111001111100111", "3": "111001111001111",
    "4": "101101111001001", "5": "111100111001111", "6": "111100111101111", "7": "111001001001001",
    "8": "111101111101111", "9": "111101111001111", " ": "000000000000000", "-": "000000111000000",
    "A": "010101111101101", "D": "110101101101110", "E": "111100110100111", "I": "111010010010111",
    "J": "001001001101111", "L": "100100100100111", "M": "101111111101101", "N": "110101101101101",
    "O": "111101101101111", "R": "110101110101101", "S": "111100111001111", "T": "111010010010010",
    "V": "101101101101010", "W": "101101111111101", "H": "101101111101101", "U": "101101101101111",
    "(": "010100100100010", ")": "010001001001010", ",": "000000000010100", "/": "001001010100100",
    ":": "000010000010000", "X": "101101010101101", "C": "111100100100111", "P": "111101111100100", "G": "111100101101111",
    "K": "101101110101101", "B": "110101110101110", "F": "111100110100100", "Y": "101101010010010",
}


def read(path):
    rows = {}
    for line in open(path, encoding="utf-8"):
        p = line.split()
        if len(p) >= 10 and p[0].isdigit() and p[1] in ("won", "lost"):
            rows[int(p[0])] = {"won": p[1] == "won", "attempts": int(p[2]), "time": float(p[4])}
    return rows


class Canvas:
    def __init__(self):
        self.px = bytearray(b"\xff" * (W * H * 3))

    def dot(self, x, y, c):
        if 0 <= x < W and 0 <= y < H:
            i = (y * W + x) * 3
            self.px[i:i + 3] = bytes(c)

    def rect(self, x0, y0, x1, y1, c):
        for y in range(max(0, min(y0, y1)), min(H, max(y0, y1))):
            for x in range(max(0, min(x0, x1)), min(W, max(x0, x1))):
                self.dot(x, y, c)

    def line(self, x0, y0, x1, y1, c, width=2):
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        for i in range(n + 1):
            x = round(x0 + (x1 - x0) * i / n)
            y = round(y0 + (y1 - y0) * i / n)
            self.rect(x - width // 2, y - width // 2, x + (width + 1) // 2, y + (width + 1) // 2, c)

    def text(self, x, y, s, c, scale=2):
        for ch in s.upper():
            g = FONT.get(ch, FONT[" "])
            for r in range(5):
                for k in range(3):
                    if g[r * 3 + k] == "1":
                        self.rect(x + k * scale, y + r * scale, x + (k + 1) * scale, y + (r + 1) * scale, c)
            x += 4 * scale

    def png(self, path):
        raw = b"".join(b"\x00" + bytes(self.px[y * W * 3:(y + 1) * W * 3]) for y in range(H))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        with open(path, "wb") as f:
            f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
                    + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def nice(v):
    for step in (10, 20, 25, 50, 100, 200, 250, 500, 1000):
        if v / step <= 5:
            return step
    return 2000


def mean(xs):
    return sum(xs) / len(xs) if xs else 0.0


def main(folder, out, seeds="1,2,3"):
    seeds = [int(x) for x in seeds.split(",")]
    none = [read(f"{folder}/none-{x}.txt") for x in seeds]
    ads = [read(f"{folder}/all-{x}.txt") for x in seeds]
    levels = sorted(set().union(*none))
    n = len(levels)
    c = Canvas()
    ink, grey, bar, line, red = (40, 44, 60), (215, 218, 226), (92, 156, 230), (230, 140, 30), (220, 60, 60)
    t_none = {l: mean([r[l]["time"] for r in none if l in r]) for l in levels}
    t_ads = {l: mean([r[l]["time"] for r in ads if l in r]) for l in levels}
    tmax = max(list(t_none.values()) + list(t_ads.values())) * 1.1
    tstep = nice(tmax)
    x_of = lambda i: LEFT + (W - LEFT - RIGHT) * (i + 0.5) / n
    bw = max(2, int((W - LEFT - RIGHT) / n * 0.6))
    y_t = lambda v: SPLIT - int((SPLIT - TOP) * v / tmax)
    for k in range(0, int(tmax / tstep) + 1):
        y = y_t(k * tstep)
        c.rect(LEFT, y, W - RIGHT, y + 1, grey)
        c.text(LEFT - 12 - 8 * len(str(k * tstep)), y - 5, str(k * tstep), bar)
    prev = None
    for i, l in enumerate(levels):
        x = int(x_of(i))
        lost = any(l in r and not r[l]["won"] for r in none)
        c.rect(x - bw // 2, y_t(t_none[l]), x + bw // 2, SPLIT, red if lost else bar)
        if prev:
            c.line(prev[0], prev[1], x, y_t(t_ads[l]), line)
        prev = (x, y_t(t_ads[l]))
    for b in range(0, n, 5):
        band = levels[b:b + 5]
        y = y_t(mean([t_none[l] for l in band]))
        c.rect(int(x_of(b)) - bw // 2, y - 1, int(x_of(b + len(band) - 1)) + bw // 2, y + 2, ink)
    c.rect(LEFT, SPLIT, W - RIGHT, SPLIT + 2, ink)
    c.text(LEFT, 14, "SECONDS PER LEVEL: NO ADS (BARS), ADS (LINE), BAND OF 5 (STEPS)", ink)

    top = SPLIT + 60
    amax = 6.0
    y_a = lambda v: LOW - int((LOW - top) * v / amax)
    for k in range(0, 7):
        c.rect(LEFT, y_a(k), W - RIGHT, y_a(k) + 1, red if k == 3 else grey)
        c.text(LEFT - 20, y_a(k) - 5, str(k), ink)
    for i, l in enumerate(levels):
        x = int(x_of(i))
        att = [r[l]["attempts"] for r in none if l in r]
        c.rect(x - bw // 2, y_a(mean(att)), x + bw // 2, LOW, bar)
        c.rect(x - bw // 2, y_a(max(att)) - 1, x + bw // 2, y_a(max(att)) + 2, red)
        if l % 5 == 0 or l == 1:
            c.text(x - 4 * len(str(l)), SPLIT + 10, str(l), ink)
    c.rect(LEFT, LOW, W - RIGHT, LOW + 2, ink)
    c.text(LEFT, top - 22, "ATTEMPTS WITHOUT ADS: MEAN (BARS), MOST OF A SEED (RED TICK)", ink)
    c.text(W // 2 - 20, SPLIT + 28, "LEVEL", ink)
    c.png(out)


if __name__ == "__main__":
    main(*sys.argv[1:4])
