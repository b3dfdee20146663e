#!/usr/bin/env python3
"""Speaks every line of lines.json with espeak-ng and writes OGG clips under data/Sounds/MultiLanguage.

The clips are checked in, so the game and CI need no speech engine: run this only when a line changes.
Every line is brought to the voices' loudness by the meter of tools/sounds, so voices, effects and
music sit at matched levels and no line clips. The prompts are lines kept in a text table of the game
(one "Language|text" a line), spoken once per language into their own folder.
Needs espeak-ng, sox and oggenc (Debian: apt-get install espeak-ng sox vorbis-tools). Run from anywhere:
    python3 tools/voices/voices.py            # every line
    python3 tools/voices/voices.py pwl_joy    # just these ids
"""
import json
import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, "..", "..", "data")
DATA = os.path.join(ROOT, "Sounds", "MultiLanguage")
LANGUAGES = {"en": "English", "ru": "Russian"}
LOUDNESS = -16.0

sys.path.insert(0, os.path.join(HERE, "..", "sounds"))
import level  # noqa: E402  (shared with tools/sounds, found beside this tool)


def render(text, voice, language, out_path):
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "line.wav")
        matched = os.path.join(tmp, "matched.wav")
        # A moderate amplitude keeps espeak-ng from clipping; the loudness match sets the level.
        subprocess.run(
            ["espeak-ng", "-v", voice[language], "-p", str(voice["pitch"]), "-s", str(voice["speed"]),
             "-a", "100", "-g", "4", "-w", wav, text],
            check=True)
        level.match(wav, matched, LOUDNESS)
        subprocess.run(["oggenc", "-Q", "-q", "3", "--resample", "22050", "-s", str(level.serial(out_path)), "-o", out_path, matched],
                       check=True)


def prompts(table, voices, ids):
    """The prompts read from a game text table, one clip a language: folder/prefix + language name."""
    codes = {name: code for code, name in LANGUAGES.items()}
    for prefix, prompt in table.get("prompts", {}).items():
        with open(os.path.join(ROOT, prompt["text"]), encoding="utf-8") as f:
            rows = [row.split("|", 1) for row in f.read().splitlines() if "|" in row]
        for language_name, text in rows:
            clip_id = prefix + language_name
            if ids and clip_id not in ids:
                continue
            if language_name not in codes:
                print("skipped " + clip_id + ": no voice for " + language_name)
                continue
            out_dir = os.path.join(ROOT, prompt["folder"])
            render(text.strip(), voices[prompt["voice"]], codes[language_name], os.path.join(out_dir, clip_id + ".ogg"))
            print(clip_id)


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
    prompts(table, voices, ids)


if __name__ == "__main__":
    main(set(sys.argv[1:]))
