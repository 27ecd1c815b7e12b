#!/usr/bin/env python3
"""Draws the item icons as 128x128 RGBA PNGs beside this script (standard library only).

Every icon is a few flat shapes with a dark rim and a light highlight, so they read alike at any size.
Shapes are signed distance fields: coverage comes from the distance to the edge, which antialiases
without supersampling. Run it again after changing a shape: python3 content/icons/make-icons.py
"""
import math
import os
import struct
import zlib

SIZE = 128
RIM = 4.0
INK = (38, 48, 64)


def shade(c, f):
    return tuple(max(0, min(255, int(v * f))) for v in c)


def mix(c, d, t):
    return tuple(int(a + (b - a) * t) for a, b in zip(c, d))


# --- distance functions: negative inside, in pixels ---

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def rbox(cx, cy, hw, hh, r):
    def d(x, y):
        qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r
    return d


def segment(ax, ay, bx, by, r):
    def d(x, y):
        px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
        t = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
        return math.hypot(px - vx * t, py - vy * t) - r
    return d


def stroke(points, r):
    parts = [segment(*points[i], *points[i + 1], r) for i in range(len(points) - 1)]
    return lambda x, y: min(p(x, y) for p in parts)


def polygon(pts):
    def d(x, y):
        best, inside = 1e9, False
        j = len(pts) - 1
        for i in range(len(pts)):
            (xi, yi), (xj, yj) = pts[i], pts[j]
            ex, ey, wx, wy = xj - xi, yj - yi, x - xi, y - yi
            t = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            best = min(best, math.hypot(wx - ex * t, wy - ey * t))
            if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
                inside = not inside
            j = i
        return -best if inside else best
    return d


def union(*fs):
    return lambda x, y: min(f(x, y) for f in fs)


def cut(f, g):
    return lambda x, y: max(f(x, y), -g(x, y))


def star_points(cx, cy, ro, ri, n=5, turn=-90):
    pts = []
    for k in range(n * 2):
        a = math.radians(turn + k * 180 / n)
        r = ro if k % 2 == 0 else ri
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def arc(cx, cy, r, a0, a1, steps=14):
    return [(cx + r * math.cos(math.radians(a0 + (a1 - a0) * i / steps)),
             cy + r * math.sin(math.radians(a0 + (a1 - a0) * i / steps))) for i in range(steps + 1)]


# --- glyphs for the boost labels, as strokes in a 1x1.6 box at (x, y) with height h ---

def glyph(ch, x, y, h, w):
    s = h / 1.6
    p = lambda u, v: (x + u * s, y + v * s)
    if ch == "x":
        return union(segment(*p(0.05, 0.55), *p(0.85, 1.5), w), segment(*p(0.85, 0.55), *p(0.05, 1.5), w))
    if ch == "2":
        return stroke([p(u, v) for u, v in [(0.05, 0.45)] + [((px - x) / s, (py - y) / s) for px, py in arc(x + 0.5 * s, y + 0.5 * s, 0.42 * s, 200, 390)]]
                      + [p(0.05, 1.5), p(0.95, 1.5)], w)
    if ch == "5":
        bowl = [((px - x) / s, (py - y) / s) for px, py in arc(x + 0.45 * s, y + 1.05 * s, 0.45 * s, -110, 140)]
        return stroke([p(0.9, 0.1), p(0.15, 0.1), p(0.1, 0.7)] + [p(u, v) for u, v in bowl], w)
    raise ValueError(ch)


def label(text, cx, cy, h, w=5.5):
    adv = h / 1.6 * 1.05
    x0 = cx - adv * len(text) / 2
    return union(*[glyph(c, x0 + i * adv, cy - h / 2, h, w) for i, c in enumerate(text)])


# --- painting ---

class Canvas:
    def __init__(self):
        self.px = [[(0, 0, 0, 0)] * SIZE for _ in range(SIZE)]

    def over(self, x, y, rgb, a):
        if a <= 0:
            return
        r, g, b, da = self.px[y][x]
        oa = a + da / 255 * (1 - a)
        if oa <= 0:
            return
        blend = lambda s, d: int((s * a + d * da / 255 * (1 - a)) / oa)
        self.px[y][x] = (blend(rgb[0], r), blend(rgb[1], g), blend(rgb[2], b), int(oa * 255))

    def fill(self, f, rgb, alpha=1.0, grow=0.0):
        for y in range(SIZE):
            for x in range(SIZE):
                d = f(x + 0.5, y + 0.5) - grow
                self.over(x, y, rgb, alpha * max(0.0, min(1.0, 0.5 - d)))

    def shape(self, f, rgb, highlight=True):
        """A rimmed shape: dark rim outside, the colour, and a light sheen on its upper part."""
        self.fill(lambda x, y: f(x, y + 3), INK, 0.22, RIM)  # soft drop shadow
        self.fill(f, shade(rgb, 0.55), grow=RIM)
        self.fill(f, rgb)
        if highlight:
            light = mix(rgb, (255, 255, 255), 0.45)
            self.fill(lambda x, y: max(f(x, y) + 5, y - 52), light, 0.55)

    def save(self, name):
        raw = b"".join(b"\0" + bytes(v for p in row for v in p) for row in self.px)
        chunk = lambda t, d: struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)) \
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), name + ".png"), "wb") as f:
            f.write(png)


