#!/usr/bin/env python3
"""Writes the fairytale minigame's art: the sheet Art/Minigames/Fairytale.svg and the backdrop
Art/Textures/FairytaleClearing.svg (a forest clearing at dusk with its castle).

Every sprite is drawn around its anchor (0, 0), y down. Run from the repository root: python3 tools/fairytale_art.py
"""
import math
import os
import random

from puppet_art import ART, INK, PALETTE, write_sheet

INKS = f'stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'
DEFS = '''  <defs>
    <radialGradient id="grad_bubbleGreen" cx="0.38" cy="0.32" r="0.75"><stop offset="0" stop-color="#f2fff8"/><stop offset="0.55" stop-color="#a6f0cc" stop-opacity="0.85"/><stop offset="1" stop-color="#35b57c" stop-opacity="0.9"/></radialGradient>
    <radialGradient id="grad_bubblePink" cx="0.38" cy="0.32" r="0.75"><stop offset="0" stop-color="#fff4fa"/><stop offset="0.55" stop-color="#ffc4e2" stop-opacity="0.85"/><stop offset="1" stop-color="#e0487a" stop-opacity="0.9"/></radialGradient>
    <radialGradient id="grad_bubbleYellow" cx="0.38" cy="0.32" r="0.75"><stop offset="0" stop-color="#fffbea"/><stop offset="0.55" stop-color="#ffe9a0" stop-opacity="0.85"/><stop offset="1" stop-color="#f5a623" stop-opacity="0.9"/></radialGradient>
    <radialGradient id="grad_glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff7c0" stop-opacity="0.95"/><stop offset="1" stop-color="#ffcc40" stop-opacity="0"/></radialGradient>
    <linearGradient id="grad_stem" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#fff7e6"/><stop offset="1" stop-color="#ffe3b8"/></linearGradient>
    <linearGradient id="grad_frog" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9be87a"/><stop offset="1" stop-color="#35b57c"/></linearGradient>
    <linearGradient id="grad_stone" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c9b8f0"/><stop offset="1" stop-color="#8f78c8"/></linearGradient>
    <linearGradient id="grad_roof" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff9ccf"/><stop offset="1" stop-color="#e0487a"/></linearGradient>
    <filter id="soft" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="6"/></filter>
  </defs>'''


def star(cx, cy, r, fill, inner=0.45, extra=''):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * inner
        pts.append(f'{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}')
    return f'<path d="M{" L".join(pts)} Z" fill="{fill}" {INKS} {extra}/>'


def mushroom(cap, spots):
    s = '<ellipse cx="0" cy="-6" rx="90" ry="14" fill="#2a1640" fill-opacity="0.28" filter="url(#soft)"/>'
    s += f'<path d="M-34,0 C-40,-40 -30,-80 -26,-104 L26,-104 C30,-80 40,-40 34,0 Z" fill="url(#grad_stem)" {INKS}/>'
    s += f'<path d="M-10,-20 C-14,-50 -10,-80 -8,-96" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" stroke-opacity="0.7"/>'
    s += f'<path d="M-118,-96 C-118,-190 118,-190 118,-96 C80,-84 -80,-84 -118,-96 Z" fill="{cap}" {INKS}/>'
    for (x, y, r) in ((-70, -124, 14), (-20, -152, 12), (40, -140, 16), (84, -112, 10), (-94, -104, 7), (4, -114, 9)):
        s += f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r * 0.8:.1f}" fill="{spots}"/>'
    s += '<path d="M-80,-150 C-50,-176 -10,-180 20,-176" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round" stroke-opacity="0.55"/>'
    return s


def bubble(grad):
    return (f'<circle cx="0" cy="0" r="74" fill="url(#{grad})" stroke="#ffffff" stroke-width="4" stroke-opacity="0.9"/>'
            f'<circle cx="0" cy="0" r="74" fill="none" {INKS} stroke-opacity="0.35"/>'
            '<path d="M-50,-30 C-46,-52 -28,-62 -12,-64" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round"/>'
            '<circle cx="-52" cy="-8" r="5" fill="#ffffff"/><circle cx="44" cy="44" r="7" fill="#ffffff" fill-opacity="0.6"/>')


