#!/usr/bin/env python3
"""Writes the director activity's art: the set sheet "Art/Minigames/Director" (backdrops, buildings, floors,
the pugs and puppies, the crank, the hook, the carpet roll, curtains, lights), the buildings' paint areas
"Art/Textures/DirectorPaint/<Building>" and the icon sheets of
its trays and wishes: "Art/Trays/Icons/DirectorChar<CHARACTER>" (each character in the six costumes of the cast)
and "Art/Trays/Icons/DirectorIcons" (backdrops, buildings, floors, paints).
Run from the repository root: python3 tools/director_art.py"""

import math
import os

import art_sheet
import puppet_art as puppet
from art_sheet import ART, star_path as star

GRADIENTS = {
    "gGold": ("#ffe27a", "#f5a623"), "gPink": ("#ffc4e3", "#e0487a"), "gBlue": ("#9ad6ff", "#3a86d6"),
    "gMint": ("#a6f0cc", "#35b57c"), "gGrape": ("#c6a8ff", "#7040e0"), "gCoral": ("#ffb0a8", "#fb7369"),
    "gNight": ("#5a4fb0", "#1f1846"), "gPeach": ("#fff1d6", "#ffb070"), "gRed": ("#ff8c8c", "#d93a4a"),
    "gCream": ("#ffffff", "#ffe3b8"), "gGrey": ("#f2eef7", "#b8aec8"), "gBrown": ("#e8b07a", "#a8683a"),
    "gOrange": ("#ffc27a", "#f0782a"), "gSky": ("#bfe6ff", "#5cb8f2"), "gDusk": ("#ffcf8a", "#fb7369"),
    "gSea": ("#5cb8f2", "#1f5fa8"), "gFairy": ("#ffd6f0", "#a070ff"), "gGrass": ("#a6f0a0", "#35b57c"),
    "gCurtain": ("#ff6b7a", "#a8203a"), "gWood": ("#f0c48a", "#b77a44"), "gSand": ("#fff0c8", "#f0c070"),
}

SKINS = {"pug": ("#f2d2a0", "#c8955a"), "puppy": ("#ffffff", "#e8dccb")}


def sheet(width, height, body, scales="2 1"):
    return art_sheet.sheet(width, height, body, GRADIENTS, scales)


def rect(x, y, w, h, fill, r=10, cls="ink"):
    return f'<rect class="{cls}" x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" fill="{fill}"/>'


def eyes(cx, cy, dx=10, r=5):
    return (f'<circle class="plum" cx="{cx - dx}" cy="{cy}" r="{r}"/><circle class="plum" cx="{cx + dx}" cy="{cy}" r="{r}"/>'
            f'<circle class="white" cx="{cx - dx + 1.6}" cy="{cy - 1.8}" r="1.8"/><circle class="white" cx="{cx + dx + 1.6}" cy="{cy - 1.8}" r="1.8"/>')


# ---- backdrops: 640 x 360 painted flats, origin top-left ----

def bg_city():
    s = rect(0, 0, 640, 360, "url(#gSky)", 16)
    s += '<circle class="sun ink" cx="520" cy="80" r="42"/><ellipse class="gloss" cx="508" cy="64" rx="16" ry="8"/>'
    s += '<ellipse class="white ink-thin" cx="150" cy="70" rx="60" ry="22"/><ellipse class="white ink-thin" cx="190" cy="58" rx="40" ry="20"/>'
    xs = [(20, 150, "#a070ff"), (100, 210, "#fb7369"), (190, 120, "#3a86d6"), (260, 240, "#ffcc40"), (350, 170, "#66d9a6"), (430, 220, "#e0487a"), (520, 140, "#5cb8f2")]
    for x, h, c in xs:
        s += rect(x, 344 - h, 80, h, c, 8)
        for wy in range(344 - h + 18, 330, 34):
            for wx in (x + 14, x + 46):
                s += f'<rect x="{wx}" y="{wy}" width="18" height="20" rx="4" fill="#fff7e6" class="ink-thin"/>'
    s += rect(0, 330, 640, 30, "#7a6a8a", 10)
    return s


