#!/bin/sh
# Adds Tenfold to the desktop's application menu, started from this folder: writes the desktop entry
# $XDG_DATA_HOME/applications/game.tenfold.Tenfold.desktop (XDG_DATA_HOME is ~/.local/share unless set)
# and the icon, in each of its sizes, into the icon theme
# ($XDG_DATA_HOME/icons/hicolor/<size>/apps/game.tenfold.Tenfold.png), where the entry finds it by name.
# Run it again after moving the folder. ./install.sh --remove takes away every file it wrote and every
# folder it made (the entry lists them), and nothing that was there before.
set -eu
id=game.tenfold.Tenfold
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;; # unset, empty or relative: the base-directory rules say to ignore it
esac
entry="$data/applications/$id.desktop"
theme="$data/icons/hicolor"
# The key of the entry that lists the folders the installs made, parents first: paths below the data
# folder, and ^0, ^1 ... for the data folder itself and the folders above it.
made_key=X-Tenfold-Made-Folders

case $here in
  *"
"*) echo "install.sh: the folder's path holds a line break, which a desktop entry cannot start a program from." >&2; exit 1 ;;
esac

# The folders earlier installs made, as the entry lists them.
recorded() {
  [ -f "$entry" ] && sed -n "s/^$made_key=//p" "$entry" | tr ';' '\n' | grep -v '^$' || true
}

# The folder a listed name stands for.
folder_of() {
  case $1 in
    ^*)
      f=$data
      n=${1#^}
      while [ "$n" -gt 0 ]; do f=$(dirname "$f"); n=$((n - 1)); done
      printf '%s\n' "$f"
      ;;
    *) printf '%s/%s\n' "$data" "$1" ;;
  esac
}

# The path as one argument of Exec=, by the desktop entry's rules: in double quotes, with " ` $ and \
# escaped by a backslash and % doubled; then, since Exec= is a string value too, each backslash doubled
# once more and a tab written \t.
exec_argument() {
  printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g' -e 's/	/\\t/g' -e 's/^/"/' -e 's/$/"/'
}

# The path as a plain string value (TryExec=): each backslash doubled, a tab written \t.
string_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g' -e 's/	/\\t/g'
}

# A theme's cache that is there already learns of the change; none is made where there was none.
refresh() {
  if [ -e "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$theme" >/dev/null 2>&1 || true
  fi
}

if [ "${1:-}" = "--remove" ]; then
  folders=$(recorded)
  rm -f "$entry"
  for icon in "$theme"/*/apps/"$id.png"; do
    [ ! -e "$icon" ] || rm -f "$icon"
  done
  refresh
  # Deepest first; a folder that holds anything else by now stays.
  printf '%s\n' "$folders" | sed '1!G;h;$!d' | while IFS= read -r name; do
    [ -z "$name" ] || rmdir "$(folder_of "$name")" 2>/dev/null || true
  done
  echo "Tenfold is no longer in the application menu."
  exit 0
fi

made=$(recorded | tr '\n' ';')
# make_folder NAME: makes the listed folder when it is missing, and notes it.
make_folder() {
  f=$(folder_of "$1")
  if [ ! -d "$f" ]; then
    mkdir "$f"
    made="$made$1;"
  fi
}

# The data folder and the folders above it that are missing, outermost first.
up=0
f=$data
while [ ! -d "$f" ]; do
  up=$((up + 1))
  f=$(dirname "$f")
done
while [ "$up" -gt 0 ]; do
  up=$((up - 1))
  make_folder "^$up"
done

make_folder applications
make_folder icons
make_folder icons/hicolor
for icon in "$here"/icons/hicolor/*/apps/"$id.png"; do
  [ -e "$icon" ] || continue
  size=$(basename "$(dirname "$(dirname "$icon")")")
  make_folder "icons/hicolor/$size"
  make_folder "icons/hicolor/$size/apps"
  cp "$icon" "$theme/$size/apps/$id.png"
done

exec_line=$(exec_argument "$here/Tenfold")
try_line=$(string_value "$here/Tenfold")
{
  while IFS= read -r line || [ -n "$line" ]; do
    case $line in
      Exec=*) printf 'Exec=%s\n' "$exec_line" ;;
      TryExec=* | "$made_key="*) ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/$id.desktop"
  # The menu leaves the entry out once the folder is gone.
  printf 'TryExec=%s\n' "$try_line"
  printf '%s=%s\n' "$made_key" "$made"
} >"$entry.new"
mv "$entry.new" "$entry"
chmod +x "$entry"
refresh
echo "Tenfold is in the application menu ($entry)."
