#!/usr/bin/env python3
"""Draws the difficulty curve of `levels --simulate` tables as a PNG, with nothing but the standard library.

usage: plot_curve.py ALL_TABLE NONE_TABLE OUT.png
ALL_TABLE and NONE_TABLE are the printed output of `levels --simulate --ads all` and `--ads none`.
Top: game seconds to win each level with every ad watched (bars; a red cap marks a revive), and the jewels held
after it (line, right scale). Bottom strip: won (green) or lost (red) without ads.
"""
import struct
import sys
import zlib

W, H = 960, 540
LEFT, RIGHT, TOP, BOTTOM = 70, 70, 50, 130
STRIP = 36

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
    rows = []
    for line in open(path, encoding="utf-8"):
        p = line.split()
        if len(p) >= 10 and p[0].isdigit() and p[1] in ("won", "lost"):
            rows.append({"level": int(p[0]), "won": p[1] == "won", "revives": int(p[3]),
                         "time": float(p[4]), "jewels": int(p[6])})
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


def main(all_path, none_path, out):
    rows, none = read(all_path), {r["level"]: r for r in read(none_path)}
    n = len(rows)
    c = Canvas()
    ink, grey, bar, cap, jewel = (40, 44, 60), (215, 218, 226), (92, 156, 230), (220, 60, 60), (230, 160, 30)
    green, red = (70, 180, 100), (220, 70, 70)
    plot_bottom = H - BOTTOM
    tmax = max(r["time"] for r in rows) * 1.1
    jmax = max(r["jewels"] for r in rows) * 1.1
    tstep, jstep = nice(tmax), nice(jmax)
    x_of = lambda i: LEFT + (W - LEFT - RIGHT) * (i + 0.5) / n
    bw = max(2, int((W - LEFT - RIGHT) / n * 0.6))

    for k in range(0, int(tmax / tstep) + 1):
        y = plot_bottom - int((plot_bottom - TOP) * k * tstep / tmax)
        c.rect(LEFT, y, W - RIGHT, y + 1, grey)
        c.text(LEFT - 12 - 8 * len(str(k * tstep)), y - 5, str(k * tstep), bar)
    for k in range(0, int(jmax / jstep) + 1):
        y = plot_bottom - int((plot_bottom - TOP) * k * jstep / jmax)
        c.text(W - RIGHT + 8, y - 5, str(k * jstep), jewel)

    prev = None
    for i, r in enumerate(rows):
        x = int(x_of(i))
        top = plot_bottom - int((plot_bottom - TOP) * r["time"] / tmax)
        c.rect(x - bw // 2, top, x + bw // 2, plot_bottom, bar if r["won"] else red)
        if r["revives"] > 0:
            c.rect(x - bw // 2, top - 6 * r["revives"], x + bw // 2, top - 1, cap)
        y = plot_bottom - int((plot_bottom - TOP) * r["jewels"] / jmax)
        if prev:
            c.line(prev[0], prev[1], x, y, jewel)
        prev = (x, y)
        if r["level"] % 5 == 0 or r["level"] == 1:
            c.text(x - 4 * len(str(r["level"])), plot_bottom + 8, str(r["level"]), ink)
        nr = none.get(r["level"])
        if nr:
            c.rect(x - bw // 2, plot_bottom + 34, x + bw // 2, plot_bottom + 34 + STRIP, green if nr["won"] else red)
    c.rect(LEFT, plot_bottom, W - RIGHT, plot_bottom + 2, ink)

    c.text(LEFT, 14, "TIME TO WIN (S), ADS ALL", bar)
    c.text(LEFT + 300, 14, "RED CAP: REVIVE", cap)
    c.text(W - RIGHT - 100, 14, "JEWELS", jewel)
    c.text(LEFT, plot_bottom + 34 + STRIP + 10, "WITHOUT ADS: GREEN WON, RED LOST", ink)
    c.text(W // 2 - 20, plot_bottom + 20, "LEVEL", ink)
    c.png(out)


if __name__ == "__main__":
    main(*sys.argv[1:4])
