#!/usr/bin/env python3
"""Writes the sticker game's art: the three sticker sheets of the tray tabs (stars and hearts, animals, movie
props; each sprite "<Name>_Icon"), the board's button sheet, the film-set frame and the four board backdrops.
Run from the repository root: python3 tools/sticker_art.py"""

import math
import os

import art_sheet
from art_sheet import ART, star_path

GRADIENTS = {
    "gGold": ("#ffe27a", "#f5a623"), "gPink": ("#ffc4e3", "#e0487a"), "gBlue": ("#9ad6ff", "#3a86d6"),
    "gMint": ("#a6f0cc", "#35b57c"), "gGrape": ("#c6a8ff", "#7040e0"), "gCoral": ("#ffb0a8", "#fb7369"),
    "gNight": ("#8f86d9", "#1f1846"), "gPeach": ("#fff1d6", "#ffb070"), "gRed": ("#ff8c8c", "#d93a4a"),
    "gCream": ("#ffffff", "#ffe3b8"), "gGrey": ("#f2eef7", "#b8aec8"), "gBrown": ("#e8b07a", "#a8683a"),
    "gOrange": ("#ffc27a", "#f0782a"), "gSilver": ("#ffffff", "#a9b4c8"),
}


def sheet(width, height, body, scales="2 1"):
    return art_sheet.sheet(width, height, body, GRADIENTS, scales)


def heart_path(cx, cy, s):
    return (f"M{cx} {cy + 34 * s} C{cx - 52 * s} {cy + 2 * s} {cx - 40 * s} {cy - 44 * s} {cx} {cy - 22 * s} "
            f"C{cx + 40 * s} {cy - 44 * s} {cx + 52 * s} {cy + 2 * s} {cx} {cy + 34 * s} Z")


def face(cx, cy, dx=9, y=0, smile=True, size=4.5):
    eyes = (f'<circle class="plum" cx="{cx - dx}" cy="{cy + y}" r="{size}"/><circle class="plum" cx="{cx + dx}" cy="{cy + y}" r="{size}"/>'
            f'<circle class="white" cx="{cx - dx + 1.5}" cy="{cy + y - 1.5}" r="1.5"/><circle class="white" cx="{cx + dx + 1.5}" cy="{cy + y - 1.5}" r="1.5"/>')
    mouth = f'<path class="ink-thin" fill="none" d="M{cx - 6} {cy + y + 10} Q{cx} {cy + y + 16} {cx + 6} {cy + y + 10}"/>' if smile else ""
    return eyes + mouth


def shade(cx, cy, rx=30):
    return f'<ellipse class="shade" filter="url(#soft)" cx="{cx}" cy="{cy}" rx="{rx}" ry="6"/>'


def gloss(cx, cy, rx=11, ry=5):
    return f'<ellipse class="gloss" cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}"/>'


# ---- stars and hearts ----

def shape_sprites():
    out = []

    def star(name, grad):
        def draw(x, y):
            cx, cy = x + 64, y + 62
            return (shade(cx, y + 110) + f'<path class="ink" fill="url(#{grad})" d="{star_path(cx, cy, 50, 22)}"/>'
                    + gloss(cx - 8, cy - 18) + face(cx, cy + 2))
        out.append((name, draw))

    def heart(name, grad):
        def draw(x, y):
            cx, cy = x + 64, y + 62
            return (shade(cx, y + 110) + f'<path class="ink" fill="url(#{grad})" d="{heart_path(cx, cy, 1.05)}"/>'
                    + gloss(cx - 20, cy - 24, 9, 5) + face(cx, cy - 2))
        out.append((name, draw))

    star("StickerStarGold", "gGold")
    star("StickerStarPink", "gPink")
    star("StickerStarBlue", "gBlue")

    def shooting(x, y):
        cx, cy = x + 78, y + 50
        trail = (f'<path class="ink" fill="url(#gGrape)" d="M{x + 10} {y + 108} Q{x + 40} {y + 70} {cx - 20} {cy + 10} '
                 f'L{cx - 6} {cy + 26} Q{x + 50} {y + 90} {x + 10} {y + 108} Z"/>')
        return (shade(x + 64, y + 114) + trail + f'<path class="ink" fill="url(#gGold)" d="{star_path(cx, cy, 38, 17, turn=-80)}"/>'
                + gloss(cx - 6, cy - 14, 8, 4) + face(cx, cy + 1, dx=7, size=3.5))
    out.append(("StickerShootingStar", shooting))

    heart("StickerHeartRed", "gRed")
    heart("StickerHeartPink", "gPink")
    heart("StickerHeartGrape", "gGrape")

    def winged(x, y):
        cx, cy = x + 64, y + 66
        wing = lambda s: (f'<path class="ink" fill="url(#gCream)" d="M{cx + s * 24} {cy - 14} Q{cx + s * 62} {cy - 40} {cx + s * 60} {cy - 6} '
                          f'Q{cx + s * 58} {cy + 8} {cx + s * 30} {cy + 4} Z"/>')
        return (shade(cx, y + 112) + wing(-1) + wing(1) + f'<path class="ink" fill="url(#gCoral)" d="{heart_path(cx, cy, 0.85)}"/>'
                + gloss(cx - 16, cy - 20, 7, 4) + face(cx, cy - 2, dx=7, size=3.8))
    out.append(("StickerHeartWings", winged))
    return out


