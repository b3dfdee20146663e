"""Reads clips as samples and brings a clip to a loudness, with a limiter so that nothing clips.

Shared by tools/sounds and tools/voices, so voices, effects and music are matched by one meter.
Needs sox (Debian: apt-get install sox).
"""
import array
import os
import subprocess
import zlib

import loudness

# Vorbis encoding lets peaks overshoot a little; the ceiling leaves room for it.
CEILING_DB = -2.0


def read(path):
    """The clip's samples (mixed to mono, floats) and its sample rate."""
    raw = subprocess.run(["sox", path, "-t", "f32", "-c", "1", "-"], capture_output=True, check=True).stdout
    samples = array.array("f")
    samples.frombytes(raw)
    rate = int(subprocess.run(["soxi", "-r", path], capture_output=True, text=True, check=True).stdout)
    return list(samples), rate


def measure(path):
    samples, rate = read(path)
    return loudness.integrated(samples, rate), loudness.peak_db(samples)


def _apply(in_path, out_path, gain_db, peak_db):
    if peak_db + gain_db <= CEILING_DB:
        effects = ["gain", "%.3f" % gain_db]
    else:
        # sox's limiter holds peaks at full scale; the second gain brings them down to the ceiling.
        effects = ["gain", "-l", "%.3f" % (gain_db - CEILING_DB), "gain", "%.3f" % CEILING_DB]
    # Repeatable mode seeds sox's dither, so an unchanged clip renders to the same bytes.
    subprocess.run(["sox", "-R", in_path, "-b", "16", out_path] + effects, check=True)


def match(in_path, out_path, target_lufs):
    """Writes in_path brought to target_lufs into out_path (16-bit WAV); returns (loudness, peak) of the result."""
    level, peak = measure(in_path)
    gain = target_lufs - level
    _apply(in_path, out_path, gain, peak)
    # Limiting takes a little loudness away; a few corrections from the original settle it.
    result, result_peak = measure(out_path)
    for _ in range(3):
        if abs(result - target_lufs) <= 0.2:
            break
        gain += target_lufs - result
        _apply(in_path, out_path, gain, peak)
        result, result_peak = measure(out_path)
    return result, result_peak


def serial(out_path):
    """A stream serial number fixed by the clip's file name, so that rendering an unchanged clip again
    writes the same bytes and leaves nothing for version control to see."""
    return zlib.crc32(os.path.basename(out_path).encode("utf-8")) & 0x7FFFFFFF