def bg_fairy():
    s = rect(0, 0, 640, 360, "url(#gFairy)", 16)
    for (x, y, r) in [(80, 60, 12), (200, 40, 8), (560, 50, 14), (420, 90, 7), (300, 70, 9)]:
        s += f'<path class="sun ink-thin" d="{star(x, y, r, r * 0.45)}"/>'
    s += '<path class="ink" fill="#a6f0cc" d="M0 300 Q120 220 260 290 T640 270 L640 360 L0 360 Z"/>'
    s += rect(250, 150, 140, 160, "#fff1d6", 6)
    for tx in (230, 370):
        s += rect(tx, 120, 40, 190, "#ffe3b8", 6)
        s += f'<path class="ink" fill="#e0487a" d="M{tx - 8} 124 L{tx + 20} 60 L{tx + 48} 124 Z"/>'
    s += '<path class="ink" fill="#a070ff" d="M262 154 L320 96 L378 154 Z"/>'
    s += '<path class="ink" fill="#a8683a" d="M300 310 L300 262 Q320 238 340 262 L340 310 Z"/>'
    s += '<path class="ink" fill="#35b57c" d="M0 330 Q160 300 320 332 T640 320 L640 360 L0 360 Z"/>'
    return s


def bg_zaruze():
    s = rect(0, 0, 640, 360, "url(#gDusk)", 16)
    s += '<circle class="sun ink" cx="320" cy="210" r="70"/>'
    s += '<path class="ink" fill="#f0c070" d="M0 250 Q160 226 320 250 T640 244 L640 360 L0 360 Z"/>'
    s += '<path class="ink" fill="#7a6a8a" d="M220 360 L300 252 L340 252 L420 360 Z"/>'
    s += '<path stroke="#fff7e6" stroke-width="6" stroke-dasharray="18 16" d="M320 262 L320 360"/>'
    for px in (90, 540):
        s += f'<path class="ink" fill="#a8683a" d="M{px} 300 Q{px + 8} 220 {px + 4} 160 L{px + 14} 160 Q{px + 20} 230 {px + 14} 300 Z"/>'
        for a in (-60, -20, 20, 60, 100):
            ex = px + 9 + 52 * math.cos(math.radians(a + 180))
            ey = 160 - 30 * math.sin(math.radians(a + 180)) * -1
            s += f'<path class="ink" fill="#35b57c" d="M{px + 9} 160 Q{(px + 9 + ex) / 2:.0f} {ey - 26:.0f} {ex:.0f} {ey:.0f} Q{(px + 9 + ex) / 2:.0f} {ey - 8:.0f} {px + 9} 160 Z"/>'
    return s


def bg_pirate():
    s = rect(0, 0, 640, 360, "url(#gSky)", 16)
    s += '<path class="ink" fill="url(#gSea)" d="M0 210 Q80 196 160 210 T320 210 T480 210 T640 210 L640 360 L0 360 Z"/>'
    s += '<path class="ink" fill="#f0c070" d="M380 240 Q470 180 580 240 Z"/>'
    s += '<path class="ink" fill="#a8683a" d="M478 212 Q486 150 476 110 L486 110 Q498 160 490 212 Z"/>'
    for a in (200, 240, 300, 340):
        ex = 482 + 56 * math.cos(math.radians(a))
        ey = 110 + 30 * math.sin(math.radians(a))
        s += f'<path class="ink" fill="#35b57c" d="M482 110 Q{(482 + ex) / 2:.0f} {ey - 24:.0f} {ex:.0f} {ey:.0f} Q{(482 + ex) / 2:.0f} {ey - 4:.0f} 482 110 Z"/>'
    s += '<path class="ink" fill="#a8683a" d="M90 250 L250 250 L230 282 L110 282 Z"/>'
    s += '<path class="ink-thin" stroke="#4a2545" d="M170 250 L170 120"/>'
    s += '<path class="ink" fill="#fff7e6" d="M172 128 Q230 170 172 232 Z"/><path class="ink" fill="#fff7e6" d="M168 136 Q120 180 168 228 Z"/>'
    s += '<path class="ink" fill="#4a2545" d="M170 120 L200 110 L170 100 Z"/>'
    for x in range(20, 640, 90):
        s += f'<path class="ink-thin" fill="none" stroke="#ffffff" d="M{x} 300 q12 -8 24 0 t24 0"/>'
    return s


def bg_space():
    s = rect(0, 0, 640, 360, "url(#gNight)", 16)
    for i in range(26):
        x = (i * 97) % 620 + 10
        y = (i * 53) % 330 + 12
        s += f'<circle cx="{x}" cy="{y}" r="{1.5 + (i % 3)}" fill="#fff7e6"/>'
    s += '<circle class="ink" cx="150" cy="120" r="58" fill="#fb7369"/><ellipse class="ink" cx="150" cy="120" rx="96" ry="18" fill="none" stroke="#ffcc40" stroke-width="8"/>'
    s += '<circle class="ink" cx="480" cy="250" r="80" fill="#66d9a6"/><circle cx="450" cy="230" r="14" fill="#35b57c"/><circle cx="510" cy="280" r="10" fill="#35b57c"/>'
    s += f'<path class="sun ink" d="{star(560, 80, 22, 10)}"/>'
    return s


