#!/usr/bin/env python3
"""Speaks every line of lines.json with espeak-ng and writes OGG clips under data/Sounds/MultiLanguage.

The clips are checked in, so the game and CI need no speech engine: run this only when a line changes.
Needs espeak-ng and oggenc (Debian: apt-get install espeak-ng vorbis-tools). Run from anywhere:
    python3 tools/voices/voices.py            # every line
    python3 tools/voices/voices.py pwl_joy    # just these ids
"""
import json
import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
DATA = os.path.join(HERE, "..", "..", "data", "Sounds", "MultiLanguage")
LANGUAGES = {"en": "English", "ru": "Russian"}


def render(text, voice, language, out_path):
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "line.wav")
        subprocess.run(
            ["espeak-ng", "-v", voice[language], "-p", str(voice["pitch"]), "-s", str(voice["speed"]),
             "-a", "160", "-g", "4", "-w", wav, text],
            check=True)
        subprocess.run(["oggenc", "-Q", "-q", "3", "--resample", "22050", "-o", out_path, wav], check=True)


def main(ids):
    with open(os.path.join(HERE, "lines.json"), encoding="utf-8") as f:
        table = json.load(f)
    voices = table["voices"]
    for clip_id, line in table["lines"].items():
        if ids and clip_id not in ids:
            continue
        voice = voices[line["voice"]]
        for language, folder in LANGUAGES.items():
            out_dir = os.path.join(DATA, folder)
            os.makedirs(out_dir, exist_ok=True)
            render(line[language], voice, language, os.path.join(out_dir, clip_id + ".ogg"))
        print(clip_id)


if __name__ == "__main__":
    main(set(sys.argv[1:]))
