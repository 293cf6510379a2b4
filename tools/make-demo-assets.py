#!/usr/bin/env python3
"""Writes the placeholder images of the demo room into assets/demo (solid shapes, RGBA PNG), and the cat's
layered parts into tools/demo-art/cat/layers (full-canvas layers for the skeleton builder).

Run from anywhere: python3 tools/make-demo-assets.py. The window test checks some of these colours.
Then rebuild the cat: dotnet run --project tools/SkeletonBuilder -- tools/demo-art/cat/cat.rig.json
"""
import os

import pngfiles

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "demo")


def write_png(name, width, height, pixel, folder=None):
    pngfiles.write_png(os.path.join(folder or OUT, name), width, height, pixel)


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


# The cat: 200x200 canvas layers, feet at the bottom centre. Each layer holds one part where it sits on
# the canvas; the rig (tools/demo-art/cat/cat.rig.json) names their bones and pivots.
CAT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "demo-art", "cat", "layers")
CAT_SIZE = 200


def inside_ellipse(x, y, cx, cy, rx, ry):
    return ((x + 0.5 - cx) / rx) ** 2 + ((y + 0.5 - cy) / ry) ** 2 <= 1


def inside_capsule(x, y, ax, ay, bx, by, r):
    px, py = x + 0.5, y + 0.5
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return (px - ax - t * dx) ** 2 + (py - ay - t * dy) ** 2 <= r * r


def inside_triangle(x, y, a, b, c):
    px, py = x + 0.5, y + 0.5

    def side(p, q):
        return (q[0] - p[0]) * (py - p[1]) - (q[1] - p[1]) * (px - p[0])

    d1, d2, d3 = side(a, b), side(b, c), side(c, a)
    return (d1 >= 0 and d2 >= 0 and d3 >= 0) or (d1 <= 0 and d2 <= 0 and d3 <= 0)


def shape_layer(test, rgb, extra=None):
    def pixel(x, y):
        if extra is not None:
            colour = extra(x, y)
            if colour is not None:
                return (*colour, 255)
        return (*rgb, 255) if test(x, y) else (0, 0, 0, 0)
    return pixel


def eyes(x, y):
    for cx in (86, 114):
        if inside_ellipse(x, y, cx, 82, 5, 7):
            return (30, 30, 36)
    return None


def write_cat(skin, fur, dark):
    suffix = "" if skin == "grey" else "_" + skin
    parts = {
        "tail": shape_layer(lambda x, y: inside_capsule(x, y, 138, 168, 180, 112, 9), dark),
        "body": shape_layer(lambda x, y: inside_ellipse(x, y, 100, 152, 46, 42), fur),
        "paw": shape_layer(lambda x, y: inside_capsule(x, y, 72, 140, 44, 104, 10), dark),
        "head": shape_layer(lambda x, y: inside_ellipse(x, y, 100, 84, 36, 32), fur, eyes),
        "ear_left": shape_layer(lambda x, y: inside_triangle(x, y, (66, 70), (76, 30), (94, 58)), dark),
        "ear_right": shape_layer(lambda x, y: inside_triangle(x, y, (134, 70), (124, 30), (106, 58)), dark),
    }
    for name, pixel in parts.items():
        write_png(name + suffix + ".png", CAT_SIZE, CAT_SIZE, pixel, CAT)


os.makedirs(CAT, exist_ok=True)
write_cat("grey", (150, 150, 162), (110, 110, 122))
write_cat("ginger", (236, 146, 58), (196, 104, 30))
