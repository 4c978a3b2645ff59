#!/bin/sh
# Adds HoopShuttle to this user's application menu: the desktop entry, pointing at the game beside this
# script, and its icons. Run it again after moving the folder. Nothing outside ~/.local/share is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
mkdir -p "$data/applications"
for png in "$here"/icons/HoopShuttle-*.png; do
    size=${png##*-}; size=${size%.png}
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/hoopshuttle.png"
done
# The path is written between double quotes, so any characters but a double quote are safe in it.
case "$here" in *\"*|*\\*|*\`*|*\$*) echo "The folder's path holds a quote, backslash, backquote or dollar sign; move the game to a plainer path." >&2; exit 1 ;; esac
sed "s|@EXEC@|$here/HoopShuttle|" "$here/hoopshuttle.desktop" > "$data/applications/hoopshuttle.desktop.tmp"
mv "$data/applications/hoopshuttle.desktop.tmp" "$data/applications/hoopshuttle.desktop"
echo "HoopShuttle is in the application menu ($data/applications/hoopshuttle.desktop)."
