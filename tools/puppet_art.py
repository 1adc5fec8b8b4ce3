#!/usr/bin/env python3
"""Writes the puppet sheets (Art/Characters/Puppet_Big|Puppet_Small/*.svg) and the animation table.

Every part is drawn around its anchor (0, 0), y down; the anchor sits on the part's joint in the puppet hierarchy.
Run from the repository root: python3 tools/puppet_art.py
"""
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Lumox.Content', 'Resources')
ART = os.path.join(ROOT, 'Art')
INK = '#4a2545'
GINK = '#3a3a3a'
PALETTE = open(os.path.join(ART, 'Palette.css')).read().rstrip('\n')

# character: enumeration name, id, fur, belly, ear kind, tail kind
CHARACTERS = [
    ('LUMIVA', 'QV', '#ffcc40', '#fff1c2', 'floppy', 'pom'),
    ('VAZA_ZAVOD', 'MP', '#f3ecff', '#ffffff', 'cat', 'long'),
    ('ALLIE', 'AL', '#fb9a5a', '#ffe3b8', 'cat', 'stripe'),
    ('PRINCESS', 'PR', '#ffb6dc', '#fff0f8', 'bunny', 'puff'),
    ('HOP', 'HO', '#7ad97a', '#dcf7c8', 'frog', 'none'),
    ('MAX', 'MA', '#b07a4f', '#f0d4b0', 'bear', 'stub'),
    ('ZUZIR', 'BD', '#5cb8f2', '#d8f0ff', 'bird', 'feather'),
]
DRESS = {
    'ALLIE': ['DR3', 'DR4', 'DR5'], 'ZUZIR': ['DR4', 'DR5', 'DR6'], 'HOP': ['DR3', 'DR4', 'DR6'],
    'MAX': ['DR3', 'DR5', 'DR6'], 'LUMIVA': ['DR1', 'DR2', 'DR7'], 'VAZA_ZAVOD': ['DR1', 'DR2', 'DR7'],
    'PRINCESS': ['DR1', 'DR2', 'DR7'],
}
MINIGAMES = ['BO', 'FA', 'CH', 'SP', 'DI', 'PI']


def shaded(fill):
    return f'fill="{fill}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'


def grey(level='#a0a0a0'):
    return f'fill="{level}" stroke="{GINK}" stroke-width="3" stroke-linejoin="round"'


GLOSS = 'fill="#ffffff" fill-opacity="0.5"'

# ---- skin ----


def ears(kind, fur, belly):
    if kind == 'floppy':
        return (f'<path d="M-70,-120 C-110,-110 -112,-40 -86,-30 C-70,-26 -62,-70 -58,-104 Z" {shaded(fur)}/>'
                f'<path d="M70,-120 C110,-110 112,-40 86,-30 C70,-26 62,-70 58,-104 Z" {shaded(fur)}/>')
    if kind == 'cat':
        return (f'<path d="M-72,-118 L-78,-190 L-22,-150 Z" {shaded(fur)}/><path d="M-62,-132 L-66,-172 L-36,-150 Z" fill="#ff9ccf"/>'
                f'<path d="M72,-118 L78,-190 L22,-150 Z" {shaded(fur)}/><path d="M62,-132 L66,-172 L36,-150 Z" fill="#ff9ccf"/>')
    if kind == 'bunny':
        return (f'<ellipse cx="-34" cy="-200" rx="20" ry="60" {shaded(fur)} transform="rotate(-10 -34 -200)"/>'
                f'<ellipse cx="-34" cy="-200" rx="9" ry="44" fill="#ff9ccf" transform="rotate(-10 -34 -200)"/>'
                f'<ellipse cx="34" cy="-200" rx="20" ry="60" {shaded(fur)} transform="rotate(10 34 -200)"/>'
                f'<ellipse cx="34" cy="-200" rx="9" ry="44" fill="#ff9ccf" transform="rotate(10 34 -200)"/>')
    if kind == 'frog':
        return (f'<circle cx="-40" cy="-150" r="30" {shaded(fur)}/><circle cx="40" cy="-150" r="30" {shaded(fur)}/>')
    if kind == 'bear':
        return (f'<circle cx="-62" cy="-142" r="26" {shaded(fur)}/><circle cx="-62" cy="-142" r="13" fill="{belly}"/>'
                f'<circle cx="62" cy="-142" r="26" {shaded(fur)}/><circle cx="62" cy="-142" r="13" fill="{belly}"/>')
    if kind == 'bird':
        return (f'<path d="M-6,-158 C-30,-200 -6,-214 4,-196 C10,-222 40,-210 18,-160 Z" {shaded("#ffcc40")}/>')
    return ''


def head(c):
    name, cid, fur, belly, ear, tail = c
    snout = {
        'frog': f'<path d="M-50,-50 Q0,-20 50,-50" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>',
        'bird': f'<path d="M-18,-66 L0,-38 L18,-66 Z" {shaded("#f5a623")}/>',
    }.get(ear, (f'<ellipse cx="0" cy="-56" rx="38" ry="28" fill="{belly}" stroke="{INK}" stroke-width="2"/>'
                f'<ellipse cx="0" cy="-70" rx="12" ry="8" fill="{INK}"/>'
                f'<path d="M-18,-50 Q0,-36 18,-50" fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round"/>'))
    return (ears(ear, fur, belly)
            + f'<circle cx="0" cy="-85" r="82" {shaded(fur)}/>'
            + f'<ellipse cx="-22" cy="-140" rx="30" ry="14" {GLOSS}/>'
            + f'<circle cx="-56" cy="-62" r="12" fill="#fb7369" fill-opacity="0.45"/><circle cx="56" cy="-62" r="12" fill="#fb7369" fill-opacity="0.45"/>'
            + snout)


