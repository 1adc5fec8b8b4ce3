#!/usr/bin/env python3
"""Writes src/Lumox.Content/Resources/Art/Minigames/Space.svg (the space flight's sprites: sky layers, lanes'
indicators, star dust, stars, rockets, meteors, the meter, the flyer's jetpack, the rope) and
Art/Textures/SpaceBackdrop.svg (the deep-blue sky behind the layers). Run from the repository root."""
import math
import os
import random

ROOT = os.path.join("src", "Lumox.Content", "Resources", "Art")
PALETTE = open(os.path.join(ROOT, "Palette.css")).read()
out = []
defs = []
rnd = random.Random(32)


def group(name, x, y, w, h, body, pivot="0.5 0.5"):
    out.append(f'<g id="{name}" data-pivot="{pivot}" data-box="{x} {y} {w} {h}"><g transform="translate({x} {y})">{body}</g></g>')


def opacity(a):
    return "" if a is None else f' stop-opacity="{a}"'


def lgrad(gid, stops, x2=0, y2=1):
    s = "".join(f'<stop offset="{o}" stop-color="{c}"{opacity(a)}/>' for o, c, a in stops)
    defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">{s}</linearGradient>')
    return f"url(#{gid})"


def rgrad(gid, stops, cx=0.5, cy=0.5, r=0.5):
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    defs.append(f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}">{s}</radialGradient>')
    return f"url(#{gid})"


def star_points(cx, cy, r, inner=0.45, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot) + i * math.pi / n
        rr = r if i % 2 == 0 else r * inner
        pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
    return " ".join(pts)


def round_star(cx, cy, r, fill, cls="ink", inner=0.5):
    # a star with rounded tips: the polygon drawn with a thick round-joined stroke of its own colour under the ink
    pts = star_points(cx, cy, r * 0.9, inner)
    return (f'<polygon points="{pts}" fill="{fill}" stroke="{fill}" stroke-width="{r * 0.22:.1f}" stroke-linejoin="round"/>'
            f'<polygon points="{star_points(cx, cy, r, inner)}" fill="none" class="{cls}" stroke-linejoin="round"/>'
            f'<polygon points="{pts}" fill="{fill}"/>')


def twinkle(cx, cy, r, fill, opacity=1.0):
    # a four-pointed sparkle
    k = r * 0.22
    d = f"M{cx} {cy - r} Q{cx + k} {cy - k} {cx + r} {cy} Q{cx + k} {cy + k} {cx} {cy + r} Q{cx - k} {cy + k} {cx - r} {cy} Q{cx - k} {cy - k} {cx} {cy - r} Z"
    return f'<path d="{d}" fill="{fill}" fill-opacity="{opacity}"/>'


# ---- sky layers: tiles drawn at half size, shown at twice their size (crisp at the 2x resolution) ----
dots = []
for _ in range(120):
    x, y = rnd.uniform(4, 696), rnd.uniform(4, 346)
    r = rnd.choice([0.6, 0.8, 1.0, 1.2, 1.5])
    c = rnd.choice(["#ffffff", "#fff7e6", "#bfe6ff", "#ffe3b8"])
    dots.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r}" fill="{c}" fill-opacity="{rnd.uniform(0.45, 0.95):.2f}"/>')
group("StarsFar", 0, 0, 700, 350, "".join(dots))

near = []
for _ in range(16):
    x, y = rnd.uniform(20, 680), rnd.uniform(20, 330)
    r = rnd.uniform(4, 8)
    near.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r * 1.6:.1f}" fill="#bfe6ff" fill-opacity="0.18"/>')
    near.append(twinkle(round(x, 1), round(y, 1), round(r, 1), rnd.choice(["#ffffff", "#fff3a8", "#ffd6ef"])))
group("StarsNear", 720, 0, 700, 350, "".join(near))

neb1 = rgrad("neb1", [(0, "#ff9ccf", 0.55), (0.55, "#a070ff", 0.28), (1, "#7040e0", 0)])
neb1b = rgrad("neb1b", [(0, "#ffd6ef", 0.45), (1, "#ff9ccf", 0)])
group("Nebula1", 0, 370, 420, 260,
      f'<ellipse cx="210" cy="130" rx="205" ry="125" fill="{neb1}"/><ellipse cx="150" cy="110" rx="110" ry="70" fill="{neb1b}"/>'
      f'<ellipse cx="290" cy="160" rx="90" ry="55" fill="{neb1b}"/>'
      + "".join(twinkle(x, y, r, "#ffffff", 0.9) for x, y, r in [(120, 90, 5), (260, 150, 4), (330, 100, 3), (200, 190, 3)]))
