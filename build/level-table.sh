#!/usr/bin/env bash
# Prints a markdown table of the twenty levels: district, route length, stops and bays, the autopilot's time with the
# city bus on the level's own clock (headless, as the par is measured) and its par, then the draw calls and triangles
# of a frame (medians) from the windowed benchmark driving the first FRAMES frames of the route at 1280x720 under Xvfb.
#
#   build/level-table.sh [-f FRAMES] [-j JOBS]    (defaults: 900 frames, the first 15 s; 4 benchmarks at a time)
#
# Only the counts are taken from the benchmark, so running several at once changes nothing in the table.
set -euo pipefail
frames=900
jobs=4
while getopts f:j: option; do
  case $option in
    f) frames=$OPTARG ;;
    j) jobs=$OPTARG ;;
    *) echo "usage: $0 [-f FRAMES] [-j JOBS]" >&2; exit 2 ;;
  esac
done
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/src/Busline.Desktop" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/Busline.Bench.Par" -v q -nologo >/dev/null
dotnet run -c Release --no-build --project "$root/bench/Busline.Bench.Par" -- --table >"$work/levels.md"

bench() {
  local level=$1 line
  line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/src/Busline.Desktop/bin/Release/net10.0/busline.dll" \
    --data-dir "$work/data$level" --bench "$level" --frames "$frames" 2>/dev/null | grep '^bench:' || true)
  echo "$line" | sed -n "s/.* \([0-9]*\) draw calls, \([0-9]*\) triangles,.*/$level \1 \2/p" >"$work/bench$level.txt"
  [ -s "$work/bench$level.txt" ] || echo "$level - -" >"$work/bench$level.txt"
}
export -f bench
export root work frames
seq 1 20 | xargs -P "$jobs" -I{} bash -c 'bench {}'
cat "$work"/bench*.txt >"$work/counts.txt"

awk 'NR == FNR { draws[$1] = $2; tris[$1] = $3; next }
  FNR == 1 { print $0 " draw calls | triangles |"; next }
  FNR == 2 { print $0 "---|---|"; next }
  { split($0, cell, "|"); n = cell[2] + 0; print $0 " " draws[n] " | " tris[n] " |" }' "$work/counts.txt" "$work/levels.md"
echo
echo "Draw calls and triangles: medians over frames 61 to $frames of \`busline --bench LEVEL --frames $frames\` (1280x720)."