def tail(c):
    name, cid, fur, belly, ear, kind = c
    if kind == 'pom':
        return f'<circle cx="62" cy="-30" r="22" {shaded(fur)}/>'
    if kind == 'long':
        return f'<path d="M40,-20 C100,-20 110,-90 80,-110" fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round"/><path d="M40,-20 C100,-20 110,-90 80,-110" fill="none" stroke="{fur}" stroke-width="14" stroke-linecap="round"/>'
    if kind == 'stripe':
        return f'<path d="M40,-20 C96,-10 104,-80 70,-100" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round"/><path d="M40,-20 C96,-10 104,-80 70,-100" fill="none" stroke="{fur}" stroke-width="16" stroke-linecap="round"/><path d="M86,-50 l14,4 M92,-70 l14,0" stroke="{INK}" stroke-width="4"/>'
    if kind == 'puff':
        return f'<circle cx="58" cy="-24" r="20" {shaded("#ffffff")}/>'
    if kind == 'stub':
        return f'<ellipse cx="56" cy="-26" rx="16" ry="12" {shaded(fur)}/>'
    if kind == 'feather':
        return f'<path d="M44,-30 L96,-60 L90,-30 L100,-10 Z" {shaded("#3a86d6")}/>'
    return ''


def skin(c):
    name, cid, fur, belly, ear, tl = c
    parts = {}
    parts['Tail'] = tail(c) or f'<circle cx="0" cy="0" r="1" fill="{fur}" fill-opacity="0.01"/>'
    parts['LegL'] = f'<rect x="-16" y="-4" width="32" height="104" rx="16" {shaded(fur)}/><ellipse cx="-2" cy="96" rx="22" ry="10" {shaded(belly)}/>'
    parts['LegR'] = f'<rect x="-16" y="-4" width="32" height="104" rx="16" {shaded(fur)}/><ellipse cx="2" cy="96" rx="22" ry="10" {shaded(belly)}/>'
    parts['Body'] = (f'<ellipse cx="0" cy="-62" rx="60" ry="70" {shaded(fur)}/>'
                     f'<ellipse cx="0" cy="-50" rx="38" ry="46" fill="{belly}"/>'
                     f'<ellipse cx="-22" cy="-104" rx="18" ry="10" {GLOSS}/>')
    parts['ArmL'] = f'<rect x="-13" y="-8" width="26" height="92" rx="13" {shaded(fur)} transform="rotate(12)"/><circle cx="-16" cy="80" r="15" {shaded(belly)}/>'
    parts['ArmR'] = f'<rect x="-13" y="-8" width="26" height="92" rx="13" {shaded(fur)} transform="rotate(-12)"/><circle cx="16" cy="80" r="15" {shaded(belly)}/>'
    parts['Head'] = head(c)
    parts['Eyeballs'] = (f'<ellipse cx="-28" cy="0" rx="21" ry="25" fill="#ffffff" stroke="{INK}" stroke-width="3"/>'
                         f'<ellipse cx="28" cy="0" rx="21" ry="25" fill="#ffffff" stroke="{INK}" stroke-width="3"/>')
    pupil = f'<circle cx="0" cy="0" r="11" fill="{INK}"/><circle cx="-4" cy="-4" r="4" fill="#ffffff"/>'
    parts['PupilsL'] = pupil
    parts['PupilsR'] = pupil
    return {f'C_SK_{p}_{cid}': v for p, v in parts.items()}

# ---- dress-up sets (grey parts are recoloured by ramps) ----


def hair(setname):
    n = int(setname[2:])
    g = grey()
    shapes = {
        1: f'<path d="M-50,-150 C-60,-190 -20,-200 0,-180 C20,-205 62,-190 50,-150 C30,-165 -30,-165 -50,-150 Z" {g}/>',
        2: f'<path d="M-60,-140 C-60,-200 60,-200 60,-140 C40,-160 -40,-160 -60,-140 Z" {g}/><path d="M56,-150 C110,-150 110,-60 84,-40 C84,-80 80,-110 50,-130 Z" {g}/>',
        3: f'<path d="M-76,-110 C-80,-190 80,-190 76,-110 C60,-140 30,-146 0,-130 C-30,-146 -60,-140 -76,-110 Z" {g}/>',
        4: f'<path d="M-30,-160 L-20,-210 L-6,-165 L6,-220 L18,-165 L34,-205 L36,-156 Z" {g}/>',
        5: f'<path d="M-60,-140 C-60,-190 60,-190 60,-140 Z" {g}/><rect x="-92" y="-130" width="20" height="80" rx="10" {g}/><rect x="72" y="-130" width="20" height="80" rx="10" {g}/>',
        6: f'<path d="M-56,-146 C-70,-220 60,-230 64,-150 C30,-170 -20,-168 -56,-146 Z" {g}/>',
        7: f'<path d="M-54,-150 C-70,-200 -20,-240 0,-212 C24,-244 74,-200 54,-150 C30,-170 -30,-170 -54,-150 Z" {g}/><circle cx="0" cy="-226" r="20" {g}/>',
    }
    return shapes[n]


def hair_detail(setname):
    n = int(setname[2:])
    if n in (1, 2, 7):
        return f'<path d="M-12,-6 L12,6 L12,-6 L-12,6 Z" {shaded("#ff9ccf")}/><circle r="5" fill="#e0487a"/>'
    return f'<path d="M0,-10 L3,-3 L10,-3 L4,2 L6,10 L0,5 L-6,10 L-4,2 L-10,-3 L-3,-3 Z" {shaded("#ffcc40")}/>'


HAIR_DETAIL_AT = {1: (40, -172), 2: (-50, -160), 3: (52, -150), 4: (0, -150), 5: (0, -176), 6: (-40, -170), 7: (0, -226)}


