#!/usr/bin/env python3
"""Writes src/Lumox.Content/Resources/Art/Hub/Mansion.svg: the hub's mansion parts in three renovation states,
the clouds, the hostess, the butler and the effect sprites. Run from the repository root."""
import os

ROOT = os.path.join("src", "Lumox.Content", "Resources", "Art")
PALETTE = open(os.path.join(ROOT, "Palette.css")).read()
STATES = ["NoRenovation", "Renovated", "Glamtastic"]
out = []
defs = []


def group(name, w, h, body, pivot="0.5 0.5", x=0, y=0):
    # a state's parts share pages of their own: the hub draws one state at a time
    state = name.rsplit("_", 1)[-1]
    page = f' data-page="{state}"' if "_" in name and state in STATES else ""
    out.append(f'<g id="{name}"{page} data-pivot="{pivot}" data-box="{x} {y} {w} {h}"><g transform="translate({x} {y})">{body}</g></g>')


def grad(gid, top, bottom):
    defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>')
    return f"url(#{gid})"


def star(cx, cy, r, fill):
    import math
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
    return f'<polygon points="{" ".join(pts)}" fill="{fill}" stroke="#4a2545" stroke-width="2" stroke-linejoin="round"/>'


# ---- sky (1700 x 1000) ----
sky = [
    (grad("skyA", "#9fc4e0", "#e3eef6"), '<circle cx="1450" cy="170" r="70" fill="#ffe3b8"/>'),
    (grad("skyB", "#5cb8f2", "#bfe8ff"), '<circle cx="1450" cy="170" r="90" fill="#ffcc40"/><circle cx="1450" cy="170" r="120" fill="#ffcc40" fill-opacity="0.25"/>'),
    (grad("skyC", "#7040e0", "#ff9ccf"), "".join(star(x, y, r, "#fff7e6") for x, y, r in [(200, 120, 18), (420, 220, 12), (1250, 90, 16), (1500, 260, 20), (900, 60, 10), (640, 150, 14)])
     + '<path d="M 250 900 A 600 600 0 0 1 1450 900" fill="none" stroke="#fb7369" stroke-width="34" opacity="0.7"/><path d="M 285 900 A 565 565 0 0 1 1415 900" fill="none" stroke="#ffcc40" stroke-width="34" opacity="0.7"/><path d="M 320 900 A 530 530 0 0 1 1380 900" fill="none" stroke="#66d9a6" stroke-width="34" opacity="0.7"/><path d="M 355 900 A 495 495 0 0 1 1345 900" fill="none" stroke="#5cb8f2" stroke-width="34" opacity="0.7"/>'),
]
for state, (fill, extra) in zip(STATES, sky):
    hills = '<path d="M0 760 Q 300 640 600 740 T 1200 720 T 1700 700 L1700 1000 L0 1000 Z" class="leaf ink"/><path d="M0 820 Q 400 740 850 820 T 1700 800 L1700 1000 L0 1000 Z" class="mint ink"/>'
    if state == "NoRenovation":
        hills = '<path d="M0 760 Q 300 660 600 740 T 1200 720 T 1700 700 L1700 1000 L0 1000 Z" fill="#8fb57c" class="ink"/><path d="M0 820 Q 400 760 850 820 T 1700 800 L1700 1000 L0 1000 Z" fill="#a9c98f" class="ink"/>'
    group(f"Background_{state}", 1700, 1000, f'<rect width="1700" height="1000" fill="{fill}"/>{extra}{hills}')

# ---- mansion frame (1180 x 790): three columns of 378, rows of 212.6, beams 14 ----
W, H = 1180, 790
cx0 = (W - 1134) / 2
top = 110
cells = []
for r in range(3):
    for c in range(3):
        x = cx0 + c * 378 + 8
        y = top + r * 212.6 + 8
        cells.append(f"M{x:.1f} {y:.1f} h{378 - 16} v{212.6 - 16} h{-(378 - 16)} Z")