neb2 = rgrad("neb2", [(0, "#66d9a6", 0.45), (0.5, "#5cb8f2", 0.25), (1, "#3a86d6", 0)])
neb2b = rgrad("neb2b", [(0, "#bfe6ff", 0.4), (1, "#5cb8f2", 0)])
group("Nebula2", 440, 370, 420, 260,
      f'<ellipse cx="210" cy="130" rx="205" ry="120" fill="{neb2}"/><ellipse cx="260" cy="110" rx="100" ry="60" fill="{neb2b}"/>'
      + "".join(twinkle(x, y, r, "#ffffff", 0.9) for x, y, r in [(150, 120, 4), (300, 90, 5), (230, 180, 3)]))

planet = lgrad("planetA", [(0, "#ffb0a8", None), (1, "#e0487a", None)])
group("Planet1", 880, 370, 240, 170,
      '<ellipse class="shade" cx="120" cy="92" rx="116" ry="26" transform="rotate(-12 120 92)"/>'
      f'<circle class="ink" fill="{planet}" cx="120" cy="85" r="62"/>'
      '<path d="M70 62 Q120 48 168 70" fill="none" stroke="#ffffff" stroke-opacity="0.35" stroke-width="10" stroke-linecap="round"/>'
      '<path d="M64 104 Q120 118 176 100" fill="none" stroke="#a0305a" stroke-opacity="0.35" stroke-width="9" stroke-linecap="round"/>'
      '<path class="ink" d="M8 104 Q120 150 232 66 Q238 56 226 56 Q196 80 176 88 L174 100 Q120 128 20 100 Q4 98 8 104 Z" fill="#ffcc40" transform="rotate(-4 120 85)"/>'
      '<circle class="gloss" cx="96" cy="56" r="12"/>')
moon = lgrad("moonA", [(0, "#b8f5d8", None), (1, "#35b57c", None)])
group("Planet2", 1140, 370, 130, 130,
      f'<circle class="ink" fill="{moon}" cx="65" cy="65" r="55"/>'
      '<circle class="ink-thin" fill="#35b57c" cx="45" cy="55" r="12"/><circle class="ink-thin" fill="#35b57c" cx="85" cy="80" r="9"/>'
      '<circle class="ink-thin" fill="#35b57c" cx="70" cy="35" r="6"/><circle class="gloss" cx="40" cy="32" r="9"/>')

# ---- projectiles ----
dust = rgrad("dustGlow", [(0, "#fff7c0", 0.9), (0.6, "#ffcc40", 0.35), (1, "#ffcc40", 0)])
group("StarDust", 0, 660, 96, 96,
      f'<circle cx="48" cy="48" r="46" fill="{dust}"/>' + round_star(48, 48, 26, "#ffcc40", "ink-thin")
      + '<circle class="gloss" cx="42" cy="38" r="5"/>'
      + twinkle(20, 22, 8, "#ffffff") + twinkle(78, 70, 6, "#fff3a8") + twinkle(80, 20, 5, "#ffffff"))
bigglow = rgrad("bigGlow", [(0, "#fff7c0", 0.95), (0.55, "#ffcc40", 0.4), (1, "#f5a623", 0)])
bigfill = lgrad("bigFill", [(0, "#ffe680", None), (1, "#f5a623", None)])
group("Star", 110, 660, 160, 160,
      f'<circle cx="80" cy="80" r="78" fill="{bigglow}"/>' + round_star(80, 82, 56, bigfill)
      + '<path class="gloss" d="M80 40 L90 66 L66 68 Z"/>'
      + '<circle class="plum" cx="68" cy="84" r="6"/><circle class="plum" cx="92" cy="84" r="6"/><circle fill="#ffffff" cx="70" cy="82" r="2"/>'
      '<circle fill="#ffffff" cx="94" cy="82" r="2"/><path d="M70 98 Q80 108 90 98" fill="none" class="ink-thin"/>'
      '<circle fill="#fb7369" fill-opacity="0.5" cx="58" cy="96" r="6"/><circle fill="#fb7369" fill-opacity="0.5" cx="102" cy="96" r="6"/>')
