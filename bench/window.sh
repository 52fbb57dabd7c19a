#!/usr/bin/env bash
# Measures the game's window against a bare raylib window (bench/BareWindow), side by side in one run:
#   1. the whole process with --frames 1 (wall time, CPU time, peak memory), from source (./play.sh,
#      which builds once and then starts the built game), for the release build (tools/release.sh's
#      publish profile) and for a plain `dotnet build` (what a developer runs, compiled as it starts),
#      each against the bare window (and, with --r2r, for the ReadyToRun build the profile makes where
#      native AOT is off);
#   2. CPU per frame in the scenes players live in, each side by side with the bare window drawing as
#      many frames (so the two share the machine's noise): a new game, the middle game
#      (three hours of the simulator's greedy player: eight businesses managed, 200 units of the first)
#      in its main screen, with the managers panel open and with the welcome back open (the same game
#      left five hours before), and the late game (24 hours: all ten businesses, 100 to 300 units each);
#      the wide layout at 1920x1080, the late game's main screen and the middle game with the managers'
#      sheet open beside the cards, against a bare window of the same size; and the first start with an
#      empty data folder over its first 300 frames (everything the start paints and synthesises counts,
#      wherever it happens). The game's window has the keyboard (under openbox, where it is there) as
#      a player's has;
#   3. CPU a second minimised against visible (needs openbox and xdotool).
# Prints medians of the paired runs and their ratios. Not a test: nothing here passes or fails.
#
# Usage: bench/window.sh [--pairs N] [--seconds S] [--quick] [--r2r] [--no-build] [--game EXE]
#   --pairs N    paired runs of each start-up figure and of each scene's frame runs (default 5)
#   --seconds S  length of each frame run (default 60)
#   --quick      --pairs 3 --seconds 20
#   --r2r        also measure the release profile's ReadyToRun build (-p:TenfoldAot=false)
#   --no-build   use what the last run built
#   --game EXE   measure this build of the game in the frame runs instead of what ./play.sh starts
#                (another version, for a before-and-after; the saves still come from this tree)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

pairs=5
seconds=60
build=1
r2r=0
other_game=""
while [ $# -gt 0 ]; do
  case "$1" in
    --pairs) pairs=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --quick) pairs=3; seconds=20; shift ;;
    --no-build) build=0; shift ;;
    --r2r) r2r=1; shift ;;
    --game) other_game=$(realpath "$2"); shift 2 ;;
    *) echo "unknown option $1 (see the top of $0)" >&2; exit 1 ;;
  esac
done

# Everything runs on one virtual screen; start one when there is no display.
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 3840x1200x24" "$0" --pairs "$pairs" --seconds "$seconds" $([ $build = 0 ] && echo --no-build) $([ $r2r = 1 ] && echo --r2r) ${other_game:+--game "$other_game"}
fi
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (Debian: apt-get install time)" >&2; exit 1; }

out="$root/out/bench"
jit_dir="$root/src/Tenfold.Desktop/bin/Release/net10.0"
release_dir="$out/release"
r2r_dir="$out/readytorun"
bare_dir="$root/bench/BareWindow/bin/Release/net10.0"
if [ $build = 1 ]; then
  echo "building..." >&2
  dotnet build -c Release src/Tenfold.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/BareWindow -v q -nologo >/dev/null
  dotnet build -c Release tools/Tenfold.Simulator -v q -nologo >/dev/null
  ./play.sh --help >/dev/null # builds out/play when a source changed
  rm -rf "$release_dir"
  dotnet publish src/Tenfold.Desktop -r linux-x64 -p:PublishProfile=release -o "$release_dir" -v q -nologo >/dev/null
  if [ $r2r = 1 ]; then
    rm -rf "$r2r_dir"
    dotnet publish src/Tenfold.Desktop -r linux-x64 -p:PublishProfile=release -p:TenfoldAot=false -o "$r2r_dir" -v q -nologo >/dev/null
  fi
