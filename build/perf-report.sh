#!/usr/bin/env bash
# Frame costs of an earlier commit (BEFORE) and of this work tree (AFTER), side by side, measured on one machine in
# one run: the game's shader against a plain one, the UI's share of a frame, the renderer's walk of the scene, the
# bytes a frame while driving, the start to the first menu frame, and the `--bench` table for levels 1, 10, 20 and
# the main menu at render scale 100 and Auto. Both sides are measured by this tree's frame bench (built against
# each side's game), in passes that alternate the sides, and the figures are medians over the passes.
#
#   build/perf-report.sh [BEFORE_COMMIT]        default 66e8baa
#   env: LP_NUM_THREADS (rasterizer threads, default 4), PASSES (default 3), FRAMES (per --bench run, default 900),
#        RAW (a file that gets the --bench lines as they were printed)
#
# Needs git, the .NET SDK, xvfb-run (it runs itself under Xvfb without a DISPLAY) and Mesa's software rasterizer.
# The machine may be shared: the load average is printed at the start and the end, read the figures with it.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
before_rev=${1:-66e8baa}
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}
passes=${PASSES:-3}
frames=${FRAMES:-900}
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

work=$(mktemp -d /tmp/busline-perf-XXXXXX)
cleanup() {
  git -C "$root" worktree remove --force "$work/before" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

load() { cut -d' ' -f1-3 /proc/loadavg; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# The number right after the first match of $1 (a Perl regular expression) in each line of stdin.
field() { perl -ne 'print "$1\n" if /'"$1"'(-?[0-9.]+)/'; }

echo "Busline frame costs, BEFORE $(git rev-parse --short "$before_rev") against AFTER $(git rev-parse --short HEAD)$(git diff --quiet HEAD || echo ' with uncommitted changes')"
echo "machine: $(nproc) cores (nproc), LP_NUM_THREADS=$LP_NUM_THREADS, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //')"
echo "load average at the start: $(load); $passes passes alternating the sides, medians"
echo

git worktree add --detach -q "$work/before" "$before_rev"
# The same measuring code on both sides.
rm -rf "$work/before/bench/Busline.Bench.Frame" "$work/before/bench/Shared"
for d in bench/Busline.Bench.Frame bench/Shared; do
  mkdir -p "$work/before/$d"
  tar -C "$d" --exclude=./bin --exclude=./obj -cf - . | tar -C "$work/before/$d" -xf -
done
declare -A dir=([before]="$work/before" [after]="$root")
for side in before after; do
  (cd "${dir[$side]}" &&
    dotnet build -c Release bench/Busline.Bench.Frame -v quiet -nologo | grep -E "error|rror\(s\)" | grep -v " 0 Error" || true
    dotnet publish src/Busline.Desktop -c Release -r linux-x64 --self-contained -o "$work/publish-$side" -v quiet -nologo >/dev/null)
  [ -x "$work/publish-$side/busline" ] || { echo "the $side build failed" >&2; exit 1; }
done

bench() { # side part [args...]: one run of the frame bench
  local side=$1; shift
  (cd "${dir[$side]}/bench/Busline.Bench.Frame" && dotnet bin/Release/net10.0/Busline.Bench.Frame.dll "$@" 2>&1)
}
order() { # the sides in the order of pass $1
  if (( $1 % 2 )); then echo after before; else echo before after; fi
}

for ((p = 0; p < passes; p++)); do
  for side in $(order $p); do
    bench $side shader 3 >> "$work/shader-$side.txt"
    bench $side ui 3 >> "$work/ui-$side.txt"
    bench $side walk >> "$work/walk-$side.txt"
  done
done

printf '%-58s %12s %12s\n' "" BEFORE AFTER
row() { printf '%-58s %12s %12s\n' "$1" "$2" "$3"; }
both() { # label file regex: the median of the number after regex, for both sides
  row "$1" "$(grep -h "$4" "$work/$2-before.txt" | field "$3" | median)" "$(grep -h "$4" "$work/$2-after.txt" | field "$3" | median)"
}
both "shader, level 20, 3D only: game shader, ms CPU a frame" shader 'ms wall ' '^shader'
both "  the plain shader, ms CPU a frame" shader 'simple [0-9.]+ ms wall ' '^shader'
both "  game / plain, CPU" shader 'ratio [0-9.]+ wall, ' '^shader'
for scene in "level 20" "level 1" "main menu"; do
  both "ui, $scene: ms CPU on the game's thread (median frame)" ui '\(' "^ui, $scene "
  both "  over the 3D view: ms CPU, whole process" ui 'view [0-9.-]+ ms wall, ' "^ui, $scene "
  both "  share of the frame's CPU, %" ui 'frame \(' "^ui, $scene "
done
for scene in "level 1" "level 20" "main menu"; do
  both "walk, $scene: ms (median)" walk ': ' "^walk, $scene:"
done

echo
echo "bytes a frame while the autopilot drives (level:bytes/frames of the run that allocated anything):"
for side in before after; do
  bench $side bytes | grep '^bytes' | sed "s/^/  $side: /"
done

echo
starts=()
for ((i = 0; i < 2 * passes + 1; i++)); do
  for side in $(order $i); do
    t0=$(date +%s%N)
    "$work/publish-$side/busline" --scene mainmenue --frames 1 --data-dir "$work/data-$side" >/dev/null 2>&1
    echo $(( ($(date +%s%N) - t0) / 1000000 )) >> "$work/start-$side.txt"
  done
done
row "start to exit after the first menu frame, release build, ms" "$(median < "$work/start-before.txt")" "$(median < "$work/start-after.txt")"

echo
echo "--bench LEVEL --frames $frames --render-scale SCALE, one run each, the sides alternating:"
echo "| side | run | render scale | frame p50 | p95 | p99 | draw calls | triangles | bytes a frame |"
echo "|---|---|---|---|---|---|---|---|---|"
i=0
for target in 1 10 20 menu; do
  for scale in 100 auto; do
    for side in $(order $i); do
      n=$frames
      [ "$target" = menu ] && n=$(( frames < 600 ? frames : 600 ))
      line=$("$work/publish-$side/busline" --bench "$target" --frames "$n" --render-scale "$scale" --data-dir "$work/data-$side" 2>/dev/null | grep '^bench:' || echo "bench: failed")
      echo "$side: $line" >> "${RAW:-/dev/null}"
      name=$([ "$target" = menu ] && echo "main menu" || echo "level $target")
      shown=$([ "$scale" = auto ] && echo "Auto (ended at $(echo "$line" | field 'Auto \(at ') %)" || echo "100 %")
      echo "| $side | $name | $shown | $(echo "$line" | field 'p50 ') ms | $(echo "$line" | field 'p95 ') ms | $(echo "$line" | field 'p99 ') ms | $(echo "$line" | field '; ') | $(echo "$line" | field 'calls, ') | $(echo "$line" | field 'triangles, ') |"
    done
    i=$((i + 1))
  done
done
echo
echo "load average at the end: $(load)"
