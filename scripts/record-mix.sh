#!/usr/bin/env bash
# Records what the game plays into a 16-bit WAV file through OpenAL Soft's wave writer, then prints its peak and the
# samples at full scale (tools/wav_peaks.py). The rest of the arguments go to the game, e.g. a scripted first match:
#   bash scripts/record-mix.sh mix.wav --size 1280x720 --frames 8200 --screenshot end.png \
#     --script "wait:250;click:640,500;wait:400;click:1112,642;wait:120;click:892,572;wait:7000"
# (touch the title, Start, Use Ticket, then a match played idle to its result, on a profile already signed in).
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 1 ] || { echo "usage: $0 OUT.wav [game arguments...]" >&2; exit 2; }
out=$(realpath -m "$1"); shift
conf=$(mktemp)
trap 'rm -f "$conf"' EXIT
printf '[general]\ndrivers=wave\nsample-type=int16\n[wave]\nfile=%s\n' "$out" > "$conf"
ALSOFT_CONF="$conf" ALSOFT_DRIVERS=wave dotnet run --project src/Desktop -- "$@" || true
python3 tools/wav_peaks.py "$out"
