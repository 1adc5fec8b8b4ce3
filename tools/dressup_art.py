#!/usr/bin/env python3
"""Writes the dressing room's art: the wardrobe sheet (each dress set's pieces drawn from the puppet's own shapes
in greys, recoloured by the colour ramp the puppet wears them in, and the question mark of a piece not yet earned), the room's prop sheet (door light,
sparkle ring, gift glow) and the room's backdrop (wallpaper, door, clothes rail, round stage under spotlights,
bulb-framed mirror). Run from the repository root: python3 tools/dressup_art.py"""

import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import puppet_art  # noqa: E402  (the puppet's own piece shapes)

ART = "src/Lumox.Content/Resources/Art"
PALETTE = open(os.path.join(ART, "Palette.css")).read().strip()

# the ramp's greys: dark 0.25 is the outline, 0.63 the piece's colour, light the tint
DARK = "#404040"
MID = "#a1a1a1"
LIGHT = "#e6e6e6"
MIDDARK = "#808080"


def svg(width, height, body, defs="", scales="2 1", extra=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" data-scales="{scales}"{extra}>\n'
            f"  <style>\n{PALETTE}\n"
            f"  .g-ink {{ stroke: {DARK}; stroke-width: 4; stroke-linejoin: round; stroke-linecap: round; }}\n"
            f"  .g-mid {{ fill: {MID}; }}\n  .g-light {{ fill: {LIGHT}; }}\n  .g-dark {{ fill: {DARK}; }}\n  .g-middark {{ fill: {MIDDARK}; }}\n"
            "  </style>\n  <defs>\n"
            '    <filter id="soft" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="6"/></filter>\n'
            '    <filter id="blur" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="14"/></filter>\n'
            f"{defs}  </defs>\n{body}</svg>\n")


def group(name, x, y, w, h, inner, pivot="0.5 0.5"):
    return (f'<g id="{name}" data-pivot="{pivot}" data-box="{x} {y} {w} {h}">'
            f'<g transform="translate({x} {y})">{inner}</g></g>\n')


def star4(cx, cy, r, cls="sun ink-thin", inner=0.32):
    pts = []
    for i in range(8):
        rr = r if i % 2 == 0 else r * inner
        a = math.radians(-90 + i * 45)
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    return f'<path class="{cls}" d="M{" L".join(pts)} Z"/>'


# ---- the wardrobe: 160 x 160 pictures ----
# Each piece's picture is drawn from the very shapes the puppet wears (tools/puppet_art.py), one per dress set, so
# the tray shows what the character will put on; it is fitted inside the card with a margin.

SETS = range(1, 8)
ICON = 160
ICON_ROOM = 128
PAIR = re.compile(r"(-?\d+(?:\.\d+)?),(-?\d+(?:\.\d+)?)")
ATTR = re.compile(r'([a-z]+)="(-?\d+(?:\.\d+)?)"')


def _bounds(fragments):
    """The box around the shapes of (svg, dx, dy) fragments: path points, rectangles, circles and ellipses."""
    xs, ys = [], []
    for text, dx, dy in fragments:
        for m in re.finditer(r'd="([^"]*)"', text):
            for a, b in PAIR.findall(m.group(1)):
                xs.append(float(a) + dx)
                ys.append(float(b) + dy)
        for m in re.finditer(r"<(rect|circle|ellipse)\b([^>]*)>", text):
            a = {k: float(v) for k, v in ATTR.findall(m.group(2))}
            if m.group(1) == "rect":
                x, y = a.get("x", 0.0), a.get("y", 0.0)
                xs += [x + dx, x + a.get("width", 0.0) + dx]
                ys += [y + dy, y + a.get("height", 0.0) + dy]
            else:
                rx = a.get("r", a.get("rx", 0.0))
                ry = a.get("r", a.get("ry", 0.0))
                cx, cy = a.get("cx", 0.0), a.get("cy", 0.0)
                xs += [cx - rx + dx, cx + rx + dx]
                ys += [cy - ry + dy, cy + ry + dy]
    return min(xs), min(ys), max(xs), max(ys)


