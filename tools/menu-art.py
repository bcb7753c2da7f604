#!/usr/bin/env python3
"""Draws the menu's dinosaur and shotgun pictures (content/ui/*.png): white silhouettes that the menu tints.

Each picture is a set of polygons on a 256 x 160 grid (x right, y down), filled with 4 x 4 samples a pixel so the
edges are smooth; "holes" are cut out (the eye). Run it from the repository's root: python3 tools/menu-art.py
"""
import struct
import zlib

W, H, SAMPLES = 256, 160, 4

RAPTOR = {
    "shapes": [
        # tail, body, neck and head as one outline, from the tail's tip round the back to the snout and under the belly
        [(6, 58), (40, 60), (80, 64), (108, 62), (132, 60), (150, 54), (160, 42), (168, 30), (184, 24), (206, 26),
         (226, 34), (240, 42), (238, 47), (214, 48), (196, 50), (204, 56), (220, 60), (218, 64), (194, 62), (180, 60),
         (170, 68), (162, 84), (150, 96), (128, 102), (106, 98), (84, 84), (50, 72), (10, 62)],
        # the near leg: thigh, shin going back, the foot and its sickle claw
        [(112, 92), (136, 94), (140, 110), (130, 124), (134, 146), (152, 150), (154, 156), (120, 156), (118, 150),
         (114, 128), (108, 108)],
        [(118, 150), (112, 144), (110, 150), (114, 156)],
        # the far leg, a little behind
        [(96, 90), (116, 96), (118, 112), (108, 126), (112, 146), (128, 150), (128, 156), (100, 156), (98, 128), (90, 106)],
        # the arm and its claws
        [(160, 76), (168, 78), (178, 92), (186, 96), (184, 100), (174, 100), (164, 90)],
    ],
    "holes": [[(196, 32), (204, 31), (206, 36), (198, 37)]],
}

REX = {
    "shapes": [
        [(4, 62), (40, 58), (80, 54), (112, 46), (140, 40), (158, 30), (172, 16), (196, 10), (226, 14), (246, 24),
         (250, 34), (244, 40), (216, 44), (232, 50), (240, 58), (230, 62), (200, 62), (186, 62), (178, 78), (168, 94),
         (150, 106), (122, 110), (98, 104), (76, 88), (44, 74), (8, 68)],
        # thick legs
        [(108, 96), (144, 98), (150, 118), (140, 132), (144, 148), (166, 150), (168, 156), (122, 156), (120, 134),
         (104, 116)],
        [(88, 92), (114, 100), (118, 118), (106, 134), (110, 148), (128, 152), (128, 156), (92, 156), (90, 132), (80, 110)],
        # the small arm
        [(170, 80), (176, 82), (182, 92), (178, 94), (170, 88)],
    ],
    "holes": [[(206, 20), (216, 19), (218, 25), (208, 26)]],
}

SHOTGUN = {
    "shapes": [
        [(24, 70), (92, 62), (116, 60), (118, 74), (96, 80), (70, 98), (40, 106), (30, 96), (46, 86)],   # stock
        [(112, 58), (150, 58), (156, 64), (150, 78), (112, 78)],                                          # action
        [(128, 76), (138, 76), (136, 92), (126, 90)],                                                     # trigger guard
        [(150, 60), (246, 60), (246, 66), (150, 66)],                                                     # barrel
        [(158, 68), (226, 68), (226, 76), (158, 76)],                                                     # fore-end
    ],
    "holes": [],
}


def inside(polygon, x, y):
    hit = False
    j = len(polygon) - 1
    for i in range(len(polygon)):
        xi, yi = polygon[i]
        xj, yj = polygon[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def rasterise(picture):
    rows = []
    step = 1.0 / SAMPLES
    for py in range(H):
        row = bytearray([0])  # filter: none
        for px in range(W):
            covered = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    x, y = px + (sx + 0.5) * step, py + (sy + 0.5) * step
                    if any(inside(p, x, y) for p in picture["shapes"]) and not any(inside(h, x, y) for h in picture["holes"]):
                        covered += 1
            alpha = round(255 * covered / (SAMPLES * SAMPLES))
            row += bytes((255, 255, 255, alpha))
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, pixels):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b""))


for name, picture in (("raptor", RAPTOR), ("rex", REX), ("shotgun", SHOTGUN)):
    png(f"content/ui/{name}.png", rasterise(picture))
    print(f"content/ui/{name}.png")
