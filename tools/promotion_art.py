#!/usr/bin/env python3
"""Writes the promotion sheet Art/Promotion/CrossPromo.svg and the landing page backdrop Art/Textures/LandingPage.svg.
Run from the repository root."""
import os

ROOT = "src/Lumox.Content/Resources/Art"
palette = open(os.path.join(ROOT, "Palette.css")).read()

def sheet(view_w, view_h, defs, groups, scales="2 1"):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {view_w} {view_h}" data-scales="{scales}">\n'
            f'  <style>\n{palette}  </style>\n  <defs>\n{defs}  </defs>\n{groups}</svg>\n')

def grad(id, top, bottom):
    return f'    <linearGradient id="{id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>\n'

defs = "".join([
    grad("g-bakery", "#bfe6ff", "#5cb8f2"),
    grad("g-moon", "#5a4ab8", "#1f1846"),
    grad("g-robot", "#a8f0cf", "#35b57c"),
    grad("g-sea", "#7fd0ff", "#3a86d6"),
    grad("g-kite", "#ffe27a", "#f5a623"),
    grad("g-candy", "#ffe27a", "#f5a623"),
    grad("g-coral", "#ff9a8f", "#e0487a"),
    grad("g-grape", "#c4a4ff", "#7040e0"),
    '    <filter id="blur"><feGaussianBlur stdDeviation="6"/></filter>\n',
])

S = 256  # icon box
def icon(id, x, y, bg, body):
    return (f'  <g id="{id}" data-box="{x} {y} {S} {S}"><g transform="translate({x} {y})">\n'
            f'    <rect fill="url(#{bg})" x="0" y="0" width="{S}" height="{S}"/>\n{body}'
            f'    <path class="gloss" d="M30 14 L226 14 Q242 14 242 30 L242 44 Q128 70 14 44 L14 30 Q14 14 30 14 Z" fill-opacity="0.3"/>\n'
            f'  </g></g>\n')

