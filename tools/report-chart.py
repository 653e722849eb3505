#!/usr/bin/env python3
"""Turns a Whirligig run report (--report of an --autoplay run) into a PNG chart.

    python3 tools/report-chart.py report.json chart.png

Gold (gold line) and income per second (green line) against minutes of play, on a log scale,
with each unlocked turn (thin grey line, "W1T4") and world (thick blue line, "W2") marked.
Standard library only: the picture is drawn pixel by pixel and written with zlib.
"""
import json
import math
import struct
import sys
import zlib

W, H = 1200, 640
LEFT, RIGHT, TOP, BOTTOM = 90, 30, 40, 60

# a 5x7 pixel font: each glyph is seven rows of five bits
FONT = {
    '0': "01110 10001 10011 10101 11001 10001 01110", '1': "00100 01100 00100 00100 00100 00100 01110",
    '2': "01110 10001 00001 00010 00100 01000 11111", '3': "11110 00001 00001 01110 00001 00001 11110",
    '4': "00010 00110 01010 10010 11111 00010 00010", '5': "11111 10000 11110 00001 00001 10001 01110",
    '6': "00110 01000 10000 11110 10001 10001 01110", '7': "11111 00001 00010 00100 01000 01000 01000",
    '8': "01110 10001 10001 01110 10001 10001 01110", '9': "01110 10001 10001 01111 00001 00010 01100",
    'W': "10001 10001 10001 10101 10101 10101 01010", 'T': "11111 00100 00100 00100 00100 00100 00100",
    'G': "01110 10001 10000 10111 10001 10001 01111", 'O': "01110 10001 10001 10001 10001 10001 01110",
    'L': "10000 10000 10000 10000 10000 10000 11111", 'D': "11110 10001 10001 10001 10001 10001 11110",
    'I': "01110 00100 00100 00100 00100 00100 01110", 'N': "10001 11001 10101 10011 10001 10001 10001",
    'C': "01110 10001 10000 10000 10000 10001 01110", 'M': "10001 11011 10101 10101 10001 10001 10001",
    'E': "11111 10000 10000 11110 10000 10000 11111", 'S': "01111 10000 10000 01110 00001 00001 11110",
    'K': "10001 10010 10100 11000 10100 10010 10001", 'B': "11110 10001 10001 11110 10001 10001 11110",
    'P': "11110 10001 10001 11110 10000 10000 10000", '/': "00001 00010 00010 00100 01000 01000 10000",
    ' ': "00000 00000 00000 00000 00000 00000 00000", '.': "00000 00000 00000 00000 00000 01100 01100",
    'E+': "", 'A': "01110 10001 10001 11111 10001 10001 10001", 'Y': "10001 10001 01010 00100 00100 00100 00100",
    'R': "11110 10001 10001 11110 10100 10010 10001", 'U': "10001 10001 10001 10001 10001 10001 01110",
}


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip())
        return 2
    report = json.load(open(sys.argv[1]))
    samples = report.get("samples") or []
    if not samples:
        print("report-chart: the report has no samples (was it an --autoplay run?)")
        return 1
    px = [[(255, 255, 255)] * W for _ in range(H)]

    def put(x, y, c):
        if 0 <= x < W and 0 <= y < H:
            px[y][x] = c

    def line(x0, y0, x1, y1, c, width=1):
        n = int(max(abs(x1 - x0), abs(y1 - y0))) + 1
        for i in range(n + 1):
            t = i / n
            x, y = int(round(x0 + (x1 - x0) * t)), int(round(y0 + (y1 - y0) * t))
            for dx in range(-(width // 2), width - width // 2):
                for dy in range(-(width // 2), width - width // 2):
                    put(x + dx, y + dy, c)

    def text(x, y, s, c, scale=2):
        for ch in s.upper():
            rows = FONT.get(ch, FONT[' ']).split()
            for r, bits in enumerate(rows):
                for col, b in enumerate(bits):
                    if b == '1':
                        for sx in range(scale):
                            for sy in range(scale):
                                put(x + col * scale + sx, y + r * scale + sy, c)
            x += 6 * scale

    t_max = max(s["seconds"] for s in samples) / 60 or 1
    values = [v for s in samples for v in (s["gold"], s["income"]) if v and v > 0]
    lo = math.floor(math.log10(min(values))) if values else 0
    hi = math.ceil(math.log10(max(values))) if values else 1
    hi = max(hi, lo + 1)

    def X(minutes):
        return LEFT + (W - LEFT - RIGHT) * minutes / t_max

    def Y(v):
        v = max(v, 10 ** lo)
        return H - BOTTOM - (H - TOP - BOTTOM) * (math.log10(v) - lo) / (hi - lo)

    grid = (225, 225, 230)
    for p in range(lo, hi + 1):
        y = int(Y(10 ** p))
        line(LEFT, y, W - RIGHT, y, grid)
        text(8, y - 7, "1E" if False else ("%d" % p).rjust(2), (120, 120, 130))
    text(8, TOP - 30, "LOG10", (120, 120, 130))
    step = 10 if t_max > 60 else 5
    for m in range(0, int(t_max) + 1, step):
        x = int(X(m))
        line(x, TOP, x, H - BOTTOM, grid)
        text(x - 8, H - BOTTOM + 10, str(m), (120, 120, 130))
    text(W // 2 - 20, H - 24, "MIN", (120, 120, 130))
    line(LEFT, H - BOTTOM, W - RIGHT, H - BOTTOM, (60, 60, 70))
    line(LEFT, TOP, LEFT, H - BOTTOM, (60, 60, 70))

    milestones = report.get("milestones") or {}
    for world, turns in (milestones.get("turnSeconds") or {}).items():
        for turn, sec in turns.items():
            if int(turn) < 2:
                continue
            x = int(X(sec / 60))
            line(x, TOP, x, H - BOTTOM, (190, 190, 200))
            text(x + 3, TOP + 4 + (int(turn) % 4) * 16, "W%sT%s" % (world, turn), (110, 110, 120), 1)
    for world, sec in (milestones.get("worldSeconds") or {}).items():
        if int(world) < 2:
            continue
        x = int(X(sec / 60))
        line(x, TOP, x, H - BOTTOM, (60, 110, 230), 3)
        text(x + 5, H - BOTTOM - 24, "W" + world, (60, 110, 230))

    for key, colour in (("income", (40, 170, 70)), ("gold", (225, 160, 20))):
        pts = [(X(s["seconds"] / 60), Y(s[key])) for s in samples if s[key] and s[key] > 0]
        for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
            line(x0, y0, x1, y1, colour, 2)
    text(LEFT + 10, 10, "GOLD", (225, 160, 20))
    text(LEFT + 80, 10, "INCOME/S", (40, 170, 70))
    text(LEFT + 210, 10, "TURNS", (150, 150, 160))
    text(LEFT + 290, 10, "WORLDS", (60, 110, 230))

    raw = b"".join(b"\x00" + bytes(v for p in row for v in p) for row in px)
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b"")
    open(sys.argv[2], "wb").write(png)
    return 0


if __name__ == "__main__":
    sys.exit(main())