holes = " ".join(cells)
wall = {"NoRenovation": "#e0c2a2", "Renovated": "#ffe3b8", "Glamtastic": "#ff9ccf"}
roof = {"NoRenovation": "#b9805e", "Renovated": "#fb7369", "Glamtastic": "#a070ff"}
trim = {"NoRenovation": "#cfa883", "Renovated": "#fff7e6", "Glamtastic": "#ffcc40"}
for state in STATES:
    body = f'<path d="M{cx0 - 14} {top - 6} h{1134 + 28} v{638 + 14} h{-(1134 + 28)} Z {holes}" fill="{wall[state]}" fill-rule="evenodd" class="ink"/>'
    body += f'<path d="M{cx0 - 40} {top} L{W / 2} 8 L{cx0 + 1134 + 40} {top} Z" fill="{roof[state]}" class="ink"/>'
    body += f'<rect x="{cx0 - 30}" y="{top - 14}" width="{1134 + 60}" height="18" rx="8" fill="{trim[state]}" class="ink"/>'
    body += f'<rect x="{cx0 - 24}" y="{top + 638}" width="{1134 + 48}" height="26" rx="8" fill="{trim[state]}" class="ink"/>'
    body += f'<circle cx="{W / 2}" cy="62" r="30" fill="{trim[state]}" class="ink"/>' + star(W / 2, 62, 20, "#ffcc40" if state != "NoRenovation" else "#c9b79f")
    if state == "NoRenovation":
        body += '<path d="M120 200 l30 40 M1040 330 l-25 35 M600 760 l40 -20" class="ink" fill="none"/>'
        body += '<rect x="880" y="40" width="60" height="30" rx="4" fill="#8a6f5a" class="ink" transform="rotate(12 910 55)"/>'
    if state == "Glamtastic":
        for i in range(12):
            x = cx0 + 20 + i * 95
            body += f'<circle cx="{x:.0f}" cy="{top - 5}" r="7" fill="{"#ffcc40" if i % 2 else "#66d9a6"}" class="ink-thin"/>'
    group(f"Mansion_{state}", W, H, body)

# ---- a cell-sized part (362 x 197): lobby and rooftop ----
CW, CH = 362, 197


def cell(name, body):
    group(name, CW, CH, f'<rect width="{CW}" height="{CH}" rx="6" fill="none"/>{body}')


lobby = {
    "NoRenovation": '<rect width="362" height="197" fill="#d6c1a8"/><rect y="150" width="362" height="47" fill="#a8886a"/>'
                    '<rect x="146" y="70" width="70" height="110" rx="30" fill="#6b5444" class="ink"/>'
                    '<path d="M20 10 q20 30 40 0 M300 12 q20 25 40 0" stroke="#ffffff" stroke-width="2" fill="none" opacity="0.7"/>'
                    '<rect x="40" y="60" width="50" height="40" fill="#c9b79f" class="ink" transform="rotate(-12 65 80)"/>'
                    '<rect x="270" y="60" width="50" height="40" fill="#c9b79f" class="ink" transform="rotate(9 295 80)"/>',
    "Renovated": '<rect width="362" height="197" fill="#fff7e6"/><rect y="150" width="362" height="47" fill="#f5a623"/>'
                 '<rect x="146" y="70" width="70" height="110" rx="30" fill="#5cb8f2" class="ink"/>'
                 '<rect x="40" y="60" width="50" height="40" rx="6" fill="#66d9a6" class="ink"/><rect x="270" y="60" width="50" height="40" rx="6" fill="#fb7369" class="ink"/>'
                 '<path d="M181 0 v18" class="ink"/><circle cx="181" cy="28" r="12" fill="#ffcc40" class="ink"/>',
    "Glamtastic": '<rect width="362" height="197" fill="#ffe3f2"/><rect y="150" width="362" height="47" fill="#ffcc40"/>'
                  '<path d="M131 197 L151 150 h60 L231 197 Z" fill="#e0487a" class="ink"/>'
                  '<rect x="146" y="62" width="70" height="118" rx="32" fill="#a070ff" class="ink"/>'
                  '<path d="M181 0 v14" class="ink"/><path d="M141 14 h80 l-14 30 h-52 Z" fill="#ffcc40" class="ink"/>'
                  + star(60, 70, 22, "#ffcc40") + star(302, 70, 22, "#ffcc40"),
}
for s in STATES:
    cell(f"Lobby_{s}", lobby[s])

