#!/bin/sh
# Puts Busline in the applications menu of this user: a desktop entry that starts the game from this folder, and
# its icon. Run it again after moving the folder. To take it out, delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/busline.desktop"
icon="$data/icons/hicolor/256x256/apps/busline.png"

# The entry's Exec line takes the program as a quoted argument: a backslash is written as four, the characters
# " ` $ with two backslashes before them, and % as %%.
program=$(printf '%s\n' "$here/busline" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/busline.png" "$icon"
while IFS= read -r line; do
  case $line in
    Exec=*) line="Exec=\"$program\"" ;;
  esac
  printf '%s\n' "$line"
done < "$here/busline.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
echo "added $entry"
echo "added $icon"
