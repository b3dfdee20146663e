#!/usr/bin/env python3
"""Draws the carousel's, the swing's and the train's pictures as SVG under data/Park/Ride: bright,
simple fairground toys with a darker outline of each fill's own hue and one soft highlight.

Run from the repository root: python3 tools/art/fairground.py
"""
import math
import os

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Park", "Ride")

# fill, outline
PINK = ("#ff8fb1", "#c94f73")
RED = ("#ff6b6b", "#c23b3b")
YELLOW = ("#ffd23f", "#d99a00")
BLUE = ("#6fc3e8", "#2c87b3")
GREEN = ("#7fd36b", "#3f9a36")
PURPLE = ("#b89cff", "#6f4fc9")
ORANGE = ("#ffa64d", "#cc6a14")
CREAM = ("#fff6e0", "#c9a66b")
WHITE = ("#ffffff", "#b9c4cf")
GOLD = ("#f2c14e", "#b8860b")


def write(path, text):
    full = os.path.join(DATA, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)


def svg(w, h, body, pivot=None, note=""):
    extra = f' data-pivot="{pivot}"' if pivot else ""
    comment = f"  <!-- {note} -->\n" if note else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"{extra}>\n'
            + comment + body + '</svg>\n')


def shine(cx, cy, rx, ry, angle=-30):
    return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="#ffffff" opacity="0.45" transform="rotate({angle} {cx} {cy})"/>\n'


# ---------------------------------------------------------------- carousel

def carousel_roof():
    """The striped roof with its scalloped rim; the rim's bottom edge is the picture's bottom."""
    w, h = 1000, 200
    cx = w / 2
    body = ""
    stripes = 8
    base_y, peak_y = 150, 24
    left, right = 20, w - 20
    for i in range(stripes):
        x0 = left + (right - left) * i / stripes
        x1 = left + (right - left) * (i + 1) / stripes
        fill, edge = (RED if i % 2 == 0 else CREAM)
        body += (f'  <path d="M{cx} {peak_y} L{x0:.1f} {base_y} L{x1:.1f} {base_y} Z" fill="{fill}" '
                 f'stroke="{RED[1]}" stroke-width="5" stroke-linejoin="round"/>\n')
    # scallops
    n = 10
    d = f"M{left} {base_y}"
    for i in range(n):
        x0 = left + (right - left) * i / n
        x1 = left + (right - left) * (i + 1) / n
        d += f" Q{(x0 + x1) / 2:.1f} {base_y + 88} {x1:.1f} {base_y}"
    body += f'  <path d="{d} Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6" stroke-linejoin="round"/>\n'
    for i in range(n):
        x = left + (right - left) * (i + 0.5) / n
        body += f'  <circle cx="{x:.1f}" cy="{base_y + 26}" r="11" fill="#fff7c2" stroke="{YELLOW[1]}" stroke-width="3"/>\n'
    body += f'  <rect x="{left - 6}" y="{base_y - 14}" width="{right - left + 12}" height="22" rx="11" fill="{PINK[0]}" stroke="{PINK[1]}" stroke-width="5"/>\n'
    body += f'  <circle cx="{cx}" cy="{peak_y}" r="20" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
    body += shine(330, 90, 60, 12, -14)
    write("carousel/roof.svg", svg(w, h, body, "0.5 0", "the carousel's striped roof with its scalloped rim of little lamps"))


def carousel_pole():
    w, h = 80, 520
    body = f'  <rect x="22" y="0" width="36" height="{h}" rx="14" fill="{GOLD[0]}" stroke="{GOLD[1]}" stroke-width="5"/>\n'
    for y in range(20, h - 20, 60):
        body += f'  <path d="M24 {y} L56 {y + 26}" stroke="{RED[0]}" stroke-width="12" stroke-linecap="round"/>\n'
    body += '  <rect x="30" y="10" width="8" height="500" rx="4" fill="#ffffff" opacity="0.4"/>\n'
    write("carousel/pole.svg", svg(w, h, body, "0.5 0", "the carousel's golden middle pole with red stripes"))


