#!/usr/bin/env bash
# Builds the downloads of Tenfold: one self-contained, trimmed, single-file build per platform in
# out/release/<rid>/ (for macOS an app bundle, Tenfold.app). With no arguments it builds every platform raylib ships a native library for;
# name some to build only those:  tools/release.sh linux-x64 win-x64
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

# icon_writer FILE: the game paints its icon into FILE (.png, or .icns for macOS), with no window; by
# the Linux build of this run when this machine can start it, else from the sources.
painter=""
icon_writer() {
  if [ -n "$painter" ]; then
    "$painter" --write-icon "$1"
  else
    dotnet run -c Release --project src/Tenfold.Desktop -- --write-icon "$1"
  fi
}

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
      [ "$(uname -s)-$(uname -m)" != "Linux-x86_64" ] || painter="$out/Tenfold"
      icon_writer "$out/tenfold.png"
      ;;
    osx-*)
      # An app bundle, which Finder opens with a double click and whose icon the Dock shows.
      app="$out/Tenfold.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$out/Tenfold" "$out/libraylib.dylib" "$app/MacOS/"
      cp tools/release/macos/Info.plist "$app/"
      icon_writer "$app/Resources/tenfold.icns"
      ;;
  esac
done
