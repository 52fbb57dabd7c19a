#!/usr/bin/env bash
# Measures the game's window against a bare raylib window (bench/BareWindow), side by side in one run:
#   1. the whole process with --frames 1 (wall time, CPU time, peak memory), from source (./play.sh,
#      which builds once and then starts the built game), for the release build (tools/release.sh's
#      publish profile) and for a plain `dotnet build` (what a developer runs, compiled as it starts),
#      each against the bare window (and, with --r2r, for the ReadyToRun build the profile makes where
#      native AOT is off);
#   2. CPU per frame in the scenes players live in, each side by side with the bare window (so the two
#      share the machine's noise), under a window manager with the game's window given the keyboard (its
#      log must say so, or the game runs at 30 frames a second), measured over the same seconds once the
#      scene has settled (past the loading overlay, the time away paid, the panel opened): a new game, the middle game
#      (three hours of the simulator's greedy player: eight businesses managed, 200 units of the first)
#      in its main screen, with the managers panel open and with the welcome back open (the same game
#      left five hours before), and the late game (24 hours: all ten businesses, 100 to 300 units each);
#      the wide layout at 1920x1080 (the late game's main screen, the middle game with the managers' sheet
#      open beside the cards) against a bare window of the same size;
#      and the first start with an empty data folder over its first 300 frames (everything the start
#      paints and synthesises counts, wherever it happens);
#   3. CPU a second minimised against visible (needs openbox and xdotool).
# Prints medians of the paired runs and the median of their ratios, pair by pair. Not a test: nothing here
# passes or fails. Needs openbox and xdotool for the frame runs. The games it starts play into nowhere, as
# the window tests' do (tools/silent-sound.sh); TENFOLD_SCRIPT_SOUND=1 lets them play into the desktop's sound.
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
settle=8 # seconds from the start before a frame run is measured: the loading overlay, the time away paid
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
for tool in openbox xdotool; do
  command -v "$tool" >/dev/null || { echo "needs $tool for the frame runs (Debian: apt-get install $tool)" >&2; exit 1; }
done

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
# The games measured play into nowhere, as in the window tests (TENFOLD_SCRIPT_SOUND=1 keeps the sound).
. "$root/tools/silent-sound.sh"
silent_sound "$work/silence"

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

# Every frame run has a window manager (openbox), so that the game's window can have the keyboard: without
# one the game is often unfocused and runs at 30 frames a second.
start_wm() {
  openbox >/dev/null 2>&1 &
  wm=$!
  sleep 1
}
stop_wm() {
  kill "$wm" 2>/dev/null || true
  wait "$wm" 2>/dev/null || true
}

# Whether the game's log says its window has the keyboard now (the last of its lines about it).
has_keyboard() { grep -E "has the keyboard" "$1/tenfold.log" 2>/dev/null | tail -n 1 | grep -qi "the window has the keyboard"; }

# Gives the game's window the keyboard and waits until its log says so; false after a few tries.
focus_game() {
  local wid=$1 data=$2 try
  for try in 1 2 3 4 5; do
    xdotool windowactivate --sync "$wid" >/dev/null 2>&1 || true
    for _ in $(seq 10); do
      has_keyboard "$data" && return 0
      sleep 0.1
    done
  done
  return 1
}

