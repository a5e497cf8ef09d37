#!/usr/bin/env bash
# Takes the screenshots under docs/ again from the Release build, in a virtual display: each screen from a fresh
# data folder (with a prepared save where the screen needs one), the touches played with xdotool.
# Usage: tools/docs-screenshots.sh [NAME...]   (no names: all of them; needs xvfb-run and xdotool)
# Look at every picture before committing it: the touches are timed, and a slow machine can miss a moment.
set -euo pipefail

if [ "${STACKSHOT_SHOTS_DISPLAY:-}" != 1 ]; then
  STACKSHOT_SHOTS_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

root=$(cd "$(dirname "$0")/.." && pwd)
docs="$root/docs"
dotnet build -c Release "$root/src/Desktop" -v q -nologo >/dev/null
exe=$(ls "$root"/src/Desktop/bin/Release/net10.0/*/Stackshot.Desktop | head -1)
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

# run NAME FRAMES DATA [ARG...]: runs the game for FRAMES frames and keeps its last frame as docs/NAME.png;
# a function called NAME_touches, if there is one, plays the touches meanwhile (window-relative coordinates)
run() {
  local name=$1 frames=$2 data=$3
  shift 3
  wanted "$name" || return 0
  "$exe" --frames "$frames" --data-dir "$data" --screenshot "$docs/$name.png" "$@" >"$work/$name.log" 2>&1 &
  local game=$!
  if declare -F "${name//-/_}_touches" >/dev/null; then
    local window=""
    for _ in $(seq 1 100); do
      window=$(xdotool search --onlyvisible --pid "$game" --name '^Stackshot$' 2>/dev/null | head -1) && [ -n "$window" ] && break
      sleep 0.1
    done
    "${name//-/_}_touches" "$window"
  fi
  wait "$game" || { echo "$name: the game failed; see its log:" >&2; cat "$work/$name.log" >&2; return 1; }
  echo "docs/$name.png"
}

# The game reads the pointer once a frame: a press needs the finger to have arrived a few frames before it.
# tap WINDOW X Y
tap() {
  xdotool mousemove --window "$1" "$2" "$3"
  sleep 0.15
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
}

# drag WINDOW X0 Y0 X1 Y1: a finger pressed at one point, moved in steps, lifted at the other
drag() {
  xdotool mousemove --window "$1" "$2" "$3"
  sleep 0.15
  xdotool mousedown 1
  for i in 1 2 3 4 5 6 7 8; do
    sleep 0.05
    xdotool mousemove --window "$1" $(($2 + ($4 - $2) * i / 8)) $(($3 + ($5 - $3) * i / 8))
  done
  sleep 0.6
  xdotool mouseup 1
  sleep 0.8
}

# fire WINDOW SECONDS X Y: the first tap starts the walk, then the finger holds on (X, Y), drifting a little
fire() {
  sleep 3
  tap "$1" "$3" "$4"
  sleep 1.5
  xdotool mousedown 1
  local steps=$(($2 * 10))
  for i in $(seq 1 "$steps"); do
    # the game may end its frames first: then the touches end too
    xdotool mousemove --window "$1" $(($3 + i % 7 - 3)) $(($4 - i % 5)) 2>/dev/null || return 0
    sleep 0.1
  done
}

ui_settings_touches() { sleep 4.5; tap "$1" 45 170; }
# A held piece rides about 100 px above the finger, so each drop aims the finger below its slots; a piece
# must sit against the gun or against pieces already on the grid.
home_half_filled_touches() {
  sleep 6.5
  drag "$1" 60 605 170 392     # +1 onto the fourth row's first slot
  drag "$1" 487 600 224 446    # x3 down the second column beside it
  drag "$1" 270 605 278 392    # the other +1 next along
  drag "$1" 165 683 292 446    # the long +2 under that
}
gun_firing_touches() { fire "$1" 6 275 470; }
enemies_wave_touches() { fire "$1" 3 270 440; }
enemies_boss_touches() { fire "$1" 6 270 330; }
ui_hud_touches() { sleep 3; tap "$1" 270 480; }
enemies_chest_touches() { fire "$1" 26 270 420; }

names=("$@")
wanted() { [ ${#names[@]} -eq 0 ] || [[ " ${names[*]} " == *" $1 "* ]]; }

run ui-loading 60 "$(mktemp -d "$work/data.XXXX")"
run home-level1 300 "$(mktemp -d "$work/data.XXXX")"
run ui-settings 330 "$(mktemp -d "$work/data.XXXX")"
run home-level7 300 "$(save 7 12 2 12)"
run home-half-filled 720 "$(save 7 12 2 12)"
run gun-firing 620 "$(save 2 0 1 1)" --start --ads instant --modules "$full"
run enemies-wave 380 "$(mktemp -d "$work/data.XXXX")" --start --ads instant --modules "18:Double,19:Double,24:Triple,25:PlusOne"
run enemies-boss 640 "$(save 5 0 1 1)" --start --ads instant
run ui-hud 520 "$(save 5 0 1 1)" --start
run enemies-chest 1500 "$(save 2 0 1 1)" --start --ads instant --modules "$full"
# NAME=PANEL@FRAMES: the revive offer counts down from five seconds, so it is taken early
for shot in win-panel=WinUIPanel@420 result-panel=WinResultUIPanel@420 fail-panel=FailUIPanel@420 \
  revive-panel=ResurrectionUIPanel@300 upgrade-panel=UpgradeUIPanel@420 upgrade-obtained=UpgradeUIPanel:got@420; do
  name=${shot%%=*} panel=${shot#*=}
  STACKSHOT_PANEL_PREVIEW=${panel%@*} run "$name" "${panel#*@}" "$(mktemp -d "$work/data.XXXX")"
done
STACKSHOT_AD_PREVIEW=RewardVideoAD run ad-break 240 "$(mktemp -d "$work/data.XXXX")"
run showcase 120 "$(mktemp -d "$work/data.XXXX")" --showcase
run steering 300 "$(mktemp -d "$work/data.XXXX")" --demo steering
exit 0