BACKDROPS = {"City": bg_city, "FairyTail": bg_fairy, "Zaruze": bg_zaruze, "Pirate": bg_pirate, "Space": bg_space}


# ---- buildings: 240 x 320 flats standing on their base, origin top-left ----

def windows(x0, y0, cols, rows, w=30, h=34, gx=18, gy=22, fill="#bfe6ff"):
    s = ""
    for r in range(rows):
        for c in range(cols):
            x = x0 + c * (w + gx)
            y = y0 + r * (h + gy)
            s += f'<rect class="ink-thin" x="{x}" y="{y}" width="{w}" height="{h}" rx="6" fill="{fill}"/><rect class="gloss" x="{x + 4}" y="{y + 4}" width="{w - 14}" height="6" rx="3"/>'
    return s


def b_hotel():
    s = rect(30, 40, 180, 280, "url(#gCoral)", 12)
    s += rect(60, 10, 120, 44, "url(#gGold)", 10)
    s += '<path class="ink-thin" fill="#4a2545" d="M84 24 h8 v16 h-8 z M100 24 h8 v16 h-8 z M116 24 h8 v16 h-8 z M132 24 h8 v16 h-8 z M148 24 h8 v16 h-8 z"/>'
    s += windows(52, 70, 3, 4)
    s += rect(96, 262, 48, 58, "#a8683a", 8)
    s += '<rect class="gloss" x="42" y="48" width="150" height="10" rx="5"/>'
    return s


def b_castle():
    s = rect(40, 110, 160, 210, "url(#gGrey)", 8)
    for tx in (20, 170):
        s += rect(tx, 80, 50, 240, "url(#gGrey)", 8)
        s += f'<path class="ink" fill="#a070ff" d="M{tx - 8} 86 L{tx + 25} 10 L{tx + 58} 86 Z"/>'
        s += f'<rect class="ink-thin" x="{tx + 16}" y="120" width="18" height="28" rx="9" fill="#bfe6ff"/>'
    for bx in range(50, 200, 30):
        s += rect(bx, 94, 20, 22, "#d8cfe4", 4)
    s += '<path class="ink" fill="#a8683a" d="M96 320 L96 250 Q120 222 144 250 L144 320 Z"/>'
    s += '<rect class="ink-thin" x="100" y="150" width="40" height="40" rx="20" fill="#ff9ccf"/>'
    return s


def b_lighthouse():
    s = '<path class="ink" fill="#fff7e6" d="M70 320 L90 90 L150 90 L170 320 Z"/>'
    for y in (130, 200, 270):
        s += f'<path class="ink-thin" fill="#fb7369" d="M{70 + (320 - y - 30) * 20 / 230 + 0:.0f} {y} L{170 - (320 - y - 30) * 20 / 230:.0f} {y} L{170 - (320 - y) * 20 / 230:.0f} {y + 30} L{70 + (320 - y) * 20 / 230:.0f} {y + 30} Z"/>'
    s += rect(80, 50, 80, 44, "#ffcc40", 10)
    s += '<path class="ink" fill="#e0487a" d="M72 54 L120 14 L168 54 Z"/>'
    s += '<rect class="ink-thin" x="98" y="60" width="44" height="26" rx="8" fill="#fff7e6"/>'
    s += '<path class="ink" fill="#a8683a" d="M104 320 L104 282 Q120 268 136 282 L136 320 Z"/>'
    return s


def b_shop():
    s = rect(20, 120, 200, 200, "url(#gMint)", 12)
    s += '<path class="ink" fill="#e0487a" d="M10 130 L120 50 L230 130 Z"/>'
    for i in range(6):
        c = "#fff7e6" if i % 2 == 0 else "#fb7369"
        s += f'<path class="ink-thin" fill="{c}" d="M{20 + i * 33.3:.1f} 150 L{53.3 + i * 33.3:.1f} 150 L{53.3 + i * 33.3:.1f} 176 Q{36.6 + i * 33.3:.1f} 190 {20 + i * 33.3:.1f} 176 Z"/>'
    s += rect(36, 200, 80, 70, "#bfe6ff", 8)
    s += rect(140, 210, 56, 110, "#a8683a", 8)
    s += '<circle cx="184" cy="266" r="5" class="sun ink-thin"/>'
    s += f'<path class="sun ink-thin" d="{star(120, 104, 16, 7)}"/>'
    return s


