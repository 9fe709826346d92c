#!/usr/bin/env bash
# A contact sheet of the twenty levels as a player sees them, at 1280x720 in a window under Xvfb: the autopilot plays
# every level through the menus on a fresh data folder, and each level is pictured a second into it and as the bus
# first drives into a stop, a bay or the finish. Then, on the progress that run saved, the level selection with its
# names, stars and best times, and the start of level 1 and level 19 as a returning player sees them.
#
#   build/contact-sheet.sh [OUT]      (default OUT: artifacts/contact-sheet; needs xvfb-run and imagemagick)
#
# In OUT: level-NN-start.png and level-NN-first-goal.png, contact-sheet.png (all forty, labelled "N name"),
# contact-sheet-1-10.png and contact-sheet-11-20.png (the two chains, larger), level-selection.png,
# returning-level01.png, returning-level19.png, and autoplay.txt, the run's own lines.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/artifacts/contact-sheet}
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$out"
fi
command -v montage >/dev/null || { echo "contact-sheet: montage (imagemagick) is needed" >&2; exit 1; }

dotnet build -c Release "$root/src/Busline.Desktop" -v q -nologo >/dev/null
game() { dotnet "$root/src/Busline.Desktop/bin/Release/net10.0/busline.dll" "$@" 2>/dev/null; }

rm -rf "$out"
mkdir -p "$out"
data="$out/data"
game --data-dir "$data" --autoplay all --speed 50 --screenshot "$out/level.png" --screenshot-at start,first-goal |
  tee "$out/autoplay.txt" | grep -v '^screenshot:' || true

# The labels: the level's number and name from the autoplay's lines, and what the first goal was.
name() { sed -n "s/^autoplay: level $1 \"\(.*\)\": .*/\1/p" "$out/autoplay.txt" | head -1; }
goal() { sed -n "s/^screenshot: level $1 first-goal (\([a-z]*\) .*/\1/p" "$out/autoplay.txt" | head -1; }
sheet() {
  local target=$1 tile=$2 columns=$3 first=$4 last=$5 args=()
  for n in $(seq "$first" "$last"); do
    local nn label reached
    nn=$(printf %02d "$n")
    label="$n $(name "$n")"
    args+=(-label "$label: start" "$out/level-$nn-start.png")
    reached=$(goal "$n")
    [ "$reached" = finish ] && reached="the finish" || reached="first $reached"
    args+=(-label "$label: $reached" "$out/level-$nn-first-goal.png")
  done
  # The labels in the game's own font (ImageMagick's default font is often missing, and montage then fails); 8 bits a
  # channel, as the pictures are, keeps a sheet about a quarter of the size montage would otherwise write.
  montage "${args[@]}" -tile "${columns}x" -geometry "$tile+4+4" -font "$root/src/Busline.Desktop/Fonts/DejaVuSans.ttf" \
    -pointsize 16 -background '#202020' -fill white -depth 8 "$target"
}
sheet "$out/contact-sheet.png" 480x270 4 1 20
sheet "$out/contact-sheet-1-10.png" 640x360 4 1 10
sheet "$out/contact-sheet-11-20.png" 640x360 4 11 20

# The records on the saved progress: the level selection, then the start of two
# levels as a player who has finished them finds them.
game --data-dir "$data" --scene LevelSelection --frames 30 --screenshot "$out/level-selection.png" >/dev/null
game --data-dir "$data" --level 1 --frames 30 --screenshot "$out/returning-level01.png" >/dev/null
game --data-dir "$data" --level 19 --frames 30 --screenshot "$out/returning-level19.png" >/dev/null
shots=$(ls "$out"/level-??-*.png | wc -l)
echo "contact-sheet: $shots level pictures, the sheets and the records' pictures in $out"
[ "$shots" -eq 40 ]
