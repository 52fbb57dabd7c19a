#!/usr/bin/env bash
# Takes the screenshots of the README and docs/screenshots/ from the real game in a real window.
#
#   tools/screenshots/take.sh [OUT_DIR]        (default: docs/screenshots)
#
# Each picture is one run of the released game (540x960, or the wide window a picture names) with a
# data folder of its own: a save that
# tools/screenshots/prepare.cs plays into being (a game in mid-game, or the same left five hours ago),
# then the pointer presses the game's buttons through xdotool, and SIGTERM ends the run, which makes
# the game save its --screenshot of that last frame. The button centres come from the scene itself
# (prepare.cs points); the window shows the design 1:1.
#
#   main-screen.png            several businesses owned, four managed and running, cash in the millions
#   managers.png               the managers panel open: prices out of reach say when the income pays them
#   milestones.png             the milestones overview open, scrolled to the row of all businesses
#   sponsored-video.png        the free gift's watch-a-video button pressed: the video mid-countdown
#   welcome-back-doubled.png   back after five hours, the welcome back's video watched to its end and
#                              closed: the doubled earnings' toast over the main screen
#   settings.png               the settings open, numbers named
#   settings-notation.png      the settings with scientific numbers chosen
#   scientific.png             the main screen with scientific numbers
#   export.png                 the settings' "Export save" pressed: where the save went
#   first-hint.png             a new game (no save at all): the first hint above the first card
#   gain.png                   mid-game: the managed cards' "+$" gains rising as they pay, a fast card's
#                              one at a time beside the name
#   keys.png                   F1 pressed: the list of keys over the game
#   focus-main.png             Tab, Down, Right: the focus ring on the first card's buy button
#   focus-panel.png            the managers panel opened and walked with the keyboard: the ring on a hire button
#   focus-dialog.png           the daily gift opened with the keyboard: the ring on its collect button
#   statistics.png             the statistics from the navigation bar
#   boost-strip.png            both gifts taken and a profit boost running: the strip counts down
#   daily-gift.png             the daily gift's dialog
#   reward.png                 the daily gift collected: the reward dialog
#   free-gift.png              the free gift's dialog, a video loaded
#   profit-boost.png           the profit boost's dialog, a video loaded
#   welcome-back.png           back after five hours: the welcome back
#   investors.png              the investors dialog in mid-game: the way to the next investor
#   investors-claimed.png      investors claimed with a reset: what the claim gave
#   level-completed.png        every milestone reached: the level-completed dialog
#   spin-wheel.png             the prize wheel, opened from the developer panel (--debug)
#   hint-upgrade.png           mid-game, no upgrade bought yet: the hint docked above the bar, on Upgrades
#   hint-gold.png              the same for the first gold, on the Shop
#   hint-milestone.png         the same for milestones: what the next one gives
#   hint-investors.png         a third of the first investor's lifetime cash earned: the investors hint
#   hint-spin.png              one unit more reaches a spin: the wheel with its tip, the milestone's toast
#                              beside the panel
#   toast.png                  a milestone reached on a card low in the list: the toast above the bar,
#                              the card kept in sight above it
#   video-loading.png          a profit boost's video watched and closed: its button while the next loads
#   away.png                   back after 100 seconds: what the short absence earned, under the header
#                              (every start of a saved game credits the seconds since the save, so the
#                              pictures of the main screen wait until that line has gone)
#   release-window.png         the Linux release build (tools/release.sh) in the first window of a first
#                              start, with the window manager's frame, title and the game's icon
#   fullscreen.png             the release build fullscreen (F11) on a 1920x1080 screen, in the wide layout
#   wide-main-screen.png       the middle game in a 1920x1080 window: the wide layout, every business in sight
#   wide-managers.png          the same with the managers' sheet open beside the cards
#   wide-16x10.png             the middle game in a 1280x800 window (a handheld PC's screen)
#   text-150.png               the middle game with every text at 150 % (the settings' text size)
#   wide-text-150.png          the same in a 1920x1080 window
#
# SHOTS="settings export" tools/screenshots/take.sh takes only the pictures named.
#
# Every save but the hints' remembers every hint as done (prepare.cs writes the preferences), so only
# the hint a picture is of shows.
#
# Needs the .NET SDK, xdotool and, without a display, xvfb-run (release-window also openbox and x11-utils). It is a tool for the docs, not a test:
# nothing runs it but a person who wants new pictures. The games it starts play into nowhere, as the window
# tests' do (tools/silent-sound.sh); TENFOLD_SCRIPT_SOUND=1 lets them play into the desktop's sound.
set -euo pipefail
cd "$(dirname "$0")/../.."

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

