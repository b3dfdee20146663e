#!/usr/bin/env python3
"""Draws the main menu's pictures and the splash pictures as SVG under data/MainMenu and data/Splash.

Run from the repository root: python3 tools/art/menu.py
"""
import math
import os
import random

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data")


def write(path, text):
    full = os.path.join(DATA, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)


def cloud(x, y, s):
    parts = [(0, 0, 60), (55, -22, 52), (110, 0, 58), (50, 18, 60)]
    blobs = "".join(f'<circle cx="{x + dx * s}" cy="{y + dy * s}" r="{r * s}"/>' for dx, dy, r in parts)
    return (f'  <g fill="#ffffff" stroke="#d5e6f2" stroke-width="5">{blobs}</g>\n'
            f'  <g fill="#ffffff">{blobs}</g>\n')


def flower(x, y, colour, s=1.0):
    petals = "".join(
        f'<circle cx="{x + math.cos(a) * 11 * s:.1f}" cy="{y + math.sin(a) * 11 * s:.1f}" r="{8 * s:.1f}"/>'
        for a in [i * math.pi * 2 / 5 for i in range(5)])
    return (f'  <path d="M{x} {y + 8 * s} v{26 * s}" stroke="#4f9a3e" stroke-width="{5 * s}" stroke-linecap="round"/>\n'
            f'  <g fill="{colour}" stroke="#00000022" stroke-width="2">{petals}</g>\n'
            f'  <circle cx="{x}" cy="{y}" r="{6 * s}" fill="#ffd33d" stroke="#d9a400" stroke-width="2"/>\n')


def background():
    rnd = random.Random(7)
    W, H = 1920, 1080
    body = [
        '  <defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#9fd8ff"/><stop offset="1" stop-color="#fff1d6"/></linearGradient></defs>\n',
        f'  <rect width="{W}" height="{H}" fill="url(#sky)"/>\n',
        # The sun, with soft rays.
        '  <g transform="translate(1640 170)">\n'
        + "".join(f'    <rect x="-9" y="-150" width="18" height="52" rx="9" fill="#ffd75e" transform="rotate({a})"/>\n' for a in range(0, 360, 30))
        + '    <circle r="84" fill="#ffd75e" stroke="#f0b52c" stroke-width="6"/>\n'
        '    <circle cx="-28" cy="-30" r="22" fill="#ffffff" opacity="0.35"/>\n  </g>\n',
        cloud(230, 170, 1.0), cloud(820, 110, 0.8), cloud(1230, 230, 0.7),
        # Far hills, then the near meadow the cats stand on.
        '  <path d="M0 640 Q300 470 640 600 T1280 560 T1920 600 V1080 H0 Z" fill="#b5e39a" stroke="#8cc472" stroke-width="6"/>\n',
        # A little house on the far hill.
        '  <g transform="translate(170 420)">\n'
        '    <rect x="0" y="90" width="250" height="170" rx="14" fill="#ffe08a" stroke="#d4a73a" stroke-width="6"/>\n'
        '    <path d="M-24 104 L125 -6 L274 104 Z" fill="#ef6b5b" stroke="#b8453a" stroke-width="6" stroke-linejoin="round"/>\n'
        '    <rect x="98" y="170" width="56" height="90" rx="24" fill="#b07848" stroke="#7d522d" stroke-width="5"/>\n'
        '    <circle cx="55" cy="160" r="26" fill="#bfe8ff" stroke="#d4a73a" stroke-width="5"/>\n'
        '    <circle cx="196" cy="160" r="26" fill="#bfe8ff" stroke="#d4a73a" stroke-width="5"/>\n'
        '    <rect x="180" y="18" width="34" height="60" rx="6" fill="#c46152" stroke="#8f3f33" stroke-width="5"/>\n'
        '  </g>\n',
        # A round tree on the right.
        '  <g transform="translate(1660 470)">\n'
        '    <rect x="-22" y="40" width="44" height="150" rx="16" fill="#a8703f" stroke="#774c26" stroke-width="6"/>\n'
        '    <circle cx="0" cy="0" r="110" fill="#6cc35a" stroke="#4a9440" stroke-width="6"/>\n'
        '    <circle cx="-70" cy="40" r="70" fill="#6cc35a" stroke="#4a9440" stroke-width="6"/>\n'
        '    <circle cx="75" cy="45" r="66" fill="#6cc35a" stroke="#4a9440" stroke-width="6"/>\n'
        '    <circle cx="-34" cy="-40" r="30" fill="#ffffff" opacity="0.3"/>\n'
        + "".join(f'    <circle cx="{x}" cy="{y}" r="13" fill="#ff6f61" stroke="#c9473c" stroke-width="3"/>\n' for x, y in [(-40, 10), (30, -30), (60, 60), (-80, 70)])
        + '  </g>\n',
        '  <path d="M0 800 Q480 700 960 770 T1920 760 V1080 H0 Z" fill="#8fd472" stroke="#6cb052" stroke-width="6"/>\n',
    ]
    for _ in range(26):
        x = rnd.uniform(40, W - 40)
        y = rnd.uniform(850, 1040)
        body.append(flower(round(x), round(y), rnd.choice(["#ff7aa8", "#ffffff", "#b58cff", "#ff9d4d"]), rnd.uniform(0.9, 1.3)))
    write("MainMenu/background.svg",
          f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">\n'
          '  <!-- The meadow in front of the family home: sky, sun, clouds, hills, the house, a tree and flowers. -->\n'
          + "".join(body) + "</svg>\n")


