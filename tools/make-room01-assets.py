#!/usr/bin/env python3
"""Writes the placeholder images of Room_01's first level into assets/rooms/room01 (flat shapes, RGBA PNG).

Run from anywhere: python3 tools/make-room01-assets.py. The output depends only on this script, so a
second run writes the same bytes. The window test checks the wall and the door colours.
"""
import os

import pngfiles

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "rooms", "room01")

WALL = (70, 62, 88)
FLOOR = (96, 72, 52)
DOOR = (128, 52, 36)


def write_png(name, width, height, pixel):
    # pixel(x, y) takes y from the bottom, like the world; PNG rows run from the top.
    pngfiles.write_png(os.path.join(OUT, name), width, height, lambda x, row: pixel(x, height - 1 - row))


def sidecar(name, settings):
    pngfiles.write_sidecar(os.path.join(OUT, name), settings)


def solid(rgb):
    return lambda x, y: (*rgb, 255)


def framed(inner, border, width, height, edge=4):
    def pixel(x, y):
        on_edge = x < edge or y < edge or x >= width - edge or y >= height - edge
        return (*(border if on_edge else inner), 255)
    return pixel


def disc(rgb, size, alpha=255):
    r = size / 2
    return lambda x, y: (*rgb, alpha if (x + 0.5 - r) ** 2 + (y + 0.5 - r) ** 2 <= r * r else 0)


def dots(background, dot, width, height, count, dot_size=10):
    """A card with `count` dots in a row: the marks that tell fuses apart."""
    gap = width // (count + 1)
    centres = [gap * (i + 1) for i in range(count)]

    def pixel(x, y):
        for cx in centres:
            if (x - cx) ** 2 + (y - height // 2) ** 2 <= (dot_size / 2) ** 2:
                return (*dot, 255)
        return (*background, 255)
    return pixel


def note(width, height, groups):
    """The hint note: dot groups left to right, one group per fuse, in the order to seat them."""
    slot = width // len(groups)

    def pixel(x, y):
        group = groups[min(x // slot, len(groups) - 1)]
        local = x - (x // slot) * slot
        gap = slot // (group + 1)
        for i in range(group):
            if (local - gap * (i + 1)) ** 2 + (y - height // 2) ** 2 <= 16:
                return (40, 40, 40, 255)
        return (236, 226, 196, 255)
    return pixel


def check_mark(width, height):
    def pixel(x, y):
        u, v = x / width, y / height
        on_mark = (0.2 < u < 0.45 and abs(v - (0.55 - (u - 0.2) * 1.2)) < 0.07) or \
                  (0.4 < u < 0.8 and abs(v - (0.25 + (u - 0.4) * 1.4)) < 0.07)
        return (255, 255, 255, 255) if on_mark else (46, 160, 84, 255)
    return pixel


os.makedirs(OUT, exist_ok=True)
# Wall and floor at 10 pixels per unit: the wall fills the 16 x 7.4 unit view.
write_png("wall.png", 160, 74, solid(WALL))
sidecar("wall.png", {"pixelsPerUnit": 10})
write_png("floor.png", 160, 20, solid(FLOOR))
sidecar("floor.png", {"pixelsPerUnit": 10, "pivot": {"x": 0.5, "y": 0}})
# A white square tinted by its renderer: the darkness and the loading cover.
write_png("white.png", 10, 10, solid((255, 255, 255)))
sidecar("white.png", {"pixelsPerUnit": 10})
write_png("door_closed.png", 140, 260, framed(DOOR, (80, 30, 20), 140, 260, 6))
write_png("door_open.png", 140, 260, framed((24, 20, 18), (80, 30, 20), 140, 260, 6))
write_png("lamp.png", 60, 220, lambda x, y: (200, 190, 160, 255) if 24 <= x < 36 or y < 12 or y > 180 else (0, 0, 0, 0))
write_png("lamp_glow.png", 240, 240, disc((255, 236, 160), 240, 110))
write_png("switch.png", 40, 60, framed((230, 230, 220), (120, 120, 110), 40, 60, 4))
write_png("drawer_closed.png", 180, 90, framed((150, 110, 70), (90, 64, 40), 180, 90, 6))
write_png("drawer_open.png", 180, 110, framed((70, 50, 32), (90, 64, 40), 180, 110, 6))
write_png("painting.png", 160, 110, framed((70, 120, 150), (190, 160, 60), 160, 110, 8))
write_png("vase.png", 60, 100, lambda x, y: (60, 130, 120, 255) if (x - 30) ** 2 / 900 + (y - 45) ** 2 / 2600 <= 1 else (0, 0, 0, 0))
write_png("note.png", 150, 50, note(150, 50, [2, 3, 1]))
write_png("card.png", 160, 100, framed((240, 236, 220), (170, 150, 110), 160, 100, 5))
write_png("fusebox.png", 120, 160, framed((150, 150, 156), (90, 90, 96), 120, 160, 6))
write_png("panel.png", 460, 300, framed((60, 60, 66), (150, 150, 156), 460, 300, 8))
for count in (1, 2, 3):
    write_png(f"fuse{count}_empty.png", 80, 150, dots((36, 36, 40), (200, 200, 200), 80, 150, count))
    write_png(f"fuse{count}_seated.png", 80, 150, dots((220, 170, 40), (40, 40, 40), 80, 150, count))
write_png("power.png", 40, 40, disc((90, 230, 110), 40))
write_png("solved.png", 400, 140, check_mark(400, 140))
