#!/usr/bin/env bash
# Prints how long a build takes to start: from the process's start to its exit after the first main-menu frame in
# a window (the frame itself comes a few milliseconds before the exit), median of several starts.
#
#   build/startup.sh [-n PASSES] COMMAND...     e.g. build/startup.sh artifacts/release/busline-linux-x64/busline
#                                                    build/startup.sh dotnet run --project src/Busline.Desktop --
# Without a DISPLAY it runs itself under xvfb-run.
set -euo pipefail
passes=9
if [ "${1:-}" = -n ]; then passes=$2; shift 2; fi
[ $# -gt 0 ] || { echo "usage: $0 [-n PASSES] COMMAND..." >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" -n "$passes" "$@"
fi

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
times=()
for ((i = 0; i < passes; i++)); do
  start=$(date +%s%N)
  "$@" --scene mainmenue --frames 1 --data-dir "$data" >/dev/null 2>&1 || { echo "the run failed: $*" >&2; exit 1; }
  times+=($(( ($(date +%s%N) - start) / 1000000 )))
done
printf '%s\n' "${times[@]}" | sort -n | awk -v what="$*" '{ t[NR] = $1 }
  END { printf "%s: %d ms median (%d-%d), %d starts\n", what, t[int((NR + 1) / 2)], t[1], t[NR], NR }'
