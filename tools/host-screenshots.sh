#!/usr/bin/env bash
# Takes the desktop host's screenshots under docs/ again: the paused card (a real focus change: another window takes
# the focus, under Debian's openbox), the quit confirm (Escape), the settings card, and the home screen and a boss
# level in English. The ones the window system plays a part in run on the real clock with xdotool; the others on the
# fixed clock with seed 1, their touches played by the game itself.
# Usage: tools/host-screenshots.sh [NAME...]   (no names: all of them; needs xvfb-run, xauth, xdotool, and
# for host-paused openbox and xmessage: Debian's xvfb, xauth, xdotool, openbox and x11-utils; it says which is missing)
set -euo pipefail

. "$(dirname "$0")/shots.sh"
need xdotool xdotool

# save LEVEL JEWELS SPEED GRID: a data folder holding that progress; prints its path
save() {
  local dir
  dir=$(mktemp -d "$work/data.XXXX")
  printf '{"playerInfo":{"curJewelCount":%d,"curLv":%d,"speedGrade":%d,"gridGrade":%d,"playGameTotalTime":600,"levelStartOnce":true,"gradeNum":0,"moduleGrade":{"PlusOne":1,"PlusTwo":1,"Double":1,"Triple":1}}}' \
    "$2" "$1" "$3" "$4" >"$dir/PlayerData"
  echo "$dir"
}

# live NAME SECONDS DATA [ARG...]: like run, but on the real clock (a run on the fixed clock is not paused by the
# focus), while NAME_window (below) plays the window system's part with xdotool on the game's window; SECONDS 0
# runs until NAME_window ends it, the picture then saved by F12
live() {
  local name=$1 seconds=$2 data=$3
  shift 3
  wanted "$name" || return 0
  local frames
  frames=$(awk -v s="$seconds" -v d="$step" 'BEGIN { printf "%d", s / d + 0.5 }')
  local limit=(--frames "$frames" --screenshot "$docs/$name.png")
  [ "$seconds" = 0 ] && limit=()
  "$exe" "${limit[@]}" --fps 50 --seed 1 --width 540 --height 960 --data-dir "$data" "$@" >"$work/$name.log" 2>&1 &
  local game=$! window=""
  for _ in $(seq 1 100); do
    window=$(xdotool search --onlyvisible --pid "$game" --name '^Stackshot$' 2>/dev/null | head -1) && [ -n "$window" ] && break
    sleep 0.1
  done
  "${name//-/_}_window" "$window"
  wait "$game" || [ "$seconds" = 0 ] || { echo "$name: the game failed; see its log:" >&2; cat "$work/$name.log" >&2; return 1; }
  # a run with no end of its own left its picture in the data folder (F12)
  [ "$seconds" = 0 ] && mv "$(ls "$data"/screenshot-*.png | head -1)" "$docs/$name.png"
  echo "docs/$name.png"
}

# a real focus change: another window takes the focus from the game's, and the game pauses (a run of a set number
# of frames is not paused by the focus, so this one runs on until F12 has saved the paused card, then it is ended)
host_paused_window() {
  sleep 6
  xmessage -geometry +40+40 "another window" &
  local other=$!
  sleep 1
  # xmessage names its window after itself and sets no process id on it
  xdotool search --name '^xmessage$' | head -1 | xargs -r xdotool windowactivate 2>/dev/null || true
  sleep 2
  kill "$other" 2>/dev/null || true
  # the focus coming back does not resume; F12 does not either
  xdotool windowactivate "$1" 2>/dev/null || true
  sleep 0.5
  xdotool key F12
  sleep 1.5
  kill -TERM "$game" 2>/dev/null || true # the game live() started (its local, seen here)
}

# the back key, pressed in the game's window
host_quit_window() {
  sleep 6
  xdotool mousemove --window "$1" 270 300
  xdotool windowfocus "$1" 2>/dev/null || true
  sleep 0.2
  xdotool keydown Escape
  sleep 0.15
  xdotool keyup Escape
}

# the paused card and the quit confirm answer the window system (the focus, a key): these run on the real clock
# while the window system plays its part; the paused card needs a window manager to move the focus (Debian's openbox)
if wanted host-paused; then
  need openbox openbox
  need xmessage x11-utils
  openbox >/dev/null 2>&1 &
  wm=$!
  sleep 1
  live host-paused 0 "$(save 7 12 2 12)"
  kill "$wm" 2>/dev/null || true
fi
live host-quit 8 "$(save 7 12 2 12)"
run host-settings 6.5 "$(save 7 12 2 12)" --lang en --touches "6 tap 45,111"
run home-english 8 "$(save 7 12 2 12)" --lang en
run level-english 8.7 "$(save 5 0 1 1)" --start --lang en --touches "3 tap 270,480"
exit 0
