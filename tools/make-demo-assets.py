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


def rounded(size_w, size_h, radius, inside, edge=None, edge_width=0):
    """A rounded rectangle: inside colour, an optional edge band, transparent outside the corners."""
    def pixel(x, y):
        cx = min(max(x + 0.5, radius), size_w - radius)
        cy = min(max(y + 0.5, radius), size_h - radius)
        distance = ((x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2) ** 0.5
        if distance > radius:
            return (0, 0, 0, 0)
        if edge is not None and (distance > radius - edge_width
                                 or min(x, y, size_w - 1 - x, size_h - 1 - y) < edge_width):
            return (*edge, 255)
        return (*inside, 255)
    return pixel


def soft_disc(rgb, size, power):
    """White-hot centre fading to nothing at the rim: alpha (1 - r)^power."""
    r = size / 2

    def pixel(x, y):
        d = (((x + 0.5 - r) ** 2 + (y + 0.5 - r) ** 2) ** 0.5) / r
        return (*rgb, int(round(255 * max(0.0, 1 - d) ** power)))
    return pixel


def cloud(width, height):
    """A flat-bottomed cloud: the union of a few discs, white."""
    puffs = [(0.28, 0.62, 0.22), (0.5, 0.45, 0.3), (0.72, 0.6, 0.22), (0.5, 0.7, 0.22)]

    def pixel(x, y):
        u, v = (x + 0.5) / width, (y + 0.5) / height
        for cx, cy, pr in puffs:
            if ((u - cx) * width) ** 2 + ((v - cy) * height) ** 2 <= (pr * width * 0.75) ** 2 and v <= 0.85:
                return (250, 250, 255, 255)
        return (0, 0, 0, 0)
    return pixel


# The window on the wall: an arched pane (the mask: opaque where the sky shows) and its wooden frame.
WINDOW_W, WINDOW_H, WINDOW_BAR = 160, 200, 12


def in_arch(x, y, inset):
    """Inside the arch shape (a rectangle under a half disc) shrunk by inset pixels."""
    r = WINDOW_W / 2 - inset
    px, py = x + 0.5, y + 0.5
    if px < inset or px > WINDOW_W - inset or py > WINDOW_H - inset:
        return False
    if py >= WINDOW_W / 2:
        return True
    return (px - WINDOW_W / 2) ** 2 + (py - WINDOW_W / 2) ** 2 <= r * r


def window_mask(x, y):
    return (255, 255, 255, 255) if in_arch(x, y, WINDOW_BAR) else (0, 0, 0, 0)


def window_frame(x, y):
    wood = (96, 64, 40, 255)
    if not in_arch(x, y, 0):
        return (0, 0, 0, 0)
    if not in_arch(x, y, WINDOW_BAR):
        return wood
    # The glazing bars: one upright, one across.
    if abs(x + 0.5 - WINDOW_W / 2) <= 3 or abs(y + 0.5 - 110) <= 3:
        return wood
    return (0, 0, 0, 0)


write_png("window_mask.png", WINDOW_W, WINDOW_H, window_mask)
write_png("window_frame.png", WINDOW_W, WINDOW_H, window_frame)
write_png("cloud.png", 120, 60, cloud(120, 60))
write_png("glow.png", 240, 240, soft_disc((255, 255, 255), 240, 2))
write_png("mote.png", 16, 16, soft_disc((255, 255, 255), 16, 1))

# The UI demo's dialog: a sliced panel and a sliced button (white, tinted by its image and its button).
write_png("panel.png", 96, 96, rounded(96, 96, 24, (36, 40, 58), (150, 160, 200), 4))
sidecar("panel.png", {"border": {"left": 32, "bottom": 32, "right": 32, "top": 32}})
write_png("button.png", 48, 48, rounded(48, 48, 12, (255, 255, 255)))
sidecar("button.png", {"border": {"left": 16, "bottom": 16, "right": 16, "top": 16}})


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
