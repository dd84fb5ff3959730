#!/usr/bin/env python3
"""Packs the game's PNG icons (64, 128 and 256 px) into a macOS .icns file: make-icns.py OUT.icns PNG64 PNG128 PNG256."""
import struct
import sys

# The .icns entry types that hold PNG data at these sizes.
TYPES = [b"icp6", b"ic07", b"ic08"]


def main() -> None:
    out, pngs = sys.argv[1], sys.argv[2:]
    if len(pngs) != len(TYPES):
        sys.exit("make-icns.py OUT.icns PNG64 PNG128 PNG256")
    entries = b""
    for kind, path in zip(TYPES, pngs):
        with open(path, "rb") as png:
            data = png.read()
        entries += kind + struct.pack(">I", len(data) + 8) + data
    with open(out, "wb") as icns:
        icns.write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)


if __name__ == "__main__":
    main()