body = lgrad("rocketBody", [(0, "#ffffff", None), (1, "#d8d0e0", None)], x2=1, y2=0)
group("Rocket", 290, 660, 120, 230,
      # nose down: the rocket falls towards the player
      '<path class="ink" fill="#fb7369" d="M22 40 L6 4 L40 24 Z M98 40 L114 4 L80 24 Z"/>'
      f'<path class="ink" fill="{body}" d="M30 20 Q60 8 90 20 L92 150 Q88 196 60 224 Q32 196 28 150 Z"/>'
      '<path class="ink" fill="#e0487a" d="M60 224 Q32 196 29 160 Q60 172 91 160 Q88 196 60 224 Z"/>'
      '<circle class="ink" fill="#5cb8f2" cx="60" cy="96" r="20"/><circle class="gloss" cx="54" cy="90" r="7"/>'
      '<rect class="ink-thin" fill="#ffcc40" x="30" y="126" width="60" height="10" rx="5"/>'
      '<path class="ink" fill="#fb7369" d="M28 110 L4 150 L28 148 Z M92 110 L116 150 L92 148 Z"/>'
      '<rect class="gloss" x="38" y="30" width="8" height="80" rx="4"/>')
flame = lgrad("flame", [(0, "#fb7369", 0), (0.35, "#fb7369", 0.9), (0.75, "#ffcc40", 1), (1, "#fff7c0", 1)])
group("RocketFlame", 430, 660, 70, 130,
      f'<path d="M35 4 Q62 60 56 100 Q50 126 35 126 Q20 126 14 100 Q8 60 35 4 Z" fill="{flame}"/>'
      '<path d="M35 50 Q46 84 44 104 Q42 118 35 118 Q28 118 26 104 Q24 84 35 50 Z" fill="#fff7e6" fill-opacity="0.8"/>')
rock = lgrad("rock", [(0, "#b39ad6", None), (1, "#6e5a9a", None)])
meteor_path = "M30 40 Q50 10 90 18 Q130 20 142 56 Q152 96 128 124 Q100 148 62 140 Q22 132 12 98 Q4 66 30 40 Z"
group("Meteor", 520, 660, 156, 156,
      f'<path class="ink" fill="{rock}" d="{meteor_path}"/>'
      '<circle class="ink-thin" fill="#5a4780" cx="58" cy="56" r="16"/><circle class="ink-thin" fill="#5a4780" cx="104" cy="92" r="20"/>'
      '<circle class="ink-thin" fill="#5a4780" cx="52" cy="108" r="10"/><circle class="ink-thin" fill="#5a4780" cx="108" cy="44" r="8"/>'
      '<path class="gloss" d="M40 40 Q60 22 86 24 Q64 30 46 48 Z"/>'
      '<circle class="plum" cx="70" cy="82" r="5"/><circle class="plum" cx="92" cy="76" r="5"/><path d="M74 98 Q84 92 94 98" fill="none" class="ink-thin"/>')
for i, (d, x) in enumerate([("M10 30 Q20 6 50 10 Q70 30 56 58 Q24 66 10 30 Z", 690),
                            ("M8 20 Q30 4 58 18 Q66 46 40 62 Q12 56 8 20 Z", 770),
                            ("M14 14 Q44 0 62 30 Q52 60 24 58 Q4 40 14 14 Z", 850)]):
    group("MeteorChunk" + "ABC"[i], x, 660, 70, 70, f'<path class="ink" fill="{rock}" d="{d}"/><circle class="ink-thin" fill="#5a4780" cx="34" cy="34" r="8"/>')

# ---- lane tops and effects ----
ring = rgrad("dustRing", [(0, "#fff7c0", 0.0), (0.6, "#fff7c0", 0.0), (0.75, "#ffcc40", 0.7), (1, "#ffcc40", 0)])
group("DustIndicator", 0, 900, 120, 120,
      f'<circle cx="60" cy="60" r="58" fill="{ring}"/><circle cx="60" cy="60" r="38" fill="#1f1846" fill-opacity="0.45" class="ink-thin"/>'
      + round_star(60, 62, 24, "#ffcc40", "ink-thin") + twinkle(28, 28, 9, "#ffffff") + twinkle(94, 90, 7, "#fff3a8"))