def _fitted(fragments):
    x0, y0, x1, y1 = _bounds(fragments)
    k = min(ICON_ROOM / max(1.0, x1 - x0), ICON_ROOM / max(1.0, y1 - y0), 1.3)
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    inner = "".join(f'<g transform="translate({dx} {dy})">{text}</g>' for text, dx, dy in fragments)
    return f'<g transform="translate({ICON / 2} {ICON / 2}) scale({k:.4f}) translate({-cx:.1f} {-cy:.1f})">{inner}</g>'


def hair(n):
    s = f"DR{n}"
    hx, hy = puppet_art.HAIR_DETAIL_AT[n]
    return _fitted([(puppet_art.hair(s), 0, 0), (puppet_art.hair_detail(s), hx, hy)])


def dress(n):
    s = f"DR{n}"
    dx, dy = puppet_art.DRESS_DETAIL_AT[n]
    return _fitted([(puppet_art.dress(s), 0, 0), (puppet_art.dress_detail(s), dx, dy)])


def shoe(n):
    s = f"DR{n}"
    return _fitted([(puppet_art.shoe(s, "L"), -34, 0), (puppet_art.shoe(s, "R"), 34, 0)])


def accessory(n):
    s = f"DR{n}"
    ax, ay = puppet_art.ACC_DETAIL_AT[n]
    return _fitted([(puppet_art.accessory(s), 0, 0), (puppet_art.accessory_detail(s), ax, ay)])


def question_mark():
    return ('<ellipse class="shade" filter="url(#soft)" cx="80" cy="146" rx="44" ry="7"/>'
            '<circle fill="url(#gLilac)" class="ink" cx="80" cy="80" r="62"/>'
            '<circle class="gloss" cx="62" cy="52" r="16"/>'
            '<path class="white ink" d="M56 64 Q56 34 82 34 Q108 34 108 58 Q108 74 92 82 Q86 86 86 96 L86 102 L70 102 L70 92 Q70 76 86 68 Q92 64 92 58 Q92 50 82 50 Q72 50 72 64 Z"/>'
            '<circle class="white ink" cx="78" cy="120" r="10"/>'
            + star4(128, 34, 12, "sun ink-thin") + star4(30, 118, 9, "sun ink-thin"))


def wardrobe():
    defs = ('    <linearGradient id="gLilac" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c6a8ff"/><stop offset="1" stop-color="#7040e0"/></linearGradient>\n')
    body = ""
    kinds = [("Hair", hair), ("Dress", dress), ("Shoe", shoe), ("Accessory", accessory)]
    for row, (name, draw) in enumerate(kinds):
        for n in SETS:
            body += group(f"{name}{n}", (n - 1) * 168, row * 168, 160, 160, draw(n))
    body += group("QuestionMark", len(SETS) * 168, 0, 160, 160, question_mark())
    return svg((len(SETS) + 1) * 168, 680, body, defs)


# ---- the room's props ----

