#!/usr/bin/env bash
# Builds every package of the game from source into artifacts/packages/:
#   daywage-VERSION-linux-x64.tar.gz   native build, desktop entry, icons, manual page, install.sh
#   daywage_VERSION_amd64.deb          /usr/lib/daywage, /usr/games/daywage, desktop entry, icons, man page
#   daywage-VERSION-win-x64.zip        daywage.exe with its runtime, raylib.dll and e_sqlite3.dll
#   daywage-VERSION-osx-arm64.zip, daywage-VERSION-osx-x64.zip   Daywage.app
# usage: packaging/build.sh [--linux-only]
# Needs the .NET SDK, gcc and zlib's headers (native AOT), binutils, dpkg-deb, desktop-file-validate, tar and zip.
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
case "${1:-}" in
    --linux-only) platforms=(linux-x64) ;;
    "") ;;
    *) echo "usage: $0 [--linux-only]" >&2; exit 2 ;;
esac

project=src/Daywage.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version -p:Configuration=Release)
out=$PWD/artifacts/packages
stage=$PWD/artifacts/stage
rm -rf "$out" "$stage"
mkdir -p "$out" "$stage"

desktop-file-validate packaging/daywage.desktop

publish() { # rid: publishes with the platform's profile, prints the folder
    rm -rf "$project/bin/publish/$1"   # nothing left over from an earlier publish
    dotnet publish "$project" -p:PublishProfile="$1" -nologo -v q >&2
    echo "$PWD/$project/bin/publish/$1"
}

# The pictures' font and the UI font are built into the program; their licences travel beside it.
icons_licence=src/Daywage.Desktop/Assets/Icons/LICENSE.txt
ui_font_licence=src/Daywage.Desktop/Assets/Fonts/LICENSE.txt

# Files are copied by name: the publish folders also hold symbols and managed pdbs that players don't need.
linux() {
    local from name dir
    from=$(publish linux-x64)
    name=daywage-$version-linux-x64
    dir=$stage/$name
    mkdir -p "$dir/icons"
    install -m 755 "$from/daywage" "$dir/"
    install -m 644 "$from/libraylib.so" "$from/libe_sqlite3.so" packaging/daywage.desktop "$dir/"
    # SQLite comes with its symbol table (the program's own went to daywage.dbg at publish). raylib keeps
    # its: the game finds GLFW's functions in it, to queue every mouse click (Input/MouseButtonQueue.cs).
    strip --strip-unneeded --remove-section=.comment --remove-section=.note "$dir/libe_sqlite3.so"
    install -m 644 packaging/icons/daywage-{48,128,256}.png "$dir/icons/"
    install -m 755 packaging/install.sh "$dir/"
    install -m 644 "$icons_licence" "$dir/LICENSE-MaterialIcons.txt"
    install -m 644 "$ui_font_licence" "$dir/LICENSE-DejaVu.txt"
    # The manual page, written by the program from its own option table, dated like the build.
    SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct)} "$from/daywage" --write-manual "$dir" >&2
    chmod 644 "$dir/daywage.6"
    tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

    deb "$dir"
}

deb() { # folder with the program and its libraries
    local from=$1 root=$stage/deb s
    mkdir -p "$root/DEBIAN" "$root/usr/lib/daywage" "$root/usr/games" "$root/usr/share/applications" \
        "$root/usr/share/doc/daywage"
    install -m 755 "$from/daywage" "$root/usr/lib/daywage/"
    # Private libraries beside the program, where it loads them from; not for other programs to link.
    install -m 644 "$from/libraylib.so" "$from/libe_sqlite3.so" "$root/usr/lib/daywage/"
    ln -s ../lib/daywage/daywage "$root/usr/games/daywage"
    install -m 644 packaging/daywage.desktop "$root/usr/share/applications/"
    for s in 48 128 256; do
        install -D -m 644 "packaging/icons/daywage-$s.png" "$root/usr/share/icons/hicolor/${s}x$s/apps/daywage.png"
    done
    install -m 644 packaging/deb/copyright "$root/usr/share/doc/daywage/"
    mkdir -p "$root/usr/share/man/man6"
    gzip -9n <"$from/daywage.6" >"$root/usr/share/man/man6/daywage.6.gz"
    chmod 644 "$root/usr/share/man/man6/daywage.6.gz"
    install -D -m 644 packaging/deb/lintian-overrides "$root/usr/share/lintian/overrides/daywage"
    sed "s/@VERSION@/$version/; s/@DATE@/$(date -R -u -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct)}")/" \
        packaging/deb/changelog | gzip -9n >"$root/usr/share/doc/daywage/changelog.gz"
    local size
    size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
    sed "s/@VERSION@/$version/; s/@SIZE@/$size/" packaging/deb/control >"$root/DEBIAN/control"
    find "$root" -type d -exec chmod 755 {} +
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out/daywage_${version}_amd64.deb" >/dev/null
}

windows() {
    local from name dir
    from=$(publish win-x64)
    name=daywage-$version-win-x64
    dir=$stage/$name
    mkdir -p "$dir"
    # The whole precompiled folder: the exe, the runtime and assemblies beside it, raylib and SQLite; no symbols.
    (cd "$from" && find . -type f ! -name '*.pdb' -exec cp --parents -t "$dir" {} +)
    cp "$icons_licence" "$dir/LICENSE-MaterialIcons.txt"
    cp "$ui_font_licence" "$dir/LICENSE-DejaVu.txt"
    (cd "$stage" && zip -qr -X "$out/$name.zip" "$name")
}

# An .icns holds PNGs as they are: 'icns', the file's length, then per image its type, length and data.
icns() { # out.icns
    local be32 entries=()
    be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
    local total=8 png type size
    for pair in ic07:128 ic08:256; do
        type=${pair%%:*} size=${pair##*:}
        png=packaging/icons/daywage-$size.png
        total=$((total + 8 + $(stat -c %s "$png")))
        entries+=("$type" "$png")
    done
    {
        printf icns; be32 "$total"
        set -- "${entries[@]}"
        while [ $# -gt 0 ]; do
            printf '%s' "$1"; be32 $((8 + $(stat -c %s "$2"))); cat "$2"
            shift 2
        done
    } >"$1"
}

macos() { # rid
    local from name app
    from=$(publish "$1")
    name=daywage-$version-$1
    app=$stage/$name/Daywage.app/Contents
    mkdir -p "$app/MacOS" "$app/Resources"
    cp "$from/daywage" "$from/libraylib.dylib" "$from/libe_sqlite3.dylib" "$app/MacOS/"
    chmod 755 "$app/MacOS/daywage"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
    icns "$app/Resources/daywage.icns"
    cp "$icons_licence" "$app/Resources/LICENSE-MaterialIcons.txt"
    cp "$ui_font_licence" "$app/Resources/LICENSE-DejaVu.txt"
    (cd "$stage/$name" && zip -qr -X -y "$out/$name.zip" Daywage.app)
}

for p in "${platforms[@]}"; do
    case $p in
        linux-x64) linux ;;
        win-x64) windows ;;
        osx-*) macos "$p" ;;
    esac
done
rm -rf "$stage"
ls -l "$out"
