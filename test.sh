#!/usr/bin/env bash
# Runs every test of Tenfold and ends with one line "N passed, N failed, N skipped".
# It needs the .NET 10 SDK. On a Debian machine that lacks what the window tests need (a virtual X
# server, xdotool, a window manager, Mesa's OpenGL, the DejaVu fonts and a sound server to listen to) it says what and why, and
# installs them with apt-get: in a terminal it asks first; CI=true or --yes installs without asking.
# The window tests start their own virtual screen, whatever DISPLAY says; the displays each game of the
# tests ran on are checked afterwards, so a DISPLAY of one's own is never touched.
set -euo pipefail
cd "$(dirname "$0")"
. tools/prerequisites.sh

yes=no
for arg in "$@"; do
  case "$arg" in
    --yes|-y) yes=yes ;;
    *) echo "test.sh: unknown argument \"$arg\" (only --yes, to install missing packages without asking)" >&2; exit 2 ;;
  esac
done
require_dotnet_sdk test.sh

read -r -a need <<<"$(game_packages_missing)"
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
# A window manager, for the tests that minimise and close the window.
command -v openbox >/dev/null 2>&1 || need+=(openbox)
command -v wmctrl >/dev/null 2>&1 || need+=(wmctrl)
# xprop reads the window's icon.
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
# libfaketime, for the test that runs the game under a clock set back and forward.
command -v faketime >/dev/null 2>&1 || need+=(faketime)
# The validators a distribution runs on the Linux release's desktop entry and AppStream metainfo.
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
# A sound server of the tests' own, with a null sink, and parec to record what the game plays into it.
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
command -v parec >/dev/null 2>&1 || need+=(pulseaudio-utils)
install_packages test.sh "the window tests draw on a virtual screen of their own and drive it with these, and the release's files are checked by their validators" "$yes" "${need[@]}" \
  || { [ ${#need[@]} -eq 0 ] || echo "test.sh: the window tests that need them will be skipped." >&2; }

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

# Every game the window tests start is written down with its display (see VirtualScreen in the tests).
export TENFOLD_TEST_DISPLAY_RECORD="$results/displays.txt"
: >"$TENFOLD_TEST_DISPLAY_RECORD"
set +e
dotnet test Tenfold.slnx -c Release --logger "trx" --results-directory "$results"
rc=$?
set -e

own_display_used=0
if [ -n "${DISPLAY:-}" ] && grep -q " DISPLAY=$DISPLAY " "$TENFOLD_TEST_DISPLAY_RECORD"; then
  echo "test.sh: a window test ran a game on this terminal's own display $DISPLAY:" >&2
  grep " DISPLAY=$DISPLAY " "$TENFOLD_TEST_DISPLAY_RECORD" >&2
  own_display_used=1
fi

total=0; executed=0; passed=0; failed=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  get() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*' || echo 0; }
  total=$((total + $(get total)))
  executed=$((executed + $(get executed)))
  passed=$((passed + $(get passed)))
  failed=$((failed + $(get failed)))
done
skipped=$((total - executed))

echo "$passed passed, $failed failed, $skipped skipped"
if [ "$rc" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$executed" -eq 0 ] || [ "$own_display_used" -ne 0 ]; then
  exit 1
fi