BUILDINGS = {"Hotel": b_hotel, "Castle": b_castle, "Lighthouse": b_lighthouse, "Shop": b_shop}


# ---- paint areas: where a building takes the paint, as the building's own 240 x 320 picture ----
# Green marks the paintable walls, red their shading (light from above); the outlines and the details that
# keep their colours (doors, windows, roofs, stripes) are black, so the paint stops at them.

AREA = 'fill="url(#gArea)" stroke="#000" stroke-width="4" stroke-linejoin="round"'
KEEP = 'fill="#000" stroke="#000" stroke-width="4" stroke-linejoin="round"'


def area_rect(x, y, w, h, r, style=AREA):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" {style}/>'


def area_path(d, style=KEEP):
    return f'<path d="{d}" {style}/>'


def area_windows(x0, y0, cols, rows, w=30, h=34, gx=18, gy=22):
    return "".join(area_rect(x0 + c * (w + gx), y0 + r * (h + gy), w, h, 6, KEEP) for r in range(rows) for c in range(cols))


def a_hotel():
    s = area_rect(30, 40, 180, 280, 12)
    s += area_rect(60, 10, 120, 44, 10, KEEP)
    s += area_windows(52, 70, 3, 4)
    s += area_rect(96, 262, 48, 58, 8, KEEP)
    return s


def a_castle():
    s = area_rect(40, 110, 160, 210, 8)
    for tx in (20, 170):
        s += area_rect(tx, 80, 50, 240, 8)
        s += area_path(f"M{tx - 8} 86 L{tx + 25} 10 L{tx + 58} 86 Z")
        s += area_rect(tx + 16, 120, 18, 28, 9, KEEP)
    for bx in range(50, 200, 30):
        s += area_rect(bx, 94, 20, 22, 4, KEEP)
    s += area_path("M96 320 L96 250 Q120 222 144 250 L144 320 Z")
    s += area_rect(100, 150, 40, 40, 20, KEEP)
    return s


def a_lighthouse():
    s = area_path("M70 320 L90 90 L150 90 L170 320 Z", AREA)
    for y in (130, 200, 270):
        s += area_path(f"M{70 + (320 - y - 30) * 20 / 230 + 0:.0f} {y} L{170 - (320 - y - 30) * 20 / 230:.0f} {y} L{170 - (320 - y) * 20 / 230:.0f} {y + 30} L{70 + (320 - y) * 20 / 230:.0f} {y + 30} Z")
    s += area_rect(80, 50, 80, 44, 10, KEEP)
    s += area_path("M72 54 L120 14 L168 54 Z")
    s += area_path("M104 320 L104 282 Q120 268 136 282 L136 320 Z")
    return s


def a_shop():
    s = area_rect(20, 120, 200, 200, 12)
    s += area_path("M10 130 L120 50 L230 130 Z")
    for i in range(6):
        s += area_path(f"M{20 + i * 33.3:.1f} 150 L{53.3 + i * 33.3:.1f} 150 L{53.3 + i * 33.3:.1f} 176 Q{36.6 + i * 33.3:.1f} 190 {20 + i * 33.3:.1f} 176 Z")
    s += area_rect(36, 200, 80, 70, 8, KEEP)
    s += area_rect(140, 210, 56, 110, 8, KEEP)
    return s


PAINT_AREAS = {"Hotel": a_hotel, "Castle": a_castle, "Lighthouse": a_lighthouse, "Shop": a_shop}


def paint_area(body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 240 320">\n  <defs>\n'
            '    <linearGradient id="gArea" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffffff"/>'
            '<stop offset="1" stop-color="#c8ffc8"/></linearGradient>\n  </defs>\n'
            f"  {body}\n</svg>\n")


# ---- floors: 640 x 150 carpets ----

def f_wood():
    s = rect(0, 0, 640, 150, "url(#gWood)", 10)
    for y in (30, 60, 90, 120):
        s += f'<path class="ink-thin" fill="none" d="M6 {y} L634 {y}"/>'
    for i, y in enumerate((0, 30, 60, 90, 120)):
        for x in range(60 + (i % 2) * 60, 640, 120):
            s += f'<path class="ink-thin" fill="none" d="M{x} {y + 4} L{x} {y + 26}"/>'
    return s


