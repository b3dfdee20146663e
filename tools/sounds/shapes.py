"""Effects drawn sample by sample where a SoundFont has no instrument for them: the springy boing of
a trampoline, a whoosh, a creak, rustles, a grater, a motor's hum, paper flicks, coin clinks, pops
and soft steps. Each takes its parameters from the sound table and a seed, so a render is repeatable.
"""
import math
import random


class BandPass:
    """A resonant band-pass filter (the RBJ cookbook's, constant peak gain) whose centre may move every sample."""

    def __init__(self, rate, q):
        self.rate = rate
        self.q = q
        self.x1 = self.x2 = self.y1 = self.y2 = 0.0

    def step(self, x, freq):
        w = 2 * math.pi * min(freq, self.rate * 0.45) / self.rate
        alpha = math.sin(w) / (2 * self.q)
        a0 = 1 + alpha
        b0, b2 = alpha / a0, -alpha / a0
        a1, a2 = -2 * math.cos(w) / a0, (1 - alpha) / a0
        y = b0 * x + b2 * self.x2 - a1 * self.y1 - a2 * self.y2
        self.x2, self.x1 = self.x1, x
        self.y2, self.y1 = self.y1, y
        return y


def _length(rate, seconds):
    return int(rate * seconds)


def _env(t, attack, decay):
    """Rises linearly for attack seconds, then falls exponentially with time constant decay."""
    if t < attack:
        return t / attack
    return math.exp(-(t - attack) / decay)


def _swept_noise(rate, rng, length, q, centre, level):
    """White noise through a band-pass whose centre and level follow curves of (x: 0..1 through the clip, t: seconds)."""
    bp = BandPass(rate, q)
    out = []
    n = _length(rate, length)
    for i in range(n):
        x = i / n
        t = i / rate
        out.append(bp.step(rng.uniform(-1, 1), centre(x, t)) * level(x, t))
    return out


def boing(rate, rng, length=0.4, low=110.0, high=330.0, wobble=14.0, depth=0.18):
    out = []
    phase = 0.0
    for i in range(_length(rate, length)):
        t = i / rate
        rise = 1 - math.exp(-t / 0.035)
        freq = (low + (high - low) * rise) * (1 + depth * math.exp(-t / 0.12) * math.sin(2 * math.pi * wobble * t))
        phase += 2 * math.pi * freq / rate
        tone = math.sin(phase) + 0.35 * math.sin(2 * phase) + 0.12 * math.sin(3 * phase)
        out.append(tone * _env(t, 0.004, length / 3.5))
    return out


def whoosh(rate, rng, length=0.5, low=400.0, high=2600.0, q=1.6):
    """Something swung or thrown through the air: noise swelling and fading while its band rises and falls."""
    return _swept_noise(rate, rng, length, q,
                        lambda x, t: low + (high - low) * math.sin(math.pi * min(1.0, x * 1.1)),
                        lambda x, t: math.sin(math.pi * x) ** 2)


def creak(rate, rng, length=0.6, low=45.0, high=110.0, body=950.0):
    """Stick-slip: a train of clicks whose rate sweeps up and back, each ringing a wooden body."""
    bodies = [BandPass(rate, 9.0), BandPass(rate, 7.0)]
    out = []
    n = _length(rate, length)
    next_click = 0.0
    for i in range(n):
        x = i / n
        t = i / rate
        click = 0.0
        if t >= next_click:
            click = rng.uniform(0.6, 1.0)
            tick_rate = low + (high - low) * math.sin(math.pi * x)
            next_click = t + (1 / tick_rate) * rng.uniform(0.85, 1.15)
        swell = math.sin(math.pi * x) ** 0.7
        y = bodies[0].step(click, body) + 0.6 * bodies[1].step(click, body * 2.3)
        out.append(y * swell)
    return out


def crackle(rate, rng, length=0.4, density=240.0, low=2500.0, high=6500.0, strokes=2):
    """Plastic or paper crinkles: random sharp ticks in bursts, each burst a squeeze of the bag."""
    bp = BandPass(rate, 1.4)
    out = []
    n = _length(rate, length)
    for i in range(n):
        x = i / n
        burst = abs(math.sin(math.pi * x * strokes)) ** 1.5
        tick = rng.uniform(-1, 1) if rng.random() < density / rate * burst * 6 else 0.0
        hiss = rng.uniform(-1, 1) * 0.08 * burst
        out.append(bp.step(tick + hiss, rng.uniform(low, high)) * (0.3 + burst))
    return out


