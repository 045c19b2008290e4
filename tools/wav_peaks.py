#!/usr/bin/env python3
"""Reads a 16-bit PCM WAV file (OpenAL Soft's wave writer makes one) and prints its length, peak, the samples at
full scale and how many bursts they come in (full-scale samples more than 0.1 s apart start a new burst), and with
--seconds the RMS of each second. Used to check that the game's mix never clips."""
import array
import math
import struct
import sys


def read(path):
    data = open(path, 'rb').read()
    fmt, samples, i = None, None, 12
    while i < len(data) - 8:
        chunk, size = data[i:i + 4], struct.unpack('<I', data[i + 4:i + 8])[0]
        if chunk == b'fmt ':
            fmt = data[i + 8:i + 8 + size]
        if chunk == b'data':
            # A writer stopped early leaves the size unset: the samples run to the end of the file.
            samples = data[i + 8:] if size in (0, 0xFFFFFFFF) else data[i + 8:i + 8 + size]
            break
        i += 8 + size + (size & 1)
    channels, rate = struct.unpack('<HI', fmt[2:8])
    bits = struct.unpack('<H', fmt[14:16])[0]
    if bits != 16:
        sys.exit(f'{path}: {bits}-bit samples; record with sample-type=int16')
    return channels, rate, array.array('h', samples[:len(samples) // 2 * 2])


def main():
    args = [a for a in sys.argv[1:] if a != '--seconds']
    for path in args:
        channels, rate, pcm = read(path)
        full = bursts = 0
        last = -10 ** 9
        peak = 0
        for k, s in enumerate(pcm):
            v = abs(s)
            peak = max(peak, v)
            if v >= 32767:
                full += 1
                if k - last > rate * channels // 10:
                    bursts += 1
                last = k
        seconds = len(pcm) / channels / rate
        print(f'{path}: {seconds:.1f} s, peak {peak / 32768:.3f}, {full} samples at full scale in {bursts} bursts')
        if '--seconds' in sys.argv:
            step = rate * channels
            print(' '.join(f'{n}:{math.sqrt(sum(x * x for x in pcm[n * step:(n + 1) * step]) / step) / 32768:.3f}'
                           for n in range(len(pcm) // step)))


if __name__ == '__main__':
    main()
