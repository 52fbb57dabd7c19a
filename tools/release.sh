#!/usr/bin/env bash
# Builds the downloads of Tenfold: one self-contained, trimmed build per platform in
# out/release/Tenfold-<version>-<rid>/ (for macOS an app bundle, Tenfold.app), the version being the
# one Directory.Build.props sets. With no platforms it builds every platform raylib ships a native
# library for; name some to build only those:  tools/release.sh linux-x64 win-x64
# --readme (with every platform built) rewrites the table of the release folders in docs/releases.md
# from them. Each folder's size is printed as it is built.
set -euo pipefail
cd "$(dirname "$0")/.."

readme=0
rids=()
for arg in "$@"; do
  case "$arg" in
    --readme) readme=1 ;;
    linux-x64 | win-x64 | osx-arm64 | osx-x64) rids+=("$arg") ;;
    *) echo "release: raylib has no native library for \"$arg\" (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
if [ $readme = 1 ] && [ "$(printf '%s\n' "${rids[@]}" | sort -u | wc -l)" -ne 4 ]; then
  # The table lists every platform: one built earlier would be written as if it were this build's.
  echo "release: --readme writes the table of every platform from this build, so it builds them all (name none)" >&2
  exit 2
fi
# The Linux build first: where this machine can start it, it paints the icons of the others.
ordered=()
for rid in "${rids[@]}"; do [ "$rid" != linux-x64 ] || ordered+=("$rid"); done
for rid in "${rids[@]}"; do [ "$rid" = linux-x64 ] || ordered+=("$rid"); done

property() { dotnet msbuild src/Tenfold.Desktop/Tenfold.Desktop.csproj -nologo -getProperty:"$1"; }
version=$(property Version)
copyright=$(property Copyright)

# The reader of the binaries' own minimums (Mach-O load commands, ELF symbol versions), built once.
dotnet build tools/Tenfold.Release -c Release -o out/tools/release -nologo -v quiet -clp:ErrorsOnly >/dev/null
reader() { dotnet out/tools/release/tenfold-release.dll "$@"; }
app_id=$(reader app-id)

# icon_writer FILE...: the game paints its icon into each FILE (.png at the size of its theme folder,
# .ico, .icns), with no window; by the Linux build of this run when this machine can start it, else
# from the sources.
painter=""
icon_writer() {
  local args=()
  for f in "$@"; do args+=(--write-icon "$f"); done
  if [ -n "$painter" ]; then
    "$painter" "${args[@]}"
  else
    dotnet run -c Release --project src/Tenfold.Desktop -- "${args[@]}"
  fi
}

mkdir -p out/release
for rid in "${ordered[@]}"; do
  out="out/release/Tenfold-$version-$rid"
  # Earlier builds of this platform (another version's, or the folders named by platform alone) go.
  rm -rf "out/release/$rid" out/release/Tenfold-*-"$rid"
  echo "release: $rid -> $out" >&2
  extra=()
  if [ "$rid" = win-x64 ]; then
    # Explorer's icon for Tenfold.exe: painted first, then compiled into the executable's resources
    # beside the version information.
    icon="out/release/.icons/tenfold.ico"
    icon_writer "$icon"
    extra+=(-p:TenfoldWindowsIcon="$PWD/$icon")
  fi
  dotnet publish src/Tenfold.Desktop -r "$rid" -p:PublishProfile=release "${extra[@]}" -o "$out" -nologo -v quiet
  case "$rid" in
    win-*)
      # The version information comes from the game's assembly, Tenfold.dll: the file properties name
      # the executable itself.
      reader version-string "$out/Tenfold.exe" OriginalFilename Tenfold.exe
      ;;
    linux-*)
      # The desktop entry, the AppStream metainfo, the icon in the icon theme's sizes (all named by
      # the application ID), and a script that puts entry and icon in the player's application menu.
      cp "tools/release/linux/$app_id.desktop" "tools/release/linux/$app_id.metainfo.xml" tools/release/linux/install.sh "$out/"
      [ "$(uname -s)-$(uname -m)" != "Linux-x86_64" ] || painter="$out/Tenfold"
      icons=()
      for size in $(reader icon-sizes); do icons+=("$out/icons/hicolor/${size}x${size}/apps/$app_id.png"); done
      icon_writer "${icons[@]}"
      echo "release: $rid runs on glibc $(reader glibc-minimum "$out/Tenfold" "$out/libraylib.so") or later" >&2
      ;;
    osx-*)
      # An app bundle, which Finder opens with a double click and whose icon the Dock shows; raylib's
      # library where a bundle keeps its libraries, moved as it came so that its signature holds.
      app="$out/Tenfold.app/Contents"
      mkdir -p "$app/MacOS" "$app/Frameworks" "$app/Resources"
      mv "$out/Tenfold" "$app/MacOS/"
      mv "$out/libraylib.dylib" "$app/Frameworks/"
      # The oldest macOS the bundle starts on: the highest that its executable and raylib ask for.
      minimum=$(reader macos-minimum "$app/MacOS/Tenfold" "$app/Frameworks/libraylib.dylib")
      sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@COPYRIGHT@|$copyright|g" -e "s|@MINIMUM_MACOS@|$minimum|g" \
        tools/release/macos/Info.plist >"$app/Info.plist"
      icon_writer "$app/Resources/tenfold.icns"
      echo "release: $rid runs on macOS $minimum or later" >&2
      ;;
  esac
  echo "release: $rid is $(reader size "$out" "$rid")" >&2
done
rm -rf out/release/.icons

if [ $readme = 1 ]; then
  reader readme out/release "$version" docs/releases.md >/dev/null
  echo "release: the table of the release folders in docs/releases.md rewritten" >&2
fi