def props():
    defs = ('    <radialGradient id="gDoorLight" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="#fff1b0" stop-opacity="0.95"/>'
            '<stop offset="0.6" stop-color="#ffcc40" stop-opacity="0.45"/><stop offset="1" stop-color="#ffcc40" stop-opacity="0"/></radialGradient>\n'
            '    <radialGradient id="gGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fffbe0" stop-opacity="1"/>'
            '<stop offset="0.45" stop-color="#ffe27a" stop-opacity="0.8"/><stop offset="1" stop-color="#ffcc40" stop-opacity="0"/></radialGradient>\n')
    door_light = '<ellipse fill="url(#gDoorLight)" cx="125" cy="180" rx="125" ry="180"/>'
    ring = '<circle cx="100" cy="100" r="78" fill="none" stroke="#ffe27a" stroke-width="5" stroke-dasharray="6 14" stroke-linecap="round"/>'
    for i in range(8):
        a = math.radians(i * 45)
        r = 84
        ring += star4(100 + r * math.cos(a), 100 + r * math.sin(a), 13 if i % 2 == 0 else 8, "sun ink-thin")
    glow = '<circle fill="url(#gGlow)" cx="110" cy="110" r="110"/>'
    for i in range(12):
        a = math.radians(i * 30)
        x1, y1 = 110 + 40 * math.cos(a), 110 + 40 * math.sin(a)
        x2, y2 = 110 + 104 * math.cos(a), 110 + 104 * math.sin(a)
        glow += f'<line x1="{x1:.1f}" y1="{y1:.1f}" x2="{x2:.1f}" y2="{y2:.1f}" stroke="#fff7e6" stroke-opacity="0.7" stroke-width="8" stroke-linecap="round"/>'
    body = group("DoorLight", 0, 0, 250, 360, door_light)
    body += group("SparkleRing", 260, 0, 200, 200, ring)
    body += group("GiftGlow", 470, 0, 220, 220, glow)
    return svg(700, 370, body, defs)


# ---- the backdrop, 1366 x 768 (world y = 384 - svg y, x = svg x - 683) ----

