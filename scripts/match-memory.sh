#!/usr/bin/env bash
# The game's resident memory 40 s into a live ranked match with the embedded services: a fresh profile at 1280x720
# is scripted through the terms, a guest login, the voice download, a nickname and the lobby's boards into a ranked
# match; 40 s after the battle starts it prints VmRSS by kind, the smaps totals and the collector's heap.
#   bash scripts/match-memory.sh [BUILD_DIR] [--sound]
# BUILD_DIR holds a Release build of src/Desktop (default: its bin/Release/net10.0); --sound plays through OpenAL
# Soft's wave writer (into a temporary file) so the sound library's buffers count, as on a machine with sound.
# Needs DISPLAY and dotnet-counters (~/.dotnet/tools).
set -euo pipefail
cd "$(dirname "$0")/.."
dir=${1:-src/Desktop/bin/Release/net10.0}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ "${2:-}" = "--sound" ]; then
  printf '[general]\ndrivers=wave\nsample-type=int16\n[wave]\nfile=%s/mix.wav\n' "$work" > "$work/alsoft.conf"
  export ALSOFT_CONF="$work/alsoft.conf" ALSOFT_DRIVERS=wave
fi
steps="wait:400;click:320,513;wait:30;click:640,592;wait:150;click:640,622;wait:150;click:766,485;wait:150"
steps+=";click:780,492;wait:400;click:640,500;wait:300;click:640,327;wait:10;type:Memory$RANDOM;wait:10;click:640,485"
steps+=";wait:250;click:999,86;wait:200;click:1100,133;wait:200;click:1066,93;wait:200;click:1066,93;wait:200"
steps+=";click:1112,642;wait:150;click:892,572;wait:5000"
XDG_DATA_HOME="$work/data" "$dir/Desktop" --size 1280x720 --script "$steps" > "$work/game.log" 2>&1 &
pid=$!
for _ in $(seq 300); do grep -q "INIT -> READY" "$work/game.log" && break; sleep 0.5; done
grep -q "INIT -> READY" "$work/game.log" || { echo "the match did not start; the game said:" >&2; cat "$work/game.log" >&2; kill $pid; exit 1; }
sleep 40
~/.dotnet/tools/dotnet-counters collect -p $pid --counters System.Runtime --duration 00:00:00:03 --format csv -o "$work/gc.csv" > /dev/null
status=$(awk '/^(VmRSS|RssAnon|RssFile|RssShmem):/{printf "%s %d kB; ", $1, $2}' /proc/$pid/status)
rollup=$(awk '/^(Rss|Anonymous|Private_Dirty):/{printf "%s %d MB; ", $1, $2/1024}' /proc/$pid/smaps_rollup)
heap=$(awk -F, '/heap.size \(By\)/{last[$3]=$NF} /committed_size/{c=$NF} END{h=0; for(k in last) h+=last[k]; printf "managed heap %.1f MB, committed %.1f MB", h/1048576, c/1048576}' "$work/gc.csv")
kill $pid
echo "load $(cut -d' ' -f1-3 /proc/loadavg): $status $rollup $heap"