# ---- animals ----

def animal(name, grad, ears, snout=None, eye_dx=12):
    def draw(x, y):
        cx, cy = x + 64, y + 66
        e = ears(cx, cy)
        head = f'<circle class="ink" fill="url(#{grad})" cx="{cx}" cy="{cy}" r="40"/>'
        s = snout(cx, cy) if snout else ""
        cheeks = f'<circle class="pink" fill-opacity="0.7" cx="{cx - 24}" cy="{cy + 12}" r="6"/><circle class="pink" fill-opacity="0.7" cx="{cx + 24}" cy="{cy + 12}" r="6"/>'
        return shade(cx, y + 114) + e + head + gloss(cx - 12, cy - 26, 12, 5) + cheeks + s + face(cx, cy - 4, dx=eye_dx, smile=snout is None)
    return (name, draw)


def pointy_ears(fill, inner="pink"):
    def e(cx, cy):
        return (f'<path class="ink" fill="url(#{fill})" d="M{cx - 36} {cy - 12} L{cx - 30} {cy - 56} L{cx - 6} {cy - 34} Z"/>'
                f'<path class="ink" fill="url(#{fill})" d="M{cx + 36} {cy - 12} L{cx + 30} {cy - 56} L{cx + 6} {cy - 34} Z"/>'
                f'<path class="{inner}" d="M{cx - 30} {cy - 24} L{cx - 28} {cy - 46} L{cx - 14} {cy - 34} Z"/>'
                f'<path class="{inner}" d="M{cx + 30} {cy - 24} L{cx + 28} {cy - 46} L{cx + 14} {cy - 34} Z"/>')
    return e


def round_ears(fill, r=14, dx=30, dy=32, inner=True):
    def e(cx, cy):
        s = (f'<circle class="ink" fill="url(#{fill})" cx="{cx - dx}" cy="{cy - dy}" r="{r}"/>'
             f'<circle class="ink" fill="url(#{fill})" cx="{cx + dx}" cy="{cy - dy}" r="{r}"/>')
        if inner:
            s += (f'<circle class="pink" cx="{cx - dx}" cy="{cy - dy}" r="{r * 0.5}"/>'
                  f'<circle class="pink" cx="{cx + dx}" cy="{cy - dy}" r="{r * 0.5}"/>')
        return s
    return e


def muzzle(fill="gCream", nose="plum"):
    def s(cx, cy):
        return (f'<ellipse class="ink-thin" fill="url(#{fill})" cx="{cx}" cy="{cy + 14}" rx="17" ry="12"/>'
                f'<ellipse class="{nose}" cx="{cx}" cy="{cy + 8}" rx="6" ry="4.5"/>'
                f'<path class="ink-thin" fill="none" d="M{cx - 6} {cy + 17} Q{cx} {cy + 22} {cx + 6} {cy + 17}"/>')
    return s


