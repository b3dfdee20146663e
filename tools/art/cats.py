#!/usr/bin/env python3
"""Draws the cat family's rig parts as SVG files under data/Characters/<Cat>/.

Every part is its own picture with its pivot (data-pivot, normalised, y up) at the joint the rig turns
it about. Flat shapes, a darker outline of the fill's own hue, one soft highlight. Run from the
repository root: python3 tools/art/cats.py
"""
import colorsys
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Characters")

# name: fur, muzzle, eye (iris), accent (bow or accessory), plan, accessory kind
CATS = {
    "Purrlina": dict(fur="#f59a45", belly="#ffe4c4", iris="#4fb36a", accent="#ff5fa2", plan="kitten", extra="bow", stripes=True),
    "Wobbla": dict(fur="#b9a5de", belly="#f1ebfb", iris="#3f8fd8", accent="#ffc83a", plan="kitten", extra="bow", stripes=False),
    "Mom": dict(fur="#f3e2c4", belly="#fff8ec", iris="#5aa0d8", accent="#e8505b", plan="adult", extra="necklace", stripes=False),
    "Dad": dict(fur="#a9744b", belly="#e9cfb2", iris="#7cb342", accent="#3d7bd9", plan="adult", extra="bowtie", stripes=True),
    "Grandma": dict(fur="#c7cad3", belly="#f4f5f8", iris="#8d6fc9", accent="#8a5cc2", plan="adult", extra="glasses", stripes=False),
    "Grandpa": dict(fur="#858a99", belly="#d9dce4", iris="#c9a227", accent="#4e9a5b", plan="adult", extra="hat", stripes=False),
    # The shops' figures: the cashier in her red cap, two shoppers in the aisle and a customer on her way out.
    "Cashier": dict(fur="#4a4f5e", belly="#f4f1ea", iris="#f2c230", accent="#e8505b", plan="adult", extra="cap", stripes=False),
    "Shopper": dict(fur="#e3b35c", belly="#fff1d6", iris="#4fa36a", accent="#4aa3df", plan="adult", extra="necklace", stripes=True),
    "Visitor": dict(fur="#efe9dc", belly="#ffffff", iris="#6a8fd8", accent="#43a047", plan="adult", extra="bowtie", stripes=False),
    "Customer": dict(fur="#8a9bb5", belly="#e6ebf3", iris="#e0a030", accent="#f08a2c", plan="adult", extra="hat", stripes=False),
}

# The naughty sister's skin: pictures worn over the usual ones when she is the cheeky one.
NAUGHTY = ("Wobbla",)


def shade(hex_colour, light=1.0, sat=1.0):
    r, g, b = (int(hex_colour[i:i + 2], 16) / 255 for i in (1, 3, 5))
    h, l, s = colorsys.rgb_to_hls(r, g, b)
    l = max(0, min(1, l * light))
    s = max(0, min(1, s * sat))
    r, g, b = colorsys.hls_to_rgb(h, l, s)
    return "#%02x%02x%02x" % (round(r * 255), round(g * 255), round(b * 255))


def outline(c):
    return shade(c, 0.62, 1.1)


def svg(w, h, pivot, body, note):
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}" '
        f'data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}">\n  <!-- {note} -->\n{body}</svg>\n'
    )


HIGHLIGHT = 'fill="#ffffff" opacity="0.35"'


