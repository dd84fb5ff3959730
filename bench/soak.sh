#!/usr/bin/env bash
# A long headless run, to show the game holds up for hours: "demo" plays the attract mode, "monkey" drives
# the game with seeded random input. Samples the process's resident memory every 10 s and prints it,
# then checks the log: no error or exception line, no stuck screen, no attract-mode level left without
# progress going unsaid. Exits 1 on any finding.
#   bench/soak.sh demo   [game-minutes, default 60] [seed, default 3]
#   bench/soak.sh monkey [game-minutes, default 60] [seed, default 1]
set -euo pipefail
cd "$(dirname "$0")/.."

mode="${1:-demo}"
minutes="${2:-60}"
case "$mode" in
    demo) seed="${3:-3}"; flags=(--demo --seed "$seed") ;;
    monkey) seed="${3:-1}"; flags=(--monkey "$seed") ;;
    *) echo "usage: bench/soak.sh demo|monkey [game-minutes] [seed]" >&2; exit 2 ;;
esac

data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build -c Release src/Strikepoint.Desktop -v quiet -nologo >/dev/null
game=src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll

echo "== $mode, seed $seed, $minutes game-minutes headless"
start=$(date +%s)
dotnet "$game" --headless "${flags[@]}" --frames $((minutes * 3600)) --data-dir "$data" 2>/dev/null &
pid=$!
samples=()
tick=0
while kill -0 "$pid" 2>/dev/null; do
    if ((tick % 10 == 5)); then
        rss=$(awk '/^VmRSS:/ { print int($2 / 1024) }' "/proc/$pid/status" 2>/dev/null || true)
        [[ -n "$rss" ]] && samples+=("$rss")
    fi
    tick=$((tick + 1))
    sleep 1
done
status=0
wait "$pid" || status=$?
echo "exit code $status after $(( $(date +%s) - start )) s"
echo "resident memory every 10 s (MB): ${samples[*]:-none}"

log="$data/strikepoint.log"
findings=0
if [[ "$status" != 0 ]]; then findings=1; fi
if grep -E '^[0-9-]+ [0-9:.]+ Error ' "$log"; then echo "error lines above" >&2; findings=1; fi
if grep -i 'exception' "$log"; then echo "exceptions above" >&2; findings=1; fi
if grep 'Monkey: stuck' "$log"; then echo "a stuck screen above" >&2; findings=1; fi
grep -E 'Monkey: minute|Demo: ' "$log" | sed -E 's/^[0-9-]+ [0-9:.]+ +[A-Za-z]+ +//' | tail -n 12 || true
tail -n 1 "$log"

# Flat memory: the last quarter's samples may be at most 25% above the second quarter's.
count=${#samples[@]}
if (( count >= 8 )); then
    q=$((count / 4))
    early=0; late=0
    for ((i = q; i < 2 * q; i++)); do early=$((early + samples[i])); done
    for ((i = count - q; i < count; i++)); do late=$((late + samples[i])); done
    early=$((early / q)); late=$((late / q))
    echo "memory: ${early} MB early, ${late} MB late"
    if (( late * 4 > early * 5 )); then echo "memory grew by more than a quarter" >&2; findings=1; fi
fi

exit "$findings"
