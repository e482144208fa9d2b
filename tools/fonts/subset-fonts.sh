#!/usr/bin/env bash
# Cuts the Noto Sans CJK collections down to the characters the game can show: every character of the
# four data sheets, printable ASCII, common punctuation and the words the game shows without a sheet.
# FontStashSharp cannot read .ttc collections, so each face (0 JP, 1 KR, 2 SC) becomes its own .otf.
# DejaVu Sans (regular and bold) is cut to the Latin, Greek and Cyrillic alphabets, punctuation and common
# symbols, and the sheets' characters: names from outside the sheets (the desktop user's) still draw, and the
# parsed faces the game keeps in memory are a quarter of the full ones.
#
# Needs: pyftsubset (Debian: fonttools), the collections (Debian: fonts-noto-cjk) and DejaVu (fonts-dejavu-core).
#   apt-get install -y fonts-noto-cjk fonts-dejavu-core fonttools
# Run from anywhere; re-run whenever a sheet gains characters (a test fails until you do).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
sheets="$root/src/Pellwick.Game/data/sheets"
out="$root/src/Pellwick/fonts"
noto="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"
python="${PYTHON:-python3}"

command -v pyftsubset >/dev/null || { echo "pyftsubset not found (apt-get install -y fonttools)" >&2; exit 1; }
[[ -f "$noto/NotoSansCJK-Regular.ttc" ]] || { echo "$noto/NotoSansCJK-Regular.ttc not found (apt-get install -y fonts-noto-cjk)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
chars="$work/chars.txt"

"$python" - "$sheets" "$chars" <<'PY'
import sys, pathlib
sheets, dest = pathlib.Path(sys.argv[1]), sys.argv[2]
seen = set()
for name in ("ItemInfo.tsv", "LevelInfo.tsv", "StageInfo.tsv", "TextInfo.tsv"):
    seen.update(( sheets / name).read_bytes().decode("utf-8"))
# Printable ASCII covers the digits, counters and the fixed words "START !", "AD", " Reward !", "%", "+", "(", ")".
seen.update(chr(c) for c in range(0x20, 0x7F))
seen.update("…“”‘’·•–—×÷°№、。，．：；！？（）［］｛｝「」『』【】〈〉《》〜～ー・★☆♪→←↑↓○●◎◇◆□■△▲▽▼")
seen.update(chr(c) for c in range(0xFF10, 0xFF1A))   # full-width digits
seen.update(chr(c) for c in range(0x3000, 0x3004))   # ideographic space and marks
seen.difference_update("\t\r\n")
text = "".join(sorted(seen))
open(dest, "w", encoding="utf-8").write(text)
print(f"{len(text)} characters", file=sys.stderr)
PY

# Faces of the collections, as the Debian package orders them.
declare -A face=([JP]=0 [KR]=1 [SC]=2)

subset() {
    local src="$1" region="$2" dest="$3"
    pyftsubset "$src" \
        --font-number="${face[$region]}" \
        --text-file="$chars" \
        --output-file="$dest" \
        --layout-features='' \
        --drop-tables+=BASE,VORG,vhea,vmtx \
        --no-hinting \
        --notdef-outline \
        --name-IDs='*' \
        --name-languages='*'
    echo "$(basename "$dest"): $(stat -c %s "$dest") bytes"
}

for region in KR SC JP; do
    subset "$noto/NotoSansCJK-Regular.ttc" "$region" "$out/NotoSansCJK-$region.otf"
    if [[ -f "$noto/NotoSansCJK-Bold.ttc" ]]; then
        subset "$noto/NotoSansCJK-Bold.ttc" "$region" "$out/NotoSansCJK-$region-Bold.otf"
    fi
done

dejavu="${DEJAVU_DIR:-/usr/share/fonts/truetype/dejavu}"
latin='U+0020-007E,U+00A0-024F,U+0370-03FF,U+0400-04FF,U+2000-206F,U+20A0-20CF,U+2100-215F,U+2190-21FF,U+2200-22FF,U+25A0-25FF,U+2600-266F'
for name in DejaVuSans DejaVuSans-Bold; do
    pyftsubset "$dejavu/$name.ttf" \
        --unicodes="$latin" \
        --text-file="$chars" \
        --output-file="$out/$name.ttf" \
        --layout-features='*' \
        --no-hinting \
        --notdef-outline \
        --name-IDs='*' \
        --name-languages='*'
    echo "$name.ttf: $(stat -c %s "$out/$name.ttf") bytes"
done

# The licence travels with the fonts (SIL OFL 1.1 asks for it beside every copy).
{
    echo "Noto Sans CJK"
    echo "Copyright 2014-2021 Adobe (http://www.adobe.com/). Noto is a trademark of Google Inc."
    echo
    echo "The files NotoSansCJK-*.otf in this folder are subsets of Noto Sans CJK, made by"
    echo "tools/fonts/subset-fonts.sh from the Debian package fonts-noto-cjk. They are licensed under"
    echo "the SIL Open Font License, Version 1.1, reproduced below."
    echo
    # The Debian copyright file holds the licence as an indented paragraph ("License: SIL-1.1").
    # Take that stand-alone paragraph (after a blank line), not the "Files: *" field of the same name.
    awk 'on && !/^ / { on = 0 } on { print } /^License: SIL-1.1$/ && prev == "" { on = 1 } { prev = $0 }' \
        /usr/share/doc/fonts-noto-cjk/copyright | sed 's/^ //; s/^\.$//'
} > "$out/LICENSE-NotoSansCJK.txt"
echo "LICENSE-NotoSansCJK.txt written"
