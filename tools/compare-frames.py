"""Compares a frame that a published game saved with the same frame from the checkout's own build, both drawn on
the fixed clock: the published one must not be blank and may differ in only a few pixels. A game that missed its
levels draws another course (some 60 % of a home screen's pixels differ), one that missed its font draws its texts
in the fallback font (1.7 %); the same frame from both builds matches pixel for pixel.

Usage: tools/compare-frames.py PUBLISHED.png REFERENCE.png [MAX_DIFFERING_FRACTION]
"""
import struct
import sys
import zlib

TOLERANCE = 8  # per channel, out of 255


def read_png(path: str) -> tuple[int, int, list[bytes]]:
    """Width, height and RGB rows of an 8-bit RGB or RGBA, non-interlaced PNG (what the game writes)."""
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG file")
    at, idat = 8, bytearray()
    while at < len(data):
        n, kind = struct.unpack_from(">I4s", data, at)
        body = data[at + 8:at + 8 + n]
        if kind == b"IHDR":
            w, h, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"{path}: only 8-bit RGB or RGBA without interlacing is read")
        elif kind == b"IDAT":
            idat += body
        at += 12 + n
    bpp = 3 if colour == 2 else 4
    raw, stride, pos = zlib.decompress(bytes(idat)), w * bpp, 0
    prev, rows = bytearray(stride), []
    for _ in range(h):
        kind, line = raw[pos], bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        prev = line
        rows.append(bytes(line[j] for j in range(stride) if bpp == 3 or j % 4 != 3))
    return w, h, rows


def main() -> int:
    published, reference = sys.argv[1], sys.argv[2]
    limit = float(sys.argv[3]) if len(sys.argv) > 3 else 0.001
    w, h, got = read_png(published)
    rw, rh, want = read_png(reference)
    if (w, h) != (rw, rh):
        print(f"the frames differ in size: {w}x{h} against {rw}x{rh}")
        return 1
    colours = {row[x:x + 3] for row in got[::8] for x in range(0, 3 * w, 24)}
    if len(colours) < 64:
        print(f"the published game's frame is blank: {len(colours)} colours")
        return 1
    differing = sum(1 for y in range(h) for x in range(0, 3 * w, 3)
                    if max(abs(got[y][x + k] - want[y][x + k]) for k in range(3)) > TOLERANCE)
    fraction = differing / (w * h)
    verdict = "the same frame" if fraction <= limit else "another frame"
    print(f"{verdict}: {differing} of {w * h} pixels ({fraction:.2%}) differ from the checkout build's, "
          f"at most {limit:.2%} allowed; {len(colours)} colours")
    return 0 if fraction <= limit else 1


if __name__ == "__main__":
    sys.exit(main())