def frog():
    s = '<ellipse cx="0" cy="70" rx="70" ry="10" fill="#2a1640" fill-opacity="0.2"/>'
    # legs
    s += f'<path d="M-70,40 C-110,40 -110,70 -80,72 L-40,70 Z" fill="url(#grad_frog)" {INKS}/><path d="M70,40 C110,40 110,70 80,72 L40,70 Z" fill="url(#grad_frog)" {INKS}/>'
    # body and head
    s += f'<ellipse cx="0" cy="20" rx="78" ry="56" fill="url(#grad_frog)" {INKS}/>'
    s += '<ellipse cx="0" cy="36" rx="50" ry="32" fill="#dcf7c8"/>'
    s += f'<circle cx="-38" cy="-34" r="28" fill="url(#grad_frog)" {INKS}/><circle cx="38" cy="-34" r="28" fill="url(#grad_frog)" {INKS}/>'
    s += f'<circle cx="-38" cy="-36" r="17" fill="#ffffff" {INKS}/><circle cx="38" cy="-36" r="17" fill="#ffffff" {INKS}/>'
    s += f'<circle cx="-34" cy="-34" r="9" fill="{INK}"/><circle cx="42" cy="-34" r="9" fill="{INK}"/><circle cx="-37" cy="-38" r="3" fill="#ffffff"/><circle cx="39" cy="-38" r="3" fill="#ffffff"/>'
    s += f'<path d="M-36,10 C-16,34 16,34 36,10" fill="#e0487a" {INKS}/><path d="M-12,22 C-4,28 4,28 12,22" fill="none" stroke="#ff9ccf" stroke-width="5" stroke-linecap="round"/>'
    s += '<circle cx="-56" cy="4" r="9" fill="#fb7369" fill-opacity="0.5"/><circle cx="56" cy="4" r="9" fill="#fb7369" fill-opacity="0.5"/>'
    # arms
    s += f'<path d="M-60,30 C-80,50 -70,66 -50,60" fill="url(#grad_frog)" {INKS}/><path d="M60,30 C80,50 70,66 50,60" fill="url(#grad_frog)" {INKS}/>'
    # crown
    s += f'<path d="M-26,-58 L-30,-88 L-14,-74 L0,-96 L14,-74 L30,-88 L26,-58 Z" fill="#ffcc40" {INKS}/><circle cx="0" cy="-72" r="5" fill="#e0487a"/>'
    return s


def hand():
    s = f'<path d="M-14,-60 C-14,-76 8,-76 8,-60 L8,-12 C20,-20 34,-14 32,-2 C44,-8 56,0 52,14 C62,12 70,22 64,36 L58,64 C52,86 30,96 6,96 C-20,96 -36,80 -44,60 L-62,20 C-68,8 -54,0 -44,10 L-14,36 Z" fill="#ffffff" {INKS}/>'
    s += f'<path d="M8,-10 L8,20 M32,0 L32,24 M52,16 L50,34" fill="none" stroke="{INK}" stroke-width="2" stroke-linecap="round"/>'
    s += '<path d="M-8,-64 C-6,-70 2,-70 2,-64" fill="none" stroke="#d8f0ff" stroke-width="4" stroke-linecap="round"/>'
    return s


