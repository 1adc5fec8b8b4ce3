#!/usr/bin/env python3
"""Writes the small PNG files the image-decoding tests read. Every image is 5x3 pixels (rows from the top),
pixel (x, y) of the picture follows the formulas in the tests."""
import struct, zlib

W, H = 5, 3

def chunk(t, body):
    c = zlib.crc32(t + body) & 0xffffffff
    return struct.pack(">I", len(body)) + t + body + struct.pack(">I", c)

def png(color_type, depth, rows_bytes, interlace=0, extra=b""):
    ihdr = struct.pack(">IIBBBBB", W, H, depth, color_type, 0, 0, interlace)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", ihdr) + extra + chunk(b"IDAT", zlib.compress(rows_bytes)) + chunk(b"IEND", b"")

def pack_row(samples, depth):
    if depth >= 8:
        out = b""
        for s in samples:
            out += struct.pack(">H", s) if depth == 16 else bytes([s])
        return out
    bits, out, acc, n = depth, bytearray(), 0, 0
    for s in samples:
        acc = (acc << bits) | s
        n += bits
        if n == 8:
            out.append(acc); acc = 0; n = 0
    if n:
        out.append(acc << (8 - n))
    return bytes(out)

def scan(rows, depth, filt=0):
    return b"".join(bytes([filt]) + pack_row(r, depth) for r in rows)

# palette, 4-bit, with tRNS: index = (x + y) % 4
palette = bytes([255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 0])
trns = bytes([255, 128, 0])  # index 3 stays opaque
rows = [[(x + y) % 4 for x in range(W)] for y in range(H)]
open("palette4.png", "wb").write(png(3, 4, scan(rows, 4), extra=chunk(b"PLTE", palette) + chunk(b"tRNS", trns)))

# RGBA 16-bit: r = x * 16000, g = y * 30000, b = 65535, a = 65535 - x * 1000
rows = [sum([[x * 16000, y * 30000, 65535, 65535 - x * 1000] for x in range(W)], []) for y in range(H)]
open("rgba16.png", "wb").write(png(6, 16, scan(rows, 16)))

# gray 1-bit: on when (x + y) is even
rows = [[1 if (x + y) % 2 == 0 else 0 for x in range(W)] for y in range(H)]
open("gray1.png", "wb").write(png(0, 1, scan(rows, 1)))

# gray 16-bit with tRNS on value 1000: value = x * 1000 + y * 20000 (pixel (1, 0) is transparent)
rows = [[x * 1000 + y * 20000 for x in range(W)] for y in range(H)]
open("gray16trns.png", "wb").write(png(0, 16, scan(rows, 16), extra=chunk(b"tRNS", struct.pack(">H", 1000))))

# RGB 8-bit, Adam7 interlaced, Sub filter on every row: (x * 50, y * 100, 7)
def pixel(x, y): return [x * 50, y * 100, 7]
passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
data = b""
for (px, py, dx, dy) in passes:
    xs = list(range(px, W, dx)); ys = list(range(py, H, dy))
    if not xs or not ys: continue
    for y in ys:
        raw = bytes(sum([pixel(x, y) for x in xs], []))
        sub = bytes((raw[i] - (raw[i - 3] if i >= 3 else 0)) & 255 for i in range(len(raw)))
        data += b"\x01" + sub
open("rgb8_adam7.png", "wb").write(png(2, 8, data, interlace=1))

# gray + alpha 8-bit with Paeth filter: (x * 60, alpha 255 - y * 100)
def ga(x, y): return [x * 60, 255 - y * 100]
data = b""; prev = bytes(W * 2)
for y in range(H):
    raw = bytes(sum([ga(x, y) for x in range(W)], []))
    out = bytearray()
    for i in range(len(raw)):
        a = raw[i - 2] if i >= 2 else 0; b = prev[i]; c = prev[i - 2] if i >= 2 else 0
        p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
        pr = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
        out.append((raw[i] - pr) & 255)
    data += b"\x04" + bytes(out); prev = raw
open("gray_alpha8_paeth.png", "wb").write(png(4, 8, data))
