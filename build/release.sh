#!/usr/bin/env bash
# Makes the release builds a player downloads: a self-contained folder for each platform (the .NET runtime, the
# native raylib library, the game's content, README.txt) and an archive of it, .tar.gz for Linux and macOS and .zip
# for Windows. The folders come whole from dotnet publish; this only adds the archives.
#
#   build/release.sh [OUT] [RID ...]     default: artifacts/release, and linux-x64 win-x64 osx-arm64
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-artifacts/release}
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

for rid in "${rids[@]}"; do
  if [[ $rid == win-* ]] && ! command -v zip >/dev/null 2>&1; then
    echo "error: the Windows archive needs zip (apt-get install zip)" >&2
    exit 1
  fi
done

mkdir -p "$out"
out=$(cd "$out" && pwd)
for rid in "${rids[@]}"; do
  name="busline-$rid"
  rm -rf "${out:?}/$name"
  dotnet publish src/Busline.Desktop -c Release -r "$rid" --self-contained -o "$out/$name" -v quiet -nologo
  case $rid in
    win-*)
      rm -f "$out/$name.zip"
      (cd "$out" && zip -qr -X "$name.zip" "$name")
      archive="$out/$name.zip" ;;
    *)
      # Sorted names and no owner, so the same build gives the same archive.
      tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  echo "$archive  $(du -h "$archive" | cut -f1)"
done