def castle(lit):
    window = '#ffe27a' if lit else '#3a2a6a'
    glow = '<circle cx="0" cy="-200" r="230" fill="url(#grad_glow)" fill-opacity="0.55"/>' if lit else ''
    s = glow
    s += f'<rect x="-120" y="-200" width="240" height="200" fill="url(#grad_stone)" {INKS}/>'
    s += ''.join(f'<rect x="{-120 + 30 * i}" y="-216" width="18" height="20" fill="url(#grad_stone)" {INKS}/>' for i in range(9))
    for x, h, w in ((-150, 300, 70), (150, 300, 70), (0, 380, 86)):
        s += f'<rect x="{x - w / 2}" y="{-h}" width="{w}" height="{h}" fill="url(#grad_stone)" {INKS}/>'
        s += f'<path d="M{x - w / 2 - 14},{-h} L{x},{-h - 110} L{x + w / 2 + 14},{-h} Z" fill="url(#grad_roof)" {INKS}/>'
        s += f'<path d="M{x},{-h - 110} L{x},{-h - 150}" stroke="{INK}" stroke-width="3"/><path d="M{x},{-h - 150} L{x + 34},{-h - 140} L{x},{-h - 130} Z" fill="#ffcc40" {INKS}/>'
        s += f'<rect x="{x - 11}" y="{-h + 40}" width="22" height="34" rx="11" fill="{window}" {INKS}/>'
    for x, y in ((-60, -150), (60, -150), (-150, -180), (150, -180), (0, -250)):
        s += f'<rect x="{x - 12}" y="{y}" width="24" height="36" rx="12" fill="{window}" {INKS}/>'
    s += f'<path d="M-34,0 L-34,-70 C-34,-104 34,-104 34,-70 L34,0 Z" fill="#7a4a2a" {INKS}/>'
    if lit:
        s += '<path d="M-34,0 L-34,-70 C-34,-104 34,-104 34,-70 L34,0 Z" fill="#ffcc40" fill-opacity="0.35"/>'
    return s


def firework(colour):
    s = f'<circle cx="0" cy="0" r="20" fill="{colour}" fill-opacity="0.6"/>'
    for i in range(12):
        a = i * math.pi / 6
        x1, y1, x2, y2 = 26 * math.cos(a), 26 * math.sin(a), 84 * math.cos(a), 84 * math.sin(a)
        s += f'<path d="M{x1:.1f},{y1:.1f} L{x2:.1f},{y2:.1f}" stroke="{colour}" stroke-width="8" stroke-linecap="round"/>'
        s += f'<circle cx="{92 * math.cos(a):.1f}" cy="{92 * math.sin(a):.1f}" r="7" fill="#ffffff"/>'
    return s


def sparkle(fill):
    return f'<path d="M0,-22 C3,-6 6,-3 22,0 C6,3 3,6 0,22 C-3,6 -6,3 -22,0 C-6,-3 -3,-6 0,-22 Z" fill="{fill}" stroke="#ffffff" stroke-width="2"/>'


def sheet():
    sprites = [
        ('MushroomGreen', mushroom('#35b57c', '#dcf7c8'), (260, 200), (130, 190)),
        ('MushroomPink', mushroom('#e0487a', '#fff0f8'), (260, 200), (130, 190)),
        ('MushroomYellow', mushroom('#f5a623', '#fff7c0'), (260, 200), (130, 190)),
        ('BubbleGreen', bubble('grad_bubbleGreen'), (160, 160), (80, 80)),
        ('BubblePink', bubble('grad_bubblePink'), (160, 160), (80, 80)),
        ('BubbleYellow', bubble('grad_bubbleYellow'), (160, 160), (80, 80)),
        ('Frog', frog(), (240, 200), (120, 100)),
        ('CastleLit', castle(True), (480, 560), (240, 540)),
        ('Star', '<circle cx="0" cy="0" r="66" fill="url(#grad_glow)"/>' + star(0, 2, 54, '#ffcc40') + '<path d="M-6,-36 L2,-14 L-18,-12 Z" fill="#ffffff" fill-opacity="0.6"/>', (140, 140), (70, 70)),
        ('SwipeHand', hand(), (150, 180), (30, 80)),
        ('FireworkPink', firework('#ff9ccf'), (200, 200), (100, 100)),
        ('FireworkGold', firework('#ffcc40'), (200, 200), (100, 100)),
        ('FireworkBlue', firework('#5cb8f2'), (200, 200), (100, 100)),
        ('Sparkle', sparkle('#fff3a8'), (50, 50), (25, 25)),
        ('SparklePink', sparkle('#ff9ccf'), (50, 50), (25, 25)),
        ('Dizzy', ''.join(star(40 * math.cos(i * 2.1), 12 * math.sin(i * 2.1), 12, '#ffcc40') for i in range(3)), (120, 60), (60, 30)),
    ]
    path = os.path.join(ART, 'Minigames', 'Fairytale.svg')
    write_sheet(path, sprites, '2 1')
    text = open(path).read().replace('  </style>\n', '  </style>\n' + DEFS + '\n', 1)
    open(path, 'w').write(text)