def carousel_base():
    w, h = 1040, 260
    cx, top, rx, ry = 520, 90, 500, 80
    body = (f'  <path d="M{cx - rx} {top} A{rx} {ry} 0 0 0 {cx + rx} {top} V{top + 70} A{rx} {ry} 0 0 1 {cx - rx} {top + 70} Z" '
            f'fill="{PINK[0]}" stroke="{PINK[1]}" stroke-width="6" stroke-linejoin="round"/>\n')
    for i in range(12):
        a = math.pi * (i + 0.5) / 12
        x = cx - rx * math.cos(a)
        y = top + 35 + ry * math.sin(a)
        body += f'  <circle cx="{x:.1f}" cy="{y:.1f}" r="10" fill="#fff7c2" stroke="{YELLOW[1]}" stroke-width="3"/>\n'
    body += f'  <ellipse cx="{cx}" cy="{top}" rx="{rx}" ry="{ry}" fill="{CREAM[0]}" stroke="{CREAM[1]}" stroke-width="6"/>\n'
    body += f'  <ellipse cx="{cx}" cy="{top}" rx="{rx - 70}" ry="{ry - 18}" fill="none" stroke="#f1d9a8" stroke-width="8"/>\n'
    body += shine(300, 60, 90, 12, -6)
    write("carousel/base.svg", svg(w, h, body, f"0.5 {1 - top / h:.3f}", "the carousel's round floor seen from the front, with lamps on its rim"))


def horse(name, colour, mane):
    """A horse facing left on its golden rod; the picture's bottom middle is where the rod meets the floor."""
    w, h = 260, 600
    fill, edge = colour
    mfill, medge = mane
    body = f'  <rect x="122" y="130" width="16" height="{h - 130}" rx="8" fill="{GOLD[0]}" stroke="{GOLD[1]}" stroke-width="4"/>\n'
    body += '  <g transform="translate(0 270)">\n'
    # legs
    for x, a in ((70, 18), (98, -10), (160, 14), (186, -16)):
        body += (f'  <path d="M{x} 210 l{a * 0.6:.1f} 70" stroke="{edge}" stroke-width="26" stroke-linecap="round"/>\n'
                 f'  <path d="M{x} 210 l{a * 0.6:.1f} 70" stroke="{fill}" stroke-width="17" stroke-linecap="round"/>\n')
    # tail
    body += f'  <path d="M212 150 q48 10 34 78 q-20 -30 -40 -50 z" fill="{mfill}" stroke="{medge}" stroke-width="5" stroke-linejoin="round"/>\n'
    # body
    body += f'  <ellipse cx="130" cy="178" rx="88" ry="46" fill="{fill}" stroke="{edge}" stroke-width="6"/>\n'
    # neck and head
    body += (f'  <path d="M78 160 Q50 110 52 80 Q40 70 18 92 Q4 104 16 116 Q34 124 50 114 Q64 146 96 178 Z" '
             f'fill="{fill}" stroke="{edge}" stroke-width="6" stroke-linejoin="round"/>\n')
    body += f'  <path d="M54 64 l8 -24 l12 26 z" fill="{fill}" stroke="{edge}" stroke-width="5" stroke-linejoin="round"/>\n'
    body += f'  <path d="M60 66 Q96 70 104 128 Q84 100 70 98 Z" fill="{mfill}" stroke="{medge}" stroke-width="5" stroke-linejoin="round"/>\n'
    body += f'  <circle cx="44" cy="86" r="6" fill="#3a2a40"/><circle cx="42" cy="84" r="2" fill="#ffffff"/>\n'
    body += f'  <circle cx="20" cy="104" r="3" fill="{edge}"/>\n'
    # saddle
    body += f'  <path d="M100 136 Q130 124 162 136 L158 160 Q130 150 104 160 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5" stroke-linejoin="round"/>\n'
    body += f'  <path d="M104 160 Q130 150 158 160 L150 200 Q130 192 110 200 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="4" stroke-linejoin="round"/>\n'
    body += shine(110, 160, 34, 10, -10)
    body += '  </g>\n'
    write(f"carousel/{name}.svg", svg(w, h, body, "0.5 0", f"a carousel horse, {name}, facing left on its golden rod"))