# Starts the game on each scene side by side with the bare window, under the window manager, the game's
# window given the keyboard; once the scene has settled (the loading overlay gone, the time away paid, a
# panel opened) the CPU both use over the next $seconds seconds is taken from /proc, as milliseconds a frame
# at 60 frames a second (the game's log and the bare window's count confirm the rate). The scenes take turns
# within each round of pairs.
frames_run() {
  local i s from size pid bare_pid wid bare_wid a b c d
  for s in $scenes; do : >"$work/frames.$s"; : >"$work/frames.bare-$s"; : >"$work/fps.$s"; done
  start_wm
  for i in $(seq "$pairs"); do
    for s in $scenes; do
      case $s in new) from=data-source ;; mid|panel|wide-panel) from=save-mid ;; late|wide) from=save-late ;; dialog) from=save-away ;; esac
      case $s in wide*) size=1920x1080 ;; *) size=540x960 ;; esac
      rm -rf "$work/f-$s"
      cp -r "$work/$from" "$work/f-$s"
      rm -f "$work/f-$s/tenfold.log"
      "$game_frames" --data-dir "$work/f-$s" --window "$size" --screenshot "$out/$s.png" >/dev/null 2>&1 &
      pid=$!
      "$bare" --window "$size" --frames 1000000 >"$work/bare-count" 2>/dev/null &
      bare_pid=$!
      wid=$(game_window "$work/f-$s")
      bare_wid=$(xdotool search --sync --name '^Bare window$' | head -n 1)
      # Side by side, so that neither hides the other (a hidden window would be cheaper to show).
      xdotool windowmove "$wid" 0 0 >/dev/null 2>&1 || true
      xdotool windowmove "$bare_wid" "$(( ${size%x*} + 80 ))" 0 >/dev/null 2>&1 || true
      focus_game "$wid" "$work/f-$s" || echo "pair $i, $s: the game's window did not get the keyboard" >&2
      sleep "$settle"
      case $s in panel) open_managers "$wid" "$work/f-$s" 40 910 ;; wide-panel) open_managers "$wid" "$work/f-$s" 72 200 ;; esac
      has_keyboard "$work/f-$s" || echo "pair $i, $s: the game's window lost the keyboard" >&2
      a=$(cpu_of "$pid"); c=$(cpu_of "$bare_pid")
      sleep "$seconds"
      b=$(cpu_of "$pid"); d=$(cpu_of "$bare_pid")
      has_keyboard "$work/f-$s" || echo "pair $i, $s: the game's window lost the keyboard while measured" >&2
      awk -v a="$a" -v b="$b" -v s="$seconds" 'BEGIN { printf "%.3f\n", (b - a) * 1000 / (s * 60) }' >>"$work/frames.$s"
      awk -v a="$c" -v b="$d" -v s="$seconds" 'BEGIN { printf "%.3f\n", (b - a) * 1000 / (s * 60) }' >>"$work/frames.bare-$s"
      kill -TERM "$pid" "$bare_pid" 2>/dev/null || true
      wait "$pid" "$bare_pid" 2>/dev/null || true
      frame_rate "$work/f-$s" >>"$work/fps.$s"
    done
  done
  stop_wm
}

# The game's frames a second over its run, as its log says at the quit.
frame_rate() {
  grep -o 'Drew [0-9]* frames in [0-9.]* s' "$1/tenfold.log" | awk '{ if ($5 > 0) printf "%.1f\n", $2 / $5; else print "nan" }' | tail -n 1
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

# Opens the managers panel of the game (window, data folder, the button's pixel x y), and waits until its log says the button was
# pressed: the press is held over two frames and the pointer stays on the button until after the
# release, and a press the game missed is tried again (three times at most).
open_managers() {
  local wid=$1 data=$2 x=$3 y=$4 try
  for try in 1 2 3; do
    # The managers button of the navigation bar (along the bottom, or the rail's first).
    xdotool mousemove --window "$wid" "$x" "$y"
    sleep 0.2
    xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
    sleep 0.2
    xdotool mousemove --window "$wid" 270 8
    for _ in $(seq 20); do
      grep -q "Navigation bar: Managers pressed" "$data/tenfold.log" 2>/dev/null && { sleep 1; return 0; }
      sleep 0.1
    done
  done
  echo "the managers panel did not open: that panel run measured the main screen" >&2
}

report_frames() {
  local b v s label fps r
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
    b=$(median <"$work/frames.bare-$s" | awk '{ printf "%.2f", $1 }')
    v=$(median <"$work/frames.$s" | awk '{ printf "%.2f", $1 }')
    fps=$(median <"$work/fps.$s")
    # The ratio pair by pair, then its median: each pair shared the machine's noise of its moment.
    r=$(paste "$work/frames.$s" "$work/frames.bare-$s" | awk '{ if ($2 > 0) printf "%.3f\n", $1 / $2 }' | median | awk '{ printf "%.2f", $1 }')
    row "CPU ms a frame, $label (game at $fps fps)" "$v" "$b" "${r}x"
    echo "    pairs, game / bare ms: $(paste -d/ "$work/frames.$s" "$work/frames.bare-$s" | tr '\n' ' ')"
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
frames_run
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