def f_tiles():
    s = rect(0, 0, 640, 150, "#fff7e6", 10)
    for r in range(3):
        for c in range(13):
            if (r + c) % 2 == 0:
                s += f'<rect x="{c * 49.2:.1f}" y="{r * 50}" width="49.2" height="50" fill="#5cb8f2"/>'
    s += '<rect class="ink" x="0" y="0" width="640" height="150" rx="10" fill="none"/>'
    return s


def f_grass():
    s = rect(0, 0, 640, 150, "url(#gGrass)", 10)
    for i in range(40):
        x = 10 + i * 16
        y = 20 + (i * 37) % 110
        s += f'<path class="ink-thin" fill="none" d="M{x} {y + 12} L{x + 4} {y} M{x + 8} {y + 12} L{x + 6} {y + 2}"/>'
    for (x, y, c) in [(80, 60, "#ff9ccf"), (300, 100, "#ffcc40"), (520, 50, "#ffffff"), (420, 120, "#ff9ccf")]:
        s += f'<circle class="ink-thin" cx="{x}" cy="{y}" r="8" fill="{c}"/><circle cx="{x}" cy="{y}" r="3" fill="#f5a623"/>'
    return s


def f_starry():
    s = rect(0, 0, 640, 150, "url(#gGrape)", 10)
    for i in range(18):
        x = 24 + (i * 71) % 600
        y = 24 + (i * 43) % 110
        s += f'<path class="sun ink-thin" d="{star(x, y, 12, 5)}"/>'
    return s


FLOORS = {"Wood": f_wood, "Tiles": f_tiles, "Grass": f_grass, "Starry": f_starry}


# ---- set pieces ----

def dog(kind, w):
    light, dark = SKINS[kind]
    s = f'<ellipse class="shade" filter="url(#soft)" cx="{w / 2}" cy="{w * 0.78}" rx="{w * 0.36}" ry="6"/>'
    s += f'<ellipse class="ink" cx="{w * 0.55}" cy="{w * 0.55}" rx="{w * 0.32}" ry="{w * 0.2}" fill="{light}"/>'
    for lx in (0.32, 0.46, 0.64, 0.78):
        s += f'<rect class="ink-thin" x="{w * lx - 6}" y="{w * 0.62}" width="12" height="{w * 0.16}" rx="6" fill="{light}"/>'
    s += f'<path class="ink" fill="none" d="M{w * 0.86} {w * 0.5} q14 -18 4 -26"/>'
    s += f'<circle class="ink" cx="{w * 0.3}" cy="{w * 0.36}" r="{w * 0.22}" fill="{light}"/>'
    s += f'<ellipse class="ink-thin" cx="{w * 0.14}" cy="{w * 0.26}" rx="{w * 0.07}" ry="{w * 0.12}" fill="{dark}"/>'
    s += f'<ellipse class="ink-thin" cx="{w * 0.46}" cy="{w * 0.26}" rx="{w * 0.07}" ry="{w * 0.12}" fill="{dark}"/>'
    s += f'<ellipse class="ink-thin" cx="{w * 0.3}" cy="{w * 0.44}" rx="{w * 0.11}" ry="{w * 0.08}" fill="{dark if kind == "pug" else "#ffe3b8"}"/>'
    s += f'<circle class="plum" cx="{w * 0.3}" cy="{w * 0.41}" r="{w * 0.03}"/>'
    s += eyes(w * 0.3, w * 0.32, w * 0.08, w * 0.035)
    s += f'<path class="ink-thin" fill="#fb7369" d="M{w * 0.27} {w * 0.49} q{w * 0.03} {w * 0.06} {w * 0.06} 0 z"/>'
    if kind == "puppy":
        s += f'<path class="coral ink-thin" d="M{w * 0.16} {w * 0.56} L{w * 0.44} {w * 0.56} L{w * 0.42} {w * 0.6} L{w * 0.18} {w * 0.6} Z"/>'
    return s