bakery = '''    <circle class="white" cx="40" cy="60" r="5"/><circle class="white" cx="210" cy="48" r="4"/>
    <path class="ink white" d="M44 190 Q30 150 70 146 Q74 108 118 116 Q140 84 176 110 Q220 104 214 146 Q240 160 222 190 Z"/>
    <path class="ink coral" d="M96 150 L104 108 L152 108 L160 150 Z"/>
    <path class="ink pink" d="M92 112 Q96 76 128 76 Q160 76 164 112 Z"/>
    <circle class="ink berry" cx="128" cy="68" r="11"/><path class="gloss" d="M104 96 Q116 84 130 86 Q116 92 110 104 Z"/>
    <path class="ink-thin" fill="none" d="M112 116 L114 146 M128 116 L128 146 M144 116 L142 146"/>
'''
moon = '''    <circle class="white" cx="40" cy="48" r="4"/><circle class="white" cx="90" cy="90" r="3"/><circle class="white" cx="220" cy="110" r="4"/>
    <path class="ink sun" d="M176 34 A58 58 0 1 0 214 128 A46 46 0 1 1 176 34 Z"/>
    <path class="ink leaf" d="M0 256 L0 200 Q64 176 128 196 Q192 176 256 200 L256 256 Z"/>
    <path class="ink-thin" fill="none" stroke="#35b57c" d="M70 196 L70 150 M128 198 L128 140 M186 196 L186 156"/>
    <circle class="ink pink" cx="70" cy="146" r="16"/><circle class="sun" cx="70" cy="146" r="6"/>
    <circle class="ink grape" cx="128" cy="134" r="19"/><circle class="sun" cx="128" cy="134" r="7"/>
    <circle class="ink coral" cx="186" cy="152" r="15"/><circle class="sun" cx="186" cy="152" r="6"/>
'''
robot = '''    <path class="ink-thin" fill="none" d="M128 62 L128 36"/><circle class="ink coral" cx="128" cy="30" r="12"/>
    <rect class="ink" fill="#d7e3f2" x="58" y="62" width="140" height="120" rx="30"/>
    <rect class="ink night" x="78" y="84" width="100" height="56" rx="20"/>
    <circle class="sky" cx="106" cy="112" r="13"/><circle class="sky" cx="150" cy="112" r="13"/>
    <circle class="white" cx="110" cy="107" r="4"/><circle class="white" cx="154" cy="107" r="4"/>
    <path class="ink-thin" fill="none" d="M108 160 Q128 172 148 160"/>
    <rect class="ink sun" x="40" y="100" width="18" height="40" rx="8"/><rect class="ink sun" x="198" y="100" width="18" height="40" rx="8"/>
    <rect class="ink" fill="#d7e3f2" x="84" y="186" width="88" height="50" rx="16"/><circle class="ink berry" cx="128" cy="210" r="10"/>
    <path class="gloss" d="M74 78 Q100 66 140 70 Q100 76 82 96 Z"/>
'''
sea = '''    <path class="ink" fill="#2f6fb8" d="M0 256 L0 196 Q32 180 64 196 Q96 212 128 196 Q160 180 192 196 Q224 212 256 196 L256 256 Z"/>
    <path class="ink grape" d="M44 150 Q60 84 136 92 Q196 98 206 138 L236 116 L232 170 L204 152 Q180 196 116 192 Q52 188 44 150 Z"/>
    <circle class="white" cx="92" cy="128" r="12"/><circle class="night" cx="95" cy="128" r="6"/><circle class="white" cx="97" cy="125" r="2"/>
    <ellipse class="ink coral" cx="82" cy="162" rx="12" ry="9"/>
    <path class="gloss" d="M80 104 Q110 92 150 100 Q110 104 92 120 Z"/>
    <path class="ink white" d="M168 40 L168 74 Q156 70 150 78 Q148 90 162 88 Q172 86 172 74 L172 48 L196 42 L196 64 Q184 60 178 68 Q176 80 190 78 Q200 76 200 64 L200 36 Z"/>
'''
kite = '''    <path class="white" d="M20 190 Q60 170 96 184 Q120 160 160 176 Q200 166 236 184 L236 256 L20 256 Z" fill-opacity="0.6"/>
    <path class="ink-thin" fill="none" d="M92 124 Q70 170 84 214 Q98 236 76 252"/>
    <path class="ink coral" d="M92 34 L140 80 L92 124 L44 80 Z"/><path class="ink-thin" fill="none" d="M92 34 L92 124 M44 80 L140 80"/>
    <path class="ink-thin" fill="none" d="M184 150 Q170 190 194 222 Q206 240 190 256"/>
    <path class="ink sky" d="M184 78 L218 114 L184 150 L150 114 Z"/><path class="ink-thin" fill="none" d="M184 78 L184 150 M150 114 L218 114"/>
    <path class="ink berry" d="M80 170 l8 -8 l6 10 Z"/><path class="ink sun" d="M188 200 l8 -8 l6 10 Z"/>
    <path class="gloss" d="M60 72 L92 42 L100 52 Z"/>
'''
groups = ""
apps = [("AppCloudBakery", "g-bakery", bakery), ("AppMoonGarden", "g-moon", moon), ("AppRobotParade", "g-robot", robot),
        ("AppSeaChoir", "g-sea", sea), ("AppKiteRace", "g-kite", kite)]
for i, (name, bg, body) in enumerate(apps):
    groups += f'  <!-- {name[3:]}: the promoted app\'s icon, cut by IconMask -->\n' + icon(name, 16 + i * (S + 24), 16, bg, body)

