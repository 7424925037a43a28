#!/usr/bin/python3
"""Cuts the Noto fonts down to the characters the game's texts can use.

Usage: subset-fonts.py NOTO_CORE_DIR NOTO_CJK_DIR OUT_DIR [TEXT_FILE ...]

NOTO_CORE_DIR and NOTO_CJK_DIR are the fonts of Debian's fonts-noto-core and fonts-noto-cjk packages
(`apt-get download fonts-noto-core fonts-noto-cjk`, then `dpkg-deb -x` each into a temporary folder; the
fonts are under usr/share/fonts). Every character of the TEXT_FILEs (the language tables) is kept as well as
the generous set below, so a new Japanese text needs a rerun only when it brings a kanji outside JIS level 1.
Needs fontTools (Debian's python3-fonttools).
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont


def ranges(*pairs):
    return {c for first, last in pairs for c in range(first, last + 1)}


def jis_level_one_kanji():
    # JIS X 0208 rows 16 to 47 are the level-1 kanji, some 3,000 of the most used.
    kanji = set()
    for row in range(16, 48):
        for cell in range(1, 95):
            try:
                kanji.add(ord(bytes([0xA0 + row, 0xA0 + cell]).decode("euc_jp")))
            except UnicodeDecodeError:
                pass
    return kanji


def from_texts(paths):
    chars = set()
    for path in paths:
        with open(path, encoding="utf-8") as f:
            chars.update(ord(c) for c in f.read())
    return chars


def cut(font, unicodes, out, features):
    options = subset.Options()
    options.layout_features = features
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(unicodes))
    subsetter.subset(font)
    font.save(out)
    print(f"{out}: {os.path.getsize(out) // 1024} KB, {len(font.getGlyphOrder())} glyphs")


def main():
    if len(sys.argv) < 4:
        sys.exit(__doc__)
    core, cjk, out = sys.argv[1:4]
    texts = from_texts(sys.argv[4:])
    common = ranges((0x20, 0x7E), (0xA0, 0xBF), (0x2000, 0x206F))

    arabic = common | texts | ranges((0x0600, 0x06FF), (0x0750, 0x077F), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF))
    cut(TTFont(os.path.join(core, "truetype/noto/NotoSansArabic-Bold.ttf")), arabic,
        os.path.join(out, "NotoSansArabic-Bold.ttf"), ["*"])

    japanese = (common | texts | jis_level_one_kanji()
                | ranges((0x3000, 0x30FF), (0x31F0, 0x31FF), (0xFF00, 0xFFEF), (0x4E00, 0x4E00)))
    # Face 0 of the collection is the Japanese one. Horizontal text's own features only: the rest (the other
    # languages' local forms, vertical forms, old and traditional variants) would more than double it.
    collection = TTCollection(os.path.join(cjk, "opentype/noto/NotoSansCJK-Bold.ttc"))
    cut(collection.fonts[0], japanese, os.path.join(out, "NotoSansCJKjp-Bold.otf"),
        ["ccmp", "kern", "palt", "halt", "liga", "mark", "mkmk"])


if __name__ == "__main__":
    main()
