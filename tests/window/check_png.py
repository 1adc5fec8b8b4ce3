#!/usr/bin/env python3
"""Checks a screenshot: a readable 8-bit PNG of the expected size that is not one flat colour; with --like,
also that it matches another screenshot (the headless rasterizer's) within sampling tolerance; with --round, that
the red disc in it is round; with --like OTHER --tight, that no pixel differs by more than 12 (text)."""
import os, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "tools"))
from png_rows import read_rgb_rows  # noqa: E402


def read_png(path):
    width, height, rows = read_rgb_rows(path)
    return width, height, [tuple(r[x * 3:x * 3 + 3]) for r in rows for x in range(width)]


def check_round(w, h, px):
    """The red disc in the picture is round: as wide as high, and filling a quarter-circle share of its box."""
    red = [(i % w, i // w) for i, p in enumerate(px) if p[0] > 180 and p[1] < 80 and p[2] < 80]
    if len(red) < 100:
        sys.exit("no red circle in the picture")
    xs, ys = [p[0] for p in red], [p[1] for p in red]
    bw, bh = max(xs) - min(xs) + 1, max(ys) - min(ys) + 1
    fill = len(red) / (bw * bh)
    print(f"circle: {bw}x{bh} pixels, fills {fill:.3f} of its box")
    if abs(bw - bh) > max(2, 0.02 * max(bw, bh)):
        sys.exit(f"the circle is stretched: {bw}x{bh} pixels")
    if not 0.74 < fill < 0.83:
        sys.exit(f"the red shape is not a circle (fills {fill:.3f} of its box)")


def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    w, h, px = read_png(path)
    if (w, h) != (want_w, want_h):
        sys.exit(f"{path}: size {w}x{h}, expected {want_w}x{want_h}")
    colours = len(set(px))
    if colours < 2:
        sys.exit(f"{path}: the picture is a single colour {px[0]}")
    print(f"{path}: {w}x{h}, {colours} colours")
    if len(sys.argv) > 4 and sys.argv[4] == "--round":
        check_round(w, h, px)
    if len(sys.argv) > 5 and sys.argv[4] == "--like":
        _, _, other = read_png(sys.argv[5])
        if len(other) != len(px):
            sys.exit("the two screenshots differ in size")
        far = sum(1 for a, b in zip(px, other) if max(abs(a[0] - b[0]), abs(a[1] - b[1]), abs(a[2] - b[2])) > 24)
        mean = sum(abs(a[k] - b[k]) for a, b in zip(px, other) for k in range(3)) / (3 * len(px))
        share = far / len(px)
        print(f"window vs headless: mean difference {mean:.3f}, {share:.4%} of pixels differ by more than 24")
        if mean > 2.0 or share > 0.01:
            sys.exit("the window and the headless rasterizer draw different pictures")
        if len(sys.argv) > 6 and sys.argv[6] == "--tight":
            # text: a glyph a pixel off or a stray sliver beside one is a difference far above sampling noise
            worst = max(max(abs(a[k] - b[k]) for k in range(3)) for a, b in zip(px, other))
            print(f"tight comparison: largest difference {worst}")
            if worst > 12:
                bad = [(i % w, i // w) for i, (a, b) in enumerate(zip(px, other)) if max(abs(a[k] - b[k]) for k in range(3)) > 12]
                sys.exit(f"{len(bad)} pixels differ by more than 12, first at {bad[:5]} (x, y from the top)")


if __name__ == "__main__":
    main()
