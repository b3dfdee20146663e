#!/usr/bin/env python3
"""Draws the route map's pictures as SVG under data/Map from the map's graph (data/Map/graph.json),
so the roads in the picture are the roads the drawn line follows.

Run from the repository root: python3 tools/art/map.py
"""
import json
import math
import os
import random

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data")
W, H = 2000, 1000          # the picture: 20 x 10 world units, wider than a 16:9 screen
U = 100                    # SVG units per world unit


def write(path, text):
    full = os.path.join(DATA, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)


def svg(w, h, body, pivot=None):
    extra = f' data-pivot="{pivot}"' if pivot else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"{extra}>\n'
            + body + '</svg>\n')


def at(x, y):
    return W / 2 + x * U, H / 2 - y * U


def smooth_path(pts):
    """A Catmull-Rom curve through the points as cubic Beziers."""
    d = f"M{pts[0][0]:.1f} {pts[0][1]:.1f}"
    for i in range(len(pts) - 1):
        p0 = pts[i - 1] if i > 0 else pts[i]
        p1, p2 = pts[i], pts[i + 1]
        p3 = pts[i + 2] if i + 2 < len(pts) else p2
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d += f" C{c1[0]:.1f} {c1[1]:.1f} {c2[0]:.1f} {c2[1]:.1f} {p2[0]:.1f} {p2[1]:.1f}"
    return d


def tree(x, y, s, rnd):
    greens = [("#7cc96b", "#4f9a45"), ("#8fd46f", "#5aa345"), ("#6cbf7a", "#3f8f55")]
    fill, edge = rnd.choice(greens)
    return (f'  <g transform="translate({x:.0f} {y:.0f}) scale({s:.2f})">'
            f'<ellipse cx="0" cy="44" rx="30" ry="9" fill="#5d9a46" opacity="0.35"/>'
            f'<rect x="-8" y="8" width="16" height="36" rx="6" fill="#a8734a" stroke="#7a5032" stroke-width="4"/>'
            f'<circle cx="0" cy="-10" r="34" fill="{fill}" stroke="{edge}" stroke-width="4"/>'
            f'<circle cx="-11" cy="-22" r="10" fill="#ffffff" opacity="0.3"/></g>\n')


def flower(x, y, colour):
    petals = "".join(f'<circle cx="{x + math.cos(a) * 6:.1f}" cy="{y + math.sin(a) * 6:.1f}" r="5"/>'
                     for a in [i * math.pi * 2 / 5 for i in range(5)])
    return f'  <g fill="{colour}">{petals}</g><circle cx="{x}" cy="{y}" r="3.5" fill="#ffd33d"/>\n'


def house(x, y, wall, wall_edge, roof, roof_edge, w=170, h=110, door="#b07848", extra=""):
    """A building standing on (x, y) in picture units, its door at the bottom middle."""
    left, top = x - w / 2, y - h
    return (f'  <g>\n'
            f'    <ellipse cx="{x}" cy="{y + 4}" rx="{w * 0.62:.0f}" ry="16" fill="#5d9a46" opacity="0.28"/>\n'
            f'    <rect x="{left}" y="{top}" width="{w}" height="{h}" rx="14" fill="{wall}" stroke="{wall_edge}" stroke-width="5"/>\n'
            f'    <path d="M{left - 18} {top + 12} L{x} {top - 62} L{left + w + 18} {top + 12} Z" fill="{roof}" stroke="{roof_edge}" stroke-width="5" stroke-linejoin="round"/>\n'
            f'    <rect x="{x - 20}" y="{y - 58}" width="40" height="58" rx="16" fill="{door}" stroke="#7d522d" stroke-width="4"/>\n'
            + extra + '  </g>\n')


def window(x, y, edge):
    return (f'    <rect x="{x - 18}" y="{y - 16}" width="36" height="32" rx="8" fill="#bfe8ff" stroke="{edge}" stroke-width="4"/>\n'
            f'    <path d="M{x - 8} {y - 8} l8 -4" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>\n')


