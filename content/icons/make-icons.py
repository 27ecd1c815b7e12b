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

    def save(self, name, folder=""):
        raw = b"".join(b"\0" + bytes(v for p in row for v in p) for row in self.px)
        chunk = lambda t, d: struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)) \
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        path = os.path.join(os.path.dirname(os.path.abspath(__file__)), folder, name + ".png")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "wb") as f:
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


def gem(c, cx, cy, k):
    """The gem of the gem icon, centred at (cx, cy) and scaled by k."""
    at = lambda pts: [(cx + (x - 64) * k, cy + (y - 66) * k) for x, y in pts]
    c.shape(polygon(at([(64, 112), (14, 50), (36, 20), (92, 20), (114, 50)])), PINK, highlight=False)
    c.fill(polygon(at([(36, 20), (92, 20), (80, 50), (48, 50)])), mix(PINK, (255, 255, 255), 0.35))
    c.fill(polygon(at([(14, 50), (48, 50), (64, 112)])), shade(PINK, 0.85))
    c.fill(polygon(at([(114, 50), (80, 50), (64, 112)])), shade(PINK, 0.7))


def icon_gem(c):
    gem(c, 64, 66, 1)


def icon_gems_few(c):
    gem(c, 40, 80, 0.52)
    gem(c, 88, 80, 0.52)
    gem(c, 64, 50, 0.6)


def icon_gems_pile(c):
    c.shape(rbox(64, 100, 54, 14, 12), shade(PINK, 0.8), highlight=False)
    for cx, cy, k in ((30, 84, 0.42), (98, 84, 0.42), (48, 62, 0.46), (82, 62, 0.46), (64, 38, 0.5)):
        gem(c, cx, cy, k)


def icon_gems_free(c):
    gem(c, 58, 60, 0.8)
    c.shape(circle(96, 96, 24), GREEN, highlight=False)
    c.fill(cut(circle(96, 96, 17), circle(96, 96, 14)), WHITE)
    c.fill(stroke([(96, 84), (96, 96), (105, 101)], 3), WHITE)


def icon_gems_ad(c):
    gem(c, 52, 56, 0.72)
    c.shape(rbox(90, 94, 30, 22, 6), BLUE, highlight=False)
    c.fill(polygon([(82, 84), (102, 94), (82, 104)]), WHITE)


def icon_hourglass(c):
    glass = union(polygon([(30, 26), (98, 26), (68, 64), (98, 102), (30, 102), (60, 64)]))
    c.shape(glass, (200, 226, 240), highlight=False)
    c.fill(polygon([(46, 40), (82, 40), (64, 60)]), SAND)
    c.fill(polygon([(64, 72), (90, 98), (38, 98)]), SAND)
    for y in (20, 108):
        c.shape(rbox(64, y, 42, 8, 5), WOOD, highlight=False)


def icon_star(c):
    c.shape(polygon(star_points(64, 68, 54, 24)), GOLD)


def icon_star_empty(c):
    """An unearned star: the star's shape in a muted grey, without the sheen."""
    c.shape(polygon(star_points(64, 68, 54, 24)), (196, 206, 218), highlight=False)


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


def icon_settings(c):
    """A gear: eight teeth round a wheel with a hole."""
    teeth = []
    for k in range(8):
        a = math.radians(k * 45)
        ux, uy, vx, vy = math.cos(a), math.sin(a), -math.sin(a), math.cos(a)
        pts = [(64 + ux * r + vx * w, 64 + uy * r + vy * w) for r, w in ((30, -9), (54, -7), (54, 7), (30, 9))]
        teeth.append(polygon(pts))
    c.shape(cut(union(circle(64, 64, 40), *teeth), circle(64, 64, 15)), (120, 132, 150))


# --- location upgrades ---

TEAL = (32, 160, 150)
SKY = (200, 226, 240)
SKIN = (244, 200, 160)


def arrow_up(c, cx, cy, s, color=GREEN):
    c.shape(polygon([(cx, cy - s), (cx + s, cy), (cx + s * 0.42, cy), (cx + s * 0.42, cy + s),
                     (cx - s * 0.42, cy + s), (cx - s * 0.42, cy), (cx - s, cy)]), color, highlight=False)


def bolt(c, cx, cy, s, color=GOLD):
    u = s / 40
    pts = [(cx + 6 * u, cy - 40 * u), (cx - 22 * u, cy + 6 * u), (cx - 2 * u, cy + 6 * u), (cx - 8 * u, cy + 40 * u),
           (cx + 22 * u, cy - 8 * u), (cx + 2 * u, cy - 8 * u)]
    c.shape(polygon(pts), color, highlight=False)


