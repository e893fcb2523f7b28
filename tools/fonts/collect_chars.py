#!/usr/bin/python3
"""Writes every character the game can show, one file of text, for the font subsetter.

Sources: the language tables and static data (every character in them), every character of the C# sources
(string literals, plus a few stray comment characters, which cost nothing), printable ASCII, Latin-1,
common and full-width punctuation, and all of GB2312 so that texts written later are already covered.

usage: collect_chars.py REPO_ROOT OUT_FILE [--latin]
  --latin  only the characters a Latin face is asked for (ASCII, Latin-1, Latin Extended-A, punctuation)
"""
import pathlib
import sys


def ranges(*pairs):
    for lo, hi in pairs:
        yield from (chr(c) for c in range(lo, hi + 1))


LATIN = set(ranges(
    (0x20, 0x7E),        # printable ASCII
    (0xA0, 0xFF),        # Latin-1
    (0x100, 0x17F),      # Latin Extended-A (names, loan words)
    (0x2010, 0x2027),    # dashes, quotes, bullets, ellipsis
    (0x2030, 0x203A),    # per mille, primes, angle quotes
    (0x20AC, 0x20AC),    # euro
    (0x2122, 0x2122),    # trade mark
    (0x2190, 0x2193),    # arrows
    (0x2212, 0x2212),    # minus
    (0x00D7, 0x00D7), (0x00F7, 0x00F7),
))

EXTRA = set(ranges(
    (0x2000, 0x206F),    # general punctuation
    (0x2100, 0x214F),    # letterlike symbols (℃, №)
    (0x2150, 0x218F),    # number forms (Roman numerals)
    (0x2190, 0x21FF),    # arrows
    (0x2460, 0x24FF),    # enclosed numbers ①
    (0x25A0, 0x25FF),    # geometric shapes ■ ● ▲ ◆
    (0x2600, 0x2613),    # stars and weather ★ ☆
    (0x3000, 0x303F),    # CJK punctuation 、。「」【】
    (0xFF01, 0xFF5E),    # full-width ASCII
    (0xFF5F, 0xFF65),    # full-width brackets, half-width punctuation
    (0xFFE0, 0xFFE6),    # full-width currency ￥
))


def gb2312():
    out = set()
    for hi in range(0xA1, 0xF8):
        for lo in range(0xA1, 0xFF):
            try:
                out.add(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return out


def file_chars(root):
    out = set()
    res = root / "src" / "Game" / "Resources"
    files = list((res / "Lang").glob("*.json")) + list((res / "Data").glob("*.json"))
    files += [p for p in (root / "src").rglob("*.cs") if "/obj/" not in p.as_posix() and "/bin/" not in p.as_posix()]
    for p in files:
        try:
            out.update(p.read_text(encoding="utf-8-sig"))
        except (OSError, UnicodeDecodeError) as e:
            print(f"skipped {p}: {e}", file=sys.stderr)
    return out, len(files)


def main():
    if len(sys.argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    root = pathlib.Path(sys.argv[1])
    latin_only = "--latin" in sys.argv[3:]
    if latin_only:
        chars = set(LATIN)
    else:
        found, nfiles = file_chars(root)
        chars = LATIN | EXTRA | gb2312() | found
        print(f"{len(found)} distinct characters in {nfiles} source files", file=sys.stderr)
    # Control characters and surrogates are never drawn; the subsetter is told about code points, not glyphs.
    chars = {c for c in chars if ord(c) >= 0x20 and not (0xD800 <= ord(c) <= 0xDFFF) and ord(c) not in (0x7F, 0xFEFF)}
    text = "".join(sorted(chars))
    pathlib.Path(sys.argv[2]).write_text(text, encoding="utf-8")
    print(f"{len(chars)} characters written to {sys.argv[2]}", file=sys.stderr)
    return 0


if __name__ == "__main__":
    sys.exit(main())
