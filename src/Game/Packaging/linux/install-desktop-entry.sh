#!/bin/sh
# Adds Clearcut to the desktop's menu of applications for this user, with its icon, pointing at
# the program in this folder. --remove takes the entry and the icon away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
# A relative XDG_DATA_HOME is ignored, as the XDG base-directory rules say.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
entry=$data/applications/clearcut.desktop
icon=$data/icons/hicolor/256x256/apps/clearcut.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Removed $entry and $icon"
  exit 0
fi
if [ ! -x "$here/Clearcut" ] || [ ! -f "$here/clearcut.desktop" ] || [ ! -f "$here/clearcut.png" ]; then
  echo "Run this script from the unpacked Clearcut folder (Clearcut, clearcut.desktop and clearcut.png beside it)." >&2
  exit 1
fi

# The program's path, quoted as the desktop entry's Exec key reads it: inside double quotes,
# \ " ` $ take a backslash, then every backslash is doubled for the string itself, and % is doubled.
quoted=$(printf '%s' "$here/Clearcut" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/clearcut.png" "$icon"
tmp=$entry.tmp.$$
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    Path=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/clearcut.desktop" > "$tmp"
mv "$tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
echo "Added $entry (icon $icon)"
