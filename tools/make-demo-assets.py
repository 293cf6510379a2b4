#!/usr/bin/env python3
"""Writes the placeholder images of the demo room into assets/demo (solid shapes, RGBA PNG).

Run from anywhere: python3 tools/make-demo-assets.py. The window test checks some of these colours.
"""
import os

import pngfiles

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "demo")


def write_png(name, width, height, pixel):
    pngfiles.write_png(os.path.join(OUT, name), width, height, pixel)


def solid(rgb):
    return lambda x, y: (*rgb, 255)


def disc(rgb, size):
    r = size / 2
    return lambda x, y: (*rgb, 255 if (x + 0.5 - r) ** 2 + (y + 0.5 - r) ** 2 <= r * r else 0)


def sidecar(name, settings):
    pngfiles.write_sidecar(os.path.join(OUT, name), settings)


os.makedirs(OUT, exist_ok=True)
# Wall: 160x74 at 10 pixels per unit fills the 16 x 7.4 unit view.
write_png("wall.png", 160, 74, solid((44, 52, 84)))
sidecar("wall.png", {"pixelsPerUnit": 10})
# Floor strip, 16 x 2 units, pivot at its bottom edge.
write_png("floor.png", 160, 20, solid((120, 90, 60)))
sidecar("floor.png", {"pixelsPerUnit": 10, "pivot": {"x": 0.5, "y": 0}})
write_png("door.png", 120, 220, solid((150, 60, 40)))
write_png("key.png", 40, 40, solid((240, 200, 40)))
write_png("lamp.png", 80, 80, disc((255, 240, 170), 80))
write_png("frame.png", 16, 16, solid((20, 20, 24)))
write_png("lamp_off.png", 80, 80, disc((90, 86, 70), 80))
# Drop spot: white, tinted by its renderer's colour.
write_png("spot.png", 100, 100, solid((255, 255, 255)))
