#!/bin/sh
# Adds Wumbrel to your desktop's menus from wherever this folder is unpacked (for your user
# only; nothing outside your home folder is touched). Run it again after moving the folder.
# ./install-desktop-entry.sh --remove takes the entry and the icons away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=org.wumbrel.Wumbrel
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/$id.desktop"
  for f in "$here"/icons/hicolor/*/apps/$id.png; do
    size=$(basename "$(dirname "$(dirname "$f")")")
    rm -f "$icons/$size/apps/$id.png"
  done
  echo "removed $apps/$id.desktop and its icons"
  exit 0
fi
mkdir -p "$apps"
for f in "$here"/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$f")")")
  mkdir -p "$icons/$size/apps"
  cp "$f" "$icons/$size/apps/"
done
# The menu entry starts this folder's program; the quotes keep a folder name with blanks whole.
sed "s|^Exec=wumbrel\$|Exec=\"$here/wumbrel\"|" "$here/$id.desktop" > "$apps/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "added $apps/$id.desktop"
