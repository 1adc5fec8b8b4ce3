#!/usr/bin/env python3
"""Shrinks a screenshot for the README: scales it to a width (area average) and stores it as a 256-colour PNG
with a palette made from its own most used colours. No libraries beyond the standard ones.
Usage: shrink_png.py IN.png OUT.png [WIDTH] [COLOURS]"""
import os, struct, sys, zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_rows import read_rgb_rows  # noqa: E402


def scale(width, height, rows, target):
    if target >= width:
        return width, height, rows
    th = round(height * target / width)
    out = []
    for ty in range(th):
        y0, y1 = ty * height // th, max(ty * height // th + 1, (ty + 1) * height // th)
        line = bytearray(target * 3)
        for tx in range(target):
            x0, x1 = tx * width // target, max(tx * width // target + 1, (tx + 1) * width // target)
            r = g = b = n = 0
            for y in range(y0, y1):
                src = rows[y]
                for x in range(x0, x1):
                    r += src[3 * x]
                    g += src[3 * x + 1]
                    b += src[3 * x + 2]
                    n += 1
            line[3 * tx:3 * tx + 3] = bytes((r // n, g // n, b // n))
        out.append(line)
    return target, th, out


def quantize(width, rows, colours):
    # buckets of 5 bits a channel; the most used ones become the palette (their mean colour)
    sums = {}
    for line in rows:
        for x in range(width):
            r, g, b = line[3 * x], line[3 * x + 1], line[3 * x + 2]
            key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3)
            s = sums.get(key)
            if s is None:
                sums[key] = [r, g, b, 1]
            else:
                s[0] += r; s[1] += g; s[2] += b; s[3] += 1
    ranked = sorted(sums.items(), key=lambda kv: -kv[1][3])[:colours]
    palette = [(s[0] // s[3], s[1] // s[3], s[2] // s[3]) for _, s in ranked]
    nearest = {}
    for key in sums:
        r, g, b = ((key >> 10) & 31) * 8 + 4, ((key >> 5) & 31) * 8 + 4, (key & 31) * 8 + 4
        nearest[key] = min(range(len(palette)), key=lambda i: (palette[i][0] - r) ** 2 * 3 + (palette[i][1] - g) ** 2 * 4 + (palette[i][2] - b) ** 2 * 2)
    indexed = []
    for line in rows:
        indexed.append(bytes(nearest[(line[3 * x] >> 3) << 10 | (line[3 * x + 1] >> 3) << 5 | (line[3 * x + 2] >> 3)] for x in range(width)))
    return palette, indexed


def write_png(path, width, height, palette, indexed):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + line for line in indexed)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 3, 0, 0, 0))
    data += chunk(b"PLTE", bytes(c for rgb in palette for c in rgb))
    data += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(data)


def main():
    if len(sys.argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    width, height, rows = read_rgb_rows(sys.argv[1])
    target = int(sys.argv[3]) if len(sys.argv) > 3 else 800
    colours = int(sys.argv[4]) if len(sys.argv) > 4 else 256
    width, height, rows = scale(width, height, rows, target)
    palette, indexed = quantize(width, rows, colours)
    write_png(sys.argv[2], width, height, palette, indexed)
    return 0


if __name__ == "__main__":
    sys.exit(main())