out=$(realpath -m "${1:-docs/screenshots}")
mkdir -p "$out"
dotnet build -c Release src/Tenfold.Desktop -v quiet -nologo >/dev/null
game=src/Tenfold.Desktop/bin/Release/net10.0/Tenfold.dll
prepare() { dotnet run tools/screenshots/prepare.cs -- "$@"; }

eval "$(prepare points)"
work=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT
# The games play into nowhere, as in the window tests (TENFOLD_SCRIPT_SOUND=1 keeps the sound).
. tools/silent-sound.sh
silent_sound "$work/silence"

# shoot SAVE NAME [GAME OPTIONS...]: a fresh data folder with that save, the game started on it, and
# its window found once the first frame is drawn.
shoot() {
  local data="$work/$2"
  prepare "$1" "$data" >/dev/null
  # text_size=150 shoot ...: the picture at that text size.
  [ -n "${text_size:-}" ] && echo "text.size = $text_size" >>"$data/preferences.txt"
  dotnet "$game" --data-dir "$data" --window "${window:-540x960}" --screenshot "$out/$2.png" "${@:3}" >>"$work/game.log" 2>&1 &
  pid=$!
  win=$(xdotool search --all --sync --pid "$pid" --name '^Tenfold$' | head -n 1)
  until grep -q "First frame drawn" "$data/tenfold.log" 2>/dev/null; do sleep 0.1; done
  log="$data/tenfold.log"
}

# press X Y: a press and a release far enough apart to fall into two frames, then the pointer moves
# off onto the header so no button shows its hover tint.
press() {
  xdotool mousemove --window "$win" "$1" "$2"
  sleep 0.05
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
  sleep 0.05
  xdotool mousemove --window "$win" 270 8
}

# keys KEY...: each key pressed and released a tenth of a second apart (two frames), as a player types.
keys() {
  for k in "$@"; do
    xdotool key --window "$win" --delay 100 "$k"
    sleep 0.05
  done
}

# finish: SIGTERM, the last frame saved as the picture, the run over.
finish() {
  kill -TERM "$pid"
  wait "$pid"
  pid=""
  grep -q "Screenshot saved" "$log" || { echo "No screenshot for $log" >&2; exit 1; }
}

# wanted NAME: whether the picture is one of $SHOTS (all when it is unset).
wanted() { [ -z "${SHOTS:-}" ] || [[ " $SHOTS " == *" $1 "* ]]; }

# The loading overlay lifts after 2 s; the time away is looked at 3 s after the start.
if wanted main-screen; then
shoot midgame main-screen
sleep 7.5
finish
fi

if wanted managers; then
shoot midgame managers
sleep 3.5
press "$MANAGERS_X" "$MANAGERS_Y"
sleep 1
finish
fi

if wanted milestones; then
shoot midgame milestones
sleep 3.5
press "$MILESTONES_X" "$MILESTONES_Y"
sleep 0.6
# Down to the end of the list, where the row of all businesses is.
xdotool mousemove --window "$win" 270 520
xdotool click --repeat 12 --delay 60 5
xdotool mousemove --window "$win" 270 8
sleep 1.2
finish
fi

if wanted sponsored-video; then
shoot midgame sponsored-video --ads ok
sleep 3.5
press "$FREE_GIFT_X" "$FREE_GIFT_Y"
sleep 0.8
press "$FREE_GIFT_WATCH_X" "$FREE_GIFT_WATCH_Y"
sleep 2.2
finish
fi

if wanted welcome-back-doubled; then
shoot away welcome-back-doubled --ads ok
until grep -q "Rewarded ad loaded" "$log"; do sleep 0.1; done
sleep 4.5
press "$WELCOME_WATCH_X" "$WELCOME_WATCH_Y"
sleep 5.8
press "$VIDEO_CLOSE_X" "$VIDEO_CLOSE_Y"
sleep 1.2
finish
fi

if wanted settings; then
shoot midgame settings
sleep 3.5
press "$SETTINGS_X" "$SETTINGS_Y"
sleep 1
finish
fi

if wanted settings-notation; then
shoot midgame settings-notation
sleep 3.5
press "$SETTINGS_X" "$SETTINGS_Y"
sleep 0.6
press "$SCIENTIFIC_X" "$SCIENTIFIC_Y"
sleep 1
finish
fi

