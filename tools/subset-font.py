#!/usr/bin/python3
"""Builds the bundled fonts: subsets of Noto Sans CJK SC Regular and Bold (SIL OFL 1.1) holding printable ASCII,
common Chinese and fullwidth punctuation, every non-ASCII character written in a string literal under src/, every
non-ASCII character in the text files under content/, and the characters listed in tools/font-extra-chars.txt.
The regular one draws the UI; the bold one draws the numbers and labels floating in the world.

Writes content/Fonts/NotoSansSC-Subset.otf and NotoSansSC-Bold-Subset.otf, content/Fonts/NotoSansSC-Subset.chars.txt
(the codepoints the renderer loads, one hexadecimal value a line) and content/Fonts/OFL.txt.

Needs Debian's fonts-noto-cjk and python3-fonttools. Run from anywhere: tools/subset-font.py
"""
import pathlib
import re
import sys

try:
    from fontTools import subset
    from fontTools.ttLib import TTCollection
except ImportError:
    sys.exit("subset-font.py: needs fontTools, not found; sudo apt-get install python3-fonttools")

ROOT = pathlib.Path(__file__).resolve().parent.parent
FONTS = pathlib.Path("/usr/share/fonts/opentype/noto")
SOURCE_INDEX_FAMILY = "Noto Sans CJK SC"
LICENCE = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")
OUT_DIR = ROOT / "content" / "Fonts"
# weight: (source collection, subset written)
WEIGHTS = {
    "Regular": (FONTS / "NotoSansCJK-Regular.ttc", OUT_DIR / "NotoSansSC-Subset.otf"),
    "Bold": (FONTS / "NotoSansCJK-Bold.ttc", OUT_DIR / "NotoSansSC-Bold-Subset.otf"),
}
OUT_CHARS = OUT_DIR / "NotoSansSC-Subset.chars.txt"
OUT_LICENCE = OUT_DIR / "OFL.txt"
TEXT_SUFFIXES = {".json", ".csv", ".txt", ".md"}

PUNCTUATION = "、。，．：；！？（）《》〈〉“”‘’…—–·～【】「」『』〔〕％＋－×÷・￥℃°→←↑↓★☆●○■□▲△♪"
STRING_LITERAL = re.compile(r'"(?:\\.|[^"\\\n])*"')


def chars_in_code():
    found = set()
    for path in sorted((ROOT / "src").rglob("*.cs")):
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        for literal in STRING_LITERAL.findall(path.read_text(encoding="utf-8")):
            found.update(ch for ch in literal if ord(ch) > 127)
    return found


def chars_in_content():
    found = set()
    content = ROOT / "content"
    if not content.exists():
        return found
    for path in sorted(content.rglob("*")):
        if path.is_file() and path.suffix.lower() in TEXT_SUFFIXES and path.parent != OUT_DIR:
            found.update(ch for ch in path.read_text(encoding="utf-8", errors="ignore") if ord(ch) > 127)
    return found


def chars_extra():
    extra = ROOT / "tools" / "font-extra-chars.txt"
    return {ch for ch in extra.read_text(encoding="utf-8") if not ch.isspace()} if extra.exists() else set()


def wanted():
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars.update(PUNCTUATION)
    chars.update(chr(c) for c in range(0xFF01, 0xFF5F))  # fullwidth ASCII forms
    chars.update(chars_in_code(), chars_in_content(), chars_extra())
    chars.discard("\ufeff")
    return {ord(c) for c in chars if not c.isspace() or c == " "}


def subset_weight(source, out, codepoints):
    """Writes the subset of one weight; returns its notices and the wanted codepoints it lacks."""
    if not source.exists():
        sys.exit(f"subset-font.py: needs {source}, not found; sudo apt-get install fonts-noto-cjk")
    collection = TTCollection(str(source))
    font = next((f for f in collection.fonts if f["name"].getDebugName(1) == SOURCE_INDEX_FAMILY), None)
    if font is None:
        sys.exit(f"{source} has no {SOURCE_INDEX_FAMILY}")
    notice = font["name"].getDebugName(0) or ""
    trademark = font["name"].getDebugName(7) or ""
    cmap = font.getBestCmap()
    missing = {c for c in codepoints if c not in cmap}

    options = subset.Options()
    options.layout_features = ["kern", "vert", "locl"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    sub = subset.Subsetter(options)
    sub.populate(unicodes=sorted(set(codepoints) - missing))
    sub.subset(font)
    OUT_DIR.mkdir(parents=True, exist_ok=True)
    font.save(str(out))
    print(f"{out.relative_to(ROOT)}: {len(codepoints) - len(missing)} characters, {out.stat().st_size / 1024:.0f} KiB")
    return notice, trademark, missing


def main():
    codepoints = wanted()
    notices, missing = [], set()
    for weight, (source, out) in WEIGHTS.items():
        notice, trademark, lacking = subset_weight(source, out, codepoints)
        notices.append((weight, notice, trademark))
        missing |= lacking
    codepoints = sorted(c for c in codepoints if c not in missing)
    OUT_CHARS.write_text("".join(f"{c:X}\n" for c in codepoints), encoding="ascii")
    OUT_LICENCE.write_text(licence_text(notices), encoding="utf-8")
    if missing:
        print("not in the fonts: " + " ".join(f"U+{c:04X}" for c in sorted(missing)))


def licence_text(notices):
    """The fonts' own copyright and trademark notices and the SIL Open Font Licence as the Debian package states it."""
    text = LICENCE.read_text(encoding="utf-8")
    start = text.index("\nLicense: SIL-1.1\n -") + 1
    body = text[start:].split("\n", 1)[1]
    lines = []
    for line in body.splitlines():
        if line and not line.startswith(" "):
            break
        line = line[1:] if line.startswith(" ") else line
        lines.append("" if line == "." else line)
    header = []
    for weight, notice, trademark in notices:
        name = WEIGHTS[weight][1].name
        header += [f"{name} is a subset of Noto Sans CJK SC {weight}, made by tools/subset-font.py.", "", notice, trademark, ""]
    header += ["This Font Software is licensed under the SIL Open Font License, Version 1.1.", ""]
    return "\n".join(header + lines).rstrip() + "\n"


if __name__ == "__main__":
    main()