def person(c, cx, coat, top=None):
    """A bust: shoulders in a coat, a head, and an optional cap colour."""
    c.shape(union(rbox(cx, 98, 40, 22, 20), rbox(cx, 110, 40, 10, 6)), coat)
    c.fill(polygon([(cx - 12, 76), (cx + 12, 76), (cx, 96)]), shade(coat, 0.8))
    c.shape(circle(cx, 50, 26), SKIN)
    if top is not None:
        c.shape(cut(rbox(cx, 28, 26, 12, 10), circle(cx, 50, 24)), top, highlight=False)


def icon_chair(c):
    c.shape(rbox(64, 44, 34, 30, 12), BLUE)
    c.shape(rbox(64, 82, 42, 12, 8), shade(BLUE, 1.15))
    for x in (36, 92):
        c.shape(rbox(x, 104, 5, 16, 3), INK, highlight=False)


def icon_doctor(c):
    person(c, 64, WHITE)
    c.fill(rbox(64, 104, 4, 11, 1), RED)
    c.fill(rbox(64, 104, 11, 4, 1), RED)


def icon_nurse(c):
    person(c, 64, (120, 200, 220), top=WHITE)
    c.fill(rbox(64, 28, 3, 8, 1), RED)
    c.fill(rbox(64, 28, 8, 3, 1), RED)


def icon_staff_speed(c):
    for y, w in ((64, 22), (82, 30), (100, 18)):
        c.fill(rbox(18 + w / 2, y, w / 2, 3, 3), shade(SKY, 0.8))
    c.shape(union(rbox(70, 86, 40, 16, 14), rbox(52, 62, 22, 24, 12)), RED)
    c.fill(rbox(70, 104, 42, 5, 4), WHITE)
    for x in (46, 56):
        c.fill(segment(x - 6, 56 + (x - 46), x + 8, 56 + (x - 46), 2.5), WHITE)


def icon_stopwatch(c):
    c.shape(rbox(64, 18, 12, 8, 3), shade(BLUE, 0.9), highlight=False)
    c.shape(circle(64, 70, 46), BLUE)
    c.fill(circle(64, 70, 36), WHITE)
    for k in range(12):
        a = math.radians(k * 30)
        c.fill(segment(64 + 30 * math.cos(a), 70 + 30 * math.sin(a), 64 + 33 * math.cos(a), 70 + 33 * math.sin(a), 2), INK)
    c.fill(polygon([(64, 70)] + arc(64, 70, 28, -90, 30)), GREEN, 0.85)
    c.fill(stroke([(64, 70), (84, 58)], 4), INK)
    c.fill(circle(64, 70, 5), INK)


def icon_income(c):
    coin(c, 54, 70, 44)
    arrow_up(c, 96, 46, 24)


def icon_queue(c):
    for cx, col in ((28, (120, 200, 220)), (64, (150, 96, 212)), (100, (244, 150, 60))):
        c.shape(rbox(cx, 98, 18, 22, 12), col)
        c.shape(circle(cx, 60, 15), SKIN)
    c.shape(circle(100, 28, 18), GREEN, highlight=False)
    c.fill(rbox(100, 28, 3, 10, 1), WHITE)
    c.fill(rbox(100, 28, 10, 3, 1), WHITE)


# --- locations ---

def building(c, cx, base, hw, h, color, floors):
    c.shape(rbox(cx, base - h / 2, hw, h / 2, 6), color)
    rows = floors
    for f in range(rows):
        y = base - h + 18 + f * ((h - 40) / max(1, rows))
        for k in (-1, 1):
            c.fill(rbox(cx + k * hw * 0.55, y, hw * 0.18, 6, 2), SKY)


def red_cross(c, cx, cy, s):
    c.shape(circle(cx, cy, s), WHITE, highlight=False)
    c.fill(rbox(cx, cy, s * 0.22, s * 0.62, 2), RED)
    c.fill(rbox(cx, cy, s * 0.62, s * 0.22, 2), RED)


def ground(c):
    c.shape(rbox(64, 114, 58, 6, 5), GREEN, highlight=False)


def icon_clinic(c):
    ground(c)
    c.shape(polygon([(64, 22), (118, 58), (10, 58)]), RED, highlight=False)
    c.shape(rbox(64, 82, 44, 26, 4), SAND)
    c.shape(rbox(64, 96, 12, 14, 3), WOOD, highlight=False)
    for x in (34, 94):
        c.fill(rbox(x, 80, 9, 9, 2), SKY)
    red_cross(c, 64, 50, 13)


def icon_hospital(c):
    ground(c)
    for x in (24, 104):
        c.shape(rbox(x, 82, 18, 28, 4), shade(WHITE, 0.9))
        c.fill(rbox(x, 76, 8, 6, 2), SKY)
        c.fill(rbox(x, 94, 8, 6, 2), SKY)
    c.shape(rbox(64, 68, 28, 42, 5), WHITE)
    for y in (56, 74):
        for x in (52, 76):
            c.fill(rbox(x, y, 7, 6, 2), SKY)
    c.fill(rbox(64, 98, 10, 12, 2), BLUE)
    red_cross(c, 64, 30, 13)


