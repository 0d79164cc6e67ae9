#!/usr/bin/python3
"""Cuts the bundled fonts down to the glyphs the game's texts use, in all eleven languages.

Reads content/localization/translations.tsv, labels.tsv and ui_texts.txt, adds fixed
ranges (ASCII, Latin-1, Turkish and Vietnamese letters, digits, common punctuation), and writes one
small TrueType file per script to content/fonts/, with each source's licence beside it.

Needs Debian's fonts-noto-core, fonts-droid-fallback, fonts-nanum and python3-fonttools:
    apt-get install fonts-noto-core fonts-droid-fallback fonts-nanum python3-fonttools
    /usr/bin/python3 tools/subset_fonts.py
The output is committed; rerun after changing a text so the coverage test passes again.
"""

import os
import shutil
import sys

from fontTools.ttLib.tables._c_m_a_p import cmap_format_12
from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
TEXT_FILES = [
    os.path.join(ROOT, "content", "localization", "translations.tsv"),
    os.path.join(ROOT, "content", "localization", "labels.tsv"),
    os.path.join(ROOT, "content", "localization", "ui_texts.txt"),
]
OUT_DIR = os.path.join(ROOT, "content", "fonts")


def span(first, last):
    return set(range(first, last + 1))


ASCII = span(0x20, 0x7E)
LATIN1 = span(0xA0, 0xFF)
LATIN_EXT_A = span(0x100, 0x17F)  # Turkish ğ ş ı İ, Vietnamese ă đ ĩ ũ
VIETNAMESE = {0x1A0, 0x1A1, 0x1AF, 0x1B0} | span(0x1EA0, 0x1EF9) | {0x300, 0x301, 0x303, 0x309, 0x323}
CYRILLIC = span(0x400, 0x45F)
PUNCTUATION = {0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC}
THAI = span(0xE01, 0xE3A) | span(0xE3F, 0xE5B)
CJK_PUNCTUATION = span(0x3000, 0x3003) | span(0x3008, 0x3011) | span(0xFF01, 0xFF1F)

# In lookup order: a text character goes to the first font that has it. `family` renames the subset,
# since the Open Font Licence keeps reserved names off modified copies.
FONTS = [
    {
        "out": "Latin.ttf",
        "family": "Quillbay Latin",
        "source": "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "package": "fonts-noto-core",
        "licence": ["/usr/share/doc/fonts-noto-core/copyright"],
        "licence_out": "Latin-LICENSE.txt",
        "fixed": ASCII | LATIN1 | LATIN_EXT_A | VIETNAMESE | CYRILLIC | PUNCTUATION,
    },
    {
        "out": "Thai.ttf",
        "family": "Quillbay Thai",
        "source": "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf",
        "package": "fonts-noto-core",
        "licence": ["/usr/share/doc/fonts-noto-core/copyright"],
        "licence_out": "Thai-LICENSE.txt",
        "fixed": THAI | ASCII,
    },
    {
        "out": "Chinese.ttf",
        "family": "Quillbay Chinese",
        "source": "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "package": "fonts-droid-fallback",
        "licence": ["/usr/share/doc/fonts-droid-fallback/copyright", "/usr/share/common-licenses/Apache-2.0"],
        "licence_out": "Chinese-LICENSE.txt",
        "fixed": CJK_PUNCTUATION | ASCII,
    },
    {
        "out": "Korean.ttf",
        "family": "Quillbay Korean",
        "source": "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "package": "fonts-nanum",
        "licence": ["/usr/share/doc/fonts-nanum/copyright"],
        "licence_out": "Korean-LICENSE.txt",
        "fixed": ASCII,
    },
]

# Scripts are kept apart so a Korean text never picks up a Chinese-style ideograph and vice versa.
HANGUL = span(0x1100, 0x11FF) | span(0x3130, 0x318F) | span(0xAC00, 0xD7A3)
HAN = span(0x3400, 0x4DBF) | span(0x4E00, 0x9FFF)


def unescape(text):
    out, i = [], 0
    while i < len(text):
        c = text[i]
        if c == "\\" and i + 1 < len(text):
            nxt = text[i + 1]
            out.append({"n": "\n", "t": "\t", "\\": "\\"}.get(nxt, "\\" + nxt))
            i += 2
            continue
        out.append(c)
        i += 1
    return "".join(out)


def read_texts():
    texts = []
    for path in TEXT_FILES:
        with open(path, encoding="utf-8") as f:
            lines = f.read().split("\n")
        if path.endswith(".tsv"):
            lines = lines[1:]  # header
            for line in lines:
                if line:
                    texts.extend(unescape(cell) for cell in line.split("\t")[1:])
        else:
            texts.extend(unescape(line) for line in lines if line)
    return texts


