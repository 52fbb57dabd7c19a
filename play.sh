#!/usr/bin/env bash
# Runs Tenfold in a window. On a fresh Debian machine it first installs what the window needs
# (Mesa's OpenGL and the DejaVu fonts), when it may. Arguments go to the game: ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"

need=()
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core fontconfig)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  sudo_cmd=""
  [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo"
  echo "Installing ${need[*]} for the window..." >&2
  $sudo_cmd apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null 2>&1 \
    || echo "Could not install ${need[*]}; trying anyway." >&2
fi

exec dotnet run -c Release --project src/Tenfold.Desktop -- "$@"
