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
    """An angle grinder seen from its side: the cutting disc under its guard, the long body, the side grip."""
    return (f'<rect x="70" y="70" width="118" height="44" rx="20" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M146 78 V106 M160 78 V106 M174 80 V104" stroke="{RED[1]}" stroke-width="5"/>\n'
            f'<rect x="92" y="26" width="20" height="48" rx="8" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<circle cx="62" cy="124" r="50" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<circle cx="62" cy="124" r="14" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="4"/>\n'
            f'<path d="M8 124 A54 54 0 0 1 116 124 Z" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<path d="M20 150 L30 146 M104 150 L94 146 M62 176 V166" stroke="{YELLOW[0]}" stroke-width="5"/>\n'
            + shine(82, 78, 50, 8))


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


# ---------------------------------------------------------------- home-centre shop: cups and pans

def cup(colour, wide):
    if wide:
        body = f'<path d="M30 70 H150 V140 Q150 180 110 180 H70 Q30 180 30 140 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
        handle = f'<path d="M148 88 Q190 88 186 120 Q182 150 146 148" fill="none" stroke="{colour[1]}" stroke-width="20"/><path d="M148 88 Q190 88 186 120 Q182 150 146 148" fill="none" stroke="{colour[0]}" stroke-width="9"/>\n'
        spot = f'<circle cx="90" cy="124" r="18" fill="#ffffff" opacity="0.85"/>\n'
        steam = ''
        return handle + body + f'<ellipse cx="90" cy="70" rx="60" ry="10" fill="{colour[1]}" opacity="0.5"/>\n' + spot + shine(40, 84, 8, 50)
    body = f'<path d="M54 30 H136 V166 Q136 186 116 186 H74 Q54 186 54 166 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
    handle = f'<path d="M134 60 Q178 60 176 104 Q174 146 134 144" fill="none" stroke="{colour[1]}" stroke-width="20"/><path d="M134 60 Q178 60 176 104 Q174 146 134 144" fill="none" stroke="{colour[0]}" stroke-width="9"/>\n'
    stripe = f'<rect x="54" y="96" width="82" height="22" fill="#ffffff" opacity="0.85"/>\n'
    return handle + body + f'<ellipse cx="95" cy="30" rx="41" ry="8" fill="{colour[1]}" opacity="0.5"/>\n' + stripe + shine(62, 44, 8, 40)


def stewpot(colour):
    return (f'<path d="M36 92 H12 M164 92 H188" stroke="{DARK[0]}" stroke-width="14"/>\n'
            f'<path d="M30 76 H170 V150 Q170 180 140 180 H60 Q30 180 30 150 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<path d="M22 76 Q100 30 178 76 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<rect x="88" y="38" width="24" height="16" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="4"/>\n'
            f'<path d="M30 110 H170" stroke="#ffffff" stroke-width="6" opacity="0.6"/>\n'
            + shine(42, 124, 8, 36))


def saucepan(colour):
    return (f'<path d="M118 98 L190 70" stroke="{DARK[1]}" stroke-width="22"/><path d="M118 98 L188 71" stroke="{DARK[0]}" stroke-width="12"/>\n'
            f'<path d="M14 80 H126 V156 Q126 184 98 184 H42 Q14 184 14 156 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="70" cy="80" rx="58" ry="12" fill="{colour[1]}" opacity="0.55"/>\n'
            f'<path d="M14 112 H126" stroke="#ffffff" stroke-width="6" opacity="0.6"/>\n'
            + shine(24, 124, 8, 40))


def frying_pan():
    return (f'<path d="M136 112 L192 168" stroke="{WOOD[1]}" stroke-width="24"/><path d="M138 114 L190 166" stroke="{WOOD[0]}" stroke-width="13"/>\n'
            f'<circle cx="84" cy="88" r="70" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<circle cx="84" cy="88" r="54" fill="#5e6572"/>\n'
            f'<ellipse cx="80" cy="86" rx="22" ry="20" fill="#ffffff" stroke="#e1d4b4" stroke-width="3"/><circle cx="84" cy="88" r="10" fill="{YELLOW[0]}" stroke="{ORANGE[1]}" stroke-width="3"/>\n'
            + shine(40, 50, 10, 26, 40))


# ---------------------------------------------------------------- home-centre shop: cooking tools

def ladle():
    return (f'<path d="M120 20 Q108 80 96 120" fill="none" stroke="{METAL[1]}" stroke-width="16"/><path d="M120 20 Q108 80 96 120" fill="none" stroke="{METAL[0]}" stroke-width="7"/>\n'
            f'<circle cx="122" cy="18" r="9" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="4"/>\n'
            f'<path d="M44 124 H150 Q150 186 97 186 Q44 186 44 124 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="97" cy="124" rx="53" ry="10" fill="{METAL[1]}" opacity="0.5"/>\n'
            + shine(56, 136, 8, 26))


def spatula():
    return (f'<rect x="90" y="100" width="20" height="92" rx="9" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M96 100 V80 M104 100 V80" stroke="{METAL[1]}" stroke-width="5"/>\n'
            f'<path d="M58 14 H142 Q150 14 150 24 V72 Q150 82 140 82 H60 Q50 82 50 72 V24 Q50 14 58 14 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M74 28 V68 M92 28 V68 M110 28 V68 M128 28 V68" stroke="{METAL[1]}" stroke-width="6"/>\n')