def icon_medical_centre(c):
    ground(c)
    c.shape(rbox(64, 76, 56, 34, 5), shade(WHITE, 0.92))
    for y in (62, 80):
        for x in (20, 36, 92, 108):
            c.fill(rbox(x, y, 5, 5, 1.5), SKY)
    c.shape(rbox(64, 58, 26, 52, 5), WHITE)
    for y in (30, 48, 66, 84):
        for x in (54, 74):
            c.fill(rbox(x, y, 6, 5, 1.5), SKY)
    c.fill(rbox(64, 100, 10, 10, 2), BLUE)
    c.shape(rbox(104, 24, 14, 10, 3), RED, highlight=False)
    c.fill(label_h(104, 24), WHITE)


def icon_pharmacy_house(c):
    ground(c)
    c.shape(rbox(64, 72, 46, 38, 5), WHITE)
    for x in (36, 92):
        c.fill(rbox(x, 62, 8, 8, 2), SKY)
    c.fill(rbox(64, 98, 10, 12, 2), BLUE)
    c.shape(union(rbox(64, 36, 18, 6, 2), rbox(64, 36, 6, 18, 2)), GREEN, highlight=False)


def icon_ward_wing(c):
    ground(c)
    c.shape(rbox(64, 78, 56, 30, 5), shade(WHITE, 0.95))
    for x in (22, 42, 86, 106):
        c.fill(rbox(x, 70, 6, 6, 1.5), SKY)
    c.fill(rbox(64, 96, 12, 12, 2), BLUE)
    c.shape(rbox(64, 40, 16, 14, 3), RED, highlight=False)
    c.fill(union(rbox(64, 40, 10, 3, 1), rbox(64, 40, 3, 10, 1)), WHITE)


def icon_ambulance(c):
    ground(c)
    c.shape(rbox(56, 70, 42, 26, 6), WHITE)
    c.shape(rbox(104, 78, 16, 18, 5), WHITE)
    c.fill(rbox(106, 70, 9, 7, 2), SKY)
    c.fill(rbox(56, 70, 42, 5, 1), RED)
    c.fill(union(rbox(48, 64, 9, 3, 1), rbox(48, 64, 3, 9, 1)), RED)
    for x in (34, 96):
        c.shape(circle(x, 98, 10), INK, highlight=False)
    c.fill(rbox(56, 40, 6, 4, 2), BLUE)


def label_h(cx, cy):
    return union(segment(cx - 5, cy - 6, cx - 5, cy + 6, 2), segment(cx + 5, cy - 6, cx + 5, cy + 6, 2),
                 segment(cx - 5, cy, cx + 5, cy, 2))


def icon_padlock(c):
    c.shape(cut(rbox(64, 46, 28, 32, 28), rbox(64, 50, 16, 24, 16)), (150, 160, 176), highlight=False)
    c.shape(rbox(64, 84, 40, 30, 8), GOLD)
    c.fill(union(circle(64, 78, 8), polygon([(58, 80), (70, 80), (68, 98), (60, 98)])), shade(GOLD, 0.55))


# --- vault cards ---

def icon_money_bag(c):
    c.shape(union(circle(58, 78, 40), polygon([(38, 30), (78, 30), (70, 52), (46, 52)])), SAND)
    c.fill(rbox(58, 46, 22, 5, 4), WOOD)
    coin(c, 94, 96, 24)


def screen(c, color=BLUE):
    c.shape(rbox(60, 58, 48, 36, 8), color)
    c.fill(rbox(60, 58, 40, 28, 4), shade(color, 0.7))


def icon_ad_boost(c):
    screen(c)
    c.fill(polygon([(50, 42), (76, 58), (50, 74)]), WHITE)
    arrow_up(c, 100, 92, 22)


def icon_tv(c):
    screen(c, (150, 96, 212))
    c.shape(rbox(60, 104, 22, 5, 3), INK, highlight=False)
    c.fill(polygon([(50, 44), (74, 58), (50, 72)]), WHITE)
    c.shape(circle(100, 96, 22), WHITE, highlight=False)
    c.fill(stroke([(100, 82), (100, 96), (110, 102)], 3), INK)


def icon_popular_device(c):
    """The popular-device slot: a monitor with a pulse line on a stand, crowned with a gold star."""
    c.shape(rbox(64, 104, 24, 6, 3), shade(TEAL, 0.8), highlight=False)
    c.shape(rbox(64, 62, 48, 36, 8), TEAL)
    c.fill(rbox(64, 62, 40, 28, 4), shade(TEAL, 0.6))
    c.fill(stroke([(30, 64), (46, 64), (54, 48), (64, 78), (72, 58), (80, 64), (98, 64)], 3), WHITE)
    c.shape(polygon(star_points(100, 30, 22, 10)), GOLD, highlight=False)


