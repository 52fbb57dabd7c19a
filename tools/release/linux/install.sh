#!/bin/sh
# Adds Tenfold to the desktop's application menu, started from this folder: writes
# ~/.local/share/applications/tenfold.desktop and the icon, in each of its sizes, into the icon theme
# (~/.local/share/icons/hicolor/<size>/apps/tenfold.png), where the entry finds it by its name.
# Run it again after moving the folder; ./install.sh --remove takes the entry and the icons away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/tenfold.desktop"
theme="$data/icons/hicolor"
# The icon theme's cache, where there is one, learns of the change.
refresh() {
  if [ -e "$theme/index.theme" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$theme" >/dev/null 2>&1 || true
  fi
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database "$data/applications" >/dev/null 2>&1 || true
  fi
}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$here"/icons/hicolor/*/apps/tenfold.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$theme/$size/apps/tenfold.png"
  done
  refresh
  echo "Tenfold is no longer in the application menu."
  exit 0
fi
for icon in "$here"/icons/hicolor/*/apps/tenfold.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$theme/$size/apps"
  cp "$icon" "$theme/$size/apps/tenfold.png"
done
mkdir -p "$(dirname "$entry")"
sed -e "s|^Exec=.*|Exec=\"$here/Tenfold\"|" -e "s|^Icon=.*|Icon=tenfold|" "$here/tenfold.desktop" > "$entry"
chmod +x "$entry"
refresh
echo "Tenfold is in the application menu ($entry)."
