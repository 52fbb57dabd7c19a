# Sourced by the scripts that start the game for a person who is not playing it (tools/screenshots/take.sh,
# bench/window.sh): the games they start play into nowhere, as the window tests' games do, and not into the
# speakers of whoever runs them. "silent_sound DIR" points PulseAudio at an address where no server listens
# (and lets it start none), PipeWire and JACK at names no server has, and ALSA at a configuration of DIR's
# whose default device is a card no machine has: the game finds no audio device and runs silent.
# TENFOLD_SCRIPT_SOUND=1 keeps the person's own sound for the run.
silent_sound() {
  [ "${TENFOLD_SCRIPT_SOUND:-0}" = 1 ] && return 0
  local dir=$1
  mkdir -p "$dir"
  printf 'pcm.!default { type hw card TenfoldScriptsNoCard }\nctl.!default { type hw card TenfoldScriptsNoCard }\n' >"$dir/alsa.conf"
  printf 'autospawn = no\n' >"$dir/client.conf"
  export PULSE_SERVER="unix:$dir/no-sound-server"
  export PULSE_CLIENTCONFIG="$dir/client.conf"
  export PIPEWIRE_REMOTE=tenfold-scripts-no-sound-server
  export JACK_DEFAULT_SERVER=tenfold-scripts-no-sound-server
  export JACK_NO_START_SERVER=1
  export ALSA_CONFIG_PATH="$dir/alsa.conf"
}
