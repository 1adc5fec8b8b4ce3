#!/usr/bin/env python3
"""Checks a screenshot: a readable 8-bit PNG of the expected size that is not one flat colour; with --like,
also that it matches another screenshot (the headless rasterizer's) within sampling tolerance; with --round, that
the red disc in it is round; with --like OTHER --tight, that no pixel differs by more than 12 (text)."""
import struct, sys, zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG file")
    pos, idat, width = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if zlib.crc32(kind + body) & 0xFFFFFFFF != struct.unpack(">I", data[pos + 8 + length:pos + 12 + length])[0]:
            raise ValueError(f"{path}: bad chunk checksum")
        if kind == b"IHDR":
            width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or ctype not in (2, 6) or interlace:
                raise ValueError(f"{path}: unexpected PNG layout (depth {depth}, colour type {ctype})")
            channels = 4 if ctype == 6 else 3
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
        pos += 12 + length
    if width is None:
        raise ValueError(f"{path}: no header")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = row[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1: row[i] = (row[i] + a) & 255
            elif f == 2: row[i] = (row[i] + b) & 255
            elif f == 3: row[i] = (row[i] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
            elif f != 0:
                raise ValueError(f"{path}: bad row filter {f}")
        rows.append(bytes(row))
        prev = row
    pixels = [tuple(r[x * channels:x * channels + 3]) for r in rows for x in range(width)]
    return width, height, pixels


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
