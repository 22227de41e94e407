#!/bin/sh
# Screenshots of a new life's main screens, drawn by the game itself, in every theme at 100 % and 150 %
# text, and one sheet per theme and size for the docs. Needs a display (or xvfb-run) and imagemagick.
#   docs/screenshots/make.sh [OUT]        (default: docs/screenshots)
set -eu
repo=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:-$repo/docs/screenshots}
size=${SIZE:-450x800}
cd "$repo"
dotnet build src/Daywage.Desktop -v q -nologo >/dev/null
game="dotnet src/Daywage.Desktop/bin/Debug/net10.0/Daywage.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

for theme in dark light high-contrast; do
    for text in 100 150; do
        dir=$work/$theme-$text
        mkdir -p "$dir"
        printf '{"textScalePercent": %s, "theme": "%s"}\n' "$text" "$theme" >"$dir/preferences.json"
        # A new life, 30 taps in, so the cash and the next step show a game under way (and the taps' "+N$"
        # has faded).
        presses=$(for i in $(seq 30); do printf -- '--press Earn '; done)
        # shellcheck disable=SC2086
        $game --data-dir "$dir" --size "$size" --screen instrukce --press Start $presses --frames 90 \
            --screenshot "$work/game-$theme-$text.png" 2>/dev/null
        for screen in jobbs Transprortschop Dead Arest; do
            $game --data-dir "$dir" --size "$size" --screen $screen --frames 20 --screenshot "$work/$screen-$theme-$text.png" 2>/dev/null
        done
        convert "$work/game-$theme-$text.png" "$work/jobbs-$theme-$text.png" "$work/Transprortschop-$theme-$text.png" \
            "$work/Dead-$theme-$text.png" "$work/Arest-$theme-$text.png" -bordercolor '#808080' -border 1 +append \
            -resize 1500x "$out/$theme-$text.png"
        [ -n "${KEEP:-}" ] && cp "$work"/*-"$theme-$text".png "$KEEP"/
    done
done
ls -l "$out"/*.png