def animal_sprites():
    def bunny_ears(cx, cy):
        return (f'<ellipse class="ink" fill="url(#gCream)" cx="{cx - 17}" cy="{cy - 52}" rx="11" ry="30"/>'
                f'<ellipse class="ink" fill="url(#gCream)" cx="{cx + 17}" cy="{cy - 52}" rx="11" ry="30"/>'
                f'<ellipse class="pink" cx="{cx - 17}" cy="{cy - 50}" rx="5" ry="20"/><ellipse class="pink" cx="{cx + 17}" cy="{cy - 50}" rx="5" ry="20"/>')

    def dog_ears(cx, cy):
        return (f'<path class="ink" fill="url(#gBrown)" d="M{cx - 26} {cy - 34} Q{cx - 62} {cy - 30} {cx - 50} {cy + 14} Q{cx - 36} {cy + 10} {cx - 30} {cy - 8} Z"/>'
                f'<path class="ink" fill="url(#gBrown)" d="M{cx + 26} {cy - 34} Q{cx + 62} {cy - 30} {cx + 50} {cy + 14} Q{cx + 36} {cy + 10} {cx + 30} {cy - 8} Z"/>')

    def frog(x, y):
        # the frog's eyes sit on bumps above its head
        cx, cy = x + 64, y + 70
        bumps = "".join(f'<circle class="ink" fill="url(#gMint)" cx="{cx + dx}" cy="{cy - 32}" r="17"/>' for dx in (-22, 22))
        eyes = "".join(f'<circle class="white" cx="{cx + dx}" cy="{cy - 33}" r="10"/><circle class="plum" cx="{cx + dx + 1}" cy="{cy - 32}" r="5.5"/>'
                       f'<circle class="white" cx="{cx + dx + 3}" cy="{cy - 35}" r="1.8"/>' for dx in (-22, 22))
        return (shade(cx, y + 114) + bumps + f'<ellipse class="ink" fill="url(#gMint)" cx="{cx}" cy="{cy}" rx="44" ry="34"/>'
                + gloss(cx - 14, cy - 20, 14, 5) + eyes
                + f'<circle class="pink" fill-opacity="0.7" cx="{cx - 28}" cy="{cy + 8}" r="6"/><circle class="pink" fill-opacity="0.7" cx="{cx + 28}" cy="{cy + 8}" r="6"/>'
                + f'<path class="ink" fill="none" d="M{cx - 18} {cy + 6} Q{cx} {cy + 20} {cx + 18} {cy + 6}"/>')

    def owl_tufts(cx, cy):
        return (f'<path class="ink" fill="url(#gBrown)" d="M{cx - 34} {cy - 18} L{cx - 34} {cy - 54} L{cx - 12} {cy - 34} Z"/>'
                f'<path class="ink" fill="url(#gBrown)" d="M{cx + 34} {cy - 18} L{cx + 34} {cy - 54} L{cx + 12} {cy - 34} Z"/>')

    def owl_face(cx, cy):
        return (f'<circle class="ink-thin" fill="url(#gCream)" cx="{cx - 14}" cy="{cy - 4}" r="14"/>'
                f'<circle class="ink-thin" fill="url(#gCream)" cx="{cx + 14}" cy="{cy - 4}" r="14"/>'
                f'<path class="ink-thin" fill="#f5a623" d="M{cx - 6} {cy + 12} L{cx + 6} {cy + 12} L{cx} {cy + 22} Z"/>')

    def panda_patches(cx, cy):
        return (f'<ellipse class="plum" cx="{cx - 13}" cy="{cy - 4}" rx="11" ry="13" transform="rotate(-20 {cx - 13} {cy - 4})"/>'
                f'<ellipse class="plum" cx="{cx + 13}" cy="{cy - 4}" rx="11" ry="13" transform="rotate(20 {cx + 13} {cy - 4})"/>'
                f'<ellipse class="plum" cx="{cx}" cy="{cy + 12}" rx="6" ry="4.5"/>'
                f'<path class="ink-thin" fill="none" d="M{cx - 6} {cy + 20} Q{cx} {cy + 25} {cx + 6} {cy + 20}"/>')

    def fox_mask(cx, cy):
        return (f'<path class="white" d="M{cx - 38} {cy + 6} Q{cx - 20} {cy + 4} {cx} {cy + 26} Q{cx + 20} {cy + 4} {cx + 38} {cy + 6} Q{cx + 30} {cy + 36} {cx} {cy + 40} Q{cx - 30} {cy + 36} {cx - 38} {cy + 6} Z"/>'
                f'<ellipse class="plum" cx="{cx}" cy="{cy + 20}" rx="6" ry="4.5"/>')

    return [
        animal("StickerCat", "gOrange", pointy_ears("gOrange"), muzzle(nose="pink")),
        animal("StickerDog", "gPeach", dog_ears, muzzle()),
        animal("StickerBunny", "gCream", bunny_ears, muzzle(nose="pink")),
        animal("StickerBear", "gBrown", round_ears("gBrown"), muzzle()),
        ("StickerFrog", frog),
        animal("StickerOwl", "gBrown", owl_tufts, owl_face, eye_dx=14),
        animal("StickerFox", "gOrange", pointy_ears("gOrange", inner="cream"), fox_mask),
        animal("StickerPanda", "gCream", round_ears("gNight", inner=False), panda_patches),
    ]


# ---- movie props ----

