#!/bin/sh
# Adds Quarkfall to the desktop's application menu for this user: the icon goes to the user's icon
# theme and the entry, pointing at the program in this folder, to the user's applications.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/icons/hicolor/256x256/apps" "$data/applications"
cp "$here/quarkfall.png" "$data/icons/hicolor/256x256/apps/quarkfall.png"
sed -e "s|^Exec=.*|Exec=\"$here/Quarkfall\"|" -e "s|^Icon=.*|Icon=quarkfall|" -e "/^Exec=/a Path=$here" \
  "$here/quarkfall.desktop" > "$data/applications/quarkfall.desktop"
echo "Quarkfall added to the applications menu ($data/applications/quarkfall.desktop)"
