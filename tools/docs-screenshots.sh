#!/usr/bin/env bash
# Takes the screenshots under docs/ again from the Release build, in a virtual display: each screen from a fresh
# data folder (with a prepared save where the screen needs one), on the fixed clock with seed 1, its touches played
# by the game itself (--touches) at moments of game time, so every run draws the same pictures.
# Usage: tools/docs-screenshots.sh [NAME...]   (no names: all of them; needs xvfb-run)
set -euo pipefail

if [ "${STACKSHOT_SHOTS_DISPLAY:-}" != 1 ]; then
  STACKSHOT_SHOTS_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

root=$(cd "$(dirname "$0")/.." && pwd)
docs="$root/docs"
dotnet build -c Release "$root/src/Desktop" -v q -nologo >/dev/null
exe="$root/src/Desktop/bin/Release/net10.0/Stackshot"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# every slot covered: the busiest gun the grid allows
full="0:PlusOne,6:PlusOne,12:PlusOne,18:PlusOne,24:PlusOne,30:PlusOne,36:PlusOne,7:Double,8:Double,9:Double,10:Double,11:Double"
full+=",19:Double,20:Double,21:Double,22:Double,23:Double,37:Triple,38:Triple,39:Triple,34:Double,35:Double,40:Bomb"

# save LEVEL JEWELS SPEED GRID: a data folder holding that progress; prints its path
save() {
  local dir
  dir=$(mktemp -d "$work/data.XXXX")
  printf '{"playerInfo":{"curJewelCount":%d,"curLv":%d,"speedGrade":%d,"gridGrade":%d,"playGameTotalTime":600,"levelStartOnce":true,"gradeNum":0,"moduleGrade":{"PlusOne":1,"PlusTwo":1,"Double":1,"Triple":1}}}' \
    "$2" "$1" "$3" "$4" >"$dir/PlayerData"
  echo "$dir"
}

# Each frame advances this much game time, whatever it took to draw, and the frames run as fast as they draw.
step=0.02

# run NAME SECONDS DATA [ARG...]: runs the game for SECONDS of game time and keeps its last frame as docs/NAME.png
run() {
  local name=$1 seconds=$2 data=$3
  shift 3
  wanted "$name" || return 0
  local frames
  frames=$(awk -v s="$seconds" -v d="$step" 'BEGIN { printf "%d", s / d + 0.5 }')
  "$exe" --frames "$frames" --fixed-dt "$step" --fps 0 --seed 1 --data-dir "$data" --screenshot "$docs/$name.png" "$@" \
    >"$work/$name.log" 2>&1 || { echo "$name: the game failed; see its log:" >&2; cat "$work/$name.log" >&2; return 1; }
  echo "docs/$name.png"
}

# fire SECONDS X Y: the first tap starts the walk at 3 s, then the finger holds on (X, Y) from 4.5 s for SECONDS
fire() { echo "3 tap $2,$3; 4.5 hold $2,$3 $1"; }

names=("$@")
wanted() { [ ${#names[@]} -eq 0 ] || [[ " ${names[*]} " == *" $1 "* ]]; }

run ui-loading 1 "$(mktemp -d "$work/data.XXXX")"
run home-level1 5 "$(mktemp -d "$work/data.XXXX")"
run ui-settings 5.5 "$(mktemp -d "$work/data.XXXX")" --touches "4.5 tap 45,170"
run home-level7 5 "$(save 7 12 2 12)"
# A held piece rides about 100 px above the finger, so each drop aims the finger below its slots; a piece
# must sit against the gun or against pieces already on the grid.
run home-half-filled 12.5 "$(save 7 12 2 12)" --touches \
  "6.5 drag 60,605 170,392; 8 drag 487,600 224,446; 9.5 drag 270,605 278,392; 11 drag 165,683 292,446"
run gun-firing 10.3 "$(save 2 0 1 1)" --start --ads instant --modules "$full" --touches "$(fire 6 275 470)"
run enemies-wave 6.3 "$(mktemp -d "$work/data.XXXX")" --start --ads instant \
  --modules "18:Double,19:Double,24:Triple,25:PlusOne" --touches "$(fire 3 270 440)"
run enemies-boss 10.7 "$(save 5 0 1 1)" --start --ads instant --touches "$(fire 6 270 330)"
run ui-hud 8.7 "$(save 5 0 1 1)" --start --touches "3 tap 270,480"
run enemies-chest 25 "$(save 2 0 1 1)" --start --ads instant --modules "$full" --touches "$(fire 26 270 420)"
# NAME=PANEL@SECONDS: the revive offer counts down from five seconds, so it is taken early
for shot in win-panel=WinUIPanel@7 result-panel=WinResultUIPanel@7 fail-panel=FailUIPanel@7 \
  revive-panel=ResurrectionUIPanel@5 upgrade-panel=UpgradeUIPanel@7 upgrade-obtained=UpgradeUIPanel:got@7; do
  name=${shot%%=*} panel=${shot#*=}
  STACKSHOT_PANEL_PREVIEW=${panel%@*} run "$name" "${panel#*@}" "$(mktemp -d "$work/data.XXXX")"
done
STACKSHOT_AD_PREVIEW=RewardVideoAD run ad-break 4 "$(mktemp -d "$work/data.XXXX")"
run showcase 2 "$(mktemp -d "$work/data.XXXX")" --showcase
run steering 5 "$(mktemp -d "$work/data.XXXX")" --demo steering
exit 0
