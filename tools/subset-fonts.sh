#!/usr/bin/env bash
# Cuts the shipped fonts down to the characters the game can draw, from the full DejaVu faces kept in
# tools/fonts-source/ (which the build does not copy). Run it again after a text table gains a character.
#   tools/subset-fonts.sh           writes src/Pavimo/resources/Fonts/Regular.ttf and Bold.ttf
#   tools/subset-fonts.sh --check   exit 1 when the committed faces' characters differ from what a run would give
#   tools/subset-fonts.sh --list    prints the character set, one U+XXXX a line
# Needs fontTools (Debian: apt-get install fonttools; elsewhere: pip install fonttools); installs it with
# apt-get when it is missing and this runs as root.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

say() { printf 'subset-fonts: %s\n' "$*"; }
die() { say "$*" >&2; exit 1; }

mode=write
case "${1:-}" in
  "") ;;
  --check) mode=check ;;
  --list) mode=list ;;
  -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
  *) die "unknown option '$1' (try --help)" ;;
esac

source_dir=tools/fonts-source
target_dir=src/Pavimo/resources/Fonts
# Shipped face <- full face it is cut from.
faces=("Regular:DejaVuSans" "Bold:DejaVuSans-Bold")

# A python that can import fontTools: the one pyftsubset runs on, the system's, or the one on PATH.
find_python() {
  local candidates=() p
  if command -v pyftsubset >/dev/null; then
    p=$(sed -n '1s|^#! *||p' "$(command -v pyftsubset)")
    case "$p" in */env\ *) p=${p##* } ;; esac
    [ -n "$p" ] && candidates+=("$p")
  fi
  candidates+=(/usr/bin/python3 python3)
  for p in "${candidates[@]}"; do
    if command -v "$p" >/dev/null && "$p" -c 'import fontTools.subset' 2>/dev/null; then echo "$p"; return 0; fi
  done
  return 1
}

# The character set needs only the standard library.
plain_python=$(command -v python3 || command -v /usr/bin/python3 || true)
[ -n "$plain_python" ] || die "python3 is needed"

# Every character the game can draw:
# - fixed blocks: ASCII, Latin-1, Latin Extended-A (names and words of the Latin languages beyond the
#   shipped ones), Greek and Cyrillic (a data folder's path in a message can hold a user's name in
#   them), General Punctuation and Arrows (the code's dashes, ellipses and key names);
# - every character of every text table;
# - every non-ASCII character, or \u escape, in the game's and the engine's C# sources. Comments count
#   too: a few extra glyphs cost less than a missed literal.
characters() {
  "$plain_python" - "$root" <<'PY'
import json, pathlib, re, sys
root = pathlib.Path(sys.argv[1])
chars = set()
for first, last in [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2000, 0x206F), (0x2190, 0x21FF)]:
    chars.update(range(first, last + 1))
tables = sorted((root / "src/Pavimo/resources/Texts").glob("*.json"))
if not tables:
    sys.exit("subset-fonts: no text tables in src/Pavimo/resources/Texts")
for table in tables:
    try:
        entries = json.loads(table.read_text(encoding="utf-8"))
    except (ValueError, UnicodeDecodeError) as e:
        sys.exit(f"subset-fonts: {table.relative_to(root)} cannot be read: {e}")
    for value in entries.values():
        if isinstance(value, str):
            chars.update(ord(c) for c in value)
escape = re.compile(r"\\u([0-9A-Fa-f]{4})|\\U([0-9A-Fa-f]{8})")
for source in sorted((root / "src").rglob("*.cs")):
    if {"bin", "obj"} & set(source.relative_to(root).parts):
        continue
    text = source.read_text(encoding="utf-8")
    chars.update(ord(c) for c in text if ord(c) > 0x7E)
    chars.update(int(m.group(1) or m.group(2), 16) for m in escape.finditer(text))
# Control characters and surrogates have no glyph to draw.
for c in sorted(chars):
    if c >= 0x20 and not 0x7F <= c <= 0x9F and not 0xD800 <= c <= 0xDFFF:
        print(f"U+{c:04X}")
PY
}

if [ "$mode" = list ]; then characters; exit 0; fi

python=$(find_python || true)
if [ -z "$python" ]; then
  if command -v apt-get >/dev/null && [ "$(id -u)" = 0 ]; then
    say "installing fonttools"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonttools) >/dev/null 2>&1 || true
    python=$(find_python || true)
  fi
  [ -n "$python" ] || die "fontTools is missing: apt-get install fonttools (Debian, Ubuntu) or pip install fonttools"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
characters > "$work/characters.txt"

# Compares a face's characters with the set, and its names with the licence's rule; prints what is wrong.
# The licence asks a changed font to carry neither "Bitstream" nor "Vera" in its names; the copyright,
# trademark and licence records (0, 7, 13, 14) must keep the notice, which names both.
examine() {
  "$python" - "$1" "$2" "$work/characters.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont
face, source, listed = TTFont(sys.argv[1]), TTFont(sys.argv[2]), sys.argv[3]
wanted = {int(line.strip()[2:], 16) for line in open(listed) if line.strip()}
expected = wanted & set(source.getBestCmap())
have = set(face.getBestCmap())
problems = []
if expected - have:
    problems.append("lacks " + " ".join(f"U+{c:04X}" for c in sorted(expected - have)))
if have - expected:
    problems.append("holds characters the game no longer draws: " + " ".join(f"U+{c:04X}" for c in sorted(have - expected)))
for record in face["name"].names:
    text = record.toUnicode()
    if record.nameID not in (0, 7, 13, 14) and ("Bitstream" in text or "Vera" in text):
        problems.append(f"name {record.nameID} is \"{text}\"")
print("; ".join(problems))
PY
}

status=0
for pair in "${faces[@]}"; do
  name=${pair%%:*} full=$source_dir/${pair#*:}.ttf target=$target_dir/${pair%%:*}.ttf
  [ -f "$full" ] || die "$full is missing"
  if [ "$mode" = check ]; then
    [ -f "$target" ] || { say "$target is missing"; status=1; continue; }
    problem=$(examine "$target" "$full")
    if [ -n "$problem" ]; then say "$target is out of date ($problem); run tools/subset-fonts.sh"; status=1
    else say "$target is current"; fi
    continue
  fi
  # StbTrueType, FontStashSharp's rasteriser, reads glyf/loca/cmap/hmtx/hhea/head/maxp, the kern table
  # and GPOS pair kerning, nothing else: hinting, substitutions (GSUB) and the MATH table go, the legacy
  # kern table and every name record (the notices) stay, and so does the missing-glyph box.
  "$python" -m fontTools.subset "$full" \
    --unicodes-file="$work/characters.txt" \
    --output-file="$work/$name.ttf" \
    --layout-features=kern --legacy-kern --no-hinting --notdef-outline \
    --name-IDs='*' --name-languages='*' --name-legacy \
    --drop-tables+=GSUB,MATH,FFTM
  problem=$(examine "$work/$name.ttf" "$full")
  [ -z "$problem" ] || die "the cut $name face is wrong ($problem)"
  # Moved into place whole, so a failed run leaves the committed face as it was.
  cp "$work/$name.ttf" "$target.tmp" && mv "$target.tmp" "$target"
  say "$target: $(wc -c < "$target") bytes, from $(wc -c < "$full") in $full"
done
exit $status
