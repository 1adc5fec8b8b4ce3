#!/usr/bin/env python3
"""Writes the dressing room's art: the wardrobe sheet (each piece's picture in greys, recoloured by the colour
ramp the puppet wears it in, and the question mark of a piece not yet earned), the room's prop sheet (door light,
sparkle ring, gift glow) and the room's backdrop (wallpaper, door, clothes rail, round stage under spotlights,
bulb-framed mirror). Run from the repository root: python3 tools/dressup_art.py"""

import math
import os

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

def hair(n):
    if n == 1:  # a bob with a fringe
        return ('<path class="g-mid g-ink" d="M26 96 Q22 30 80 24 Q138 30 134 96 Q132 128 112 132 L112 84 Q80 70 48 84 L48 132 Q28 128 26 96 Z"/>'
                '<path class="g-middark g-ink" d="M40 70 Q60 44 80 56 Q100 40 122 70 Q100 62 80 72 Q60 60 40 70 Z"/>'
                '<path class="g-light" d="M48 40 Q70 30 92 34 Q70 40 54 52 Z"/>')
    if n == 2:  # pigtails with bows
        return ('<path class="g-mid g-ink" d="M40 84 Q36 32 80 28 Q124 32 120 84 Q80 66 40 84 Z"/>'
                '<path class="g-mid g-ink" d="M38 76 Q10 90 18 134 Q30 140 36 120 Q44 100 48 84 Z"/>'
                '<path class="g-mid g-ink" d="M122 76 Q150 90 142 134 Q130 140 124 120 Q116 100 112 84 Z"/>'
                '<path class="g-light g-ink" d="M28 70 L14 58 L14 84 Z M28 70 L42 58 L42 84 Z"/><circle class="g-light g-ink" cx="28" cy="71" r="6"/>'
                '<path class="g-light g-ink" d="M132 70 L118 58 L118 84 Z M132 70 L146 58 L146 84 Z"/><circle class="g-light g-ink" cx="132" cy="71" r="6"/>'
                '<path class="g-light" d="M56 40 Q76 32 96 36 Q76 42 62 52 Z"/>')
    # a high bun and long waves
    return ('<circle class="g-mid g-ink" cx="80" cy="30" r="20"/>'
            '<path class="g-mid g-ink" d="M32 90 Q28 40 80 40 Q132 40 128 90 Q136 118 126 142 Q116 150 110 136 Q118 110 108 88 Q80 76 52 88 Q42 110 50 136 Q44 150 34 142 Q24 118 32 90 Z"/>'
            '<path class="g-light" d="M54 54 Q74 46 94 50 Q74 56 60 66 Z"/><path class="g-light" d="M70 22 Q80 16 90 20 Q80 24 74 30 Z"/>'
            '<path class="g-light g-ink" d="M64 46 Q80 38 96 46" fill="none"/>')


def dress(n):
    if n == 1:  # an A-line dress with a sash
        return ('<path class="g-mid g-ink" d="M60 22 L100 22 L104 58 L132 140 Q80 152 28 140 L56 58 Z"/>'
                '<path class="g-middark g-ink" d="M54 62 L106 62 L108 74 L52 74 Z"/>'
                '<path class="g-light" d="M64 28 L78 28 L72 56 L60 56 Z"/>'
                '<circle class="g-light g-ink" cx="80" cy="68" r="7"/>')
    if n == 2:  # a ball gown with puffed sleeves
        return ('<ellipse class="g-light g-ink" cx="48" cy="36" rx="16" ry="13"/><ellipse class="g-light g-ink" cx="112" cy="36" rx="16" ry="13"/>'
                '<path class="g-mid g-ink" d="M58 26 L102 26 L100 66 Q146 104 142 140 Q80 154 18 140 Q14 104 60 66 Z"/>'
                '<path class="g-middark g-ink" d="M34 120 Q80 136 126 120 Q134 130 140 140 Q80 154 20 140 Q26 128 34 120 Z"/>'
                '<path class="g-light" d="M64 32 L80 32 L74 62 L62 62 Z"/>'
                + star4(80, 96, 10, "g-light g-ink") )
    # a tiered dress with ruffles
    return ('<path class="g-mid g-ink" d="M62 20 L98 20 L102 56 L58 56 Z"/>'
            '<path class="g-mid g-ink" d="M56 54 L104 54 L116 90 Q80 100 44 90 Z"/>'
            '<path class="g-middark g-ink" d="M44 88 Q80 98 116 88 L128 122 Q80 134 32 122 Z"/>'
            '<path class="g-mid g-ink" d="M32 120 Q80 132 128 120 L136 142 Q120 150 104 142 Q92 150 80 142 Q68 150 56 142 Q40 150 24 142 Z"/>'
            '<path class="g-light" d="M66 26 L78 26 L74 52 L64 52 Z"/>')


