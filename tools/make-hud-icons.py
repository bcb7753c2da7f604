#!/usr/bin/env python3
"""Draws the player's HUD pictograms (content/hud/*.png): white strokes with a dark rim, no text, so they need no
translation. Standard library only; run it from the repository root after changing a shape."""
import math, struct, zlib, os

SIZE = 64

def seg_dist(px, py, ax, ay, bx, by):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy or 1)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy)

def shape_distance(shapes, x, y):
    d = 1e9
    for kind, *a in shapes:
        if kind == "disc":
            cx, cy, r = a
            d = min(d, math.hypot(x - cx, y - cy) - r)
        elif kind == "line":
            points, w = a[:-1], a[-1]
            for (ax, ay), (bx, by) in zip(points, points[1:]):
                d = min(d, seg_dist(x, y, ax, ay, bx, by) - w / 2)
        elif kind == "box":
            x0, y0, x1, y1, r = a
            qx = max(x0 + r - x, 0, x - (x1 - r))
            qy = max(y0 + r - y, 0, y - (y1 - r))
            d = min(d, math.hypot(qx, qy) - r)
    return d

def render(shapes):
    rows = []
    for j in range(SIZE):
        row = bytearray([0])
        for i in range(SIZE):
            d = shape_distance(shapes, i + 0.5, j + 0.5)
            inner = max(0.0, min(1.0, 0.5 - d))          # the white stroke, one pixel of smoothing
            rim = max(0.0, min(1.0, 2.5 - d))            # a dark rim two pixels wide around it
            alpha = max(inner, rim * 0.75)
            shade = inner / alpha if alpha > 0 else 0
            v = int(20 + 235 * shade)
            row += bytes([v, v, v, int(255 * alpha)])
        rows.append(bytes(row))
    return b"".join(rows)

def png(pixels):
    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b"")

ICONS = {
    # Standing figure.
    "stand": [("disc", 32, 10, 6), ("line", (32, 19), (32, 37), 6), ("line", (23, 33), (32, 23), (41, 33), 4),
              ("line", (25, 57), (32, 37), (39, 57), 5)],
    # Crouching figure: bent back, knees up.
    "crouch": [("disc", 22, 16, 7), ("line", (25, 25), (34, 40), 7), ("line", (28, 29), (44, 34), 5),
               ("line", (34, 40), (50, 36), (50, 57), 6), ("line", (34, 40), (38, 57), 6)],
    # Leaving: an arrow out of a doorway.
    "leave": [("line", (30, 10), (12, 10), (12, 54), (30, 54), 4), ("line", (24, 32), (56, 32), 5),
              ("line", (45, 21), (56, 32), (45, 43), 5)],
    # Use: an open hand.
    "hand": [("box", 20, 30, 46, 56, 7), ("line", (24, 33), (24, 16), 6), ("line", (31, 31), (31, 10), 6),
             ("line", (38, 31), (38, 12), 6), ("line", (44, 34), (44, 19), 5), ("line", (21, 44), (12, 34), 6)],
    # The shotgun in profile: stock, receiver, barrel and pump.
    "shotgun": [("line", (6, 40), (18, 34), 8), ("box", 16, 28, 30, 38, 2), ("line", (30, 30), (58, 30), 4),
                ("box", 36, 32, 48, 38, 2), ("line", (24, 38), (22, 46), 4)],
    # Out of cartridges: an empty shell with a slash through it.
    "reload": [("line", (24, 14), (24, 50), (40, 50), (40, 14), 4), ("line", (22, 52), (42, 52), 5),
               ("line", (12, 56), (52, 8), 5)],
}

if __name__ == "__main__":
    out = os.path.join("content", "hud")
    os.makedirs(out, exist_ok=True)
    for name, shapes in ICONS.items():
        with open(os.path.join(out, name + ".png"), "wb") as f:
            f.write(png(render(shapes)))
