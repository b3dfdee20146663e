#!/usr/bin/env python3
"""Draws the rooms of the family's home cut scenes and their props as SVG under data/HomeScenes.

Run from the repository root: python3 tools/art/home.py
Each room is 2400 x 1200 (24 x 12 world units); its floor line is at y = 860 (2.6 units below the middle).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgfile import write_svg  # noqa: E402

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data", "HomeScenes")
W, H, FLOOR = 2400, 1200, 860


def write(name, width, height, body, pivot=None, about=""):
    write_svg(DATA, name, width, height, body, pivot, about)


def wall(top, bottom, stripe):
    s = (f'  <defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
         f'<stop offset="1" stop-color="{bottom}"/></linearGradient></defs>\n'
         f'  <rect width="{W}" height="{FLOOR}" fill="url(#wall)"/>\n')
    if stripe:
        s += "".join(f'  <rect x="{x}" y="0" width="60" height="{FLOOR}" fill="{stripe}" opacity="0.35"/>\n' for x in range(40, W, 160))
    return s


def floor(fill, line, boards=True):
    s = f'  <rect x="0" y="{FLOOR}" width="{W}" height="{H - FLOOR}" fill="{fill}"/>\n'
    s += f'  <rect x="0" y="{FLOOR - 24}" width="{W}" height="28" fill="{line}"/>\n'
    if boards:
        s += "".join(f'  <path d="M0 {y} H{W}" stroke="{line}" stroke-width="4" opacity="0.5"/>\n' for y in range(FLOOR + 80, H, 90))
    return s


def window(x, y, w, h, frame, sky="#bfe6ff", curtains=None, night=False):
    s = ""
    if curtains:
        s += f'  <path d="M{x - 70} {y - 30} Q{x - 20} {y + h / 2} {x - 60} {y + h + 50} H{x + 30} Q{x + 10} {y + h / 2} {x + 40} {y - 30} Z" fill="{curtains}" stroke="#00000022" stroke-width="5"/>\n'
        s += f'  <path d="M{x + w + 70} {y - 30} Q{x + w + 20} {y + h / 2} {x + w + 60} {y + h + 50} H{x + w - 30} Q{x + w - 10} {y + h / 2} {x + w - 40} {y - 30} Z" fill="{curtains}" stroke="#00000022" stroke-width="5"/>\n'
    s += f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="18" fill="{sky}" stroke="{frame}" stroke-width="16"/>\n'
    if night:
        s += "".join(f'  <circle cx="{x + dx}" cy="{y + dy}" r="7" fill="#fff6b0"/>\n' for dx, dy in [(50, 60), (w - 70, 90), (w / 2 + 30, 50)])
    else:
        s += f'  <circle cx="{x + w - 70}" cy="{y + 70}" r="40" fill="#ffe07a" stroke="#f2b73a" stroke-width="5"/>\n'
        s += f'  <ellipse cx="{x + 90}" cy="{y + h - 80}" rx="70" ry="30" fill="#ffffff"/>\n'
    s += f'  <path d="M{x + w / 2} {y} V{y + h} M{x} {y + h / 2} H{x + w}" stroke="{frame}" stroke-width="12"/>\n'
    s += f'  <rect x="{x - 20}" y="{y + h}" width="{w + 40}" height="22" rx="8" fill="{frame}"/>\n'
    s += f'  <rect x="{x + 18}" y="{y + 18}" width="40" height="{h / 2 - 40}" rx="12" fill="#ffffff" opacity="0.35"/>\n'
    return s


def door(x, fill, line):
    return (f'  <rect x="{x}" y="{FLOOR - 560}" width="260" height="560" rx="26" fill="{fill}" stroke="{line}" stroke-width="8"/>\n'
            f'  <rect x="{x + 36}" y="{FLOOR - 520}" width="188" height="200" rx="18" fill="none" stroke="{line}" stroke-width="6"/>\n'
            f'  <rect x="{x + 36}" y="{FLOOR - 280}" width="188" height="220" rx="18" fill="none" stroke="{line}" stroke-width="6"/>\n'
            f'  <circle cx="{x + 220}" cy="{FLOOR - 290}" r="16" fill="#ffd35e" stroke="#c99a2a" stroke-width="5"/>\n')


def frame_picture(x, y, w, h, frame, inside):
    return (f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="12" fill="#fffaf0" stroke="{frame}" stroke-width="12"/>\n'
            + inside)


def heart(x, y, s, fill):
    return (f'  <path d="M{x} {y + 18 * s} C{x - 40 * s} {y - 10 * s} {x - 20 * s} {y - 40 * s} {x} {y - 20 * s} '
            f'C{x + 20 * s} {y - 40 * s} {x + 40 * s} {y - 10 * s} {x} {y + 18 * s} Z" fill="{fill}" stroke="#00000026" stroke-width="4"/>\n')


def rug(cx, cy, rx, ry, fill, rim):
    return (f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{rim}"/>\n'
            f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx - 26}" ry="{ry - 12}" fill="{fill}"/>\n'
            f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx - 90}" ry="{ry - 34}" fill="none" stroke="{rim}" stroke-width="8"/>\n')


def home():
    b = wall("#ffe9c7", "#ffd9a8", "#ffffff")
    b += floor("#d9a066", "#b37a45")
    b += rug(1200, 1010, 640, 110, "#ff9f8a", "#e0735d")
    b += door(120, "#c98a55", "#8d5a30")
    b += window(900, 200, 420, 340, "#ffffff", curtains="#8fcf8a")
    b += frame_picture(1560, 230, 200, 160, "#c98a55", heart(1660, 310, 1.4, "#ff7a8a"))
    b += frame_picture(560, 260, 150, 190, "#c98a55", '  <circle cx="635" cy="340" r="45" fill="#ffd35e" stroke="#e2a92c" stroke-width="5"/>\n')
    # The father's big armchair on the right, and a little lamp beside it.
    b += ('  <rect x="1780" y="560" width="480" height="330" rx="70" fill="#6fa8dc" stroke="#44739f" stroke-width="8"/>\n'
          '  <rect x="1730" y="660" width="120" height="250" rx="50" fill="#7fb6e6" stroke="#44739f" stroke-width="8"/>\n'
          '  <rect x="2190" y="660" width="120" height="250" rx="50" fill="#7fb6e6" stroke="#44739f" stroke-width="8"/>\n'
          '  <rect x="1840" y="760" width="360" height="110" rx="40" fill="#8cc3f0" stroke="#44739f" stroke-width="8"/>\n'
          '  <rect x="1800" y="590" width="120" height="40" rx="20" fill="#ffffff" opacity="0.35"/>\n')
    b += ('  <rect x="1560" y="600" width="16" height="260" fill="#8d5a30"/>\n'
          '  <rect x="1510" y="840" width="116" height="26" rx="12" fill="#8d5a30"/>\n'
          '  <path d="M1500 600 L1530 480 H1606 L1636 600 Z" fill="#ffd35e" stroke="#d09a2a" stroke-width="7" stroke-linejoin="round"/>\n')
    # A small table with a flower pot.
    b += ('  <rect x="620" y="700" width="220" height="24" rx="10" fill="#b37a45"/>\n'
          '  <rect x="650" y="720" width="18" height="150" fill="#8d5a30"/><rect x="792" y="720" width="18" height="150" fill="#8d5a30"/>\n'
          '  <path d="M690 700 L700 630 H760 L770 700 Z" fill="#ef7b5b" stroke="#b8523a" stroke-width="5"/>\n'
          '  <circle cx="730" cy="600" r="34" fill="#7cc46a" stroke="#4f9a3e" stroke-width="5"/>\n'
          '  <circle cx="730" cy="596" r="13" fill="#ff8fb0"/>\n')
    write("room-home", W, H, b, about="The family's sunny living room: the door the mother comes in by, a window, the father's armchair and a lamp.")


def cellar():
    b = wall("#f0d6ae", "#e2bd8a", None)
    b += "".join(f'  <rect x="0" y="{y}" width="{W}" height="8" fill="#c99a62" opacity="0.6"/>\n' for y in range(120, FLOOR, 120))
    b += floor("#a98a6c", "#7d6148", boards=False)
    b += rug(1150, 1010, 520, 90, "#9ad08c", "#6aa45d")
    b += window(1050, 70, 300, 180, "#8d5a30")
    b += door(100, "#b07848", "#7d522d")
    # The put-away scene brings its own shelves and cabinet: it gets the bare room.
    write("room-cellar-bare", W, H, b, about="The grandfather's cellar with its furniture taken out, for the put-away scene's own shelves.")
    # Shelves of paint pots in every colour.
    for row, y in enumerate((300, 500)):
        b += f'  <rect x="420" y="{y + 110}" width="640" height="26" rx="10" fill="#8d5a30"/>\n'
        for i, colour in enumerate(["#ef5b5b", "#5bb0ef", "#ffd35e", "#7cc46a", "#b88cf0"][row:row + 4]):
            x = 460 + i * 150
            b += (f'  <rect x="{x}" y="{y}" width="100" height="110" rx="16" fill="#dfe6ee" stroke="#8d99a6" stroke-width="6"/>\n'
                  f'  <rect x="{x}" y="{y + 35}" width="100" height="46" fill="{colour}"/>\n'
                  f'  <rect x="{x - 6}" y="{y - 8}" width="112" height="22" rx="8" fill="#aeb8c4" stroke="#8d99a6" stroke-width="5"/>\n')
    # The grandfather's easel with his half-painted sunny picture.
    b += ('  <path d="M1560 880 L1640 360 M1800 880 L1720 360 M1680 360 V880" stroke="#8d5a30" stroke-width="20" stroke-linecap="round"/>\n'
          '  <rect x="1520" y="340" width="320" height="260" rx="12" fill="#fffaf0" stroke="#b07848" stroke-width="10"/>\n'
          '  <path d="M1540 560 Q1620 470 1700 540 T1820 520 V585 H1540 Z" fill="#9ad08c"/>\n'
          '  <circle cx="1770" cy="410" r="34" fill="#ffd35e"/>\n'
          '  <path d="M1600 420 q40 -30 80 0" stroke="#5bb0ef" stroke-width="10" fill="none" stroke-linecap="round"/>\n'
          '  <rect x="1500" y="600" width="360" height="22" rx="8" fill="#b07848"/>\n')
    # A workbench with a hammer.
    b += ('  <rect x="820" y="680" width="520" height="40" rx="12" fill="#b07848" stroke="#7d522d" stroke-width="6"/>\n'
          '  <rect x="850" y="716" width="30" height="150" fill="#7d522d"/><rect x="1280" y="716" width="30" height="150" fill="#7d522d"/>\n'
          '  <rect x="960" y="640" width="160" height="22" rx="10" fill="#c99a62" stroke="#7d522d" stroke-width="5"/>\n'
          '  <rect x="1100" y="620" width="60" height="50" rx="10" fill="#8d99a6" stroke="#5c6670" stroke-width="5"/>\n')
    write("room-cellar", W, H, b, about="The grandfather's cellar workshop: shelves of paint pots, his easel, a workbench, a small high window.")


def kitchen():
    b = wall("#fff3d9", "#ffe4b5", None)
    # Blue and white tiles behind the stove.
    for y in range(380, 700, 80):
        for x in range(1350, 2150, 80):
            fill = "#cfe6ff" if (x // 80 + y // 80) % 2 else "#ffffff"
            b += f'  <rect x="{x}" y="{y}" width="80" height="80" fill="{fill}" stroke="#a9c8e8" stroke-width="3"/>\n'
    b += floor("#e8b98a", "#c48c5a", boards=False)
    b += "".join(f'  <rect x="{x}" y="{FLOOR}" width="120" height="{H - FLOOR}" fill="#f4d2a8" opacity="0.6"/>\n' for x in range(0, W, 240))
    b += window(420, 180, 380, 320, "#ffffff", curtains="#ff9fb0")
    b += door(40, "#c98a55", "#8d5a30")
    write("room-kitchen-bare", W, H, b, about="The grandmother's kitchen with its furniture taken out, for the put-away scene's own shelves.")
    # The stove with a pot and the cupboard above.
    b += ('  <rect x="1420" y="620" width="380" height="250" rx="24" fill="#ffffff" stroke="#9aa6b2" stroke-width="8"/>\n'
          '  <rect x="1460" y="700" width="300" height="140" rx="18" fill="#3f4a56" stroke="#2b333b" stroke-width="6"/>\n'
          '  <circle cx="1480" cy="650" r="12" fill="#ef5b5b"/><circle cx="1520" cy="650" r="12" fill="#ef5b5b"/>\n'
          '  <path d="M1540 620 V540 Q1540 520 1560 520 H1680 Q1700 520 1700 540 V620 Z" fill="#ef7b5b" stroke="#b8523a" stroke-width="7"/>\n'
          '  <rect x="1520" y="510" width="200" height="20" rx="10" fill="#b8523a"/>\n'
          '  <path d="M1590 490 q20 -30 0 -60 M1650 490 q20 -30 0 -60" stroke="#ffffff" stroke-width="10" fill="none" stroke-linecap="round" opacity="0.8"/>\n'
          '  <rect x="1860" y="560" width="300" height="310" rx="20" fill="#ffcf7a" stroke="#d09a3a" stroke-width="8"/>\n'
          '  <rect x="1890" y="600" width="110" height="230" rx="14" fill="#ffdc95" stroke="#d09a3a" stroke-width="6"/>\n'
          '  <rect x="2020" y="600" width="110" height="230" rx="14" fill="#ffdc95" stroke="#d09a3a" stroke-width="6"/>\n'
          '  <rect x="1380" y="120" width="760" height="200" rx="20" fill="#ffcf7a" stroke="#d09a3a" stroke-width="8"/>\n'
          '  <circle cx="1560" cy="220" r="14" fill="#d09a3a"/><circle cx="1960" cy="220" r="14" fill="#d09a3a"/>\n')
    # The round kitchen table with a tablecloth and a cake.
    b += ('  <path d="M760 700 H1240 L1200 760 H800 Z" fill="#ffffff" stroke="#ef8fa0" stroke-width="7" stroke-linejoin="round"/>\n'
          '  <path d="M800 760 Q840 790 880 760 Q920 790 960 760 Q1000 790 1040 760 Q1080 790 1120 760 Q1160 790 1200 760" fill="none" stroke="#ef8fa0" stroke-width="7"/>\n'
          '  <rect x="980" y="760" width="40" height="110" fill="#b07848"/>\n'
          '  <path d="M930 700 V650 Q930 630 950 630 H1050 Q1070 630 1070 650 V700 Z" fill="#ffd0e0" stroke="#e08aa8" stroke-width="6"/>\n'
          '  <circle cx="1000" cy="615" r="16" fill="#ef5b5b"/>\n')
    write("room-kitchen", W, H, b, about="The grandmother's warm kitchen: a window with pink curtains, the table with a cake, the stove with a steaming pot, the cupboards.")


def kids():
    b = wall("#e6e0ff", "#d6ccff", "#ffffff")
    b += floor("#e0b07e", "#b8844f")
    b += rug(1180, 1000, 600, 110, "#ffe07a", "#e8b83a")
    b += window(1000, 170, 380, 320, "#ffffff", curtains="#ffb0c8")
    b += door(2120, "#c98a55", "#8d5a30")
    # Two little beds, pink and blue.
    for x, cover, rim in ((120, "#ff9fb8", "#d8708c"), (1560, "#8fc8ff", "#5c95cc")):
        b += (f'  <rect x="{x}" y="560" width="50" height="320" rx="20" fill="#c98a55" stroke="#8d5a30" stroke-width="6"/>\n'
              f'  <rect x="{x + 30}" y="690" width="440" height="150" rx="34" fill="{cover}" stroke="{rim}" stroke-width="8"/>\n'
              f'  <rect x="{x + 60}" y="650" width="140" height="70" rx="30" fill="#ffffff" stroke="#d0d0e0" stroke-width="6"/>\n'
              f'  <rect x="{x + 450}" y="640" width="50" height="240" rx="20" fill="#c98a55" stroke="#8d5a30" stroke-width="6"/>\n')
        b += "".join(f'  <circle cx="{x + 240 + i * 70}" cy="765" r="14" fill="#ffffff" opacity="0.6"/>\n' for i in range(3))
    # Stars on the wall.
    for x, y in ((300, 220), (1700, 260), (2000, 160), (560, 120)):
        b += f'  <path d="M{x} {y - 34} L{x + 10} {y - 10} L{x + 34} {y - 8} L{x + 15} {y + 8} L{x + 22} {y + 32} L{x} {y + 18} L{x - 22} {y + 32} L{x - 15} {y + 8} L{x - 34} {y - 8} L{x - 10} {y - 10} Z" fill="#fff0a0" stroke="#e8c23a" stroke-width="4"/>\n'
    write("room-kids", W, H, b, about="The sisters' room: two little beds, a window, stars on the wall and a big round rug to play on.")


def props():
    # The shopping list: a paper with the pictures of what to buy, no words.
    write("shopping-list", 140, 180, (
        '  <path d="M14 10 H126 Q132 10 132 16 V164 Q132 172 124 170 L110 164 L96 172 L82 164 L68 172 L54 164 L40 172 L26 164 L14 170 Q8 172 8 164 V16 Q8 10 14 10 Z" fill="#ffffff" stroke="#b9c4d0" stroke-width="5" stroke-linejoin="round"/>\n'
        '  <circle cx="44" cy="48" r="18" fill="#ef5b5b" stroke="#b83a3a" stroke-width="4"/><path d="M44 30 q4 -10 12 -10" stroke="#4f9a3e" stroke-width="5" fill="none"/>\n'
        '  <rect x="84" y="26" width="24" height="44" rx="8" fill="#8fd0ff" stroke="#4f8fc0" stroke-width="4"/>\n'
        '  <path d="M30 100 L62 92 L40 130 Z" fill="#ff9a3a" stroke="#d06a1a" stroke-width="4" stroke-linejoin="round"/>\n'
        '  <circle cx="96" cy="112" r="18" fill="#ffd35e" stroke="#d09a2a" stroke-width="4"/>\n'
        '  <path d="M24 150 H116" stroke="#dfe6ee" stroke-width="5" stroke-linecap="round"/>\n'),
        pivot="0.5 0.5", about="The shopping list: a white paper showing pictures of the goods, an apple, a bottle, a carrot and a lemon.")
    write("chair", 220, 320, (
        '  <rect x="30" y="10" width="160" height="170" rx="40" fill="#ef8fa0" stroke="#c0607a" stroke-width="8"/>\n'
        '  <rect x="20" y="170" width="180" height="50" rx="20" fill="#f4a9b8" stroke="#c0607a" stroke-width="8"/>\n'
        '  <rect x="36" y="216" width="22" height="100" rx="8" fill="#8d5a30"/><rect x="162" y="216" width="22" height="100" rx="8" fill="#8d5a30"/>\n'
        '  <rect x="50" y="30" width="40" height="90" rx="20" fill="#ffffff" opacity="0.35"/>\n'),
        pivot="0.5 0", about="The grandmother's soft pink chair.")
    write("toy-ball", 120, 120, (
        '  <circle cx="60" cy="60" r="52" fill="#ef5b5b" stroke="#b83a3a" stroke-width="6"/>\n'
        '  <path d="M10 60 Q60 30 110 60 M10 60 Q60 90 110 60" stroke="#ffffff" stroke-width="10" fill="none"/>\n'
        '  <circle cx="40" cy="36" r="12" fill="#ffffff" opacity="0.5"/>\n'),
        pivot="0.5 0", about="A red ball with a white stripe.")
    write("toy-bear", 130, 150, (
        '  <circle cx="30" cy="30" r="20" fill="#c98a55" stroke="#8d5a30" stroke-width="5"/><circle cx="100" cy="30" r="20" fill="#c98a55" stroke="#8d5a30" stroke-width="5"/>\n'
        '  <ellipse cx="65" cy="110" rx="48" ry="38" fill="#c98a55" stroke="#8d5a30" stroke-width="5"/>\n'
        '  <circle cx="65" cy="55" r="40" fill="#d9a066" stroke="#8d5a30" stroke-width="5"/>\n'
        '  <circle cx="50" cy="50" r="6" fill="#3a2a1a"/><circle cx="80" cy="50" r="6" fill="#3a2a1a"/>\n'
        '  <ellipse cx="65" cy="70" rx="14" ry="10" fill="#f3d6b0"/><circle cx="65" cy="66" r="5" fill="#3a2a1a"/>\n'),
        pivot="0.5 0", about="A little brown teddy bear.")
    write("paint-drop", 60, 60, '  <circle cx="30" cy="30" r="24" fill="#5bb0ef" stroke="#3a7fb8" stroke-width="4"/>\n  <circle cx="22" cy="22" r="7" fill="#ffffff" opacity="0.5"/>\n',
          pivot="0.5 0.5", about="A drop of paint flying from the grandfather's brush.")


if __name__ == "__main__":
    home()
    cellar()
    kitchen()
    kids()
    props()


def layout():
    # The put-away furniture: a wooden shelf, a panel for the goods, and the fridge with its door shut and open.
    write("shelf", 460, 60, (
        '  <rect x="6" y="6" width="448" height="34" rx="14" fill="#c98a55" stroke="#8d5a30" stroke-width="6"/>\n'
        '  <rect x="30" y="38" width="22" height="18" fill="#8d5a30"/><rect x="408" y="38" width="22" height="18" fill="#8d5a30"/>\n'
        '  <rect x="24" y="12" width="160" height="8" rx="4" fill="#ffffff" opacity="0.3"/>\n'),
        pivot="0.5 0.5", about="A wooden shelf the goods stand on.")
    write("panel", 220, 900, (
        '  <rect x="8" y="8" width="204" height="884" rx="40" fill="#fff6e0" stroke="#e0b070" stroke-width="8"/>\n'
        '  <rect x="28" y="28" width="40" height="300" rx="20" fill="#ffffff" opacity="0.5"/>\n'),
        pivot="0.5 0.5", about="The side panel the bought goods fly into.")
    write("fridge", 420, 640, (
        '  <rect x="8" y="8" width="404" height="624" rx="44" fill="#eaf4ff" stroke="#8fb0d0" stroke-width="8"/>\n'
        '  <rect x="36" y="40" width="348" height="560" rx="24" fill="#d3e8fb"/>\n'
        '  <rect x="36" y="300" width="348" height="16" rx="8" fill="#ffffff" stroke="#a9c8e8" stroke-width="4"/>\n'
        '  <rect x="36" y="580" width="348" height="16" rx="8" fill="#ffffff" stroke="#a9c8e8" stroke-width="4"/>\n'),
        pivot="0.5 0.5", about="The open fridge's inside: two white shelves.")
    write("fridge-door", 420, 640, (
        '  <rect x="8" y="8" width="404" height="624" rx="44" fill="#8fd0ff" stroke="#4f8fc0" stroke-width="8"/>\n'
        '  <rect x="340" y="220" width="28" height="200" rx="14" fill="#ffffff" stroke="#4f8fc0" stroke-width="5"/>\n'
        '  <rect x="40" y="40" width="60" height="260" rx="30" fill="#ffffff" opacity="0.35"/>\n'
        '  <circle cx="140" cy="120" r="30" fill="#ff8fa0" stroke="#d0607a" stroke-width="5"/>\n'
        '  <circle cx="220" cy="150" r="24" fill="#ffd35e" stroke="#d09a2a" stroke-width="5"/>\n'),
        pivot="0.5 0.5", about="The fridge door shut, blue with two fridge magnets.")
    write("fridge-door-open", 90, 640, (
        '  <rect x="8" y="8" width="74" height="624" rx="30" fill="#6fb4e6" stroke="#4f8fc0" stroke-width="8"/>\n'
        '  <rect x="24" y="40" width="20" height="260" rx="10" fill="#ffffff" opacity="0.35"/>\n'),
        pivot="0.5 0.5", about="The fridge door swung open, seen from its edge.")


def cupboard(name, body, rim, inside, shelf, door, door_rim, deco, about):
    # A cupboard of the put-away rooms like the fridge: its inside with two shelves, its door shut and swung open.
    write(name, 420, 640, (
        f'  <rect x="8" y="8" width="404" height="624" rx="36" fill="{body}" stroke="{rim}" stroke-width="8"/>\n'
        f'  <rect x="36" y="40" width="348" height="560" rx="20" fill="{inside}"/>\n'
        f'  <rect x="36" y="300" width="348" height="16" rx="8" fill="{shelf}" stroke="{rim}" stroke-width="4"/>\n'
        f'  <rect x="36" y="580" width="348" height="16" rx="8" fill="{shelf}" stroke="{rim}" stroke-width="4"/>\n'),
        pivot="0.5 0.5", about=f"The inside of {about}: two shelves.")
    write(name + "-door", 420, 640, (
        f'  <rect x="8" y="8" width="404" height="624" rx="36" fill="{door}" stroke="{door_rim}" stroke-width="8"/>\n'
        f'  <rect x="40" y="40" width="340" height="560" rx="24" fill="none" stroke="{door_rim}" stroke-width="6" opacity="0.6"/>\n'
        f'  <circle cx="350" cy="330" r="18" fill="#ffd35e" stroke="#c99a2a" stroke-width="5"/>\n'
        f'  <rect x="60" y="60" width="50" height="240" rx="25" fill="#ffffff" opacity="0.3"/>\n'
        + deco),
        pivot="0.5 0.5", about=f"The door of {about}, shut.")
    write(name + "-door-open", 90, 640, (
        f'  <rect x="8" y="8" width="74" height="624" rx="30" fill="{door}" stroke="{door_rim}" stroke-width="8"/>\n'
        f'  <rect x="24" y="40" width="20" height="260" rx="10" fill="#ffffff" opacity="0.3"/>\n'),
        pivot="0.5 0.5", about=f"The door of {about} swung open, seen from its edge.")


def star(x, y, r, fill, line):
    pts = []
    import math
    for i in range(10):
        a = math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{x + rr * math.cos(a):.0f} {y - rr * math.sin(a):.0f}")
    return f'  <path d="M{" L".join(pts)} Z" fill="{fill}" stroke="{line}" stroke-width="6" stroke-linejoin="round"/>\n'


def rooms_layout():
    cupboard("toy-cupboard", "#ffe3a3", "#d0a050", "#fff4d6", "#ffffff", "#ff9fb8", "#d8708c",
             star(210, 200, 70, "#fff0a0", "#e8c23a") + '  <circle cx="150" cy="450" r="40" fill="#8fc8ff" stroke="#5c95cc" stroke-width="6"/>\n'
             '  <circle cx="270" cy="470" r="30" fill="#9ad08c" stroke="#6aa45d" stroke-width="6"/>\n',
             "the sisters' toy cupboard")
    cupboard("tool-cabinet", "#b9d6b0", "#6f9a62", "#e8f2e2", "#c99a62", "#7cb46e", "#4f8542",
             '  <path d="M140 170 L260 290" stroke="#aeb8c4" stroke-width="26" stroke-linecap="round"/>\n'
             '  <circle cx="130" cy="160" r="34" fill="none" stroke="#aeb8c4" stroke-width="22"/>\n'
             '  <rect x="170" y="400" width="120" height="40" rx="12" fill="#ef7b5b" stroke="#b8523a" stroke-width="5"/>\n'
             '  <rect x="215" y="436" width="30" height="110" rx="10" fill="#8d5a30"/>\n',
             "the grandfather's tool cabinet")
    cupboard("kitchen-cupboard", "#ffe4c4", "#c48c5a", "#fff6e8", "#ffffff", "#9fe0c8", "#4fa88a",
             '  <path d="M130 170 H250 V250 Q250 300 190 300 Q130 300 130 250 Z" fill="#ffffff" stroke="#4fa88a" stroke-width="7"/>\n'
             '  <path d="M250 190 Q300 190 300 230 Q300 265 250 265" fill="none" stroke="#ffffff" stroke-width="12"/>\n'
             '  <circle cx="160" cy="450" r="26" fill="#ff9fb0" stroke="#d0607a" stroke-width="5"/>\n'
             '  <circle cx="250" cy="470" r="20" fill="#ffd35e" stroke="#d09a2a" stroke-width="5"/>\n',
             "the grandmother's kitchen cupboard")


if __name__ == "__main__":
    layout()
    rooms_layout()
