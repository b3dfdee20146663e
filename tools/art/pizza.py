#!/usr/bin/env python3
"""Draws the pizza story's pictures as SVG into data/: the 25 ingredients (as shown in the book and on a
pizza; the pizza shop draws its own, tools/art/goods.py), the seven dough forms (raw, baked, sauce), the twelve
pizzas of the recipe book (the finished pizza, toppings where the cooking scene lays them), the cheese
brushes and the cooking scene's kitchen table. Run: python3 tools/art/pizza.py
"""
import json
import math
import os

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data")
GOLDEN_ANGLE = 2.39996323
PIECE_SPREAD = 165.0  # pixels from the dough's centre, as the cooking scene lays pieces out


def write(path, width, height, body, pivot=None):
    full = os.path.join(DATA, path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    extra = f' data-pivot="{pivot}"' if pivot else ""
    with open(full, "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}" stroke-linejoin="round"{extra}>\n')
        f.write(body)
        f.write("</svg>\n")


# ---------------------------------------------------------------- dough forms (500 x 500)

def star_points(cx, cy, outer, inner, n=5, turn=-90):
    pts = []
    for i in range(n * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(turn + i * 180 / n)
        pts.append(f"{cx + r * math.cos(a):.1f},{cy + r * math.sin(a):.1f}")
    return " ".join(pts)


def form_shapes(name):
    """The form as a list of primitive shapes (their union is the dough)."""
    if name == "round":
        return ['<circle cx="250" cy="250" r="228"/>']
    if name == "star":
        return [f'<polygon points="{star_points(250, 262, 240, 150)}"/>']
    if name == "heart":
        return ['<path d="M250 465 C120 380 28 300 28 180 C28 95 90 40 160 40 C205 40 235 65 250 100 C265 65 295 40 340 40 C410 40 472 95 472 180 C472 300 380 380 250 465 Z"/>']
    if name == "bear":
        return ['<circle cx="112" cy="112" r="78"/>', '<circle cx="388" cy="112" r="78"/>', '<circle cx="250" cy="272" r="205"/>']
    if name == "cat":
        return ['<path d="M70 230 L95 30 L215 110 Z"/>', '<path d="M430 230 L405 30 L285 110 Z"/>',
                '<ellipse cx="250" cy="275" rx="222" ry="200"/>']
    if name == "bow":
        return ['<path d="M250 250 C170 120 40 60 30 150 C22 220 28 290 30 350 C40 440 170 380 250 250 Z"/>',
                '<path d="M250 250 C330 120 460 60 470 150 C478 220 472 290 470 350 C460 440 330 380 250 250 Z"/>',
                '<ellipse cx="250" cy="250" rx="95" ry="110"/>']
    if name == "butterfly":
        return ['<ellipse cx="150" cy="160" rx="130" ry="120" transform="rotate(-25 150 160)"/>',
                '<ellipse cx="350" cy="160" rx="130" ry="120" transform="rotate(25 350 160)"/>',
                '<ellipse cx="165" cy="355" rx="105" ry="95" transform="rotate(25 165 355)"/>',
                '<ellipse cx="335" cy="355" rx="105" ry="95" transform="rotate(-25 335 355)"/>',
                '<ellipse cx="250" cy="255" rx="60" ry="190"/>',
                # Feelers, so the shape reads as a butterfly and not a flower.
                '<ellipse cx="212" cy="58" rx="11" ry="48" transform="rotate(-28 212 58)"/>', '<circle cx="192" cy="28" r="14"/>',
                '<ellipse cx="288" cy="58" rx="11" ry="48" transform="rotate(28 288 58)"/>', '<circle cx="308" cy="28" r="14"/>']
    raise ValueError(name)


def union(shapes, fill, outline, width, transform=""):
    """Every shape stroked first, then every shape filled: one outline round the whole union."""
    t = f' transform="{transform}"' if transform else ""
    back = "".join(s.replace("/>", f' fill="{outline}" stroke="{outline}" stroke-width="{width * 2}"/>') for s in shapes)
    front = "".join(s.replace("/>", f' fill="{fill}" stroke="{fill}" stroke-width="6"/>') for s in shapes)
    return f"<g{t}>{back}{front}</g>\n"


def inset(scale):
    return f"translate(250 250) scale({scale}) translate(-250 -250)"


def dough_body(name):
    shapes = form_shapes(name)
    body = union(shapes, "#000000", "#000000", 1, "translate(6 12)").replace('<g', '<g opacity="0.16"', 1)
    body += union(shapes, "#f4cf8e", "#a9662a", 6)
    body += union(shapes, "#fae3b4", "#fae3b4", 1, inset(0.82))
    # A little flour on the raw dough.
    for x, y, r in [(190, 200, 7), (300, 170, 5), (330, 300, 6), (210, 330, 5), (260, 250, 4)]:
        body += f'<circle cx="{x}" cy="{y}" r="{r}" fill="#fffaf0" opacity="0.9"/>\n'
    body += '<path d="M140 150 q40 -50 110 -55" fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round" opacity="0.55"/>\n'
    return body


def baked_body(name):
    shapes = form_shapes(name)
    body = union(shapes, "#e7a552", "#a8662a", 5)
    body += union(shapes, "#f3c77f", "#f3c77f", 1, inset(0.84))
    for x, y in [(120, 260), (380, 240), (250, 110), (250, 400)]:
        body += f'<circle cx="{x}" cy="{y}" r="9" fill="#c98438" opacity="0.7"/>\n'
    return body


def sauce_body(name):
    shapes = form_shapes(name)
    body = union(shapes, "#e2472c", "#b8321c", 4, inset(0.86))
    # A few herbs in the sauce.
    for x, y in [(170, 210), (300, 160), (330, 320), (200, 340), (260, 260), (360, 230), (140, 290)]:
        body += f'<ellipse cx="{x}" cy="{y}" rx="7" ry="4" fill="#6c9a32" transform="rotate({(x * 7) % 90} {x} {y})"/>\n'
    body += '<path d="M150 160 q35 -40 90 -45" fill="none" stroke="#f6836c" stroke-width="14" stroke-linecap="round" opacity="0.8"/>\n'
    return body


FORMS = ["round", "star", "bow", "bear", "heart", "butterfly", "cat"]

# ---------------------------------------------------------------- topping pieces (80 x 80, centred)

def leaf(fill, outline, rot=0):
    return (f'<g transform="rotate({rot} 40 40)"><path d="M40 8 C62 20 66 52 40 72 C14 52 18 20 40 8 Z" fill="{fill}" stroke="{outline}" stroke-width="4"/>'
            f'<path d="M40 16 L40 64" stroke="{outline}" stroke-width="3" stroke-linecap="round"/></g>')


def ring(outer, inner, fill, outline, hole="none"):
    return (f'<circle cx="40" cy="40" r="{outer}" fill="{fill}" stroke="{outline}" stroke-width="4"/>'
            f'<circle cx="40" cy="40" r="{inner}" fill="{hole}" stroke="{outline}" stroke-width="3"/>')


def shine(x1=24, y1=26, x2=36, y2=18):
    return f'<path d="M{x1} {y1} Q{(x1 + x2) / 2} {min(y1, y2) - 4} {x2} {y2}" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.7"/>'


PIECES = {
    "tomato-sauce": '<path d="M40 8 C58 30 66 44 64 54 C62 66 52 72 40 72 C28 72 18 66 16 54 C14 44 22 30 40 8 Z" fill="#e2472c" stroke="#b3301b" stroke-width="4"/>' + shine(28, 50, 30, 38),
    "mozzarella": '<circle cx="40" cy="40" r="28" fill="#fff7df" stroke="#dcc894" stroke-width="4"/><circle cx="33" cy="36" r="5" fill="#f1e6c2"/><circle cx="48" cy="47" r="4" fill="#f1e6c2"/>' + shine(),
    "mayonnaise": '<path d="M14 48 C14 30 30 22 40 30 C50 22 66 30 66 48 C66 62 14 62 14 48 Z" fill="#fff5d6" stroke="#e0cc8e" stroke-width="4"/><path d="M28 42 q12 -10 24 0" fill="none" stroke="#e9d9a6" stroke-width="4" stroke-linecap="round"/>',
    "pineapple": '<path d="M12 62 L40 12 L68 62 Z" fill="#ffd43b" stroke="#d79b10" stroke-width="4" stroke-linejoin="round"/><path d="M26 50 L54 50 M33 37 L47 37" stroke="#e8b01c" stroke-width="4" stroke-linecap="round"/>',
    "ham": '<rect x="12" y="16" width="56" height="48" rx="18" fill="#f6a0a8" stroke="#cf6f7a" stroke-width="4"/><path d="M18 50 q22 10 44 0" fill="none" stroke="#ffe0e3" stroke-width="6" stroke-linecap="round"/>' + shine(22, 30, 34, 24),
    # A wedge of hard cheese, pale with its orange rind: nothing like the bright pineapple beside it in a recipe.
    "parmesan": '<path d="M8 60 L8 40 L62 18 L72 30 L72 60 Z" fill="#fff3cf" stroke="#b88a2e" stroke-width="4" stroke-linejoin="round"/>'
                '<path d="M8 40 L62 18 L72 30 Z" fill="#fffbea" stroke="#b88a2e" stroke-width="3" stroke-linejoin="round"/>'
                '<path d="M62 18 L72 30 L72 60" fill="none" stroke="#cf7a22" stroke-width="7" stroke-linejoin="round" stroke-linecap="round"/>'
                '<circle cx="24" cy="50" r="3" fill="#e8d190"/><circle cx="40" cy="46" r="2.5" fill="#e8d190"/><circle cx="54" cy="53" r="3" fill="#e8d190"/>',
    "anchovies": '<path d="M10 40 C22 24 48 24 60 38 L72 28 L70 52 L60 42 C48 56 22 56 10 40 Z" fill="#9fb3c8" stroke="#5d7590" stroke-width="4" stroke-linejoin="round"/><circle cx="20" cy="38" r="3" fill="#2f3e52"/>',
    "tomato-rings": '<circle cx="40" cy="40" r="30" fill="#ec4d35" stroke="#b8321f" stroke-width="4"/><circle cx="40" cy="40" r="21" fill="#f7806b"/>'
                    '<ellipse cx="31" cy="36" rx="4" ry="6" fill="#ffe3a3"/><ellipse cx="49" cy="36" rx="4" ry="6" fill="#ffe3a3"/><ellipse cx="40" cy="51" rx="6" ry="4" fill="#ffe3a3"/>',
    "mushrooms": '<path d="M12 40 C12 18 68 18 68 40 C68 46 60 46 52 44 L52 64 C52 70 28 70 28 64 L28 44 C20 46 12 46 12 40 Z" fill="#e8cfae" stroke="#9c7450" stroke-width="4"/>'
                 '<path d="M18 36 C22 24 58 24 62 36" fill="none" stroke="#b58963" stroke-width="5" stroke-linecap="round"/>',
    "basil": leaf("#4caf50", "#2e7d32", -20),
    "salami": '<circle cx="40" cy="40" r="29" fill="#c6283b" stroke="#8c1726" stroke-width="4"/><circle cx="30" cy="32" r="4" fill="#f7c6cb"/><circle cx="50" cy="36" r="3" fill="#f7c6cb"/><circle cx="38" cy="52" r="4" fill="#f7c6cb"/><circle cx="52" cy="52" r="3" fill="#f7c6cb"/>',
    "onion-rings": ring(28, 19, "#f1d7ef", "#a25aa0"),
    "garlic": '<path d="M40 10 C56 26 64 44 58 58 C52 70 28 70 22 58 C16 44 24 26 40 10 Z" fill="#fbf6ea" stroke="#cbb98f" stroke-width="4"/><path d="M40 22 C44 36 44 50 40 62" fill="none" stroke="#e4d8b8" stroke-width="3"/>',
    "chilli-pepper": '<path d="M20 22 C30 24 44 34 54 52 C60 62 64 70 58 70 C40 66 22 44 18 28 Z" fill="#e3342f" stroke="#a61f1a" stroke-width="4" stroke-linejoin="round"/><path d="M18 26 C14 18 16 12 24 10" fill="none" stroke="#3f9b3c" stroke-width="6" stroke-linecap="round"/>',
    "chicken-fillet": '<rect x="10" y="26" width="60" height="28" rx="13" fill="#f2cf9a" stroke="#c58f4a" stroke-width="4"/><path d="M24 32 L28 48 M40 32 L44 48 M56 32 L58 46" stroke="#d9a869" stroke-width="4" stroke-linecap="round"/>',
    "oregano": leaf("#7cb342", "#4d7c21", 30) + '<g transform="translate(-14 8) scale(0.6)">' + leaf("#8bc34a", "#4d7c21", -40) + '</g>',
    "shrimp": '<path d="M58 20 C70 34 66 60 44 66 C28 70 14 60 16 48 L30 48 C32 54 40 56 46 52 C56 46 54 32 46 26 Z" fill="#ff9a5c" stroke="#d0602a" stroke-width="4"/>'
              '<path d="M52 40 L60 38 M48 50 L56 54" stroke="#ffd2b0" stroke-width="4" stroke-linecap="round"/>',
    "olives": ring(24, 10, "#3b3b45", "#1d1d24", "#8e3040"),
    "lettuce": '<path d="M12 44 C14 24 26 14 40 16 C54 14 66 24 68 44 C62 40 58 48 52 44 C48 52 40 46 36 52 C30 46 24 52 20 44 C16 48 12 46 12 44 Z" fill="#9ccc65" stroke="#5a8f2a" stroke-width="4"/>'
               '<path d="M40 20 L40 46" stroke="#c5e1a5" stroke-width="4" stroke-linecap="round"/>',
    "crab-meat": '<rect x="10" y="28" width="60" height="24" rx="11" fill="#ffffff" stroke="#d6c9c0" stroke-width="4"/><path d="M12 34 L68 34" stroke="#ef5a4a" stroke-width="8" stroke-linecap="round"/>',
    "boiled-egg": '<ellipse cx="40" cy="40" rx="30" ry="26" fill="#ffffff" stroke="#d8d2c2" stroke-width="4"/><circle cx="40" cy="41" r="13" fill="#ffc93c" stroke="#e59e12" stroke-width="3"/>',
    "zucchini-courgettes": ring(28, 20, "#4f9a3e", "#2f6a24", "#e9f2c2") + '<circle cx="40" cy="40" r="4" fill="#c7dc8f"/>',
    "red-paprika": '<path d="M14 52 C14 26 66 26 66 52 L56 52 C56 38 24 38 24 52 Z" fill="#e53935" stroke="#a82421" stroke-width="4"/>',
    "salmon": '<rect x="12" y="18" width="56" height="44" rx="12" fill="#ff8a65" stroke="#d35d3a" stroke-width="4"/><path d="M22 28 q18 10 0 24 M40 26 q18 12 0 28" fill="none" stroke="#ffd0bd" stroke-width="4" stroke-linecap="round"/>',
    "calamari": ring(27, 15, "#fff4e6", "#d8b892"),
}

SLUG = {
    "TomatoSauce": "tomato-sauce", "Mozzarella": "mozzarella", "Mayonnaise": "mayonnaise", "Pineapple": "pineapple", "Ham": "ham",
    "Parmesan": "parmesan", "Anchovies": "anchovies", "TomatoRings": "tomato-rings", "Mushrooms": "mushrooms", "Basil": "basil",
    "Salami": "salami", "OnionRings": "onion-rings", "Garlic": "garlic", "ChilliPepper": "chilli-pepper", "ChickenFillet": "chicken-fillet",
    "Oregano": "oregano", "Shrimp": "shrimp", "Olives": "olives", "Lettuce": "lettuce", "CrabMeat": "crab-meat", "BoiledEgg": "boiled-egg",
    "ZucchiniCourgettes": "zucchini-courgettes", "RedPaprika": "red-paprika", "Salmon": "salmon", "Calamari": "calamari",
}
ORDER = list(SLUG.keys())


def piece_at(slug, x, y, size=80, rot=0):
    s = size / 80
    return f'<g transform="translate({x:.1f} {y:.1f}) rotate({rot:.1f}) scale({s:.3f}) translate(-40 -40)">{PIECES[slug]}</g>\n'


def type_body(slug):
    """The topping as its type picture: a round bowl heaped with three pieces."""
    body = '<ellipse cx="80" cy="128" rx="62" ry="12" fill="#000000" opacity="0.12"/>\n'
    body += '<path d="M16 82 L144 82 C140 118 116 136 80 136 C44 136 20 118 16 82 Z" fill="#7fb8e6" stroke="#4a86b8" stroke-width="4" stroke-linejoin="round"/>\n'
    body += piece_at(slug, 52, 66, 64, -15) + piece_at(slug, 108, 66, 64, 20) + piece_at(slug, 80, 50, 70, 0)
    body += '<path d="M14 82 L146 82" stroke="#4a86b8" stroke-width="8" stroke-linecap="round"/>\n'
    body += '<path d="M34 100 q20 18 46 20" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.6"/>\n'
    return body


# ---------------------------------------------------------------- recipes: the finished pizzas (500 x 500)

def spot(n, count):
    if count <= 1:
        return 0.0, 0.0
    r = PIECE_SPREAD * math.sqrt((n + 0.5) / count)
    a = n * GOLDEN_ANGLE + 0.6
    return r * math.cos(a), r * math.sin(a) * 0.95


def csharp_mod(a, b):
    return math.fmod(a, b)


def placed(entries):
    kinds = [[e["ingredient"], e["count"]] for e in entries if e["ingredient"] not in ("TomatoSauce", "Mozzarella", "Parmesan")]
    out = []
    while any(k[1] > 0 for k in kinds):
        for k in kinds:
            if k[1] > 0:
                out.append(k[0])
                k[1] -= 1
    return out


def cheese_blobs(color, outline):
    body = ""
    for n in range(26):
        x, y = spot(n, 26)
        x *= 1.12
        y *= 1.12
        r = 20 + (n * 7) % 12
        body += f'<circle cx="{250 + x:.1f}" cy="{250 - y:.1f}" r="{r}" fill="{color}" stroke="{outline}" stroke-width="2" opacity="0.92"/>\n'
    return body


def recipe_body(pizza, form):
    body = baked_body(form)
    body += sauce_body(form).replace("#e2472c", "#d8432a")
    names = [e["ingredient"] for e in pizza["ingridients"]]
    if "Mozzarella" in names:
        body += cheese_blobs("#ffe28a", "#efc35a")
    if "Parmesan" in names:
        body += cheese_blobs("#fff2b8", "#e8d27a")
    pieces = placed(pizza["ingridients"])
    spots = sorted((spot(n, len(pieces)) for n in range(len(pieces))), key=lambda s: math.atan2(s[1], s[0]))
    for n, kind in enumerate(pieces):
        x, y = spots[n]
        rot = csharp_mod(x / 100 * 97 + y / 100 * 53, 40) - 20
        body += piece_at(SLUG[kind], 250 + x, 250 - y, 80, -rot)
    return body


# ---------------------------------------------------------------- the kitchen

def kitchen():
    w, h = 1778, 1000
    b = '<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fde9cf"/><stop offset="1" stop-color="#f9dcb8"/></linearGradient>'
    b += '<linearGradient id="wood" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#e4b07a"/><stop offset="1" stop-color="#d89c62"/></linearGradient></defs>\n'
    b += f'<rect width="{w}" height="{h}" fill="url(#wall)"/>\n'
    # Tiles behind the table.
    for row in range(3):
        for col in range(0, 24):
            x = col * 78 + (39 if row % 2 else 0) - 20
            y = 170 + row * 46
            b += f'<rect x="{x}" y="{y}" width="72" height="40" rx="8" fill="#fff4e3" opacity="0.75"/>\n'
    # A window with the sun outside.
    b += '<rect x="120" y="26" width="330" height="200" rx="24" fill="#bfe6ff" stroke="#c98b4e" stroke-width="10"/>\n'
    b += '<circle cx="380" cy="80" r="34" fill="#ffe27a"/><ellipse cx="210" cy="150" rx="70" ry="26" fill="#ffffff" opacity="0.9"/><ellipse cx="255" cy="135" rx="46" ry="24" fill="#ffffff" opacity="0.9"/>\n'
    b += '<path d="M285 26 L285 226 M120 126 L450 126" stroke="#c98b4e" stroke-width="8"/>\n'
    b += '<path d="M100 20 C150 90 140 180 108 236 L96 236 L96 20 Z" fill="#f48fb1" stroke="#d0678b" stroke-width="5" stroke-linejoin="round"/>\n'
    b += '<path d="M470 20 C420 90 430 180 462 236 L474 236 L474 20 Z" fill="#f48fb1" stroke="#d0678b" stroke-width="5" stroke-linejoin="round"/>\n'
    # Utensils on a rail.
    b += '<path d="M760 40 L1150 40" stroke="#b0794a" stroke-width="10" stroke-linecap="round"/>\n'
    b += '<g stroke="#8d6e63" stroke-width="5" stroke-linejoin="round">'
    b += '<path d="M820 40 L820 150" stroke-width="8"/><ellipse cx="820" cy="168" rx="26" ry="22" fill="#ffcc80"/>'
    b += '<path d="M930 40 L930 170" stroke-width="8"/><rect x="908" y="160" width="44" height="30" rx="8" fill="#ffab91"/>'
    b += '<path d="M1040 40 L1040 140" stroke-width="8"/><circle cx="1040" cy="160" r="24" fill="#a5d6a7"/></g>\n'
    # A shelf with jars, top right.
    b += '<rect x="1300" y="150" width="420" height="20" rx="8" fill="#c98b4e" stroke="#9c6534" stroke-width="4"/>\n'
    for i, (x, c) in enumerate([(1330, "#ef9a9a"), (1420, "#ffe082"), (1510, "#a5d6a7"), (1600, "#90caf9")]):
        b += f'<rect x="{x}" y="78" width="66" height="74" rx="14" fill="{c}" stroke="#00000022" stroke-width="4"/><rect x="{x + 6}" y="66" width="54" height="18" rx="6" fill="#c98b4e"/>\n'
    # The table top.
    b += '<rect x="0" y="300" width="1778" height="700" fill="url(#wood)"/>\n'
    b += '<rect x="0" y="292" width="1778" height="22" fill="#c98b4e"/>\n'
    for y in (420, 560, 700, 840):
        b += f'<path d="M0 {y} L1778 {y}" stroke="#c88a52" stroke-width="4" opacity="0.6"/>\n'
    for x, y in [(300, 470), (1250, 610), (620, 780), (1500, 900), (150, 650)]:
        b += f'<path d="M{x} {y} q60 -14 120 0" fill="none" stroke="#c88a52" stroke-width="4" stroke-linecap="round" opacity="0.7"/>\n'
    # A checked cloth under the recipe card.
    b += '<g transform="rotate(-4 1420 500)"><rect x="1230" y="230" width="380" height="560" rx="26" fill="#ffffff" stroke="#e57373" stroke-width="6"/>'
    for i in range(1, 8):
        b += f'<path d="M{1230 + i * 47.5} 232 L{1230 + i * 47.5} 788" stroke="#ef9a9a" stroke-width="14" opacity="0.55"/>'
    for i in range(1, 12):
        b += f'<path d="M1232 {230 + i * 46.7} L1608 {230 + i * 46.7}" stroke="#ef9a9a" stroke-width="14" opacity="0.55"/>'
    b += '</g>\n'
    write("Cooking/kitchen", w, h, b)


def board():
    b = '<ellipse cx="320" cy="330" rx="300" ry="296" fill="#000000" opacity="0.12"/>\n'
    b += '<circle cx="315" cy="315" r="300" fill="#b8763c" stroke="#8a5223" stroke-width="6"/>\n'
    b += '<circle cx="315" cy="315" r="272" fill="#cf9152"/>\n'
    for r in (90, 160, 220):
        b += f'<circle cx="315" cy="315" r="{r}" fill="none" stroke="#bf8045" stroke-width="4" opacity="0.7"/>\n'
    b += '<path d="M110 200 q60 -110 180 -130" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.35"/>\n'
    write("Cooking/board", 640, 640, b)


def recipe_card():
    b = '<rect x="8" y="12" width="304" height="484" rx="26" fill="#000000" opacity="0.12"/>\n'
    b += '<rect x="4" y="4" width="304" height="484" rx="26" fill="#fffdf4" stroke="#e2cf9f" stroke-width="5"/>\n'
    b += '<rect x="116" y="-6" width="80" height="30" rx="6" fill="#ffe082" opacity="0.9" transform="rotate(-6 156 9)"/>\n'
    b += '<circle cx="156" cy="143" r="112" fill="#fff3d6" stroke="#f1dcab" stroke-width="4"/>\n'
    b += '<path d="M30 268 L282 268" stroke="#f1dcab" stroke-width="4" stroke-linecap="round" stroke-dasharray="2 14"/>\n'
    write("Cooking/recipe-card", 312, 496, b)


def props():
    pin = '<rect x="6" y="34" width="80" height="26" rx="13" fill="#b5733a" stroke="#86501f" stroke-width="4"/>'
    pin += '<rect x="334" y="34" width="80" height="26" rx="13" fill="#b5733a" stroke="#86501f" stroke-width="4"/>'
    pin += '<rect x="78" y="10" width="264" height="74" rx="34" fill="#e9b77a" stroke="#b67b3e" stroke-width="5"/>'
    pin += '<path d="M104 30 L316 30" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.5"/>'
    write("Cooking/rolling-pin", 420, 94, pin)
    boat = '<ellipse cx="110" cy="146" rx="92" ry="12" fill="#000000" opacity="0.12"/>'
    boat += '<path d="M18 62 L190 50 L214 36 L206 70 C196 118 160 144 104 144 C56 144 26 114 18 62 Z" fill="#ffffff" stroke="#9fb7c9" stroke-width="5"/>'
    boat += '<path d="M26 66 C70 80 150 76 196 58" fill="#e2472c" stroke="#b8321c" stroke-width="4"/>'
    boat += '<path d="M40 96 q30 26 70 28" fill="none" stroke="#cfe0ec" stroke-width="6" stroke-linecap="round"/>'
    write("Cooking/sauce-boat", 220, 160, boat)
    # The ball of dough the pin rolls out: round, soft and floured, drawn large so it stays crisp as it grows.
    ball = '<ellipse cx="104" cy="116" rx="92" ry="86" fill="#000000" opacity="0.14"/>'
    ball += '<circle cx="100" cy="100" r="90" fill="#f4cf8e" stroke="#a9662a" stroke-width="5"/>'
    ball += '<circle cx="100" cy="100" r="74" fill="#fae3b4"/>'
    ball += '<path d="M48 70 q24 -34 66 -38" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.6"/>'
    for x, y, r in [(80, 110, 5), (128, 84, 4), (120, 132, 5), (70, 140, 3)]:
        ball += f'<circle cx="{x}" cy="{y}" r="{r}" fill="#fffaf0" opacity="0.9"/>'
    write("Cooking/dough-ball", 200, 200, ball)
    blobs = [(60, 70, 34), (96, 56, 30), (112, 84, 28), (40, 96, 22), (80, 100, 30)]
    puff = "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#e6d5bb"/>' for x, y, r in blobs)
    puff += "".join(f'<circle cx="{x}" cy="{y}" r="{r - 4}" fill="#ffffff"/>' for x, y, r in blobs)
    for x, y in [(18, 40), (130, 30), (136, 120), (22, 128), (74, 18)]:
        puff += f'<circle cx="{x}" cy="{y}" r="5" fill="#ffffff" stroke="#e6d5bb" stroke-width="2"/>'
    puff = f'<g opacity="0.92">{puff}</g>'

    write("Cooking/flour", 150, 140, puff)
    # A dot of the cut: bright, with a white rim so it shows on the dough; it blinks until tapped.
    write("Cooking/cut-dot", 56, 56, '<circle cx="28" cy="28" r="24" fill="#ffffff"/><circle cx="28" cy="28" r="17" fill="#ff7a3d" stroke="#d4501c" stroke-width="3"/><circle cx="22" cy="22" r="5" fill="#ffffff" opacity="0.7"/>')
    # The dough knife: a round-tipped blade on a red handle, safe-looking for small cooks.
    knife = '<path d="M20 40 C20 22 40 14 70 14 L196 14 L196 58 L70 58 C40 58 20 56 20 40 Z" fill="#e4ecf2" stroke="#8ea3b3" stroke-width="5"/>'
    knife += '<path d="M44 28 L186 28" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.8"/>'
    knife += '<rect x="194" y="8" width="120" height="56" rx="26" fill="#e2472c" stroke="#a92f1b" stroke-width="5"/>'
    knife += '<circle cx="226" cy="36" r="6" fill="#ffd9cf"/><circle cx="282" cy="36" r="6" fill="#ffd9cf"/>'
    write("Cooking/knife", 320, 72, knife)
    write("Cooking/count-dot", 22, 22, '<circle cx="11" cy="11" r="8" fill="#ef6c4a" stroke="#c0462a" stroke-width="3"/>')
    shreds = [
        [(10, 20, 34, 14), (30, 44, 52, 34), (14, 50, 22, 30)],
        [(12, 14, 24, 36), (34, 18, 52, 30), (26, 46, 50, 50)],
        [(8, 34, 30, 28), (36, 10, 42, 32), (38, 44, 56, 50)],
    ]
    for i, lines in enumerate(shreds, 1):
        b = "".join(f'<path d="M{a} {b_} L{c} {d}" stroke="#f2c94c" stroke-width="9" stroke-linecap="round"/><path d="M{a} {b_} L{c} {d}" stroke="#ffe47a" stroke-width="5" stroke-linecap="round"/>'
                    for a, b_, c, d in lines)
        write(f"Pizza/Brushes/cheese-{i}", 64, 64, b)
        # Mozzarella is grated soft and creamy white; the yellow shreds are the parmesan's.
        m = "".join(f'<path d="M{a} {b_} L{c} {d}" stroke="#e8d9a8" stroke-width="9" stroke-linecap="round"/><path d="M{a} {b_} L{c} {d}" stroke="#fffaf0" stroke-width="5" stroke-linecap="round"/>'
                    for a, b_, c, d in lines)
        write(f"Pizza/Brushes/mozzarella-{i}", 64, 64, m)


# ---------------------------------------------------------------- the cooking steps' props

def step_props():
    # The progress bar: a cream pill with a slice of pizza at its left end; the fill is warm tomato-orange.
    frame = '<rect x="10" y="16" width="540" height="84" rx="42" fill="#000000" opacity="0.12"/>'
    frame += '<rect x="6" y="8" width="540" height="84" rx="42" fill="#fff8e8" stroke="#d9a86a" stroke-width="6"/>'
    frame += '<rect x="104" y="26" width="424" height="48" rx="24" fill="#f2e2c4" stroke="#e2c89a" stroke-width="3"/>'
    frame += '<circle cx="54" cy="50" r="40" fill="#f4cf8e" stroke="#a9662a" stroke-width="5"/>'
    frame += '<path d="M54 50 L54 16 A34 34 0 0 1 84 66 Z" fill="#e2472c" stroke="#b3301b" stroke-width="3" stroke-linejoin="round"/>'
    frame += '<circle cx="34" cy="44" r="6" fill="#c6283b"/><circle cx="48" cy="70" r="6" fill="#c6283b"/><circle cx="66" cy="36" r="4" fill="#fff7df"/>'
    write("Cooking/panel-frame", 560, 112, frame)
    fill = '<rect x="2" y="2" width="426" height="46" rx="23" fill="#ff9a3d" stroke="#e06d1c" stroke-width="3"/>'
    fill += '<path d="M22 16 L400 16" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.45"/>'
    write("Cooking/panel-fill", 430, 50, fill)
    # The sauce running from the boat's spout, a wobbly red ribbon ending in a drop.
    stream = '<path d="M20 4 C30 30 14 50 24 76 C30 92 22 100 22 104 L34 104 C36 96 42 88 36 74 C28 50 44 30 34 4 Z" fill="#e2472c" stroke="#b3301b" stroke-width="3" stroke-linejoin="round"/>'
    stream += '<circle cx="28" cy="106" r="9" fill="#e2472c" stroke="#b3301b" stroke-width="3"/>'
    stream += '<path d="M26 14 C30 30 22 44 26 60" fill="none" stroke="#ff8a70" stroke-width="3" stroke-linecap="round"/>'
    write("Cooking/sauce-stream", 56, 118, stream)

    oven_props()
    slicing_props()
    box_props()
    toppings_props()


def oven_props():
    """The oven view: its room, the stove with doors and light, the tray, the steam."""
    w, h = 1778, 1000
    b = '<defs><linearGradient id="owall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fbe3cf"/><stop offset="1" stop-color="#f6d3b8"/></linearGradient></defs>\n'
    b += f'<rect width="{w}" height="{h}" fill="url(#owall)"/>\n'
    for row in range(6):
        for col in range(0, 24):
            x = col * 78 + (39 if row % 2 else 0) - 20
            y = 120 + row * 46
            b += f'<rect x="{x}" y="{y}" width="72" height="40" rx="8" fill="#fff1e2" opacity="0.7"/>\n'
    b += '<rect x="0" y="760" width="1778" height="240" fill="#d9a877"/><rect x="0" y="752" width="1778" height="16" fill="#c08850"/>\n'
    for x in range(0, 1778, 140):
        b += f'<path d="M{x} 768 L{x - 60} 1000" stroke="#c99566" stroke-width="4" opacity="0.6"/>\n'
    # A little window with a plant, top left.
    b += '<rect x="120" y="40" width="300" height="200" rx="24" fill="#bfe6ff" stroke="#c98b4e" stroke-width="10"/><path d="M270 40 L270 240 M120 140 L420 140" stroke="#c98b4e" stroke-width="8"/>\n'
    b += '<ellipse cx="200" cy="120" rx="50" ry="18" fill="#ffffff" opacity="0.9"/>\n'
    b += '<rect x="440" y="190" width="70" height="56" rx="12" fill="#ef8a65" stroke="#c4623f" stroke-width="5"/>'
    b += '<path d="M475 190 C455 150 440 140 450 110 M475 190 C480 150 500 130 520 124 M475 190 C470 160 476 130 470 100" fill="none" stroke="#4caf50" stroke-width="9" stroke-linecap="round"/>\n'
    # The counter the pizza waits on, with its round board.
    b += '<path d="M0 480 L960 480 L1000 900 L0 900 Z" fill="#e4b07a" stroke="#b67b3e" stroke-width="6" stroke-linejoin="round"/>\n'
    b += '<path d="M0 900 L1000 900 L1000 940 L0 940 Z" fill="#c98b4e"/>\n'
    for y in (560, 660, 780):
        b += f'<path d="M0 {y} L{960 + (y - 480) / 10:.0f} {y}" stroke="#c88a52" stroke-width="4" opacity="0.5"/>\n'
    b += '<ellipse cx="534" cy="682" rx="190" ry="184" fill="#000000" opacity="0.12"/><circle cx="529" cy="670" r="182" fill="#b8763c" stroke="#8a5223" stroke-width="6"/><circle cx="529" cy="670" r="162" fill="#cf9152"/>\n'
    write("Cooking/oven-room", w, h, b)

    # The stove: a round-cornered red oven with a dark mouth, knobs and a dial.
    o = '<rect x="60" y="720" width="60" height="40" rx="12" fill="#7b4a2a"/><rect x="500" y="720" width="60" height="40" rx="12" fill="#7b4a2a"/>'
    o += '<rect x="16" y="20" width="588" height="712" rx="60" fill="#000000" opacity="0.12"/>'
    o += '<rect x="10" y="10" width="588" height="712" rx="60" fill="#e8584a" stroke="#b23a2e" stroke-width="8"/>'
    o += '<rect x="40" y="36" width="528" height="150" rx="36" fill="#fff3e0" stroke="#d9b48a" stroke-width="6"/>'
    for x in (120, 220, 400, 500):
        o += f'<circle cx="{x}" cy="111" r="34" fill="#ffffff" stroke="#9e9e9e" stroke-width="6"/><path d="M{x} 86 L{x} 111" stroke="#616161" stroke-width="9" stroke-linecap="round"/>'
    o += '<circle cx="310" cy="111" r="46" fill="#ffe082" stroke="#d6a93a" stroke-width="6"/><path d="M310 78 L310 111 L332 124" fill="none" stroke="#8d6e63" stroke-width="7" stroke-linecap="round"/>'
    o += '<rect x="80" y="236" width="460" height="340" rx="44" fill="#5d3a2e" stroke="#3e241b" stroke-width="10"/>'
    o += '<rect x="110" y="262" width="400" height="288" rx="30" fill="#3b2420"/>'
    o += '<path d="M130 300 L490 300 M130 500 L490 500" stroke="#6d4c41" stroke-width="8" stroke-linecap="round"/>'
    o += '<path d="M60 60 q10 -20 40 -24" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.45"/>'
    write("Cooking/oven", 620, 760, o)

    # The door open, lying toward us below the oven's mouth; and shut, with its glass window.
    d = '<path d="M40 6 L440 6 L476 134 L4 134 Z" fill="#d94b3e" stroke="#a8352a" stroke-width="8" stroke-linejoin="round"/>'
    d += '<path d="M90 28 L390 28 L410 110 L70 110 Z" fill="#ffcc80" opacity="0.55"/>'
    d += '<rect x="150" y="116" width="180" height="14" rx="7" fill="#f5f5f5" stroke="#9e9e9e" stroke-width="3"/>'
    write("Cooking/oven-door-open", 480, 140, d)
    c = '<rect x="6" y="6" width="468" height="348" rx="44" fill="#e8584a" stroke="#b23a2e" stroke-width="8"/>'
    c += '<rect x="50" y="70" width="380" height="250" rx="30" fill="#3b2420" stroke="#8c2c22" stroke-width="6" opacity="0.6"/>'
    c += '<path d="M80 100 L160 100 M80 124 L120 124" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.45"/>'
    c += '<rect x="110" y="20" width="260" height="30" rx="15" fill="#f5f5f5" stroke="#9e9e9e" stroke-width="5"/>'
    write("Cooking/oven-door-closed", 480, 360, c)
    light = '<defs><radialGradient id="glow"><stop offset="0" stop-color="#ffd54f" stop-opacity="0.85"/><stop offset="1" stop-color="#ff8f00" stop-opacity="0"/></radialGradient></defs>'
    light += '<ellipse cx="240" cy="200" rx="230" ry="170" fill="url(#glow)"/>'
    write("Cooking/oven-light", 480, 400, light)

    # The tray: a round baking sheet with two handles; its front lip goes over the pizza's edge.
    t = '<rect x="0" y="150" width="60" height="40" rx="18" fill="#b0bec5" stroke="#78909c" stroke-width="5"/><rect x="340" y="150" width="60" height="40" rx="18" fill="#b0bec5" stroke="#78909c" stroke-width="5"/>'
    t += '<circle cx="200" cy="170" r="168" fill="#cfd8dc" stroke="#78909c" stroke-width="6"/><circle cx="200" cy="170" r="148" fill="#b0bec5"/>'
    write("Cooking/tray", 400, 340, t)
    f = '<path d="M40 230 A168 168 0 0 0 360 230 L346 222 A150 150 0 0 1 54 222 Z" fill="#e0e7ea" stroke="#78909c" stroke-width="5" stroke-linejoin="round"/>'
    f += '<path d="M110 300 q90 30 180 0" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.6"/>'
    write("Cooking/tray-front", 400, 340, f)
    steam = '<circle cx="40" cy="58" r="30" fill="#ffffff"/><circle cx="70" cy="40" r="32" fill="#ffffff"/><circle cx="92" cy="62" r="24" fill="#ffffff"/><ellipse cx="64" cy="70" rx="44" ry="20" fill="#ffffff"/>'
    write("Cooking/steam", 128, 100, f'<g opacity="0.85">{steam}</g>')


def slicing_props():
    """The long slicing knife, the dotted lines to cut along, the cut's preview and the cut itself."""
    k = '<ellipse cx="360" cy="84" rx="330" ry="8" fill="#000000" opacity="0.12"/>'
    k += '<path d="M10 52 C60 22 160 16 480 16 L480 72 L40 72 C20 72 8 64 10 52 Z" fill="#e4ecf2" stroke="#8ea3b3" stroke-width="5" stroke-linejoin="round"/>'
    k += '<path d="M70 34 L460 30" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.8"/>'
    k += '<rect x="474" y="10" width="34" height="68" rx="12" fill="#b0bec5" stroke="#78909c" stroke-width="4"/>'
    k += '<rect x="504" y="14" width="206" height="60" rx="28" fill="#4caf50" stroke="#2e7d32" stroke-width="5"/>'
    k += '<circle cx="560" cy="44" r="7" fill="#c8e6c9"/><circle cx="650" cy="44" r="7" fill="#c8e6c9"/>'
    k += '<path d="M530 28 L680 28" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.45"/>'
    write("Cooking/slicing-knife", 720, 96, k)
    dots = "".join(f'<circle cx="{x}" cy="16" r="10" fill="#ffffff" stroke="#8d6e63" stroke-width="3"/>' for x in range(40, 470, 38))
    write("Cooking/slice-line", 500, 32, dots)
    write("Cooking/slice-preview", 520, 14, '<path d="M8 7 L512 7" stroke="#ffffff" stroke-width="8" stroke-linecap="round" stroke-dasharray="26 16"/>')
    write("Cooking/slice-cut", 440, 12, '<path d="M6 6 L434 6" stroke="#7a3b12" stroke-width="7" stroke-linecap="round"/><path d="M10 4 L430 4" stroke="#ffe0b2" stroke-width="2" stroke-linecap="round" opacity="0.7"/>')


def box_props():
    """The pizza box: its base seen from above, its lid standing open, and the lid shut with a pizza on it."""
    base = '<rect x="12" y="18" width="440" height="440" rx="26" fill="#000000" opacity="0.14"/>'
    base += '<rect x="6" y="6" width="448" height="448" rx="26" fill="#f2c48a" stroke="#b98243" stroke-width="6"/>'
    base += '<rect x="30" y="30" width="400" height="400" rx="16" fill="#fff3dc" stroke="#dcb27a" stroke-width="4"/>'
    base += '<path d="M36 36 L80 80 M424 36 L380 80 M36 424 L80 380 M424 424 L380 380" stroke="#e6c08c" stroke-width="5" stroke-linecap="round"/>'
    write("Cooking/box-base", 460, 460, base)
    # Standing open above the box, seen from above, so it shows short; its hinge is its lower edge.
    lid = '<path d="M30 8 L430 8 L454 164 L6 164 Z" fill="#f5cf9c" stroke="#b98243" stroke-width="6" stroke-linejoin="round"/>'
    lid += '<path d="M60 30 L400 30 L414 140 L46 140 Z" fill="#fde3bd"/>'
    lid += '<circle cx="230" cy="86" r="40" fill="#ffffff" stroke="#e2472c" stroke-width="6" opacity="0.9"/>'
    lid += '<path d="M230 86 L230 50 A36 36 0 0 1 262 104 Z" fill="#ffb74d" stroke="#e2472c" stroke-width="4" stroke-linejoin="round"/>'
    write("Cooking/box-lid-open", 460, 170, lid, pivot="0.5 0.0")
    # Shut: it covers the box from the hinge down, a big round pizza picture and a heart on it.
    shut = '<rect x="6" y="6" width="448" height="448" rx="26" fill="#f5cf9c" stroke="#b98243" stroke-width="6"/>'
    shut += '<rect x="30" y="30" width="400" height="400" rx="18" fill="none" stroke="#e6b877" stroke-width="5"/>'
    shut += '<circle cx="230" cy="230" r="130" fill="#ffffff" stroke="#e2472c" stroke-width="10"/>'
    shut += '<circle cx="230" cy="230" r="100" fill="#f4cf8e" stroke="#a9662a" stroke-width="6"/><circle cx="230" cy="230" r="82" fill="#e2472c"/>'
    for x, y in [(200, 200), (262, 214), (216, 262), (254, 260)]:
        shut += f'<circle cx="{x}" cy="{y}" r="14" fill="#c6283b" stroke="#8c1726" stroke-width="3"/>'
    shut += '<path d="M386 380 C370 356 340 368 350 392 C356 408 386 420 386 420 C386 420 416 408 422 392 C432 368 402 356 386 380 Z" fill="#f06292" stroke="#c2185b" stroke-width="4"/>'
    shut += '<path d="M60 60 q30 -20 70 -20" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.5"/>'
    write("Cooking/box-lid-closed", 460, 460, shut, pivot="0.5 1.0")


def toppings_props():
    """The plate the pieces wait on, the strip's buttons with their ring and tick, and the cheese sprinkler."""
    plate = '<ellipse cx="214" cy="226" rx="200" ry="194" fill="#000000" opacity="0.12"/>'
    plate += '<circle cx="210" cy="210" r="200" fill="#ffffff" stroke="#8fb8d8" stroke-width="6"/>'
    plate += '<circle cx="210" cy="210" r="150" fill="#f4f9fd" stroke="#cfe2f0" stroke-width="5"/>'
    plate += '<path d="M70 130 q40 -70 120 -86" fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round" opacity="0.9"/>'
    for i in range(12):
        a = i * math.tau / 12
        plate += f'<circle cx="{210 + 176 * math.cos(a):.1f}" cy="{210 + 176 * math.sin(a):.1f}" r="7" fill="#8fb8d8"/>'
    write("Cooking/plate", 420, 420, plate)
    write("Cooking/type-button", 150, 150, '<circle cx="77" cy="80" r="68" fill="#000000" opacity="0.12"/><circle cx="75" cy="75" r="68" fill="#fffaf0" stroke="#e0b47a" stroke-width="6"/>')
    write("Cooking/type-ring", 190, 190, '<circle cx="95" cy="95" r="84" fill="none" stroke="#ffc107" stroke-width="14"/><circle cx="95" cy="95" r="84" fill="none" stroke="#fff59d" stroke-width="5"/>')
    write("Cooking/type-tick", 72, 72, '<circle cx="36" cy="36" r="30" fill="#66bb6a" stroke="#2e7d32" stroke-width="5"/><path d="M22 37 L32 48 L52 26" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>')

    def sprinkler(body, outline, lid, cheese):
        # Upside down, it pours from the holes in its lid at the bottom; a window shows the cheese inside.
        b = '<rect x="24" y="20" width="132" height="146" rx="40" fill="' + body + '" stroke="' + outline + '" stroke-width="6"/>'
        b += '<path d="M54 30 L54 70" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.55"/>'
        b += '<rect x="50" y="92" width="80" height="52" rx="18" fill="' + cheese + '" stroke="' + outline + '" stroke-width="4"/>'
        b += '<path d="M62 108 L80 102 M92 124 L112 116 M66 130 L82 128" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.8"/>'
        b += '<path d="M30 160 L150 160 L140 206 C120 218 60 218 40 206 Z" fill="' + lid + '" stroke="#78909c" stroke-width="6" stroke-linejoin="round"/>'
        for x, y in [(66, 184), (90, 190), (114, 184), (78, 202), (102, 202)]:
            b += f'<circle cx="{x}" cy="{y}" r="5" fill="#546e7a"/>'
        return b
    write("Cooking/sprinkler-mozzarella", 180, 230, sprinkler("#e3f2fd", "#5b8db8", "#cfd8dc", "#fffaf0"))
    write("Cooking/sprinkler-parmesan", 180, 230, sprinkler("#fff3c4", "#c99a2e", "#cfd8dc", "#ffe082"))
    # Its faces, drawn over the body at the same size: friendly, and laughing while it pours.
    face = '<circle cx="68" cy="58" r="8" fill="#3e2723"/><circle cx="112" cy="58" r="8" fill="#3e2723"/><circle cx="71" cy="55" r="3" fill="#ffffff"/><circle cx="115" cy="55" r="3" fill="#ffffff"/>'
    face += '<path d="M76 74 q14 10 28 0" fill="none" stroke="#3e2723" stroke-width="5" stroke-linecap="round"/>'
    write("Cooking/sprinkler-face", 180, 230, face)
    laugh = '<path d="M58 60 q10 -12 20 0 M102 60 q10 -12 20 0" fill="none" stroke="#3e2723" stroke-width="6" stroke-linecap="round"/>'
    laugh += '<path d="M72 70 C74 96 106 96 108 70 Z" fill="#c62828" stroke="#3e2723" stroke-width="5" stroke-linejoin="round"/><path d="M82 84 q8 6 16 0" fill="#ff8a80"/>'
    write("Cooking/sprinkler-laugh", 180, 230, laugh)
    write("Cooking/cheese-bit", 30, 30, '<path d="M6 22 L24 8" stroke="#ffffff" stroke-width="9" stroke-linecap="round"/><path d="M6 22 L24 8" stroke="#f5f5f5" stroke-width="4" stroke-linecap="round"/>')


def main():
    with open(os.path.join(DATA, "Pizzas Database.json")) as f:
        database = json.load(f)
    for form in FORMS:
        write(f"Pizza/Dough/dough-{form}", 500, 500, dough_body(form))
        write(f"Pizza/Dough/baked-{form}", 500, 500, baked_body(form))
        write(f"Pizza/Dough/sauce-{form}", 500, 500, sauce_body(form))
    for i, name in enumerate(ORDER):
        slug = SLUG[name]
        write(f"Pizza/OnPizza/{slug}", 80, 80, PIECES[slug])
        write(f"Pizza/Ingredients/{slug}", 160, 160, f'<g transform="translate(0 5)">{type_body(slug)}</g>\n')
    forms = [d["name"] for d in database["doughForms"]]
    for pizza in database["pizzas"]:
        path = pizza["menuIconPath"]
        write(path, 500, 500, recipe_body(pizza, forms[pizza["doughID"]]))
    kitchen()
    board()
    recipe_card()
    props()
    step_props()


if __name__ == "__main__":
    main()
