#!/usr/bin/env python3
"""Draws the pizza story's pictures under data/Pizza: the 25 ingredients (as shown in the book, on a
pizza and on the pizza supermarket's shelf), the seven dough forms (raw, baked, sauce) and the twelve
pizzas of the recipe book. Run from the repository root: python3 tools/art/pizza.py
"""
import json
import math
import os
import random
import re

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "data")


def darker(c, f=0.65):
    r, g, b = (int(c[i:i + 2], 16) for i in (1, 3, 5))
    return "#%02x%02x%02x" % (int(r * f), int(g * f), int(b * f))


def shine(x, y, rx, ry):
    return f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" fill="#ffffff" opacity="0.35"/>'


# Each ingredient is drawn in a 100 by 100 box around (50, 50).
def ingredient(kind):
    o = lambda c: f'fill="{c}" stroke="{darker(c)}" stroke-width="4" stroke-linejoin="round"'
    if kind == "TomatoSauce":
        return (f'<path d="M22 40 h56 l-6 40 q-22 10 -44 0 z" {o("#e04a3a")}/>'
                f'<ellipse cx="50" cy="40" rx="28" ry="8" {o("#c73526")}/>' + shine(36, 58, 6, 10))
    if kind == "Mozzarella":
        return f'<circle cx="50" cy="52" r="32" {o("#fbfaf2")}/>' + shine(40, 40, 10, 7)
    if kind == "Mayonnaise":
        return (f'<path d="M34 30 h32 l4 54 q-20 8 -40 0 z" {o("#fff1b0")}/>'
                f'<path d="M42 30 l8 -18 l8 18 z" {o("#f4a640")}/>' + shine(42, 56, 5, 14))
    if kind == "Pineapple":
        return f'<path d="M20 74 L50 22 L80 74 Q50 84 20 74 Z" {o("#ffd43b")}/>' + shine(44, 52, 6, 10)
    if kind == "Ham":
        return (f'<circle cx="50" cy="50" r="32" {o("#f49ab0")}/>'
                f'<circle cx="50" cy="50" r="22" fill="#f8b8c8"/>' + shine(40, 38, 8, 5))
    if kind == "Parmesan":
        return (f'<path d="M16 70 L80 34 L84 70 Z" {o("#ffd866")}/>'
                f'<circle cx="56" cy="60" r="5" fill="#e6b83c"/><circle cx="72" cy="52" r="4" fill="#e6b83c"/>')
    if kind == "Anchovies":
        return (f'<path d="M14 50 Q40 28 70 46 L86 34 L82 50 L86 66 L70 54 Q40 72 14 50 Z" {o("#9fb7c9")}/>'
                '<circle cx="26" cy="48" r="3.5" fill="#2b2340"/>' + shine(44, 44, 12, 4))
    if kind == "TomatoRings":
        seeds = "".join(f'<ellipse cx="{50 + 15 * math.cos(a):.1f}" cy="{50 + 15 * math.sin(a):.1f}" rx="4" ry="6" fill="#ffe08a" transform="rotate({math.degrees(a):.0f} {50 + 15 * math.cos(a):.1f} {50 + 15 * math.sin(a):.1f})"/>' for a in [i * math.pi / 3 for i in range(6)])
        return f'<circle cx="50" cy="50" r="33" {o("#ef4b3c")}/><circle cx="50" cy="50" r="26" fill="#ff7a6a"/>' + seeds
    if kind == "Mushrooms":
        return (f'<path d="M40 56 h20 v22 q-10 6 -20 0 z" {o("#f3e3c8")}/>'
                f'<path d="M16 58 Q18 22 50 22 Q82 22 84 58 Z" {o("#b9794a")}/>' + shine(38, 34, 10, 5))
    if kind == "Basil":
        return (f'<path d="M50 84 Q14 60 30 24 Q58 24 66 52 Q70 70 50 84 Z" {o("#4caf50")}/>'
                '<path d="M50 82 Q40 54 36 30" stroke="#2e7d32" stroke-width="3" fill="none"/>')
    if kind == "Salami":
        dots = "".join(f'<circle cx="{x}" cy="{y}" r="4" fill="#ffd6d6"/>' for x, y in [(38, 40), (60, 36), (54, 58), (36, 62), (66, 62)])
        return f'<circle cx="50" cy="50" r="33" {o("#c62f3c")}/>' + dots
    if kind == "OnionRings":
        return (f'<circle cx="50" cy="50" r="32" fill="none" stroke="#b37ad6" stroke-width="10"/>'
                '<circle cx="50" cy="50" r="20" fill="none" stroke="#e7d2f2" stroke-width="7"/>')
    if kind == "Garlic":
        return (f'<path d="M50 18 Q54 30 70 42 Q84 58 72 76 Q50 90 28 76 Q16 58 30 42 Q46 30 50 18 Z" {o("#fbf6ea")}/>'
                '<path d="M50 30 Q44 56 50 84 M40 44 Q34 62 40 80 M60 44 Q66 62 60 80" stroke="#d9ccb0" stroke-width="3" fill="none"/>')
    if kind == "ChilliPepper":
        return (f'<path d="M26 30 Q60 24 76 70 Q78 84 68 80 Q52 50 24 42 Z" {o("#e53935")}/>'
                f'<path d="M28 32 q-10 -6 -8 -16" stroke="#43a047" stroke-width="6" fill="none" stroke-linecap="round"/>' + shine(50, 40, 8, 4))
    if kind == "ChickenFillet":
        return f'<path d="M20 50 Q22 24 52 26 Q82 28 80 54 Q76 78 48 76 Q20 74 20 50 Z" {o("#e8c08e")}/>' + shine(40, 40, 10, 5)
    if kind == "Oregano":
        leaves = "".join(f'<ellipse cx="{x}" cy="{y}" rx="8" ry="5" fill="#6a9a3a" stroke="#466a22" stroke-width="2" transform="rotate({r} {x} {y})"/>' for x, y, r in [(40, 30, -30), (60, 36, 30), (38, 50, -30), (62, 56, 30), (42, 70, -30)])
        return '<path d="M50 84 Q48 50 52 20" stroke="#466a22" stroke-width="4" fill="none"/>' + leaves
    if kind == "Shrimp":
        return (f'<path d="M26 62 Q22 30 52 24 Q80 22 80 46 Q66 40 54 46 Q44 52 48 70 Q38 76 26 62 Z" {o("#ff8a50")}/>'
                '<path d="M50 28 q6 10 0 20 M64 28 q6 8 2 16" stroke="#ffffff" stroke-width="3" fill="none" opacity="0.7"/>')
    if kind == "Olives":
        return f'<circle cx="50" cy="50" r="26" {o("#3a3a48")}/><circle cx="50" cy="50" r="10" fill="#7a3b55"/>' + shine(40, 40, 6, 4)
    if kind == "Lettuce":
        return f'<path d="M16 60 Q20 26 50 20 Q80 26 84 60 Q74 56 68 66 Q60 58 50 68 Q40 58 32 66 Q26 56 16 60 Z" {o("#8bd65a")}/>' \
            '<path d="M50 66 V28" stroke="#5fa83a" stroke-width="3"/>'
    if kind == "CrabMeat":
        return (f'<rect x="16" y="36" width="68" height="28" rx="12" {o("#fbfaf2")}/>'
                '<rect x="16" y="36" width="68" height="12" rx="6" fill="#f25a4a"/>')
    if kind == "BoiledEgg":
        return (f'<ellipse cx="50" cy="52" rx="30" ry="34" {o("#ffffff")}/>'
                '<circle cx="50" cy="56" r="16" fill="#ffc63a" stroke="#e0a020" stroke-width="3"/>')
    if kind == "ZucchiniCourgettes":
        return (f'<circle cx="50" cy="50" r="32" {o("#4e9a3a")}/><circle cx="50" cy="50" r="25" fill="#e8f2b0"/>'
                '<circle cx="50" cy="50" r="8" fill="#cddc8a"/>')
    if kind == "RedPaprika":
        return f'<path d="M20 56 Q24 26 50 28 Q76 26 80 56 Q66 48 50 52 Q34 48 20 56 Z" {o("#e53935")}/>' + shine(40, 36, 8, 4)
    if kind == "Salmon":
        return (f'<path d="M18 62 L34 30 H82 L66 62 Z" {o("#ff9466")}/>'
                '<path d="M36 40 L30 54 M52 40 L46 54 M68 40 L62 54" stroke="#ffd2bd" stroke-width="4"/>')
    if kind == "Calamari":
        return f'<circle cx="50" cy="50" r="30" fill="none" stroke="#f1e4cf" stroke-width="14"/><circle cx="50" cy="50" r="30" fill="none" stroke="#c9b48e" stroke-width="2"/>'
    raise KeyError(kind)