def main():
    missing = []
    for font in FONTS:
        if not os.path.exists(font["source"]):
            missing.append(f"{font['source']} (apt-get install {font['package']})")
    if missing:
        sys.exit("missing source fonts:\n  " + "\n  ".join(missing))

    cmaps = {font["out"]: set(TTFont(font["source"]).getBestCmap()) for font in FONTS}
    wanted = {font["out"]: set(font["fixed"]) & cmaps[font["out"]] for font in FONTS}

    uncovered = []
    for text in read_texts():
        for ch in text:
            cp = ord(ch)
            if cp in (0x0A, 0x09):
                continue
            order = FONTS
            if cp in HANGUL:
                order = [f for f in FONTS if f["out"] == "Korean.ttf"]
            elif cp in HAN:
                order = [f for f in FONTS if f["out"] == "Chinese.ttf"]
            if any(cp in wanted[f["out"]] for f in order):
                continue
            owner = next((f for f in order if cp in cmaps[f["out"]]), None)
            if owner is None:
                uncovered.append(f"U+{cp:04X} {ch!r} in {text!r}")
            else:
                wanted[owner["out"]].add(cp)
    if uncovered:
        sys.exit("no source font has these characters:\n  " + "\n  ".join(sorted(set(uncovered))))

    os.makedirs(OUT_DIR, exist_ok=True)
    for font in FONTS:
        options = subset.Options()
        options.hinting = False
        options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
        options.name_languages = [0x409]
        options.notdef_outline = True
        options.glyph_names = False
        options.layout_features = ["ccmp", "locl", "rlig", "liga", "clig", "calt", "kern", "mark", "mkmk", "abvm", "blwm", "abvs", "blws"]
        # The source's own timestamp keeps reruns byte-identical.
        tt = TTFont(font["source"], recalcTimestamp=False)
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=sorted(wanted[font["out"]]))
        subsetter.subset(tt)
        rename(tt, font["family"])
        forms = map_unmapped_glyphs(tt)
        out = os.path.join(OUT_DIR, font["out"])
        tt.save(out)
        with open(os.path.join(OUT_DIR, font["licence_out"]), "w", encoding="utf-8") as lic:
            lic.write(f"{font['out']} is a subset of {os.path.basename(font['source'])} "
                      f"from Debian's {font['package']} package, renamed \"{font['family']}\".\n\n")
            for i, path in enumerate(font["licence"]):
                if i:
                    lic.write("\n" + "=" * 72 + "\n\n")
                with open(path, encoding="utf-8") as src:
                    lic.write(src.read())
        print(f"{font['out']}: {len(wanted[font['out']])} codepoints, {forms} shaped forms, {os.path.getsize(out) // 1024} KB")


# Glyphs that no character maps to (the forms the shaper substitutes: Thai marks moved aside or
# lowered, letters without their descender) get a private-use code of their own, plane 15 from
# U+F0000 plus the glyph number, so the window's font loader, which loads by character, has them too.
PRIVATE_FORMS = 0xF0000


def map_unmapped_glyphs(tt):
    order = tt.getGlyphOrder()
    best = tt.getBestCmap()
    mapped = set(best.values())
    outputs = substitution_outputs(tt)
    forms = {PRIVATE_FORMS + gid: name for gid, name in enumerate(order) if name in outputs and name not in mapped}
    if not forms:
        return 0
    full = cmap_format_12(12)
    full.platformID, full.platEncID, full.language = 3, 10, 0
    full.cmap = dict(best)
    full.cmap.update(forms)
    cmap = tt["cmap"]
    cmap.tables = [t for t in cmap.tables if not (t.platformID == 3 and t.platEncID == 10)] + [full]
    return len(forms)


def substitution_outputs(tt):
    """Every glyph a substitution can put in a line (parts of composite glyphs are left out: never drawn alone)."""
    names = set()
    if "GSUB" not in tt or tt["GSUB"].table.LookupList is None:
        return names
    for lookup in tt["GSUB"].table.LookupList.Lookup:
        for st in lookup.SubTable:
            kind = lookup.LookupType
            if kind == 7:
                kind, st = st.ExtensionLookupType, st.ExtSubTable
            if kind == 1:
                names.update(st.mapping.values())
            elif kind == 2:
                for seq in st.mapping.values():
                    names.update(seq)
            elif kind == 3:
                for alts in st.alternates.values():
                    names.update(alts)
            elif kind == 4:
                for ligs in st.ligatures.values():
                    names.update(lig.LigGlyph for lig in ligs)
            elif kind == 8:
                names.update(st.Substitute)
    return names


def rename(tt, family):
    name = tt["name"]
    postscript = family.replace(" ", "") + "-Regular"
    for record in list(name.names):
        if record.nameID in (1, 16):
            record.string = family
        elif record.nameID in (4,):
            record.string = family + " Regular"
        elif record.nameID == 6:
            record.string = postscript
        elif record.nameID == 3:
            record.string = postscript + ";subset"
        elif record.nameID == 2:
            record.string = "Regular"
    name.names = [r for r in name.names if r.nameID not in (16, 17)]


if __name__ == "__main__":
    main()
