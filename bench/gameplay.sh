#!/usr/bin/env bash
# The gameplay benchmark: a mission level with 16 enemies fighting the demo player, timed twice in
# each environment (GamePlay0, GamePlay1, GamePlay2 unless --scene names one):
# 1. headless: 10,000 fixed ticks (mean and p99 tick time, bytes allocated per tick; goals: mean at
#    most 1 ms, p99 at most 2 ms, 0 B per tick);
# 2. rendered under Xvfb at 1280x720, uncapped: 600 frames (mean, median and p99 frame time; goal with
#    LP_NUM_THREADS=4: mean under 8 ms, p99 under 12 ms), with the breakdown: draw calls, vertices and
#    shader changes by part of the 3-D pass, UI batches, pixels each layer fills, and the game thread's
#    time (wall and its own cpu) in the step, the 3-D pass, the UI and the swap.
# Every figure carries the machine's load and core count; the end prints one line per environment.
#
#   bench/gameplay.sh                          # every environment, level 20 in mode Assault
#   bench/gameplay.sh --scene GamePlay2        # one environment; other game flags go to every run
#   HEADLESS=0 bench/gameplay.sh               # the rendered runs only
#
# LP_NUM_THREADS defaults to 4 (llvmpipe's rendering threads); TICKS and FRAMES change the spans.
set -euo pipefail

export LP_NUM_THREADS=${LP_NUM_THREADS:-4}
ticks=${TICKS:-10000}
frames=${FRAMES:-600}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll"

dotnet build -c Release "$root/src/Strikepoint.Desktop/Strikepoint.Desktop.csproj" -nologo -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A fresh data folder for each run, so no stored progress or setting changes what is timed.
level=(--seed 1 --test-level 20 --test-mode 2)

# The game's log goes to stderr: kept aside, and shown only when a run fails.
run() {
    local name=$1
    shift
    if ! "$@" 2>"$work/$name.log"; then
        echo "gameplay: the $name run failed; the end of its log:" >&2
        tail -n 20 "$work/$name.log" >&2
        return 1
    fi
}

# Environments: the one --scene names, else all three.
scenes=(GamePlay0 GamePlay1 GamePlay2)
pass=()
while (($#)); do
    case $1 in
        --scene) scenes=("$2"); shift 2 ;;
        --scene=*) scenes=("${1#--scene=}"); shift ;;
        *) pass+=("$1"); shift ;;
    esac
done

if [[ ${HEADLESS:-1} != 0 ]]; then
    for scene in "${scenes[@]}"; do
        run "headless-$scene" dotnet "$game" --headless --bench gameplay --frames "$ticks" --data-dir "$work/headless-$scene" \
            --scene "$scene" "${level[@]}" "${pass[@]}"
        echo
    done
fi

if ! command -v xvfb-run >/dev/null; then
    echo "gameplay: xvfb-run is not installed (apt-get install xvfb xauth), so the rendered run is skipped" >&2
    exit 1
fi

summary=()
for scene in "${scenes[@]}"; do
    run "rendered-$scene" xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet "$game" --bench gameplay --frames "$frames" --data-dir "$work/rendered-$scene" \
        --scene "$scene" "${level[@]}" "${pass[@]}" | tee "$work/rendered-$scene.out"
    echo
    summary+=("$scene: $(grep -m1 '^frame time:' "$work/rendered-$scene.out" | sed 's/^frame time: //')")
done

echo "rendered frames by environment (level 20):"
printf '  %s\n' "${summary[@]}"
