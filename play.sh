#!/usr/bin/env bash
# Runs Tenfold in a window. On a Debian machine that lacks what the game needs (Mesa's OpenGL, the
# DejaVu fonts and OpenSSL) it says what and why and installs them with apt-get: in a terminal it asks first;
# CI=true or a leading --yes installs without asking. It builds the game (with the .NET 10 SDK) only
# when a source changed since the last build, then starts the built game directly. Arguments go to
# the game (a leading "--" is dropped): ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"
. tools/prerequisites.sh

yes=no
if [ "${1:-}" = "--yes" ]; then
  yes=yes
  shift
fi

read -r -a need <<<"$(game_packages_missing)"
install_packages play.sh "the game's window draws through OpenGL and writes with the DejaVu fonts, and its saves are sealed with OpenSSL" "$yes" "${need[@]}" \
  || { [ ${#need[@]} -eq 0 ] || echo "play.sh: trying without them." >&2; }

out=out/play
stamp="$out/.built"
# Anything the game is built from: the sources of the four projects and the shared build settings.
changed() {
  [ -e "$stamp" ] && [ -e "$out/Tenfold" ] || return 0
  [ -n "$(find src Directory.Build.props Directory.Packages.props global.json -newer "$stamp" -type f \
    \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.json' \) -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]
}
# The same build as a release download (tools/release.sh): precompiled, so that every start after
# the first is as quick as the release build's. A trimming warning does not stop it here, only in CI.
rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Darwin-arm64) echo osx-arm64 ;;
    Darwin-x86_64) echo osx-x64 ;;
    *) echo "play.sh: raylib ships no native library for $(uname -s) on $(uname -m)" >&2; exit 2 ;;
  esac
}
publish() {
  rm -rf "$out"
  mkdir -p "$out"
  dotnet publish src/Tenfold.Desktop -r "$target" -p:PublishProfile=release "$@" \
    -p:ILLinkTreatWarningsAsErrors="$([ "${CI:-}" = true ] && echo true || echo false)" -o "$out" -nologo -v quiet -clp:ErrorsOnly >"$log" 2>&1
}
if changed; then
  require_dotnet_sdk play.sh
  target=$(rid)
  log=$(mktemp)
  trap 'rm -f "$log"' EXIT
  echo "Building Tenfold for $target (once after each change of a source; the first build takes a minute or two)..." >&2
  # Where native code cannot be linked here, the ReadyToRun build; where even that fails, a plain build.
  if ! publish && ! { echo "(the native build failed; building ReadyToRun instead)" >&2; publish -p:TenfoldAot=false; }; then
    echo "(the precompiled builds failed; building the plain way)" >&2
    rm -rf "$out"
    dotnet build src/Tenfold.Desktop -c Release -o "$out" -nologo -v quiet -clp:ErrorsOnly || { cat "$log" >&2; exit 1; }
  fi
  touch "$stamp"
  rm -f "$log"
  trap - EXIT
fi

[ "${1:-}" = "--" ] && shift
exec "$out/Tenfold" "$@"
