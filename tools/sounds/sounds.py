#!/usr/bin/env python3
"""Makes every music loop and effect of sounds.json and writes OGG clips under data/Sounds/NonLanguage.

The clips are checked in, so the game and CI need none of this: run it only when the table changes.
Music is written as MIDI and rendered with fluidsynth through the General MIDI SoundFont of Debian's
fluid-soundfont-gm; effects mix SoundFont notes, sox generators and the drawn shapes of shapes.py.
Every clip is brought to its kind's loudness (levels in the table) with a limiter, so none clips.
Needs fluidsynth, fluid-soundfont-gm, sox and oggenc (Debian: apt-get install fluidsynth
fluid-soundfont-gm sox vorbis-tools). Run from anywhere:
    python3 tools/sounds/sounds.py             # every clip
    python3 tools/sounds/sounds.py Hello1 open # just these ids
"""
import array
import json
import os
import random
import subprocess
import sys
import tempfile
import wave

import level
import midi
import shapes

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "data", "Sounds", "NonLanguage")
SOUNDFONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
RATE = 32000
TAIL_SECONDS = 3.0


def write_wav(path, samples):
    peak = max((abs(s) for s in samples), default=0.0)
    # Headroom only: the loudness match sets the real level afterwards.
    scale = 0.5 / peak if peak > 0 else 1.0
    data = array.array("h", (int(max(-32767, min(32767, s * scale * 32767))) for s in samples))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data.tobytes())


def fluid(mid_path, wav_path):
    subprocess.run(["fluidsynth", "-ni", "-q", "-C", "0", "-R", "1", "-g", "0.5", "-r", str(RATE),
                    "-F", wav_path, SOUNDFONT, mid_path], check=True, stdout=subprocess.DEVNULL)
    samples, _ = level.read(wav_path)
    return samples


def channels():
    """MIDI channels in order, leaving out the percussion channel."""
    return [c for c in range(16) if c != 9]


def music_parts(entry):
    beats = entry["meter"]
    bars = entry["bars"]
    chords = entry.get("chords", "").split()
    free = iter(channels())
    parts = []
    for part in entry["parts"]:
        velocity = part.get("velocity", 90)
        if "drums" in part:
            notes = midi.drums(part["drums"], bars, beats, velocity)
            channel = 9
        elif "style" in part:
            notes = midi.accompany(part["style"], chords, beats, part.get("octave", 3), velocity)
            channel = next(free)
        else:
            notes = midi.parse_line(part["line"], velocity)
            channel = next(free)
        parts.append({"channel": channel, "program": part.get("program", 0), "volume": part.get("volume", 100),
                      "pan": part.get("pan", 64), "reverb": part.get("reverb", 40), "notes": notes})
    return parts


def render_music(clip_id, entry, tmp):
    """The loop from the middle of two plays in a row: its start already holds the ringing end of the bar before."""
    beats = entry["meter"] * entry["bars"]
    parts = music_parts(entry)
    for part in parts:
        part["notes"] = part["notes"] + [(s + beats, d, k, v) for s, d, k, v in part["notes"]]
    mid = os.path.join(tmp, "music.mid")
    midi.write(mid, entry["tempo"], entry["meter"], parts, 2 * beats + TAIL_SECONDS * entry["tempo"] / 60)
    samples = fluid(mid, os.path.join(tmp, "music.wav"))
    loop = int(round(beats * 60 / entry["tempo"] * RATE))
    samples = samples + [0.0] * max(0, 2 * loop - len(samples))
    return samples[loop:2 * loop]


def scattered(entry, seed):
    """Many strikes of one key at random moments, thinning out towards the end: a crowd's claps."""
    rng = random.Random(seed)
    low, high = entry["velocity"]
    notes = []
    for _ in range(entry["count"]):
        at = entry["over"] * (1 - (1 - rng.random()) ** 0.6)
        notes.append([at, 0.05, entry["key"], rng.randint(low, high)])
    return notes


def layer_samples(layer, seed, tmp):
    if "notes" in layer or "scatter" in layer:
        listed = layer["notes"] if "notes" in layer else scattered(layer["scatter"], seed)
        notes = [(s, d, k if isinstance(k, int) else midi.pitch(k), v) for s, d, k, v in listed]
        end = max(s + d for s, d, _, _ in notes) + TAIL_SECONDS
        part = {"channel": 9 if layer.get("drums") else 0, "program": layer.get("program", 0),
                "reverb": layer.get("reverb", 20), "notes": notes}
        mid = os.path.join(tmp, "effect.mid")
        # At 60 beats a minute a beat is a second, so note times in the table are seconds.
        midi.write(mid, 60, 4, [part], end)
        return trim_front(fluid(mid, os.path.join(tmp, "effect.wav")))
    if "sox" in layer:
        wav = os.path.join(tmp, "sox.wav")
        subprocess.run(["sox", "-R", "-n", "-r", str(RATE), "-c", "1", "-b", "16", wav] + layer["sox"], check=True)
        samples, _ = level.read(wav)
        return samples
    return shapes.draw(layer["shape"], RATE, seed, layer.get("params", {}))


def trim_front(samples, threshold=0.002):
    """Drops the synthesiser's silent lead-in, so a tap sounds the moment it is asked for."""
    for i, s in enumerate(samples):
        if abs(s) > threshold:
            return samples[max(0, i - int(0.002 * RATE)):]
    return samples


def render_effect(clip_id, entry, tmp):
    mixed = []
    for index, layer in enumerate(entry["layers"]):
        samples = layer_samples(layer, entry.get("seed", 1) * 100 + index, tmp)
        peak = max((abs(s) for s in samples), default=0.0) or 1.0
        gain = 10 ** (layer.get("gain", 0) / 20) / peak
        start = int(layer.get("at", 0) * RATE)
        if len(mixed) < start + len(samples):
            mixed += [0.0] * (start + len(samples) - len(mixed))
        for i, s in enumerate(samples):
            mixed[start + i] += s * gain
    length = int(entry["length"] * RATE)
    mixed = (mixed + [0.0] * length)[:length]
    fade = int(entry.get("fade", 0.02) * RATE)
    for i in range(fade):
        mixed[length - 1 - i] *= i / fade
    return mixed


def encode(samples, target, quality, out_path, tmp):
    raw = os.path.join(tmp, "raw.wav")
    matched = os.path.join(tmp, "matched.wav")
    write_wav(raw, samples)
    result, peak = level.match(raw, matched, target)
    subprocess.run(["oggenc", "-Q", "-q", str(quality), "-s", str(level.serial(out_path)), "-o", out_path, matched], check=True)
    return result, peak


def main(ids):
    with open(os.path.join(HERE, "sounds.json"), encoding="utf-8") as f:
        table = json.load(f)
    levels = table["levels"]
    os.makedirs(OUT, exist_ok=True)
    for kind, render in (("music", render_music), ("effects", render_effect)):
        for clip_id, entry in table[kind].items():
            if ids and clip_id not in ids:
                continue
            with tempfile.TemporaryDirectory() as tmp:
                samples = render(clip_id, entry, tmp)
                out_path = os.path.join(OUT, clip_id + ".ogg")
                result, peak = encode(samples, levels[kind], table["quality"][kind], out_path, tmp)
            print("%-20s %6.2f s %6.1f LUFS  peak %5.1f dBFS" % (clip_id, len(samples) / RATE, result, peak))


if __name__ == "__main__":
    main(set(sys.argv[1:]))