def tree(x, y, h, dark):
    trunk = '#5a3a5a' if dark else '#7a4a2a'
    leaves = ('#2a5a6a', '#2f6e70') if dark else ('#1f6e5a', '#35b57c')
    s = f'<rect x="{x - 14}" y="{y - h * 0.45:.0f}" width="28" height="{h * 0.45:.0f}" fill="{trunk}" {INKS}/>'
    for i in range(3):
        w = h * (0.42 - i * 0.1)
        top = y - h * (0.35 + i * 0.22)
        s += f'<path d="M{x - w:.0f},{top + h * 0.25:.0f} L{x},{top - h * 0.22:.0f} L{x + w:.0f},{top + h * 0.25:.0f} Z" fill="{leaves[i % 2]}" {INKS}/>'
    return s


def backdrop():
    rnd = random.Random(31)
    W, H = 1366, 768
    out = [f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {W} {H}">', '  <style>', PALETTE, '  </style>',
           '  <defs>'
           '<linearGradient id="dusk" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2a1f6e"/><stop offset="0.45" stop-color="#7040e0"/><stop offset="0.75" stop-color="#e0487a"/><stop offset="1" stop-color="#ffb07a"/></linearGradient>'
           '<linearGradient id="hill" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6a4aa8"/><stop offset="1" stop-color="#4a2f80"/></linearGradient>'
           '<linearGradient id="meadow" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4fc48a"/><stop offset="1" stop-color="#237a5a"/></linearGradient>'
           '<linearGradient id="stoneDark" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8f78c8"/><stop offset="1" stop-color="#5a4a90"/></linearGradient>'
           '<radialGradient id="moonGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff7e6" stop-opacity="0.8"/><stop offset="1" stop-color="#fff7e6" stop-opacity="0"/></radialGradient>'
           '<radialGradient id="firefly" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff3a8"/><stop offset="1" stop-color="#ffcc40" stop-opacity="0"/></radialGradient>'
           '<filter id="blur" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="8"/></filter>'
           '</defs>',
           f'  <rect x="0" y="0" width="{W}" height="{H}" fill="url(#dusk)"/>']
    for _ in range(70):
        x, y, r = rnd.uniform(0, W), rnd.uniform(0, 330), rnd.uniform(1.2, 3.2)
        out.append(f'  <circle cx="{x:.0f}" cy="{y:.0f}" r="{r:.1f}" fill="#fff7e6" fill-opacity="{rnd.uniform(0.5, 1):.2f}"/>')
    out.append('  <circle cx="1130" cy="110" r="110" fill="url(#moonGlow)"/><circle cx="1130" cy="110" r="52" fill="#fff7e6" stroke="#4a2545" stroke-width="3"/><circle cx="1150" cy="96" r="44" fill="#ffe3b8" fill-opacity="0.5"/>')
    # distant hills and the castle on the left hill, unlit
    out.append(f'  <path d="M0,430 C200,330 420,330 600,410 C760,350 980,340 1366,420 L1366,768 L0,768 Z" fill="url(#hill)" {INKS}/>')
    cx, base = 433, 400
    out.append(f'  <g transform="translate({cx} {base}) scale(0.62)">')
    out.append(f'<rect x="-120" y="-200" width="240" height="200" fill="url(#stoneDark)" {INKS}/>')
    out.append(''.join(f'<rect x="{-120 + 30 * i}" y="-216" width="18" height="20" fill="url(#stoneDark)" {INKS}/>' for i in range(9)))
    for x, h, w in ((-150, 300, 70), (150, 300, 70), (0, 380, 86)):
        out.append(f'<rect x="{x - w / 2}" y="{-h}" width="{w}" height="{h}" fill="url(#stoneDark)" {INKS}/>')
        out.append(f'<path d="M{x - w / 2 - 14},{-h} L{x},{-h - 110} L{x + w / 2 + 14},{-h} Z" fill="#a0407a" {INKS}/>')
        out.append(f'<rect x="{x - 11}" y="{-h + 40}" width="22" height="34" rx="11" fill="#3a2a6a" {INKS}/>')
    for x, y in ((-60, -150), (60, -150), (-150, -180), (150, -180), (0, -250)):
        out.append(f'<rect x="{x - 12}" y="{y}" width="24" height="36" rx="12" fill="#3a2a6a" {INKS}/>')
    out.append(f'<path d="M-34,0 L-34,-70 C-34,-104 34,-104 34,-70 L34,0 Z" fill="#5a3a5a" {INKS}/></g>')
    # far trees
    for i in range(16):
        x = 30 + i * 88 + rnd.uniform(-20, 20)
        if 300 < x < 560:
            continue
        out.append('  ' + tree(x, 470 + rnd.uniform(-10, 10), rnd.uniform(150, 200), True))
    # the clearing
    out.append(f'  <path d="M0,520 C260,470 520,480 700,500 C900,470 1150,470 1366,510 L1366,768 L0,768 Z" fill="url(#meadow)" {INKS}/>')
    out.append('  <path d="M520,768 C560,650 640,560 690,505 C720,560 760,660 820,768 Z" fill="#ffe3b8" fill-opacity="0.55"/>')
    for _ in range(40):
        x, y = rnd.uniform(0, W), rnd.uniform(540, 760)
        out.append(f'  <path d="M{x:.0f},{y:.0f} l-6,-14 M{x:.0f},{y:.0f} l0,-18 M{x:.0f},{y:.0f} l6,-14" stroke="#237a5a" stroke-width="3" stroke-linecap="round"/>')
    for _ in range(14):
        x, y = rnd.uniform(40, W - 40), rnd.uniform(560, 750)
        c = rnd.choice(['#ff9ccf', '#ffcc40', '#ffffff', '#a070ff'])
        out.append(f'  <g transform="translate({x:.0f} {y:.0f})"><circle cx="-6" cy="0" r="6" fill="{c}"/><circle cx="6" cy="0" r="6" fill="{c}"/><circle cx="0" cy="-6" r="6" fill="{c}"/><circle cx="0" cy="6" r="6" fill="{c}"/><circle r="4" fill="#ffcc40"/></g>')
    # near trees framing the clearing
    for x, h in ((-20, 620), (90, 520), (1290, 600), (1390, 660), (1200, 460)):
        out.append('  ' + tree(x, 760, h, False))
    for _ in range(18):
        x, y = rnd.uniform(60, W - 60), rnd.uniform(380, 700)
        out.append(f'  <circle cx="{x:.0f}" cy="{y:.0f}" r="14" fill="url(#firefly)"/><circle cx="{x:.0f}" cy="{y:.0f}" r="3" fill="#fff7c0"/>')
    out.append('</svg>')
    path = os.path.join(ART, 'Textures', 'FairytaleClearing.svg')
    with open(path, 'w') as f:
        f.write('\n'.join(out) + '\n')


if __name__ == '__main__':
    sheet()
    backdrop()