fi
play="$root/play.sh"
game_source="$root/out/play/Tenfold" # what ./play.sh starts, for the long runs
game_jit="$jit_dir/Tenfold"
game_release="$release_dir/Tenfold"
bare="$bare_dir/BareWindow"
sim="$root/tools/Tenfold.Simulator/bin/Release/net10.0/tenfold-sim"
game_frames=${other_game:-$game_source}
for exe in "$game_source" "$game_jit" "$game_release" "$bare" "$sim" "$game_frames"; do
  [ -x "$exe" ] || { echo "missing $exe (run without --no-build)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ALSOFT_LOGLEVEL=0

# One run of a command: prints "wall cpu peak" (seconds, seconds, MiB).
measure() {
  /usr/bin/time -o "$work/time" -f "%e %U %S %M" "$@" >/dev/null 2>&1 || true
  awk '{ printf "%.3f %.3f %.1f\n", $1, $2 + $3, $4 / 1024 }' "$work/time"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Seconds of CPU (user + system) a live process has used so far.
cpu_of() { awk -v hz="$(getconf CLK_TCK)" '{ sub(/^.*\) /, ""); print ($12 + $13) / hz }' "/proc/$1/stat"; }

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "nan" }'; }

row() { printf "%-52s %10s %10s %8s\n" "$@"; }

# --- 1. Start-up: the whole process, --frames 1 -------------------------------------------------
startup() {
  local name=$1 game=$2 data="$work/data-$1"
  # The first start fills the game's caches and the disk cache; a player's second start is the one measured.
  "$game" --data-dir "$data" --frames 1 >/dev/null 2>&1 || true
  "$bare" --frames 1 >/dev/null 2>&1 || true
  : >"$work/$name.game"; : >"$work/$name.bare"
  for _ in $(seq "$pairs"); do
    measure "$game" --data-dir "$data" --frames 1 >>"$work/$name.game"
    measure "$bare" --frames 1 >>"$work/$name.bare"
  done
  # A start with an empty data folder (the first start after installing), for the record.
  rm -rf "$work/cold-$name"
  measure "$game" --data-dir "$work/cold-$name" --frames 1 >"$work/$name.cold"
}

report_startup() {
  local name=$1 label=$2
  local col unit g b
  for col in 1 2 3; do
    case $col in 1) unit="wall s" ;; 2) unit="CPU s" ;; 3) unit="peak MiB" ;; esac
    g=$(awk -v c=$col '{ print $c }' "$work/$name.game" | median)
    b=$(awk -v c=$col '{ print $c }' "$work/$name.bare" | median)
    row "$label, --frames 1, $unit" "$g" "$b" "$(ratio "$g" "$b")x"
  done
  read -r cw cc cm <"$work/$name.cold"
  row "$label, first start (empty data folder)" "${cw}s" "" ""
}

# --- 2. CPU per frame over a long run ------------------------------------------------------------
# The saves of the scenes, written by the simulator's greedy player: stamped six hours ahead where the
# scene is the main screen (no start before then credits time away, so none opens the welcome back),
# five hours before for the welcome back.
make_saves() {
  echo "simulating the middle and the late game..." >&2
  "$sim" --hours 3 --save "$work/save-mid" --save-away -21600 >/dev/null 2>&1
  "$sim" --hours 3 --save "$work/save-away" --save-away 18000 >/dev/null 2>&1
  "$sim" --hours 24 --save "$work/save-late" --save-away -21600 >/dev/null 2>&1
  local s
  for s in mid away late; do
    # The caches of a second start, as a player has them.
    cp -r "$work/data-source/cache" "$work/save-$s/cache"
  done
}

scenes="new mid late panel dialog wide wide-panel"