def prop_sprites():
    def clapper(x, y):
        cx = x + 64
        stripes = "".join(f'<path class="white" d="M{x + 22 + i * 22} {y + 30} L{x + 34 + i * 22} {y + 30} L{x + 26 + i * 22} {y + 48} L{x + 14 + i * 22} {y + 48} Z"/>' for i in range(4))
        top = (f'<g transform="rotate(-16 {x + 18} {y + 50})"><rect class="ink" fill="url(#gNight)" x="{x + 14}" y="{y + 30}" width="96" height="18" rx="4"/>'
               + stripes + '</g>')
        return (shade(cx, y + 112) + f'<rect class="ink" fill="url(#gNight)" x="{x + 16}" y="{y + 52}" width="96" height="54" rx="8"/>'
                + f'<rect class="white" x="{x + 26}" y="{y + 66}" width="76" height="5" rx="2"/><rect class="white" x="{x + 26}" y="{y + 80}" width="56" height="5" rx="2"/>'
                + top + gloss(cx - 10, y + 60, 18, 3))

    def camera(x, y):
        cx = x + 60
        return (shade(cx + 4, y + 112)
                + f'<circle class="ink" fill="url(#gGrey)" cx="{x + 40}" cy="{y + 34}" r="16"/><circle class="ink" fill="url(#gGrey)" cx="{x + 74}" cy="{y + 34}" r="16"/>'
                + f'<circle class="plum" cx="{x + 40}" cy="{y + 34}" r="5"/><circle class="plum" cx="{x + 74}" cy="{y + 34}" r="5"/>'
                + f'<rect class="ink" fill="url(#gRed)" x="{x + 18}" y="{y + 52}" width="76" height="46" rx="10"/>'
                + f'<path class="ink" fill="url(#gNight)" d="M{x + 94} {y + 64} L{x + 116} {y + 54} L{x + 116} {y + 96} L{x + 94} {y + 86} Z"/>'
                + gloss(x + 48, y + 60, 18, 4) + face(x + 56, y + 74, dx=10, size=4))

    def reel(x, y):
        cx, cy = x + 64, y + 62
        holes = "".join(f'<circle class="plum" cx="{cx + 24 * math.cos(math.radians(a)):.1f}" cy="{cy + 24 * math.sin(math.radians(a)):.1f}" r="9"/>' for a in range(-90, 270, 72))
        return (shade(cx, y + 112) + f'<circle class="ink" fill="url(#gSilver)" cx="{cx}" cy="{cy}" r="46"/>' + holes
                + f'<circle class="ink-thin" fill="url(#gGrey)" cx="{cx}" cy="{cy}" r="8"/>' + gloss(cx - 14, cy - 30, 12, 4)
                + f'<path class="ink" fill="url(#gNight)" d="M{cx + 30} {cy + 34} Q{cx + 50} {cy + 50} {cx + 58} {cy + 30} L{cx + 60} {cy + 46} Q{cx + 46} {cy + 62} {cx + 24} {cy + 42} Z"/>')

    def megaphone(x, y):
        return (shade(x + 64, y + 112)
                + f'<path class="ink" fill="url(#gGold)" d="M{x + 30} {y + 52} L{x + 100} {y + 22} Q{x + 112} {y + 58} {x + 100} {y + 96} L{x + 30} {y + 72} Z"/>'
                + f'<ellipse class="ink" fill="url(#gOrange)" cx="{x + 101}" cy="{y + 59}" rx="10" ry="37"/>'
                + f'<rect class="ink" fill="url(#gCoral)" x="{x + 14}" y="{y + 48}" width="20" height="28" rx="6"/>'
                + f'<path class="ink" fill="url(#gNight)" d="M{x + 50} {y + 72} L{x + 56} {y + 100} L{x + 68} {y + 100} L{x + 64} {y + 76} Z"/>'
                + gloss(x + 62, y + 44, 16, 4))

    def popcorn(x, y):
        cx = x + 64
        puffs = "".join(f'<circle class="ink-thin" fill="url(#gCream)" cx="{cx + dx}" cy="{y + dy}" r="{r}"/>'
                        for dx, dy, r in [(-26, 34, 13), (-8, 24, 14), (12, 26, 14), (28, 36, 12), (-16, 42, 12), (6, 40, 13), (22, 46, 10)])
        bucket = (f'<path class="ink" fill="#ffffff" d="M{cx - 38} {y + 46} L{cx + 38} {y + 46} L{cx + 28} {y + 108} L{cx - 28} {y + 108} Z"/>'
                  + "".join(f'<path class="coral" d="M{cx - 38 + i * 19} {y + 46} L{cx - 38 + i * 19 + 9.5} {y + 46} L{cx - 28 + i * 14 + 7} {y + 108} L{cx - 28 + i * 14} {y + 108} Z"/>' for i in range(4)))
        return shade(cx, y + 114) + puffs + bucket + face(cx, y + 74, dx=10, size=4)

    def ticket(x, y):
        cx, cy = x + 64, y + 62
        return (shade(cx, y + 110) + f'<g transform="rotate(-12 {cx} {cy})">'
                + f'<path class="ink" fill="url(#gGold)" d="M{cx - 50} {cy - 28} L{cx + 50} {cy - 28} L{cx + 50} {cy - 8} A8 8 0 0 0 {cx + 50} {cy + 8} L{cx + 50} {cy + 28} L{cx - 50} {cy + 28} L{cx - 50} {cy + 8} A8 8 0 0 0 {cx - 50} {cy - 8} Z"/>'
                + f'<path class="ink-thin" fill="none" stroke-dasharray="4 5" d="M{cx + 26} {cy - 24} L{cx + 26} {cy + 24}"/>'
                + f'<path class="berry" d="{star_path(cx - 8, cy, 16, 7)}"/>' + gloss(cx - 20, cy - 18, 16, 3) + '</g>')

    def spotlight(x, y):
        cx = x + 64
        return (f'<path fill="#fff7a8" fill-opacity="0.7" d="M{cx - 10} {y + 66} L{cx - 46} {y + 118} L{cx + 46} {y + 118} L{cx + 10} {y + 66} Z"/>'
                + f'<path class="ink" fill="url(#gNight)" d="M{cx - 26} {y + 20} L{cx + 26} {y + 20} L{cx + 18} {y + 66} L{cx - 18} {y + 66} Z"/>'
                + f'<ellipse class="ink" fill="#fff7a8" cx="{cx}" cy="{y + 66}" rx="19" ry="7"/>'
                + f'<path class="ink" fill="none" d="M{cx - 34} {y + 44} Q{cx} {y - 4} {cx + 34} {y + 44}"/>' + gloss(cx - 8, y + 30, 8, 4))

    def trophy(x, y):
        cx = x + 64
        return (shade(cx, y + 114)
                + f'<path class="ink" fill="none" d="M{cx - 30} {y + 30} Q{cx - 50} {y + 34} {cx - 44} {y + 54} Q{cx - 38} {y + 66} {cx - 22} {y + 62}"/>'
                + f'<path class="ink" fill="none" d="M{cx + 30} {y + 30} Q{cx + 50} {y + 34} {cx + 44} {y + 54} Q{cx + 38} {y + 66} {cx + 22} {y + 62}"/>'
                + f'<path class="ink" fill="url(#gGold)" d="M{cx - 32} {y + 20} L{cx + 32} {y + 20} Q{cx + 30} {y + 70} {cx} {y + 76} Q{cx - 30} {y + 70} {cx - 32} {y + 20} Z"/>'
                + f'<rect class="ink" fill="url(#gGold)" x="{cx - 7}" y="{y + 74}" width="14" height="16" rx="3"/>'
                + f'<rect class="ink" fill="url(#gGrape)" x="{cx - 28}" y="{y + 90}" width="56" height="18" rx="5"/>'
                + f'<path class="white" d="{star_path(cx, y + 44, 13, 6)}"/>' + gloss(cx - 14, y + 30, 8, 4))

    return [("StickerClapper", clapper), ("StickerCamera", camera), ("StickerFilmReel", reel), ("StickerMegaphone", megaphone),
            ("StickerPopcorn", popcorn), ("StickerTicket", ticket), ("StickerSpotlight", spotlight), ("StickerTrophy", trophy)]


