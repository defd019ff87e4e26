#!/bin/sh
# Adds KickMerge to this user's application menu: the program stays in this folder; a link to it
# goes in ~/.local/bin, the desktop entry and the icons under ~/.local/share. ./uninstall.sh undoes it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin="$HOME/.local/bin"
mkdir -p "$bin" "$data/applications"
ln -sf "$here/kickmerge" "$bin/kickmerge"
sed "s|^Exec=.*|Exec=\"$here/kickmerge\"|" "$here/kickmerge.desktop" > "$data/applications/kickmerge.desktop"
for png in "$here"/icons/hicolor/*/apps/kickmerge.png; do
    [ -f "$png" ] || continue
    size=$(basename "$(dirname "$(dirname "$png")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$png" "$data/icons/hicolor/$size/apps/kickmerge.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$data/icons/hicolor" || true
echo "KickMerge is in the application menu; from a terminal: kickmerge (if ~/.local/bin is on PATH)"
