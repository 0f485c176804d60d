#!/usr/bin/env bash
# Builds the players' release: for each target, the folder artifacts/release/<target>/Clearcut
# (the program with its own .NET runtime, compiled ahead of time, raylib, Resources/ and the
# licences; see src/Game/Properties/PublishProfiles) and an archive of it beside the folder.
#
#   tools/release.sh                  linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64 ...    only the named targets
#
# Each folder is built aside and moved into place only when complete, so a folder that is there is
# whole. The runtime packs and the ahead-of-time compiler come from NuGet on the first build.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$root/artifacts/release
profiles=src/Game/Properties/PublishProfiles

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)
for rid in "${targets[@]}"; do
  if [[ ! "$rid" =~ ^[a-z0-9-]+$ ]] || [ ! -f "$profiles/$rid.pubxml" ]; then
    echo "release: no publish profile for '$rid' (one of: $(cd "$profiles" && ls *.pubxml | sed 's/\.pubxml$//' | tr '\n' ' '))" >&2
    exit 2
  fi
done
[ -f LICENSE ] || echo "release: note: the repository has no LICENSE file, so the releases carry no licence of the game itself"

# A zip for Windows players; tar keeps the executable bits that Linux and macOS need.
archive() {
  local rid=$1 dir=$out/$1 tmp
  case $rid in
    win-*)
      tmp=$dir/.Clearcut-$rid.zip.part
      rm -f "$tmp"
      if command -v zip >/dev/null 2>&1; then
        (cd "$dir" && zip -qr -X "$tmp" Clearcut)
      elif command -v python3 >/dev/null 2>&1; then
        (cd "$dir" && python3 -m zipfile -c "$tmp" Clearcut)
      else
        echo "release: neither zip nor python3 is installed: no archive for $rid (the folder is complete)" >&2
        return 0
      fi
      mv "$tmp" "$dir/Clearcut-$rid.zip" ;;
    *)
      tmp=$dir/.Clearcut-$rid.tar.gz.part
      tar -C "$dir" -czf "$tmp" --owner=0 --group=0 Clearcut
      mv "$tmp" "$dir/Clearcut-$rid.tar.gz" ;;
  esac
}

for rid in "${targets[@]}"; do
  echo "== release $rid"
  stage=$out/.staging/$rid
  rm -rf "$stage"
  # No build nodes are left running, so a build cut off by a time limit leaves nothing behind.
  dotnet publish src/Game -c Release -p:PublishProfile="$rid" -p:PublishDir="$stage/Clearcut/" --nologo -v quiet -nodeReuse:false
  rm -rf "${out:?}/$rid"
  mkdir -p "$out/$rid"
  mv "$stage/Clearcut" "$out/$rid/Clearcut"
  rmdir "$stage" 2>/dev/null || true
  archive "$rid"
  echo "   $out/$rid/Clearcut ($(du -sh "$out/$rid/Clearcut" | cut -f1)), $(cd "$out/$rid" && ls Clearcut-"$rid".* 2>/dev/null || echo 'no archive')"
done
rmdir "$out/.staging" 2>/dev/null || true
