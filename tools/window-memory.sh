#!/usr/bin/env bash
# The window's resident memory over a stretch of play: a fresh café at 1280 × 720, its RSS
# printed every minute and, at the end, what it is made of (from /proc/PID/smaps: the
# collected heap, the native heap, Mesa, the runtime, the rest).
# Needs python3, and Xvfb unless DISPLAY names a screen to use.
# Usage: tools/window-memory.sh [seconds, default 600] [extra game options...]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-600}
shift || true
work="$(mktemp -d)"
game= xvfb=
trap '[ -n "$game" ] && kill $game 2>/dev/null; [ -n "$xvfb" ] && kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
if [ -z "${DISPLAY:-}" ]; then
    export DISPLAY=:$((70 + RANDOM % 9))
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 >/dev/null 2>&1 & xvfb=$!
fi
export LP_NUM_THREADS=${LP_NUM_THREADS:-8}
dotnet build src/Cafe.Desktop -c Release -v q -nologo >/dev/null
# More frames than the stretch holds at 60 a second: the script stops the game itself.
dotnet src/Cafe.Desktop/bin/Release/net10.0/Cafe.Desktop.dll --data-dir "$work/data" --unlock-customers \
    --size 1280x720 --frames $((seconds * 60 + 3600)) "$@" >"$work/game.log" 2>&1 & game=$!
rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' /proc/$game/status; }
for ((t = 60; t <= seconds; t += 60)); do
    sleep 60
    echo "after $((t / 60)) min: resident $(rss_mb) MB"
done
sleep $((seconds % 60))
python3 "$(dirname "$0")/memory-parts.py" /proc/$game/smaps