y2 = 16 + S + 24
groups += f'''  <!-- the icon shape: what the mask keeps -->
  <g id="IconMask" data-box="16 {y2} {S} {S}"><rect class="white" x="16" y="{y2}" width="{S}" height="{S}" rx="58"/></g>
  <!-- the glow around a featured icon -->
  <g id="IconHighlight" data-box="{16 + S + 24} {y2} {S} {S}"><g transform="translate({16 + S + 24} {y2})">
    <rect fill="none" stroke="#ffcc40" stroke-width="14" x="10" y="10" width="236" height="236" rx="54"/>
    <rect fill="none" stroke="#fff7e6" stroke-width="4" x="10" y="10" width="236" height="236" rx="54"/>
    <path class="ink sun" d="M220 8 l8 18 l20 2 l-15 13 l5 20 l-18 -11 l-18 11 l5 -20 l-15 -13 l20 -2 Z"/>
  </g></g>
  <!-- the frame drawn over an icon: soft ink rim and a white gloss -->
  <g id="IconFrame" data-box="{16 + 2 * (S + 24)} {y2} {S} {S}"><g transform="translate({16 + 2 * (S + 24)} {y2})">
    <rect class="ink" fill="none" stroke-width="6" x="4" y="4" width="248" height="248" rx="56"/>
  </g></g>
  <!-- the tab that opens and closes the tray: a grape tab with a grid of little apps -->
  <g id="TrayTab" data-box="{16 + 3 * (S + 24)} {y2} 200 110" data-pivot="0.5 0.5"><g transform="translate({16 + 3 * (S + 24)} {y2})">
    <path class="ink" fill="url(#g-grape)" d="M20 106 L20 34 Q20 6 48 6 L152 6 Q180 6 180 34 L180 106 Z"/>
    <rect class="ink-thin sun" x="62" y="26" width="30" height="30" rx="9"/><rect class="ink-thin coral" x="108" y="26" width="30" height="30" rx="9"/>
    <rect class="ink-thin mint" x="62" y="64" width="30" height="30" rx="9"/><rect class="ink-thin sky" x="108" y="64" width="30" height="30" rx="9"/>
    <path class="gloss" d="M36 30 Q40 14 60 14 L140 14 Q120 20 50 40 Z"/>
  </g></g>
  <!-- the round hide button with its arrow -->
  <g id="HideButton" data-box="{16 + 4 * (S + 24)} {y2} 120 120"><g transform="translate({16 + 4 * (S + 24)} {y2})">
    <circle class="ink" fill="url(#g-coral)" cx="60" cy="60" r="54"/>
    <path class="white" stroke="#4a2545" stroke-width="3" stroke-linejoin="round" d="M34 48 L60 76 L86 48 L74 40 L60 56 L46 40 Z"/>
    <path class="gloss" d="M28 40 Q40 16 70 14 Q46 26 36 50 Z"/>
  </g></g>
  <!-- the landing page's continue button: a big sunny candy pill with a play arrow -->
  <g id="ContinueButton" data-box="16 {y2 + S + 24} 420 150"><g transform="translate(16 {y2 + S + 24})">
    <ellipse class="shade" cx="210" cy="132" rx="180" ry="14" filter="url(#blur)"/>
    <rect class="ink" fill="url(#g-candy)" x="10" y="10" width="400" height="118" rx="59"/>
    <circle class="ink white" cx="344" cy="69" r="40"/><path class="coral" stroke="#4a2545" stroke-width="3" stroke-linejoin="round" d="M330 48 L366 69 L330 90 Z"/>
    <path class="gloss" d="M50 24 L370 24 Q392 24 396 44 Q210 56 24 44 Q28 24 50 24 Z"/>
  </g></g>
  <!-- the more-apps button's frame: a round-cornered window whose rim an outline texture draws -->
  <g id="MoreAppsOutline" data-box="{16 + 420 + 24} {y2 + S + 24} 160 160"><g transform="translate({16 + 420 + 24} {y2 + S + 24})">
    <rect class="ink" fill="none" stroke="#fff7e6" stroke-width="14" x="10" y="10" width="140" height="140" rx="38"/>
    <rect class="ink" fill="none" x="3" y="3" width="154" height="154" rx="44"/>
  </g></g>
  <g id="MoreAppsMask" data-box="{16 + 420 + 24 + 160 + 24} {y2 + S + 24} 160 160"><rect class="white" x="{16 + 420 + 24 + 160 + 24 + 10}" y="{y2 + S + 24 + 10}" width="140" height="140" rx="38"/></g>
  <!-- a "Get" button of the more-apps page -->
  <g id="GetButton" data-box="{16 + 420 + 24 + 2 * 184} {y2 + S + 24} 220 90"><g transform="translate({16 + 420 + 24 + 2 * 184} {y2 + S + 24})">
    <rect class="ink" fill="url(#g-grape)" x="6" y="6" width="208" height="78" rx="39"/>
    <path class="gloss" d="M30 16 L190 16 Q206 16 206 30 Q110 40 14 30 Q14 16 30 16 Z"/>
  </g></g>
  <!-- the rating prompt's star -->
  <g id="RatingStar" data-box="{16 + 420 + 24 + 2 * 184 + 244} {y2 + S + 24} 120 120"><g transform="translate({16 + 420 + 24 + 2 * 184 + 244} {y2 + S + 24})">
    <path class="ink sun" d="M60 8 L75 42 L112 45 L84 69 L93 106 L60 86 L27 106 L36 69 L8 45 L45 42 Z"/>
    <path class="gloss" d="M44 44 L60 16 L68 40 Z"/>
  </g></g>
'''
view_h = y2 + S + 24 + 150 + 24
view_w = 16 + 5 * (S + 24)
with open(os.path.join(ROOT, "Promotion", "CrossPromo.svg"), "w") as f:
    f.write(sheet(view_w, view_h, defs, groups))

