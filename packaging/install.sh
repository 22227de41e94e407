#!/bin/sh
# Installs Daywage for this user into the XDG folders, from the folder this script is in:
#   the program   ~/.local/lib/daywage/ (as the .deb's /usr/lib/daywage; the save lives apart, in
#                 ${XDG_DATA_HOME:-~/.local/share}/Daywage)
#   the command   ~/.local/bin/daywage
#   the menu      ${XDG_DATA_HOME:-~/.local/share}/applications/daywage.desktop and the hicolor icons
#   the manual    ${XDG_DATA_HOME:-~/.local/share}/man/man6/daywage.6
# ./install.sh --uninstall removes all of that again and keeps the save.
set -eu

data=${XDG_DATA_HOME:-$HOME/.local/share}
program=$HOME/.local/lib/daywage
bin=$HOME/.local/bin
entry=$data/applications/daywage.desktop
sizes="48 128 256"

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
    --uninstall)
        rm -rf "$program"
        # Only our own link: a daywage put there some other way is not ours to remove.
        if [ -L "$bin/daywage" ] && [ "$(readlink "$bin/daywage")" = "$program/daywage" ]; then rm -f "$bin/daywage"; fi
        rm -f "$entry" "$data/man/man6/daywage.6"
        for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/daywage.png"; done
        refresh_menus
        echo "Daywage is uninstalled. Your save is kept in $data/Daywage."
        exit 0 ;;
    "") ;;
    *)
        echo "usage: $0 [--uninstall]" >&2
        exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$program" "$bin" "$data/applications"
for f in daywage libraylib.so libe_sqlite3.so; do
    # Copied to a new name and moved into place, so a running copy keeps its file.
    cp "$here/$f" "$program/.$f.new"
    mv -f "$program/.$f.new" "$program/$f"
done
chmod 755 "$program/daywage"
ln -sfn "$program/daywage" "$bin/daywage"
for s in $sizes; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp "$here/icons/daywage-$s.png" "$data/icons/hicolor/${s}x${s}/apps/daywage.png"
done
# man finds pages in ~/.local/share/man for a command in ~/.local/bin.
mkdir -p "$data/man/man6"
cp "$here/daywage.6" "$data/man/man6/daywage.6"
# The menu starts the program by its full path: ~/.local/bin is not on every desktop session's PATH.
sed "s|^Exec=daywage|Exec=\"$program/daywage\"|" "$here/daywage.desktop" >"$entry"
refresh_menus
echo "Daywage is installed: start it from the menu (Games) or with: daywage"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on your PATH; add it, or start $program/daywage)" ;;
esac
