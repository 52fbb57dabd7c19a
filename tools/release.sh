#!/usr/bin/env bash
# Builds the downloads of Tenfold: one self-contained, trimmed, single-file build per platform in
# out/release/<rid>/. With no arguments it builds every platform raylib ships a native library for;
# name some to build only those:  tools/release.sh linux-x64 win-x64
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "release: raylib has no native library for \"$rid\" (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
  out="out/release/$rid"
  rm -rf "$out"
  echo "release: $rid -> $out" >&2
  dotnet publish src/Tenfold.Desktop -r "$rid" -p:PublishProfile=release -o "$out" -nologo -v quiet
  case "$rid" in
    linux-*)
      # The desktop entry, the icon the game paints for itself, and a script that puts both in the
      # player's application menu.
      cp tools/release/linux/tenfold.desktop tools/release/linux/install.sh "$out/"
      if [ "$(uname -s)-$(uname -m)" = "Linux-x86_64" ]; then
        "$out/Tenfold" --write-icon "$out/tenfold.png"
      else
        dotnet run -c Release --project src/Tenfold.Desktop -- --write-icon "$out/tenfold.png"
      fi
      ;;
  esac
done