def sign(x, y, r, fill, edge, inner):
    return (f'    <circle cx="{x}" cy="{y}" r="{r}" fill="{fill}" stroke="{edge}" stroke-width="4"/>\n' + inner)


def cart(x, y, s=1.0, colour="#3d7fd9"):
    return (f'    <g transform="translate({x} {y}) scale({s})" fill="none" stroke="{colour}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round">'
            f'<path d="M-20 -12 h6 l6 20 h22 l5 -14 h-30"/><circle cx="-3" cy="14" r="3.5" fill="{colour}"/><circle cx="14" cy="14" r="3.5" fill="{colour}"/></g>\n')


def teddy(x, y, s=1.0):
    return (f'    <g transform="translate({x} {y}) scale({s})">'
            f'<circle cx="-13" cy="-13" r="8" fill="#c98a55" stroke="#8f5a30" stroke-width="3"/>'
            f'<circle cx="13" cy="-13" r="8" fill="#c98a55" stroke="#8f5a30" stroke-width="3"/>'
            f'<circle cx="0" cy="0" r="17" fill="#c98a55" stroke="#8f5a30" stroke-width="3"/>'
            f'<ellipse cx="0" cy="6" rx="8" ry="6" fill="#f1d2ad"/>'
            f'<circle cx="-6" cy="-4" r="2.6" fill="#3a2a20"/><circle cx="6" cy="-4" r="2.6" fill="#3a2a20"/>'
            f'<circle cx="0" cy="3" r="2.6" fill="#3a2a20"/></g>\n')


def hammer(x, y, s=1.0):
    return (f'    <g transform="translate({x} {y}) scale({s}) rotate(-35)">'
            f'<rect x="-4" y="-8" width="8" height="34" rx="4" fill="#c98a55" stroke="#8f5a30" stroke-width="3"/>'
            f'<rect x="-17" y="-20" width="34" height="14" rx="5" fill="#9aa7b5" stroke="#66717d" stroke-width="3"/></g>\n')


def lamp(x, y, s=1.0):
    return (f'    <g transform="translate({x} {y}) scale({s})">'
            f'<path d="M-15 -4 L-9 -22 H9 L15 -4 Z" fill="#ffd34d" stroke="#d49a1c" stroke-width="3" stroke-linejoin="round"/>'
            f'<rect x="-2.5" y="-4" width="5" height="18" fill="#8f6a4a"/>'
            f'<rect x="-11" y="13" width="22" height="6" rx="3" fill="#8f6a4a"/></g>\n')


def pizza(x, y, s=1.0):
    return (f'    <g transform="translate({x} {y}) scale({s})">'
            f'<path d="M0 20 L-18 -14 Q0 -24 18 -14 Z" fill="#ffcf5a" stroke="#d2912a" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M-18 -14 Q0 -24 18 -14" fill="none" stroke="#c9782c" stroke-width="6" stroke-linecap="round"/>'
            f'<circle cx="-4" cy="-6" r="4" fill="#e0503f"/><circle cx="6" cy="2" r="4" fill="#e0503f"/><circle cx="-1" cy="9" r="3" fill="#e0503f"/></g>\n')


