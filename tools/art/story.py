#!/usr/bin/env python3
"""Draws the pizza story's pictures: the family's kitchen with its big table (data/HomeScenes) and the
recipe book with its cover, pages, turning sheet, arrows and choose button (data/Pizza/Book).

Run from the repository root: python3 tools/art/story.py
The kitchen is a room of the home cut scenes (2400 x 1200, floor line at y = 860); the book's parts are
laid out for a 1280 x 720 screen canvas, one SVG unit a pixel.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import home  # noqa: E402  (the rooms' shared drawing helpers)
from svgfile import write_svg  # noqa: E402

BOOK = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Pizza", "Book")
W, H, FLOOR = home.W, home.H, home.FLOOR


def write_book(name, width, height, body, pivot=None, about=""):
    write_svg(BOOK, name, width, height, body, pivot, about, attrs=' stroke-linejoin="round"')


def kitchen():
    b = home.wall("#e4f5e4", "#cdebd0", "#ffffff")
    b += home.floor("#e3b37e", "#bd8650")
    # Checked tiles over the counter.
    for y in range(420, 640, 70):
        for x in range(1520, 2360, 70):
            fill = "#ffffff" if (x // 70 + y // 70) % 2 else "#ffe0e6"
            b += f'  <rect x="{x}" y="{y}" width="70" height="70" fill="{fill}" stroke="#f0b8c4" stroke-width="3"/>\n'
    b += home.door(80, "#c98a55", "#8d5a30")
    b += home.window(640, 170, 400, 320, "#ffffff", curtains="#ffc56b")
    # The counter with the oven, a pot of basil and a row of jars on a shelf.
    b += ('  <rect x="1500" y="640" width="880" height="230" rx="20" fill="#ffffff" stroke="#a9b8c6" stroke-width="8"/>\n'
          '  <rect x="1480" y="620" width="920" height="34" rx="14" fill="#ffcf7a" stroke="#d09a3a" stroke-width="7"/>\n'
          '  <rect x="1560" y="690" width="300" height="150" rx="18" fill="#3f4a56" stroke="#2b333b" stroke-width="6"/>\n'
          '  <rect x="1590" y="715" width="240" height="95" rx="12" fill="#ffb35a" opacity="0.75"/>\n'
          '  <rect x="1900" y="690" width="200" height="150" rx="16" fill="#bfe6c2" stroke="#7fb886" stroke-width="6"/>\n'
          '  <rect x="2130" y="690" width="200" height="150" rx="16" fill="#bfe6c2" stroke="#7fb886" stroke-width="6"/>\n'
          '  <circle cx="2080" cy="765" r="11" fill="#7fb886"/><circle cx="2150" cy="765" r="11" fill="#7fb886"/>\n'
          '  <path d="M1960 620 L1972 560 H2048 L2060 620 Z" fill="#ef7b5b" stroke="#b8523a" stroke-width="6"/>\n'
          '  <circle cx="1990" cy="540" r="26" fill="#7cc46a" stroke="#4f9a3e" stroke-width="5"/>\n'
          '  <circle cx="2030" cy="530" r="24" fill="#8fd47c" stroke="#4f9a3e" stroke-width="5"/>\n'
          '  <rect x="1540" y="300" width="760" height="24" rx="10" fill="#c98a55" stroke="#8d5a30" stroke-width="5"/>\n')
    for i, (fill, rim) in enumerate([("#ff9f8a", "#d06a5a"), ("#ffe07a", "#d0a83a"), ("#9fdc8a", "#5fa04a"), ("#8fd0ff", "#4f8fc0"), ("#d6b0ff", "#9a70d0")]):
        x = 1590 + i * 140
        b += (f'  <rect x="{x}" y="210" width="90" height="90" rx="18" fill="{fill}" stroke="{rim}" stroke-width="6"/>\n'
              f'  <rect x="{x - 4}" y="196" width="98" height="24" rx="8" fill="#c98a55" stroke="#8d5a30" stroke-width="5"/>\n'
              f'  <rect x="{x + 12}" y="226" width="16" height="50" rx="8" fill="#ffffff" opacity="0.45"/>\n')
    # Pots and a pan hanging by the window.
    b += ('  <path d="M1180 150 H1400" stroke="#8d5a30" stroke-width="10" stroke-linecap="round"/>\n'
          '  <path d="M1220 150 V210 M1300 150 V230 M1370 150 V200" stroke="#8d99a6" stroke-width="6"/>\n'
          '  <circle cx="1220" cy="240" r="32" fill="#ef7b5b" stroke="#b8523a" stroke-width="6"/>\n'
          '  <rect x="1270" y="230" width="60" height="70" rx="16" fill="#ffd35e" stroke="#d09a2a" stroke-width="6"/>\n'
          '  <circle cx="1370" cy="228" r="26" fill="#8fd0ff" stroke="#4f8fc0" stroke-width="6"/>\n')
    b += home.rug(1100, 1020, 700, 110, "#ffd0a0", "#e8a868")
    write_room_table(b)


def write_room_table(b):
    # The family's big table in the middle, with a red and white cloth: everything of the story happens here.
    b += ('  <path d="M820 720 H1420 L1390 780 H850 Z" fill="#ffffff" stroke="#e07070" stroke-width="8"/>\n'
          + "".join(f'  <rect x="{x}" y="722" width="40" height="56" fill="#ff8a8a" opacity="0.55"/>\n' for x in range(850, 1390, 80))
          + '  <path d="M850 780 Q880 810 910 780 Q940 810 970 780 Q1000 810 1030 780 Q1060 810 1090 780 Q1120 810 1150 780 Q1180 810 1210 780 Q1240 810 1270 780 Q1300 810 1330 780 Q1360 810 1390 780" fill="none" stroke="#e07070" stroke-width="7"/>\n'
          '  <rect x="880" y="786" width="34" height="90" rx="10" fill="#b07848" stroke="#7d522d" stroke-width="5"/>\n'
          '  <rect x="1326" y="786" width="34" height="90" rx="10" fill="#b07848" stroke="#7d522d" stroke-width="5"/>\n')
    home.write("room-pizza-kitchen", W, H, b,
               about="The family's kitchen: the door, a window with yellow curtains, the counter with the oven and jars, and the big table with a checked cloth.")


def kitchen_props():
    home.write("recipe-book-closed", 220, 80, (
        '  <rect x="8" y="10" width="204" height="60" rx="14" fill="#ef5b5b" stroke="#b83a3a" stroke-width="6"/>\n'
        '  <rect x="18" y="46" width="184" height="16" rx="6" fill="#fff6e0" stroke="#e0c890" stroke-width="3"/>\n'
        '  <circle cx="110" cy="30" r="14" fill="#ffd35e" stroke="#d09a2a" stroke-width="4"/>\n'
        '  <rect x="24" y="18" width="60" height="8" rx="4" fill="#ffffff" opacity="0.4"/>\n'),
        pivot="0.5 0", about="The recipe book lying shut on the table: red, with a golden pizza on its cover.")
    home.write("pizza-shine", 120, 600, (
        '  <rect x="20" y="0" width="80" height="600" rx="30" fill="#ffffff" opacity="0.45"/>\n'),
        pivot="0.5 0.5", about="A soft stripe of light that glides over the baked pizza.")


def book():
    write_book("cover", 1060, 620, (
        '  <rect x="6" y="6" width="1048" height="608" rx="40" fill="#e8574f" stroke="#b03a34" stroke-width="10"/>\n'
        '  <rect x="510" y="6" width="40" height="608" fill="#c8443d"/>\n'
        '  <rect x="40" y="24" width="200" height="16" rx="8" fill="#ffffff" opacity="0.3"/>\n'),
        pivot="0.5 0.5", about="The recipe book's hard red cover, open, with its spine down the middle.")
    for side, flip in (("left", False), ("right", True)):
        # The page bends a little towards the spine.
        path = ('M20 30 Q250 8 470 26 L480 560 Q250 545 20 562 Z' if not flip
                else 'M470 30 Q240 8 20 26 L10 560 Q240 545 470 562 Z')
        shade = 'x="420" width="60"' if not flip else 'x="10" width="60"'
        write_book("page-" + side, 490, 590, (
            f'  <path d="{path}" fill="#fff8e8" stroke="#e2cf9f" stroke-width="6"/>\n'
            f'  <rect {shade} y="34" height="520" fill="#e8d8b0" opacity="0.45"/>\n'),
            pivot="0.5 0.5", about=f"The book's {side} page: warm cream paper, a little shadow by the spine.")
    write_book("sheet", 490, 590, (
        '  <path d="M4 30 Q240 8 470 26 L480 560 Q240 545 4 562 Z" fill="#fff3da" stroke="#dcc38a" stroke-width="6"/>\n'
        '  <rect x="4" y="34" width="80" height="520" fill="#e8d8b0" opacity="0.5"/>\n'),
        pivot="0 0.5", about="A turning sheet of the book, hinged at the spine on its left edge.")
    write_book("ribbon", 420, 70, (
        '  <path d="M10 12 H410 L390 35 L410 58 H10 L30 35 Z" fill="#ffd35e" stroke="#d09a2a" stroke-width="6"/>\n'
        '  <rect x="40" y="18" width="120" height="8" rx="4" fill="#ffffff" opacity="0.5"/>\n'),
        pivot="0.5 0.5", about="The golden ribbon at the top of each recipe page.")
    for side, d in (("left", "M70 36 L40 60 L70 84"), ("right", "M50 36 L80 60 L50 84")):
        write_book("arrow-" + side, 120, 120, (
            '  <circle cx="60" cy="60" r="54" fill="#ffa53a" stroke="#d0761a" stroke-width="7"/>\n'
            f'  <path d="{d}" fill="none" stroke="#ffffff" stroke-width="16" stroke-linecap="round"/>\n'
            '  <ellipse cx="42" cy="32" rx="18" ry="10" fill="#ffffff" opacity="0.35"/>\n'),
            pivot="0.5 0.5", about=f"The round orange button that turns the book's page to the {side}.")
    write_book("choose", 120, 120, (
        '  <circle cx="60" cy="60" r="54" fill="#5cc45a" stroke="#3a8f3a" stroke-width="7"/>\n'
        '  <path d="M34 62 L52 80 L88 42" fill="none" stroke="#ffffff" stroke-width="16" stroke-linecap="round"/>\n'
        '  <ellipse cx="42" cy="32" rx="18" ry="10" fill="#ffffff" opacity="0.35"/>\n'),
        pivot="0.5 0.5", about="The green tick under a recipe's pizza: tap to cook this one.")
    write_book("plate", 360, 360, (
        '  <circle cx="180" cy="180" r="170" fill="#ffffff" stroke="#c9d3dd" stroke-width="8"/>\n'
        '  <circle cx="180" cy="180" r="130" fill="#f4f7fa" stroke="#dde4ea" stroke-width="5"/>\n'),
        pivot="0.5 0.5", about="A white plate under the pizza in the recipe book.")


if __name__ == "__main__":
    kitchen()
    kitchen_props()
    book()
