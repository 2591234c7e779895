#!/bin/sh
# Installs Barricade for this user alone, into ~/.local: the program in lib/barricade (it finds
# libraylib.so and its fonts beside itself), a link to it in bin, the menu entry, the icons of the hicolor theme
# and the software centre's description. --uninstall takes every one of them out again, and the
# folders it made that are left empty; the save and the window settings stay.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/barricade
bin=$HOME/.local/bin
id=net.barricadegame.Barricade
sizes="48 64 128 256 512"

files() {
    echo "$bin/barricade"
    echo "$data/applications/$id.desktop"
    echo "$data/metainfo/$id.metainfo.xml"
    for size in $sizes; do echo "$data/icons/hicolor/${size}x$size/apps/barricade.png"; done
}

uninstall() {
    rm -rf "$lib"
    files | while read -r file; do
        rm -f "$file"
        # The folders up to the home folder, as long as nothing else is in them.
        dir=$(dirname "$file")
        while [ "$dir" != "$HOME" ] && [ "$dir" != / ] && rmdir "$dir" 2>/dev/null; do dir=$(dirname "$dir"); done
    done
    dir=$(dirname "$lib")
    while [ "$dir" != "$HOME" ] && [ "$dir" != / ] && rmdir "$dir" 2>/dev/null; do dir=$(dirname "$dir"); done
    echo "Barricade is uninstalled. Your progress is kept in $data/barricade."
}

case "${1:-}" in
    --uninstall) uninstall; exit 0 ;;
    "") ;;
    *) echo "usage: install.sh [--uninstall]" >&2; exit 2 ;;
esac

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp "$here/barricade" "$here/libraylib.so" "$lib/"
rm -rf "$lib/fonts" && cp -r "$here/fonts" "$lib/"
ln -sf "$lib/barricade" "$bin/barricade"
# The menu starts the program by its full path: ~/.local/bin is not on every session's PATH.
sed "s|^Exec=.*|Exec=\"$lib/barricade\"|" "$here/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$data/metainfo/"
for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x$size/apps"
    cp "$here/icons/barricade-$size.png" "$data/icons/hicolor/${size}x$size/apps/barricade.png"
done
echo "Barricade is installed: start it from the menu, or as $bin/barricade."
