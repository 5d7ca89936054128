"""Fails unless a PNG decodes and shows more than a handful of colours (a real frame, not a blank one).

With a second PNG, also fails unless the first differs from it in a good share of its pixels
(the game scene is on screen, not still the splash).
"""
import struct
import sys
import zlib

MIN_COLOURS = 64
MIN_CHANGED_SHARE = 0.10  # of the sampled pixels
CHANGE_THRESHOLD = 48  # summed channel difference that counts as a changed pixel


def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour_type, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour_type)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour_type}, interlace {interlace})")
    raw = zlib.decompress(idat)
    stride = width * channels
    previous = bytearray(stride)
    rows = []
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + b) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def changed_share(first, second):
    width, height, channels, rows = first
    other_width, other_height, other_channels, other_rows = second
    if (width, height, channels) != (other_width, other_height, other_channels):
        return 1.0
    changed = sampled = 0
    for y in range(0, height, 4):
        for x in range(0, width * channels, channels * 4):
            sampled += 1
            a, b = rows[y][x:x + channels], other_rows[y][x:x + channels]
            if sum(abs(p - q) for p, q in zip(a, b)) > CHANGE_THRESHOLD:
                changed += 1
    return changed / max(1, sampled)


def main(path, different_from=None):
    image = pixels(path)
    width, height, channels, rows = image
    colours = set()
    for row in rows[::4]:
        for x in range(0, width * channels, channels * 4):
            colours.add(row[x:x + channels])
    print(f"{path}: {width} x {height}, {len(colours)} colours in the sample")
    if len(colours) < MIN_COLOURS:
        print(f"{path}: looks blank (fewer than {MIN_COLOURS} colours)", file=sys.stderr)
        return 1
    if different_from is not None:
        share = changed_share(image, pixels(different_from))
        print(f"{path}: {share:.0%} of the sampled pixels differ from {different_from}")
        if share < MIN_CHANGED_SHARE:
            print(f"{path}: looks like {different_from} (under {MIN_CHANGED_SHARE:.0%} changed)", file=sys.stderr)
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(*sys.argv[1:3]))