roof_top = {
    "NoRenovation": '<rect width="362" height="197" fill="#cfe3f0"/><rect y="150" width="362" height="47" fill="#b39a80"/><path d="M40 150 l40 -60 l40 60 Z" fill="#9c8a7a" class="ink"/>'
                    '<rect x="220" y="110" width="70" height="40" fill="#b8a08c" class="ink"/><path d="M230 110 l50 40 M280 110 l-50 40" class="ink-thin"/>',
    "Renovated": '<rect y="150" width="362" height="47" fill="#66d9a6"/><rect x="30" y="120" width="120" height="30" rx="10" fill="#fb7369" class="ink"/>'
                 '<circle cx="260" cy="105" r="34" fill="#35b57c" class="ink"/><rect x="252" y="120" width="16" height="30" fill="#f5a623" class="ink"/>'
                 '<path d="M60 120 v-50 q30 -30 60 0 v50" fill="#ffcc40" class="ink"/>',
    "Glamtastic": '<rect y="150" width="362" height="47" fill="#a070ff"/><rect x="120" y="100" width="122" height="50" rx="10" fill="#1f1846" class="ink"/>'
                  '<circle cx="150" cy="125" r="14" fill="#ff9ccf" class="ink"/><circle cx="212" cy="125" r="14" fill="#66d9a6" class="ink"/>'
                  '<circle cx="181" cy="40" r="26" fill="#fff7e6" class="ink"/><path d="M181 66 l-120 84 M181 66 l120 84" stroke="#ffcc40" stroke-width="6" opacity="0.6"/>'
                  + star(40, 60, 16, "#ffcc40") + star(320, 50, 16, "#ff9ccf"),
}
for s in STATES:
    cell(f"Rooftop_{s}", roof_top[s])

# ---- terrace (220 x 200): a balcony ----
terrace = {
    "NoRenovation": ("#9c8672", "#b8a08c", ""),
    "Renovated": ("#f5a623", "#fff7e6", '<circle cx="60" cy="80" r="26" fill="#35b57c" class="ink"/><rect x="52" y="96" width="16" height="40" fill="#fb7369" class="ink"/>'),
    "Glamtastic": ("#ffcc40", "#ff9ccf", '<rect x="120" y="60" width="70" height="76" rx="10" fill="#5cb8f2" class="ink"/><path d="M40 60 q20 -40 40 0 q20 -40 40 0" fill="#e0487a" class="ink"/>' + star(190, 40, 16, "#ffcc40")),
}
for s in STATES:
    floor, rail, extra = terrace[s]
    body = f'{extra}<rect x="0" y="136" width="220" height="20" rx="6" fill="{floor}" class="ink"/>'
    for i in range(6):
        body += f'<rect x="{10 + i * 38}" y="96" width="10" height="40" rx="4" fill="{rail}" class="ink-thin"/>'
    body += f'<rect x="0" y="90" width="220" height="12" rx="6" fill="{rail}" class="ink"/><path d="M20 156 L60 196 M200 156 L160 196" class="ink" fill="none"/>'
    if s == "NoRenovation":
        body += '<path d="M120 90 l20 46" stroke="#4a2545" stroke-width="4"/>'
    group(f"Terrace_{s}", 220, 200, body, "0 0.5")

