# Sourced by the screenshot scripts. need COMMAND PACKAGE: stops the script with one line saying how to install
# COMMAND when it is missing (PACKAGE is the Debian package that provides it; "dotnet" points at the SDK instead).
need() {
  command -v "$1" >/dev/null 2>&1 && return 0
  local how="sudo apt-get install $2"
  [ "$1" = dotnet ] && how="install the .NET 10 SDK (https://dot.net/download)"
  echo "$(basename "$0"): needs $1, not found; $how" >&2
  exit 1
}