def grater(rate, rng, length=0.5, strokes=3, centre=3500.0, grain=95.0):
    """Strokes over a grater: band-passed noise chopped by the teeth and shaped stroke by stroke."""
    def stroke(x):
        return math.sin(math.pi * ((x * strokes) % 1.0)) ** 1.2

    def teeth(t):
        return 0.5 + 0.5 * math.sin(2 * math.pi * grain * t + rng.uniform(-0.6, 0.6))

    return _swept_noise(rate, rng, length, 1.1,
                        lambda x, t: centre * (0.8 + 0.4 * stroke(x)),
                        lambda x, t: stroke(x) * teeth(t))


def hum(rate, rng, length=1.0, freq=50.0, rattle=8.0):
    """A conveyor's motor and rollers; every period divides the length, so the clip loops without a seam."""
    out = []
    n = _length(rate, length)
    roller = BandPass(rate, 6.0)
    belt = BandPass(rate, 0.9)
    noise = [rng.uniform(-1, 1) for _ in range(n)]
    for i in range(n):
        t = i / rate
        motor = sum(math.sin(2 * math.pi * freq * k * t) / k for k in (1, 2, 3, 4))
        beat = (t * rattle) % 1.0
        tick = rng.uniform(-1, 1) * math.exp(-beat / 0.012)
        # The noise is read round the loop so that its end flows into its start.
        hiss = noise[i] * 0.5 + noise[(i + n // 2) % n] * 0.5
        out.append(0.35 * motor + 0.5 * roller.step(tick, 1400) + 0.5 * belt.step(hiss, 700))
    return out


def flick(rate, rng, length=0.14, low=1500.0, high=5500.0, snap=0.6):
    """A banknote flicked through the fingers: a fast rising swish ending in a paper snap."""
    bp = BandPass(rate, 1.8)
    out = []
    n = _length(rate, length)
    for i in range(n):
        x = i / n
        freq = low + (high - low) * x
        body = bp.step(rng.uniform(-1, 1), freq) * math.sin(math.pi * x) ** 2
        if x > 0.8:
            body += snap * rng.uniform(-1, 1) * math.exp(-(x - 0.8) * 60)
        out.append(body)
    return out


def clink(rate, rng, length=0.25, freq=2600.0, bounces=3, spacing=0.06):
    """A coin: inharmonic metal partials struck once, then a few smaller bounces coming quicker."""
    partials = [(1.0, 1.0), (2.76, 0.6), (5.40, 0.35), (8.93, 0.2)]
    hits = []
    at = 0.0
    gap = spacing
    level = 1.0
    for _ in range(bounces + 1):
        hits.append((at, level))
        at += gap
        gap *= 0.65
        level *= 0.55
    out = []
    for i in range(_length(rate, length)):
        t = i / rate
        y = 0.0
        for start, amp in hits:
            if t < start:
                continue
            dt = t - start
            for ratio, weight in partials:
                y += amp * weight * math.sin(2 * math.pi * freq * ratio * dt) * math.exp(-dt * (18 + 14 * ratio))
        out.append(y)
    return out


def pop(rate, rng, length=0.12, low=250.0, high=1400.0):
    """A bubble: a short tone that sweeps up as the skin breaks."""
    out = []
    phase = 0.0
    for i in range(_length(rate, length)):
        t = i / rate
        freq = low * (high / low) ** min(1.0, t / 0.04)
        phase += 2 * math.pi * freq / rate
        out.append(math.sin(phase) * _env(t, 0.002, 0.025))
    return out


def step(rate, rng, length=0.12, body=180.0, pad=900.0):
    """A soft paw on the floor: a low thud and a short muffled pat."""
    bp = BandPass(rate, 1.2)
    out = []
    phase = 0.0
    for i in range(_length(rate, length)):
        t = i / rate
        phase += 2 * math.pi * body * (1 - 0.3 * min(1.0, t / 0.05)) / rate
        thud = math.sin(phase) * _env(t, 0.003, 0.03)
        pat = bp.step(rng.uniform(-1, 1), pad) * _env(t, 0.002, 0.018)
        out.append(0.8 * thud + 0.9 * pat)
    return out


def squish(rate, rng, length=0.5, low=250.0, high=900.0, wobble=7.0):
    """Something soft spread or pressed: muffled noise whose colour wobbles slowly."""
    return _swept_noise(rate, rng, length, 2.2,
                        lambda x, t: low + (high - low) * (0.5 + 0.5 * math.sin(2 * math.pi * wobble * t)),
                        lambda x, t: math.sin(math.pi * x) ** 0.8)


SHAPES = {
    "boing": boing, "whoosh": whoosh, "creak": creak, "crackle": crackle, "grater": grater, "hum": hum,
    "flick": flick, "clink": clink, "pop": pop, "step": step, "squish": squish,
}


def draw(name, rate, seed, params):
    if name not in SHAPES:
        raise ValueError("unknown shape " + name)
    return SHAPES[name](rate, random.Random(seed), **params)