def head(c, w, h):
    W, H = w + 10, h + 40
    cx, cy = W / 2, 5 + h / 2 + 4
    fur, line = c["fur"], outline(c["fur"])
    stripes = ""
    if c["stripes"]:
        d = shade(c["fur"], 0.8, 1.05)
        stripes = "".join(
            f'  <path d="M{cx + dx} {cy - h / 2 + 2} q{4 if dx < 0 else -4} 14 0 {24 - abs(dx) / 2}" stroke="{d}" stroke-width="7" stroke-linecap="round" fill="none"/>\n'
            for dx in (-16, 0, 16))
    cheek = shade("#ff8fa8", 1.0, 0.9)
    body = (
        f'  <ellipse cx="{cx}" cy="{cy}" rx="{w / 2}" ry="{h / 2}" fill="{fur}" stroke="{line}" stroke-width="4"/>\n'
        + stripes
        + f'  <ellipse cx="{cx}" cy="{cy + h * 0.2}" rx="{w * 0.26}" ry="{h * 0.2}" fill="{c["belly"]}"/>\n'
        f'  <ellipse cx="{cx - w * 0.3}" cy="{cy + h * 0.14}" rx="{w * 0.08}" ry="{h * 0.05}" fill="{cheek}" opacity="0.7"/>\n'
        f'  <ellipse cx="{cx + w * 0.3}" cy="{cy + h * 0.14}" rx="{w * 0.08}" ry="{h * 0.05}" fill="{cheek}" opacity="0.7"/>\n'
        f'  <path d="M{cx - 9} {cy + h * 0.06} h18 q-2 9 -9 11 q-7 -2 -9 -11 z" fill="#f06a8a" stroke="#b03a5a" stroke-width="2.5" stroke-linejoin="round"/>\n'
        + "".join(
            f'  <path d="M{cx + s * w * 0.2} {cy + h * 0.17} l{s * w * 0.22} {-4 + k * 7}" stroke="{line}" stroke-width="2.5" stroke-linecap="round" opacity="0.6"/>\n'
            for s in (-1, 1) for k in (0, 1))
        + f'  <ellipse cx="{cx - w * 0.2}" cy="{cy - h * 0.3}" rx="{w * 0.16}" ry="{h * 0.08}" {HIGHLIGHT}/>\n'
    )
    # The neck (pivot) sits a little above the chin so the head overlaps the body.
    return svg(W, H, (0.5, (H - (cy + h / 2 - 10)) / H), body, "head: round face, muzzle, nose, cheeks and whiskers")


def ear(c, w, h, mirror):
    W, H = w + 10, h + 10
    fur, line = c["fur"], outline(c["fur"])
    s = -1 if mirror else 1
    x0, x1 = 5, 5 + w
    tip_x = W / 2 + s * w * 0.12
    body = (
        f'  <path d="M{x0} {H - 5} Q{x0 + 4} {H * 0.4} {tip_x - 4} 8 Q{tip_x} 3 {tip_x + 4} 8 Q{x1 - 4} {H * 0.4} {x1} {H - 5} Z" fill="{fur}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <path d="M{x0 + w * 0.25} {H - 9} Q{x0 + w * 0.3} {H * 0.5} {tip_x} {H * 0.3} Q{x1 - w * 0.3} {H * 0.5} {x1 - w * 0.25} {H - 9} Z" fill="#ffb3c6"/>\n'
    )
    return svg(W, H, (0.5, 0.12), body, "ear with a pink inside")


def eye(c, r):
    W = H = int(r * 2 + 10)
    cx = cy = W / 2
    body = (
        f'  <ellipse cx="{cx}" cy="{cy}" rx="{r * 0.86}" ry="{r}" fill="#ffffff" stroke="#3b2f4a" stroke-width="3"/>\n'
        f'  <ellipse cx="{cx}" cy="{cy + r * 0.12}" rx="{r * 0.62}" ry="{r * 0.72}" fill="{c["iris"]}"/>\n'
        f'  <ellipse cx="{cx}" cy="{cy + r * 0.14}" rx="{r * 0.38}" ry="{r * 0.48}" fill="#2b2340"/>\n'
        f'  <circle cx="{cx - r * 0.24}" cy="{cy - r * 0.22}" r="{r * 0.22}" fill="#ffffff"/>\n'
        f'  <circle cx="{cx + r * 0.2}" cy="{cy + r * 0.3}" r="{r * 0.09}" fill="#ffffff"/>\n'
    )
    return svg(W, H, (0.5, 0.5), body, "big friendly eye with two sparkles")


