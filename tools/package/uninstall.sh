#!/bin/sh
# Takes out what ./install.sh put in: the link, the desktop entry and the icons. The save and
# settings (~/.local/share/kickmerge) stay; delete that folder too to forget the progress.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
link="$HOME/.local/bin/kickmerge"
[ -L "$link" ] && rm -f "$link"
rm -f "$data/applications/kickmerge.desktop"
for dir in "$data"/icons/hicolor/*/apps; do
    rm -f "$dir/kickmerge.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
[ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$data/icons/hicolor" || true
echo "KickMerge is out of the application menu; your save is still in $data/kickmerge"