warn = rgrad("warnGlow", [(0, "#fb7369", 0.0), (0.62, "#fb7369", 0.0), (0.8, "#e0487a", 0.7), (1, "#e0487a", 0)])
group("WarningIndicator", 130, 900, 120, 120,
      f'<circle cx="60" cy="60" r="58" fill="{warn}"/>'
      '<path class="ink" fill="#fb7369" stroke-width="4" d="M60 18 Q66 18 70 25 L100 80 Q104 92 92 94 L28 94 Q16 92 20 80 L50 25 Q54 18 60 18 Z"/>'
      '<rect fill="#fff7e6" x="55" y="38" width="10" height="32" rx="5"/><circle fill="#fff7e6" cx="60" cy="82" r="6"/>'
      '<path class="gloss" d="M56 28 L40 60 L46 60 Z"/>')

puff = rgrad("puff", [(0, "#ffffff", 0.9), (0.7, "#e8e0f5", 0.6), (1, "#e8e0f5", 0)])
group("Puff", 290, 900, 70, 70, f'<circle cx="35" cy="35" r="33" fill="{puff}"/>')
group("Sparkle", 370, 900, 40, 40, twinkle(20, 20, 19, "#fff3a8"))
lane = lgrad("laneGlow", [(0, "#bfe6ff", 0.0), (0.2, "#bfe6ff", 0.07), (0.8, "#bfe6ff", 0.07), (1, "#bfe6ff", 0)])
group("LaneGlow", 420, 900, 60, 600, f'<rect x="0" y="0" width="60" height="600" rx="30" fill="{lane}"/>'
      '<rect x="27" y="20" width="6" height="560" rx="3" fill="#ffffff" fill-opacity="0.06"/>')

# ---- the meter: back, fill (clipped by the shader from the bottom) and frame ----
group("MeterBack", 500, 900, 90, 440,
      '<rect class="ink" fill="#1f1846" fill-opacity="0.75" x="6" y="6" width="78" height="428" rx="39"/>')
group("MeterFrame", 670, 900, 90, 440,
      '<rect fill="none" stroke="#fff7e6" stroke-width="10" x="6" y="6" width="78" height="428" rx="39"/>'
      '<rect fill="none" class="ink" x="1" y="1" width="88" height="438" rx="44"/><rect fill="none" class="ink" x="11" y="11" width="68" height="418" rx="34"/>')

# ---- the flyer's shared parts ----
pack = lgrad("pack", [(0, "#c6ddf2", None), (1, "#7a8fb8", None)])
group("Jetpack", 780, 900, 180, 200,
      f'<rect class="ink" fill="{pack}" x="22" y="20" width="56" height="140" rx="26"/><rect class="ink" fill="{pack}" x="102" y="20" width="56" height="140" rx="26"/>'
      '<rect class="ink" fill="#7040e0" x="60" y="40" width="60" height="90" rx="14"/>'
      '<path class="ink" fill="#fb7369" d="M28 28 Q50 4 72 28 Z M108 28 Q130 4 152 28 Z"/>'
      '<rect class="ink" fill="#4a2545" x="30" y="156" width="40" height="26" rx="6"/><rect class="ink" fill="#4a2545" x="110" y="156" width="40" height="26" rx="6"/>'
      '<rect class="gloss" x="32" y="34" width="10" height="100" rx="5"/><rect class="gloss" x="112" y="34" width="10" height="100" rx="5"/>'
      '<circle class="ink-thin" fill="#ffcc40" cx="90" cy="66" r="9"/><circle class="ink-thin" fill="#66d9a6" cx="90" cy="100" r="9"/>', pivot="0.5 0.5")