def grater():
    holes = "".join(f'<path d="M{x} {y} q6 -6 12 0" fill="none" stroke="{METAL[1]}" stroke-width="4"/>' for y in range(80, 170, 20) for x in range(70, 130, 22))
    return (f'<path d="M76 44 Q76 16 100 16 Q124 16 124 44" fill="none" stroke="{DARK[0]}" stroke-width="12"/>\n'
            f'<path d="M64 44 H136 L156 186 H44 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            + holes + '\n' + shine(62, 56, 8, 50, 8))


def board():
    return (f'<path d="M30 54 H146 Q170 54 170 78 V164 Q170 184 146 184 H54 Q30 184 30 164 Z" fill="{WOOD[0]}" stroke="{WOOD[1]}" stroke-width="6"/>\n'
            f'<path d="M140 54 V30 Q140 18 152 18 H162 Q174 18 174 30 V66" fill="none" stroke="{WOOD[1]}" stroke-width="0"/>\n'
            f'<circle cx="150" cy="76" r="9" fill="#f3e3c8" stroke="{WOOD[1]}" stroke-width="5"/>\n'
            f'<path d="M50 110 Q90 104 120 112 M50 140 Q100 134 140 144" fill="none" stroke="{WOOD[1]}" stroke-width="4" opacity="0.6"/>\n'
            f'<circle cx="70" cy="150" r="20" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5"/><circle cx="70" cy="150" r="12" fill="#ff9a8a"/>\n'
            + shine(40, 66, 60, 8))


def whisk():
    wires = "".join(f'<path d="M100 100 Q{100 + d} 150 100 188 Q{100 - d * 0.2} 150 100 100" fill="none" stroke="{METAL[1]}" stroke-width="5"/>' for d in (-52, -28, 28, 52))
    return (f'<rect x="88" y="12" width="24" height="80" rx="11" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<rect x="86" y="86" width="28" height="18" rx="6" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            + wires + '\n' + f'<path d="M100 104 V186" stroke="{METAL[1]}" stroke-width="5"/>\n' + shine(93, 22, 6, 40))


# ---------------------------------------------------------------- home-centre shop: kitchen machines

def kettle():
    return (f'<path d="M62 56 Q100 20 138 56" fill="none" stroke="{DARK[0]}" stroke-width="14"/>\n'
            f'<path d="M40 96 L14 70" stroke="{RED[1]}" stroke-width="20"/><path d="M40 96 L16 72" stroke="{RED[0]}" stroke-width="10"/>\n'
            f'<path d="M52 60 H148 Q176 120 166 168 H34 Q24 120 52 60 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="26" y="164" width="148" height="22" rx="8" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<rect x="120" y="90" width="16" height="54" rx="8" fill="#bfe6ff" stroke="{RED[1]}" stroke-width="4"/>\n'
            + shine(56, 80, 8, 56, 10))


def toaster():
    return (f'<path d="M58 58 Q58 30 80 30 H88 Q96 30 96 40 V60 Z" fill="#f2c27a" stroke="#b8782a" stroke-width="5"/>\n'
            f'<path d="M104 58 Q104 26 128 26 H136 Q144 26 144 36 V60 Z" fill="#f2c27a" stroke="#b8782a" stroke-width="5"/>\n'
            f'<rect x="24" y="56" width="152" height="118" rx="30" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<path d="M50 58 H100 M106 58 H156" stroke="{DARK[0]}" stroke-width="8"/>\n'
            f'<rect x="160" y="96" width="24" height="14" rx="5" fill="{DARK[0]}"/>\n'
            f'<path d="M40 140 H160" stroke="{METAL[1]}" stroke-width="4"/>\n'
            + shine(36, 70, 10, 50))


def blender():
    return (f'<path d="M56 24 H144 L130 132 H70 Z" fill="#d7efff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M66 70 H134 L130 132 H70 Z" fill="{PINK[0]}" opacity="0.85"/>\n'
            f'<circle cx="88" cy="94" r="6" fill="#ffffff" opacity="0.8"/><circle cx="110" cy="108" r="5" fill="#ffffff" opacity="0.8"/>\n'
            f'<rect x="50" y="14" width="100" height="16" rx="6" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="4"/>\n'
            f'<path d="M56 130 H144 L154 186 H46 Z" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<circle cx="100" cy="160" r="11" fill="#ffffff" stroke="{BLUE[1]}" stroke-width="4"/>\n'
            + shine(66, 34, 8, 30, -6))


def microwave():
    return (f'<rect x="12" y="44" width="176" height="122" rx="14" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<rect x="28" y="60" width="112" height="90" rx="8" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<rect x="40" y="70" width="88" height="70" rx="6" fill="#ffe9a8"/>\n'
            f'<ellipse cx="84" cy="130" rx="30" ry="8" fill="#ffffff"/><rect x="66" y="104" width="36" height="24" rx="8" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="4"/>\n'
            f'<circle cx="164" cy="78" r="9" fill="{DARK[0]}"/><circle cx="164" cy="106" r="9" fill="{DARK[0]}"/>\n'
            f'<rect x="152" y="126" width="24" height="10" rx="3" fill="{GREEN[0]}"/>\n'
            f'<rect x="24" y="162" width="20" height="10" rx="3" fill="{DARK[0]}"/><rect x="156" y="162" width="20" height="10" rx="3" fill="{DARK[0]}"/>\n'
            + shine(46, 76, 8, 30))


def coffee_maker():
    return (f'<path d="M36 20 H164 V60 H140 V160 H164 V186 H36 Z" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="6"/>\n'
            f'<rect x="76" y="60" width="24" height="16" rx="4" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="4"/>\n'
            f'<path d="M84 78 V100 M92 78 V96" stroke="#8a5a22" stroke-width="5"/>\n'
            f'<path d="M60 118 H120 V150 Q120 164 106 164 H74 Q60 164 60 150 Z" fill="#ffffff" stroke="{WHITE[1]}" stroke-width="5"/>\n'
            f'<path d="M120 126 Q134 128 132 140 Q130 150 120 150" fill="none" stroke="{WHITE[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="90" cy="120" rx="28" ry="5" fill="#8a5a22"/>\n'
            f'<circle cx="150" cy="38" r="8" fill="{RED[0]}"/><circle cx="124" cy="38" r="8" fill="{GREEN[0]}"/>\n'
            + shine(46, 30, 8, 30))


# ---------------------------------------------------------------- home-centre shop: bath and cleaning

def sponge(colour):
    holes = "".join(f'<ellipse cx="{x}" cy="{y}" rx="7" ry="5" fill="{colour[1]}" opacity="0.45"/>' for x, y in ((56, 86), (90, 110), (130, 92), (70, 140), (116, 146), (150, 126)))
    return (f'<path d="M26 70 Q26 56 42 56 H158 Q174 56 174 70 V158 Q174 172 158 172 H42 Q26 172 26 158 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            + holes + '\n' + f'<circle cx="150" cy="40" r="14" fill="#eaf6ff" stroke="{BLUE[0]}" stroke-width="3"/><circle cx="128" cy="30" r="9" fill="#eaf6ff" stroke="{BLUE[0]}" stroke-width="3"/>\n'
            + shine(38, 66, 50, 8))


def towel(colour):
    return (f'<path d="M30 60 Q30 44 46 44 H154 Q170 44 170 60 V170 Q170 184 154 184 H46 Q30 184 30 170 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>\n'
            f'<path d="M30 84 Q30 60 54 60 H146 Q170 60 170 84" fill="none" stroke="{colour[1]}" stroke-width="5"/>\n'
            f'<path d="M30 120 H170 M30 152 H170" stroke="{colour[1]}" stroke-width="5" opacity="0.7"/>\n'
            f'<path d="M30 130 H170 M30 142 H170" stroke="#ffffff" stroke-width="5" opacity="0.8"/>\n'
            + "".join(f'<path d="M{x} 184 V196" stroke="{colour[1]}" stroke-width="5"/>' for x in range(42, 170, 14)) + '\n'
            + shine(42, 70, 60, 8))


def soap():
    return (f'<ellipse cx="100" cy="130" rx="80" ry="46" fill="{PINK[0]}" stroke="{PINK[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="100" cy="124" rx="56" ry="28" fill="#ffb6d0" stroke="{PINK[1]}" stroke-width="3" opacity="0.8"/>\n'
            f'<circle cx="60" cy="60" r="18" fill="#eaf6ff" stroke="{BLUE[0]}" stroke-width="4"/><circle cx="96" cy="46" r="12" fill="#eaf6ff" stroke="{BLUE[0]}" stroke-width="4"/><circle cx="130" cy="66" r="15" fill="#eaf6ff" stroke="{BLUE[0]}" stroke-width="4"/>\n'
            + shine(64, 112, 40, 10, -8))


def broom():
    return (f'<path d="M110 12 L96 120" stroke="{WOOD[1]}" stroke-width="16"/><path d="M110 12 L96 120" stroke="{WOOD[0]}" stroke-width="7"/>\n'
            f'<path d="M64 118 H128 L156 188 H36 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="M60 140 L50 186 M82 140 L78 186 M104 140 L108 186 M126 140 L136 186" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            f'<rect x="60" y="110" width="72" height="22" rx="6" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5"/>\n')


def dustpan():
    return (f'<path d="M30 70 H150 L166 170 Q100 184 20 170 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M60 80 V160 M90 80 V166 M120 80 V166" stroke="{GREEN[1]}" stroke-width="4" opacity="0.6"/>\n'
            f'<path d="M90 70 Q90 30 120 20 L150 16" fill="none" stroke="{GREEN[1]}" stroke-width="22"/><path d="M90 70 Q90 30 120 20 L150 16" fill="none" stroke="{GREEN[0]}" stroke-width="12"/>\n'
            + shine(36, 84, 8, 60, -4))


def gloves():
    def glove(dx, flip):
        t = f' transform="translate({dx} 0) scale({-1 if flip else 1} 1)"' if flip else f' transform="translate({dx} 0)"'
        return (f'<g{t}><path d="M20 186 V120 Q4 100 8 84 Q14 76 26 90 V40 Q26 28 36 28 Q46 28 46 40 V30 Q46 18 56 18 Q66 18 66 30 V36 Q66 26 76 26 Q86 26 86 38 V120 Q86 150 80 186 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>'
                f'<rect x="18" y="164" width="66" height="22" rx="6" fill="#ffe27a" stroke="{YELLOW[1]}" stroke-width="5"/></g>\n')
    return glove(8, False) + glove(192, True)


def detergent():
    return (f'<path d="M112 20 H146 L160 34 L146 40 H124 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<rect x="110" y="36" width="28" height="24" rx="4" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M84 60 H156 Q170 60 170 80 V172 Q170 186 156 186 H64 Q50 186 50 172 V106 Q50 60 84 60 Z" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<rect x="66" y="104" width="88" height="58" rx="10" fill="#ffffff" stroke="{BLUE[1]}" stroke-width="4"/>\n'
            f'<circle cx="94" cy="134" r="13" fill="#bfe6ff" stroke="{BLUE[0]}" stroke-width="3"/><circle cx="122" cy="126" r="9" fill="#bfe6ff" stroke="{BLUE[0]}" stroke-width="3"/>\n'
            + shine(58, 100, 8, 56))


def bucket():
    return (f'<path d="M40 60 Q100 -6 160 60" fill="none" stroke="{METAL[1]}" stroke-width="8"/>\n'
            f'<path d="M30 60 H170 L152 184 H48 Z" fill="{ORANGE[0]}" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="100" cy="60" rx="70" ry="12" fill="#9fd8ff" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            f'<path d="M38 96 H162" stroke="{ORANGE[1]}" stroke-width="5"/>\n'
            + shine(50, 108, 8, 56, -8))


# ---------------------------------------------------------------- home-centre shop: around the house

def slippers():
    def slipper(dx, colour):
        return (f'<g transform="translate({dx} 0)"><path d="M10 150 Q10 40 42 40 Q74 40 74 150 Q74 186 42 186 Q10 186 10 150 Z" fill="{colour[0]}" stroke="{colour[1]}" stroke-width="6"/>'
                f'<path d="M8 130 Q8 82 42 82 Q76 82 76 130 Z" fill="#ffffff" stroke="{colour[1]}" stroke-width="5"/>'
                f'<circle cx="42" cy="96" r="10" fill="{PINK[0]}" stroke="{PINK[1]}" stroke-width="3"/></g>\n')
    return slipper(20, VIOLET) + slipper(106, VIOLET)


def sharpener():
    """A little sharpener with a pencil in its hole and a curl of shaving falling out."""
    return (f'<path d="M14 82 L104 82 L104 118 L14 118 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="M14 82 H104 M14 100 H104" stroke="{YELLOW[1]}" stroke-width="3" opacity="0.6"/>\n'
            f'<rect x="8" y="80" width="14" height="40" rx="4" fill="{PINK[0]}" stroke="{PINK[1]}" stroke-width="5"/>\n'
            f'<rect x="86" y="54" width="90" height="92" rx="16" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<circle cx="110" cy="100" r="20" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="5"/>\n'
            f'<rect x="140" y="70" width="26" height="60" rx="4" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="4"/>\n'
            f'<path d="M130 150 Q150 176 132 186 Q114 192 118 172 Q122 160 140 166" fill="#f3d9a8" stroke="{WOOD[1]}" stroke-width="4"/>\n'
            + shine(96, 64, 40, 8))


def clothespin():
    return ('<g transform="rotate(20 100 100)">\n'
            f'<path d="M66 20 H96 V186 H76 Q66 186 66 176 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M104 20 H134 V176 Q134 186 124 186 H104 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<rect x="58" y="98" width="84" height="24" rx="10" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="5"/>\n'
            + shine(72, 30, 7, 50) + '</g>\n')


def yarn():
    return (f'<path d="M150 150 Q180 170 170 188" fill="none" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<circle cx="96" cy="104" r="76" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M40 60 Q110 80 150 160 M30 100 Q96 104 130 176 M60 36 Q130 60 170 120 M90 30 Q150 50 172 90" fill="none" stroke="{RED[1]}" stroke-width="5"/>\n'
            f'<path d="M62 170 Q40 110 96 28" fill="none" stroke="#ff8a7a" stroke-width="5"/>\n'
            f'<path d="M120 14 L132 34 M140 14 L126 40" stroke="{METAL[1]}" stroke-width="6"/>\n')


def teapot():
    return (f'<path d="M50 110 Q22 104 14 64 L30 60 Q38 92 58 96 Z" fill="#ffffff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M150 80 Q196 80 186 124 Q178 150 150 148" fill="none" stroke="{BLUE[1]}" stroke-width="18"/><path d="M150 80 Q196 80 186 124 Q178 150 150 148" fill="none" stroke="#ffffff" stroke-width="8"/>\n'
            f'<path d="M40 120 Q40 60 100 60 Q160 60 160 120 Q160 184 100 184 Q40 184 40 120 Z" fill="#ffffff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M62 62 Q100 30 138 62 Z" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="5"/><circle cx="100" cy="38" r="9" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="4"/>\n'
            f'<circle cx="80" cy="122" r="10" fill="{BLUE[0]}"/><circle cx="120" cy="122" r="10" fill="{BLUE[0]}"/><circle cx="100" cy="146" r="10" fill="{BLUE[0]}"/>\n'
            + shine(56, 88, 8, 40))


HOME_CENTRE = {
    "homecenter-cup-pink": cup(PINK, True),
    "homecenter-cup-orange": cup(ORANGE, True),
    "homecenter-cup-green": cup(GREEN, True),
    "homecenter-cup-blue": cup(BLUE, False),
    "homecenter-cup-yellow": cup(YELLOW, False),
    "homecenter-pan-yellowpot": stewpot(YELLOW),
    "homecenter-pan-bluepot": stewpot(BLUE),
    "homecenter-pan-redsaucepan": saucepan(RED),
    "homecenter-pan-greensaucepan": saucepan(GREEN),
    "homecenter-pan-frying": frying_pan(),
    "homecenter-cook-ladle": ladle(),
    "homecenter-cook-spatula": spatula(),
    "homecenter-cook-grater": grater(),
    "homecenter-cook-board": board(),
    "homecenter-cook-whisk": whisk(),
    "homecenter-machine-kettle": kettle(),
    "homecenter-machine-toaster": toaster(),
    "homecenter-machine-blender": blender(),
    "homecenter-machine-microwave": microwave(),
    "homecenter-machine-coffee": coffee_maker(),
    "homecenter-bath-yellowsponge": sponge(YELLOW),
    "homecenter-bath-greensponge": sponge(GREEN),
    "homecenter-bath-pinktowel": towel(PINK),
    "homecenter-bath-bluetowel": towel(BLUE),
    "homecenter-bath-soap": soap(),
    "homecenter-clean-broom": broom(),
    "homecenter-clean-dustpan": dustpan(),
    "homecenter-clean-gloves": gloves(),
    "homecenter-clean-detergent": detergent(),
    "homecenter-clean-bucket": bucket(),
    "homecenter-home-slippers": slippers(),
    "homecenter-home-sharpener": sharpener(),
    "homecenter-home-clothespin": clothespin(),
    "homecenter-home-yarn": yarn(),
    "homecenter-home-teapot": teapot(),
}


# ---------------------------------------------------------------- pizza shop: what goes on a pizza, as the shop sells it
# Named as the pizza database names each ingredient's shop picture, so a pizza's list finds them.

CHEESE = ("#fff1b8", "#d8b648")
HAM = ("#f6a3a8", "#c4606a")
SALMON = ("#ff9a6a", "#d0603a")


def tomato_sauce():
    return (f'<rect x="80" y="12" width="40" height="26" rx="6" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M84 36 H116 V58 Q150 70 150 104 V170 Q150 188 132 188 H68 Q50 188 50 170 V104 Q50 70 84 58 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<rect x="56" y="108" width="88" height="56" rx="10" fill="#ffffff" stroke="{RED[1]}" stroke-width="4"/>\n'
            f'<circle cx="100" cy="138" r="17" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="4"/><path d="M92 122 L100 128 L108 122" fill="none" stroke="{GREEN[0]}" stroke-width="5"/>\n'
            + shine(60, 80, 8, 30))


def mozzarella():
    return (f'<path d="M40 60 Q100 40 160 60 L172 160 Q100 196 28 160 Z" fill="#d7efff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<circle cx="100" cy="112" r="48" fill="#ffffff" stroke="{WHITE[1]}" stroke-width="5"/>\n'
            f'<path d="M60 38 Q100 56 140 38 L134 64 Q100 74 66 64 Z" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="5"/>\n'
            f'<path d="M60 164 Q100 178 140 164" fill="none" stroke="{GREEN[0]}" stroke-width="8"/><path d="M64 174 Q100 188 136 174" fill="none" stroke="{RED[0]}" stroke-width="8"/>\n'
            + shine(70, 88, 20, 10, -30))


def mayonnaise():
    return (f'<path d="M90 12 L100 2 L110 12 V30 H90 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="4"/>\n'
            f'<rect x="72" y="26" width="56" height="28" rx="8" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5"/>\n'
            f'<path d="M70 52 H130 Q156 60 156 96 V176 Q156 190 142 190 H58 Q44 190 44 176 V96 Q44 60 70 52 Z" fill="#fff6d8" stroke="{CHEESE[1]}" stroke-width="6"/>\n'
            f'<rect x="54" y="100" width="92" height="60" rx="10" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            f'<ellipse cx="100" cy="130" rx="22" ry="14" fill="#ffffff" stroke="{YELLOW[1]}" stroke-width="3"/><circle cx="100" cy="130" r="7" fill="{ORANGE[0]}"/>\n'
            + shine(54, 66, 8, 28))


def parmesan():
    holes = "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{CHEESE[1]}" opacity="0.45"/>' for x, y, r in ((70, 120, 9), (110, 140, 7), (140, 116, 8), (92, 160, 6), (150, 158, 6)))
    return (f'<path d="M20 100 L170 56 L184 100 V170 H20 Z" fill="#ffd86a" stroke="{YELLOW[1]}" stroke-width="6"/>\n'
            f'<path d="M20 100 H184" stroke="{YELLOW[1]}" stroke-width="5"/>\n'
            f'<path d="M184 100 V170" stroke="#b8862a" stroke-width="14"/>\n'
            + holes + '\n' + shine(40, 110, 50, 8))


def eggs():
    return (f'<path d="M16 110 H184 L172 178 H28 Z" fill="#c9a57a" stroke="#8a6a42" stroke-width="6"/>\n'
            f'<ellipse cx="52" cy="96" rx="28" ry="36" fill="#ffffff" stroke="{WHITE[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="100" cy="90" rx="28" ry="36" fill="#f7e2c6" stroke="#c2a27a" stroke-width="5"/>\n'
            f'<ellipse cx="148" cy="96" rx="28" ry="36" fill="#ffffff" stroke="{WHITE[1]}" stroke-width="5"/>\n'
            f'<path d="M16 118 H184" stroke="#8a6a42" stroke-width="5"/><path d="M76 122 V176 M124 122 V176" stroke="#8a6a42" stroke-width="4" opacity="0.6"/>\n'
            + shine(38, 72, 8, 22) + shine(86, 66, 8, 22) + shine(134, 72, 8, 22))


def ham():
    return (f'<path d="M130 70 L176 30" stroke="#efe6d4" stroke-width="20"/><circle cx="178" cy="24" r="13" fill="#efe6d4" stroke="#b8a888" stroke-width="5"/><circle cx="190" cy="36" r="11" fill="#efe6d4" stroke="#b8a888" stroke-width="5"/>\n'
            f'<path d="M30 120 Q20 60 80 50 Q130 42 150 76 Q170 110 140 160 Q110 196 60 178 Q34 166 30 120 Z" fill="#d8796e" stroke="#9e4a40" stroke-width="6"/>\n'
            f'<ellipse cx="84" cy="120" rx="44" ry="40" fill="{HAM[0]}" stroke="{HAM[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="84" cy="120" rx="26" ry="22" fill="#ffc2c4"/>\n'
            + shine(44, 76, 30, 9, -30))


def salami():
    spots = "".join(f'<circle cx="{x}" cy="{y}" r="4" fill="#ffffff" opacity="0.85"/>' for x, y in ((60, 80), (84, 100), (110, 84), (130, 108), (96, 124), (70, 118)))
    return (f'<path d="M40 60 Q100 40 150 70 Q186 96 160 136 Q130 170 70 150 Q20 130 24 96 Q26 70 40 60 Z" fill="#c23a4a" stroke="#82202c" stroke-width="6"/>\n'
            + spots + '\n'
            f'<path d="M30 70 L12 54" stroke="#8a5a22" stroke-width="5"/>\n'
            f'<circle cx="148" cy="156" r="30" fill="#d84a5a" stroke="#82202c" stroke-width="6"/>'
            + "".join(f'<circle cx="{x}" cy="{y}" r="4" fill="#ffffff"/>' for x, y in ((138, 148), (156, 146), (150, 166), (136, 166))) + '\n'
            + shine(54, 64, 40, 8, -10))


def chicken_fillet():
    return (f'<path d="M14 120 H186 L170 180 H30 Z" fill="#bfe6ff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M40 124 Q30 80 80 74 Q130 68 160 96 Q174 116 150 130 Q100 150 40 124 Z" fill="#f8d2b0" stroke="#c88a5a" stroke-width="6"/>\n'
            f'<path d="M70 100 Q90 90 120 96 M80 116 Q110 112 136 112" fill="none" stroke="#e0a878" stroke-width="5"/>\n'
            f'<path d="M14 120 H186" stroke="#ffffff" stroke-width="4" opacity="0.8"/>\n'
            + shine(24, 140, 40, 8))


def sausages():
    def link(x, y, a):
        return f'<rect x="{x}" y="{y}" width="64" height="34" rx="17" fill="#d0705a" stroke="#8e3e2c" stroke-width="6" transform="rotate({a} {x + 32} {y + 17})"/>'
    return (link(10, 130, 20) + link(66, 128, -18) + link(118, 96, 30) + link(30, 70, -12) + '\n'
            f'<path d="M70 88 Q80 110 72 132 M124 118 L118 136" fill="none" stroke="#f3e3c8" stroke-width="6"/>\n'
            + shine(40, 76, 30, 7, -12) + shine(22, 140, 30, 7, 20))


def bacon():
    def strip(y):
        return (f'<path d="M20 {y} Q60 {y - 20} 100 {y} Q140 {y + 20} 180 {y} V{y + 34} Q140 {y + 54} 100 {y + 34} Q60 {y + 14} 20 {y + 34} Z" fill="#e0685a" stroke="#9e3a30" stroke-width="6"/>'
                f'<path d="M22 {y + 16} Q60 {y - 4} 100 {y + 16} Q140 {y + 36} 178 {y + 16}" fill="none" stroke="#fff0e0" stroke-width="8"/>\n')
    return strip(50) + strip(110)


def anchovies():
    return (f'<ellipse cx="100" cy="132" rx="86" ry="46" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<ellipse cx="100" cy="120" rx="76" ry="38" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="5"/>\n'
            f'<path d="M46 120 Q80 96 124 112 L150 98 L146 122 L150 142 L124 128 Q80 146 46 120 Z" fill="#b8c8d8" stroke="#5a6a7c" stroke-width="5"/>\n'
            f'<circle cx="62" cy="116" r="4" fill="{DARK[0]}"/>\n'
            f'<path d="M170 84 Q186 60 170 44" fill="none" stroke="{METAL[1]}" stroke-width="8"/><circle cx="166" cy="42" r="10" fill="none" stroke="{METAL[1]}" stroke-width="6"/>\n'
            + shine(40, 104, 26, 8, -20))


def shrimp():
    return (f'<path d="M150 60 Q190 100 160 150 Q130 190 80 172 Q50 160 60 140 Q74 122 100 140 Q130 150 134 118 Q136 90 112 76 Z" fill="#ff9a6a" stroke="#d0603a" stroke-width="6"/>\n'
            f'<path d="M120 80 Q150 100 140 130 M108 144 Q116 160 100 166 M144 96 L158 90 M146 116 L162 118 M136 140 L150 150" fill="none" stroke="#d0603a" stroke-width="5"/>\n'
            f'<path d="M60 140 L30 128 L36 156 L62 152 Z" fill="#ff9a6a" stroke="#d0603a" stroke-width="5"/>\n'
            f'<path d="M112 76 Q80 40 40 30 M120 72 Q100 30 70 14" fill="none" stroke="#d0603a" stroke-width="4"/>\n'
            f'<circle cx="132" cy="72" r="6" fill="{DARK[0]}"/>\n'
            + shine(150, 100, 8, 30, 10))


def crab():
    legs = "".join(f'<path d="M{70 - i * 4} {120 + i * 14} L{30 - i * 6} {130 + i * 20}" stroke="#b8322a" stroke-width="9"/><path d="M{130 + i * 4} {120 + i * 14} L{170 + i * 6} {130 + i * 20}" stroke="#b8322a" stroke-width="9"/>' for i in range(3))
    return (legs + '\n'
            f'<path d="M60 96 L36 60 M140 96 L164 60" stroke="#b8322a" stroke-width="10"/>\n'
            f'<path d="M36 60 Q10 40 26 22 L40 46 L48 26 Q62 48 36 60 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5"/>\n'
            f'<path d="M164 60 Q190 40 174 22 L160 46 L152 26 Q138 48 164 60 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="100" cy="122" rx="56" ry="40" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M86 86 V70 M114 86 V70" stroke="{RED[1]}" stroke-width="5"/><circle cx="86" cy="68" r="8" fill="#ffffff" stroke="{DARK[0]}" stroke-width="3"/><circle cx="114" cy="68" r="8" fill="#ffffff" stroke="{DARK[0]}" stroke-width="3"/>\n'
            f'<circle cx="86" cy="68" r="3" fill="{DARK[0]}"/><circle cx="114" cy="68" r="3" fill="{DARK[0]}"/>\n'
            + shine(64, 100, 30, 9, -15))


def salmon():
    return (f'<path d="M14 130 H186 L172 178 H28 Z" fill="#bfe6ff" stroke="{BLUE[1]}" stroke-width="6"/>\n'
            f'<path d="M26 128 L40 70 Q100 52 170 72 L176 128 Z" fill="{SALMON[0]}" stroke="{SALMON[1]}" stroke-width="6"/>\n'
            f'<path d="M60 70 Q50 100 56 128 M90 64 Q80 96 88 128 M120 64 Q110 96 118 128 M150 68 Q140 98 148 128" fill="none" stroke="#ffe0cc" stroke-width="6"/>\n'
            f'<path d="M40 70 Q100 52 170 72 L168 82 Q100 64 38 80 Z" fill="#a8b8c8" stroke="#5a6a7c" stroke-width="3"/>\n'
            + shine(24, 146, 40, 8))


def calamari():
    tentacles = "".join(f'<path d="M{x} 130 Q{x + w} 160 {x - w / 2} 190" fill="none" stroke="#b86088" stroke-width="12"/><path d="M{x} 130 Q{x + w} 160 {x - w / 2} 190" fill="none" stroke="#f4a8c8" stroke-width="5"/>' for x, w in ((66, -14), (84, 10), (100, -10), (116, 12), (134, 14)))
    return (tentacles + '\n'
            f'<path d="M100 10 Q150 50 140 130 H60 Q50 50 100 10 Z" fill="#f4a8c8" stroke="#b86088" stroke-width="6"/>\n'
            f'<path d="M60 40 L30 20 L54 70 Z M140 40 L170 20 L146 70 Z" fill="#f4a8c8" stroke="#b86088" stroke-width="5"/>\n'
            f'<circle cx="84" cy="104" r="10" fill="#ffffff" stroke="{DARK[0]}" stroke-width="3"/><circle cx="116" cy="104" r="10" fill="#ffffff" stroke="{DARK[0]}" stroke-width="3"/>\n'
            f'<circle cx="86" cy="106" r="4" fill="{DARK[0]}"/><circle cx="118" cy="106" r="4" fill="{DARK[0]}"/>\n'
            + shine(82, 34, 8, 40, 10))


def tomato():
    return (f'<circle cx="100" cy="112" r="76" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M100 44 L84 26 L96 40 L70 40 L92 50 L78 66 L100 54 L122 66 L108 50 L130 40 L104 40 L116 26 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M100 44 V20" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            + shine(52, 76, 14, 34, 30))


def bell_pepper():
    return (f'<path d="M100 46 Q104 22 122 16" fill="none" stroke="{GREEN[1]}" stroke-width="12"/>\n'
            f'<path d="M100 50 Q60 30 40 70 Q24 110 44 150 Q60 188 82 178 Q100 190 118 178 Q140 188 156 150 Q176 110 160 70 Q140 30 100 50 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>\n'
            f'<path d="M82 60 Q70 120 84 176 M118 60 Q130 120 116 176" fill="none" stroke="{RED[1]}" stroke-width="4" opacity="0.7"/>\n'
            f'<path d="M80 52 Q100 40 120 52 Q100 62 80 52 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="4"/>\n'
            + shine(52, 80, 10, 40, 10))


def zucchini():
    return ('<g transform="rotate(-30 100 100)">\n'
            f'<path d="M24 86 Q100 70 170 86 Q188 100 170 116 Q100 132 24 116 Q10 100 24 86 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M40 96 Q100 84 160 96 M40 108 Q100 116 160 106" fill="none" stroke="#8cd45a" stroke-width="4"/>\n'
            f'<path d="M170 92 L192 88 V112 L170 110 Z" fill="#8a6a42" stroke="#5a3a12" stroke-width="4"/>\n'
            f'<ellipse cx="22" cy="101" rx="8" ry="14" fill="#e8f2a8" stroke="{GREEN[1]}" stroke-width="4"/>\n'
            '</g>\n' + shine(60, 100, 50, 8, -30))


def onion():
    return (f'<path d="M100 56 Q96 30 84 14 M100 56 Q106 30 122 18" fill="none" stroke="{GREEN[0]}" stroke-width="8"/>\n'
            f'<path d="M100 50 Q30 80 36 140 Q44 188 100 188 Q156 188 164 140 Q170 80 100 50 Z" fill="#b25aa8" stroke="#7a2a72" stroke-width="6"/>\n'
            f'<path d="M100 54 Q66 100 78 186 M100 54 Q134 100 122 186 M100 54 V188" fill="none" stroke="#7a2a72" stroke-width="4" opacity="0.6"/>\n'
            f'<path d="M84 186 Q100 196 116 186" stroke="#e0c8a0" stroke-width="6"/>\n'
            + shine(56, 100, 10, 44, 15))


def chilli():
    def pod(dx, a):
        return (f'<g transform="rotate({a} 100 100) translate({dx} 0)"><path d="M94 30 Q96 16 110 12" fill="none" stroke="{GREEN[1]}" stroke-width="8"/>'
                f'<path d="M86 38 Q104 26 116 42 Q124 110 88 184 Q72 120 86 38 Z" fill="{RED[0]}" stroke="{RED[1]}" stroke-width="6"/>'
                f'<path d="M84 40 Q100 30 118 44 L112 50 Q100 42 88 48 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="4"/></g>\n')
    return pod(-24, -14) + pod(24, 14) + shine(72, 70, 8, 40, -14)


def basil():
    def leaf(x, y, a):
        return f'<path d="M{x} {y} q-22 -30 0 -60 q22 30 0 60 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5" transform="rotate({a} {x} {y})"/><path d="M{x} {y} v-56" stroke="{GREEN[1]}" stroke-width="3" transform="rotate({a} {x} {y})"/>'
    return (leaf(100, 110, 0) + leaf(96, 112, -50) + leaf(104, 112, 50) + leaf(90, 118, -95) + leaf(110, 118, 95) + '\n'
            f'<path d="M50 116 H150 L138 188 H62 Z" fill="#d0704a" stroke="#8e3e22" stroke-width="6"/>\n'
            f'<rect x="42" y="110" width="116" height="22" rx="8" fill="#e08a5a" stroke="#8e3e22" stroke-width="6"/>\n'
            + shine(62, 140, 8, 36))


def oregano():
    return (f'<rect x="54" y="16" width="92" height="36" rx="10" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<circle cx="80" cy="34" r="4" fill="{GREEN[1]}"/><circle cx="100" cy="34" r="4" fill="{GREEN[1]}"/><circle cx="120" cy="34" r="4" fill="{GREEN[1]}"/>\n'
            f'<rect x="50" y="50" width="100" height="138" rx="16" fill="#e6f6e0" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M54 150 H146 V172 Q146 184 134 184 H66 Q54 184 54 172 Z" fill="#7a9a3a"/>\n'
            f'<path d="M100 132 q-20 -22 0 -48 q20 26 0 48 Z M100 132 q-36 -4 -40 -30 q30 0 40 30 Z M100 132 q36 -4 40 -30 q-30 0 -40 30 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="4"/>\n'
            + shine(60, 62, 8, 40))


def garlic():
    return (f'<path d="M100 40 Q104 20 112 10" fill="none" stroke="#c8b890" stroke-width="8"/>\n'
            f'<path d="M100 40 Q40 70 36 130 Q40 180 100 184 Q160 180 164 130 Q160 70 100 40 Z" fill="#fbf6ea" stroke="#b8a888" stroke-width="6"/>\n'
            f'<path d="M100 42 Q70 90 72 182 M100 42 Q130 90 128 182 M100 42 Q96 110 100 184" fill="none" stroke="#c8b890" stroke-width="5"/>\n'
            f'<path d="M70 182 Q100 196 130 182" stroke="#c8b890" stroke-width="6"/>\n'
            + shine(56, 100, 10, 40, 15))


def lettuce():
    return (f'<circle cx="100" cy="116" r="74" fill="#9ad45a" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M40 90 Q60 60 90 70 Q110 44 140 66 Q170 70 164 104" fill="none" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M100 60 Q90 120 100 186 M60 90 Q80 130 70 170 M140 90 Q120 130 130 170" fill="none" stroke="#d8f0a0" stroke-width="6"/>\n'
            f'<path d="M30 130 Q50 110 70 130 Q90 110 110 130 Q130 110 150 130 Q166 116 172 128" fill="none" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            + shine(52, 80, 10, 30, 30))


def olives():
    olive = lambda x, y: f'<ellipse cx="{x}" cy="{y}" rx="17" ry="13" fill="#3a4a2a" stroke="#1e2614" stroke-width="4"/><circle cx="{x - 6}" cy="{y - 4}" r="3" fill="#ffffff" opacity="0.6"/>'
    return (f'<rect x="42" y="16" width="116" height="30" rx="10" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="6"/>\n'
            f'<path d="M46 46 H154 Q164 56 164 72 V170 Q164 188 146 188 H54 Q36 188 36 170 V72 Q36 56 46 46 Z" fill="#e4f4d8" stroke="#8fbf78" stroke-width="6"/>\n'
            + "".join(olive(x, y) for x, y in ((66, 80), (104, 76), (140, 82), (80, 110), (120, 112), (62, 140), (100, 142), (138, 142), (82, 168), (120, 168))) + '\n'
            + shine(44, 62, 8, 50))


def pineapple():
    diamonds = "".join(f'<path d="M{x} {y} l12 12 l-12 12 l-12 -12 Z" fill="none" stroke="{ORANGE[1]}" stroke-width="3"/>' for y in range(86, 170, 24) for x in range(72, 140, 24))
    return (f'<path d="M100 70 L70 16 L92 44 L100 6 L108 44 L130 16 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<path d="M100 66 L60 36 L86 64 Z M100 66 L140 36 L114 64 Z" fill="{GREEN[0]}" stroke="{GREEN[1]}" stroke-width="5"/>\n'
            f'<ellipse cx="100" cy="130" rx="50" ry="62" fill="#ffc83b" stroke="{ORANGE[1]}" stroke-width="6"/>\n'
            + diamonds + '\n' + shine(62, 100, 10, 40, 10))


def mushrooms():
    def shroom(x, y, s):
        return (f'<g transform="translate({x} {y}) scale({s})"><path d="M-18 0 Q-20 44 -14 54 H14 Q20 44 18 0 Z" fill="#f4ead6" stroke="#b8a888" stroke-width="5"/>'
                f'<path d="M-56 4 Q-56 -50 0 -52 Q56 -50 56 4 Z" fill="#b07a4a" stroke="#6e4a22" stroke-width="6"/>'
                f'<ellipse cx="-22" cy="-30" rx="10" ry="5" fill="#ffffff" opacity="0.5"/></g>\n')
    return shroom(70, 118, 0.85) + shroom(130, 120, 1.0)


def flour():
    return (f'<path d="M44 40 Q50 24 60 40 Q70 24 80 40 Q90 24 100 40 Q110 24 120 40 Q130 24 140 40 Q150 24 156 40 L166 180 Q166 190 156 190 H44 Q34 190 34 180 Z" fill="#fbf3e2" stroke="#b8a888" stroke-width="6"/>\n'
            f'<path d="M70 90 Q100 60 130 90 Q130 140 100 150 Q70 140 70 90 Z" fill="{YELLOW[0]}" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            f'<path d="M100 72 V146 M86 92 L100 104 L114 92 M86 116 L100 128 L114 116" fill="none" stroke="{YELLOW[1]}" stroke-width="4"/>\n'
            f'<path d="M40 166 H160" stroke="{BLUE[0]}" stroke-width="8"/>\n'
            + shine(48, 56, 8, 50))


def olive_oil():
    return (f'<rect x="86" y="10" width="28" height="20" rx="5" fill="{DARK[0]}" stroke="{DARK[1]}" stroke-width="4"/>\n'
            f'<path d="M88 30 H112 V70 Q144 84 144 116 V176 Q144 190 130 190 H70 Q56 190 56 176 V116 Q56 84 88 70 Z" fill="#c8d84a" stroke="#6e7a1a" stroke-width="6"/>\n'
            f'<rect x="62" y="118" width="76" height="50" rx="10" fill="#ffffff" stroke="#6e7a1a" stroke-width="4"/>\n'
            f'<ellipse cx="92" cy="143" rx="12" ry="9" fill="#5a7a2a"/><ellipse cx="112" cy="143" rx="12" ry="9" fill="#3a4a2a"/><path d="M102 132 Q110 120 122 124" fill="none" stroke="{GREEN[0]}" stroke-width="5"/>\n'
            + shine(64, 96, 8, 60))


def salt():
    return (f'<path d="M64 50 Q64 20 100 20 Q136 20 136 50 Z" fill="{METAL[0]}" stroke="{METAL[1]}" stroke-width="6"/>\n'
            f'<circle cx="88" cy="36" r="4" fill="{METAL[1]}"/><circle cx="100" cy="30" r="4" fill="{METAL[1]}"/><circle cx="112" cy="36" r="4" fill="{METAL[1]}"/>\n'
            f'<path d="M60 50 H140 L150 178 Q150 190 138 190 H62 Q50 190 50 178 Z" fill="#ffffff" stroke="{WHITE[1]}" stroke-width="6"/>\n'
            f'<rect x="58" y="100" width="84" height="44" rx="8" fill="{BLUE[0]}" stroke="{BLUE[1]}" stroke-width="4"/>\n'
            f'<path d="M80 122 l6 -6 l6 6 l-6 6 Z M100 118 l6 -6 l6 6 l-6 6 Z M118 124 l5 -5 l5 5 l-5 5 Z" fill="#ffffff"/>\n'
            + shine(62, 60, 8, 34))


PIZZA = {
    "pizza-ingredient-mozzarella": mozzarella(),
    "pizza-ingredient-parmesan": parmesan(),
    "pizza-ingredient-boiled-egg": eggs(),
    "pizza-ingredient-mayonnaise": mayonnaise(),
    "pizza-ingredient-tomato-sauce": tomato_sauce(),
    "pizza-ingredient-ham": ham(),
    "pizza-ingredient-salami": salami(),
    "pizza-ingredient-chicken-fillet": chicken_fillet(),
    "pizza-meat-sausages": sausages(),
    "pizza-meat-bacon": bacon(),
    "pizza-ingredient-anchovies": anchovies(),
    "pizza-ingredient-shrimp": shrimp(),
    "pizza-ingredient-crab-meat": crab(),
    "pizza-ingredient-salmon": salmon(),
    "pizza-ingredient-calamari": calamari(),
    "pizza-ingredient-tomato-rings": tomato(),
    "pizza-ingredient-red-paprika": bell_pepper(),
    "pizza-ingredient-zucchini-courgettes": zucchini(),
    "pizza-ingredient-onion-rings": onion(),
    "pizza-ingredient-chilli-pepper": chilli(),
    "pizza-ingredient-basil": basil(),
    "pizza-ingredient-oregano": oregano(),
    "pizza-ingredient-garlic": garlic(),
    "pizza-ingredient-lettuce": lettuce(),
    "pizza-ingredient-olives": olives(),
    "pizza-ingredient-pineapple": pineapple(),
    "pizza-ingredient-mushrooms": mushrooms(),
    "pizza-pantry-flour": flour(),
    "pizza-pantry-oil": olive_oil(),
    "pizza-pantry-salt": salt(),
}


def main():
    for name, body in DIY.items():
        write("Playground_DIY", name, body)
    for name, body in HOME_CENTRE.items():
        write("Playground_HomeCenter", name, body)
    for name, body in PIZZA.items():
        write("Playground_Pizza", name, body)


if __name__ == "__main__":
    main()
