#!/usr/bin/env python3
"""Draws the game's icon (icon.png, 256 x 256): a car at rest inside a marked bay. Standard library only."""
import struct, zlib, sys

N = 256
def inside_rounded(x, y, x0, y0, x1, y1, r):
    cx = min(max(x, x0 + r), x1 - r); cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r and x0 <= x <= x1 and y0 <= y <= y1

def colour(x, y):
    if not inside_rounded(x, y, 8, 8, 247, 247, 44): return (0, 0, 0, 0)
    c = (0x1c, 0x22, 0x30, 255)                                           # the tarmac
    outer = inside_rounded(x, y, 52, 36, 203, 219, 10)                    # the bay's yellow lines
    inner = inside_rounded(x, y, 64, 48, 191, 231, 4)
    if outer and not inner: c = (0xff, 0xb8, 0x1c, 255)
    if inside_rounded(x, y, 88, 70, 167, 196, 18): c = (0x2a, 0x7b, 0xe4, 255)  # the car, from above
    if inside_rounded(x, y, 98, 98, 157, 124, 6): c = (0x9c, 0xc8, 0xf4, 255)   # its windscreen
    if inside_rounded(x, y, 98, 160, 157, 176, 5): c = (0x7a, 0xa8, 0xd8, 255)  # its rear window
    return c

rows = b"".join(b"\0" + b"".join(struct.pack("4B", *colour(x + 0.5, y + 0.5)) for x in range(N)) for y in range(N))
def chunk(kind, data): return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xffffffff)
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", N, N, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
open(sys.argv[1] if len(sys.argv) > 1 else "icon.png", "wb").write(png)
