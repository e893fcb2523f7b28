#!/usr/bin/env bash
# Regenerates the shipped fonts in src/Game/Resources/Fonts from Debian's Noto packages:
#   NotoSansSC-Subset.otf  Noto Sans CJK SC (index 2 of NotoSansCJK-Regular.ttc), cut down to every character
#                          the game can show plus all of GB2312, so texts written later are covered;
#   NotoSans-Subset.ttf    Noto Sans (Latin), cut down to Latin-1, Latin Extended-A and punctuation;
#   OFL.txt                their licence.
# Run from anywhere: tools/fonts/make_fonts.sh. Uses the system's python3 and its fontTools.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
out="$root/src/Game/Resources/Fonts"
py=/usr/bin/python3
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
latin=/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf

if [ ! -f "$cjk" ] || [ ! -f "$latin" ] || ! "$py" -c 'import fontTools' 2>/dev/null; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-noto-cjk fonts-noto-core python3-fonttools
  else
    echo "needs Debian's fonts-noto-cjk, fonts-noto-core and python3-fonttools (apt-get install them as root)" >&2
    exit 1
  fi
fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

"$py" "$here/collect_chars.py" "$root" "$tmp/cjk.txt"
"$py" "$here/collect_chars.py" "$root" "$tmp/latin.txt" --latin

# Layout tables are dropped: the game's renderer places glyphs by advance, it does not shape.
# The .notdef outline is kept, since that box is what a missing character shows.
common=(--layout-features= --notdef-outline --name-IDs='*' --name-languages='*' --no-hinting)
"$py" -m fontTools.subset "$cjk" --font-number=2 --text-file="$tmp/cjk.txt" "${common[@]}" \
  --drop-tables+=vhea,vmtx,VORG,DSIG --output-file="$tmp/NotoSansSC-Subset.otf"
"$py" -m fontTools.subset "$latin" --text-file="$tmp/latin.txt" "${common[@]}" \
  --output-file="$tmp/NotoSans-Subset.ttf"

"$py" "$here/write_licence.py" "$cjk" 2 "$latin" > "$tmp/OFL.txt"

mv -f "$tmp/NotoSansSC-Subset.otf" "$tmp/NotoSans-Subset.ttf" "$tmp/OFL.txt" "$out/"
ls -l "$out"
