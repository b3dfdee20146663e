#!/usr/bin/env python3
"""Draws the park map's palace on its far hill as SVG under data/Park/Map: the palace itself, with its
flag poles, and the parts that move on it (a pennant for each pole and the glow of the round windows).
The scene puts the parts on the poles and the windows; the numbers it needs are in PLACES below, in
world units from the palace's bottom centre (100 pixels a unit).

Run from the repository root: python3 tools/art/palace.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgfile import write_svg  # noqa: E402

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Park", "Map")

# The palace's picture, in its own pixels: 480 wide, 445 tall; its bottom centre stands on the hill.
W, H = 480, 445
CX = W / 2
LEFT_PEAK = (65, 70)
RIGHT_PEAK = (415, 70)
MIDDLE_PEAK = (240, 120)
POLE = 62
WINDOWS = [(125, 300), (355, 300)]

PLACES = {
    "poles": [((x - CX) / 100, (H - (y - POLE)) / 100) for x, y in (LEFT_PEAK, MIDDLE_PEAK, RIGHT_PEAK)],
    "windows": [((x - CX) / 100, (H - y) / 100) for x, y in WINDOWS],
}


def palace():
    body = '  <g stroke-linejoin="round" stroke-width="5">\n'
    for (px, py) in (LEFT_PEAK, MIDDLE_PEAK, RIGHT_PEAK):
        body += f'    <line x1="{px}" y1="{py}" x2="{px}" y2="{py - POLE}" stroke="#8a6a4a" stroke-width="6" stroke-linecap="round"/>\n'
        body += f'    <circle cx="{px}" cy="{py - POLE}" r="7" fill="#f2c14e" stroke="#b8860b" stroke-width="3"/>\n'
    body += '    <rect x="60" y="220" width="360" height="220" rx="10" fill="#ffe6c2" stroke="#c9955a"/>\n'
    # battlements along the wall's top
    for i in range(7):
        x = 92 + i * 48
        body += f'    <rect x="{x}" y="204" width="26" height="22" rx="4" fill="#ffe6c2" stroke="#c9955a" stroke-width="4"/>\n'
    body += '    <rect x="20" y="150" width="90" height="290" rx="8" fill="#ffd6e0" stroke="#c9728a"/>\n'
    body += '    <rect x="370" y="150" width="90" height="290" rx="8" fill="#ffd6e0" stroke="#c9728a"/>\n'
    body += f'    <path d="M10 152 L{LEFT_PEAK[0]} {LEFT_PEAK[1]} L120 152 Z" fill="#8fb8ff" stroke="#4a70c0"/>\n'
    body += f'    <path d="M360 152 L{RIGHT_PEAK[0]} {RIGHT_PEAK[1]} L470 152 Z" fill="#8fb8ff" stroke="#4a70c0"/>\n'
    body += f'    <path d="M160 222 L{MIDDLE_PEAK[0]} {MIDDLE_PEAK[1]} L320 222 Z" fill="#ff9fb8" stroke="#c94f73"/>\n'
    # the towers' slit windows and the big door
    for x in (65, 415):
        body += f'    <rect x="{x - 10}" y="200" width="20" height="44" rx="10" fill="#7a90c8" stroke="#4a70c0" stroke-width="4"/>\n'
        body += f'    <rect x="{x - 10}" y="300" width="20" height="44" rx="10" fill="#7a90c8" stroke="#4a70c0" stroke-width="4"/>\n'
    body += '    <rect x="205" y="330" width="70" height="110" rx="34" fill="#c98a4b" stroke="#8a5c30"/>\n'
    body += '    <circle cx="258" cy="392" r="5" fill="#f2c14e" stroke="none"/>\n'
    for (wx, wy) in WINDOWS:
        body += f'    <circle cx="{wx}" cy="{wy}" r="22" fill="#fff8e8" stroke="#c9955a"/>\n'
    body += '  </g>\n'
    body += '  <ellipse cx="40" cy="215" rx="10" ry="40" fill="#ffffff" opacity="0.35"/>\n'
    body += '  <ellipse cx="390" cy="215" rx="10" ry="40" fill="#ffffff" opacity="0.35"/>\n'
    write_svg(DATA, "palace", W, H, body, pivot="0.5 0",
              about="the palace on the far hill: two towers and a hall, with flag poles on its three roofs")


def pennant(name, fill, edge):
    """A pennant whose left edge is on the pole: the scene waves it by squeezing it toward the pole."""
    body = (f'  <path d="M4 6 Q40 0 86 22 Q40 44 4 38 Z" fill="{fill}" stroke="{edge}" stroke-width="4" stroke-linejoin="round"/>\n'
            f'  <path d="M10 12 Q36 10 60 20" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.5"/>\n')
    write_svg(DATA, name, 90, 44, body, pivot="0 0.5", about="a pennant of the palace; its left edge holds the pole")


def window_glow():
    body = ('  <circle cx="30" cy="30" r="26" fill="#fff3a8" opacity="0.55"/>\n'
            '  <circle cx="30" cy="30" r="17" fill="#ffe066" stroke="#dcae2c" stroke-width="3"/>\n'
            '  <path d="M30 14 V46 M14 30 H46" stroke="#c9955a" stroke-width="4"/>\n')
    write_svg(DATA, "palace-window", 60, 60, body, about="a round window of the palace, lit from inside")


if __name__ == "__main__":
    palace()
    pennant("palace-flag-1", "#ff6b6b", "#c23b3b")
    pennant("palace-flag-2", "#ffd23f", "#d99a00")
    pennant("palace-flag-3", "#7fd36b", "#3f9a36")
    window_glow()
    print(PLACES)
