#!/usr/bin/env bash
# How much CPU the game burns while nothing moves: it starts on the consent screen of a fresh data
# folder under Xvfb, waits for it to settle, then counts the CPU time of the game's process (its own
# threads and Mesa llvmpipe's rendering threads, which live in the same process) over a fixed span
# and prints it as cores (1.00 = one core busy all the time).
#
#   bench/idle-cpu.sh                  # the default frame cap (the monitor's refresh rate, or 60)
#   bench/idle-cpu.sh --fps 0          # uncapped, for comparison
#   bench/idle-cpu.sh --scene Main     # any other game flags are passed on
#
# MEASURE_SECONDS (default 10) and SETTLE_SECONDS (default 4), whole seconds, change the spans;
# LP_NUM_THREADS is passed on to llvmpipe as set. Each figure ends with the machine's load and cores,
# and the game's own frame counts over the span follow (frames drawn and left up, backdrop pictures,
# UI repaints).
set -euo pipefail

measure_seconds=${MEASURE_SECONDS:-10}
settle_seconds=${SETTLE_SECONDS:-4}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll"

if ! command -v xvfb-run >/dev/null; then
    echo "idle-cpu: xvfb-run is not installed (apt-get install xvfb xauth)" >&2
    exit 1
fi

dotnet build -c Release "$root/src/Strikepoint.Desktop/Strikepoint.Desktop.csproj" -nologo -v quiet >/dev/null

work=$(mktemp -d)
game_pid=""
runner_pid=""
cleanup() {
    if [[ -n "$game_pid" ]] && kill -0 "$game_pid" 2>/dev/null; then
        kill -TERM "$game_pid" 2>/dev/null || true
    fi
    if [[ -n "$runner_pid" ]]; then
        wait "$runner_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

# The inner shell writes its own id and then becomes the game, so the id is the game's.
STRIKEPOINT_FRAME_COUNTS=1 xvfb-run -a -s "-screen 0 1280x720x24" \
    sh -c 'echo $$ > "$1"; shift; exec dotnet "$@"' sh "$work/pid" "$game" --data-dir "$work/data" "$@" \
    >"$work/output.txt" 2>&1 &
runner_pid=$!

for _ in $(seq 1 300); do
    if [[ -s "$work/pid" ]] && grep -q "Loaded scene" "$work/data/strikepoint.log" 2>/dev/null; then
        break
    fi
    sleep 0.1
done
game_pid=$(cat "$work/pid" 2>/dev/null || true)
if [[ -z "$game_pid" ]] || ! kill -0 "$game_pid" 2>/dev/null; then
    echo "idle-cpu: the game did not start:" >&2
    cat "$work/output.txt" >&2
    exit 1
fi

sleep "$settle_seconds"

# Ticks of CPU time (user + system) per thread: "name ticks" lines. The name is between the
# brackets of /proc/<pid>/task/<tid>/stat and may hold spaces, so cut it out first.
thread_ticks() {
    for stat in /proc/"$game_pid"/task/*/stat; do
        line=$(cat "$stat" 2>/dev/null) || continue
        name=${line#*(}
        name=${name%)*}
        rest=${line##*) }
        read -r -a fields <<<"$rest"
        # After the name: state is field 3 of the whole line; utime and stime are fields 14 and 15.
        echo "${name// /_} $(( fields[11] + fields[12] ))"
    done
}

before=$(thread_ticks)
start=$(date +%s.%N)

# The game logs its frame counts for the 5 s before each line: only lines logged 5 s or more into the
# span count frames of the span alone.
counts_after=$(( measure_seconds < 5 ? measure_seconds : 5 ))
sleep "$counts_after"
log_lines_before=$(wc -l <"$work/data/strikepoint.log")
sleep "$(( measure_seconds - counts_after ))"
after=$(thread_ticks)
end=$(date +%s.%N)
ticks_per_second=$(getconf CLK_TCK)

load=$(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null || echo unknown)
machine="load $load, $(nproc) cores"
echo "Strikepoint idle CPU: $* (LP_NUM_THREADS=${LP_NUM_THREADS:-unset}; machine: $machine)"
grep -E "Renderer:|Frame rate:|Anti-aliasing:" "$work/data/strikepoint.log" | sed 's/^/  log: /' || true
awk -v span="$(awk -v a="$start" -v b="$end" 'BEGIN { print b - a }')" -v hz="$ticks_per_second" -v machine="$machine" '
    NR == FNR { before[$1] += $2; next }
    { after[$1] += $2 }
    END {
        for (name in after) {
            used = (after[name] - before[name]) / hz / span
            group = (name ~ /^llvmpipe/) ? "llvmpipe threads" : "game threads"
            cores[group] += used
            total += used
        }
        printf "  %-18s %5.2f cores [%s]\n", "game threads:", cores["game threads"], machine
        printf "  %-18s %5.2f cores [%s]\n", "llvmpipe threads:", cores["llvmpipe threads"], machine
        printf "  %-18s %5.2f cores over %.1f s [%s]\n", "whole process:", total, span, machine
    }' <(echo "$before") <(echo "$after")

# The frame counts of 5 s stretches within the span.
tail -n +"$((log_lines_before + 1))" "$work/data/strikepoint.log" | grep "Frame counts:" | sed 's/^.*Frame counts:/  frames:/' || true
