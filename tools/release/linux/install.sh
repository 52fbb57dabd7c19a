#!/bin/sh
# Adds Tenfold to the desktop's application menu, started from this folder: writes
# ~/.local/share/applications/tenfold.desktop and the icon into ~/.local/share/icons.
# Run it again after moving the folder; ./install.sh --remove takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/tenfold.desktop"
icon="$data/icons/hicolor/256x256/apps/tenfold.png"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Tenfold is no longer in the application menu."
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/tenfold.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$here/Tenfold\"|" -e "s|^Icon=.*|Icon=$icon|" "$here/tenfold.desktop" > "$entry"
chmod +x "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Tenfold is in the application menu ($entry)."
