#!/usr/bin/env bash
# Makes the game's UI font from Debian's DejaVu Sans (fonts-dejavu-core): only the letters listed in
# ui-font.unicodes, with no hinting and no layout tables (raylib's rasteriser uses neither); the licence stays in the name table.
# Needs fonts-dejavu-core and python3-fonttools (pyftsubset).
#   usage: src/Daywage.Desktop/Assets/Fonts/make-ui-font.sh
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
from=/usr/share/fonts/truetype/dejavu
subset() {
    /usr/bin/python3 -m fontTools.subset "$from/$1" --output-file="$here/$1" \
        --unicodes-file="$here/ui-font.unicodes" --layout-features='' --no-hinting --notdef-outline \
        --drop-tables+=GSUB,GPOS,GDEF,MATH --name-IDs='*' --name-languages='*'
}
subset DejaVuSans.ttf
subset DejaVuSans-Bold.ttf
ls -l "$here"/DejaVuSans*.ttf