def crank():
    w = h = 240
    c = 120
    body = f'  <circle cx="{c}" cy="{c}" r="108" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="8"/>\n'
    body += f'  <circle cx="{c}" cy="{c}" r="84" fill="#dff3fb" stroke="{BLUE[1]}" stroke-width="5"/>\n'
    for i in range(6):
        a = math.tau * i / 6
        body += (f'  <path d="M{c} {c} L{c + 82 * math.cos(a):.1f} {c + 82 * math.sin(a):.1f}" stroke="{BLUE[1]}" '
                 f'stroke-width="16" stroke-linecap="round"/>\n')
    body += f'  <circle cx="{c}" cy="{c}" r="24" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
    body += shine(78, 60, 34, 12, -35)
    write("carousel/wheel.svg", svg(w, h, body, None, "the carousel's handle: a spoked wheel the child turns"))
    body = f'  <circle cx="50" cy="50" r="42" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="7"/>\n' + shine(38, 36, 14, 7)
    write("carousel/grip.svg", svg(100, 100, body, None, "the red grip on the handle's rim"))


def lamps():
    def bulb(fill, edge, glow):
        b = ""
        if glow:
            b += f'  <circle cx="40" cy="40" r="38" fill="{fill}" opacity="0.35"/>\n'
        b += f'  <circle cx="40" cy="40" r="26" fill="{fill}" stroke="{edge}" stroke-width="5"/>\n'
        b += shine(32, 32, 8, 5)
        return b
    write("carousel/lamp-off.svg", svg(80, 80, bulb("#e4e0d6", "#a59f92", False), None, "a speed lamp, off"))
    write("carousel/lamp-on.svg", svg(80, 80, bulb("#ffe24d", "#d99a00", True), None, "a speed lamp, lit"))


def panel():
    w, h = 150, 500
    body = f'  <rect x="6" y="6" width="{w - 12}" height="{h - 12}" rx="60" fill="#fff6e0" stroke="#d9b88a" stroke-width="7"/>\n'
    write("carousel/panel.svg", svg(w, h, body, None, "the board behind the effect buttons"))
    body = f'  <rect x="6" y="6" width="308" height="208" rx="60" fill="#fff6e0" stroke="#d9b88a" stroke-width="7"/>\n'
    write("carousel/handle-board.svg", svg(320, 220, body, None, "the board behind the speed lamps"))


def icon(kind, x=60, y=60, s=1.0, dim=False):
    """The little picture of an effect."""
    def col(c):
        return ("#d8d4cc", "#a8a298") if dim else c
    if kind == "heart":
        f, e = col(PINK)
        return (f'  <path d="M{x} {y + 30 * s} C{x - 50 * s} {y - 4 * s} {x - 30 * s} {y - 40 * s} {x} {y - 18 * s} '
                f'C{x + 30 * s} {y - 40 * s} {x + 50 * s} {y - 4 * s} {x} {y + 30 * s} Z" fill="{f}" stroke="{e}" stroke-width="5" stroke-linejoin="round"/>\n')
    if kind == "bubble":
        f, e = col(BLUE)
        return (f'  <circle cx="{x}" cy="{y}" r="{30 * s}" fill="{f}" fill-opacity="0.55" stroke="{e}" stroke-width="5"/>\n'
                f'  <circle cx="{x - 10 * s}" cy="{y - 10 * s}" r="{8 * s}" fill="#ffffff" opacity="0.8"/>\n')
    if kind == "firework":
        f, e = col(YELLOW)
        b = ""
        for i in range(8):
            a = math.tau * i / 8
            b += (f'  <path d="M{x + 10 * s * math.cos(a):.1f} {y + 10 * s * math.sin(a):.1f} L{x + 34 * s * math.cos(a):.1f} {y + 34 * s * math.sin(a):.1f}" '
                  f'stroke="{e}" stroke-width="{10 * s:.1f}" stroke-linecap="round"/>\n'
                  f'  <path d="M{x + 10 * s * math.cos(a):.1f} {y + 10 * s * math.sin(a):.1f} L{x + 34 * s * math.cos(a):.1f} {y + 34 * s * math.sin(a):.1f}" '
                  f'stroke="{f}" stroke-width="{5 * s:.1f}" stroke-linecap="round"/>\n')
        return b + f'  <circle cx="{x}" cy="{y}" r="{8 * s}" fill="{f}" stroke="{e}" stroke-width="4"/>\n'
    f, e = col(RED)
    return (f'  <path d="M{x} {y + 34 * s} q-6 14 4 24" stroke="#8a7f70" stroke-width="3" fill="none"/>\n'
            f'  <ellipse cx="{x}" cy="{y}" rx="{26 * s}" ry="{32 * s}" fill="{f}" stroke="{e}" stroke-width="5"/>\n'
            f'  <path d="M{x - 6 * s} {y + 32 * s} l6 8 l6 -8 z" fill="{f}" stroke="{e}" stroke-width="3"/>\n'
            f'  <ellipse cx="{x - 9 * s}" cy="{y - 12 * s}" rx="{6 * s}" ry="{10 * s}" fill="#ffffff" opacity="0.5"/>\n')


