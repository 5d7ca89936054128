#!/usr/bin/env bash
# The README's performance table from one run: the game's window (the benchmark café, the busy
# café and a fresh café at 1280 × 720 and 1920 × 1080, 600 frames uncapped) beside the lean
# reference (baked and one call a primitive), what a warm frame allocates, the headless cost of
# a frame in the early game and later, and the window's resident memory after ten minutes.
# Needs Xvfb (unless DISPLAY names a screen of at least 1920 × 1080) and python3.
# Usage: tools/performance-table.sh [rounds, default 1]
#   MEMORY_SECONDS=600 (the default) sets the memory run's length, 0 leaves it out; FRAMES=600 the window runs'.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-1}
memory_seconds=${MEMORY_SECONDS:-600}
frames=${FRAMES:-600}
work="$(mktemp -d)"
xvfb=
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
if [ -z "${DISPLAY:-}" ]; then
    export DISPLAY=:$((80 + RANDOM % 9))
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 >/dev/null 2>&1 & xvfb=$!
    sleep 1
fi
export LP_NUM_THREADS=${LP_NUM_THREADS:-8}
dotnet build src/Cafe.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/Cafe.LeanReference -c Release -v q -nologo >/dev/null
game=src/Cafe.Desktop/bin/Release/net10.0/Cafe.Desktop.dll
reference=bench/Cafe.LeanReference/bin/Release/net10.0/Cafe.LeanReference.dll
run=0

# One window run of the game: prints "median allocated-KB".
game_frame() {
    local size=$1
    shift
    run=$((run + 1))
    dotnet "$game" --size "$size" --fps --uncapped --frames "$frames" --data-dir "$work/data-$run" "$@" >"$work/game-$run.log" 2>&1
    local median alloc
    median=$(sed -n 's/.*Frame times over [0-9]* frames: median \([0-9.]*\) ms.*/\1/p' "$work/game-$run.log" | tail -1)
    alloc=$(sed -n 's/.*Allocated \([0-9.]*\) KB per frame.*/\1/p' "$work/game-$run.log" | tail -1)
    echo "${median:-?} ${alloc:-?}"
}

reference_frame() {
    dotnet "$reference" --size "$1" --frames "$frames" "${@:2}" | sed -n 's/^median \([0-9.]*\) ms$/\1/p'
}

# "a" for one round, "a–b" for several: the lowest and highest of the values given.
range() { python3 -c 'import sys; v = sorted(float(x) for x in sys.argv[1:] if x != "?"); print("?" if not v else f"{v[0]:.1f}" if v[0] == v[-1] or len(v) == 1 else f"{v[0]:.1f}–{v[-1]:.1f}")' "$@"; }
ratio() { python3 -c 'import sys; a, b = (float(x) for x in sys.argv[1:3]); print(f"{a / b:.2f}")' "$1" "$2"; }
median_of() { python3 -c 'import statistics, sys; print(statistics.median(float(x) for x in sys.argv[1:] if x != "?"))' "$@"; }

load() { cut -d' ' -f1 /proc/loadavg; }
echo "Measured with $(nproc) cores, llvmpipe with $LP_NUM_THREADS threads, load $(load) at the start."
echo
echo "| Scene | Size | Game, median frame | Lean reference | Game / reference | Per-primitive reference | Game / per-primitive | Allocated per frame (warm) |"
echo "|---|---|---|---|---|---|---|---|"
for scene in bench busy fresh; do
    case $scene in
        bench) options=(--bench-scene) name='`--bench-scene`' ;;
        busy) options=(--busy-cafe) name='`--busy-cafe`' ;;
        fresh) options=(--unlock-customers) name='a fresh café (`--unlock-customers`)' ;;
    esac
    for size in 1280x720 1920x1080; do
        medians=() allocs=() refs=() singles=()
        for ((r = 0; r < rounds; r++)); do
            read -r median alloc < <(game_frame "$size" "${options[@]}")
            medians+=("$median") allocs+=("$alloc")
            if [ "$scene" = bench ]; then
                refs+=("$(reference_frame "$size")")
                singles+=("$(reference_frame "$size" --per-primitive)")
            fi
        done
        row="| $name | ${size/x/ × } | $(range "${medians[@]}") ms"
        if [ "$scene" = bench ]; then
            game_ms=$(median_of "${medians[@]}")
            row+=" | $(range "${refs[@]}") ms | $(ratio "$game_ms" "$(median_of "${refs[@]}")")"
            row+=" | $(range "${singles[@]}") ms | $(ratio "$game_ms" "$(median_of "${singles[@]}")")"
        else
            row+=" | | | | "
        fi
        echo "$row | $(range "${allocs[@]}") KB |"
    done
done

echo
echo "| Headless, 15 simulated minutes (\`--headless --simulate 900 --seed 3\`) | First five minutes | After them | Garbage collections (gen 0 / 1 / 2) |"
echo "|---|---|---|---|"
for ((r = 0; r < rounds; r++)); do
    dotnet "$game" --headless --simulate 900 --seed 3 --data-dir "$work/sim-$r" | sed -n \
        's/^Frame cost: median \([0-9]*\) µs in the first 300 s, \([0-9]*\) µs after; garbage collections \(.*\) (gen 0 \/ 1 \/ 2)$/| round '$((r + 1))' | \1 µs | \2 µs | \3 |/p' | head -1
done

if [ "$memory_seconds" -gt 0 ]; then
    echo
    echo "Window memory, a fresh café at 1280 × 720 (tools/window-memory.sh $memory_seconds):"
    echo '```'
    tools/window-memory.sh "$memory_seconds"
    echo '```'
fi
echo
echo "Load $(load) at the end."
