#!/usr/bin/env bash
# The gameplay benchmark: a mission level (GamePlay0 unless --scene says otherwise) with 16 enemies
# fighting the demo player, timed twice:
# 1. headless: 10,000 fixed ticks (mean and p99 tick time, bytes allocated per tick; goals: mean at
#    most 1 ms, p99 at most 2 ms, 0 B per tick);
# 2. rendered under Xvfb at 1280x720, uncapped: 600 frames (mean and p99 frame time; goal: mean at
#    most 12 ms with LP_NUM_THREADS=4).
#
#   bench/gameplay.sh                          # both, level 20 in mode Assault
#   bench/gameplay.sh --scene GamePlay2        # any other game flags are passed on to both runs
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

run headless dotnet "$game" --headless --bench gameplay --frames "$ticks" --data-dir "$work/headless" "${level[@]}" "$@"
echo

if ! command -v xvfb-run >/dev/null; then
    echo "gameplay: xvfb-run is not installed (apt-get install xvfb xauth), so the rendered run is skipped" >&2
    exit 1
fi

run rendered xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$game" --bench gameplay --frames "$frames" --data-dir "$work/rendered" "${level[@]}" "$@"
