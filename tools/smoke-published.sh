#!/usr/bin/env bash
# The release's smoke test, as CI runs it: makes the Linux package (tools/publish.sh linux-x64, which checks it),
# unpacks it into a folder of its own and, from yet another folder, as a player would, checks that the game found
# what lies beside it: `levels` lists every level file the package carries, and the home screen drawn in
# a window under the virtual display, with no error or warning from the game (it names a font or level file it
# cannot use), is the frame that `dotnet run -c Release` in the checkout draws (tools/compare-frames.py), run
# after a plain self-contained single-file publish in the checkout itself: publishing leaves the checkout working.
# The frames and the games' output are left in artifacts/smoke.
# Usage: tools/smoke-published.sh   (needs xvfb-run, and what tools/publish.sh needs)
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
# the two frames and the games' output stay for a look afterwards
keep="$root/artifacts/smoke"
rm -rf "$keep"
mkdir -p "$keep"
display=(xvfb-run -a -s "-screen 0 1280x1024x24")
# the home screen five seconds of game time in, on the fixed clock: both builds draw it byte for byte alike
frame=(--fixed-dt 0.05 --fps 0 --seed 1 --frames 100 --width 540 --height 960)

fail() { echo "smoke: $*" >&2; exit 1; }

"$root/tools/publish.sh" linux-x64
package=$(ls "$root"/artifacts/Stackshot-*-linux-x64.tar.gz)
mkdir "$tmp/unpacked" "$tmp/elsewhere"
tar -C "$tmp/unpacked" -xzf "$package"
game=$(ls "$tmp"/unpacked/*/Stackshot)
cd "$tmp/elsewhere"

shipped=$(tar -tzf "$package" | grep -cE '/content/Data/Json/Levels/[^/]+\.json$' || true)
listed=$("$game" levels | grep -cE '^ *[0-9]+ ' || true)
[ "$shipped" -gt 0 ] && [ "$listed" -eq "$shipped" ] || fail "levels lists $listed levels; the package carries $shipped level files"
echo "smoke: levels lists the $listed level files beside the published game"

"${display[@]}" "$game" "${frame[@]}" --screenshot "$keep/published.png" --data-dir "$tmp/data-published" >"$keep/published.log" 2>&1 ||
  fail "the published game exited with $?: $(tail -5 "$keep/published.log")"
if grep -E '^\[(error|warn)\]' "$keep/published.log"; then fail "the published game reported the lines above"; fi

# The checkout unharmed by publishing: after the publish a developer might type by hand, into the checkout's own
# folders, `dotnet run -c Release` still starts, and draws the frame that the published game drew.
cd "$root"
dotnet publish src/Desktop -nologo -v q -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true >/dev/null
"${display[@]}" dotnet run -c Release --project src/Desktop -- "${frame[@]}" --screenshot "$keep/checkout.png" \
  --data-dir "$tmp/data-checkout" >"$keep/checkout.log" 2>&1 ||
  fail "dotnet run -c Release failed after a publish in the checkout: $(tail -5 "$keep/checkout.log")"
echo "smoke: after a self-contained single-file publish in the checkout, dotnet run -c Release starts"
python3 "$root/tools/compare-frames.py" "$keep/published.png" "$keep/checkout.png" || fail "the published game drew another frame"
