#!/usr/bin/env python3
"""Shrinks PNG screenshots by area averaging, standard library only.

Usage: shrink.py WIDTH HEIGHT IN.png OUT.png [IN.png OUT.png ...]
Reads 8-bit RGB or RGBA PNGs (not interlaced) and writes 8-bit RGB PNGs.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(path + ": not a PNG")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    width, height, depth, color, _, _, interlace = header
    if depth != 8 or color not in (2, 6) or interlace:
        raise ValueError(path + ": only 8-bit RGB/RGBA, not interlaced")
    channels = 3 if color == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                c = prev[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line[j] for j in range(stride) if j % channels < 3))
        prev = line
    return width, height, rows


def weights(source, target):
    """For each target pixel, the (source index, weight) pairs covering it."""
    scale = source / target
    out = []
    for t in range(target):
        lo, hi = t * scale, (t + 1) * scale
        pairs, s = [], int(lo)
        while s < hi and s < source:
            w = min(hi, s + 1) - max(lo, s)
            if w > 0:
                pairs.append((s, w / scale))
            s += 1
        out.append(pairs)
    return out


def shrink(width, height, rows, tw, th):
    wx, wy = weights(width, tw), weights(height, th)
    narrow = []
    for row in rows:
        line = bytearray(tw * 3)
        for x, pairs in enumerate(wx):
            for ch in range(3):
                line[x * 3 + ch] = min(255, int(sum(row[s * 3 + ch] * w for s, w in pairs) + 0.5))
        narrow.append(line)
    out = []
    for pairs in wy:
        line = bytearray(tw * 3)
        for i in range(tw * 3):
            line[i] = min(255, int(sum(narrow[s][i] * w for s, w in pairs) + 0.5))
        out.append(bytes(line))
    return out


def write_png(path, width, height, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + r for r in rows)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def main(args):
    if len(args) < 4 or len(args) % 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    tw, th = int(args[0]), int(args[1])
    for src, dst in zip(args[2::2], args[3::2]):
        w, h, rows = read_png(src)
        write_png(dst, tw, th, shrink(w, h, rows, tw, th))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
