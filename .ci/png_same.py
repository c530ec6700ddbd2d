#!/usr/bin/env python3
"""Checks that two screenshots hold the same pixels; prints how many differ when they do not."""
import struct
import sys
import zlib

from png_check import decode


def main():
    a, b = sys.argv[1], sys.argv[2]
    try:
        with open(a, "rb") as f, open(b, "rb") as g:
            if f.read() == g.read():
                return 0
        wa, ha, ca, ra = decode(a)
        wb, hb, cb, rb = decode(b)
    except (OSError, ValueError, zlib.error, struct.error, TypeError) as e:
        print("%s / %s: unreadable: %s" % (a, b, e))
        return 1
    if (wa, ha, ca) != (wb, hb, cb):
        print("%s: %dx%d against %dx%d" % (a, wa, ha, wb, hb))
        return 1
    differ = sum(1 for y in range(ha) for x in range(0, wa * ca, ca) if ra[y][x:x + ca] != rb[y][x:x + ca])
    print("%s: %d pixels differ from %s" % (a, differ, b))
    return 0 if differ == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