def kebab(name):
    return re.sub(r"(?<!^)(?=[A-Z])", "-", name).lower()


def write(path, size, body, note, pivot=None):
    full = os.path.join(ROOT, path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    pivot_attr = f' data-pivot="{pivot[0]} {pivot[1]}"' if pivot else ""
    with open(full, "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="0 0 100 100"{pivot_attr}>\n'
                f'  <!-- {note} -->\n  {body}\n</svg>\n')


# The dough forms, each a closed outline in a 100 by 100 box.
def star(cx, cy, r1, r2, n=5):
    pts = []
    for i in range(n * 2):
        a = -math.pi / 2 + i * math.pi / n
        r = r1 if i % 2 == 0 else r2
        pts.append(f"{cx + r * math.cos(a):.1f} {cy + r * math.sin(a):.1f}")
    return "M" + " L".join(pts) + " Z"


FORMS = {
    "round": "M50 6 A44 44 0 1 1 49.9 6 Z",
    "star": star(50, 54, 46, 24),
    "bow": "M50 50 Q30 14 10 24 Q2 50 10 76 Q30 86 50 50 Q70 14 90 24 Q98 50 90 76 Q70 86 50 50 Z",
    "bear": "M50 24 Q60 24 68 28 A14 14 0 1 1 84 44 Q92 58 84 74 Q72 94 50 94 Q28 94 16 74 Q8 58 16 44 A14 14 0 1 1 32 28 Q40 24 50 24 Z",
    "heart": "M50 90 Q8 60 10 34 Q12 12 32 12 Q46 12 50 28 Q54 12 68 12 Q88 12 90 34 Q92 60 50 90 Z",
    "butterfly": "M50 46 Q34 6 12 14 Q2 30 16 46 Q2 62 14 82 Q36 92 50 56 Q64 92 86 82 Q98 62 84 46 Q98 30 88 14 Q66 6 50 46 Z",
    "cat": "M20 10 L36 30 Q50 26 64 30 L80 10 Q88 34 86 52 Q88 88 50 92 Q12 88 14 52 Q12 34 20 10 Z",
}


def dough(form, fill, note):
    return f'<path d="{FORMS[form]}" fill="{fill}" stroke="{darker(fill, 0.7)}" stroke-width="3" stroke-linejoin="round"/>'


def main():
    with open(os.path.join(ROOT, "Pizzas Database.json"), encoding="utf-8") as f:
        database = json.load(f)
    for record in database["ingredients"]:
        kind = record["ingredientType"]
        art = ingredient(kind)
        note = kebab(kind).replace("-", " ")
        write(record["spritePath"], 160, art, note)
        write(record["spriteOnShelfPath"], 160, art, note + ", on the shop shelf")
        write(record["spriteOnPizzaPath"], 70, art, note + ", a piece on the pizza")
    for form in database["doughForms"]:
        shape = form["name"]
        write(form["doughSpritePath"], 400, dough(shape, "#f6dfae", ""), shape + " dough, rolled and cut", pivot=(0, 0))
        write(form["doughFrySpritePath"], 400, dough(shape, "#e9a94e", "") + shine(36, 34, 12, 6), shape + " dough, baked golden", pivot=(0, 0))
        write(form["sauceSpritePath"], 400, f'<g transform="translate(50 50) scale(0.84) translate(-50 -50)"><path d="{FORMS[shape]}" fill="#d8392b"/></g>', shape + " sauce layer", pivot=(0, 0))
    by_type = {i["ingredientType"]: i for i in database["ingredients"]}
    for pizza in database["pizzas"]:
        form = database["doughForms"][pizza["doughID"]]["name"]
        rnd = random.Random(pizza["id"])
        parts = [dough(form, "#e9a94e", ""),
                 f'<g transform="translate(50 50) scale(0.84) translate(-50 -50)"><path d="{FORMS[form]}" fill="#d8392b"/></g>']
        for entry in pizza["ingridients"][1:]:
            kind = entry["ingredient"]
            if kind in ("Mozzarella", "Parmesan"):
                parts.append(f'<g transform="translate(50 50) scale(0.7) translate(-50 -50)" opacity="0.75"><path d="{FORMS[form]}" fill="{"#fff7dc" if kind == "Mozzarella" else "#ffe08a"}"/></g>')
                continue
            for _ in range(min(entry["count"], 4)):
                x, y = rnd.uniform(30, 70), rnd.uniform(32, 70)
                parts.append(f'<g transform="translate({x - 9:.1f} {y - 9:.1f}) scale(0.18)">{ingredient(kind)}</g>')
        write(pizza["menuIconPath"], 300, "".join(parts), pizza["name"].replace('"', "") + ", ready to eat")


if __name__ == "__main__":
    main()
