#!/usr/bin/env bash
# Makes the players' release under artifacts/: for each runtime named (all four when none is) the game as one
# self-contained executable, with the .NET runtime and the window library inside it and its content folder beside
# it, packed the way that system's players expect; then SHA256SUMS over the packages, a check of each package
# (tools/check-packages.py) and the list with sizes. Everything is built under artifacts/work, never in the
# checkout's own bin/ and obj/ folders, so a release leaves `dotnet run` and `dotnet test` as they were.
# Usage: tools/publish.sh [linux-x64|win-x64|osx-x64|osx-arm64 ...]   (needs the .NET SDK, tar, zip, python3)
set -euo pipefail

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in
    *" $rid "*) ;;
    *) echo "publish.sh: no release for '$rid'; the runtimes are: ${all[*]}" >&2; exit 2 ;;
  esac
done

root=$(cd "$(dirname "$0")/.." && pwd)
project="$root/src/Desktop/Stackshot.Desktop.csproj"
out="$root/artifacts"
work="$out/work"
build="$work/build"
version=$(dotnet msbuild "$project" -getProperty:Version)
runtime=$(dotnet msbuild "$project" -getProperty:PlayerRuntimeVersion -p:PublishProfile=Player)
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')
rm -rf "$work"
mkdir -p "$work"
# packages of an earlier run would slip into the sums
rm -f "$out"/Stackshot-* "$out"/SHA256SUMS

# the icon files come from the game's own painter, run from the ordinary build a `dotnet run` makes
dotnet run --project "$project" -- icons "$work/icons" >/dev/null

# the licences every package carries beside the game: its own, the font's, and those of the libraries inside it
licences() {
  local dest=$1 rid=$2
  cp "$root/LICENSE" "$dest/LICENSE"
  cp "$root/content/Fonts/OFL.txt" "$dest/OFL.txt"
  { cat "$root/packaging/THIRD-PARTY-NOTICES.txt"
    echo "The .NET runtime's notices"
    echo "--------------------------"
    cat "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"; } >"$dest/THIRD-PARTY-NOTICES.txt"
}

tarball() { tar -C "$(dirname "$1")" --owner=0 --group=0 --numeric-owner -czf "$2" "$(basename "$1")"; }
zipped() { (cd "$(dirname "$1")" && rm -f "$2" && zip -qry "$2" "$(basename "$1")"); }

for rid in "${rids[@]}"; do
  echo "publishing $rid"
  published="$work/publish/$rid"
  dotnet publish "$project" -nologo -v q -c Release -r "$rid" -p:PublishProfile=Player \
    --artifacts-path "$build" -o "$published" >/dev/null
  name="Stackshot-$version-$rid"
  stage="$work/stage/$name"
  mkdir -p "$stage"
  licences "$stage" "$rid"
  case "$rid" in
    linux-*)
      cp -R "$published/." "$stage/"
      cp "$work/icons/stackshot.png" "$root/packaging/linux/stackshot.desktop" "$root/packaging/linux/install-menu-entry.sh" "$stage/"
      tarball "$stage" "$out/$name.tar.gz"
      ;;
    win-*)
      cp -R "$published/." "$stage/"
      # a build on this system cannot put the icon inside the .exe; the window sets it, shortcuts can use this
      cp "$work/icons/stackshot.ico" "$stage/"
      zipped "$stage" "$out/$name.zip"
      ;;
    osx-*)
      app="$stage/Stackshot.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      # the game looks for its content beside its executable
      cp -R "$published/." "$app/MacOS/"
      cp "$work/icons/stackshot.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" >"$app/Info.plist"
      cp "$root/packaging/macos/Read me first.txt" "$stage/"
      zipped "$stage" "$out/$name.zip"
      ;;
  esac
done

(cd "$out" && sha256sum Stackshot-* >SHA256SUMS)
python3 "$root/tools/check-packages.py" "$out"
echo "artifacts ($out):"
(cd "$out" && for f in Stackshot-* SHA256SUMS; do printf '  %-36s %10s bytes\n' "$f" "$(stat -c %s "$f")"; done)