def dress(setname):
    n = int(setname[2:])
    g = grey()
    shapes = {
        1: f'<path d="M-46,-110 L46,-110 L52,-60 L90,-4 C40,10 -40,10 -90,-4 L-52,-60 Z" {g}/>',
        2: f'<path d="M-52,-120 C-20,-132 20,-132 52,-120 L72,10 C20,20 -20,20 -72,10 Z" {g}/>',
        3: f'<path d="M-50,-96 L50,-96 L56,0 L14,0 L10,-24 L-10,-24 L-14,0 L-56,0 Z" {g}/><rect x="-40" y="-130" width="14" height="40" {g}/><rect x="26" y="-130" width="14" height="40" {g}/>',
        4: f'<path d="M-58,-120 L58,-120 L74,-84 L56,-76 L54,-20 L-54,-20 L-56,-76 L-74,-84 Z" {g}/>',
        5: f'<path d="M-40,-128 L40,-128 L96,16 L-96,16 Z" {g}/>',
        6: f'<path d="M-60,-124 L60,-124 L62,-10 L0,-2 L-62,-10 Z" {g}/><path d="M0,-124 L-22,-70 L0,-60 L22,-70 Z" fill="#ffffff" stroke="{GINK}" stroke-width="2"/>',
        7: f'<path d="M-44,-124 C-10,-134 10,-134 44,-124 L60,-50 L108,20 C40,34 -40,34 -108,20 L-60,-50 Z" {g}/>',
    }
    return shapes[n]


def dress_detail(setname):
    n = int(setname[2:])
    if n in (3, 6):
        return f'<circle cx="0" cy="-10" r="6" {shaded("#ffcc40")}/><circle cx="0" cy="12" r="6" {shaded("#ffcc40")}/>'
    if n == 4:
        return f'<path d="M0,-14 L4,-4 L14,-4 L6,3 L9,14 L0,7 L-9,14 L-6,3 L-14,-4 L-4,-4 Z" {shaded("#ffffff")}/>'
    return f'<rect x="-30" y="-8" width="60" height="16" rx="8" fill="#ffffff" stroke="{INK}" stroke-width="2"/><circle cx="0" cy="0" r="4" fill="#ff9ccf"/>'


DRESS_DETAIL_AT = {1: (0, -108), 2: (0, -122), 3: (0, -60), 4: (0, -80), 5: (0, -122), 6: (0, -50), 7: (0, -122)}


def shoe(setname, side):
    n = int(setname[2:])
    g = grey()
    flip = -1 if side == 'L' else 1
    toe = 30 * flip
    shapes = {
        1: f'<path d="M-20,84 L20,84 L{22 + 10 * flip},104 L{-22 + 10 * flip},104 Z" {g}/>',
        2: f'<path d="M-19,60 L19,60 L20,96 L{toe},98 L{toe},108 L-22,108 Z" {g}/>',
        3: f'<ellipse cx="{6 * flip}" cy="100" rx="28" ry="12" {g}/><path d="M-16,92 L16,92" stroke="#ffffff" stroke-width="4"/>',
        4: f'<path d="M-20,80 L20,80 L{toe},96 L{toe},106 L-24,106 Z" {g}/><path d="M-10,86 L10,86 M-10,94 L10,94" stroke="#ffffff" stroke-width="3"/>',
        5: f'<path d="M-18,70 L18,70 L20,100 L{toe},102 L{toe},108 L-22,108 Z" {g}/>',
        6: f'<path d="M-20,88 L20,88 L{toe},100 L{toe},108 L-24,108 Z" {g}/><circle cx="{14 * flip}" cy="96" r="4" fill="#ffffff"/>',
        7: f'<path d="M-18,86 L18,86 L{toe},102 L{toe},106 L-20,106 L-16,118 L-12,106 Z" {g}/><circle cx="0" cy="92" r="5" fill="#ffffff"/>',
    }
    return shapes[n]


def accessory(setname):
    n = int(setname[2:])
    g = grey()
    shapes = {
        1: f'<path d="M-40,-160 L-46,-204 L-22,-184 L0,-214 L22,-184 L46,-204 L40,-160 Z" {g}/>',
        2: f'<path d="M-56,-100 L56,-100" stroke="{GINK}" stroke-width="6"/><rect x="-54" y="-112" width="44" height="30" rx="12" {g}/><rect x="10" y="-112" width="44" height="30" rx="12" {g}/>',
        3: f'<ellipse cx="10" cy="-166" rx="70" ry="22" {g}/><circle cx="10" cy="-190" r="8" {g}/>',
        4: f'<path d="M-84,-90 C-90,-200 90,-200 84,-90" fill="none" stroke="{GINK}" stroke-width="16"/><path d="M-84,-90 C-90,-200 90,-200 84,-90" fill="none" stroke="#a0a0a0" stroke-width="10"/><rect x="-100" y="-110" width="24" height="44" rx="10" {g}/><rect x="76" y="-110" width="24" height="44" rx="10" {g}/>',
        5: f'<circle cx="56" cy="-150" r="14" {g}/>' + ''.join(f'<circle cx="{56 + 18 * dx}" cy="{-150 + 18 * dy}" r="12" {g}/>' for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1))),
        6: f'<path d="M0,-8 L-40,-28 L-40,12 Z" {g}/><path d="M0,-8 L40,-28 L40,12 Z" {g}/><circle cx="0" cy="-8" r="9" {g}/>',
        7: f'<path d="M-60,-150 C-30,-176 30,-176 60,-150 L56,-140 C30,-160 -30,-160 -56,-140 Z" {g}/>',
    }
    return shapes[n]


def accessory_detail(setname):
    n = int(setname[2:])
    if n == 2:
        return f'<path d="M-10,-4 L0,-12 L10,-4" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>'
    return f'<path d="M0,-12 L9,0 L0,12 L-9,0 Z" {shaded("#66d9a6")}/><path d="M-3,-5 L0,-9 L3,-5 Z" fill="#ffffff"/>'


ACC_DETAIL_AT = {1: (0, -190), 2: (-32, -104), 3: (10, -190), 4: (-88, -90), 5: (56, -150), 6: (0, -8), 7: (0, -166)}

# ---- minigame costumes (coloured, shared by every character) ----
COSTUME_COLOURS = {
    'BO': ['#e0487a', '#ffcc40', '#a070ff'], 'FA': ['#ff9ccf', '#66d9a6', '#5cb8f2'], 'CH': ['#35b57c', '#f5a623', '#3a86d6'],
    'SP': ['#ffffff', '#5cb8f2', '#fb7369'], 'DI': ['#4a2545', '#fb7369', '#3a86d6'], 'PI': ['#fb7369', '#3a86d6', '#35b57c'],
}