# Starts the game on each scene side by side with the bare window, both for the same number of frames
# (a pair shares the machine's noise); the game's CPU spent before its first frame (measured in part 1)
# is taken off, so what is left is frames. The scenes take turns within each round of pairs.
frames_run() {
  local i s from size game_job bare_job
  for s in $scenes; do : >"$work/frames.$s"; : >"$work/frames.bare-$s"; done
  for i in $(seq "$pairs"); do
    for s in $scenes; do
      case $s in new) from=data-source ;; mid|panel|wide-panel) from=save-mid ;; late|wide) from=save-late ;; dialog) from=save-away ;; esac
      case $s in wide*) size=1920x1080 ;; *) size=540x960 ;; esac
      rm -rf "$work/f-$s"
      cp -r "$work/$from" "$work/f-$s"
      rm -f "$work/f-$s/tenfold.log"
      ( measure "$game_frames" --data-dir "$work/f-$s" --window "$size" --frames "$((seconds * 60))" --screenshot "$out/$s.png" >>"$work/frames.$s" ) &
      game_job=$!
      ( measure "$bare" --window "$size" --frames "$((seconds * 60))" >>"$work/frames.bare-$s" ) &
      bare_job=$!
      # Side by side, so that neither hides the other (a hidden window would be cheaper to show).
      place "$work/f-$s" 0
      place_bare "$(( ${size%x*} + 80 ))"
      focus "$work/f-$s"
      case $s in panel) open_managers "$work/f-$s" 40 910 ;; wide-panel) open_managers "$work/f-$s" 72 200 ;; esac
      wait "$game_job" "$bare_job"
    done
  done
}

# The first start after installing: an empty data folder (no caches), counted over its first 300
# frames against the bare window's 300, so that whatever the start makes after its first frame counts.
first_start() {
  : >"$work/first.game"; : >"$work/first.bare"
  for _ in $(seq "$pairs"); do
    rm -rf "$work/first-data"
    measure "$game_frames" --data-dir "$work/first-data" --frames 300 >>"$work/first.game"
    measure "$bare" --frames 300 >>"$work/first.bare"
  done
}

# The window of the game whose data folder is given, once it has drawn its first frame.
game_window() {
  local data=$1 pid
  for _ in $(seq 400); do
    grep -q "First frame drawn" "$data/tenfold.log" 2>/dev/null && break
    sleep 0.05
  done
  pid=$(pgrep -n -f -- "--data-dir $data " || true)
  [ -n "$pid" ] || return 0
  xdotool search --all --sync --pid "$pid" --name '^Tenfold$' | head -n 1
}

place() {
  command -v xdotool >/dev/null || return 0
  local wid
  wid=$(game_window "$1")
  [ -z "$wid" ] || xdotool windowmove "$wid" "$2" 0
}

place_bare() {
  command -v xdotool >/dev/null || return 0
  xdotool windowmove "$(xdotool search --sync --name '^Bare window$' | head -n 1)" "$1" 0
}

# Gives the game's window the keyboard (a window without it draws 30 frames a second).
focus() {
  command -v xdotool >/dev/null || return 0
  local wid
  wid=$(game_window "$1")
  [ -z "$wid" ] || xdotool windowactivate --sync "$wid" 2>/dev/null || true
}

# Opens the managers panel of the game whose data folder is given, once its loading overlay is gone,
# by its button at the window's pixel x y, and waits until its log says the button was pressed (a press
# can be missed while the game starts: it is tried again, three times at most).
open_managers() {
  local wid data=$1 x=$2 y=$3 try
  command -v xdotool >/dev/null || { echo "xdotool missing: the panel run stays in the main screen" >&2; return; }
  wid=$(game_window "$data")
  [ -n "$wid" ] || return 0
  sleep 3 # the loading overlay
  for try in 1 2 3; do
    # The managers button of the navigation bar (along the bottom, or the rail's first).
    xdotool mousemove --window "$wid" "$x" "$y"
    sleep 0.2
    xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
    xdotool mousemove --window "$wid" 270 8
    for _ in $(seq 20); do
      grep -q "Navigation bar: Managers pressed" "$data/tenfold.log" 2>/dev/null && return 0
      sleep 0.1
    done
  done
  echo "the managers panel did not open: that panel run measured the main screen" >&2
}

