#!/usr/bin/env python3
"""Checks one run of the game for CI: check_run.py SUMMARY [SCREENSHOT] [MIN_SECONDS].

The summary file is the run's standard output; its last JSON line is the summary. It must report no
errors, at least MIN_SECONDS (default 3) of game time, and no stuck or lost ball. A screenshot, when
named, must be a PNG with a drawn frame in it, not a blank one."""
import json, struct, sys, zlib

summary_path = sys.argv[1]
shot_path = sys.argv[2] if len(sys.argv) > 2 and sys.argv[2] != "-" else None
min_seconds = float(sys.argv[3]) if len(sys.argv) > 3 else 3


def fail(message):
    print(f"CI FAILED: {message}", file=sys.stderr)
    sys.exit(1)

lines = [l for l in open(summary_path, encoding="utf-8", errors="replace").read().splitlines() if l.startswith("{")]
if not lines:
    fail("the run printed no summary line")
summary = json.loads(lines[-1])
print(f"summary: {lines[-1]}")
if summary.get("errors") != 0:
    fail(f"the run logged {summary.get('errors')} errors")
if summary.get("seconds", 0) < min_seconds:
    fail(f"the run stopped after {summary.get('seconds')} s of game time, not {min_seconds:g}")
for figure in ("stuckBalls", "lostBalls"):
    if summary.get(figure, 0) != 0:
        fail(f"the run reports {figure} {summary.get(figure)}")

def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    pos, idat = 8, bytearray()
    width = height = 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour_type, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour_type not in (2, 6) or interlace:
                fail(f"unexpected PNG format (depth {depth}, colour type {colour_type}, interlace {interlace})")
            channels = 3 if colour_type == 2 else 4
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    raw = zlib.decompress(bytes(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                corner = previous[i - channels] if i >= channels else 0
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append([bytes(line[x:x + 3]) for x in range(0, stride, channels)])
        previous = line
    return width, height, rows

if shot_path is None:
    sys.exit(0)
try:
    width, height, rows = read_png(shot_path)
except FileNotFoundError:
    fail("no screenshot was saved")
colours = set()
varied_rows = 0
for row in rows:
    distinct = set(row)
    colours |= distinct
    if len(distinct) >= 4:
        varied_rows += 1
share = varied_rows / max(height, 1)
print(f"screenshot: {width}x{height}, {len(colours)} distinct colours, {share:.0%} of rows with detail")
# A blank frame is one colour or a plain sky gradient (every row a single colour); the court and the
# interface put many colours side by side in most rows.
if len(colours) < 64 or share < 0.2:
    fail("the screenshot looks blank")