def outfit(mg, colour):
    trim = '#ffcc40'
    shapes = {
        'BO': f'<path d="M-50,-120 L50,-120 L66,10 C20,18 -20,18 -66,10 Z" {shaded(colour)}/><path d="M-50,-120 L40,10" stroke="{trim}" stroke-width="12"/>',
        'FA': f'<path d="M-44,-124 L44,-124 L84,14 C30,24 -30,24 -84,14 Z" {shaded(colour)}/><circle cx="-20" cy="-60" r="5" fill="#ffffff"/><circle cx="24" cy="-30" r="5" fill="#ffffff"/><circle cx="0" cy="-90" r="5" fill="#ffffff"/>',
        'CH': f'<path d="M-60,-122 L60,-122 L64,-4 L-64,-4 Z" {shaded(colour)}/><path d="M0,-122 L0,-4" stroke="{INK}" stroke-width="3"/><rect x="-40" y="-80" width="24" height="16" rx="4" {shaded(trim)}/>',
        'SP': f'<path d="M-62,-124 L62,-124 L66,6 L-66,6 Z" {shaded(colour)}/><rect x="-24" y="-96" width="48" height="30" rx="8" {shaded("#66d9a6")}/><circle cx="-12" cy="-81" r="5" fill="#fb7369"/><circle cx="8" cy="-81" r="5" fill="#ffcc40"/>',
        'DI': f'<path d="M-58,-122 L58,-122 L60,-6 L-60,-6 Z" {shaded(colour)}/><path d="M-58,-122 L0,-40 L58,-122" fill="#ffffff" stroke="{INK}" stroke-width="3"/>',
        'PI': f'<path d="M-60,-122 L60,-122 L62,-6 L-62,-6 Z" {shaded("#ffffff")}/>' + ''.join(f'<rect x="-60" y="{-110 + 24 * i}" width="120" height="10" fill="{colour}"/>' for i in range(5)) + f'<path d="M-60,-122 L60,-122 L62,-6 L-62,-6 Z" fill="none" stroke="{INK}" stroke-width="3"/><rect x="-62" y="-40" width="124" height="14" {shaded(INK)}/>',
    }
    return shapes[mg]


def topper(mg, colour):
    trim = '#ffcc40'
    shapes = {
        'BO': f'<path d="M-50,-156 C-30,-186 30,-186 50,-156 Z" {shaded(trim)}/><circle cx="0" cy="-176" r="10" {shaded(colour)}/>',
        'FA': f'<path d="M-44,-160 L-40,-194 L-16,-176 L0,-210 L16,-176 L40,-194 L44,-160 Z" {shaded(colour)}/>',
        'CH': f'<rect x="-70" y="-118" width="140" height="18" rx="8" {shaded(INK)}/><circle cx="-30" cy="-109" r="20" {shaded(colour)}/><circle cx="30" cy="-109" r="20" {shaded(colour)}/><circle cx="-36" cy="-115" r="6" fill="#ffffff"/><circle cx="24" cy="-115" r="6" fill="#ffffff"/>',
        'SP': f'<circle cx="0" cy="-90" r="104" fill="#d8f0ff" fill-opacity="0.35" stroke="{INK}" stroke-width="3"/><path d="M-60,-160 C-40,-184 -10,-190 10,-186" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/><circle cx="0" cy="-198" r="10" {shaded(colour)}/>',
        'DI': f'<ellipse cx="6" cy="-164" rx="72" ry="22" {shaded(colour)}/><circle cx="6" cy="-188" r="8" {shaded(colour)}/>',
        'PI': f'<path d="M-90,-150 C-60,-190 60,-190 90,-150 C50,-160 -50,-160 -90,-150 Z" {shaded(INK)}/><path d="M-56,-160 C-40,-214 40,-214 56,-160 Z" {shaded(INK)}/><circle cx="0" cy="-182" r="10" fill="#ffffff"/><path d="M-6,-182 L6,-182" stroke="{INK}" stroke-width="3"/>',
    }
    return shapes[mg]


# ---- the fairytale costumes: the fairy (FA1) and three wish-makers whose pieces are named as the game wishes them ----
GOLD = '#ffcc40'
BROWN = '#a8683a'
DARK_BROWN = '#7a4a2a'


def star_path(cx, cy, r, fill):
    pts = []
    import math
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f'{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}')
    return f'<path d="M{" L".join(pts)} Z" fill="{fill}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>'


def sleeve(side, colour, cuff, flare=False):
    # drawn on the arm's joint: the arm hangs down, tilted 12 degrees outwards
    turn = 12 if side == 'L' else -12
    if flare:
        body = f'<path d="M-17,-12 L17,-12 L30,66 C12,74 -12,74 -30,66 Z" {shaded(colour)}/><path d="M-30,62 C-12,70 12,70 30,62 L31,72 C12,80 -12,80 -31,72 Z" {shaded(cuff)}/>'
    else:
        body = f'<rect x="-18" y="-14" width="36" height="62" rx="16" {shaded(colour)}/><rect x="-19" y="40" width="38" height="12" rx="6" {shaded(cuff)}/>'
    return f'<g transform="rotate({turn})">{body}</g>'


def puff_sleeve(colour):
    return f'<ellipse cx="0" cy="6" rx="26" ry="22" {shaded(colour)}/><path d="M-16,-4 C-8,4 8,4 16,-4" fill="none" stroke="#ffffff" stroke-width="3" stroke-linecap="round"/>'


def boot(side, colour, cuff):
    flip = -1 if side == 'L' else 1
    toe = 32 * flip
    return (f'<path d="M-20,46 L20,46 L21,92 C{toe},90 {toe + 4 * flip},100 {toe},108 L-22,108 Z" {shaded(colour)}/>'
            f'<rect x="-23" y="44" width="46" height="14" rx="6" {shaded(cuff)}/>')


