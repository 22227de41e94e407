#!/usr/bin/env bash
# Installs the Linux packages that packaging/build.sh made and starts the game from each install, as a
# player would: the tarball through install.sh into a scratch home (then --uninstall, which must keep the
# save), the .deb with dpkg into a scratch root. Needs a display (run under xvfb-run).
# usage: packaging/check-packages.sh [SCREENSHOT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."

out=$PWD/artifacts/packages
shots=${1:-$PWD/artifacts/package-shots}
mkdir -p "$shots"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
fail() { echo "check-packages: $*" >&2; exit 1; }

# A PNG of the window's size, 450 x 800: its signature, then the IHDR's width and height.
check_shot() {
    [ -s "$1" ] || fail "no screenshot $1"
    local head
    head=$(od -An -tx1 -N24 "$1" | tr -d ' \n')
    [ "${head:0:16}" = 89504e470d0a1a0a ] || fail "$1 is not a PNG"
    [ $((16#${head:32:8})) -eq 450 ] && [ $((16#${head:40:8})) -eq 800 ] || fail "$1 is not a 450x800 frame"
}

tarball=$(ls "$out"/daywage-*-linux-x64.tar.gz)
deb=$(ls "$out"/daywage_*_amd64.deb)

echo "== $(basename "$tarball"): install.sh into a scratch home"
home=$scratch/home
mkdir -p "$home" "$scratch/tar"
tar -C "$scratch/tar" -xzf "$tarball"
HOME=$home XDG_DATA_HOME= PATH=/usr/bin:/bin "$scratch"/tar/daywage-*/install.sh
for f in .local/lib/daywage/daywage .local/lib/daywage/libraylib.so .local/bin/daywage \
    .local/share/applications/daywage.desktop .local/share/icons/hicolor/256x256/apps/daywage.png; do
    [ -e "$home/$f" ] || fail "install.sh left no $f"
done
desktop-file-validate "$home/.local/share/applications/daywage.desktop"
grep -q "^Exec=\"$home/.local/lib/daywage/daywage\"$" "$home/.local/share/applications/daywage.desktop" \
    || fail "the installed menu entry does not start the installed program"
# Started by the command as a player types it, with the save in its default place.
(cd "$scratch" && HOME=$home XDG_DATA_HOME= "$home/.local/bin/daywage" --frames 60 --screenshot "$shots/tarball.png")
check_shot "$shots/tarball.png"
[ -s "$home/.local/share/Daywage/save.db" ] || fail "the installed game kept no save in ~/.local/share/Daywage"
# Packaging must not strip what the game reads from its libraries at run time (raylib's symbol table).
! grep -q "may be missed" "$home/.local/share/Daywage/daywage.log" || fail "$(grep "may be missed" "$home/.local/share/Daywage/daywage.log")"
HOME=$home XDG_DATA_HOME= "$scratch"/tar/daywage-*/install.sh --uninstall
for f in .local/lib/daywage .local/bin/daywage .local/share/applications/daywage.desktop \
    .local/share/icons/hicolor/256x256/apps/daywage.png; do
    [ ! -e "$home/$f" ] || fail "--uninstall left $f"
done
[ -s "$home/.local/share/Daywage/save.db" ] || fail "--uninstall removed the save"
echo "installed, started, uninstalled; the save is kept"

echo "== $(basename "$deb"): dpkg into a scratch root"
root=$scratch/root
mkdir -p "$root/var/lib/dpkg/updates" "$root/var/lib/dpkg/info"
# This machine's package list, so the declared dependencies must name packages that exist and are met here.
cp /var/lib/dpkg/status "$root/var/lib/dpkg/status"
# (Without the other packages' file lists, dpkg warns about them: not about this package.)
dpkg --root="$root" --force-not-root --log=/dev/null -i "$deb" 2>&1 | { grep -v "^dpkg: warning: files list file for package" || true; } >&2
dpkg --root="$root" -s daywage | grep -q "^Status: install ok installed$" || fail "dpkg did not install the package"
[ -x "$root/usr/games/daywage" ] || fail "no /usr/games/daywage"
(cd "$scratch" && HOME=$scratch/deb-home "$root/usr/games/daywage" --frames 60 --screenshot "$shots/deb.png")
check_shot "$shots/deb.png"
"$root/usr/games/daywage" --version
echo "installed and started from $root/usr/games/daywage; screenshots in $shots"
