#!/usr/bin/env python3
"""Writes the Japanese and Korean fonts of content/fonts as subsets of Noto Sans CJK.

Japanese, Chinese and Korean devices draw their popup and age-panel texts in these fonts, so
each holds printable ASCII, Latin-1 and the punctuation the game draws, and the glyphs of its
script: the Japanese font all kana, full-width forms and the kanji of the game's own texts
(collected from the sources, so a new text only needs this script run again); the Korean font
all 11,172 Hangul syllables and the compatibility jamo (the family-policy service may send any
Korean text). The source is Debian's fonts-noto-cjk (SIL Open Font License 1.1); its licence is
written beside the fonts. Run from the repository root:

    python3 content/tools/subset_cjk_fonts.py              # write the fonts and the licence
    python3 content/tools/subset_cjk_fonts.py --check      # only say whether they are current

Needs python3-fonttools (pyftsubset) and fonts-noto-cjk; the game and its tests need neither.
"""

import argparse
import os
import re
import subprocess
import sys
import tempfile

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
COPYRIGHT_FILE = "/usr/share/doc/fonts-noto-cjk/copyright"
FONT_FOLDER = os.path.join("content", "fonts")
LICENCE_NAME = "LICENSE-NotoSansCJK.txt"
# Faces of the collection: 0 is Noto Sans CJK JP, 1 is Noto Sans CJK KR.
JAPANESE = ("NotoSansCJKjp-Subset.otf", 0)
KOREAN = ("NotoSansCJKkr-Subset.otf", 1)

# Where the game's own texts live.
TEXT_ROOTS = ["src", "content"]
TEXT_SUFFIXES = (".cs", ".json")
SKIPPED_FOLDERS = {"bin", "obj", "tools"}

# Drawn by every font of the game: printable ASCII, Latin-1 and a few marks.
COMMON = (
    [(0x20, 0x7E), (0xA0, 0xFF)]
    + [(c, c) for c in (0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
                        0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x266A)]
    + [(0x3000, 0x303F), (0xFF01, 0xFF5E)]   # CJK punctuation, full-width forms
)
KANA = [(0x3040, 0x309F), (0x30A0, 0x30FF), (0x31F0, 0x31FF), (0xFF61, 0xFF9F)]
HANGUL = [(0xAC00, 0xD7A3), (0x3131, 0x318E)]
IDEOGRAPH = re.compile("[\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF]")


def game_ideographs(root):
    """Every CJK ideograph in the game's source and data files."""
    found = set()
    for top in TEXT_ROOTS:
        for folder, subfolders, files in os.walk(os.path.join(root, top)):
            subfolders[:] = [d for d in subfolders if d not in SKIPPED_FOLDERS]
            for name in files:
                if name.endswith(TEXT_SUFFIXES):
                    with open(os.path.join(folder, name), encoding="utf-8") as f:
                        found.update(IDEOGRAPH.findall(f.read()))
    return sorted(ord(c) for c in found)


def unicodes(ranges, singles=()):
    parts = ["%04X-%04X" % r if r[0] != r[1] else "%04X" % r[0] for r in ranges]
    return ",".join(parts + ["%04X" % c for c in singles])


def subset(source, face, codepoints, out):
    subprocess.run(
        ["pyftsubset", source, "--font-number=%d" % face, "--unicodes=" + codepoints,
         "--output-file=" + out, "--layout-features=", "--no-hinting", "--name-IDs=*",
         "--name-languages=*", "--notdef-outline"],
        check=True)


def licence(copyright_file):
    """The SIL OFL 1.1 text of Debian's copyright file, with the fonts' copyright line."""
    with open(copyright_file, encoding="utf-8") as f:
        text = f.read()
    start = text.index("License: SIL-1.1\n -")
    body = text[start:].split("\n", 1)[1]
    lines = []
    for line in body.split("\n"):
        if line and not line.startswith(" "):
            break
        lines.append("" if line.strip() == "." else line[1:])
    return ("Noto Sans CJK, subset for Starsplit by content/tools/subset_cjk_fonts.py\n"
            "Copyright 2014-2021 Adobe (http://www.adobe.com/). Noto is a trademark of Google Inc.\n"
            "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n"
            + "\n".join(lines).strip() + "\n")


def build(root, folder):
    ideographs = game_ideographs(root)
    japanese = unicodes(COMMON + KANA, ideographs)
    korean = unicodes(COMMON + HANGUL, ideographs)
    subset(SOURCE, JAPANESE[1], japanese, os.path.join(folder, JAPANESE[0]))
    subset(SOURCE, KOREAN[1], korean, os.path.join(folder, KOREAN[0]))
    with open(os.path.join(folder, LICENCE_NAME), "w", encoding="utf-8") as f:
        f.write(licence(COPYRIGHT_FILE))
    return ideographs


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--check", action="store_true", help="compare with the committed files, write nothing")
    args = parser.parse_args()
    root = os.getcwd()
    if not os.path.isdir(os.path.join(root, FONT_FOLDER)):
        sys.exit("run from the repository root (no %s here)" % FONT_FOLDER)
    for needed in (SOURCE, COPYRIGHT_FILE):
        if not os.path.exists(needed):
            sys.exit("%s is missing: install fonts-noto-cjk" % needed)
    if not args.check:
        ideographs = build(root, os.path.join(root, FONT_FOLDER))
        print("wrote %s and %s with %d kanji of the game's texts, and %s" % (JAPANESE[0], KOREAN[0], len(ideographs), LICENCE_NAME))
        return
    with tempfile.TemporaryDirectory() as scratch:
        build(root, scratch)
        stale = [name for name in (JAPANESE[0], KOREAN[0], LICENCE_NAME)
                 if not same(os.path.join(scratch, name), os.path.join(root, FONT_FOLDER, name))]
    if stale:
        sys.exit("out of date: %s" % ", ".join(stale))
    print("the fonts are current")


def same(a, b):
    if not os.path.exists(b):
        return False
    with open(a, "rb") as fa, open(b, "rb") as fb:
        return fa.read() == fb.read()


if __name__ == "__main__":
    main()
