#!/bin/sh
# Cuts Material Icons (Debian's fonts-material-design-icons-iconfont, Apache 2.0) down to the glyphs the
# game draws, listed in src/Daywage/Pictures/Icons.cs, and checks every code there against the glyph's name.
# Needs python3-fonttools. Run from anywhere; rewrites MaterialIcons-Subset.ttf and codepoints.txt here.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../../../.." && pwd)
font=${MATERIAL_ICONS_TTF:-/usr/share/fonts/truetype/material-design-icons-iconfont/MaterialIcons-Regular.ttf}
names=${MATERIAL_ICONS_NAMES:-/usr/share/fonts-material-design-icons-iconfont/scss/_variables.scss}
py=python3
"$py" -c 'import fontTools' 2>/dev/null || py=/usr/bin/python3

"$py" - "$repo/src/Daywage/Pictures/Icons.cs" "$font" "$names" "$here/codepoints.txt" <<'PY'
import re, sys
from fontTools.ttLib import TTFont
source, font, names, out = sys.argv[1:]
wanted = re.findall(r'"\\u([0-9A-Fa-f]{4})"; // ([a-z0-9_]+)', open(source).read())
if not wanted: sys.exit("no glyphs found in " + source)
cmap = TTFont(font).getBestCmap()
known = dict(re.findall(r'"([a-z0-9_]+)": ([0-9a-f]{4,5}),', open(names).read()))
bad = [f"{n} U+{c}" for c, n in wanted if int(c, 16) not in cmap or known.get(n, c.lower()) != c.lower()]
if bad: sys.exit("not in the font under that name: " + ", ".join(bad))
codes = sorted({c.upper() for c, _ in wanted})
open(out, "w").write("".join(f"{c}\n" for c in codes))
PY

"$py" -m fontTools.subset "$font" --unicodes-file="$here/codepoints.txt" \
    --output-file="$here/MaterialIcons-Subset.ttf" --layout-features='' --no-hinting --desubroutinize \
    --name-IDs='*' --name-legacy
echo "$(wc -l < "$here/codepoints.txt") glyphs, $(wc -c < "$here/MaterialIcons-Subset.ttf") bytes"