# The choice of the run before stays in that data folder's preferences; this one makes its own.
if wanted scientific; then
shoot midgame scientific
sleep 3.5
press "$SETTINGS_X" "$SETTINGS_Y"
sleep 0.6
press "$SCIENTIFIC_X" "$SCIENTIFIC_Y"
sleep 0.4
press "$SETTINGS_CLOSE_X" "$SETTINGS_CLOSE_Y"
sleep 1
finish
fi

if wanted export; then
shoot midgame export
sleep 3.5
press "$SETTINGS_X" "$SETTINGS_Y"
sleep 0.6
press "$EXPORT_X" "$EXPORT_Y"
sleep 1
finish
fi

# shoot_fresh NAME [GAME OPTIONS...]: like shoot, on an empty data folder (a new game).
shoot_fresh() {
  local data="$work/$1"
  mkdir -p "$data"
  dotnet "$game" --data-dir "$data" --window "${window:-540x960}" --screenshot "$out/$1.png" "${@:2}" >>"$work/game.log" 2>&1 &
  pid=$!
  win=$(xdotool search --all --sync --pid "$pid" --name '^Tenfold$' | head -n 1)
  until grep -q "First frame drawn" "$data/tenfold.log" 2>/dev/null; do sleep 0.1; done
  log="$data/tenfold.log"
}

if wanted first-hint; then
shoot_fresh first-hint
sleep 4
finish
fi

# Past the line that says what the few seconds since the save earned.
if wanted gain; then
shoot midgame gain
sleep 7.2
finish
fi

if wanted keys; then
shoot midgame keys
sleep 3.5
xdotool key --window "$win" --delay 100 F1
sleep 1
finish
fi

# The focus ring, reached with the keyboard alone: Tab starts on the strip's first button.
if wanted focus-main; then
shoot midgame focus-main
sleep 3.5
keys Tab Down Right
sleep 0.8
finish
fi

if wanted focus-panel; then
shoot midgame focus-panel
sleep 3.5
keys shift+Tab Left Left Left Left Left Left Return
sleep 0.6
keys Down Down
sleep 0.8
finish
fi

if wanted focus-dialog; then
shoot midgame focus-dialog
sleep 3.5
keys Tab Right Right Return
sleep 0.6
keys Down
sleep 0.8
finish
fi

if wanted statistics; then
shoot midgame statistics
sleep 3.5
press "$STATISTICS_X" "$STATISTICS_Y"
sleep 1
finish
fi

if wanted boost-strip; then
shoot counting boost-strip
sleep 4
finish
fi

if wanted daily-gift; then
shoot midgame daily-gift
sleep 3.5
press "$DAILY_GIFT_X" "$DAILY_GIFT_Y"
sleep 1
finish
fi

if wanted reward; then
shoot midgame reward
sleep 3.5
press "$DAILY_GIFT_X" "$DAILY_GIFT_Y"
sleep 0.8
press "$DAILY_COLLECT_X" "$DAILY_COLLECT_Y"
sleep 1
finish
fi

if wanted free-gift; then
shoot midgame free-gift --ads ok
until grep -q "Rewarded ad loaded" "$log"; do sleep 0.1; done
sleep 2.5
press "$FREE_GIFT_X" "$FREE_GIFT_Y"
sleep 1
finish
fi

if wanted profit-boost; then
shoot midgame profit-boost --ads ok
until grep -q "Rewarded ad loaded" "$log"; do sleep 0.1; done
sleep 2.5
press "$PROFIT_BOOST_X" "$PROFIT_BOOST_Y"
sleep 1
finish
fi

if wanted welcome-back; then
shoot away welcome-back --ads ok
until grep -q "Rewarded ad loaded" "$log"; do sleep 0.1; done
sleep 4.5
finish
fi

if wanted investors; then
shoot midgame investors
sleep 3.5
press "$INVESTORS_X" "$INVESTORS_Y"
sleep 1
finish
fi

if wanted investors-claimed; then
shoot rich investors-claimed
sleep 3.5
press "$INVESTORS_X" "$INVESTORS_Y"
sleep 0.6
press "$CLAIM_RESET_X" "$CLAIM_RESET_Y"
sleep 0.6
press "$BOX_CONFIRM_X" "$BOX_CONFIRM_Y"
sleep 1
finish
fi

if wanted level-completed; then
shoot complete level-completed
sleep 4.5
finish
fi

if wanted spin-wheel; then
shoot midgame spin-wheel --debug
sleep 3.5
press "$DEBUG_SPIN_X" "$DEBUG_SPIN_Y"
sleep 1
finish
fi