land_defs = grad("sky", "#bfe6ff", "#7fd0ff") + grad("hill1", "#a8f0cf", "#35b57c") + grad("hill2", "#66d9a6", "#2e9a68") \
    + '    <radialGradient id="sunGlow"><stop offset="0" stop-color="#fff7e6"/><stop offset="1" stop-color="#ffcc40" stop-opacity="0"/></radialGradient>\n' \
    + '    <filter id="soft"><feGaussianBlur stdDeviation="10"/></filter>\n'
land = '''  <rect fill="url(#sky)" x="0" y="0" width="1366" height="768"/>
  <circle fill="url(#sunGlow)" cx="1120" cy="150" r="190"/>
  <circle class="ink sun" cx="1120" cy="150" r="78"/><path class="gloss" d="M1076 118 Q1096 86 1136 90 Q1104 104 1090 132 Z"/>
  <g class="ink white"><path d="M160 190 Q150 150 196 148 Q214 110 262 130 Q300 110 318 150 Q356 156 344 190 Z"/>
  <path d="M560 120 Q556 94 586 92 Q600 68 632 80 Q656 68 668 94 Q692 98 686 120 Z"/>
  <path d="M860 250 Q850 214 890 212 Q904 182 944 196 Q976 182 988 214 Q1020 218 1010 250 Z"/></g>
  <path class="ink" fill="url(#hill2)" d="M-10 560 Q240 420 520 520 Q800 610 1040 480 Q1220 400 1380 470 L1380 780 L-10 780 Z"/>
  <path class="ink" fill="url(#hill1)" d="M-10 640 Q300 540 640 620 Q980 700 1380 590 L1380 780 L-10 780 Z"/>
  <g transform="translate(180 560)"><path class="ink-thin" fill="none" stroke="#35b57c" d="M0 40 L0 0"/><circle class="ink pink" cx="0" cy="-6" r="14"/><circle class="sun" cx="0" cy="-6" r="5"/></g>
  <g transform="translate(1180 600)"><path class="ink-thin" fill="none" stroke="#35b57c" d="M0 40 L0 0"/><circle class="ink grape" cx="0" cy="-6" r="16"/><circle class="sun" cx="0" cy="-6" r="6"/></g>
  <g transform="translate(300 300) rotate(-12)"><path class="ink coral" d="M0 -50 L40 0 L0 50 L-40 0 Z"/><path class="ink-thin" fill="none" d="M0 50 Q-20 110 10 170"/></g>
  <g transform="translate(1000 330) rotate(10)"><path class="ink sky" d="M0 -40 L32 0 L0 40 L-32 0 Z"/><path class="ink-thin" fill="none" d="M0 40 Q20 100 -6 150"/></g>
'''
with open(os.path.join(ROOT, "Textures", "LandingPage.svg"), "w") as f:
    f.write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1366 768">\n  <style>\n{palette}  </style>\n  <defs>\n{land_defs}  </defs>\n{land}</svg>\n')
print("written")
