#!/bin/sh
# Puts the unpacked game on the desktop's menu for this user: a launcher, the icon and a command.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$HOME/.local/bin"
cp "$here/Assets/Icon/last-drop.png" "$data/icons/hicolor/256x256/apps/last-drop.png"
sed "s|^Exec=.*|Exec=\"$here/LastDrop\"|" "$here/last-drop.desktop" > "$data/applications/last-drop.desktop"
ln -sf "$here/LastDrop" "$HOME/.local/bin/last-drop"
echo "Last Drop is on your menu; 'last-drop' starts it from a terminal (with ~/.local/bin on PATH)."
