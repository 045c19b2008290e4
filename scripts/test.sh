#!/usr/bin/env bash
# Runs every test project of the solution. The window tests need a display: when there is none and
# Xvfb is installed, one is started for the run. Sound goes to OpenAL's null driver unless told otherwise.
# Prints "N passed, N failed" as its last line; exits non-zero when anything failed.
set -uo pipefail
cd "$(dirname "$0")/.."

export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
# The tests get a data folder of their own: a player's settings and downloaded packs must never change a result,
# and a test run must never touch them.
test_data=$(mktemp -d)
export XDG_DATA_HOME="$test_data"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

xvfb_pid=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 90 120); do
    if [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      export DISPLAY=":$n"
      sleep 1
      break
    fi
  done
fi
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$test_data"' EXIT

log=$(mktemp)
# One test project at a time: the end-to-end, window and room tests run real services on real clocks, and sharing the
# machine's cores with the other projects made their waits run out now and then (about 40 s in parallel, under 3 min so).
dotnet test Game.slnx --nologo -v q -m:1 "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}

# Each test project prints one summary line: "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12 ..."
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | grep -oE '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | grep -oE '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
rm -f "$log"
echo "${passed:-0} passed, ${failed:-0} failed"
exit "$rc"