def eyelid(c, r):
    W, H = int(r * 2 + 12), int(r * 2 + 12)
    fur, line = c["fur"], outline(c["fur"])
    cx = W / 2
    # Drawn closed; the rig scales it down to nothing from its top edge while the eye is open.
    body = (
        f'  <path d="M{cx - r * 0.95} 6 h{r * 1.9} v{r * 1.2} q0 {r * 0.9} {-r * 0.95} {r * 0.9} q{-r * 0.95} 0 {-r * 0.95} {-r * 0.9} z" fill="{fur}"/>\n'
        f'  <path d="M{cx - r * 0.8} {6 + r * 1.55} q{r * 0.8} {r * 0.55} {r * 1.6} 0" stroke="{line}" stroke-width="3.5" stroke-linecap="round" fill="none"/>\n'
    )
    return svg(W, H, (0.5, 1 - 6 / H), body, "eyelid, drawn shut")


def mouth_smile(c):
    line = outline(c["fur"])
    body = f'  <path d="M8 8 q8 10 16 0 q8 10 16 0" stroke="{line}" stroke-width="4" stroke-linecap="round" stroke-linejoin="round" fill="none"/>\n'
    return svg(48, 22, (0.5, 0.65), body, "little w-shaped smile")


def mouth_open(c):
    line = outline(c["fur"])
    body = (
        f'  <path d="M8 6 q16 4 32 0 q-2 22 -16 22 q-14 0 -16 -22 z" fill="#b8324f" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>\n'
        f'  <ellipse cx="24" cy="22" rx="8" ry="5" fill="#ff8aa5"/>\n'
    )
    return svg(48, 34, (0.5, 0.8), body, "open laughing mouth with a tongue")


def torso(c, w, h):
    W, H = w + 10, h + 10
    fur, line = c["fur"], outline(c["fur"])
    body = (
        f'  <path d="M{W / 2 - w * 0.36} 6 Q{W / 2} 0 {W / 2 + w * 0.36} 6 Q{W - 5} {H * 0.55} {W - 8} {H - 10} Q{W / 2} {H} 8 {H - 10} Q5 {H * 0.55} {W / 2 - w * 0.36} 6 Z" fill="{fur}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <ellipse cx="{W / 2}" cy="{H * 0.62}" rx="{w * 0.28}" ry="{h * 0.3}" fill="{c["belly"]}"/>\n'
        f'  <ellipse cx="{W / 2 - w * 0.2}" cy="{H * 0.3}" rx="{w * 0.1}" ry="{h * 0.14}" {HIGHLIGHT}/>\n'
    )
    return svg(W, H, (0.5, 10 / H), body, "round little body with a light tummy")


def limb(c, w, h, paw):
    W, H = w + 10, h + 10
    fur, line = c["fur"], outline(c["fur"])
    body = (
        f'  <rect x="5" y="5" width="{w}" height="{h}" rx="{w / 2}" fill="{fur}" stroke="{line}" stroke-width="4"/>\n'
        f'  <ellipse cx="{W / 2}" cy="{5 + h - w * 0.4}" rx="{w * 0.34}" ry="{w * 0.26}" fill="{c["belly"]}"/>\n'
    )
    if paw:
        body += "".join(
            f'  <path d="M{W / 2 + dx} {5 + h - 3} v-7" stroke="{line}" stroke-width="2.5" stroke-linecap="round" opacity="0.7"/>\n'
            for dx in (-w * 0.16, w * 0.16))
    return svg(W, H, (0.5, 1 - (5 + w * 0.45) / H), body, "arm or leg with a soft paw")


def tail(c, length):
    W, H = int(length * 0.7 + 30), int(length + 30)
    fur, line = c["fur"], outline(c["fur"])
    # Starts at the bottom right (the base, at the pivot) and curls up and to the left.
    x0, y0 = W - 18, H - 14
    path = f"M{x0} {y0} C{x0 - length * 0.55} {y0 - 4} {x0 - length * 0.75} {y0 - length * 0.45} {x0 - length * 0.45} {y0 - length * 0.85}"
    tip = shade(c["fur"], 0.85 if not c["stripes"] else 1.25)
    body = (
        f'  <path d="{path}" stroke="{line}" stroke-width="30" stroke-linecap="round" fill="none"/>\n'
        f'  <path d="{path}" stroke="{c["fur"]}" stroke-width="22" stroke-linecap="round" fill="none"/>\n'
        f'  <circle cx="{x0 - length * 0.45}" cy="{y0 - length * 0.85}" r="11" fill="{tip}"/>\n'
    )
    return svg(W, H, (x0 / W, 1 - y0 / H), body, "curly tail")


