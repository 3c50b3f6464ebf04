#!/usr/bin/env python3
"""Draws Chunk Runner's icon (a three-lane road running into a dusk sky, a gold Chunk above it) and writes it as
PNG files, a Windows .ico and a macOS .icns beside this script. Standard library only: python3 draw_icon.py"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
SS = 4  # samples per pixel along each axis, for smooth edges


def lerp(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def over(dst, src, alpha):
    return tuple(dst[i] * (1 - alpha) + src[i] * alpha for i in range(3))


def sample(x, y):
    """Colour and coverage of one point of the unit square (0..1, y down)."""
    # Rounded square.
    r = 0.2
    cx, cy = min(max(x, r), 1 - r), min(max(y, r), 1 - r)
    if (x - cx) ** 2 + (y - cy) ** 2 > r * r:
        return (0, 0, 0), 0.0
    horizon = 0.56
    if y < horizon:
        c = lerp((58, 96, 180), (250, 170, 90), (y / horizon) ** 1.4)
    else:
        c = lerp((70, 150, 80), (40, 105, 55), (y - horizon) / (1 - horizon))
    # The road: a trapezoid from a narrow top at the horizon to the bottom edge.
    t = (y - horizon) / (1 - horizon)
    if t >= 0:
        half = 0.04 + 0.42 * t
        dx = x - 0.5
        if abs(dx) <= half:
            c = (120, 124, 134)
            # Two lane lines at a third of the road each side of the middle, dashed with distance.
            for lane in (-1 / 3, 1 / 3):
                if abs(dx - lane * half) < 0.006 + 0.018 * t and math.sin(1 / (t + 0.08) * 3.0) > -0.2:
                    c = (245, 245, 240)
            if abs(abs(dx) - half) < 0.004 + 0.016 * t:
                c = (245, 245, 240)
    # The Chunk: a gold coin with a raised diamond, over the road's end.
    gx, gy, gr = 0.5, 0.36, 0.2
    d = math.hypot(x - gx, y - gy)
    if d <= gr:
        shade = 1 - 0.25 * ((y - gy + gr) / (2 * gr))
        c = tuple(v * shade for v in (250, 196, 60))
        if d >= gr * 0.8:
            c = (214, 150, 30)
        if abs(x - gx) / 0.085 + abs(y - gy) / 0.12 <= 1:
            c = (255, 236, 150) if x < gx else (240, 180, 50)
    return c, 1.0


def render(size):
    n = size * SS
    pixels = bytearray()
    for py in range(size):
        pixels.append(0)  # PNG filter byte
        for px in range(size):
            acc, cov = [0.0, 0.0, 0.0], 0.0
            for sy in range(SS):
                for sx in range(SS):
                    c, a = sample((px * SS + sx + 0.5) / n, (py * SS + sy + 0.5) / n)
                    acc = [acc[i] + c[i] * a for i in range(3)]
                    cov += a
            k = SS * SS
            if cov > 0:
                rgb = [int(round(acc[i] / cov)) for i in range(3)]
            else:
                rgb = [0, 0, 0]
            pixels += bytes(rgb + [int(round(255 * cov / k))])
    return png(size, size, bytes(pixels))


def png(w, h, raw):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) +
            chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """A .ico holding PNG images (Windows Vista and later read them)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, data = b"", b""
    for size, blob in images:
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return head + entries + data


def icns(images):
    """A .icns of PNG entries: ic07 128, ic08 256, ic09 512 pixels."""
    kinds = {128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[s] + struct.pack(">I", len(b) + 8) + b for s, b in images if s in kinds)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    sizes = [16, 32, 48, 128, 256, 512]
    images = [(s, render(s)) for s in sizes]
    for s, blob in images:
        if s in (256, 512):
            with open(os.path.join(HERE, "chunkrunner-%d.png" % s), "wb") as f:
                f.write(blob)
    with open(os.path.join(HERE, "chunkrunner.ico"), "wb") as f:
        f.write(ico([(s, b) for s, b in images if s <= 256]))
    with open(os.path.join(HERE, "chunkrunner.icns"), "wb") as f:
        f.write(icns(images))


if __name__ == "__main__":
    main()
