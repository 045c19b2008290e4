#!/usr/bin/env python3
"""Reads what a --debug run of the game printed and, optionally, the --log of the benchmark's --bare-window run beside
it, and prints the frames over 50 ms between two moments of play (by default from the game-mode dialog opening to the
field coming into play), with where their time went, beside the bare window's frames in the same stretch of time:
    python3 tools/frame_stretch.py game.out [bare.log] [--from "PopupGameMode opened"] [--to "the field is in play"]"""
import re
import sys


def seconds(clock):
    h, m, s = clock.split(':')
    return int(h) * 3600 + int(m) * 60 + float(s)


def main():
    args, start_at, end_at = [], 'PopupGameMode opened', 'the field is in play'
    it = iter(sys.argv[1:])
    for a in it:
        if a == '--from':
            start_at = next(it)
        elif a == '--to':
            end_at = next(it)
        else:
            args.append(a)
    if not args:
        sys.exit(__doc__)
    lines = open(args[0], encoding='utf-8', errors='replace').read().splitlines()
    start = end = None
    for line in lines:
        m = re.match(r'Moment at (\S+), frame (\d+): (.*) \(longest', line)
        if not m:
            continue
        if start is None and start_at in m.group(3):
            start = (seconds(m.group(1)), int(m.group(2)))
        elif start is not None and end is None and end_at in m.group(3):
            end = (seconds(m.group(1)), int(m.group(2)))
    if start is None or end is None:
        sys.exit(f'{args[0]}: no moment "{start_at}" followed by "{end_at}"')
    slow = []
    for line in lines:
        m = re.match(r'Frame (\d+) took (\d+) ms at \S+ \((.*)\)', line)
        if m and start[1] < int(m.group(1)) <= end[1]:
            slow.append((int(m.group(2)), int(m.group(1)), m.group(3)))
    slow.sort(reverse=True)
    print(f'game: frames {start[1]} to {end[1]} ({end[0] - start[0]:.1f} s), {len(slow)} over 50 ms')
    for ms, frame, where in slow[:8]:
        print(f'  {ms} ms, frame {frame} ({where})')
    if len(args) > 1:
        bare = []
        for line in open(args[1], encoding='utf-8'):
            parts = line.split()
            if len(parts) == 2 and start[0] < seconds(parts[0]) <= end[0]:
                bare.append(float(parts[1]))
        bare.sort(reverse=True)
        print(f'bare window, same stretch: {len(bare)} frames, {sum(1 for ms in bare if ms > 50)} over 50 ms, '
              f'longest {", ".join(f"{ms:.0f}" for ms in bare[:5])} ms')


if __name__ == '__main__':
    main()
