#!/usr/bin/env python3
"""Draws the goods of the DIY, home-centre and pizza shops as SVG under data/Supermarket/<shop>/Goods.

Every good is a 200 x 200 drawing shown at 160 px, in the look of the first two shops' goods: flat fills,
a darker outline of the fill's own hue, one soft highlight. Goods of one family share a drawing and
differ by colour or shape where a child tells them apart by it.
Run from the repository root: python3 tools/art/goods.py
"""
import os

DATA = os.path.join(os.path.dirname(__file__), "..", "..", "data", "Supermarket")

# fill, outline
RED = ("#e84a3f", "#a8281f")
BLUE = ("#3d8ee8", "#1f5fa8")
YELLOW = ("#ffd23b", "#c99a10")
GREEN = ("#4caf3a", "#2d7a1e")
ORANGE = ("#ffa63d", "#c8701a")
VIOLET = ("#9a5ad6", "#64349a")
PINK = ("#ff8fb8", "#c8507c")
METAL = ("#c8d2de", "#6a7a8c")
DARK = ("#4a505c", "#23262e")
WOOD = ("#c98a4a", "#8a5a22")
WHITE = ("#ffffff", "#8a96a8")


def write(shop, name, body):
    folder = os.path.join(DATA, shop, "Goods")
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".svg"), "w") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="160" height="160" viewBox="0 0 200 200" stroke-linejoin="round" stroke-linecap="round">\n')
        f.write(body)
        f.write("</svg>\n")


def shine(x, y, w, h, angle=0):
    t = f' transform="rotate({angle} {x + w / 2} {y + h / 2})"' if angle else ""
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{min(w, h) / 2}" fill="#ffffff" opacity="0.55"{t}/>\n'


# ---------------------------------------------------------------- DIY shop: hand tools

