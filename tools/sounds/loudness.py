"""A small EBU R128 / ITU-R BS.1770 loudness meter for mono clips, in plain Python.

Integrated loudness: K-weighting (a high shelf and a high pass), mean square over 400 ms blocks that
overlap by 75 %, an absolute gate at -70 LUFS and a relative gate 10 LU below the ungated level.
A clip shorter than one block is measured as a single block of its own length, so a click has a
level comparable with the longer clips it plays beside.
"""
import math


def _biquad(samples, b0, b1, b2, a1, a2):
    out = []
    x1 = x2 = y1 = y2 = 0.0
    for x in samples:
        y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1 = x1, x
        y2, y1 = y1, y
        out.append(y)
    return out


def k_weighted(samples, rate):
    # The filter constants are the ones BS.1770 gives at 48 kHz, re-derived for any rate.
    f0, gain_db, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / rate)
    vh = 10 ** (gain_db / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    shelf = ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
             2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / rate)
    a0 = 1 + k / q + k * k
    high_pass = (1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    return _biquad(_biquad(samples, *shelf), *high_pass)


def _block_loudness(power):
    return -0.691 + 10 * math.log10(power) if power > 0 else -math.inf


def integrated(samples, rate):
    """The clip's integrated loudness in LUFS (-inf for silence)."""
    weighted = k_weighted(samples, rate)
    squares = [s * s for s in weighted]
    block = int(0.4 * rate)
    if len(squares) <= block:
        return _block_loudness(sum(squares) / max(1, len(squares)))
    step = block // 4
    prefix = [0.0]
    for s in squares:
        prefix.append(prefix[-1] + s)
    powers = [(prefix[i + block] - prefix[i]) / block for i in range(0, len(squares) - block + 1, step)]
    gated = [p for p in powers if _block_loudness(p) > -70]
    if not gated:
        return -math.inf
    relative = _block_loudness(sum(gated) / len(gated)) - 10
    gated = [p for p in gated if _block_loudness(p) > relative]
    return _block_loudness(sum(gated) / len(gated))


def peak_db(samples):
    peak = max((abs(s) for s in samples), default=0.0)
    return 20 * math.log10(peak) if peak > 0 else -math.inf