# ---- garden (300 x 360): trees and flowers on the left ----
for s in STATES:
    leaf = {"NoRenovation": "#8a9a5a", "Renovated": "#35b57c", "Glamtastic": "#66d9a6"}[s]
    body = f'<rect x="60" y="150" width="26" height="180" rx="8" fill="#8a5a3a" class="ink"/><circle cx="73" cy="130" r="70" fill="{leaf}" class="ink"/>'
    body += f'<rect x="200" y="220" width="20" height="110" rx="8" fill="#8a5a3a" class="ink"/><circle cx="210" cy="200" r="50" fill="{leaf}" class="ink"/>'
    body += f'<rect x="0" y="320" width="300" height="40" rx="16" fill="{leaf}" class="ink"/>'
    if s == "NoRenovation":
        body += '<path d="M120 330 l10 -30 l10 30 M150 330 l8 -24 l8 24" fill="#8a9a5a" class="ink-thin"/>'
    else:
        colors = ["#fb7369", "#ffcc40", "#ff9ccf", "#a070ff"]
        for i in range(7):
            body += f'<circle cx="{20 + i * 40}" cy="322" r="10" fill="{colors[i % 4]}" class="ink-thin"/>'
        body += '<circle cx="50" cy="110" r="10" fill="#fb7369" class="ink-thin"/><circle cx="100" cy="150" r="10" fill="#fb7369" class="ink-thin"/>'
    if s == "Glamtastic":
        body += '<path d="M250 330 v-90 q0 -30 -30 -30" fill="none" stroke="#ffcc40" stroke-width="5"/>' + star(215, 140, 18, "#ffcc40") + star(70, 40, 18, "#ff9ccf")
    group(f"Garden_{s}", 300, 360, body, "1 0")

# ---- pool (520 x 150) ----
for s in STATES:
    water = {"NoRenovation": "#6b8a3a", "Renovated": "#5cb8f2", "Glamtastic": "#3a86d6"}[s]
    rim = {"NoRenovation": "#9c8672", "Renovated": "#fff7e6", "Glamtastic": "#ffcc40"}[s]
    body = f'<ellipse cx="260" cy="90" rx="250" ry="56" fill="{rim}" class="ink"/><ellipse cx="260" cy="92" rx="224" ry="42" fill="{water}" class="ink"/>'
    if s == "NoRenovation":
        body += '<ellipse cx="180" cy="90" rx="26" ry="9" fill="#35b57c" class="ink-thin"/><ellipse cx="320" cy="100" rx="22" ry="8" fill="#35b57c" class="ink-thin"/>'
        body += '<circle cx="320" cy="90" r="10" fill="#66d9a6" class="ink-thin"/><circle cx="316" cy="86" r="3" fill="#ffffff"/><circle cx="324" cy="86" r="3" fill="#ffffff"/>'
    else:
        body += '<path d="M120 92 q20 -10 40 0 t40 0 M300 100 q20 -10 40 0 t40 0" fill="none" stroke="#ffffff" stroke-width="3"/>'
    if s == "Glamtastic":
        body += '<path d="M470 90 q40 -80 0 -88 h22 q40 10 -6 88 Z" fill="#fb7369" class="ink"/>'
        body += '<rect x="10" y="20" width="70" height="18" rx="8" fill="#ff9ccf" class="ink" transform="rotate(-15 45 29)"/><rect x="90" y="8" width="70" height="18" rx="8" fill="#66d9a6" class="ink" transform="rotate(-10 125 17)"/>'
        body += star(260, 40, 14, "#ffcc40")
    group(f"Pool_{s}", 520, 150, body)

# ---- boardwalk (1700 x 130) ----
for s in STATES:
    plank = {"NoRenovation": "#c29a74", "Renovated": "#f5a623", "Glamtastic": "#ffcc40"}[s]
    body = f'<rect x="0" y="20" width="1700" height="110" fill="{"#a9c98f" if s == "NoRenovation" else "#66d9a6"}"/>'
    for i in range(34):
        x = i * 50
        tilt = (i * 37 % 7 - 3) * 2 if s == "NoRenovation" else 0
        if s == "NoRenovation" and i % 9 == 4:
            continue
        body += f'<rect x="{x + 2}" y="30" width="46" height="60" rx="6" fill="{plank}" class="ink-thin" transform="rotate({tilt} {x + 25} 60)"/>'
    if s == "Glamtastic":
        for i in range(17):
            body += f'<circle cx="{25 + i * 100}" cy="24" r="8" fill="{"#ff9ccf" if i % 2 else "#fff7e6"}" class="ink-thin"/>'
    group(f"Boardwalk_{s}", 1700, 130, body)