jet = lgrad("jetFlame", [(0, "#fff7c0", 1), (0.3, "#ffcc40", 1), (0.7, "#fb7369", 0.9), (1, "#e0487a", 0)])
group("JetFlame", 970, 900, 60, 140,
      f'<path d="M8 4 L52 4 Q56 50 44 96 Q36 132 30 138 Q24 132 16 96 Q4 50 8 4 Z" fill="{jet}"/>'
      '<path d="M18 6 L42 6 Q44 40 36 70 Q32 86 30 90 Q28 86 24 70 Q16 40 18 6 Z" fill="#ffffff" fill-opacity="0.75"/>', pivot="0.5 1")
group("Rope", 1580, 900, 40, 420,
      '<path d="M20 4 Q34 100 18 200 Q6 300 20 416" fill="none" stroke="#c98a4a" stroke-width="12" stroke-linecap="round"/>'
      '<path d="M20 4 Q34 100 18 200 Q6 300 20 416" fill="none" stroke="#4a2545" stroke-width="2" stroke-dasharray="10 12"/>', pivot="0.5 0")

svg = (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1700 1400" data-scales="2 1">\n<style>{PALETTE}</style>\n'
       f'<defs>{"".join(defs)}</defs>\n' + "\n".join(out) + "\n</svg>\n")
with open(os.path.join(ROOT, "Minigames", "Space.svg"), "w") as f:
    f.write(svg)

# ---- the backdrop texture: night blue, deeper at the top, a soft band of light across ----
bdots = []
for _ in range(70):
    x, y = rnd.uniform(0, 1366), rnd.uniform(0, 768)
    bdots.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{rnd.choice([0.8, 1.1, 1.4])}" fill="#ffffff" fill-opacity="{rnd.uniform(0.2, 0.6):.2f}"/>')
backdrop = (
    '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1366 768">\n'
    '<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#120e38"/><stop offset="0.55" stop-color="#1f1846"/>'
    '<stop offset="1" stop-color="#2c3f8c"/></linearGradient>'
    '<radialGradient id="band" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#7040e0" stop-opacity="0.35"/><stop offset="1" stop-color="#7040e0" stop-opacity="0"/></radialGradient>'
    '<radialGradient id="band2" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#3a86d6" stop-opacity="0.3"/><stop offset="1" stop-color="#3a86d6" stop-opacity="0"/></radialGradient></defs>\n'
    '<rect width="1366" height="768" fill="url(#sky)"/>'
    '<ellipse cx="380" cy="300" rx="520" ry="220" fill="url(#band)" transform="rotate(-20 380 300)"/>'
    '<ellipse cx="1050" cy="560" rx="480" ry="200" fill="url(#band2)" transform="rotate(-20 1050 560)"/>'
    + "".join(bdots) + "\n</svg>\n")
with open(os.path.join(ROOT, "Textures", "SpaceBackdrop.svg"), "w") as f:
    f.write(backdrop)

# ---- the meter's filling: a texture of its own, so its coordinates run 0..1 up the bar for the clip ----
meter_fill = (
    '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 60 400">\n'
    '<defs><linearGradient id="fill" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fb7369"/><stop offset="0.5" stop-color="#ffcc40"/>'
    '<stop offset="1" stop-color="#ffe680"/></linearGradient></defs>\n'
    '<rect fill="url(#fill)" x="0" y="0" width="60" height="400" rx="30"/><rect fill="#ffffff" fill-opacity="0.55" x="10" y="14" width="12" height="372" rx="6"/>'
    + "".join(f'<circle cx="{rnd.uniform(30, 50):.1f}" cy="{y}" r="3" fill="#ffffff" fill-opacity="0.6"/>' for y in range(40, 380, 45))
    + "\n</svg>\n")
with open(os.path.join(ROOT, "Textures", "SpaceMeterFill.svg"), "w") as f:
    f.write(meter_fill)

# ---- the speed streak: particles are square and sheet sprites are trimmed, so it is a square texture of its own ----
streak_svg = (
    '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64">\n'
    '<defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffffff" stop-opacity="0"/>'
    '<stop offset="0.7" stop-color="#ffffff" stop-opacity="0.7"/><stop offset="1" stop-color="#ffffff" stop-opacity="1"/></linearGradient></defs>\n'
    '<rect x="30" y="0" width="4" height="64" rx="2" fill="url(#s)"/>\n</svg>\n')
with open(os.path.join(ROOT, "Textures", "SpaceStreak.svg"), "w") as f:
    f.write(streak_svg)