def effect_buttons():
    for kind in ("heart", "bubble", "firework", "balloon"):
        on = (f'  <circle cx="60" cy="60" r="54" fill="#fff3a8" stroke="{YELLOW[1]}" stroke-width="7"/>\n'
              + icon(kind) + shine(38, 30, 14, 7))
        off = (f'  <circle cx="60" cy="60" r="54" fill="#ffffff" stroke="#c9c2b4" stroke-width="6"/>\n'
               + icon(kind, dim=False))
        write(f"carousel/button-{kind}-on.svg", svg(120, 120, on, None, f"the {kind} effect's button, lit"))
        write(f"carousel/button-{kind}-off.svg", svg(120, 120, off, None, f"the {kind} effect's button, waiting"))
        write(f"carousel/fx-{kind}.svg", svg(120, 120, icon(kind), None, f"a {kind} of the carousel's effect"))


def spotlight():
    w, h = 300, 900
    body = ('  <defs><linearGradient id="beam" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#ffffff" stop-opacity="0.75"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/>'
            '</linearGradient></defs>\n')
    body += f'  <path d="M130 0 L170 0 L300 {h} L0 {h} Z" fill="url(#beam)"/>\n'
    write("carousel/spotlight.svg", svg(w, h, body, "0.5 1", "a soft spotlight beam, tinted by the scene"))


def flag():
    body = ('  <rect x="6" y="0" width="8" height="90" rx="4" fill="#b8860b"/>\n'
            f'  <path d="M14 6 Q50 -4 76 18 Q50 30 14 38 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5" stroke-linejoin="round"/>\n')
    write("carousel/flag.svg", svg(80, 90, body, "0.12 0", "the little flag on the carousel's top"))


def carousel():
    carousel_roof()
    carousel_pole()
    carousel_base()
    horse("horse-white", WHITE, PINK)
    horse("horse-blue", BLUE, YELLOW)
    horse("horse-pink", PINK, PURPLE)
    horse("horse-yellow", YELLOW, ORANGE)
    crank()
    lamps()
    panel()
    effect_buttons()
    spotlight()
    flag()


# ---------------------------------------------------------------- swing

def swing_frame():
    """Two striped A-frame legs and the top bar; the bar's middle, where the swing hangs, is 20 below the top."""
    w, h = 1300, 720
    body = ""
    for cx in (70, 1230):
        for dx in (-60, 60):
            body += (f'  <path d="M{cx} 30 L{cx + dx} {h - 20}" stroke="{BLUE[1]}" stroke-width="44" stroke-linecap="round"/>\n'
                     f'  <path d="M{cx} 30 L{cx + dx} {h - 20}" stroke="{BLUE[0]}" stroke-width="32" stroke-linecap="round"/>\n')
        body += f'  <rect x="{cx - 70}" y="{h - 40}" width="140" height="30" rx="14" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
    body += f'  <rect x="30" y="8" width="{w - 60}" height="44" rx="22" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
    for x in range(110, w - 100, 120):
        body += f'  <circle cx="{x}" cy="30" r="9" fill="#fff7c2" stroke="{YELLOW[1]}" stroke-width="3"/>\n'
    for cx in (70, 1230):
        body += f'  <circle cx="{cx}" cy="30" r="30" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
    body += '  <rect x="60" y="14" width="1180" height="10" rx="5" fill="#ffffff" opacity="0.45"/>\n'
    write("swing/frame.svg", svg(w, h, body, f"0.5 {1 - 30 / h:.3f}", "the swing's frame: a red top bar on blue legs"))