def wheel(x, y, r):
    spokes = "".join(f'<line x1="{x}" y1="{y}" x2="{x + math.cos(a) * r:.1f}" y2="{y + math.sin(a) * r:.1f}"/>'
                     for a in [i * math.pi / 4 for i in range(8)])
    cabins = "".join(f'<rect x="{x + math.cos(a) * r - 9:.1f}" y="{y + math.sin(a) * r - 6:.1f}" width="18" height="16" rx="5" fill="{c}" stroke="#00000033" stroke-width="2"/>'
                     for a, c in zip([i * math.pi / 4 for i in range(8)], ["#ef6b5b", "#ffd34d", "#5bb0ef", "#8bd46b"] * 2))
    return (f'    <path d="M{x - 40} {y + r + 45} L{x} {y} L{x + 40} {y + r + 45}" fill="none" stroke="#8a6fb8" stroke-width="8" stroke-linecap="round"/>\n'
            f'    <circle cx="{x}" cy="{y}" r="{r}" fill="none" stroke="#b593e6" stroke-width="7"/>\n'
            f'    <g stroke="#b593e6" stroke-width="3">{spokes}</g>\n'
            f'    <circle cx="{x}" cy="{y}" r="9" fill="#ffd34d" stroke="#d49a1c" stroke-width="3"/>\n'
            f'    {cabins}\n')


def balloon(x, y, colour, edge):
    return (f'    <path d="M{x} {y + 26} q6 16 -2 34" fill="none" stroke="#8a7a6a" stroke-width="2"/>\n'
            f'    <ellipse cx="{x}" cy="{y}" rx="18" ry="23" fill="{colour}" stroke="{edge}" stroke-width="3"/>\n'
            f'    <ellipse cx="{x - 6}" cy="{y - 8}" rx="5" ry="7" fill="#ffffff" opacity="0.45"/>\n')