def bow(c):
    a, line = c["accent"], outline(c["accent"])
    body = (
        f'  <path d="M40 30 Q12 2 6 18 Q0 40 8 52 Q18 58 40 36 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <path d="M40 30 Q68 2 74 18 Q80 40 72 52 Q62 58 40 36 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <ellipse cx="40" cy="33" rx="9" ry="10" fill="{shade(a, 0.9)}" stroke="{line}" stroke-width="4"/>\n'
        f'  <ellipse cx="20" cy="20" rx="7" ry="4" {HIGHLIGHT}/>\n'
    )
    return svg(80, 62, (0.5, 0.45), body, "a big bow for the head")


def necklace(c):
    a, line = c["accent"], outline(c["accent"])
    beads = "".join(
        f'  <circle cx="{20 + i * 12}" cy="{10 + 14 * (1 - ((i - 4) / 4) ** 2)}" r="7" fill="{a}" stroke="{line}" stroke-width="2.5"/>\n'
        for i in range(9))
    return svg(136, 40, (0.5, 0.8), beads, "a string of red beads")


def bowtie(c):
    a, line = c["accent"], outline(c["accent"])
    body = (
        f'  <path d="M40 22 L8 6 Q2 22 8 38 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <path d="M40 22 L72 6 Q78 22 72 38 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <rect x="32" y="14" width="16" height="16" rx="5" fill="{shade(a, 0.85)}" stroke="{line}" stroke-width="3"/>\n'
    )
    return svg(80, 44, (0.5, 0.5), body, "a blue bow tie")


def glasses(c, spacing):
    a = c["accent"]
    W = int(spacing * 2 + 60)
    body = (
        f'  <circle cx="{W / 2 - spacing}" cy="26" r="21" fill="#ffffff" fill-opacity="0.25" stroke="{a}" stroke-width="5"/>\n'
        f'  <circle cx="{W / 2 + spacing}" cy="26" r="21" fill="#ffffff" fill-opacity="0.25" stroke="{a}" stroke-width="5"/>\n'
        f'  <path d="M{W / 2 - spacing + 21} 24 q{spacing - 21} -8 {2 * spacing - 42} 0" stroke="{a}" stroke-width="5" fill="none"/>\n'
    )
    return svg(W, 52, (0.5, 0.5), body, "round reading glasses")


def hat(c, w):
    a, line = c["accent"], outline(c["accent"])
    W = int(w + 20)
    body = (
        f'  <ellipse cx="{W / 2}" cy="58" rx="{w / 2}" ry="12" fill="{a}" stroke="{line}" stroke-width="4"/>\n'
        f'  <path d="M{W / 2 - w * 0.3} 58 Q{W / 2 - w * 0.32} 8 {W / 2} 8 Q{W / 2 + w * 0.32} 8 {W / 2 + w * 0.3} 58 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <rect x="{W / 2 - w * 0.3}" y="40" width="{w * 0.6}" height="10" fill="#f2d06b"/>\n'
        f'  <ellipse cx="{W / 2 - w * 0.12}" cy="24" rx="6" ry="10" {HIGHLIGHT}/>\n'
    )
    return svg(W, 74, (0.5, 0.18), body, "a round green hat with a yellow band")


def cap(c, w):
    a, line = c["accent"], outline(c["accent"])
    W = int(w + 60)
    body = (
        f'  <path d="M{W / 2 + w * 0.1} 52 Q{W / 2 + w * 0.7} 50 {W - 6} 60 Q{W / 2 + w * 0.6} 70 {W / 2 + w * 0.1} 64 Z" fill="{shade(a, 0.85)}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <path d="M{W / 2 - w / 2} 60 Q{W / 2 - w / 2} 8 {W / 2} 8 Q{W / 2 + w / 2} 8 {W / 2 + w / 2} 60 Z" fill="{a}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <circle cx="{W / 2}" cy="10" r="6" fill="{shade(a, 0.85)}" stroke="{line}" stroke-width="3"/>\n'
        f'  <rect x="{W / 2 - 16}" y="30" width="32" height="16" rx="6" fill="#ffffff"/>\n'
        f'  <path d="M{W / 2 - 8} 38 h16" stroke="{a}" stroke-width="4" stroke-linecap="round"/>\n'
        f'  <ellipse cx="{W / 2 - w * 0.2}" cy="24" rx="8" ry="10" {HIGHLIGHT}/>\n'
    )
    return svg(W, 74, (0.5, 0.15), body, "a red shop cap with a white badge and a peak to the side")


