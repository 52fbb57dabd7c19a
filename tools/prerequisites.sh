# What ./play.sh and ./test.sh need before they start: the .NET 10 SDK, and the system packages they
# name. Sourced by both; each function takes the calling script's name for its messages.

# Stops with a plain sentence and exit code 1 when no .NET 10 SDK is to hand.
require_dotnet_sdk() {
  local script=$1
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "$script: the .NET 10 SDK is needed to build Tenfold, and there is no \"dotnet\" command here." >&2
  elif ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    echo "$script: the .NET 10 SDK is needed to build Tenfold; this \"dotnet\" has only: $(dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | tr '\n' ' ')" >&2
  else
    return 0
  fi
  echo "Install it from https://dotnet.microsoft.com/download/dotnet/10.0 (Debian and Ubuntu: the package dotnet-sdk-10.0, see https://learn.microsoft.com/dotnet/core/install/linux), then run $script again." >&2
  exit 1
}

# game_packages_missing [ROOT]: the Debian packages the game itself needs that this machine lacks, on one
# line: the DejaVu fonts it writes with, Mesa's OpenGL it draws with, and OpenSSL, from which .NET takes the
# encryption of the saves on Linux. ROOT stands in for / (the tests give a folder of their own).
game_packages_missing() {
  local root=${1:-} missing=()
  has() {
    local file
    for file in "$@"; do [ -e "$root$file" ] && return 0; done
    return 1
  }
  has /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf || missing+=(fonts-dejavu-core fontconfig)
  has /usr/lib/x86_64-linux-gnu/libGL.so.1 /usr/lib/aarch64-linux-gnu/libGL.so.1 || missing+=(libgl1 libgl1-mesa-dri)
  has /usr/lib/x86_64-linux-gnu/libssl.so.3 /usr/lib/aarch64-linux-gnu/libssl.so.3 || missing+=("$(openssl_package)")
  echo "${missing[*]}"
}

# The name of OpenSSL 3's library package: libssl3t64 from Debian 13 and Ubuntu 24.04 on, libssl3 before.
openssl_package() {
  if command -v apt-cache >/dev/null 2>&1 && apt-cache show --no-all-versions libssl3t64 >/dev/null 2>&1; then
    echo libssl3t64
  else
    echo libssl3
  fi
}

# install_packages SCRIPT WHY YES PACKAGE...: says which Debian packages are missing and why; in a
# terminal asks before installing them with apt-get (through sudo unless root). CI=true, or YES=yes
# (the script's --yes), installs without asking. Returns non-zero when nothing was installed.
install_packages() {
  local script=$1 why=$2 yes=$3
  shift 3
  [ $# -gt 0 ] || return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "$script: this machine lacks $* ($why); install them with the system's package manager." >&2
    return 1
  fi
  local sudo_cmd=""
  [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo "
  echo "$script: this machine lacks the Debian packages $* ($why)." >&2
  if [ "$yes" != yes ] && [ "${CI:-}" != true ] && [ -t 0 ] && [ -t 2 ]; then
    local answer=""
    read -r -p "Install them now with \"${sudo_cmd}apt-get install $*\"? [y/N] " answer || answer=""
    case "$answer" in
      [yY]*) ;;
      *) echo "$script: not installing them." >&2; return 1 ;;
    esac
  else
    echo "$script: installing them with \"${sudo_cmd}apt-get install $*\"..." >&2
  fi
  ${sudo_cmd}apt-get update -qq >/dev/null 2>&1 || true
  if ! DEBIAN_FRONTEND=noninteractive ${sudo_cmd}apt-get install -y -qq --no-install-recommends "$@" >/dev/null 2>&1; then
    echo "$script: could not install $*." >&2
    return 1
  fi
}
