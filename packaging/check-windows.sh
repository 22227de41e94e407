#!/usr/bin/env bash
# Checks the Windows package under Wine (Debian's wine64 8.0), on a fresh Wine prefix and a virtual display:
# the zip's daywage.exe as players get it starts and says its version; a scripted play draws the same picture
# as the Linux package's, byte for byte, and saves the same cash; quick clicks all count, and the exe carries
# its icon, name, version and DPI manifest (tests/Daywage.Desktop.Tests, WindowsPackageTests); a second copy
# on the same save is refused with status 4; a too-old OpenGL is named in a message box with status 8;
# stderr is UTF-8; --help names the Windows data folder; saves export from one build and import into the
# other and back. What this cannot check (a real Windows, its drivers, macOS): docs/windows.md.
# usage: packaging/check-windows.sh   (after packaging/build.sh: it takes the win-x64 zip and the linux-x64
#        tarball from artifacts/packages/)
set -euo pipefail
cd "$(dirname "$0")/.."
started=$SECONDS

# Wine with what it recommends (its X11 driver's extensions, OpenGL): as a player's Wine would be.
wine_packages=(wine wine64)
packages=(xvfb xauth xdotool x11-apps imagemagick sqlite3 unzip)
installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
missing=() missing_wine=()
for p in "${packages[@]}"; do installed "$p" || missing+=("$p"); done
for p in "${wine_packages[@]}"; do installed "$p" || missing_wine+=("$p"); done
if [ ${#missing[@]} -gt 0 ] || [ ${#missing_wine[@]} -gt 0 ]; then
    echo "Installing: ${missing[*]} ${missing_wine[*]}"
    sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo"
    export DEBIAN_FRONTEND=noninteractive
    $sudo apt-get update -qq
    [ ${#missing[@]} -eq 0 ] || $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}"
    [ ${#missing_wine[@]} -eq 0 ] || $sudo apt-get install -y -qq "${missing_wine[@]}"
fi

zip=$(ls artifacts/packages/daywage-*-win-x64.zip)
tarball=$(ls artifacts/packages/daywage-*-linux-x64.tar.gz)
work=$(mktemp -d /tmp/daywage-windows-check.XXXXXX)
# The pictures stay for a look: both builds' screenshots and the OpenGL message box.
shots=$PWD/artifacts/windows-check
rm -rf "$shots" && mkdir -p "$shots"
export WINEPREFIX=$work/prefix WINEDEBUG=-all
# No Mono or Gecko to offer: the game brings its own runtime and shows no web pages.
export WINEDLLOVERRIDES="mscoree,mshtml="
finish() {
    wineserver -k 2>/dev/null || true
    rm -rf "$work"
}
trap finish EXIT

unzip -q "$zip" -d "$work/win"
tar -xzf "$tarball" -C "$work"
exe=$(ls "$work"/win/*/daywage.exe)
linux=$(ls "$work"/daywage-*-linux-x64/daywage)
version=$("$linux" --version)

passed=0
ok() { passed=$((passed + 1)); echo "ok $passed: $1"; }
fail() { echo "FAILED: $1" >&2; exit 1; }
# Wine maps the Unix root to drive Z.
winpath() { printf 'Z:%s' "${1//\//\\}"; }
# One Wine program at a time: the next start waits until the last one's wineserver has gone.
win() { wine "$exe" "$@"; }
settle() { wineserver -w; }
display() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }
money() { sqlite3 "$1/save.db" "SELECT value FROM save_values WHERE key = 'Money'"; }

echo "== a fresh Wine prefix"
wineboot --init >/dev/null 2>&1
settle

echo "== the Windows package under Wine"
[ "$(win --version | tr -d '\r')" = "$version" ] || fail "--version does not say $version"
settle
ok "daywage.exe --version says $version"

# Everything that needs a window runs on one virtual display, one program after another.
display bash -euo pipefail -c '
    work=$1 exe=$2 linux=$3 shots=$4
    winpath() { printf "Z:%s" "${1//\//\\}"; }
    play=(--screen instrukce --press Start --press Earn --press Earn --press Earn --frames 90)
    "$linux" --data-dir "$work/linux-play" "${play[@]}" --screenshot "$shots/linux.png" 2>"$work/linux-play.err"
    wine "$exe" --data-dir "$(winpath "$work/win-play")" "${play[@]}" --screenshot "$(winpath "$shots/windows.png")" 2>"$work/win-play.err"
    wineserver -w

    # A second copy on the same save: refused with status 4 while the first one plays.
    wine "$exe" --data-dir "$(winpath "$work/win-play")" 2>/dev/null &
    first=$!
    xdotool search --sync --onlyvisible --name "^Daywage\$" >/dev/null
    set +e
    wine "$exe" --data-dir "$(winpath "$work/win-play")" --frames 30 2>"$work/second.err"
    echo $? >"$work/second.status"
    set -e
    kill "$first"; wait "$first" || true
    wineserver -w

    # OpenGL capped below 3.3: a message box names it; Enter closes it.
    MESA_GL_VERSION_OVERRIDE=2.1 wine "$exe" --data-dir "$(winpath "$work/win-gl")" 2>"$work/gl.err" &
    game=$!
    box=$(xdotool search --sync --onlyvisible --name "^Daywage\$" | head -1)
    sleep 1
    xwd -root -silent | convert xwd:- "$shots/opengl-2.1-message.png"
    xdotool windowfocus --sync "$box" key Return
    set +e
    wait "$game"
    echo $? >"$work/gl.status"
    set -e
    wineserver -w
' sh "$work" "$exe" "$linux" "$shots"

cmp -s "$shots/linux.png" "$shots/windows.png" || fail "the scripted play's screenshot differs from the Linux build's"
ok "a scripted play's screenshot is the Linux build's, byte for byte"
cash=$(money "$work/linux-play")
[ -n "$cash" ] && [ "$cash" = "$(money "$work/win-play")" ] || fail "the Windows save holds $(money "$work/win-play") cash, the Linux one $cash"
ok "its save holds the same cash ($cash)"
grep -q "daywage: Вошел мальчик" "$work/win-play.err" || fail "stderr is not UTF-8: $(grep -a -m1 'daywage: [^N]' "$work/win-play.err")"
ok "stderr is UTF-8 (daywage: Вошел мальчик)"
[ "$(cat "$work/second.status")" = 4 ] || fail "a second copy on the same save ended with $(cat "$work/second.status"), not 4: $(cat "$work/second.err")"
ok "a second copy on the same save is refused with status 4"
[ "$(cat "$work/gl.status")" = 8 ] || fail "OpenGL 2.1 ended with status $(cat "$work/gl.status"), not 8: $(cat "$work/gl.err")"
grep -q "daywage: Daywage needs OpenGL 3.3: " "$work/gl.err" || fail "OpenGL 2.1: no message on stderr: $(cat "$work/gl.err")"
grep -q "Daywage needs OpenGL 3.3: " "$work/win-gl/daywage.log" || fail "OpenGL 2.1: no message in the log"
ok "OpenGL capped at 2.1: a message box (artifacts/windows-check/opengl-2.1-message.png), stderr and the log say so, status 8"

echo "== quick clicks and the exe's resources (tests/Daywage.Desktop.Tests, WindowsPackageTests)"
set +e
DAYWAGE_WINDOWS_PACKAGE=$(dirname "$exe") display dotnet test tests/Daywage.Desktop.Tests \
    --filter "FullyQualifiedName~Daywage.Desktop.Tests.Windows.WindowsPackageTests" --logger "console;verbosity=normal" >"$work/tests.log" 2>&1
status=$?
set -e
grep -E "^\s+(Passed|Failed|Skipped) |Error Message|Assert" "$work/tests.log" || true
# Skipped counts as passed for dotnet test: here both must have run.
[ $status -eq 0 ] && [ "$(grep -cE '^\s+Passed Daywage\.Desktop\.Tests\.Windows\.' "$work/tests.log")" -eq 2 ] ||
    fail "the Windows package tests did not both run and pass (log: $(tail -5 "$work/tests.log"))"
settle
ok "20 zero-hold clicks count 20 under Wine; the exe carries the icon, name, version and DPI awareness"

# Without a display from here on: a Wine command without one can break the next start for a few seconds.
echo "== without a display"
win --help 2>&1 | tr -d '\r' | grep -qF '%LOCALAPPDATA%\Daywage' || fail "--help does not name %LOCALAPPDATA%\\Daywage"
settle
ok "--help names %LOCALAPPDATA%\\Daywage"

win --data-dir "$(winpath "$work/win-play")" --export "$(winpath "$work/from-windows.daywage")" >/dev/null 2>&1 || fail "--export from Windows"
settle
"$linux" --data-dir "$work/linux-import" --import "$work/from-windows.daywage" >/dev/null 2>&1 || fail "--import into Linux"
[ "$(money "$work/linux-import")" = "$cash" ] || fail "the save exported from Windows holds $(money "$work/linux-import") cash in Linux, not $cash"
ok "a save exported from Windows imports into Linux with its cash"
"$linux" --data-dir "$work/linux-import" --export "$work/from-linux.daywage" >/dev/null 2>&1 || fail "--export from Linux"
win --data-dir "$(winpath "$work/win-import")" --import "$(winpath "$work/from-linux.daywage")" >/dev/null 2>&1 || fail "--import into Windows"
settle
[ "$(money "$work/win-import")" = "$cash" ] || fail "the save exported from Linux holds $(money "$work/win-import") cash in Windows, not $cash"
ok "and back from Linux into Windows"

echo "== the Windows package: $passed checks passed in $((SECONDS - started)) s"