def write_icon_sheet(name, sprites):
    groups = []
    for i, (sprite, draw) in enumerate(sprites):
        x, y = (i % 4) * 128, (i // 4) * 128
        groups.append(f'  <g id="{sprite}_Icon" data-box="{x} {y} 128 128">\n    {draw(x, y)}\n  </g>\n')
    with open(os.path.join(ART, "Trays/Icons", name + ".svg"), "w") as f:
        f.write(sheet(512, 256, "".join(groups)))


# ---- the board's buttons ----

def board_sheet():
    def bin_(x, y, lit):
        cx = x + 64
        body = "gCoral" if lit else "gBlue"
        lid_turn = -18 if lit else 0
        glow = f'<circle fill="#ffcc40" fill-opacity="0.45" filter="url(#soft)" cx="{cx}" cy="{y + 66}" r="56"/>' if lit else ""
        ribs = "".join(f'<path class="ink-thin" fill="none" d="M{cx + dx} {y + 56} L{cx + dx * 0.8:.1f} {y + 100}"/>' for dx in (-16, 0, 16))
        return (glow + shade(cx, y + 114)
                + f'<path class="ink" fill="url(#{body})" d="M{cx - 34} {y + 44} L{cx + 34} {y + 44} L{cx + 26} {y + 108} L{cx - 26} {y + 108} Z"/>' + ribs
                + f'<g transform="rotate({lid_turn} {cx - 38} {y + 40})"><rect class="ink" fill="url(#{body})" x="{cx - 40}" y="{y + 30}" width="80" height="14" rx="6"/>'
                + f'<rect class="ink" fill="url(#{body})" x="{cx - 12}" y="{y + 20}" width="24" height="12" rx="5"/></g>'
                + gloss(cx - 10, y + 56, 12, 4))

    def floppy(x, y):
        cx = x + 64
        return (f'<rect class="ink" fill="url(#gBlue)" x="{cx - 36}" y="{y + 28}" width="72" height="72" rx="10"/>'
                + f'<rect class="ink-thin" fill="#ffffff" x="{cx - 22}" y="{y + 28}" width="44" height="24" rx="3"/>'
                + f'<rect class="plum" x="{cx + 6}" y="{y + 32}" width="9" height="16" rx="2"/>'
                + f'<rect class="ink-thin" fill="url(#gCream)" x="{cx - 26}" y="{y + 66}" width="52" height="30" rx="4"/>'
                + f'<path class="coral" d="{heart_path(cx, y + 80, 0.28)}"/>')

    def folder(x, y):
        cx = x + 64
        return (f'<path class="ink" fill="url(#gOrange)" d="M{cx - 42} {y + 36} L{cx - 14} {y + 36} L{cx - 6} {y + 44} L{cx + 40} {y + 44} L{cx + 40} {y + 98} L{cx - 42} {y + 98} Z"/>'
                + f'<rect class="ink-thin" fill="#ffffff" x="{cx - 30}" y="{y + 30}" width="54" height="40" rx="3" transform="rotate(-6 {cx} {y + 50})"/>'
                + f'<path class="ink" fill="url(#gGold)" d="M{cx - 42} {y + 58} L{cx + 44} {y + 58} L{cx + 38} {y + 98} L{cx - 42} {y + 98} Z"/>'
                + gloss(cx - 10, y + 66, 18, 3))

    def sweep(x, y):
        cx = x + 64
        return (f'<rect class="ink" fill="url(#gBrown)" x="{cx + 4}" y="{y + 10}" width="10" height="64" rx="4" transform="rotate(30 {cx} {y + 60})"/>'
                + f'<path class="ink" fill="url(#gGold)" d="M{cx - 30} {y + 70} L{cx + 2} {y + 60} L{cx + 22} {y + 96} Q{cx - 10} {y + 112} {cx - 40} {y + 100} Z" transform="rotate(10 {cx} {y + 80})"/>'
                + "".join(f'<path class="sun" d="{star_path(cx + dx, y + dy, 8, 3.5)}"/>' for dx, dy in ((-36, 44), (30, 40), (36, 92)))
                )

    def backdrop(x, y):
        cx = x + 64
        return (f'<rect class="ink" fill="url(#gBlue)" x="{cx - 40}" y="{y + 30}" width="80" height="62" rx="8"/>'
                + f'<path class="mint" d="M{cx - 36} {y + 88} L{cx - 12} {y + 58} L{cx + 4} {y + 76} L{cx + 16} {y + 64} L{cx + 36} {y + 88} Z"/>'
                + f'<circle class="sun" cx="{cx + 20}" cy="{y + 46}" r="8"/>'
                + f'<path class="ink" fill="url(#gCoral)" d="M{cx + 14} {y + 84} L{cx + 46} {y + 84} L{cx + 46} {y + 74} L{cx + 62} {y + 92} L{cx + 46} {y + 110} L{cx + 46} {y + 100} L{cx + 14} {y + 100} Z"/>')

    sprites = [("BinUp", lambda x, y: bin_(x, y, False)), ("BinDown", lambda x, y: bin_(x, y, True)),
               ("IconSave", floppy), ("IconLoad", folder), ("IconClear", sweep), ("IconBackdrop", backdrop)]
    groups = []
    for i, (sprite, draw) in enumerate(sprites):
        x, y = (i % 3) * 128, (i // 3) * 128
        groups.append(f'  <g id="{sprite}" data-box="{x} {y} 128 128">\n    {draw(x, y)}\n  </g>\n')
    os.makedirs(os.path.join(ART, "Stickers"), exist_ok=True)
    with open(os.path.join(ART, "Activities/Stickers/StickerBoard.svg"), "w") as f:
        f.write(sheet(384, 256, "".join(groups)))


# ---- the frame and the backdrops (4:3 pictures) ----

def frame(width=684, height=534, border=42):
    # drawn at its size on screen, so the bulbs stay round and evenly spaced
    bulbs = []
    r = border / 2

    def row(y, count):
        for i in range(count):
            bulbs.append(f'<circle cx="{r + (width - 2 * r) * (i + 0.5) / count:.1f}" cy="{y:.1f}" r="8" fill="#fff2a8" stroke="#4a2545" stroke-width="2"/>')

    def column(x, count):
        for i in range(count):
            bulbs.append(f'<circle cx="{x:.1f}" cy="{r + (height - 2 * r) * (i + 0.5) / count:.1f}" r="8" fill="#fff2a8" stroke="#4a2545" stroke-width="2"/>')
    row(r, 14)
    row(height - r, 14)
    column(r, 10)
    column(width - r, 10)
    for x, y in ((r, r), (width - r, r), (r, height - r), (width - r, height - r)):
        bulbs.append(f'<circle cx="{x}" cy="{y}" r="11" fill="#ffcc40" stroke="#4a2545" stroke-width="2"/>')
    b, w, h = border, width, height
    svg = f'''<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}">
  <defs>
    <linearGradient id="wood" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffd27a"/><stop offset="1" stop-color="#d9822b"/></linearGradient>
  </defs>
  <!-- a golden marquee frame with bulbs all round; the middle stays clear for the board -->
  <path fill-rule="evenodd" fill="url(#wood)" stroke="#4a2545" stroke-width="3"
        d="M22 2 L{w - 22} 2 Q{w - 2} 2 {w - 2} 22 L{w - 2} {h - 22} Q{w - 2} {h - 2} {w - 22} {h - 2} L22 {h - 2} Q2 {h - 2} 2 {h - 22} L2 22 Q2 2 22 2 Z M{b} {b} L{w - b} {b} L{w - b} {h - b} L{b} {h - b} Z"/>
  <path fill="none" stroke="#ffffff" stroke-opacity="0.5" stroke-width="4" stroke-linecap="round" d="M24 8 L{w - 24} 8"/>
  {"".join(bulbs)}
</svg>
'''
    with open(os.path.join(ART, "Textures/StickerFrame.svg"), "w") as f:
        f.write(svg)


BACKDROPS = {
    "StickerSetStage": '''
  <defs>
    <linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#5a3f9e"/><stop offset="1" stop-color="#a070ff"/></linearGradient>
    <linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#e8a76a"/><stop offset="1" stop-color="#b8733e"/></linearGradient>
    <linearGradient id="curtain" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#b8305e"/><stop offset="0.5" stop-color="#fb7369"/><stop offset="1" stop-color="#b8305e"/></linearGradient>
    <radialGradient id="spot" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff7e6" stop-opacity="0.75"/><stop offset="1" stop-color="#fff7e6" stop-opacity="0"/></radialGradient>
  </defs>
  <!-- a theatre stage under a warm spot, red curtains at the sides -->
  <rect width="1024" height="768" fill="url(#wall)"/>
  <rect y="520" width="1024" height="248" fill="url(#floor)"/>
  <rect y="514" width="1024" height="10" fill="#4a2545" fill-opacity="0.5"/>
  <g stroke="#9c5a2e" stroke-width="3" stroke-opacity="0.6"><path d="M0 590 L1024 590"/><path d="M0 670 L1024 670"/></g>
  <ellipse cx="512" cy="560" rx="330" ry="80" fill="url(#spot)"/>
  <path d="M0 0 L170 0 Q140 220 190 460 Q130 600 160 768 L0 768 Z" fill="url(#curtain)" stroke="#4a2545" stroke-width="3"/>
  <path d="M1024 0 L854 0 Q884 220 834 460 Q894 600 864 768 L1024 768 Z" fill="url(#curtain)" stroke="#4a2545" stroke-width="3"/>
  <path d="M0 0 L1024 0 L1024 70 Q938 110 853 70 Q768 110 683 70 Q597 110 512 70 Q427 110 341 70 Q256 110 171 70 Q85 110 0 70 Z" fill="#e0487a" stroke="#4a2545" stroke-width="3"/>
  <path d="M0 24 L1024 24" stroke="#ffcc40" stroke-width="6"/>''',
    "StickerSetCity": '''
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1f1846"/><stop offset="1" stop-color="#7040e0"/></linearGradient>
    <linearGradient id="street" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6a5a8e"/><stop offset="1" stop-color="#3e3160"/></linearGradient>
  </defs>
  <!-- a city at night: a big moon, lit windows, a street -->
  <rect width="1024" height="768" fill="url(#sky)"/>
  <g fill="#ffffff" fill-opacity="0.8"><circle cx="120" cy="90" r="3"/><circle cx="300" cy="150" r="2"/><circle cx="480" cy="60" r="3"/><circle cx="650" cy="130" r="2"/><circle cx="900" cy="70" r="3"/><circle cx="980" cy="200" r="2"/></g>
  <circle cx="780" cy="170" r="80" fill="#fff2c4" stroke="#4a2545" stroke-width="3"/>
  <circle cx="750" cy="150" r="14" fill="#f0dba0"/><circle cx="805" cy="200" r="10" fill="#f0dba0"/>
  <g stroke="#4a2545" stroke-width="3">
    <rect x="40" y="330" width="150" height="360" rx="10" fill="#3a86d6"/>
    <rect x="210" y="250" width="130" height="440" rx="10" fill="#a070ff"/>
    <rect x="360" y="380" width="170" height="310" rx="10" fill="#e0487a"/>
    <rect x="550" y="290" width="140" height="400" rx="10" fill="#35b57c"/>
    <rect x="710" y="360" width="150" height="330" rx="10" fill="#f5a623"/>
    <rect x="880" y="300" width="120" height="390" rx="10" fill="#5cb8f2"/>
  </g>
  <g fill="#fff2a8">
    <rect x="70" y="370" width="30" height="36" rx="5"/><rect x="130" y="370" width="30" height="36" rx="5"/><rect x="70" y="450" width="30" height="36" rx="5"/>
    <rect x="240" y="290" width="28" height="34" rx="5"/><rect x="290" y="360" width="28" height="34" rx="5"/><rect x="240" y="430" width="28" height="34" rx="5"/>
    <rect x="400" y="420" width="34" height="36" rx="5"/><rect x="460" y="490" width="34" height="36" rx="5"/>
    <rect x="580" y="330" width="30" height="36" rx="5"/><rect x="640" y="410" width="30" height="36" rx="5"/>
    <rect x="740" y="400" width="32" height="36" rx="5"/><rect x="800" y="470" width="32" height="36" rx="5"/>
    <rect x="905" y="340" width="28" height="34" rx="5"/><rect x="950" y="420" width="28" height="34" rx="5"/>
  </g>
  <rect y="660" width="1024" height="108" fill="url(#street)" stroke="#4a2545" stroke-width="3"/>
  <g fill="#fff7e6" fill-opacity="0.8"><rect x="60" y="708" width="90" height="10" rx="5"/><rect x="300" y="708" width="90" height="10" rx="5"/><rect x="540" y="708" width="90" height="10" rx="5"/><rect x="780" y="708" width="90" height="10" rx="5"/></g>''',
    "StickerSetDesert": '''
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff9ccf"/><stop offset="1" stop-color="#ffcc40"/></linearGradient>
    <linearGradient id="sand" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffd28a"/><stop offset="1" stop-color="#f0a050"/></linearGradient>
  </defs>
  <!-- a sunny desert of the old West: mesas, cacti and a setting sun -->
  <rect width="1024" height="768" fill="url(#sky)"/>
  <circle cx="512" cy="360" r="130" fill="#fff2a8" stroke="#4a2545" stroke-width="3"/>
  <path d="M0 420 L120 420 L150 330 L330 330 L360 420 L1024 420 L1024 768 L0 768 Z" fill="#e0784a" stroke="#4a2545" stroke-width="3"/>
  <path d="M640 420 L680 300 L900 300 L940 420 Z" fill="#c8603a" stroke="#4a2545" stroke-width="3"/>
  <path d="M0 500 Q250 460 512 500 Q780 540 1024 490 L1024 768 L0 768 Z" fill="url(#sand)" stroke="#4a2545" stroke-width="3"/>
  <g fill="#35b57c" stroke="#4a2545" stroke-width="3">
    <path d="M180 640 L180 500 Q180 480 200 480 Q220 480 220 500 L220 640 Z"/>
    <path d="M180 570 L150 570 Q135 570 135 555 L135 520 Q135 505 150 505 Q162 505 162 520 L162 545 L180 545 Z"/>
    <path d="M220 550 L248 550 L248 515 Q248 500 262 500 Q276 500 276 515 L276 560 Q276 578 258 578 L220 578 Z"/>
    <path d="M800 660 L800 560 Q800 540 818 540 Q836 540 836 560 L836 660 Z"/>
    <path d="M836 600 L860 600 L860 575 Q860 562 872 562 Q884 562 884 575 L884 610 Q884 626 868 626 L836 626 Z"/>
  </g>''',
    "StickerSetSpace": '''
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1f1846"/><stop offset="1" stop-color="#3a2a7e"/></linearGradient>
    <linearGradient id="planet" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9ad6ff"/><stop offset="1" stop-color="#3a86d6"/></linearGradient>
    <linearGradient id="ground" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c6a8ff"/><stop offset="1" stop-color="#7040e0"/></linearGradient>
  </defs>
  <!-- outer space: a ringed planet, stars, and a moon's cratered ground -->
  <rect width="1024" height="768" fill="url(#sky)"/>
  <g fill="#ffffff"><circle cx="80" cy="80" r="3"/><circle cx="200" cy="200" r="2"/><circle cx="330" cy="70" r="3"/><circle cx="460" cy="160" r="2"/><circle cx="560" cy="60" r="3"/><circle cx="930" cy="90" r="3"/><circle cx="990" cy="300" r="2"/><circle cx="60" cy="360" r="2"/><circle cx="400" cy="330" r="2"/></g>
  <g fill="#ffcc40" stroke="#4a2545" stroke-width="2"><path d="M150 300 L157 316 L174 318 L161 329 L165 346 L150 337 L135 346 L139 329 L126 318 L143 316 Z"/><path d="M620 250 L625 261 L637 262 L628 270 L631 282 L620 276 L609 282 L612 270 L603 262 L615 261 Z"/></g>
  <ellipse cx="770" cy="240" rx="190" ry="36" fill="none" stroke="#ffcc40" stroke-width="14" transform="rotate(-14 770 240)"/>
  <circle cx="770" cy="240" r="110" fill="url(#planet)" stroke="#4a2545" stroke-width="3"/>
  <path d="M600 250 Q770 200 940 230" fill="none" stroke="#ffcc40" stroke-width="14" transform="rotate(-14 770 240)"/>
  <path d="M0 560 Q260 500 520 550 Q800 600 1024 540 L1024 768 L0 768 Z" fill="url(#ground)" stroke="#4a2545" stroke-width="3"/>
  <g fill="#5a3f9e" stroke="#4a2545" stroke-width="2"><ellipse cx="200" cy="640" rx="60" ry="16"/><ellipse cx="620" cy="690" rx="80" ry="18"/><ellipse cx="880" cy="620" rx="40" ry="11"/></g>''',
}


def backdrops():
    for name, body in BACKDROPS.items():
        with open(os.path.join(ART, "Textures", name + ".svg"), "w") as f:
            f.write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1024 768">{body}\n</svg>\n')


if __name__ == "__main__":
    write_icon_sheet("StickerShapes", shape_sprites())
    write_icon_sheet("StickerAnimals", animal_sprites())
    write_icon_sheet("StickerProps", prop_sprites())
    board_sheet()
    frame()
    backdrops()
