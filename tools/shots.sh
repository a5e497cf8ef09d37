# Sourced by the screenshot scripts, before anything else: checks what they need, runs the script again under a
# virtual display of its own, builds the game, sets root, docs, exe and work (a temporary folder removed at exit),
# and gives the scripts wanted and run (below).

# need COMMAND PACKAGE: stops the script with one line saying how to install COMMAND when it is missing (PACKAGE is
# the Debian package that provides it; "dotnet" points at the SDK instead).
need() {
  command -v "$1" >/dev/null 2>&1 && return 0
  local how="sudo apt-get install $2"
  [ "$1" = dotnet ] && how="install the .NET 10 SDK (https://dot.net/download)"
  echo "$(basename "$0"): needs $1, not found; $how" >&2
  exit 1
}

need xvfb-run xvfb
need xauth xauth
need dotnet dotnet
# the caller's arguments pass through: a sourced file sees the script's own
if [ "${STACKSHOT_SHOTS_DISPLAY:-}" != 1 ]; then
  STACKSHOT_SHOTS_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

root=$(cd "$(dirname "$0")/.." && pwd)
docs="$root/docs"
dotnet build -c Release "$root/src/Desktop" -v q -nologo >/dev/null
exe="$root/src/Desktop/bin/Release/net10.0/Stackshot"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The pictures asked for (none: all of them); wanted NAME says whether NAME is one.
names=("$@")
wanted() { [ ${#names[@]} -eq 0 ] || [[ " ${names[*]} " == *" $1 "* ]]; }

# Each frame advances this much game time on the fixed clock, whatever it took to draw.
step=0.02

# run NAME SECONDS DATA [ARG...]: runs the game on the fixed clock for SECONDS of game time, its frames as fast as
# they draw, and keeps its last frame as docs/NAME.png
run() {
  local name=$1 seconds=$2 data=$3
  shift 3
  wanted "$name" || return 0
  local frames
  frames=$(awk -v s="$seconds" -v d="$step" 'BEGIN { printf "%d", s / d + 0.5 }')
  "$exe" --frames "$frames" --fixed-dt "$step" --fps 0 --seed 1 --width 540 --height 960 --data-dir "$data" --screenshot "$docs/$name.png" "$@" \
    >"$work/$name.log" 2>&1 || { echo "$name: the game failed; see its log:" >&2; cat "$work/$name.log" >&2; return 1; }
  echo "docs/$name.png"
}