# ---- clouds ----
for i, (w, h) in enumerate([(260, 110), (200, 90), (320, 120)], 1):
    body = f'<ellipse cx="{w * 0.5}" cy="{h * 0.62}" rx="{w * 0.46}" ry="{h * 0.32}" class="white ink"/><circle cx="{w * 0.36}" cy="{h * 0.45}" r="{h * 0.3}" class="white ink"/><circle cx="{w * 0.6}" cy="{h * 0.4}" r="{h * 0.36}" class="white ink"/><ellipse cx="{w * 0.5}" cy="{h * 0.66}" rx="{w * 0.42}" ry="{h * 0.24}" class="white"/>'
    group(f"Cloud{i}", w, h, body)

# ---- the hostess (VezevoRodi), the butler and effects ----
group("Hostess", 120, 200, '<ellipse cx="60" cy="192" rx="40" ry="8" class="shade"/><path d="M30 190 L40 100 h40 L90 190 Z" class="grape ink"/>'
      '<circle cx="60" cy="70" r="32" fill="#ffe3b8" class="ink"/><path d="M26 62 q34 -60 68 0 q-10 -20 -34 -22 q-24 2 -34 22 Z" fill="#fff7e6" class="ink"/>'
      '<circle cx="48" cy="72" r="6" class="white ink-thin"/><circle cx="72" cy="72" r="6" class="white ink-thin"/><circle cx="49" cy="73" r="3" class="plum"/><circle cx="73" cy="73" r="3" class="plum"/>'
      '<path d="M50 88 q10 8 20 0" fill="none" class="ink-thin"/><circle cx="60" cy="120" r="8" class="sun ink-thin"/>', "0.5 0")
group("Butler", 150, 190, '<ellipse cx="75" cy="184" rx="50" ry="7" class="shade"/><circle cx="40" cy="170" r="14" class="plum"/><circle cx="110" cy="170" r="14" class="plum"/>'
      '<rect x="30" y="150" width="90" height="14" rx="6" class="sea ink"/><path d="M100 150 L120 60" stroke="#4a2545" stroke-width="6"/>'
      '<rect x="50" y="80" width="50" height="70" rx="14" fill="#1f1846" class="ink"/><path d="M66 80 l9 20 l9 -20 Z" class="white"/>'
      '<circle cx="75" cy="56" r="26" fill="#ffe3b8" class="ink"/><circle cx="66" cy="54" r="4" class="plum"/><circle cx="84" cy="54" r="4" class="plum"/><path d="M64 66 q11 6 22 0" fill="none" class="ink-thin"/>'
      '<rect x="50" y="24" width="50" height="12" rx="4" fill="#1f1846" class="ink"/>', "0.5 0")
group("Sparkle", 60, 60, star(30, 30, 26, "#ffcc40"))
group("Glow", 200, 200, '<circle cx="100" cy="100" r="96" fill="#ffcc40" fill-opacity="0.35"/><circle cx="100" cy="100" r="64" fill="#fff7e6" fill-opacity="0.45"/>')
group("Wand", 120, 40, '<rect x="0" y="16" width="90" height="10" rx="5" class="grape ink"/>' + star(100, 20, 18, "#ffcc40"))
group("Blocker", 40, 40, '<rect width="40" height="40" fill="#ffffff" fill-opacity="0.01"/>')

svg = ['<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2000 2000" data-scales="1">', "<style>" + PALETTE + "</style>", "<defs>" + "".join(defs) + "</defs>"] + out + ["</svg>"]
with open(os.path.join(ROOT, "Hub", "Mansion.svg"), "w") as f:
    f.write("\n".join(svg) + "\n")
print("wrote", len(out), "sprites")
