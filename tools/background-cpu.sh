#!/usr/bin/env bash
# Measures the window's CPU use while focused, behind another window and minimised, in one run.
# Needs Xvfb, a window manager (openbox), xdotool and xmessage:
#   apt-get install -y xvfb openbox xdotool x11-utils
# Usage: tools/background-cpu.sh [seconds per state, default 10]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
work="$(mktemp -d)"
display=:$((90 + RANDOM % 9))
Xvfb "$display" -screen 0 1920x1080x24 >/dev/null 2>&1 & xvfb=$!
export DISPLAY=$display LP_NUM_THREADS=${LP_NUM_THREADS:-8}
trap 'kill $game $other $wm $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
openbox >/dev/null 2>&1 & wm=$!
xmessage -geometry 300x100+1500+900 "another window" >/dev/null 2>&1 & other=$!
dotnet build src/Cafe.Desktop -c Release -v q -nologo >/dev/null
dotnet src/Cafe.Desktop/bin/Release/net10.0/Cafe.Desktop.dll --data-dir "$work/data" --unlock-customers \
    >"$work/game.log" 2>&1 & game=$!
sleep 15
window=$(xdotool search --name "Corner Café" | head -1)
# CPU time of every thread of the game, in milliseconds.
cpu_ms() { awk '{ s += $1 } END { printf "%d", s / 1e6 }' /proc/$game/task/*/schedstat; }
measure() {
    local before after
    before=$(cpu_ms); sleep "$seconds"; after=$(cpu_ms)
    awk -v ms=$((after - before)) -v s="$seconds" -v what="$1" \
        'BEGIN { printf "%-10s %6.1f %% of one core\n", what, ms / (s * 10) }'
}
xdotool windowactivate --sync "$window"; sleep 1
measure focused
xdotool windowactivate --sync "$(xdotool search --class xmessage | head -1)"; sleep 1
measure unfocused
xdotool windowminimize --sync "$window"; sleep 1
measure minimised