def crank_base():
    s = '<ellipse class="shade" filter="url(#soft)" cx="60" cy="150" rx="42" ry="8"/>'
    s += rect(15, 60, 90, 88, "url(#gSilver)", 14) if "gSilver" in GRADIENTS else rect(15, 60, 90, 88, "url(#gGrey)", 14)
    s += '<circle class="ink" cx="60" cy="60" r="30" fill="url(#gGold)"/>'
    for i in range(8):
        a = math.radians(i * 45)
        s += f'<circle class="ink-thin" cx="{60 + 30 * math.cos(a):.1f}" cy="{60 + 30 * math.sin(a):.1f}" r="7" fill="#f5a623"/>'
    s += '<circle class="ink" cx="60" cy="60" r="10" fill="#4a2545"/>'
    s += '<rect class="gloss" x="26" y="70" width="60" height="8" rx="4"/>'
    return s


def crank_handle():
    s = rect(50, 0, 20, 110, "url(#gRed)", 10)
    s += '<circle class="ink" cx="60" cy="12" r="18" fill="url(#gGold)"/><ellipse class="gloss" cx="55" cy="6" rx="7" ry="4"/>'
    s += '<circle class="ink" cx="60" cy="104" r="12" fill="#4a2545"/>'
    return s


def crank_arrow():
    """A curved arrow over the crank, turning clockwise: which way the handle goes, before any hint."""
    cx, cy, r = 150, 150, 132
    a0, a1 = math.radians(196), math.radians(322)
    x0, y0 = cx + r * math.cos(a0), cy + r * math.sin(a0)
    x1, y1 = cx + r * math.cos(a1), cy + r * math.sin(a1)
    arc = f"M{x0:.1f} {y0:.1f} A{r} {r} 0 0 1 {x1:.1f} {y1:.1f}"
    s = f'<path d="{arc}" fill="none" stroke="#4a2545" stroke-width="22" stroke-linecap="round"/>'
    s += f'<path d="{arc}" fill="none" stroke="url(#gGold)" stroke-width="15" stroke-linecap="round"/>'
    # the head points along the turn at the arc's end
    tx, ty = -math.sin(a1), math.cos(a1)
    nx, ny = math.cos(a1), math.sin(a1)
    tip = (x1 + tx * 34, y1 + ty * 34)
    left = (x1 + nx * 26 - tx * 4, y1 + ny * 26 - ty * 4)
    right = (x1 - nx * 26 - tx * 4, y1 - ny * 26 - ty * 4)
    s += f'<path class="ink" fill="url(#gGold)" d="M{tip[0]:.1f} {tip[1]:.1f} L{left[0]:.1f} {left[1]:.1f} L{right[0]:.1f} {right[1]:.1f} Z"/>'
    s += f'<path d="{arc}" fill="none" stroke="#ffffff" stroke-opacity="0.55" stroke-width="4" stroke-linecap="round" transform="translate(0 -3)"/>'
    return s


def hook():
    s = '<path stroke="#a8683a" stroke-width="8" stroke-linecap="round" d="M30 0 L30 360"/>'
    s += '<path stroke="#4a2545" stroke-width="2" fill="none" d="M26 0 L26 360 M34 0 L34 360"/>'
    s += rect(14, 350, 32, 26, "url(#gGrey)", 6)
    s += '<path class="ink" fill="none" stroke-width="9" stroke="#8a8aa0" d="M30 376 L30 396 Q30 420 16 418 Q4 416 6 404"/>'
    return s


def carpet_roll():
    s = '<ellipse class="shade" filter="url(#soft)" cx="340" cy="70" rx="300" ry="8"/>'
    s += rect(20, 12, 640, 52, "url(#gCurtain)", 26)
    s += '<ellipse class="ink" cx="30" cy="38" rx="14" ry="26" fill="#ffe3b8"/><ellipse class="ink" cx="650" cy="38" rx="14" ry="26" fill="#ffe3b8"/>'
    s += '<rect class="gloss" x="50" y="18" width="580" height="8" rx="4"/>'
    for x in range(80, 640, 90):
        s += f'<path class="sun ink-thin" d="{star(x, 40, 9, 4)}"/>'
    return s


def curtain(mirror):
    s = '<path class="ink" fill="url(#gCurtain)" d="M0 0 L180 0 Q150 200 178 420 Q120 470 150 560 L0 560 Z"/>'
    for x in (40, 90, 130):
        s += f'<path class="ink-thin" fill="none" d="M{x} 10 Q{x - 10} 260 {x + 4} 540"/>'
    s += '<path class="ink" fill="url(#gGold)" d="M146 380 q20 8 34 0 l-4 18 q-14 6 -26 0 z"/>'
    return f'<g transform="translate(180 0) scale(-1 1)">{s}</g>' if mirror else s