def places(points):
    px = {i: at(p["x"], p["y"]) for i, p in enumerate(points)}
    out = []
    # 0: the grandparents' cottage, 1: home, drawn so the point sits at the door.
    x, y = px[0]; y -= 34
    out.append(house(x, y, "#fff0c9", "#c9a56a", "#a8674a", "#774530", extra=window(x - 52, y - 58, "#c9a56a") + window(x + 52, y - 58, "#c9a56a")
                     + f'    <rect x="{x + 40}" y="{y - 178}" width="26" height="50" rx="5" fill="#b5826a" stroke="#774530" stroke-width="4"/>\n'
                     + f'    <circle cx="{x + 55}" cy="{y - 196}" r="11" fill="#ffffff" opacity="0.8"/><circle cx="{x + 70}" cy="{y - 214}" r="14" fill="#ffffff" opacity="0.6"/>\n'
                     + "".join(f'    <circle cx="{x - 70 + k * 14}" cy="{y - 36}" r="6" fill="{c}"/>\n' for k, c in enumerate(["#ef6b8b", "#ffd34d", "#ef6b8b"]))))
    x, y = px[1]; y -= 34
    out.append(house(x, y, "#ffe08a", "#d4a73a", "#ef6b5b", "#b8453a", extra=window(x - 52, y - 58, "#d4a73a") + window(x + 52, y - 58, "#d4a73a")
                     + f'    <path d="M{x - 12} {y - 136} q12 -16 24 0 q-12 18 -24 0 z" fill="#ff8fa3" stroke="#d95c74" stroke-width="3"/>\n'))
    # 2: the toy shop with a teddy on its sign.
    x, y = px[2]; y -= 34
    out.append(house(x, y, "#ffc9dc", "#d98aa6", "#9b7fe0", "#6d55b0", w=180, extra=window(x - 56, y - 56, "#d98aa6") + window(x + 56, y - 56, "#d98aa6")
                     + sign(x, y - 138, 30, "#ffffff", "#d98aa6", teddy(x, y - 136, 0.95))))
    # 3: the supermarket, wide, with a striped awning and a cart on its sign; the pizza kiosk beside it.
    x, y = px[3]; y -= 34
    stripes = "".join(f'    <rect x="{x - 110 + k * 27.5:.1f}" y="{y - 118}" width="27.5" height="26" fill="{"#5bb0ef" if k % 2 == 0 else "#ffffff"}"/>\n' for k in range(8))
    out.append(house(x, y, "#e9f5ff", "#7fb1d9", "#5bb0ef", "#2f7fc0", w=220, h=120, extra=stripes
                     + f'    <rect x="{x - 110}" y="{y - 118}" width="220" height="26" fill="none" stroke="#2f7fc0" stroke-width="4" rx="4"/>\n'
                     + window(x - 66, y - 52, "#7fb1d9") + window(x + 66, y - 52, "#7fb1d9")
                     + sign(x, y - 168, 30, "#ffffff", "#2f7fc0", cart(x - 4, y - 168, 1.0))))
    # 4: the DIY shop with a hammer, 5: the home centre with a lamp.
    x, y = px[4]; y -= 34
    out.append(house(x, y, "#ffd7a8", "#d99a52", "#ef8a3c", "#b8602a", extra=window(x - 52, y - 58, "#d99a52") + window(x + 52, y - 58, "#d99a52")
                     + sign(x, y - 138, 30, "#ffffff", "#d99a52", hammer(x + 2, y - 134, 1.0))))
    x, y = px[5]; y -= 34
    out.append(house(x, y, "#d6f2e6", "#6fbf9c", "#4fb39a", "#2f8a72", extra=window(x - 52, y - 58, "#6fbf9c") + window(x + 52, y - 58, "#6fbf9c")
                     + sign(x, y - 138, 30, "#ffffff", "#6fbf9c", lamp(x, y - 136, 1.0))))
    # 6: the park: a gate of flags, a Ferris wheel and balloons.
    x, y = px[6]; y -= 30
    flags = "".join(f'    <path d="M{x - 90 + k * 30} {y - 92} l15 22 l15 -22" fill="{c}" stroke="#00000022" stroke-width="2"/>\n'
                    for k, c in enumerate(["#ef6b5b", "#ffd34d", "#5bb0ef", "#8bd46b", "#ef6b8b", "#b593e6"]))
    out.append('  <g>\n'
               f'    <ellipse cx="{x}" cy="{y + 6}" rx="150" ry="18" fill="#5d9a46" opacity="0.28"/>\n'
               + wheel(x + 70, y - 170, 80)
               + f'    <rect x="{x - 100}" y="{y - 100}" width="16" height="100" rx="6" fill="#ef6b5b" stroke="#b8453a" stroke-width="4"/>\n'
               f'    <rect x="{x + 84}" y="{y - 100}" width="16" height="100" rx="6" fill="#ef6b5b" stroke="#b8453a" stroke-width="4"/>\n'
               f'    <path d="M{x - 100} {y - 94} Q{x} {y - 128} {x + 100} {y - 94}" fill="none" stroke="#ef6b5b" stroke-width="10" stroke-linecap="round"/>\n'
               + flags
               + balloon(x - 120, y - 170, "#ef6b8b", "#c24a68") + balloon(x - 84, y - 196, "#ffd34d", "#d49a1c")
               + '  </g>\n')
    x, y = px[3]
    kx, ky = x + 170, y + 34
    out.append(house(kx, ky, "#fff3c4", "#d9b25a", "#e0503f", "#a8342a", w=100, h=80, extra=sign(kx, ky - 118, 24, "#ffffff", "#d9b25a", pizza(kx, ky - 118, 0.75))))
    return "".join(out)


def road_pts(layout):
    pts = layout["points"]
    for road in layout["roads"]:
        chain = [(pts[road["from"]]["x"], pts[road["from"]]["y"])] + [tuple(b) for b in road["bends"]] + [(pts[road["to"]]["x"], pts[road["to"]]["y"])]
        yield [at(x, y) for x, y in chain]