def round_button(name, fill, line, inner, note):
    write(f"MainMenu/{name}.svg",
          '<svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">\n'
          f'  <!-- {note} -->\n'
          '  <circle cx="150" cy="158" r="136" fill="#00000022"/>\n'
          f'  <circle cx="150" cy="150" r="136" fill="{fill}" stroke="{line}" stroke-width="10"/>\n'
          f'  <circle cx="150" cy="150" r="112" fill="none" stroke="#ffffff" stroke-width="6" opacity="0.35"/>\n'
          + inner
          + '  <ellipse cx="104" cy="86" rx="40" ry="22" fill="#ffffff" opacity="0.35" transform="rotate(-30 104 86)"/>\n'
          "</svg>\n")


def buttons():
    # The way to the map: a big green "go" with a folded map behind the arrow.
    round_button("button-map", "#5cc957", "#3a8f37",
                 '  <g transform="translate(150 150) rotate(-8)">\n'
                 '    <path d="M-78 -56 L-26 -70 L26 -56 L78 -70 V56 L26 70 L-26 56 L-78 70 Z" fill="#fff3c9" stroke="#c9a54e" stroke-width="6" stroke-linejoin="round"/>\n'
                 '    <path d="M-26 -70 V56 M26 -56 V70" stroke="#c9a54e" stroke-width="5"/>\n'
                 '    <path d="M-56 40 Q-30 -10 0 20 T56 -36" fill="none" stroke="#ef5b5b" stroke-width="7" stroke-dasharray="4 14" stroke-linecap="round"/>\n'
                 '  </g>\n'
                 '  <path d="M126 104 L206 150 L126 196 Z" fill="#ffffff" stroke="#3a8f37" stroke-width="9" stroke-linejoin="round"/>\n',
                 "the big green button to the map: a map with a route and a play arrow")
    # The park: a Ferris wheel.
    spokes = "".join(
        f'    <path d="M0 0 L{math.cos(a) * 70:.1f} {math.sin(a) * 70:.1f}" stroke="#ffffff" stroke-width="6"/>\n'
        for a in [i * math.pi / 4 for i in range(8)])
    cabins = "".join(
        f'    <circle cx="{math.cos(a) * 72:.1f}" cy="{math.sin(a) * 72:.1f}" r="15" fill="{c}" stroke="#ffffff" stroke-width="4"/>\n'
        for a, c in zip([i * math.pi / 4 for i in range(8)], ["#ffd13d", "#ff6f91", "#5ad0ff", "#7be07b"] * 2))
    round_button("button-park", "#b67ae8", "#7d49b3",
                 '  <g transform="translate(150 138)">\n'
                 '    <path d="M-46 104 L0 0 L46 104" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>\n'
                 '    <circle r="70" fill="none" stroke="#ffffff" stroke-width="8"/>\n'
                 + spokes + cabins +
                 '    <circle r="12" fill="#ffd13d" stroke="#ffffff" stroke-width="4"/>\n'
                 '  </g>\n',
                 "the park button: a Ferris wheel")


