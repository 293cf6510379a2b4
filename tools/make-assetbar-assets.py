#!/usr/bin/env python3
"""Writes the asset bar's placeholder images into assets/ui/assetbar (flat shapes, RGBA PNG).

Run from anywhere: python3 tools/make-assetbar-assets.py. The output depends only on this script, so a
second run writes the same bytes.
"""
import os

import pngfiles

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "ui", "assetbar")

PANEL = (34, 30, 44)
EDGE = (150, 136, 110)
GLOW = (255, 226, 120)


def write_png(name, width, height, pixel):
    # pixel(x, y) takes y from the bottom; PNG rows run from the top.
    pngfiles.write_png(os.path.join(OUT, name), width, height, lambda x, row: pixel(x, height - 1 - row))


def frame(rgb, edge, alpha_inside, size):
    """A square outline `edge` pixels thick; the inside keeps `alpha_inside`."""
    def pixel(x, y):
        on_edge = x < edge or y < edge or x >= size - edge or y >= size - edge
        return (*rgb, 255) if on_edge else (*rgb, alpha_inside)
    return pixel


def cross(rgb, size, thickness):
    """An X on a round button."""
    r = size / 2

    def pixel(x, y):
        cx, cy = x + 0.5 - r, y + 0.5 - r
        if cx * cx + cy * cy > r * r:
            return (0, 0, 0, 0)
        if abs(cx - cy) <= thickness or abs(cx + cy) <= thickness:
            return (*rgb, 255)
        return (*PANEL, 230)
    return pixel


os.makedirs(OUT, exist_ok=True)
# The slot behind every item, the selection frame over it, the line between two slots.
write_png("slot.png", 64, 64, frame(EDGE, 3, 200, 64))
pngfiles.write_sidecar(os.path.join(OUT, "slot.png"), {"border": {"left": 8, "bottom": 8, "right": 8, "top": 8}})
write_png("selection.png", 64, 64, frame(GLOW, 6, 40, 64))
pngfiles.write_sidecar(os.path.join(OUT, "selection.png"), {"border": {"left": 12, "bottom": 12, "right": 12, "top": 12}})
write_png("divider.png", 96, 4, lambda x, y: (*EDGE, 255 if 8 <= x < 88 else 0))
write_png("handle.png", 8, 32, lambda x, y: (*EDGE, 220))
write_png("close.png", 64, 64, cross((235, 225, 205), 64, 4))