def hammer():
    return (f'<rect x="88" y="64" width="24" height="124" rx="10" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<rect x="88" y="150" width="24" height="38" rx="10" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M40 28 H140 Q164 28 168 40 L168 68 Q150 58 140 70 H40 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M40 28 Q18 36 18 50 Q30 48 40 54 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            + shine(52, 36, 60, 9))


def screwdriver():
    return (f'<rect x="94" y="26" width="12" height="96" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<path d="M92 26 L100 10 L108 26 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<rect x="74" y="112" width="52" height="78" rx="22" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="M90 124 V178 M110 124 V178" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
            f'<rect x="80" y="104" width="40" height="16" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            + shine(80, 126, 8, 40))


def pliers():
    return (f'<path d="M86 92 L58 186" stroke="{RED[1]}" stroke-width="26"/><path d="M86 92 L58 186" stroke="{RED[0]}" stroke-width="16"/>\n'
            f'<path d="M114 92 L142 186" stroke="{RED[1]}" stroke-width="26"/><path d="M114 92 L142 186" stroke="{RED[0]}" stroke-width="16"/>\n'
            f'<path d="M100 96 L82 60 Q78 30 92 14 L100 46 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M100 96 L118 60 Q122 30 108 14 L100 46 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<circle cx="100" cy="88" r="14" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/><circle cx="100" cy="88" r="4" fill="{METAL[1]}"/>\n')


def wrench():
    return ('<g transform="rotate(40 100 100)">\n'
            f'<rect x="86" y="74" width="28" height="120" rx="12" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M64 30 Q64 84 100 84 Q136 84 136 30 L116 30 L116 52 L84 52 L84 30 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<rect x="92" y="92" width="16" height="30" rx="6" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="4"/>\n'
            f'<rect x="91" y="140" width="18" height="40" rx="8" fill="{BLUE[0]}" opacity="0.8"/>\n'
            '</g>\n' + shine(60, 40, 8, 34, 40))


def handsaw():
    teeth = " ".join(f"L{x} 150 L{x + 6} 160" for x in range(22, 130, 12))
    return (f'<path d="M20 96 L136 70 L136 150 {teeth} L20 150 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M130 58 Q186 56 186 104 Q186 156 130 158 Z" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="158" cy="108" rx="14" ry="24" fill="#f3e3c8" stroke="{WOOD[1]}" stroke-width="5"/>\n'
            + shine(34, 108, 70, 8, -6))


# ---------------------------------------------------------------- DIY shop: power tools

def drill():
    return (f'<path d="M60 48 H150 Q170 48 170 70 Q170 92 150 92 H60 Z" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<path d="M104 90 L96 156 H136 L140 90 Z" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<rect x="84" y="150" width="70" height="36" rx="10" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<rect x="36" y="54" width="26" height="32" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<path d="M36 70 H10" stroke="{METAL[1]}" stroke-width="10"/><path d="M36 70 H12" stroke="{METAL[0]}" stroke-width="4"/>\n'
            f'<rect x="104" y="96" width="12" height="20" rx="4" fill="{RED[0]}"/>\n'
            + shine(76, 56, 60, 9))


def jigsaw():
    return (f'<path d="M40 70 Q40 40 80 36 H150 Q172 38 172 62 V110 H40 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M96 36 Q96 14 128 14 Q160 14 160 36" fill="none" stroke="{DARK[1]}" stroke-width="14"/>\n'
            f'<path d="M96 36 Q96 14 128 14 Q160 14 160 36" fill="none" stroke="{DARK[0]}" stroke-width="6"/>\n'
            f'<rect x="28" y="108" width="150" height="18" rx="6" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M58 126 V184 L66 176 L58 168 L66 160 L58 152 L66 144 L58 136" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<rect x="110" y="58" width="40" height="22" rx="6" fill="{DARK[0]}"/>\n'
            + shine(52, 52, 40, 9))


def sander():
    return (f'<rect x="30" y="140" width="140" height="30" rx="8" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<path d="M44 140 Q40 80 100 74 Q160 80 156 140 Z" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M66 80 Q66 30 110 30 Q150 30 150 70" fill="none" stroke="{DARK[1]}" stroke-width="20"/>\n'
            f'<path d="M66 80 Q66 30 110 30 Q150 30 150 70" fill="none" stroke="{DARK[0]}" stroke-width="10"/>\n'
            f'<path d="M40 178 H160" stroke="{WOOD[1]}" stroke-width="5" stroke-dasharray="6 10"/>\n'
            + shine(62, 96, 40, 9, -10))


def grinder():
    return (f'<rect x="70" y="60" width="116" height="44" rx="20" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="30" y="52" width="50" height="58" rx="10" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<rect x="46" y="24" width="18" height="30" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="55" cy="140" rx="46" ry="16" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<rect x="48" y="108" width="14" height="30" fill="{METAL[1]}"/>\n'
            f'<path d="M20 150 Q55 126 96 150" fill="none" stroke="{YELLOW[0]}" stroke-width="6"/>\n'
            f'<path d="M140 70 V94 M156 70 V94 M172 72 V92" stroke="{RED[1]}" stroke-width="5"/>\n'
            + shine(84, 68, 40, 8))


def chainsaw():
    chain = " ".join(f"M{x} 106 l6 -8 l6 8" for x in range(96, 176, 12))
    return (f'<rect x="92" y="100" width="96" height="40" rx="20" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="{chain}" fill="none" stroke="{DARK[0]}" stroke-width="4"/>\n'
            f'<path d="M20 150 Q16 90 56 84 H104 Q116 84 116 100 V158 Q116 172 100 172 H36 Q20 172 20 150 Z" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<path d="M34 84 Q34 44 70 44 Q104 44 104 84" fill="none" stroke="{DARK[1]}" stroke-width="16"/>\n'
            f'<path d="M34 84 Q34 44 70 44 Q104 44 104 84" fill="none" stroke="{DARK[0]}" stroke-width="7"/>\n'
            f'<rect x="40" y="112" width="50" height="34" rx="8" fill="{DARK[0]}"/>\n'
            + shine(32, 100, 8, 40))


# ---------------------------------------------------------------- DIY shop: measuring

def tape(colour):
    return (f'<path d="M140 138 H190 V160 H140 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            f'<path d="M150 142 V150 M160 142 V156 M170 142 V150 M180 142 V156" stroke="{DARK[0]}" stroke-width="3"/>\n'
            f'<rect x="186" y="132" width="8" height="32" rx="3" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="3"/>\n'
            f'<rect x="20" y="44" width="130" height="124" rx="30" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<circle cx="85" cy="106" r="34" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<circle cx="85" cy="106" r="12" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="4"/>\n'
            f'<rect x="60" y="32" width="50" height="18" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            + shine(30, 60, 8, 40))


def level():
    return ('<g transform="rotate(-12 100 100)">\n'
            f'<rect x="10" y="76" width="180" height="48" rx="10" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<rect x="72" y="86" width="56" height="28" rx="12" fill="#fff3a0" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<circle cx="104" cy="100" r="8" fill="#ffffff"/>\n'
            f'<path d="M90 86 V114 M110 86 V114" stroke="{DARK[0]}" stroke-width="3"/>\n'
            f'<circle cx="36" cy="100" r="8" fill="#fff3a0" stroke="{GREEN[1]}" stroke-width="4"/><circle cx="164" cy="100" r="8" fill="#fff3a0" stroke="{GREEN[1]}" stroke-width="4"/>\n'
            + shine(20, 82, 40, 7) + '</g>\n')


def square():
    ticks = " ".join(f"M{x} 150 V{140 if i % 2 else 132}" for i, x in enumerate(range(84, 186, 14)))
    return (f'<path d="M70 150 H186 V172 H70 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="{ticks}" stroke="{METAL[1]}" stroke-width="3" transform="translate(0 22)"/>\n'
            f'<rect x="40" y="20" width="38" height="152" rx="8" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<circle cx="59" cy="60" r="5" fill="{METAL[1]}"/><circle cx="59" cy="130" r="5" fill="{METAL[1]}"/>\n'
            + shine(48, 32, 7, 60))


def ruler():
    ticks = " ".join(f"M{x} 72 V{90 if i % 2 else 100}" for i, x in enumerate(range(26, 180, 14)))
    return ('<g transform="rotate(-30 100 100)">\n'
            f'<rect x="10" y="70" width="180" height="60" rx="8" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="{ticks}" stroke="{DARK[0]}" stroke-width="4"/>\n'
            f'<circle cx="174" cy="112" r="6" fill="#f3e3c8" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            + shine(20, 112, 60, 8) + '</g>\n')


# ---------------------------------------------------------------- DIY shop: safety

def helmet():
    return (f'<path d="M36 132 Q36 44 100 40 Q164 44 164 132 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="M86 42 H114 V132 H86 Z" fill="#ffe27a" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
            f'<path d="M14 132 H186 Q186 154 160 154 H40 Q14 154 14 132 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            + shine(52, 70, 10, 40, 20))


def goggles():
    return (f'<path d="M14 100 Q40 60 70 84 M186 100 Q160 60 130 84" fill="none" stroke="{DARK[0]}" stroke-width="10"/>\n'
            f'<path d="M30 80 Q100 60 170 80 Q176 130 140 134 Q118 136 100 116 Q82 136 60 134 Q24 130 30 80 Z" fill="#9fd8ff" stroke="{BLUE[1]}" stroke-width="7"/>\n'
            f'<path d="M100 74 V112" stroke="{BLUE[1]}" stroke-width="5"/>\n'
            + shine(44, 86, 30, 9, -8) + shine(116, 86, 30, 9, -8))


def earmuffs():
    return (f'<path d="M44 120 Q40 26 100 26 Q160 26 156 120" fill="none" stroke="{DARK[1]}" stroke-width="22"/>\n'
            f'<path d="M44 120 Q40 26 100 26 Q160 26 156 120" fill="none" stroke="{DARK[0]}" stroke-width="12"/>\n'
            f'<rect x="18" y="96" width="52" height="84" rx="24" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="130" y="96" width="52" height="84" rx="24" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            + shine(28, 108, 8, 40) + shine(140, 108, 8, 40))


def mask():
    return (f'<path d="M30 80 L10 60 M170 80 L190 60 M36 130 L12 150 M164 130 L188 150" stroke="{DARK[0]}" stroke-width="7"/>\n'
            f'<path d="M40 80 Q100 30 160 80 Q168 150 100 170 Q32 150 40 80 Z" fill="#eef2f6" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<circle cx="58" cy="132" r="26" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<circle cx="142" cy="132" r="26" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<path d="M48 132 H68 M132 132 H152" stroke="{ORANGE[1]}" stroke-width="4"/>\n'
            f'<rect x="84" y="116" width="32" height="30" rx="8" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            + shine(66, 66, 30, 8, -20))


def extinguisher():
    return (f'<path d="M124 44 Q170 54 160 130" fill="none" stroke="{DARK[0]}" stroke-width="10"/>\n'
            f'<rect x="64" y="50" width="72" height="138" rx="30" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="84" y="30" width="32" height="24" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<path d="M84 30 L56 20 M116 36 L132 44" stroke="{DARK[0]}" stroke-width="8"/>\n'
            f'<rect x="72" y="100" width="56" height="40" rx="6" fill="#ffffff" stroke="{RED[1]}" stroke-width="4"/>\n'
            f'<path d="M100 108 Q88 122 100 132 Q112 122 100 108 Z" fill="{ORANGE[0]}"/>\n'
            + shine(74, 60, 8, 34))


# ---------------------------------------------------------------- DIY shop: paints and sprays

def paint_can(colour, width, height):
    x0, x1 = 100 - width / 2, 100 + width / 2
    top = 190 - height
    drip = f'M{x0} {top + 10} Q{x0 + 14} {top + 40} {x0 + 24} {top + 14} Q{x0 + 34} {top + 56} {x0 + 48} {top + 12} L{x0 + 48} {top + 8} Z'
    return (f'<path d="M{x0 + 6} {top + 4} Q100 {top - 44} {x1 - 6} {top + 4}" fill="none" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<rect x="{x0}" y="{top}" width="{width}" height="{height - 4}" rx="10" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<rect x="{x0 + 2}" y="{top + height * 0.3}" width="{width - 4}" height="{height * 0.5}" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="4"/>\n'
            f'<circle cx="100" cy="{top + height * 0.55}" r="{min(width, height) * 0.15}" fill="#ffffff" opacity="0.85"/>\n'
            f'<ellipse cx="100" cy="{top + 2}" rx="{width / 2}" ry="9" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="5"/>\n'
            f'<path d="{drip}" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="3"/>\n'
            + shine(x1 - 20, top + 14, 8, height * 0.6))


def spray(colour):
    return (f'<path d="M120 38 Q150 30 166 40 M124 30 Q150 16 170 22 M122 46 Q146 50 160 60" fill="none" stroke="{colour[0]}" stroke-width="6" opacity="0.8"/>\n'
            f'<rect x="66" y="60" width="68" height="128" rx="14" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<rect x="68" y="100" width="64" height="44" fill="#ffffff" opacity="0.9"/>\n'
            f'<path d="M82 132 Q90 108 100 122 Q110 108 118 132" fill="none" stroke="{colour[0]}" stroke-width="7"/>\n'
            f'<path d="M72 60 Q100 34 128 60 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<rect x="88" y="26" width="24" height="20" rx="5" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="5"/>\n'
            f'<rect x="110" y="30" width="10" height="8" rx="2" fill="{DARK[0]}"/>\n'
            + shine(74, 70, 8, 26) + shine(74, 150, 8, 26))


# ---------------------------------------------------------------- DIY shop: kit

def toolbox(colour):
    return (f'<path d="M70 70 V46 Q70 34 82 34 H118 Q130 34 130 46 V70" fill="none" stroke="{DARK[1]}" stroke-width="16"/>\n'
            f'<path d="M70 70 V46 Q70 34 82 34 H118 Q130 34 130 46 V70" fill="none" stroke="{DARK[0]}" stroke-width="7"/>\n'
            f'<rect x="20" y="68" width="160" height="112" rx="14" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<path d="M20 104 H180" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<rect x="44" y="96" width="22" height="22" rx="4" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="4"/>\n'
            f'<rect x="134" y="96" width="22" height="22" rx="4" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="4"/>\n'
            + shine(30, 78, 60, 9))


def roller():
    return (f'<path d="M170 58 V92 H100 V118" fill="none" stroke="{METAL[1]}" stroke-width="10"/>\n'
            f'<path d="M170 58 V92 H100 V118" fill="none" stroke="{METAL[0]}" stroke-width="4"/>\n'
            f'<rect x="88" y="114" width="24" height="76" rx="10" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="28" y="22" width="150" height="46" rx="22" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M50 40 q4 6 8 0 M90 52 q4 6 8 0 M130 38 q4 6 8 0" fill="none" stroke="#ffffff" stroke-width="4" opacity="0.6"/>\n'
            + shine(40, 30, 70, 8))


def brush():
    return ('<g transform="rotate(-25 100 100)">\n'
            f'<rect x="86" y="96" width="28" height="96" rx="12" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<circle cx="100" cy="176" r="5" fill="{WOOD[1]}"/>\n'
            f'<rect x="66" y="70" width="68" height="32" rx="6" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M68 70 L64 18 Q100 8 136 18 L132 70 Z" fill="#f1d27a" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<path d="M64 18 Q100 8 136 18 L134 40 Q118 52 100 40 Q82 52 66 40 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M84 52 V66 M100 50 V66 M116 52 V66" stroke="{WOOD[1]}" stroke-width="3"/>\n'
            '</g>\n' + shine(70, 78, 8, 20, -25))


def sticky_tape():
    return (f'<path d="M148 120 L188 150 L176 166 L140 136" fill="#fff3a0" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
            f'<circle cx="90" cy="104" r="72" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<circle cx="90" cy="104" r="36" fill="#f3e3c8" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<circle cx="90" cy="104" r="54" fill="none" stroke="{YELLOW[1]}" stroke-width="3" opacity="0.5"/>\n'
            + shine(38, 66, 10, 30, 35))


DIY = {
    "diy-hand-hammer": hammer(),
    "diy-hand-screwdriver": screwdriver(),
    "diy-hand-pliers": pliers(),
    "diy-hand-wrench": wrench(),
    "diy-hand-saw": handsaw(),
    "diy-power-drill": drill(),
    "diy-power-jigsaw": jigsaw(),
    "diy-power-sander": sander(),
    "diy-power-grinder": grinder(),
    "diy-power-chainsaw": chainsaw(),
    "diy-measure-yellowtape": tape(YELLOW),
    "diy-measure-orangetape": tape(ORANGE),
    "diy-measure-level": level(),
    "diy-measure-square": square(),
    "diy-measure-ruler": ruler(),
    "diy-safety-helmet": helmet(),
    "diy-safety-goggles": goggles(),
    "diy-safety-earmuffs": earmuffs(),
    "diy-safety-mask": mask(),
    "diy-safety-extinguisher": extinguisher(),
    "diy-paint-blue": paint_can(BLUE, 150, 130),
    "diy-paint-orange": paint_can(ORANGE, 150, 130),
    "diy-paint-green": paint_can(GREEN, 104, 168),
    "diy-paint-violet": paint_can(VIOLET, 104, 168),
    "diy-paint-red": paint_can(RED, 110, 96),
    "diy-spray-yellow": spray(YELLOW),
    "diy-spray-red": spray(RED),
    "diy-spray-violet": spray(VIOLET),
    "diy-spray-green": spray(GREEN),
    "diy-spray-blue": spray(BLUE),
    "diy-kit-greenbox": toolbox(GREEN),
    "diy-kit-redbox": toolbox(RED),
    "diy-kit-roller": roller(),
    "diy-kit-brush": brush(),
    "diy-kit-stickytape": sticky_tape(),
}


def main():
    for name, body in DIY.items():
        write("Playground_DIY", name, body)


if __name__ == "__main__":
    main()