report_frames() {
  local frames=$((seconds * 60)) base bare_base b v s label
  base=$(awk '{ print $2 }' "$work/source.game" | median)
  bare_base=$(awk '{ print $2 }' "$work/source.bare" | median)
  per_frame() { awk -v f="$frames" -v s="$1" '{ printf "%.3f\n", ($2 - s) * 1000 / (f - 1) }' "$2" | median | awk '{ printf "%.2f", $1 }'; }
  for s in $scenes; do
    case $s in
      new) label="new game, nothing running" ;;
      mid) label="mid game, main screen" ;;
      late) label="late game, main screen" ;;
      panel) label="mid game, managers panel open" ;;
      dialog) label="mid game, welcome back open" ;;
      wide) label="wide 1920x1080, late game, main screen" ;;
      wide-panel) label="wide 1920x1080, mid game, managers sheet" ;;
    esac
    b=$(per_frame "$bare_base" "$work/frames.bare-$s")
    v=$(per_frame "$base" "$work/frames.$s")
    row "CPU ms a frame, $label (${seconds}s)" "$v" "$b" "$(ratio "$v" "$b")x"
  done
  local g bb
  g=$(awk '{ print $2 }' "$work/first.game" | median)
  bb=$(awk '{ print $2 }' "$work/first.bare" | median)
  row "CPU s, first start, empty data folder, 300 frames" "$g" "$bb" "$(ratio "$g" "$bb")x"
  echo "(the last frame of each scene is in $out/<scene>.png)"
}

# --- 3. Minimised against visible ----------------------------------------------------------------
minimised_run() {
  : >"$work/visible"; : >"$work/minimised"
  if ! command -v openbox >/dev/null || ! command -v xdotool >/dev/null; then
    echo "openbox or xdotool missing: no minimised figures" >&2
    return
  fi
  openbox >/dev/null 2>&1 &
  local wm=$! i pid wid a b
  sleep 1
  for i in $(seq "$pairs"); do
    rm -rf "$work/m-data"
    cp -r "$work/data-source" "$work/m-data"
    "$game_source" --data-dir "$work/m-data" >/dev/null 2>&1 &
    pid=$!
    wid=$(xdotool search --all --sync --pid "$pid" --name '^Tenfold$' | head -n 1)
    sleep 4
    a=$(cpu_of "$pid"); sleep 3; b=$(cpu_of "$pid")
    awk -v a="$a" -v b="$b" 'BEGIN { printf "%.4f\n", (b - a) / 3 }' >>"$work/visible"
    xdotool windowminimize --sync "$wid"
    sleep 1
    a=$(cpu_of "$pid"); sleep 3; b=$(cpu_of "$pid")
    awk -v a="$a" -v b="$b" 'BEGIN { printf "%.4f\n", (b - a) / 3 }' >>"$work/minimised"
    kill -TERM "$pid"
    wait "$pid" || true
  done
  kill "$wm" 2>/dev/null || true
  wait "$wm" 2>/dev/null || true
}

report_minimised() {
  [ -s "$work/visible" ] || return 0
  local v m
  v=$(median <"$work/visible")
  m=$(median <"$work/minimised")
  row "CPU cores busy, visible" "$v" "" ""
  row "CPU cores busy, minimised (ratio to visible)" "$m" "" "$(ratio "$m" "$v")x"
}

echo "measuring: $pairs pairs, frame runs of ${seconds}s..." >&2
startup source "$play"
startup release "$game_release"
startup jit "$game_jit"
[ $r2r = 1 ] && startup r2r "$r2r_dir/Tenfold"
make_saves
# The frame runs under a window manager, so that the game's window can have the keyboard.
if command -v openbox >/dev/null; then
  openbox >/dev/null 2>&1 &
  frames_wm=$!
  sleep 1
fi
frames_run
[ -n "${frames_wm:-}" ] && { kill "$frames_wm" 2>/dev/null || true; wait "$frames_wm" 2>/dev/null || true; }
first_start
minimised_run

echo
echo "Tenfold against a bare raylib window, $(nproc) CPUs, $(date -u '+%Y-%m-%d %H:%M UTC'), medians of $pairs pairs"
row "figure" "Tenfold" "bare" "ratio"
report_startup source "from source (./play.sh)"
report_startup release "release build"
report_startup jit "dotnet build (JIT)"
[ $r2r = 1 ] && report_startup r2r "ReadyToRun build"
report_frames
report_minimised
