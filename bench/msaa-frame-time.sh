#!/usr/bin/env bash
# What anti-aliasing costs per frame here: runs a scene uncapped on the fixed clock under Xvfb with
# --msaa 0, 2 and 4, each twice (a short and a long run), and prints the difference per frame, so
# start-up, shader compiles and the first frames cancel out: the short run is the warm-up (300 frames,
# past the runtime's recompiling of hot code), the long one the same plus the frames timed. Each
# figure ends with the machine's load and cores.
#
#   LP_NUM_THREADS=4 bench/msaa-frame-time.sh              # the Sandbox
#   LP_NUM_THREADS=4 bench/msaa-frame-time.sh Consent      # any scene of the build list
#
# FRAMES (default 600) is the number of frames the long run adds over the short one, WARM_UP_FRAMES
# (default 300) the short run's length.
set -euo pipefail

scene=${1:-Sandbox}
frames=${FRAMES:-600}
warm_up=${WARM_UP_FRAMES:-300}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll"

if ! command -v xvfb-run >/dev/null; then
    echo "msaa-frame-time: xvfb-run is not installed (apt-get install xvfb xauth)" >&2
    exit 1
fi

dotnet build -c Release "$root/src/Strikepoint.Desktop/Strikepoint.Desktop.csproj" -nologo -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Seconds one run of N frames takes, start-up included.
run_seconds() {
    local samples=$1 count=$2
    local start end
    start=$(date +%s.%N)
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$work/data" --seed 1 \
        --scene "$scene" --msaa "$samples" --frames "$count" >/dev/null 2>&1
    end=$(date +%s.%N)
    awk -v a="$start" -v b="$end" 'BEGIN { print b - a }'
}

echo "Strikepoint anti-aliasing cost: scene $scene at 1280x720, $frames frames after $warm_up warm-up frames (LP_NUM_THREADS=${LP_NUM_THREADS:-unset})"
for samples in 0 2 4; do
    short=$(run_seconds "$samples" "$warm_up")
    long=$(run_seconds "$samples" $((warm_up + frames)))
    machine="load $(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null || echo unknown), $(nproc) cores"
    awk -v s="$short" -v l="$long" -v n="$frames" -v m="$samples" -v machine="$machine" \
        'BEGIN { printf "  --msaa %d: %7.2f ms/frame [%s]\n", m, (l - s) * 1000 / n, machine }'
done
grep -m1 "Renderer:" "$work/data/strikepoint.log" | sed 's/^.*Renderer:/  renderer:/'