def dev_icons():
    write("UI/Home.svg",
          '<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">\n'
          '  <!-- Home: a little house, for the way back to the main menu. -->\n'
          '  <path d="M16 50 L50 18 L84 50" fill="none" stroke="#ffffff" stroke-width="11" stroke-linecap="round" stroke-linejoin="round"/>\n'
          '  <path d="M26 48 V80 Q26 84 30 84 H42 V64 H58 V84 H70 Q74 84 74 80 V48" fill="#ffffff"/>\n'
          "</svg>\n")
    write("UI/Trash.svg",
          '<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">\n'
          '  <!-- A bin: the tester\'s control that forgets all progress. -->\n'
          '  <rect x="24" y="30" width="52" height="58" rx="9" fill="#ffffff" stroke="#8a8f99" stroke-width="5"/>\n'
          '  <path d="M38 42 V76 M50 42 V76 M62 42 V76" stroke="#8a8f99" stroke-width="5" stroke-linecap="round"/>\n'
          '  <rect x="16" y="18" width="68" height="12" rx="6" fill="#ffffff" stroke="#8a8f99" stroke-width="5"/>\n'
          '  <rect x="40" y="10" width="20" height="10" rx="4" fill="#ffffff" stroke="#8a8f99" stroke-width="5"/>\n'
          "</svg>\n")


def splash():
    # A paw print studio mark and the two sisters' faces waving hello, with no words.
    paw = ('  <g fill="#f59a45" stroke="#b8651e" stroke-width="8">\n'
           '    <ellipse cx="480" cy="330" rx="110" ry="92"/>\n'
           + "".join(f'    <ellipse cx="{x}" cy="{y}" rx="44" ry="54" transform="rotate({r} {x} {y})"/>\n'
                     for x, y, r in [(340, 200, -25), (430, 140, -8), (530, 140, 8), (620, 200, 25)])
           + '  </g>\n  <ellipse cx="440" cy="300" rx="34" ry="18" fill="#ffffff" opacity="0.35"/>\n')
    write("Splash/paw.svg",
          '<svg xmlns="http://www.w3.org/2000/svg" width="960" height="540" viewBox="0 0 960 540">\n'
          '  <!-- The studio mark: a big orange paw print on a warm cream card. -->\n'
          '  <rect width="960" height="540" fill="#fff4e0"/>\n'
          + paw +
          '  <path d="M300 470 Q480 520 660 470" fill="none" stroke="#ffc98a" stroke-width="14" stroke-linecap="round"/>\n'
          "</svg>\n")
    hearts = "".join(
        f'  <path d="M{x} {y + 10} c-14 -22 -46 -6 -30 18 l30 28 l30 -28 c16 -24 -16 -40 -30 -18 z" fill="{c}" stroke="#00000022" stroke-width="3"/>\n'
        for x, y, c in [(170, 120, "#ff7aa8"), (800, 100, "#ffc83a"), (480, 60, "#b58cff"), (110, 290, "#5ad0ff"), (860, 280, "#7be07b")])
    write("Splash/hello.svg",
          '<svg xmlns="http://www.w3.org/2000/svg" width="960" height="540" viewBox="0 0 960 540">\n'
          '  <!-- A sky-blue card with hearts and stars: the cats come in over it. -->\n'
          '  <defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#a9dcff"/><stop offset="1" stop-color="#fff1d6"/></linearGradient></defs>\n'
          '  <rect width="960" height="540" fill="url(#s)"/>\n'
          + hearts +
          '  <path d="M0 430 Q240 380 480 420 T960 410 V540 H0 Z" fill="#8fd472" stroke="#6cb052" stroke-width="6"/>\n'
          "</svg>\n")


background()
buttons()
dev_icons()
splash()