def valance():
    s = '<path class="ink" fill="url(#gCurtain)" d="M0 0 L1000 0 L1000 60 ' + " ".join(f"Q{1000 - i * 100 - 50} 110 {1000 - (i + 1) * 100} 60" for i in range(10)) + ' Z"/>'
    s += '<path class="ink" fill="url(#gGold)" d="M0 0 L1000 0 L1000 18 L0 18 Z"/>'
    return s


def spotlight():
    s = '<path class="ink-thin" stroke="#4a2545" stroke-width="6" d="M60 90 L60 230 M60 230 L20 260 M60 230 L100 260"/>'
    s += '<path class="ink" fill="url(#gGrey)" d="M20 30 L100 30 L110 100 L10 100 Z"/>'
    s += '<ellipse class="ink" cx="60" cy="100" rx="50" ry="14" fill="#fff7a0"/>'
    s += '<rect class="gloss" x="30" y="40" width="50" height="8" rx="4"/>'
    return s


def stage_floor():
    s = rect(0, 0, 1100, 130, "url(#gWood)", 14)
    for x in range(80, 1100, 110):
        s += f'<path class="ink-thin" fill="none" d="M{x} 6 L{x - 20} 124"/>'
    s += '<rect class="gloss" x="20" y="8" width="1060" height="8" rx="4"/>'
    return s


def frame():
    return ('<rect class="ink" x="6" y="6" width="668" height="388" rx="18" fill="none" stroke="#f5a623" stroke-width="16"/>'
            '<rect class="ink-thin" x="14" y="14" width="652" height="372" rx="12" fill="none"/>')


# ---- icons: 120 x 120 ----

def card(fill="url(#gCream)"):
    return rect(6, 6, 108, 108, fill, 22)


def fit(body, w, h, box=96):
    s = min(box / w, box / h)
    return f'<g transform="translate({60 - w * s / 2:.1f} {60 - h * s / 2:.1f}) scale({s:.3f})">{body}</g>'


# the costume of each cast item: the minigame's first set ({minigame}1), as the figure on the set wears it
COSTUMES = {"Plain": None, "Bollywood": "BO", "FairyTale": "FA", "Zaruze": "CH", "Space": "SP", "Pirates": "PI"}


def costume(mg):
    """The costume's pieces: behind the body, over the body and on the head (none for the character's own look)."""
    if mg is None:
        return "", "", ""
    if mg == "FA":
        fairy = puppet.fairytale_parts()
        return fairy["D_FA1_Wings"][1], fairy["D_FA1_Outfit"][1], fairy["A_FA1_Topper"][1]
    colour = puppet.COSTUME_COLOURS[mg][0]
    return "", puppet.outfit(mg, colour), puppet.topper(mg, colour)


def bust(character, mg):
    """The character's puppet from the waist up, its parts on their joints as the puppet hierarchy holds them."""
    parts = puppet.skin(character)
    cid = character[1]

    def part(piece):
        return parts[f"C_SK_{piece}_{cid}"]

    behind, over, top = costume(mg)
    at = puppet.at
    face = part("Head") + at(0, -95, part("Eyeballs")) + at(-28, -95, part("PupilsL")) + at(28, -95, part("PupilsR"))
    return (behind + part("Body") + over + at(-50, -105, part("ArmL")) + at(50, -105, part("ArmR"))
            + at(0, -125, face + top))


# how far above the body's joint each character's ears and each costume's headwear reach (puppet units)
HEAD_TOPS = {"floppy": 292, "cat": 315, "bunny": 385, "frog": 305, "bear": 293, "bird": 347}
TOPPER_TOPS = {None: 0, "BO": 311, "FA": 335, "CH": 0, "SP": 333, "PI": 339}


def cast_icon(character, name):
    """A cast card: the flow's own character in the item's costume, from the waist up, as big as the card allows."""
    mg = COSTUMES[name]
    top = max(HEAD_TOPS[character[4]], TOPPER_TOPS[mg])
    scale = min(0.34, 100 / (top + 8))
    return card("url(#gPeach)") + f'<g transform="translate(60 {112 - 8 * scale:.1f}) scale({scale:.3f})">{bust(character, mg)}</g>'


CAST = ["Plain", "Bollywood", "FairyTale", "Zaruze", "Space", "Pirates"]
PAINTS = {"PaintCherry": ("#ff8c8c", "#d93a4a"), "PaintSunny": ("#ffe27a", "#f5a623"), "PaintMint": ("#a6f0cc", "#35b57c"),
          "PaintSky": ("#9ad6ff", "#3a86d6"), "PaintGrape": ("#c6a8ff", "#7040e0"), "PaintBubblegum": ("#ffc4e3", "#e0487a")}


