#!/usr/bin/env python3
"""Checks that a one-file publish holds what the app needs to start.

usage: check-publish.py RID FOLDER

The folder must hold the executable alone. Inside its bundle there must be the app's assembly,
its runtime settings, the native libraries for that system (raylib, HarfBuzz), and, embedded in the app's
assembly, the assets the first scene reads (fonts, sprites, sounds, texts, level file, settings).
The bundle is read as the .NET host reads it: a header found through the apphost's signature,
then one entry per file, compressed with deflate when its compressed size is not 0.
"""
import os
import struct
import sys
import zlib

SIGNATURE = bytes([0x8B, 0x12, 0x02, 0xB9, 0x6A, 0x61, 0x20, 0x38, 0x72, 0x7B, 0x93, 0x02, 0x14, 0xD7, 0xA0, 0x32,
                   0x13, 0xF5, 0xB9, 0xE6, 0xEF, 0xAE, 0x33, 0x18, 0xEE, 0x3B, 0x2D, 0xCE, 0x24, 0xB3, 0x6A, 0xAE])
EXECUTABLE = {"linux-x64": "ZeriduDodi", "win-x64": "ZeriduDodi.exe", "osx-arm64": "ZeriduDodi"}
# raylib draws, HarfBuzz shapes text.
NATIVE = {"linux-x64": ["libraylib.so", "libHarfBuzzSharp.so"], "win-x64": ["raylib.dll", "libHarfBuzzSharp.dll"],
          "osx-arm64": ["libraylib.dylib", "libHarfBuzzSharp.dylib"]}
ASSETS = ["Resources/ProjectSettings.json", "Resources/Levels/Levels.json", "Resources/LanguageText/Textenglish.json",
          "Resources/Fonts/NotoSans-Regular.ttf", "Resources/Sprites/Cards/index.txt", "Resources/Sprites/UI/finger.png",
          "Resources/Sounds/NonLanguage/wear.wav", "Resources/Sounds/NonLanguage/Music/Back1.ogg", "Resources/Icon/zeridu-dodi.png"]


def read_string(data, at):
    length, shift = 0, 0
    while True:
        byte = data[at]
        at += 1
        length |= (byte & 0x7F) << shift
        shift += 7
        if byte < 0x80:
            break
    return data[at:at + length].decode("utf-8"), at + length


def bundle_entries(data):
    marker = data.find(SIGNATURE)
    if marker < 8:
        raise ValueError("no single-file bundle signature")
    header = struct.unpack_from("<q", data, marker - 8)[0]
    major, _minor, count = struct.unpack_from("<IIi", data, header)
    _bundle_id, at = read_string(data, header + 12)
    if major >= 2:
        at += 8 * 5  # deps.json and runtimeconfig.json locations, flags
    entries = {}
    for _ in range(count):
        offset, size = struct.unpack_from("<qq", data, at)
        at += 16
        compressed = 0
        if major >= 6:
            compressed = struct.unpack_from("<q", data, at)[0]
            at += 8
        at += 1  # file type
        path, at = read_string(data, at)
        entries[path.replace("\\", "/")] = (offset, size, compressed)
    return entries


def content(data, entry):
    offset, size, compressed = entry
    if compressed == 0:
        return data[offset:offset + size]
    return zlib.decompress(data[offset:offset + compressed], -15)


def main():
    rid, folder = sys.argv[1], sys.argv[2]
    problems = []
    files = sorted(os.listdir(folder))
    if files != [EXECUTABLE[rid]]:
        problems.append(f"the publish holds {files}, not the executable alone")
    executable = os.path.join(folder, EXECUTABLE[rid])
    data = open(executable, "rb").read()
    entries = bundle_entries(data)
    for needed in ["ZeriduDodi.dll", "ZeriduDodi.runtimeconfig.json", *NATIVE[rid]]:
        if needed not in entries:
            problems.append(f"the bundle lacks {needed}")
    if "ZeriduDodi.dll" in entries:
        assembly = content(data, entries["ZeriduDodi.dll"])
        for asset in ASSETS:
            if asset.encode("utf-8") not in assembly:
                problems.append(f"the app's assembly does not embed {asset}")
    size = os.path.getsize(executable) / 1e6
    if problems:
        print(f"{rid}: " + "; ".join(problems))
        return 1
    print(f"{rid}: {EXECUTABLE[rid]} {size:.1f} MB, {len(entries)} bundled files, native libraries and assets inside")
    return 0


if __name__ == "__main__":
    sys.exit(main())
