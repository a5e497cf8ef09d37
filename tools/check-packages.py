#!/usr/bin/env python3
"""Checks the release packages that tools/publish.sh made, without running them: the sums, that every package
holds the game, every content file (levels, tables, fonts) and the licences, and for each system what it needs
to start: Linux's executable is x86-64 ELF with its desktop entry and icon; Windows's .exe is a 64-bit windowed
(GUI subsystem) program; the macOS bundle's Info.plist names an executable that is there, is Mach-O for the
bundle's processor, is code-signed (Apple silicon runs no unsigned code) and needs no newer macOS than the
bundle says.

Usage: tools/check-packages.py ARTIFACTS_DIR
"""
import hashlib
import plistlib
import struct
import sys
import tarfile
import zipfile
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
LICENCES = ("LICENSE", "OFL.txt", "THIRD-PARTY-NOTICES.txt")
MACHO_CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}
LC_CODE_SIGNATURE, LC_BUILD_VERSION = 0x1D, 0x32


class Package:
    """A package's files by path below its top folder: bytes and whether the file is executable."""

    def __init__(self, path: Path):
        self.files: dict[str, tuple[bytes, bool]] = {}
        if path.name.endswith(".tar.gz"):
            with tarfile.open(path) as t:
                for m in t.getmembers():
                    if m.isfile():
                        self.files[m.name] = (t.extractfile(m).read(), bool(m.mode & 0o111))
        else:
            with zipfile.ZipFile(path) as z:
                for i in z.infolist():
                    if not i.is_dir():
                        self.files[i.filename] = (z.read(i), bool((i.external_attr >> 16) & 0o111))
        tops = {name.split("/", 1)[0] for name in self.files}
        expect(len(tops) == 1, f"{path.name}: one top folder, found {sorted(tops)}")
        self.top = tops.pop()
        self.files = {name.split("/", 1)[1]: v for name, v in self.files.items()}

    def read(self, name: str) -> bytes:
        expect(name in self.files, f"{self.top}: {name} is missing")
        return self.files[name][0]

    def executable(self, name: str) -> bytes:
        data = self.read(name)
        expect(self.files[name][1], f"{self.top}: {name} is not marked executable")
        return data


failures: list[str] = []


def expect(ok: bool, what: str) -> None:
    if not ok:
        failures.append(what)
        raise AssertionError(what)


def check_common(p: Package, beside: str) -> None:
    for name in LICENCES:
        expect(len(p.read(name)) > 0, f"{p.top}: {name} is empty")
    for f in sorted((ROOT / "content").rglob("*")):
        if f.is_file():
            rel = f.relative_to(ROOT).as_posix()
            expect(p.read(beside + rel) == f.read_bytes(), f"{p.top}: {beside}{rel} differs from the checkout's")


def check_linux(p: Package) -> str:
    elf = p.executable("Stackshot")
    expect(elf[:4] == b"\x7fELF" and elf[4] == 2, f"{p.top}: Stackshot is not a 64-bit ELF file")
    expect(struct.unpack_from("<H", elf, 18)[0] == 0x3E, f"{p.top}: Stackshot is not for x86-64")
    check_common(p, "")
    png = p.read("stackshot.png")
    expect(png[:8] == b"\x89PNG\r\n\x1a\n", f"{p.top}: stackshot.png is not a PNG")
    entry = p.read("stackshot.desktop").decode()
    expect("Exec=Stackshot" in entry and "Icon=stackshot" in entry, f"{p.top}: the desktop entry names no game or icon")
    p.executable("install-menu-entry.sh")
    return "x86-64 ELF, desktop entry, icon"


def check_windows(p: Package) -> str:
    exe = p.read("Stackshot.exe")
    expect(exe[:2] == b"MZ", f"{p.top}: Stackshot.exe is not a Windows program")
    pe = struct.unpack_from("<I", exe, 0x3C)[0]
    expect(exe[pe:pe + 4] == b"PE\0\0", f"{p.top}: Stackshot.exe has no PE header")
    machine = struct.unpack_from("<H", exe, pe + 4)[0]
    magic, = struct.unpack_from("<H", exe, pe + 24)
    subsystem, = struct.unpack_from("<H", exe, pe + 24 + 68)
    expect(machine == 0x8664 and magic == 0x20B, f"{p.top}: Stackshot.exe is not a 64-bit x64 program")
    expect(subsystem == 2, f"{p.top}: Stackshot.exe has subsystem {subsystem}, not 2 (windowed): a console would open")
    check_common(p, "")
    expect(p.read("stackshot.ico")[:4] == b"\0\0\1\0", f"{p.top}: stackshot.ico is not an icon file")
    return "PE32+ x64, subsystem 2 (windowed)"


def macho_commands(data: bytes):
    magic, cpu, _, _, ncmds, _, _, _ = struct.unpack_from("<IIIIIIII", data, 0)
    expect(magic == 0xFEEDFACF, "not a 64-bit Mach-O file")
    at, commands = 32, []
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        commands.append((cmd, data[at:at + size]))
        at += size
    return cpu, commands


def version(text: str) -> tuple[int, ...]:
    return tuple(int(x) for x in text.split("."))


def check_macos(p: Package, rid: str, want_version: str) -> str:
    contents = "Stackshot.app/Contents/"
    info = plistlib.loads(p.read(contents + "Info.plist"))
    exe = p.executable(contents + "MacOS/" + info["CFBundleExecutable"])
    p.read(contents + "Resources/" + info["CFBundleIconFile"])
    expect(info["CFBundlePackageType"] == "APPL", f"{p.top}: the bundle is not an application")
    expect(info["CFBundleShortVersionString"] == want_version, f"{p.top}: Info.plist says version {info['CFBundleShortVersionString']}")
    cpu, commands = macho_commands(exe)
    expect(cpu == MACHO_CPU[rid], f"{p.top}: the executable is for CPU {cpu:#x}, not {rid}")
    expect(any(c == LC_CODE_SIGNATURE for c, _ in commands), f"{p.top}: the executable is not code-signed")
    builds = [struct.unpack_from("<III", body, 8) for c, body in commands if c == LC_BUILD_VERSION]
    expect(len(builds) == 1, f"{p.top}: the executable names no minimum macOS")
    minos = builds[0][1]
    needs = f"{minos >> 16}.{(minos >> 8) & 0xFF}"
    expect(version(info["LSMinimumSystemVersion"]) >= version(needs),
           f"{p.top}: the executable needs macOS {needs}, the bundle says {info['LSMinimumSystemVersion']}")
    check_common(p, contents + "MacOS/")
    p.read("Read me first.txt")
    return f"Mach-O {rid.split('-')[1]}, code-signed (ad hoc), needs macOS {needs}, Info.plist names it"


def main() -> int:
    out = Path(sys.argv[1])
    sums = {}
    for line in (out / "SHA256SUMS").read_text().splitlines():
        digest, name = line.split(maxsplit=1)
        sums[name.lstrip("*")] = digest
    expect(len(sums) > 0, "SHA256SUMS lists no package")
    for name, digest in sorted(sums.items()):
        path = out / name
        try:
            expect(hashlib.sha256(path.read_bytes()).hexdigest() == digest, f"{name}: the sum does not match")
            p = Package(path)
            _, ver, rid = p.top.split("-", 2)
            expect(path.name.startswith(p.top), f"{name}: its folder is {p.top}")
            what = (check_linux(p) if rid.startswith("linux") else check_windows(p) if rid.startswith("win")
                    else check_macos(p, rid, ver))
            print(f"ok   {name}: {what}, content and licences complete")
        except AssertionError as e:
            print(f"FAIL {name}: {e}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
