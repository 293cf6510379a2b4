"""RGBA PNG writing and sprite settings files for the content scripts in tools/ (no dependencies).

The output depends only on the arguments, so a script run twice writes the same bytes.
"""
import json
import struct
import zlib


def write_png(path, width, height, pixel):
    """Writes an 8-bit RGBA PNG; pixel(x, row) gives (r, g, b, a), row 0 at the top of the image."""
    rows = bytearray()
    for row in range(height):
        rows.append(0)  # no filter
        for x in range(width):
            rows.extend(pixel(x, row))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def write_sidecar(path, settings):
    """Writes the sprite settings file that goes beside an image (path is the image's)."""
    with open(path + ".sprite.json", "w") as f:
        json.dump(settings, f, indent=2)
        f.write("\n")