GOLD = (244, 190, 52)
PINK = (214, 72, 150)
GREEN = (58, 178, 92)
BLUE = (52, 120, 196)
RED = (222, 72, 64)
WOOD = (176, 112, 62)
SAND = (240, 206, 120)
WHITE = (250, 251, 253)


def coin(c, cx, cy, r):
    c.shape(circle(cx, cy, r), GOLD)
    c.fill(cut(circle(cx, cy, r * 0.72), circle(cx, cy, r * 0.58)), shade(GOLD, 0.8))
    c.fill(rbox(cx, cy, r * 0.12, r * 0.36, r * 0.1), shade(GOLD, 0.75))


def icon_coin(c):
    coin(c, 64, 64, 50)


def icon_coins(c):
    coin(c, 44, 78, 32)
    coin(c, 86, 80, 30)
    coin(c, 64, 46, 34)


def icon_coin_stack(c):
    for i, y in enumerate((96, 80, 64)):
        c.shape(rbox(64, y, 44, 12, 11), GOLD, highlight=False)
        c.fill(rbox(64, y - 2, 38, 4, 3), mix(GOLD, (255, 255, 255), 0.4))
    coin(c, 64, 42, 28)


def icon_gem(c):
    pts = [(64, 112), (14, 50), (36, 20), (92, 20), (114, 50)]
    c.shape(polygon(pts), PINK, highlight=False)
    c.fill(polygon([(36, 20), (92, 20), (80, 50), (48, 50)]), mix(PINK, (255, 255, 255), 0.35))
    c.fill(polygon([(14, 50), (48, 50), (64, 112)]), shade(PINK, 0.85))
    c.fill(polygon([(114, 50), (80, 50), (64, 112)]), shade(PINK, 0.7))


def icon_hourglass(c):
    glass = union(polygon([(30, 26), (98, 26), (68, 64), (98, 102), (30, 102), (60, 64)]))
    c.shape(glass, (200, 226, 240), highlight=False)
    c.fill(polygon([(46, 40), (82, 40), (64, 60)]), SAND)
    c.fill(polygon([(64, 72), (90, 98), (38, 98)]), SAND)
    for y in (20, 108):
        c.shape(rbox(64, y, 42, 8, 5), WOOD, highlight=False)


def icon_star(c):
    c.shape(polygon(star_points(64, 68, 54, 24)), GOLD)


def icon_ticket(c):
    body = cut(rbox(64, 64, 52, 32, 8), union(circle(12, 64, 11), circle(116, 64, 11)))
    c.shape(body, (108, 172, 236))
    for y in range(40, 92, 10):
        c.fill(rbox(84, y, 2, 3, 1.5), WHITE, 0.9)
    c.fill(polygon(star_points(48, 66, 16, 7)), WHITE)


def icon_boost(c, text, color):
    c.shape(rbox(64, 64, 50, 50, 18), color)
    c.fill(polygon([(72, 18), (44, 68), (62, 68), (54, 110), (86, 56), (68, 56)]), mix(color, (255, 255, 255), 0.25), 0.6)
    c.fill(label(text, 64, 66, 52, 6.5), INK, grow=3)
    c.fill(label(text, 64, 66, 52, 6.5), WHITE)


def icon_boost_time(c, text, color):
    icon_boost(c, text, color)
    c.shape(circle(100, 100, 22), WHITE, highlight=False)
    c.fill(stroke([(100, 86), (100, 100), (110, 106)], 3), INK)


def icon_boost_all(c):
    icon_boost(c, "x2", GREEN)
    c.shape(polygon(star_points(100, 98, 24, 11)), GOLD, highlight=False)


def icon_chest(c):
    c.shape(rbox(64, 78, 50, 32, 8), WOOD)
    c.shape(union(rbox(64, 42, 50, 16, 14), rbox(64, 50, 50, 8, 2)), shade(WOOD, 1.12))
    c.fill(rbox(64, 60, 52, 5, 2), GOLD)
    c.shape(rbox(64, 64, 10, 13, 3), GOLD, highlight=False)


def icon_noads(c):
    c.shape(rbox(64, 64, 48, 34, 8), BLUE)
    c.fill(polygon([(54, 48), (82, 64), (54, 80)]), WHITE)
    ring = cut(circle(64, 64, 56), circle(64, 64, 47))
    c.fill(union(ring, segment(31, 31, 97, 97, 5)), RED, grow=0)


ICONS = {
    "Money1": icon_coin,
    "Money2": icon_gem,
    "noads": icon_noads,
    "chest": icon_chest,
    "coins": icon_coins,
    "x2_profit_time": lambda c: icon_boost_time(c, "x2", GREEN),
    "x5_profit_time": lambda c: icon_boost_time(c, "x5", (150, 96, 212)),
    "x2_profit_all": icon_boost_all,
    "icon_Money1_1": icon_coin,
    "icon_Money1_2": icon_coin_stack,
    "coin": icon_coin,
    "gem": icon_gem,
    "hourglass": icon_hourglass,
    "boost_x2": lambda c: icon_boost(c, "x2", GREEN),
    "boost_x5": lambda c: icon_boost(c, "x5", (150, 96, 212)),
    "ticket": icon_ticket,
    "star": icon_star,
}

if __name__ == "__main__":
    for name, draw in ICONS.items():
        canvas = Canvas()
        draw(canvas)
        canvas.save(name)
        print(name + ".png")