def near_road(x, y, roads, margin):
    for chain in roads:
        for (ax, ay), (bx, by) in zip(chain, chain[1:]):
            dx, dy = bx - ax, by - ay
            t = max(0, min(1, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
            if math.hypot(ax + t * dx - x, ay + t * dy - y) < margin:
                return True
    return False


def background(layout):
    rnd = random.Random(11)
    roads = list(road_pts(layout))
    places_at = [at(p["x"], p["y"]) for p in layout["points"][:7]]
    sx, sy = places_at[3]
    kiosk = (sx + 170, sy - 20)
    body = ['  <defs><linearGradient id="meadow" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#cdeeb0"/><stop offset="1" stop-color="#b3e29a"/></linearGradient></defs>\n',
            f'  <rect width="{W}" height="{H}" fill="url(#meadow)"/>\n']
    # Soft patches of lighter grass.
    for _ in range(14):
        body.append(f'  <ellipse cx="{rnd.uniform(0, W):.0f}" cy="{rnd.uniform(0, H):.0f}" rx="{rnd.uniform(90, 200):.0f}" ry="{rnd.uniform(40, 80):.0f}" fill="#e0f5c8" opacity="0.55"/>\n')
    # A pond in the south-west.
    px, py = at(-4.3, -3.35)
    body.append(f'  <ellipse cx="{px}" cy="{py}" rx="120" ry="62" fill="#8fd0f5" stroke="#5aa9d9" stroke-width="6"/>\n'
                f'  <ellipse cx="{px - 40}" cy="{py - 18}" rx="36" ry="10" fill="#ffffff" opacity="0.5"/>\n'
                f'  <ellipse cx="{px + 48}" cy="{py + 14}" rx="20" ry="9" fill="#7cc96b" stroke="#4f9a45" stroke-width="3"/>\n')
    # The roads: a darker edge, the sandy road and a soft middle line.
    for chain in roads:
        d = smooth_path(chain)
        body.append(f'  <path d="{d}" fill="none" stroke="#d9b77a" stroke-width="78" stroke-linecap="round" stroke-linejoin="round"/>\n')
    for chain in roads:
        d = smooth_path(chain)
        body.append(f'  <path d="{d}" fill="none" stroke="#f6e3b4" stroke-width="64" stroke-linecap="round" stroke-linejoin="round"/>\n')
    for chain in roads:
        d = smooth_path(chain)
        body.append(f'  <path d="{d}" fill="none" stroke="#fff6dc" stroke-width="10" stroke-linecap="round" stroke-dasharray="1 26" opacity="0.9"/>\n')
    # Round plazas at the crossings.
    for p in layout["points"][7:]:
        x, y = at(p["x"], p["y"])
        body.append(f'  <circle cx="{x}" cy="{y}" r="46" fill="#f6e3b4" stroke="#d9b77a" stroke-width="7"/>\n')
    # Trees and flowers where there is neither a road nor a place.
    spots = []
    tries = 0
    while len(spots) < 34 and tries < 4000:
        tries += 1
        x, y = rnd.uniform(30, W - 30), rnd.uniform(40, H - 20)
        if near_road(x, y, roads, 90):
            continue
        if any(math.hypot(x - qx, (y - qy) * 1.2) < 210 for qx, qy in places_at + [kiosk]):
            continue
        if any(math.hypot(x - sx, y - sy) < 90 for sx, sy, _ in spots):
            continue
        px2, py2 = at(-4.3, -3.35)
        if math.hypot((x - px2) / 1.9, y - py2) < 90:
            continue
        spots.append((x, y, rnd.uniform(0.8, 1.15)))
    for x, y, s in sorted(spots, key=lambda t: t[1]):
        body.append(tree(x, y, s, rnd))
    for _ in range(70):
        x, y = rnd.uniform(20, W - 20), rnd.uniform(20, H - 20)
        if near_road(x, y, roads, 50) or any(math.hypot(x - qx, y - qy) < 140 for qx, qy in places_at):
            continue
        body.append(flower(x, y, rnd.choice(["#ff8fa3", "#ffffff", "#ffd34d", "#b593e6"])))
    body.append(places(layout["points"]))
    return svg(W, H, "".join(body))


def point():
    # White and greys only: the game tints it with the point's colour.
    return svg(90, 90, '  <circle cx="45" cy="45" r="38" fill="#ffffff" stroke="#a8a8a8" stroke-width="6"/>\n'
                       '  <circle cx="45" cy="45" r="24" fill="#e6e6e6"/>\n'
                       '  <circle cx="35" cy="33" r="9" fill="#ffffff"/>\n')


def point_back():
    return svg(110, 110, '  <ellipse cx="55" cy="62" rx="46" ry="42" fill="#4a6b3a" opacity="0.25"/>\n'
                         '  <circle cx="55" cy="55" r="48" fill="#ffffff" stroke="#e7d3a6" stroke-width="5"/>\n')


def car():
    return svg(150, 110, '  <ellipse cx="75" cy="100" rx="62" ry="8" fill="#000000" opacity="0.18"/>\n'
                         # Two cat ears and a face in the window, then the body.
                         '  <path d="M52 30 l8 -22 l12 18 z M82 26 l12 -18 l8 22 z" fill="#f2a65a" stroke="#c2763a" stroke-width="4" stroke-linejoin="round"/>\n'
                         '  <path d="M30 58 Q36 22 75 22 Q114 22 120 58 Z" fill="#bfe8ff" stroke="#2f7fc0" stroke-width="5" stroke-linejoin="round"/>\n'
                         '  <circle cx="77" cy="44" r="19" fill="#f2a65a" stroke="#c2763a" stroke-width="4"/>\n'
                         '  <circle cx="70" cy="41" r="3.5" fill="#3a2a20"/><circle cx="84" cy="41" r="3.5" fill="#3a2a20"/>\n'
                         '  <path d="M73 50 q4 4 8 0" fill="none" stroke="#3a2a20" stroke-width="3" stroke-linecap="round"/>\n'
                         '  <path d="M12 62 Q12 52 26 52 H124 Q140 52 140 66 V80 Q140 88 132 88 H18 Q10 88 10 80 Z" fill="#ef5b4f" stroke="#b53a31" stroke-width="5" stroke-linejoin="round"/>\n'
                         '  <rect x="20" y="58" width="50" height="8" rx="4" fill="#ffffff" opacity="0.45"/>\n'
                         '  <circle cx="133" cy="70" r="6" fill="#ffe98a" stroke="#d4a73a" stroke-width="3"/>\n'
                         '  <circle cx="42" cy="88" r="16" fill="#4a4a58" stroke="#2e2e38" stroke-width="4"/><circle cx="42" cy="88" r="6" fill="#c9c9d6"/>\n'
                         '  <circle cx="110" cy="88" r="16" fill="#4a4a58" stroke="#2e2e38" stroke-width="4"/><circle cx="110" cy="88" r="6" fill="#c9c9d6"/>\n')


def badge(colour, edge):
    return svg(140, 140, f'  <ellipse cx="70" cy="78" rx="60" ry="56" fill="#2d4a22" opacity="0.22"/>\n'
                         f'  <circle cx="70" cy="68" r="60" fill="#ffffff" stroke="{edge}" stroke-width="8"/>\n'
                         f'  <circle cx="70" cy="68" r="48" fill="{colour}"/>\n'
                         f'  <ellipse cx="50" cy="44" rx="16" ry="10" fill="#ffffff" opacity="0.5"/>\n')


def play():
    return svg(220, 220, '  <ellipse cx="110" cy="124" rx="96" ry="90" fill="#2d4a22" opacity="0.22"/>\n'
                         '  <circle cx="110" cy="108" r="96" fill="#6fd05a" stroke="#3f9a34" stroke-width="10"/>\n'
                         '  <ellipse cx="76" cy="62" rx="32" ry="18" fill="#ffffff" opacity="0.4"/>\n'
                         '  <path d="M88 60 L156 108 L88 156 Z" fill="#ffffff" stroke="#e8f5e2" stroke-width="12" stroke-linejoin="round"/>\n')


def icon(draw, size=100):
    return svg(size, size, draw)


def lock():
    return icon('  <path d="M32 46 V34 Q32 16 50 16 Q68 16 68 34 V46" fill="none" stroke="#8a8f9a" stroke-width="10" stroke-linecap="round"/>\n'
                '  <rect x="22" y="44" width="56" height="44" rx="12" fill="#c3c8d2" stroke="#8a8f9a" stroke-width="6"/>\n'
                '  <circle cx="50" cy="64" r="7" fill="#8a8f9a"/>\n')


def wrap(inner, scale=2.0):
    return f'  <g transform="translate(50 50) scale({scale})">\n' + inner.replace("    <", "<") + '  </g>\n'


def ticket():
    return svg(120, 80, '  <path d="M10 14 H110 V30 Q98 40 110 50 V66 H10 V50 Q22 40 10 30 Z" fill="#ffd34d" stroke="#d49a1c" stroke-width="6" stroke-linejoin="round"/>\n'
                        '  <path d="M40 18 V62" stroke="#d49a1c" stroke-width="4" stroke-dasharray="6 6"/>\n'
                        '  <path d="M74 26 l5 10 11 2 -8 8 2 11 -10 -5 -10 5 2 -11 -8 -8 11 -2 z" fill="#ef6b5b" stroke="#b8453a" stroke-width="3" stroke-linejoin="round"/>\n')


def video():
    return svg(160, 160, '  <circle cx="80" cy="80" r="70" fill="#5bb0ef" stroke="#2f7fc0" stroke-width="8"/>\n'
                         '  <rect x="38" y="52" width="60" height="56" rx="12" fill="#ffffff"/>\n'
                         '  <path d="M98 70 L124 56 V104 L98 90 Z" fill="#ffffff" stroke="#ffffff" stroke-width="4" stroke-linejoin="round"/>\n')


def goal():
    # A little flag on a pole: where the trip ends.
    return svg(90, 110, '  <rect x="16" y="10" width="8" height="92" rx="4" fill="#8f6a4a" stroke="#6b4a30" stroke-width="3"/>\n'
                        '  <path d="M24 14 Q48 4 60 16 Q72 28 84 20 V56 Q72 64 60 52 Q48 40 24 50 Z" fill="#ef5b6b" stroke="#b8364a" stroke-width="4" stroke-linejoin="round"/>\n'
                        '  <path d="M40 26 l3 6 7 1 -5 5 1 7 -6 -3 -6 3 1 -7 -5 -5 7 -1 z" fill="#ffffff"/>\n'
                        '  <circle cx="20" cy="10" r="7" fill="#ffd34d" stroke="#d49a1c" stroke-width="3"/>\n', pivot="0.2 0.05")


def main():
    with open(os.path.join(DATA, "Map", "graph.json")) as f:
        layout = json.load(f)
    write("Map/background.svg", background(layout))
    write("Map/point.svg", point())
    write("Map/point-back.svg", point_back())
    write("Map/car.svg", car())
    write("Map/badge.svg", badge("#fff3d1", "#f0a33c"))
    write("Map/badge-locked.svg", badge("#e4e6ea", "#b5bac4"))
    write("Map/button-play.svg", play())
    write("Map/icon-lock.svg", lock())
    write("Map/icon-supermarket.svg", icon(wrap(cart(0, 0, 1.0))))
    write("Map/icon-toyshop.svg", icon(wrap(teddy(0, 0, 1.0))))
    write("Map/icon-diy.svg", icon(wrap(hammer(0, 4, 1.0))))
    write("Map/icon-homecentre.svg", icon(wrap(lamp(0, 2, 1.0))))
    write("Map/icon-pizza.svg", icon(wrap(pizza(0, 0, 1.0))))
    write("Map/icon-park.svg", icon(wrap(wheel(0, -8, 22).replace('stroke-width="8"', 'stroke-width="5"'), 1.5)))
    write("Map/ticket.svg", ticket())
    write("Map/goal.svg", goal())
    write("Map/video.svg", video())


if __name__ == "__main__":
    main()