def shoe(n):
    if n == 1:  # sneakers
        one = ('<path class="g-mid g-ink" d="M10 108 Q8 76 26 70 L46 70 Q56 92 84 96 Q96 100 94 114 L12 118 Z"/>'
               '<path class="g-light g-ink" d="M10 112 L94 112 Q96 124 86 126 L16 126 Q8 124 10 112 Z"/>'
               '<path class="g-light" d="M30 80 L42 80 M34 88 L48 88" stroke="#e6e6e6" stroke-width="4"/>')
    elif n == 2:  # Mary Janes with a bow
        one = ('<path class="g-mid g-ink" d="M12 112 Q8 88 30 84 Q58 80 82 96 Q98 104 92 118 Q50 124 12 118 Z"/>'
               '<path class="g-middark g-ink" d="M30 86 Q44 70 60 84" fill="none"/>'
               '<path class="g-light g-ink" d="M50 90 L40 82 L40 98 Z M50 90 L60 82 L60 98 Z"/>'
               '<path class="g-dark" d="M74 118 L82 132 L90 118 Z"/>')
    else:  # boots
        one = ('<path class="g-mid g-ink" d="M20 30 L50 30 L52 92 Q84 96 92 110 Q94 122 80 124 L16 124 Z"/>'
               '<path class="g-middark g-ink" d="M18 30 L52 30 L52 44 L18 44 Z"/>'
               '<path class="g-light" d="M26 50 L34 50 L34 100 L26 100 Z"/>')
    return (f'<g transform="translate(2 0)">{one}</g>'
            f'<g transform="translate(58 12) scale(0.95)">{one}</g>')


def accessory(n):
    if n == 1:  # a big bow
        return ('<path class="g-mid g-ink" d="M80 80 Q46 36 20 52 Q8 80 24 108 Q48 118 80 80 Z"/>'
                '<path class="g-mid g-ink" d="M80 80 Q114 36 140 52 Q152 80 136 108 Q112 118 80 80 Z"/>'
                '<path class="g-middark g-ink" d="M72 84 L60 136 L76 128 Z M88 84 L100 136 L84 128 Z"/>'
                '<ellipse class="g-light g-ink" cx="80" cy="80" rx="14" ry="16"/>'
                '<path class="g-light" d="M30 60 Q44 54 56 64 Q42 64 34 72 Z"/>')
    if n == 2:  # a tiara
        return ('<path class="g-mid g-ink" d="M18 120 L30 56 L56 90 L80 34 L104 90 L130 56 L142 120 Q80 134 18 120 Z"/>'
                '<circle class="g-light g-ink" cx="30" cy="52" r="8"/><circle class="g-light g-ink" cx="130" cy="52" r="8"/>'
                + star4(80, 34, 16, "g-light g-ink") +
                '<path class="g-middark g-ink" d="M22 110 Q80 124 138 110 L140 120 Q80 134 20 120 Z"/>'
                '<circle class="g-light g-ink" cx="80" cy="100" r="9"/>')
    # a sun hat with a flower
    return ('<ellipse class="g-mid g-ink" cx="80" cy="110" rx="70" ry="22"/>'
            '<path class="g-mid g-ink" d="M40 108 Q38 50 80 46 Q122 50 120 108 Q80 120 40 108 Z"/>'
            '<path class="g-middark g-ink" d="M40 94 Q80 106 120 94 L120 106 Q80 118 40 106 Z"/>'
            '<g class="g-light g-ink"><circle cx="108" cy="86" r="9"/><circle cx="122" cy="92" r="9"/><circle cx="116" cy="106" r="9"/>'
            '<circle cx="100" cy="102" r="9"/></g><circle class="g-dark" cx="111" cy="96" r="6"/>'
            '<path class="g-light" d="M54 62 Q70 52 86 56 Q70 62 60 74 Z"/>')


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
        for n in range(1, 4):
            body += group(f"{name}{n}", (n - 1) * 168, row * 168, 160, 160, draw(n))
    body += group("QuestionMark", 3 * 168, 0, 160, 160, question_mark())
    return svg(840, 680, body, defs)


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
    write("DressUp/Wardrobe.svg", wardrobe())
    write("DressUp/DressingRoom.svg", props())
    write("Textures/DressUp/DressingRoom.svg", backdrop())