def swing_seat():
    """The ropes and the seat; the picture hangs from its top middle, where the rope meets the bar."""
    w, h = 200, 430
    body = (f'  <path d="M100 6 L24 392 M100 6 L176 392" stroke="#b07c45" stroke-width="12" stroke-linecap="round"/>\n'
            f'  <path d="M100 6 L24 392 M100 6 L176 392" stroke="#e6bd86" stroke-width="6" stroke-linecap="round"/>\n'
            f'  <circle cx="100" cy="10" r="12" fill="{GOLD[0]}" stroke="{GOLD[1]}" stroke-width="5"/>\n'
            f'  <rect x="6" y="386" width="188" height="36" rx="14" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'  <rect x="20" y="392" width="90" height="8" rx="4" fill="#ffffff" opacity="0.5"/>\n')
    write("swing/seat.svg", svg(w, h, body, "0.5 0.977", "the swing's two ropes and its orange seat"))


def arrow_button(name, colour, direction):
    fill, edge = colour
    s = 1 if direction == "right" else -1
    cx = 100
    pts = [(-38, -30), (8, -30), (8, -58), (60, 0), (8, 58), (8, 30), (-38, 30)]
    d = "M" + " L".join(f"{cx + s * x} {100 + y}" for x, y in pts) + " Z"
    body = (f'  <circle cx="100" cy="100" r="92" fill="{fill}" stroke="{edge}" stroke-width="9"/>\n'
            f'  <path d="{d}" fill="#ffffff" stroke="{edge}" stroke-width="6" stroke-linejoin="round"/>\n'
            + shine(66, 50, 30, 12, -35))
    write(f"swing/{name}.svg", svg(200, 200, body, None, f"the swing's {direction} push button"))


def swing():
    swing_frame()
    swing_seat()
    arrow_button("button-left", GREEN, "left")
    arrow_button("button-right", ORANGE, "right")


# ---------------------------------------------------------------- train

def wheels(xs, y, r=26):
    b = ""
    for x in xs:
        b += (f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#5a5a6e" stroke="#34343f" stroke-width="6"/>\n'
              f'  <circle cx="{x}" cy="{y}" r="{r * 0.4:.0f}" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="4"/>\n')
    return b


def train_engine():
    """The little engine, facing right; the picture's bottom middle stands on the rail."""
    w, h = 300, 240
    body = f'  <rect x="24" y="96" width="200" height="100" rx="24" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="7"/>\n'
    body += f'  <rect x="24" y="40" width="96" height="110" rx="16" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="7"/>\n'
    body += f'  <rect x="44" y="58" width="56" height="44" rx="10" fill="#e8f6ff" stroke="{BLUE[1]}" stroke-width="5"/>\n'
    body += f'  <rect x="12" y="26" width="120" height="24" rx="12" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
    body += f'  <rect x="176" y="34" width="36" height="66" rx="8" fill="#5a5a6e" stroke="#34343f" stroke-width="6"/>\n'
    body += f'  <rect x="166" y="22" width="56" height="22" rx="10" fill="#5a5a6e" stroke="#34343f" stroke-width="6"/>\n'
    body += f'  <circle cx="262" cy="150" r="22" fill="#fff7c2" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
    body += f'  <path d="M224 120 L262 136 L262 168 L224 184 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6" stroke-linejoin="round"/>\n'
    body += wheels((70, 140, 200), 206)
    body += shine(150, 116, 40, 10, -8)
    write("train/engine.svg", svg(w, h, body, "0.5 0", "the train's little red engine with its blue cab, facing right"))


def train_wagon(name, colour, inside):
    """A wagon facing right; with an inside it is drawn in two halves, the back wall and the front panel, so a cat sits in it."""
    w, h = 280, 200
    fill, edge = colour
    back = f'  <rect x="20" y="40" width="240" height="80" rx="20" fill="{inside}" stroke="{edge}" stroke-width="6"/>\n'
    front = f'  <rect x="14" y="96" width="252" height="74" rx="22" fill="{fill}" stroke="{edge}" stroke-width="7"/>\n'
    for x in (60, 140, 220):
        front += f'  <circle cx="{x}" cy="132" r="11" fill="#fff7c2" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
    front += f'  <rect x="4" y="84" width="272" height="22" rx="11" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
    front += wheels((70, 210), 174)
    front += shine(90, 112, 40, 8, -6)
    front += f'  <rect x="266" y="128" width="20" height="12" rx="6" fill="#5a5a6e"/>\n'
    write(f"train/{name}-back.svg", svg(w, h, back, "0.5 0", f"the back wall of the {name}"))
    write(f"train/{name}.svg", svg(w, h, front, "0.5 0", f"the {name}, facing right"))


def rails(name, bump):
    """Rails and sleepers across 24 world units; the front ones rise over the little hill the cars climb."""
    w, h = 2400, 90
    base = 50
    def y_at(x):
        if not bump:
            return base
        prof = [(4, 0), (5, 0.1), (6, 0.23), (6.4, 0.247), (7, 0.185), (8, 0.052), (9, 0)]
        wx = x / 100 - 12
        for (x0, y0), (x1, y1) in zip(prof, prof[1:]):
            if x0 <= wx <= x1:
                return base - 100 * (y0 + (y1 - y0) * (wx - x0) / (x1 - x0))
        return base
    body = ""
    for x in range(10, w, 60):
        y = y_at(x)
        body += f'  <rect x="{x}" y="{y - 6:.1f}" width="26" height="26" rx="6" fill="#c08a55" stroke="#8a5c30" stroke-width="4"/>\n'
    pts = " ".join(f"{x} {y_at(x):.1f}" for x in range(0, w + 1, 20))
    body += f'  <polyline points="{pts}" fill="none" stroke="#7c7f93" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>\n'
    body += f'  <polyline points="{pts}" fill="none" stroke="#c9ccdb" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>\n'
    write(f"train/{name}.svg", svg(w, h, body, f"0.5 {1 - base / h:.3f}", f"the train's {name.replace('-', ' ')}"))


def hedge():
    w, h = 2000, 100
    body = ""
    x = 0
    i = 0
    while x < w + 60:
        r = 46 + (i * 37) % 20
        body += f'  <circle cx="{x}" cy="{h - 34}" r="{r}" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
        x += 80
        i += 1
    body += f'  <rect x="0" y="{h - 40}" width="{w}" height="40" fill="{GREEN[0]}"/>\n'
    for x in range(60, w, 230):
        c = (PINK, YELLOW, PURPLE)[(x // 230) % 3]
        body += f'  <circle cx="{x}" cy="{h - 52}" r="11" fill="{c[0]}" stroke="{c[1]}" stroke-width="4"/>\n'
    write("train/hedge.svg", svg(w, h, body, "0.5 0", "a low flowering hedge the train passes behind"))


def balloon():
    w, h = 220, 300
    body = (f'  <path d="M110 10 C190 10 210 90 180 150 C160 190 130 200 124 214 L96 214 C90 200 60 190 40 150 C10 90 30 10 110 10 Z" '
            f'fill="{PURPLE[0]}" stroke="{PURPLE[1]}" stroke-width="7"/>\n'
            f'  <path d="M110 12 C140 40 140 170 118 212 M110 12 C80 40 80 170 102 212" fill="none" stroke="{YELLOW[0]}" stroke-width="14"/>\n'
            f'  <path d="M98 214 L90 250 M122 214 L130 250" stroke="#8a5c30" stroke-width="5"/>\n'
            f'  <rect x="80" y="248" width="60" height="44" rx="10" fill="#c08a55" stroke="#8a5c30" stroke-width="6"/>\n'
            + shine(74, 60, 22, 12, -30))
    write("train/balloon.svg", svg(w, h, body, "0.5 0.5", "a hot-air balloon drifting over the track"))


def steam():
    body = ('  <circle cx="40" cy="60" r="30" fill="#ffffff" stroke="#c9d3dc" stroke-width="5"/>\n'
            '  <circle cx="80" cy="44" r="36" fill="#ffffff" stroke="#c9d3dc" stroke-width="5"/>\n'
            '  <circle cx="112" cy="66" r="26" fill="#ffffff" stroke="#c9d3dc" stroke-width="5"/>\n'
            '  <rect x="40" y="56" width="72" height="34" fill="#ffffff"/>\n')
    write("train/steam.svg", svg(150, 100, body, "0.5 0", "a puff of steam"))


def sparkle():
    body = ('  <path d="M30 2 Q34 26 58 30 Q34 34 30 58 Q26 34 2 30 Q26 26 30 2 Z" fill="#fff7c2" stroke="#e0a800" stroke-width="3"/>\n')
    write("train/sparkle.svg", svg(60, 60, body, None, "a twinkle round a star"))


def train():
    train_engine()
    train_wagon("wagon-pink", PINK, "#ffd6e2")
    train_wagon("wagon-green", GREEN, "#dff5d6")
    train_wagon("wagon-blue", BLUE, "#dff3fb")
    rails("rails-front", True)
    rails("rails-back", False)
    hedge()
    balloon()
    steam()
    sparkle()


if __name__ == "__main__":
    carousel()
    swing()
    train()
