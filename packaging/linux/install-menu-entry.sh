#!/bin/sh
# Puts Stackshot into the desktop's application menu for this user: the menu entry and the icon go under
# ~/.local/share, pointing at the game in this folder (run it again after moving the folder).
# ./install-menu-entry.sh --remove takes them out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/stackshot.desktop"
icon="$data/icons/hicolor/256x256/apps/stackshot.png"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/stackshot.png" "$icon"
# The game's path goes in quoted, with the characters the entry format reads specially escaped (a backslash,
# quote, backquote or dollar takes a doubled backslash, a per cent sign is doubled), so any folder name works.
exe=$(printf '%s' "$here/Stackshot" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{
  grep -v '^Exec=' "$here/stackshot.desktop"
  printf 'Exec="%s"\n' "$exe"
} >"$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "added $entry"
