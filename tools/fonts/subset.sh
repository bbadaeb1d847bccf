#!/usr/bin/env bash
# Regenerates the fonts bundled with the desktop program: each cut down to the characters the game shows.
#   Latin (with accents) and Cyrillic: DejaVu Sans Bold      (Debian package fonts-dejavu-core)
#   Japanese and Chinese characters:   Droid Sans Fallback   (fonts-droid-fallback)
#   Korean:                            Nanum Gothic Bold     (fonts-nanum), renamed as its licence asks of
#                                      modified versions
# The CJK characters come from src/Velomirra.Media/Fonts/cjk-text.txt; add a text there and run this again.
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/src/Velomirra.Media/Fonts"
dejavu=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
droid=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf
hangul=/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf

python=""
for p in /usr/bin/python3 python3; do
    if "$p" -c 'import fontTools.subset' 2>/dev/null; then python="$p"; break; fi
done
missing=()
[[ -n "$python" ]] || missing+=(python3-fonttools)
[[ -f "$dejavu" ]] || missing+=(fonts-dejavu-core)
[[ -f "$droid" ]] || missing+=(fonts-droid-fallback)
[[ -f "$hangul" ]] || missing+=(fonts-nanum)
if ((${#missing[@]})); then
    echo "subset.sh needs: apt-get install ${missing[*]}" >&2
    exit 1
fi

# Keep in step with FontFaces.LatinRanges (the combining Cyrillic marks 0483-0489 are left out).
latin="U+0020-007E,U+00A0-00FF,U+0100-017F,U+0400-0482,U+048A-04FF,U+2010-2044,U+20AC,U+2122,U+2190-2193,U+2605-2606,U+266A"

"$python" - "$dejavu" "$droid" "$hangul" "$out" "$latin" <<'PY'
import logging
import sys
from fontTools import subset
from fontTools.ttLib import TTFont

logging.getLogger("fontTools").setLevel(logging.ERROR)
dejavu, droid, hangul, out, latin = sys.argv[1:6]
lines = open(f"{out}/cjk-text.txt", encoding="utf-8").read().splitlines()
cjk = sorted({ord(c) for line in lines if not line.startswith("#") for c in line if ord(c) > 0x7E})
ascii_ = list(range(0x20, 0x7F))

def ranges(spec):
    cps = []
    for part in spec.split(","):
        first, _, last = part.removeprefix("U+").partition("-")
        cps.extend(range(int(first, 16), int(last or first, 16) + 1))
    return cps

def cut(src, dst, unicodes, rename=None):
    font = TTFont(src, recalcTimestamp=False)
    cmap = font.getBestCmap()
    keep = [u for u in unicodes if u in cmap]
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    sub = subset.Subsetter(options)
    sub.populate(unicodes=keep)
    sub.subset(font)
    if rename:
        family, style = rename
        for rec in font["name"].names:
            if rec.nameID in (1, 16):
                rec.string = family
            elif rec.nameID in (3, 4):
                rec.string = f"{family} {style}"
            elif rec.nameID == 6:
                rec.string = f"{family.replace(' ', '')}-{style}"
    font.save(dst)
    print(f"{dst}: {len(keep)} characters")
    return set(keep)

cut(dejavu, f"{out}/DejaVuSans-Bold.subset.ttf", ranges(latin))
japanese = cut(droid, f"{out}/DroidSansFallback.subset.ttf", ascii_ + cjk)
korean = cut(hangul, f"{out}/VelomirraHangul-Bold.ttf", [0x20] + [c for c in cjk if c not in japanese],
             rename=("Velomirra Hangul", "Bold"))
lost = [chr(c) for c in cjk if c not in japanese and c not in korean]
if lost:
    sys.exit(f"no bundled font has: {' '.join(lost)}")
PY