# shoot_hint HINT SAVE NAME [GAME OPTIONS...]: like shoot, with that one hint not yet done.
shoot_hint() {
  export HINTS_OPEN="$1"
  shoot "${@:2}"
  unset HINTS_OPEN
}

for hint in upgrade gold milestone; do
  if wanted "hint-$hint"; then
    shoot_hint "$hint" midgame "hint-$hint"
    sleep 7.5
    finish
  fi
done

if wanted hint-investors; then
shoot_hint investors coming hint-investors
sleep 7.5
finish
fi

if wanted hint-spin; then
shoot_hint spin lucky hint-spin
sleep 3.5
press "$BUY1_X" "$BUY1_Y"
sleep 1.2
finish
fi

if wanted toast; then
shoot brink toast
sleep 7
press "$BUY4_X" "$BUY4_Y"
sleep 1
finish
fi

if wanted video-loading; then
shoot midgame video-loading --ads ok
until grep -q "Rewarded ad loaded" "$log"; do sleep 0.1; done
sleep 6
press "$PROFIT_BOOST_X" "$PROFIT_BOOST_Y"
sleep 0.8
press "$PROFIT_BOOST_WATCH_X" "$PROFIT_BOOST_WATCH_Y"
sleep 6.5
press "$VIDEO_CLOSE_X" "$VIDEO_CLOSE_Y"
sleep 0.3
finish
fi

if wanted away; then
shoot recent away
sleep 4
finish
fi

# The wide layout, in windows of a desktop monitor's and a handheld PC's shape. The rail's managers
# button is at (48, 131) units, 1.5 pixels a unit in a 1920x1080 window.
if wanted wide-main-screen; then
window=1920x1080 shoot midgame wide-main-screen
sleep 7.5
finish
fi

if wanted wide-managers; then
window=1920x1080 shoot midgame wide-managers
# Past the line of what the seconds since the save earned, which the sheet leaves in sight.
sleep 7.5
press 72 197
sleep 1
finish
fi

if wanted wide-16x10; then
window=1280x800 shoot midgame wide-16x10
sleep 7.5
finish
fi

# The largest text size, in the portrait window and in the wide one.
if wanted text-150; then
text_size=150 shoot midgame text-150
sleep 7.5
finish
fi

if wanted wide-text-150; then
text_size=150 window=1920x1080 shoot midgame wide-text-150
sleep 7.5
finish
fi

if wanted release-window || wanted fullscreen; then
  tools/release.sh linux-x64 >/dev/null
  release=$(ls -d out/release/Tenfold-*-linux-x64)/Tenfold
fi

if wanted release-window; then
  # The frame belongs to the window manager, so this one is a grab of the screen around the window.
  openbox >/dev/null 2>&1 &
  wm=$!
  sleep 0.5
  data="$work/release-window"
  prepare midgame "$data" >/dev/null
  "$release" --data-dir "$data" >>"$work/game.log" 2>&1 &
  pid=$!
  win=$(xdotool search --all --sync --pid "$pid" --name '^Tenfold$' | head -n 1)
  sleep 5
  x=$(xwininfo -id "$win" | awk '/Absolute upper-left X/ {print $4}')
  y=$(xwininfo -id "$win" | awk '/Absolute upper-left Y/ {print $4}')
  # A first start: the first window of this screen's shape (see FirstWindow), whatever its size.
  w=$(xwininfo -id "$win" | awk '/Width:/ {print $2}')
  h=$(xwininfo -id "$win" | awk '/Height:/ {print $2}')
  read -r l r t b < <(xprop -id "$win" _NET_FRAME_EXTENTS | sed 's/.*= //; s/,//g')
  dotnet run tools/screenshots/grab.cs -- $((x - l)) $((y - t)) $((w + l + r)) $((h + t + b)) "$out/release-window.png"
  kill -TERM "$pid"; wait "$pid"; pid=""
  kill "$wm"; wait "$wm" 2>/dev/null || true
fi

if wanted fullscreen; then
  # Left fullscreen in the preferences: the game starts so, on a screen of its own of a common size.
  data="$work/fullscreen"
  prepare midgame "$data" >/dev/null
  printf 'window.width = 540\nwindow.height = 960\nwindow.fullscreen = true\n' >"$data/preferences.txt"
  xvfb-run -a -s "-screen 0 1920x1080x24" "$release" --data-dir "$data" --frames 400 --screenshot "$out/fullscreen.png" >>"$work/game.log" 2>&1
fi

echo "Screenshots in $out"