def paint_icon(light, dark):
    s = card()
    s += f'<path class="ink" fill="{dark}" d="M30 56 Q30 34 60 34 Q90 34 90 56 L86 100 Q60 112 34 100 Z"/>'
    s += f'<ellipse class="ink" cx="60" cy="52" rx="30" ry="12" fill="{light}"/>'
    s += f'<path class="ink-thin" fill="{light}" d="M76 56 Q82 72 78 80 Q74 72 76 56 Z"/><ellipse class="gloss" cx="48" cy="70" rx="6" ry="12"/>'
    return s


def main():
    body = []
    x, y = 20, 20

    def place(name, w, h, content, pivot="0.5 0.5"):
        nonlocal x, y
        if x + w > 2280:
            x, y = 20, y + place.row + 30
            place.row = 0
        body.append(f'  <g id="{name}" data-pivot="{pivot}" data-box="{x} {y} {w} {h}"><g transform="translate({x} {y})">{content}</g></g>\n')
        x += w + 30
        place.row = max(place.row, h)
    place.row = 0

    for name, draw in BACKDROPS.items():
        place("Bg" + name, 640, 360, draw())
    for name, draw in BUILDINGS.items():
        place("Building" + name, 240, 320, draw(), "0.5 0")
    for name, draw in FLOORS.items():
        place("Floor" + name, 640, 150, draw())
    place("Pug", 120, 100, dog("pug", 120), "0.5 0.2")
    place("Puppy", 100, 84, dog("puppy", 100), "0.5 0.2")
    place("CrankBase", 120, 160, crank_base(), "0.5 0.6")
    place("CrankHandle", 120, 118, crank_handle(), "0.5 0.1")
    place("CrankArrow", 300, 170, crank_arrow(), "0.5 0.12")
    place("Hook", 60, 424, hook(), "0.5 0.06")
    place("CarpetRoll", 680, 80, carpet_roll())
    place("CurtainLeft", 180, 560, curtain(False), "0 0.5")
    place("CurtainRight", 180, 560, curtain(True), "1 0.5")
    place("Valance", 1000, 110, valance(), "0.5 1")
    place("Spotlight", 120, 270, spotlight(), "0.5 0.05")
    place("StageFloor", 1100, 130, stage_floor(), "0.5 1")
    place("BackdropFrame", 680, 400, frame())
    with open(os.path.join(ART, "Minigames", "Director.svg"), "w") as f:
        f.write(sheet(2300, y + place.row + 40, "".join(body)))
    os.makedirs(os.path.join(ART, "Textures", "DirectorPaint"), exist_ok=True)
    for name, draw in PAINT_AREAS.items():
        with open(os.path.join(ART, "Textures", "DirectorPaint", name + ".svg"), "w") as f:
            f.write(paint_area(draw()))

    icons = []
    col = 0

    def icon(name, content):
        nonlocal col
        cx, cy = (col % 8) * 130 + 10, (col // 8) * 130 + 10
        icons.append(f'  <g id="{name}" data-box="{cx} {cy} 120 120"><g transform="translate({cx} {cy})">{content}</g></g>\n')
        col += 1

    # each character's cast has a sheet of its own ("DirectorChar" + the character's name): its tray and the
    # director's wish show the flow's own character in each costume
    for character in puppet.CHARACTERS:
        for name in CAST:
            icon(name, cast_icon(character, name))
        with open(os.path.join(ART, "Trays", "Icons", "DirectorChar" + character[0] + ".svg"), "w") as f:
            f.write(sheet(1060, 150, "".join(icons)))
        icons.clear()
        col = 0
    for name, draw in BACKDROPS.items():
        icon(name, card() + fit(draw(), 640, 360, 100))
    for name, draw in BUILDINGS.items():
        icon(name, card() + fit(draw(), 240, 320, 96))
    for name, draw in FLOORS.items():
        icon(name, card() + fit(draw(), 640, 150, 100))
    for name, (light, dark) in PAINTS.items():
        icon(name, paint_icon(light, dark))
    rows = (col + 7) // 8
    with open(os.path.join(ART, "Trays", "Icons", "DirectorIcons.svg"), "w") as f:
        f.write(sheet(1060, rows * 130 + 20, "".join(icons)))


if __name__ == "__main__":
    main()
