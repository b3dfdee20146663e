"""Writes Standard MIDI Files from the sound table's short notation.

A melody is a string of notes "C5:1 E5:0.5 r:0.5 C5+E5+G5:2": a pitch (or pitches joined by +, or r
for a rest), a colon and its length in beats; a trailing ^ accents the note. A chord name ("C", "Am",
"G7", "F#m", "Bb") gives the chord tones the accompaniment styles play, bar by bar.
"""
import struct

TICKS = 480
NOTE_NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}

# The General MIDI percussion keys the drum patterns name by letter.
DRUM_KEYS = {
    "k": 36,  # bass drum
    "s": 37,  # side stick
    "S": 38,  # snare
    "p": 39,  # hand clap
    "h": 42,  # closed hi-hat
    "b": 54,  # tambourine
    "c": 69,  # cabasa
    "m": 70,  # maracas
    "o": 71,  # short whistle
    "l": 72,  # long whistle
    "w": 76,  # high wood block
    "W": 77,  # low wood block
    "T": 80,  # mute triangle
    "t": 81,  # open triangle
    "x": 82,  # shaker
}


def pitch(name):
    """MIDI key of a note name: "C4" is 60, "F#5" 78, "Bb3" 58."""
    letter = name[0].upper()
    rest = name[1:]
    semitone = NOTE_NAMES[letter]
    while rest and rest[0] in "#b":
        semitone += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    return 12 * (int(rest) + 1) + semitone


def chord_tones(chord):
    """Pitch classes of a chord name, root first: "Am" gives [9, 0, 4], "G7" [7, 11, 2, 5]."""
    root_name = chord[0]
    rest = chord[1:]
    root = NOTE_NAMES[root_name.upper()]
    if rest[:1] in ("#", "b"):
        root += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    minor = rest.startswith("m") and not rest.startswith("maj")
    third = 3 if minor else 4
    tones = [root % 12, (root + third) % 12, (root + 7) % 12]
    if rest.endswith("7"):
        tones.append((root + (11 if "maj" in rest else 10)) % 12)
    return tones


def near(pitch_class, octave):
    return 12 * (octave + 1) + pitch_class


def parse_line(text, velocity):
    """Notes of a melody string as (start beat, length in beats, key, velocity)."""
    notes = []
    beat = 0.0
    for token in text.split():
        accent = token.endswith("^")
        token = token.rstrip("^")
        names, length = token.split(":")
        length = float(length)
        if names != "r":
            for name in names.split("+"):
                notes.append((beat, length, pitch(name), min(127, velocity + (18 if accent else 0))))
        beat += length
    return notes


def accompany(style, chords, beats_per_bar, octave, velocity):
    """One note list for the bars of chords, played in a style: bass, oompah, arp, strum, pad."""
    notes = []
    for bar, chord in enumerate(chords):
        start = bar * beats_per_bar
        tones = chord_tones(chord)
        if style == "bass":
            notes.append((start, 0.9, near(tones[0], octave), velocity))
            if beats_per_bar == 4:
                notes.append((start + 2, 0.9, near(tones[2], octave - (1 if tones[2] > 7 else 0)), velocity - 10))
            if beats_per_bar == 2:
                notes.append((start + 1, 0.9, near(tones[2], octave - (1 if tones[2] > 7 else 0)), velocity - 10))
        elif style == "oompah":
            for beat in range(1, beats_per_bar):
                for tone in tones[:3]:
                    notes.append((start + beat, 0.45, near(tone, octave), velocity))
        elif style == "arp":
            order = [tones[0], tones[1], tones[2], tones[1]]
            for step in range(beats_per_bar * 2):
                tone = order[step % len(order)]
                up = 1 if step % 8 >= 4 and tone == tones[0] else 0
                notes.append((start + step * 0.5, 0.45, near(tone, octave + up), velocity - (0 if step % 2 == 0 else 12)))
        elif style == "strum":
            for beat in range(beats_per_bar):
                for i, tone in enumerate(tones[:3]):
                    notes.append((start + beat + i * 0.02, 0.5, near(tone, octave), velocity - (0 if beat % 2 else 10)))
        elif style == "pad":
            for tone in tones[:3]:
                notes.append((start, beats_per_bar - 0.05, near(tone, octave), velocity))
        else:
            raise ValueError("unknown accompaniment style " + style)
    return notes


def drums(patterns, bars, beats_per_bar, velocity):
    """Percussion notes of patterns (one string a bar, repeated): a letter of DRUM_KEYS or '.' per step."""
    notes = []
    for bar in range(bars):
        pattern = patterns[bar % len(patterns)].replace(" ", "")
        step = beats_per_bar / len(pattern)
        for i, letter in enumerate(pattern):
            if letter == ".":
                continue
            accent = 12 if i == 0 else 0
            notes.append((bar * beats_per_bar + i * step, step * 0.9, DRUM_KEYS[letter], min(127, velocity + accent)))
    return notes


def _var(value):
    out = [value & 0x7F]
    value >>= 7
    while value:
        out.insert(0, (value & 0x7F) | 0x80)
        value >>= 7
    return bytes(out)


def _track(events):
    """Bytes of a track chunk from (tick, order, message bytes); order keeps note-offs before note-ons."""
    events.sort(key=lambda e: (e[0], e[1]))
    data = bytearray()
    now = 0
    for tick, _, message in events:
        data += _var(tick - now) + message
        now = tick
    data += _var(0) + b"\xff\x2f\x00"
    return b"MTrk" + struct.pack(">I", len(data)) + bytes(data)


def write(path, tempo, beats_per_bar, parts, end_beat):
    """Writes a file: parts are dicts of channel, program, volume, pan, reverb and notes (beats)."""
    head = [(0, 0, b"\xff\x51\x03" + struct.pack(">I", int(60_000_000 / tempo))[1:]),
            (0, 0, bytes([0xFF, 0x58, 0x04, beats_per_bar, 2, 24, 8])),
            # The tail: the file lasts until every note and the reverb have died away.
            (int(end_beat * TICKS), 9, b"\xff\x01\x03end")]
    chunks = [_track(head)]
    for part in parts:
        ch = part["channel"]
        events = [(0, 0, bytes([0xC0 | ch, part.get("program", 0)])),
                  (0, 0, bytes([0xB0 | ch, 7, part.get("volume", 100)])),
                  (0, 0, bytes([0xB0 | ch, 10, part.get("pan", 64)])),
                  (0, 0, bytes([0xB0 | ch, 91, part.get("reverb", 40)])),
                  (0, 0, bytes([0xB0 | ch, 93, 0]))]
        for start, length, key, velocity in part["notes"]:
            on = int(round(start * TICKS))
            off = max(on + 1, int(round((start + length) * TICKS)))
            events.append((on, 2, bytes([0x90 | ch, key, max(1, min(127, int(velocity)))])))
            events.append((off, 1, bytes([0x80 | ch, key, 0])))
        chunks.append(_track(events))
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 1, len(chunks), TICKS))
        for chunk in chunks:
            f.write(chunk)