def backdrop():
    defs = ('    <linearGradient id="gWall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe6f3"/><stop offset="1" stop-color="#ffc4e1"/></linearGradient>\n'
            '    <linearGradient id="gFloor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f7c98f"/><stop offset="1" stop-color="#d9955a"/></linearGradient>\n'
            '    <linearGradient id="gDoor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c6a8ff"/><stop offset="1" stop-color="#7040e0"/></linearGradient>\n'
            '    <linearGradient id="gStageTop" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff1d6"/><stop offset="1" stop-color="#ffcf8a"/></linearGradient>\n'
            '    <linearGradient id="gStageSide" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff6f9f"/><stop offset="1" stop-color="#b8285a"/></linearGradient>\n'
            '    <linearGradient id="gBeam" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fffbe0" stop-opacity="0.75"/><stop offset="1" stop-color="#fffbe0" stop-opacity="0.1"/></linearGradient>\n'
            '    <linearGradient id="gGlass" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#dff3ff"/><stop offset="1" stop-color="#8fc9f0"/></linearGradient>\n'
            '    <linearGradient id="gCurtain" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff6f9f"/><stop offset="1" stop-color="#c23468"/></linearGradient>\n'
            '    <pattern id="pStripes" width="64" height="64" patternUnits="userSpaceOnUse"><rect width="64" height="64" fill="url(#gWall)"/>'
            '<rect x="0" width="22" height="64" fill="#ffffff" fill-opacity="0.35"/><circle cx="43" cy="16" r="4" fill="#ff9ccf" fill-opacity="0.7"/>'
            '<circle cx="43" cy="48" r="4" fill="#ffcc40" fill-opacity="0.7"/></pattern>\n')
    b = '<rect width="1366" height="768" fill="url(#pStripes)"/>'
    # floor with boards
    b += '<rect y="470" width="1366" height="298" fill="url(#gFloor)"/>'
    for i in range(0, 1400, 120):
        b += f'<line x1="{i}" y1="470" x2="{683 + (i - 683) * 1.6:.0f}" y2="768" stroke="#b97a45" stroke-width="3" stroke-opacity="0.55"/>'
    for y in (520, 590, 680):
        b += f'<line x1="0" y1="{y}" x2="1366" y2="{y}" stroke="#b97a45" stroke-width="2" stroke-opacity="0.35"/>'
    b += '<rect y="452" width="1366" height="22" class="cream ink"/>'
    # the door (centre x 263), its frame and lamp
    b += ('<path class="honey ink" d="M181 472 L181 214 Q181 166 263 166 Q345 166 345 214 L345 472 Z"/>'
          '<path fill="url(#gDoor)" class="ink" d="M196 472 L196 218 Q196 182 263 182 Q330 182 330 218 L330 472 Z"/>'
          '<rect class="gloss" x="212" y="218" width="42" height="100" rx="14"/><rect x="272" y="218" width="42" height="100" rx="14" fill="#ffffff" fill-opacity="0.25"/>'
          '<rect x="212" y="340" width="102" height="104" rx="16" fill="#ffffff" fill-opacity="0.2"/>'
          '<circle class="sun ink" cx="316" cy="332" r="10"/>'
          '<path class="sun ink" d="M241 156 L285 156 L277 138 L249 138 Z"/><ellipse class="cream ink-thin" cx="263" cy="160" rx="14" ry="6"/>'
          '<rect class="cream ink" x="170" y="466" width="186" height="12" rx="5"/>')
    # a hat stand at the far left
    b += ('<rect class="plum" x="86" y="170" width="8" height="290" rx="4"/><ellipse class="plum" cx="90" cy="462" rx="36" ry="8"/>'
          '<path class="ink" fill="#fb7369" d="M56 176 Q58 140 90 138 Q122 140 124 176 Z"/><ellipse class="ink" fill="#fb7369" cx="90" cy="178" rx="46" ry="10"/>'
          '<path class="ink-thin" fill="#66d9a6" d="M60 230 Q90 214 120 230 L114 246 Q90 236 66 246 Z"/>')
    # the clothes rail
    b += ('<rect class="plum" x="392" y="150" width="8" height="310" rx="4"/><rect class="plum" x="600" y="150" width="8" height="310" rx="4"/>'
          '<rect class="honey ink" x="380" y="142" width="240" height="14" rx="7"/>'
          '<ellipse class="shade" filter="url(#soft)" cx="500" cy="466" rx="130" ry="10"/>')
    colours = ["#fb7369", "#5cb8f2", "#ffcc40", "#a070ff", "#66d9a6"]
    for i, c in enumerate(colours):
        x = 424 + i * 38
        b += (f'<path class="ink-thin" fill="none" d="M{x} 158 Q{x} 148 {x + 6} 150"/>'
              f'<path class="ink" fill="{c}" d="M{x - 14} 170 L{x + 14} 170 L{x + 22} {250 + (i % 2) * 40} Q{x} {262 + (i % 2) * 40} {x - 22} {250 + (i % 2) * 40} Z"/>'
              f'<path class="gloss" d="M{x - 8} 176 L{x - 2} 176 L{x - 6} 220 L{x - 12} 220 Z"/>')
    b += '<rect class="cream ink" x="404" y="400" width="192" height="16" rx="6"/>'
    for i, c in enumerate(["#e0487a", "#3a86d6", "#35b57c"]):
        x = 424 + i * 56
        b += f'<path class="ink-thin" fill="{c}" d="M{x} 398 Q{x} 380 {x + 12} 380 L{x + 18} 380 Q{x + 36} 388 {x + 36} 398 Z"/>'
    # the mirror with its bulbs (centre x 1075)
    b += ('<rect class="honey ink" x="975" y="150" width="200" height="290" rx="36"/>'
          '<rect fill="url(#gGlass)" class="ink" x="997" y="172" width="156" height="246" rx="26"/>'
          '<path d="M1018 200 L1058 184 L1028 390 L1012 398 Z" fill="#ffffff" fill-opacity="0.55"/>'
          '<path d="M1080 192 L1096 186 L1064 404 L1052 408 Z" fill="#ffffff" fill-opacity="0.35"/>'
          '<rect class="cream ink" x="962" y="440" width="226" height="24" rx="10"/>'
          '<rect class="sand ink-thin" x="990" y="464" width="12" height="8"/><rect class="sand ink-thin" x="1148" y="464" width="12" height="8"/>'
          '<path class="ink-thin" fill="#ff9ccf" d="M1120 440 L1120 420 Q1132 410 1144 420 L1144 440 Z"/><circle class="ink-thin" fill="#5cb8f2" cx="1010" cy="430" r="10"/>')
    for k in range(5):
        y = 176 + k * 60
        b += f'<circle class="sun ink-thin" cx="986" cy="{y}" r="9"/><circle class="sun ink-thin" cx="1164" cy="{y}" r="9"/>'
        b += f'<circle fill="#ffffff" fill-opacity="0.8" cx="983" cy="{y - 3}" r="3"/><circle fill="#ffffff" fill-opacity="0.8" cx="1161" cy="{y - 3}" r="3"/>'
    for k in range(4):
        x = 1024 + k * 34
        b += f'<circle class="sun ink-thin" cx="{x}" cy="162" r="9"/>'
    # a potted plant at the far right
    b += ('<path class="leaf ink" d="M1290 380 Q1250 330 1258 280 Q1290 320 1292 378 Z"/><path class="mint ink" d="M1292 380 Q1330 320 1318 270 Q1290 320 1290 378 Z"/>'
          '<path class="leaf ink" d="M1290 382 Q1286 310 1296 250 Q1312 320 1292 382 Z"/>'
          '<path class="berry ink" d="M1256 380 L1326 380 L1316 462 Q1291 470 1266 462 Z"/><rect class="gloss" x="1266" y="388" width="18" height="40" rx="8"/>')
    # spotlights and beams onto the stage (centre x 743, top y 534)
    b += ('<path fill="url(#gBeam)" d="M560 20 L604 20 L830 534 L610 540 Z"/>'
          '<path fill="url(#gBeam)" d="M880 20 L924 20 L876 540 L660 534 Z"/>')
    b += ('<g><rect class="plum" x="554" y="46" width="56" height="30" rx="10"/><ellipse class="sun ink-thin" cx="582" cy="76" rx="22" ry="8"/></g>'
          '<g><rect class="plum" x="874" y="46" width="56" height="30" rx="10"/><ellipse class="sun ink-thin" cx="902" cy="76" rx="22" ry="8"/></g>')
    # the round stage
    b += ('<ellipse class="shade" filter="url(#blur)" cx="743" cy="596" rx="236" ry="26"/>'
          '<path fill="url(#gStageSide)" class="ink" d="M533 534 L533 574 Q743 630 953 574 L953 534 Z"/>'
          '<ellipse fill="url(#gStageTop)" class="ink" cx="743" cy="534" rx="210" ry="48"/>'
          '<ellipse class="gloss" cx="690" cy="520" rx="110" ry="14"/>'
          '<path class="ink-thin" fill="none" stroke="#ffcc40" d="M540 560 Q743 612 946 560"/>')
    for k in range(11):
        t = k / 10
        x = 543 + 400 * t
        y = 568 + 38 * math.sin(math.pi * t)
        b += f'<circle class="sun ink-thin" cx="{x:.0f}" cy="{y:.0f}" r="6"/>'
    # a scalloped valance across the top
    v = '<path fill="url(#gCurtain)" class="ink" d="M0 0 L1366 0 L1366 40'
    for k in range(20, -1, -1):
        x = k * 1366 / 20
        v += f' Q{x + 1366 / 40:.0f} 74 {x:.0f} 40' if k < 20 else ''
    v += ' L0 40 Z"/>'
    b += v
    b += '<rect class="sun ink-thin" x="0" y="34" width="1366" height="8"/>'
    # sparkles on the wall
    for (x, y, r) in [(700, 130, 12), (950, 110, 9), (370, 100, 10), (820, 300, 7), (140, 320, 8), (1230, 200, 9)]:
        b += star4(x, y, r, "white ink-thin")
    return svg(1366, 768, b, defs, scales="1")


def write(path, text):
    full = os.path.join(ART, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)


if __name__ == "__main__":
    write("Activities/DressUp/Wardrobe.svg", wardrobe())
    write("Activities/DressUp/DressingRoom.svg", props())
    write("Textures/DressUp/DressingRoom.svg", backdrop())
