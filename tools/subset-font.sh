#!/usr/bin/env bash
# Regenerates the UI font: Noto Sans CJK SC Bold cut down to every character the game can show.
# The characters are printable ASCII, common full-width punctuation, and every non-ASCII character in the C#
# sources (src/, tests/) and the data files under src/Snowline.Content/Assets/ (the font itself excluded).
# Then draws the font's atlas (every character at the UI size: a compressed coverage image and its metrics file beside the font), which
# the game loads at launch instead of drawing the font itself.
# Needs Debian's fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-cjk python3-fonttools), and dotnet.
set -euo pipefail
cd "$(dirname "$0")/.."

collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
copyright=/usr/share/doc/fonts-noto-cjk/copyright
out_dir=src/Snowline.Content/Assets/Fonts
out="$out_dir/NotoSansSC-Bold-Subset.otf"

for f in "$collection" "$copyright"; do
  [ -f "$f" ] || { echo "subset-font: $f is missing; install fonts-noto-cjk" >&2; exit 1; }
done
/usr/bin/python3 -c 'import fontTools' 2>/dev/null || { echo "subset-font: install python3-fonttools" >&2; exit 1; }

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
{
  find src tests -name '*.cs' -not -path '*/bin/*' -not -path '*/obj/*' -print0
  find src/Snowline.Content/Assets -type f -not -path "$out_dir/*" -print0
} | /usr/bin/python3 -c '
import sys
names = [n for n in sys.stdin.buffer.read().split(b"\0") if n]
chars = {chr(c) for c in range(0x20, 0x7F)}
chars |= set("，。！？：；、“”‘’（）《》【】…—～·％＋－×÷")
for n in names:
    text = open(n, "rb").read().decode("utf-8", errors="ignore")
    chars |= {ch for ch in text if ord(ch) > 0x7E and ch.isprintable()}
sys.stdout.write("".join(sorted(chars)))
' > "$chars"

mkdir -p "$out_dir"
# Font number 2 of the collection is Simplified Chinese.
/usr/bin/python3 -m fontTools.subset "$collection" --font-number=2 --text-file="$chars" \
  --no-hinting --desubroutinize --output-file="$out"

# The licence: the package's statement of the fonts' copyright and the SIL Open Font License text.
{
  echo "$(basename "$out") is a subset of Noto Sans CJK SC Bold from Debian's fonts-noto-cjk,"
  echo "which states: Copyright 2010-2012, Google Corporation. License: SIL-1.1 (below)."
  echo
  awk '/^License: SIL-1.1$/ {on = 1; n++; next} on && n == 2 && /^License:/ {exit} on && n == 2 {sub(/^ /, ""); if ($0 == ".") $0 = ""; print}' "$copyright"
} > "$out_dir/OFL.txt"

echo "subset-font: $(wc -m < "$chars") characters → $out ($(stat -c %s "$out") bytes)"
dotnet run -c Release --project tools/FontAtlas -- "$out"
