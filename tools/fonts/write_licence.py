#!/usr/bin/python3
"""Prints the licence file shipped beside the fonts: each face's copyright line, then the SIL Open Font
License 1.1 as Debian's fonts-noto-cjk package records it.

usage: write_licence.py FONT [INDEX] [FONT [INDEX]]...
"""
import pathlib
import sys

from fontTools.ttLib import TTCollection, TTFont

DEBIAN_COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")


def faces(args):
    i = 0
    while i < len(args):
        path = args[i]
        index = None
        if i + 1 < len(args) and args[i + 1].isdigit():
            index = int(args[i + 1])
            i += 1
        i += 1
        font = TTCollection(path).fonts[index] if index is not None else TTFont(path)
        yield font


def ofl_text():
    lines = DEBIAN_COPYRIGHT.read_text(encoding="utf-8").splitlines()
    # The licence paragraph is the "License: SIL-1.1" line followed by indented text (the others only name it).
    start = next(i for i, l in enumerate(lines)
                 if l == "License: SIL-1.1" and i + 1 < len(lines) and lines[i + 1].startswith(" "))
    body = []
    for line in lines[start + 1:]:
        if not line.startswith(" "):
            break
        body.append("" if line == " ." else line[1:])
    return "\n".join(body).strip("\n")


def main():
    for font in faces(sys.argv[1:]):
        name = font["name"]
        print(f"{name.getDebugName(4)}: {name.getDebugName(0)}")
        trademark = name.getDebugName(7)
        if trademark:
            print(f"  {trademark}")
    print()
    print("The subsets shipped here are Modified Versions of these fonts, made by tools/fonts/make_fonts.sh.")
    print("They are licensed under the SIL Open Font License, Version 1.1, reproduced below.")
    print()
    print(ofl_text())


if __name__ == "__main__":
    main()
