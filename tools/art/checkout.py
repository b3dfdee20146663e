#!/usr/bin/env python3
"""Draws the shops' checkout, paying game and result papers as SVG under data/Supermarket/Checkout.

Run from the repository root: python3 tools/art/checkout.py
100 SVG units are one world unit. The moneys are told apart without reading: the 1 is a small copper coin
with one dot, the 2 a bigger silver coin with two dots, the 5 a green note with five dots, the 10 a bigger
blue note with ten dots; each outline has its money's shape and dots, dashed and pale.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgfile import write_svg  # noqa: E402

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Supermarket", "Checkout")


def write(name, width, height, body, pivot=None, about=""):
    write_svg(DATA, name, width, height, body, pivot, about)


# --- the till counter ------------------------------------------------------------------------------------

def counter():
    w, h = 1250, 250
    s = f'  <rect x="10" y="40" width="{w - 20}" height="{h - 50}" rx="26" fill="#5fb3a6" stroke="#2f7d71" stroke-width="8"/>\n'
    s += f'  <rect x="40" y="110" width="{w - 80}" height="{h - 140}" rx="18" fill="#77c6b9" stroke="#3f9286" stroke-width="5"/>\n'
    s += "".join(f'  <rect x="{x}" y="128" width="130" height="72" rx="14" fill="#8fd4c8" opacity="0.7"/>\n' for x in range(70, w - 160, 180))
    # The belt: dark rubber with rollers at both ends and cross lines.
    s += f'  <rect x="0" y="8" width="{w}" height="48" rx="24" fill="#3b3f4c" stroke="#23262f" stroke-width="6"/>\n'
    s += "".join(f'  <path d="M{x} 14 V50" stroke="#555a6a" stroke-width="6" stroke-linecap="round"/>\n' for x in range(60, w - 40, 70))
    s += '  <circle cx="28" cy="32" r="18" fill="#c8ced8" stroke="#23262f" stroke-width="5"/>\n'
    s += f'  <circle cx="{w - 28}" cy="32" r="18" fill="#c8ced8" stroke="#23262f" stroke-width="5"/>\n'
    s += '  <rect x="60" y="16" width="300" height="8" rx="4" fill="#ffffff" opacity="0.18"/>\n'
    write("counter", w, h, s, pivot="0.5 0.88", about="the checkout counter with its belt on top; the pivot is the belt's top")


def till():
    w, h = 240, 230
    s = '  <rect x="70" y="150" width="100" height="30" rx="8" fill="#8a90a0" stroke="#4d5260" stroke-width="5"/>\n'
    s += '  <rect x="20" y="170" width="200" height="56" rx="18" fill="#f2a541" stroke="#b66f0f" stroke-width="6"/>\n'
    s += "".join(f'  <circle cx="{x}" cy="{y}" r="8" fill="#fff1d6" stroke="#b66f0f" stroke-width="3"/>\n'
                 for x in (60, 90, 120, 150, 180) for y in (188, 210))
    # The screen the price shows on.
    s += '  <rect x="14" y="8" width="212" height="146" rx="22" fill="#f2a541" stroke="#b66f0f" stroke-width="6"/>\n'
    s += '  <rect x="32" y="26" width="176" height="108" rx="14" fill="#25463f" stroke="#17302a" stroke-width="5"/>\n'
    s += '  <path d="M44 38 h60" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.15"/>\n'
    write("till", w, h, s, pivot="0.5 0.02", about="the till on the counter; its dark screen shows the price")


def scanner():
    s = '  <rect x="4" y="10" width="152" height="40" rx="14" fill="#8a90a0" stroke="#4d5260" stroke-width="6"/>\n'
    s += '  <rect x="24" y="20" width="112" height="18" rx="9" fill="#ff5e57"/>\n'
    s += '  <rect x="30" y="24" width="50" height="6" rx="3" fill="#ffd0cc"/>\n'
    write("scanner", 160, 56, s, about="the red window in the belt where each good beeps")


def receipt():
    s = '  <rect x="6" y="4" width="68" height="232" rx="6" fill="#ffffff" stroke="#c8ced8" stroke-width="4"/>\n'
    s += "".join(f'  <path d="M18 {y} H62" stroke="#aab3c0" stroke-width="5" stroke-linecap="round"/>\n' for y in range(30, 220, 26))
    write("receipt", 80, 240, s, pivot="0.5 0.0", about="the till's receipt strip, growing out of the till")


def bag(front):
    w, h = 270, 180
    if not front:
        s = f'  <path d="M30 30 L240 30 L232 170 L38 170 Z" fill="#b88352" stroke="#7d5431" stroke-width="6" stroke-linejoin="round"/>\n'
        s += '  <path d="M95 34 Q135 -14 175 34" fill="none" stroke="#7d5431" stroke-width="10" stroke-linecap="round"/>\n'
        write("bag-back", w, h, s, pivot="0.5 0.0", about="inside of the paper bags, behind the goods")
        return
    s = f'  <path d="M20 60 L250 60 L240 176 L30 176 Z" fill="#d9a66c" stroke="#9a6a3a" stroke-width="6" stroke-linejoin="round"/>\n'
    s += '  <path d="M20 60 L250 60 L246 84 L24 84 Z" fill="#c99557" stroke="#9a6a3a" stroke-width="5" stroke-linejoin="round"/>\n'
    s += '  <path d="M70 110 q12 -14 24 0 q12 14 24 0" fill="none" stroke="#9a6a3a" stroke-width="5" stroke-linecap="round"/>\n'
    s += '  <circle cx="190" cy="124" r="22" fill="#ef6b5b" stroke="#b8453a" stroke-width="5"/>\n'
    s += '  <path d="M180 124 l7 8 l14 -16" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>\n'
    s += '  <rect x="40" y="92" width="16" height="70" rx="8" fill="#ffffff" opacity="0.2"/>\n'
    write("bag-front", w, h, s, pivot="0.5 0.0", about="front of the paper bags; the goods drop in behind it")


# --- the paying game ---------------------------------------------------------------------------------

def paying_back():
    w, h = 1800, 1000
    s = ('  <defs><linearGradient id="wood" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f6dfb8"/>'
         '<stop offset="1" stop-color="#ecc995"/></linearGradient></defs>\n')
    s += f'  <rect width="{w}" height="{h}" fill="url(#wood)"/>\n'
    s += "".join(f'  <path d="M0 {y} H{w}" stroke="#dcb27a" stroke-width="6" opacity="0.6"/>\n' for y in range(120, h, 170))
    s += "".join(f'  <path d="M{x} {y} q40 -14 80 0" fill="none" stroke="#dcb27a" stroke-width="5" opacity="0.5"/>\n'
                 for x, y in [(160, 200), (900, 370), (1400, 540), (400, 710), (1200, 880), (620, 60)])
    # The shelf along the bottom where the moneys wait.
    s += f'  <rect x="0" y="{h - 250}" width="{w}" height="250" fill="#d89a5b"/>\n'
    s += f'  <rect x="0" y="{h - 262}" width="{w}" height="24" fill="#b9773a"/>\n'
    write("paying-back", w, h, s, about="the counter top of the paying game; the moneys wait on the strip along the bottom")


def plate():
    w, h = 1460, 500
    s = f'  <rect x="8" y="8" width="{w - 16}" height="{h - 16}" rx="60" fill="#a7d8f5" stroke="#4a90c2" stroke-width="10"/>\n'
    s += f'  <rect x="40" y="40" width="{w - 80}" height="{h - 80}" rx="40" fill="#d8effc" stroke="#7ab8e0" stroke-width="6"/>\n'
    s += '  <ellipse cx="240" cy="80" rx="150" ry="16" fill="#ffffff" opacity="0.5"/>\n'
    write("plate", w, h, s, about="the money tray the child pays onto")


def dots(cx, cy, n, r, fill, opacity=1.0):
    """n dots arranged as a child counts them: 1 and 2 in a row, 5 like a die, 10 as two rows of five."""
    if n == 1:
        pts = [(0, 0)]
    elif n == 2:
        pts = [(-1, 0), (1, 0)]
    elif n == 5:
        pts = [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)]
    else:
        pts = [(x, y) for y in (-0.6, 0.6) for x in (-2, -1, 0, 1, 2)]
    step = r * 2.8
    return "".join(f'  <circle cx="{cx + x * step:.1f}" cy="{cy + y * step:.1f}" r="{r}" fill="{fill}" opacity="{opacity}"/>\n' for x, y in pts)


COINS = {1: (120, "#e39a4c", "#a35d1c", "#f7c58e"), 2: (150, "#cfd6e0", "#7a8494", "#f3f6fa")}
NOTES = {5: (200, 110, "#7fcf6b", "#3f8f35", "#c4ecb9"), 10: (230, 124, "#7f8cf0", "#4150b8", "#c9cffb")}


def coin(value, outline=False):
    d, fill, edge, shine = COINS[value]
    c = d / 2
    if outline:
        s = f'  <circle cx="{c}" cy="{c}" r="{c - 6}" fill="#ffffff" fill-opacity="0.55" stroke="{edge}" stroke-width="6" stroke-dasharray="14 10"/>\n'
        s += dots(c, c, value, 9, edge, 0.4)
        write(f"outline-coin-{value}", d, d, s, about=f"where a {value} coin goes")
        return
    s = f'  <circle cx="{c}" cy="{c}" r="{c - 5}" fill="{fill}" stroke="{edge}" stroke-width="6"/>\n'
    s += f'  <circle cx="{c}" cy="{c}" r="{c - 20}" fill="none" stroke="{edge}" stroke-width="4" opacity="0.6"/>\n'
    s += dots(c, c, value, 10, "#ffffff")
    s += f'  <path d="M{c - 30} {c - 22} a36 36 0 0 1 22 -16" fill="none" stroke="{shine}" stroke-width="6" stroke-linecap="round"/>\n'
    write(f"coin-{value}", d, d, s, about=f"the {value} coin: {value} dot" + ("s" if value > 1 else ""))


def note(value, outline=False):
    w, h, fill, edge, shine = NOTES[value]
    if outline:
        s = f'  <rect x="6" y="6" width="{w - 12}" height="{h - 12}" rx="16" fill="#ffffff" fill-opacity="0.55" stroke="{edge}" stroke-width="6" stroke-dasharray="16 10"/>\n'
        s += dots(w / 2, h / 2, value, 9, edge, 0.4)
        write(f"outline-note-{value}", w, h, s, about=f"where a {value} note goes")
        return
    s = f'  <rect x="5" y="5" width="{w - 10}" height="{h - 10}" rx="16" fill="{fill}" stroke="{edge}" stroke-width="6"/>\n'
    s += f'  <rect x="20" y="18" width="{w - 40}" height="{h - 36}" rx="10" fill="none" stroke="{shine}" stroke-width="5"/>\n'
    s += f'  <ellipse cx="{w / 2}" cy="{h / 2}" rx="{w * 0.3}" ry="{h * 0.3}" fill="{shine}" opacity="0.7"/>\n'
    s += dots(w / 2, h / 2, value, 9, edge)
    s += f'  <rect x="26" y="24" width="40" height="8" rx="4" fill="#ffffff" opacity="0.45"/>\n'
    write(f"note-{value}", w, h, s, about=f"the {value} note: {value} dots")


def display():
    w, h = 560, 170
    s = f'  <rect x="8" y="8" width="{w - 16}" height="{h - 16}" rx="40" fill="#ffffff" stroke="#9a9a9a" stroke-width="8"/>\n'
    s += f'  <rect x="30" y="26" width="{w - 60}" height="20" rx="10" fill="#ffffff" opacity="0.6"/>\n'
    write("display", w, h, s, about="the paid-and-price board; white, tinted yellow, green or red by the comparison")


def coins_icon():
    s = '  <circle cx="56" cy="66" r="42" fill="#cfd6e0" stroke="#7a8494" stroke-width="6"/>\n'
    s += '  <circle cx="92" cy="48" r="36" fill="#e39a4c" stroke="#a35d1c" stroke-width="6"/>\n'
    s += '  <circle cx="92" cy="48" r="8" fill="#ffffff"/>\n'
    write("coins-icon", 140, 120, s, about="a coin pile beside the paid sum")


# --- result papers and the final screen --------------------------------------------------------------------

def paper():
    w, h = 760, 820
    s = f'  <rect x="10" y="24" width="{w - 20}" height="{h - 34}" rx="34" fill="#fffaf0" stroke="#d6b98a" stroke-width="8"/>\n'
    s += "".join(f'  <path d="M46 {y} H{w - 46}" stroke="#cfe3f7" stroke-width="4"/>\n' for y in (330, 560, 790))
    s += f'  <path d="M{w / 2} 150 V790" stroke="#f2d7d7" stroke-width="4"/>\n'
    s += "".join(f'  <circle cx="{x}" cy="24" r="14" fill="#e0c89e"/>\n' for x in (130, w - 130))
    write("paper", w, h, s, about="a result paper: six lines in two columns under the figure")


def marks():
    s = '  <circle cx="80" cy="80" r="70" fill="#7fcf6b" stroke="#4f9e43" stroke-width="8"/>\n'
    s += '  <path d="M44 84 l24 24 l50 -54" fill="none" stroke="#ffffff" stroke-width="17" stroke-linecap="round" stroke-linejoin="round"/>\n'
    write("mark-found", 160, 160, s, about="found: a big green tick")
    s = '  <circle cx="80" cy="80" r="70" fill="#f3a35c" stroke="#c0702a" stroke-width="8"/>\n'
    s += '  <path d="M54 54 l52 52 M106 54 l-52 52" stroke="#ffffff" stroke-width="16" stroke-linecap="round"/>\n'
    write("mark-not-found", 160, 160, s, about="not on the list: a soft orange cross")


LOOKS = {"tabbet": ("#f59a45", "#c15e01", "#ffe4c4"), "wobbla": ("#b9a5de", "#663bb5", "#f1ebfb")}


def face(who):
    fur, edge, muzzle = LOOKS[who]
    w, h = 220, 200
    s = f'  <path d="M38 80 L50 8 L98 52 Z" fill="{fur}" stroke="{edge}" stroke-width="6" stroke-linejoin="round"/>\n'
    s += f'  <path d="M182 80 L170 8 L122 52 Z" fill="{fur}" stroke="{edge}" stroke-width="6" stroke-linejoin="round"/>\n'
    s += f'  <path d="M50 66 L56 28 L82 52 Z" fill="#f995ab" opacity="0.7"/><path d="M170 66 L164 28 L138 52 Z" fill="#f995ab" opacity="0.7"/>\n'
    s += f'  <ellipse cx="110" cy="114" rx="100" ry="82" fill="{fur}" stroke="{edge}" stroke-width="6"/>\n'
    s += f'  <ellipse cx="110" cy="146" rx="52" ry="34" fill="{muzzle}"/>\n'
    s += "".join(f'  <ellipse cx="{x}" cy="108" rx="15" ry="19" fill="#2b2f3a"/><circle cx="{x + 5}" cy="101" r="6" fill="#ffffff"/>\n' for x in (72, 148))
    s += '  <path d="M100 130 h20 q-2 9 -10 11 q-8 -2 -10 -11 z" fill="#f06a8a" stroke="#b03a5a" stroke-width="3"/>\n'
    s += "".join(f'  <ellipse cx="{x}" cy="142" rx="15" ry="8" fill="#f995ab" opacity="0.7"/>\n' for x in (42, 178))
    s += '  <ellipse cx="68" cy="62" rx="26" ry="10" fill="#ffffff" opacity="0.3"/>\n'
    write(f"face-{who}", w, h, s, about=f"the {who} figure on her result paper, without mouth and bow")


def mouths():
    s = '  <path d="M10 10 q30 30 60 0" fill="none" stroke="#7a3b2e" stroke-width="8" stroke-linecap="round"/>\n'
    write("mouth-smile", 80, 36, s, about="a happy smile")
    s = '  <path d="M10 10 q30 24 60 0" fill="#7a3b2e" stroke="#7a3b2e" stroke-width="8" stroke-linejoin="round"/>\n'
    s += '  <path d="M30 18 q10 26 22 0 z" fill="#f06a8a" stroke="#b03a5a" stroke-width="4"/>\n'
    write("mouth-naughty", 80, 48, s, about="the naughty sister sticks her tongue out")


def bows():
    for name, fill, edge in (("bow-tabbet", "#ef4f7a", "#a8234a"), ("bow-wobbla", "#ffc83a", "#c28c00"), ("bow-naughty", "#3b3f4c", "#16181e")):
        s = f'  <path d="M50 36 Q16 0 8 22 Q0 50 10 64 Q24 72 50 44 Z" fill="{fill}" stroke="{edge}" stroke-width="5" stroke-linejoin="round"/>\n'
        s += f'  <path d="M50 36 Q84 0 92 22 Q100 50 90 64 Q76 72 50 44 Z" fill="{fill}" stroke="{edge}" stroke-width="5" stroke-linejoin="round"/>\n'
        s += f'  <ellipse cx="50" cy="40" rx="11" ry="12" fill="{fill}" stroke="{edge}" stroke-width="5"/>\n'
        if name == "bow-naughty":
            s += '  <path d="M22 30 l8 8 m-8 0 l8 -8 M70 30 l8 8 m-8 0 l8 -8" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>\n'
        else:
            s += '  <ellipse cx="24" cy="24" rx="8" ry="5" fill="#ffffff" opacity="0.35"/>\n'
        write(name, 100, 76, s, about="a bow for the head")


def home_button():
    s = '  <circle cx="90" cy="90" r="82" fill="#ffb347" stroke="#d4802a" stroke-width="8"/>\n'
    s += '  <path d="M40 92 L90 44 L140 92" fill="none" stroke="#ffffff" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>\n'
    s += '  <path d="M56 88 V134 H124 V88" fill="#ffffff" stroke="#ffffff" stroke-width="6" stroke-linejoin="round"/>\n'
    s += '  <rect x="80" y="104" width="20" height="30" rx="4" fill="#ffb347"/>\n'
    s += '  <path d="M40 60 a58 58 0 0 1 34 -30" fill="none" stroke="#ffe0b0" stroke-width="8" stroke-linecap="round"/>\n'
    write("home-button", 180, 180, s, about="the final screen's way home")


def main():
    counter()
    till()
    scanner()
    receipt()
    bag(False)
    bag(True)
    paying_back()
    plate()
    for v in COINS:
        coin(v)
        coin(v, outline=True)
    for v in NOTES:
        note(v)
        note(v, outline=True)
    display()
    coins_icon()
    paper()
    marks()
    for who in LOOKS:
        face(who)
    mouths()
    bows()
    home_button()


if __name__ == "__main__":
    main()