def icon_night(c):
    c.shape(cut(circle(56, 54, 40), circle(78, 40, 34)), (120, 132, 220))
    for x, y, r in ((92, 22, 7), (108, 50, 5)):
        c.fill(polygon(star_points(x, y, r * 1.6, r * 0.7)), GOLD)
    coin(c, 90, 92, 26)


def icon_sneaker(c):
    for y, w in ((44, 24), (60, 32)):
        c.fill(rbox(8 + w / 2, y, w / 2, 3, 3), shade(SKY, 0.8))
    c.shape(union(rbox(70, 82, 46, 18, 16), rbox(52, 56, 24, 28, 14)), GREEN)
    c.fill(rbox(70, 102, 48, 6, 5), WHITE)
    for k in range(3):
        c.fill(segment(44 + k * 9, 48 + k * 6, 58 + k * 9, 48 + k * 6, 2.5), WHITE)


def icon_pickaxe(c):
    c.shape(segment(40, 100, 86, 46, 7), WOOD, highlight=False)
    c.shape(stroke(arc(42, 94, 66, -92, -6), 7), (150, 160, 176), highlight=False)
    pts = [(34, 120), (12, 98), (20, 86), (48, 86), (56, 98)]
    c.shape(polygon(pts), PINK, highlight=False)
    c.fill(polygon([(22, 84), (46, 84), (40, 96), (28, 96)]), mix(PINK, (255, 255, 255), 0.35))


def icon_briefcase(c):
    c.shape(cut(rbox(64, 36, 20, 14, 7), rbox(64, 40, 12, 8, 4)), shade(WOOD, 0.7), highlight=False)
    c.shape(rbox(64, 76, 54, 36, 8), WOOD)
    c.fill(rbox(64, 70, 54, 3, 1), shade(WOOD, 0.7))
    c.shape(rbox(64, 72, 9, 8, 2), GOLD, highlight=False)
    coin(c, 102, 102, 20)


def jar(c):
    c.shape(rbox(64, 76, 40, 42, 16), (190, 228, 240))
    c.shape(rbox(64, 30, 30, 8, 4), shade(BLUE, 0.9), highlight=False)


def icon_tip(c):
    jar(c)
    coin(c, 52, 92, 16)
    coin(c, 76, 92, 16)
    coin(c, 64, 70, 16)


def icon_tip_size(c):
    jar(c)
    for y in (96, 82, 68):
        c.shape(rbox(60, y, 26, 7, 6), GOLD, highlight=False)
    arrow_up(c, 100, 34, 22)


ICONS = {
    "Money1": icon_coin,
    "Money2": icon_gem,
    "noads": icon_noads,
    "settings": icon_settings,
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
    "star_empty": icon_star_empty,
    "popular_device": icon_popular_device,
    "upgrade_patients": icon_chair,
    "upgrade_staff": icon_doctor,
    "upgrade_staff2": icon_nurse,
    "upgrade_staff_speed": icon_staff_speed,
    "upgrade_speed": icon_stopwatch,
    "upgrade_income": icon_income,
    "upgrade_queue": icon_queue,
    "location_1": icon_clinic,
    "location_2": icon_hospital,
    "location_3": icon_medical_centre,
    "location_4": icon_pharmacy_house,
    "location_5": icon_ward_wing,
    "location_6": icon_ambulance,
    "location_soon": icon_padlock,
    "vault_start_money": icon_money_bag,
    "vault_ad_boost": icon_ad_boost,
    "vault_tv": icon_tv,
    "vault_hourglass": icon_hourglass,
    "vault_offline_profit": icon_night,
    "vault_customer_walk": icon_sneaker,
    "vault_pickaxe": icon_pickaxe,
    "vault_investor_cash": icon_briefcase,
    "vault_tip": icon_tip,
    "vault_tip_size": icon_tip_size,
}

# The bank's pack pictures, named by the packs' and bank positions' "icon" (drawn into bank/).
BANK_ICONS = {
    "coins": icon_coins,
    "free_gems": icon_gems_free,
    "ad_gems": icon_gems_ad,
    "gems_1": icon_gem,
    "gems_2": icon_gems_few,
    "gems_3": icon_gems_pile,
    "x2_profit_all": icon_boost_all,
    "noads": icon_noads,
}

if __name__ == "__main__":
    import sys
    wanted = sys.argv[1:]
    for folder, icons in (("", ICONS), ("bank", BANK_ICONS)):
        for name, draw in icons.items():
            key = os.path.join(folder, name)
            if wanted and name not in wanted and key not in wanted:
                continue
            canvas = Canvas()
            draw(canvas)
            canvas.save(name, folder)
            print(key + ".png")