def boot_back(colour):
    return f'<path d="M-26,40 C-26,30 26,30 26,40 L22,58 L-22,58 Z" {shaded(colour)}/>'


def slipper(side, colour, bow):
    flip = -1 if side == 'L' else 1
    toe = 30 * flip
    return (f'<path d="M-20,86 C-10,80 10,80 20,86 L{toe},96 C{toe + 4 * flip},104 {toe},110 {toe - 8 * flip},110 L-22,110 Z" {shaded(colour)}/>'
            f'<circle cx="{8 * flip}" cy="88" r="6" {shaded(bow)}/>')


def curly_slipper(side, colour):
    flip = -1 if side == 'L' else 1
    return (f'<path d="M-20,84 L20,84 L{28 * flip},98 C{40 * flip},100 {46 * flip},90 {40 * flip},84 C{50 * flip},86 {52 * flip},104 {36 * flip},110 L-22,110 Z" {shaded(colour)}/>'
            f'<circle cx="{41 * flip}" cy="84" r="4" {shaded(GOLD)}/>')


def heel(colour):
    return f'<path d="M-24,100 L24,100 L22,114 L-22,114 Z" {shaded(colour)}/>'


def fairytale_parts():
    green, leaf, pink, berry, yellow, night = '#66d9a6', '#35b57c', '#ff9ccf', '#e0487a', '#ffcc40', '#7040e0'
    parts = {}
    # FA1: the fairy in pink, with wings and a wand
    parts['D_FA1_Outfit'] = ('Outfit', outfit('FA', '#ff9ccf'))
    parts['A_FA1_Topper'] = ('Topper', topper('FA', '#ff9ccf'))
    parts['D_FA1_Wings'] = ('Wings', '<path d="M-10,-100 C-80,-190 -150,-150 -120,-90 C-150,-60 -100,-10 -10,-70 Z" fill="#d8f0ff" fill-opacity="0.8" stroke="#4a2545" stroke-width="3" stroke-linejoin="round"/>'
                            '<path d="M10,-100 C80,-190 150,-150 120,-90 C150,-60 100,-10 10,-70 Z" fill="#d8f0ff" fill-opacity="0.8" stroke="#4a2545" stroke-width="3" stroke-linejoin="round"/>'
                            '<path d="M-40,-110 C-80,-150 -110,-130 -100,-104" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round"/>'
                            '<path d="M40,-110 C80,-150 110,-130 100,-104" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round"/>')
    parts['A_FA1_Wand'] = ('Wand', f'<rect x="12" y="70" width="8" height="84" rx="4" {shaded("#ffffff")} transform="rotate(-15 16 80)"/>' + star_path(38, 160, 20, GOLD))
    # FA2: the green archer
    parts['D_FA2_Shirt'] = ('Shirt', f'<path d="M-54,-126 C-20,-136 20,-136 54,-126 L66,4 L44,-6 L22,8 L0,-6 L-22,8 L-44,-6 L-66,4 Z" {shaded(green)}/>'
                            f'<rect x="-60" y="-46" width="120" height="14" rx="6" {shaded(DARK_BROWN)}/><rect x="-10" y="-48" width="20" height="18" rx="4" {shaded(GOLD)}/>'
                            '<path d="M-20,-128 L0,-100 L20,-128" fill="none" stroke="#4a2545" stroke-width="3"/>')
    parts['D_FA2_FrontSleeveL'] = ('FrontSleeveL', sleeve('L', green, leaf))
    parts['D_FA2_FrontSleeveR'] = ('FrontSleeveR', sleeve('R', green, leaf))
    parts['S_FA2_FrontBootL'] = ('FrontBootL', boot('L', BROWN, DARK_BROWN))
    parts['S_FA2_FrontBootR'] = ('FrontBootR', boot('R', BROWN, DARK_BROWN))
    parts['S_FA2_BackBootL'] = ('BackBootL', boot_back(DARK_BROWN))
    parts['S_FA2_BackBootR'] = ('BackBootR', boot_back(DARK_BROWN))
    parts['A_FA2_GreenHat'] = ('GreenHat', f'<path d="M-80,-138 C-70,-200 10,-222 96,-178 L74,-152 C30,-170 -30,-164 -80,-138 Z" {shaded(leaf)}/>'
                               f'<path d="M-80,-138 C-30,-160 30,-166 74,-152 L70,-140 C30,-154 -30,-150 -78,-128 Z" {shaded(green)}/>'
                               f'<path d="M20,-184 C40,-240 70,-250 86,-236 C70,-220 50,-200 30,-180 Z" {shaded("#fb7369")}/>')
    parts['A_FA2_Quiver'] = ('Quiver', f'<g transform="rotate(24)"><rect x="-18" y="-190" width="36" height="130" rx="10" {shaded(BROWN)}/><rect x="-18" y="-180" width="36" height="10" fill="{DARK_BROWN}"/>'
                             f'<path d="M-10,-190 L-16,-222 L-4,-212 Z M4,-190 L2,-228 L12,-214 Z" {shaded("#fb7369")}/></g>')
    parts['A_FA2_Bow'] = ('Bow', f'<path d="M-20,0 C-70,40 -70,130 -20,166" fill="none" stroke="{INK}" stroke-width="12" stroke-linecap="round"/>'
                          f'<path d="M-20,0 C-70,40 -70,130 -20,166" fill="none" stroke="{BROWN}" stroke-width="7" stroke-linecap="round"/>'
                          '<path d="M-20,0 L-20,166" stroke="#fff7e6" stroke-width="2"/>')
    # FA3: the pink princess
    parts['D_FA3_Bustier'] = ('Bustier', f'<path d="M-46,-126 C-20,-116 20,-116 46,-126 L42,-58 L-42,-58 Z" {shaded(berry)}/>'
                              '<path d="M-8,-116 L8,-104 M8,-116 L-8,-104 M-8,-96 L8,-84 M8,-96 L-8,-84 M-8,-76 L8,-64 M8,-76 L-8,-64" stroke="#ffffff" stroke-width="3" stroke-linecap="round"/>')
    parts['D_FA3_Jupe'] = ('Jupe', f'<path d="M-44,-64 L44,-64 L98,14 C40,30 -40,30 -98,14 Z" {shaded(pink)}/>'
                           f'<path d="M-98,14 C-40,30 40,30 98,14 L94,4 C40,20 -40,20 -94,4 Z" fill="{GOLD}"/>'
                           '<circle cx="-40" cy="-20" r="6" fill="#ffffff"/><circle cx="30" cy="-34" r="6" fill="#ffffff"/><circle cx="50" cy="0" r="6" fill="#ffffff"/><circle cx="-10" cy="4" r="6" fill="#ffffff"/>')
    parts['D_FA3_Jupon'] = ('Jupon', '<path d="M-60,-40 L60,-40 L110,24 ' + ''.join(f'Q{100 - 22 * i - 11},{40} {100 - 22 * (i + 1)},{26}' for i in range(9)) + ' Z" fill="#ffffff" stroke="#4a2545" stroke-width="3" stroke-linejoin="round"/>')
    parts['D_FA3_FrontSleeveL'] = ('FrontSleeveL', puff_sleeve(berry))
    parts['D_FA3_FrontSleeveR'] = ('FrontSleeveR', puff_sleeve(berry))
    parts['S_FA3_FrontShoeL'] = ('FrontShoeL', slipper('L', berry, GOLD))
    parts['S_FA3_FrontShoeR'] = ('FrontShoeR', slipper('R', berry, GOLD))
    parts['S_FA3_BackShoeL'] = ('BackShoeL', heel(GOLD))
    parts['S_FA3_BackShoeR'] = ('BackShoeR', heel(GOLD))
    hair_gold, hair_dark = '#ffe27a', '#f5a623'
    parts['H_FA3_BackHair'] = ('BackHair', f'<path d="M-80,-120 C-100,-200 100,-200 80,-120 C110,-60 100,10 70,30 C60,0 64,-40 60,-60 L-60,-60 C-64,-40 -60,0 -70,30 C-100,10 -110,-60 -80,-120 Z" {shaded(hair_gold)}/>'
                               f'<path d="M-84,-40 C-90,-10 -82,14 -70,24 M84,-40 C90,-10 82,14 70,24" fill="none" stroke="{hair_dark}" stroke-width="4" stroke-linecap="round"/>')
    parts['H_FA3_FrontHair'] = ('FrontHair', f'<path d="M-72,-130 C-60,-180 60,-180 72,-130 C50,-150 30,-140 14,-124 C0,-146 -30,-150 -40,-128 C-52,-142 -64,-140 -72,-130 Z" {shaded(hair_gold)}/>')
    parts['A_FA3_Tiara'] = ('Tiara', f'<path d="M-44,-162 L-40,-196 L-22,-178 L0,-214 L22,-178 L40,-196 L44,-162 C20,-170 -20,-170 -44,-162 Z" {shaded(GOLD)}/>'
                            f'<circle cx="0" cy="-184" r="8" {shaded(berry)}/><circle cx="-30" cy="-172" r="4" fill="#ffffff"/><circle cx="30" cy="-172" r="4" fill="#ffffff"/>')
    parts['A_FA3_Necklace'] = ('Necklace', '<path d="M-34,-126 C-20,-100 20,-100 34,-126" fill="none" stroke="#4a2545" stroke-width="3"/>'
                               + ''.join(f'<circle cx="{x}" cy="{y}" r="5" fill="#ffffff" stroke="#4a2545" stroke-width="2"/>' for x, y in ((-30, -120), (-20, -110), (-10, -106), (10, -106), (20, -110), (30, -120)))
                               + f'<path d="M0,-106 L10,-92 L0,-78 L-10,-92 Z" {shaded("#5cb8f2")}/>')
    # FA4: the yellow wizard
    parts['D_FA4_Shirt'] = ('Shirt', f'<path d="M-54,-128 C-20,-138 20,-138 54,-128 L62,-30 L-62,-30 Z" {shaded(yellow)}/>'
                            f'<path d="M-20,-130 L0,-96 L20,-130" fill="{night}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                            + star_path(-28, -70, 10, '#ffffff') + star_path(26, -90, 8, '#ffffff'))
    parts['D_FA4_Jupon'] = ('Jupon', f'<path d="M-62,-40 L62,-40 L86,66 C30,78 -30,78 -86,66 Z" {shaded(yellow)}/>'
                            f'<path d="M-86,66 C-30,78 30,78 86,66 L84,54 C30,66 -30,66 -84,54 Z" fill="{night}"/>'
                            + star_path(-40, 10, 10, '#ffffff') + star_path(36, 30, 9, '#ffffff') + star_path(4, -10, 7, '#ffffff'))
    parts['D_FA4_FrontSleeveL'] = ('FrontSleeveL', sleeve('L', yellow, night, True))
    parts['D_FA4_FrontSleeveR'] = ('FrontSleeveR', sleeve('R', yellow, night, True))
    parts['S_FA4_FrontShoeL'] = ('FrontShoeL', curly_slipper('L', night))
    parts['S_FA4_FrontShoeR'] = ('FrontShoeR', curly_slipper('R', night))
    parts['S_FA4_BackShoetL'] = ('BackShoetL', heel('#a070ff'))
    parts['S_FA4_BackShoetR'] = ('BackShoetR', heel('#a070ff'))
    parts['A_FA4_MagicHat'] = ('MagicHat', f'<path d="M-56,-150 C-40,-200 -10,-280 30,-330 C24,-290 40,-220 56,-150 Z" {shaded(night)}/>'
                               f'<ellipse cx="0" cy="-148" rx="98" ry="22" {shaded(night)}/><path d="M-54,-166 C-20,-176 20,-176 54,-166 L56,-152 C20,-162 -20,-162 -56,-152 Z" fill="{yellow}"/>'
                               + star_path(-6, -220, 14, yellow) + star_path(20, -276, 9, '#ffffff'))
    parts['A_FA4_Potion'] = ('Potion', f'<circle cx="16" cy="100" r="24" {shaded("#fb7369")}/><rect x="8" y="58" width="16" height="26" {shaded("#d8f0ff")}/>'
                             f'<rect x="6" y="50" width="20" height="12" rx="4" {shaded(BROWN)}/><ellipse cx="8" cy="92" rx="7" ry="10" fill="#ffffff" fill-opacity="0.6"/>')
    parts['A_FA4_Staff'] = ('Staff', f'<rect x="-24" y="-70" width="12" height="230" rx="6" {shaded(BROWN)}/>'
                            '<circle cx="-18" cy="-88" r="22" fill="#a070ff" stroke="#4a2545" stroke-width="3"/><circle cx="-24" cy="-94" r="7" fill="#ffffff" fill-opacity="0.7"/>')
    return parts


# fairytale piece → its box (w, h) and the anchor inside it
FAIRYTALE_BOXES = {
    'Wings': ((320, 220), (160, 200)), 'Wand': ((120, 200), (50, 10)),
    'Shirt': ((160, 170), (80, 150)), 'FrontSleeveL': ((100, 110), (50, 20)), 'FrontSleeveR': ((100, 110), (50, 20)),
    'FrontBootL': ((90, 130), (45, 10)), 'FrontBootR': ((90, 130), (45, 10)), 'BackBootL': ((70, 80), (35, 10)), 'BackBootR': ((70, 80), (35, 10)),
    'GreenHat': ((220, 170), (100, 260)), 'Quiver': ((160, 260), (40, 240)), 'Bow': ((80, 190), (70, 10)),
    'Bustier': ((110, 80), (55, 130)), 'Jupe': ((220, 110), (110, 70)), 'Jupon': ((240, 140), (120, 50)),
    'FrontShoeL': ((110, 130), (55, 10)), 'FrontShoeR': ((110, 130), (55, 10)), 'BackShoeL': ((60, 130), (30, 10)), 'BackShoeR': ((60, 130), (30, 10)),
    'BackShoetL': ((60, 130), (30, 10)), 'BackShoetR': ((60, 130), (30, 10)),
    'BackHair': ((240, 240), (120, 200)), 'FrontHair': ((160, 70), (80, 190)), 'Tiara': ((100, 60), (50, 220)), 'Necklace': ((80, 60), (40, 130)),
    'MagicHat': ((210, 220), (105, 340)), 'Potion': ((60, 140), (10, 10)), 'Staff': ((60, 300), (40, 120)),
}


def fairytale_sprite(sid, piece, inner):
    (w, h), (ax, ay) = FAIRYTALE_BOXES.get(piece) or box_for(piece)
    return (sid, inner, (w, h), (ax, ay))

# ---- the fairytale wish icons "FA2_0" … "FA4_4": each wished piece drawn from the costume parts ----
# wish → (part ids, [(dx, dy) per part], scale, (cx, cy) of the drawing to centre)
FAIRYTALE_ICONS = {
    'FA2_0': (['S_FA2_FrontBootL', 'S_FA2_FrontBootR'], [(-26, 0), (26, 0)], 1.3, (0, 78)),
    'FA2_1': (['A_FA2_GreenHat'], [(0, 0)], 0.75, (8, -186)),
    'FA2_2': (['D_FA2_FrontSleeveL', 'D_FA2_FrontSleeveR', 'D_FA2_Shirt'], [(-58, -116), (58, -116), (0, 0)], 0.72, (0, -66)),
    'FA2_3': (['A_FA2_Quiver'], [(0, 0)], 0.66, (58, -131)),
    'FA2_4': (['A_FA2_Bow'], [(0, 0)], 0.7, (-40, 83)),
    'FA3_0': (['S_FA3_FrontShoeL', 'S_FA3_FrontShoeR'], [(-34, 0), (34, 0)], 1.4, (0, 95)),
    'FA3_1': (['H_FA3_BackHair', 'H_FA3_FrontHair'], [(0, 0), (0, 0)], 0.55, (0, -80)),
    'FA3_2': (['D_FA3_Jupon', 'D_FA3_Jupe', 'D_FA3_Bustier'], [(0, 0), (0, 0), (0, 0)], 0.55, (0, -50)),
    'FA3_3': (['A_FA3_Tiara'], [(0, 0)], 1.5, (0, -188)),
    'FA3_4': (['A_FA3_Necklace'], [(0, 0)], 1.5, (0, -102)),
    'FA4_0': (['S_FA4_FrontShoeL', 'S_FA4_FrontShoeR'], [(-40, 0), (40, 0)], 1.2, (0, 96)),
    'FA4_1': (['A_FA4_MagicHat'], [(0, 0)], 0.55, (0, -230)),
    'FA4_2': (['D_FA4_Jupon', 'D_FA4_Shirt'], [(0, 0), (0, 0)], 0.5, (0, -30)),
    'FA4_3': (['A_FA4_Potion'], [(0, 0)], 1.1, (16, 86)),
    'FA4_4': (['A_FA4_Staff'], [(0, 0)], 0.42, (-18, 30)),
}


def write_fairytale_icons():
    parts = fairytale_parts()
    sprites = []
    for wish, (ids, offsets, scale, (cx, cy)) in FAIRYTALE_ICONS.items():
        inner = ''.join(f'<g transform="translate({dx} {dy})">{parts[i][1]}</g>' for i, (dx, dy) in zip(ids, offsets))
        sprites.append((wish, f'<g transform="scale({scale}) translate({-cx} {-cy})">{inner}</g>', (120, 120), (60, 60)))
    write_sheet(os.path.join(ART, 'Minigames', 'FairytaleIcons.svg'), sprites, '2 1')


# ---- sheets ----


def write_sheet(path, sprites, scales):
    # sprites: list of (id, inner svg, (bx, by, w, h), (ax, ay)) where (ax, ay) is the anchor inside the box
    width = 1024
    x = y = row = 0
    placed = []
    for sid, inner, (w, h), (ax, ay) in sprites:
        if x + w > width:
            x = 0
            y += row + 8
            row = 0
        placed.append((sid, inner, (x, y, w, h), (ax, ay)))
        x += w + 8
        row = max(row, h)
    height = y + row + 8
    out = [f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" data-scales="{scales}">', '  <style>', PALETTE, '  </style>']
    for sid, inner, (bx, by, w, h), (ax, ay) in placed:
        px = ax / w
        py = 1 - ay / h
        out.append(f'  <g id="{sid}" data-box="{bx} {by} {w} {h}" data-pivot="{px:.4f} {py:.4f}" data-margin="0">'
                   f'<g transform="translate({bx + ax} {by + ay})">{inner}</g></g>')
    out.append('</svg>')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        f.write('\n'.join(out) + '\n')


def box_for(piece):
    # (w, h) and the anchor inside the box, for a part drawn around its anchor; details share their part's box
    main = {'HairTop': 'Hair', 'DressTrim': 'Dress', 'HatGem': 'Hat'}.get(piece, piece)
    return {
        'Tail': ((140, 150), (20, 140)), 'LegL': ((70, 130), (35, 10)), 'LegR': ((70, 130), (35, 10)),
        'Body': ((150, 160), (75, 150)), 'ArmL': ((70, 120), (35, 14)), 'ArmR': ((70, 120), (35, 14)),
        'Head': ((260, 290), (130, 280)), 'Eyeballs': ((120, 70), (60, 35)), 'PupilsL': ((30, 30), (15, 15)),
        'PupilsR': ((30, 30), (15, 15)), 'Hair': ((240, 270), (120, 265)), 'Dress': ((240, 190), (120, 150)),
        'ShoeL': ((80, 140), (40, 20)), 'ShoeR': ((80, 140), (40, 20)), 'Hat': ((220, 250), (110, 230)),
        'Outfit': ((200, 180), (100, 150)), 'Topper': ((240, 260), (120, 240)),
        'WoodLegR': ((70, 130), (35, 10)),
    }[main]


def peg_leg(colour):
    # the pirate's right leg: a short trouser stub over a wooden peg with a brass band
    return (f'<rect x="-17" y="-6" width="34" height="46" rx="14" {shaded(colour)}/>'
            f'<rect x="-17" y="6" width="34" height="8" fill="#ffffff"/><rect x="-17" y="22" width="34" height="8" fill="#ffffff"/>'
            f'<rect x="-17" y="-6" width="34" height="46" rx="14" fill="none" stroke="{INK}" stroke-width="3"/>'
            f'<path d="M-10,38 L10,38 L6,98 Q0,108 -6,98 Z" {shaded("#c98a4a")}/>'
            f'<rect x="-12" y="40" width="24" height="9" rx="3" {shaded("#ffcc40")}/>')


def at(x, y, inner):
    return f'<g transform="translate({x} {y})">{inner}</g>'


def sprite(sid, piece, inner):
    size, anchor = box_for(piece)
    return (sid, inner, size, anchor)


def sheets(size, scales):
    base = os.path.join(ART, 'Characters', size)
    for c in CHARACTERS:
        name, cid = c[0], c[1]
        write_sheet(os.path.join(base, f'{size}_common_{name}.svg'),
                    [sprite(sid, sid.split('_')[2], inner) for sid, inner in skin(c).items()], scales)
        sets = DRESS[name]
        hair_s, dress_s, shoe_s, acc_s = [], [], [], []
        for s in sets:
            n = int(s[2:])
            hx, hy = HAIR_DETAIL_AT[n]
            dx, dy = DRESS_DETAIL_AT[n]
            ax, ay = ACC_DETAIL_AT[n]
            hair_s += [sprite(f'HG_{s}_Hair_{cid}', 'Hair', hair(s)), sprite(f'H_{s}_HairTop_{cid}', 'HairTop', at(hx, hy, hair_detail(s)))]
            dress_s += [sprite(f'DG_{s}_Dress_{cid}', 'Dress', dress(s)), sprite(f'D_{s}_DressTrim_{cid}', 'DressTrim', at(dx, dy, dress_detail(s)))]
            shoe_s += [sprite(f'SG_{s}_ShoeL_{cid}', 'ShoeL', shoe(s, 'L')), sprite(f'SG_{s}_ShoeR_{cid}', 'ShoeR', shoe(s, 'R'))]
            acc_s += [sprite(f'AG_{s}_Hat_{cid}', 'Hat', accessory(s)), sprite(f'A_{s}_HatGem_{cid}', 'HatGem', at(ax, ay, accessory_detail(s)))]
        write_sheet(os.path.join(base, f'{size}_hair_{name}.svg'), hair_s, scales)
        write_sheet(os.path.join(base, f'{size}_dress_{name}.svg'), dress_s, scales)
        write_sheet(os.path.join(base, f'{size}_shoe_{name}.svg'), shoe_s, scales)
        write_sheet(os.path.join(base, f'{size}_accessories_{name}.svg'), acc_s, scales)
    write_sheet(os.path.join(base, f'{size}_minigame_FA.svg'), [fairytale_sprite(sid, piece, inner) for sid, (piece, inner) in fairytale_parts().items()], scales)
    for mg in MINIGAMES:
        if mg == 'FA':
            continue
        sprites = []
        for i, colour in enumerate(COSTUME_COLOURS[mg]):
            key = f'{mg}{i + 1}'
            sprites += [sprite(f'D_{key}_Outfit', 'Outfit', outfit(mg, colour)), sprite(f'A_{key}_Topper', 'Topper', topper(mg, colour))]
            if key == 'PI1':
                sprites.append(sprite(f'S_{key}_WoodLegR', 'WoodLegR', peg_leg(colour)))
        write_sheet(os.path.join(base, f'{size}_minigame_{mg}.svg'), sprites, scales)


if __name__ == '__main__':
    sheets('Puppet_Big', '2 1')
    sheets('Puppet_Small', '1')
    write_fairytale_icons()