def bandana(c):
    red, line = "#e53935", outline("#e53935")
    dots = "".join(f'  <circle cx="{x}" cy="{y}" r="5" fill="#ffffff"/>\n' for x, y in ((40, 30), (70, 22), (100, 22), (130, 30), (58, 44), (88, 38), (118, 44)))
    body = (
        f'  <path d="M12 56 Q20 8 85 8 Q150 8 158 56 Q85 40 12 56 Z" fill="{red}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        + dots
        + f'  <path d="M150 50 L172 40 L176 64 Z" fill="{red}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <path d="M152 54 L168 72 L180 56 Z" fill="{red}" stroke="{line}" stroke-width="4" stroke-linejoin="round"/>\n'
        f'  <ellipse cx="56" cy="20" rx="14" ry="5" {HIGHLIGHT}/>\n'
    )
    return svg(186, 78, (0.46, 0.25), body, "a red pirate bandana with white spots, knotted at the side")


def tongue(c):
    line = outline(c["fur"])
    body = (
        f'  <path d="M8 6 q16 6 32 0" stroke="{line}" stroke-width="4" stroke-linecap="round" fill="none"/>\n'
        f'  <path d="M16 7 q0 20 8 20 q8 0 8 -20 z" fill="#ff7a99" stroke="#c0395a" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M24 10 v10" stroke="#c0395a" stroke-width="2" stroke-linecap="round"/>\n'
    )
    return svg(48, 32, (0.5, 0.8), body, "a cheeky tongue poking out")


PLANS = {
    "kitten": dict(head=(150, 128), ear=(50, 56), eye=19, torso=(96, 92), arm=(30, 58), leg=(34, 50), tail=110),
    "adult": dict(head=(150, 124), ear=(48, 54), eye=16, torso=(116, 138), arm=(34, 82), leg=(38, 74), tail=140),
}


def write(folder, name, text):
    with open(os.path.join(folder, name + ".svg"), "w") as f:
        f.write(text)


def main():
    for name, c in CATS.items():
        p = PLANS[c["plan"]]
        folder = os.path.join(ROOT, name)
        os.makedirs(folder, exist_ok=True)
        write(folder, "head", head(c, *p["head"]))
        write(folder, "ear-left", ear(c, *p["ear"], False))
        write(folder, "ear-right", ear(c, *p["ear"], True))
        write(folder, "eye", eye(c, p["eye"]))
        write(folder, "eyelid", eyelid(c, p["eye"]))
        write(folder, "mouth-smile", mouth_smile(c))
        write(folder, "mouth-open", mouth_open(c))
        write(folder, "body", torso(c, *p["torso"]))
        write(folder, "arm", limb(c, *p["arm"], True))
        write(folder, "leg", limb(c, *p["leg"], True))
        write(folder, "tail", tail(c, p["tail"]))
        extra = c["extra"]
        if extra == "bow":
            write(folder, "bow", bow(c))
        elif extra == "necklace":
            write(folder, "necklace", necklace(c))
        elif extra == "bowtie":
            write(folder, "bowtie", bowtie(c))
        elif extra == "glasses":
            write(folder, "glasses", glasses(c, 32))
        elif extra == "hat":
            write(folder, "hat", hat(c, 110))
        elif extra == "cap":
            write(folder, "cap", cap(c, 104))
        if name in NAUGHTY:
            write(folder, "naughty-bandana", bandana(c))
            write(folder, "naughty-tongue", tongue(c))


if __name__ == "__main__":
    main()
