"""The sheet header the art scripts share: the palette's classes, the soft shadow filter and top-to-bottom
gradients, wrapped around a sheet's sprites; and the star outline they draw with.
Imported by the art scripts, run from the repository root."""

import math
import os

ART = "src/Lumox.Content/Resources/Art"
PALETTE = open(os.path.join(ART, "Palette.css")).read().strip()


def sheet(width, height, body, gradients, scales="2 1"):
    """An SVG sheet of the given size: the palette, the "soft" filter and each gradient "id": (top, bottom)."""
    defs = "\n".join(
        f'    <linearGradient id="{k}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{a}"/>'
        f'<stop offset="1" stop-color="{b}"/></linearGradient>' for k, (a, b) in gradients.items())
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" data-scales="{scales}">\n'
            f"  <style>\n{PALETTE}\n  </style>\n  <defs>\n"
            '    <filter id="soft" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="4"/></filter>\n'
            f"{defs}\n  </defs>\n{body}</svg>\n")


def star_path(cx, cy, r_out, r_in, points=5, turn=-90.0):
    """A star's outline: points alternating between the outer and inner radius, the first at the turn (degrees)."""
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(turn + i * 180.0 / points)
        pts.append(f"{cx + r * math.cos(a):.1f} {cy + r * math.sin(a):.1f}")
    return "M" + " L".join(pts) + " Z"
