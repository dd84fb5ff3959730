#!/usr/bin/env bash
# Can the demo player clear a mission by itself? Plays level 1 of each environment (GamePlay0..2) in
# mode Sniper (1) and Assault (2) headless with --demo, each from a fresh data folder for a minute of
# game time, and reads the stored level status afterwards: 2 under ENV_MODE_1 means completed.
#
#   bench/demo-missions.sh                 # all six, seed 7
#   SEED=3 SECONDS_PLAYED=90 bench/demo-missions.sh
#
# A fresh profile has no ammunition reserve until the weapon store has been opened once (it sets
# "Bullets" to 60), so each data folder starts with that reserve, as after a first visit to the store,
# and with the environment chosen ("selectedEnv"), as the menus store it before loading its scene.
set -euo pipefail

seed=${SEED:-7}
frames=$(( ${SECONDS_PLAYED:-60} * 60 ))
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll"

dotnet build -c Release "$root/src/Strikepoint.Desktop/Strikepoint.Desktop.csproj" -nologo -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The int stored under a key of prefs.json, or "-" when absent.
stored() {
    awk -v key="\"$2\": {" 'index($0, key) { found = 1; next } found && /"value"/ { gsub(/[^0-9-]/, ""); print; exit }' "$1/prefs.json" 2>/dev/null | grep . || echo "-"
}

echo "Strikepoint demo missions: level 1, seed $seed, $(( frames / 60 )) s of game time each"
failed=0
for env in 0 1 2; do
    for mode in 1 2; do
        data="$work/data-$env-$mode"
        mkdir -p "$data"
        printf '{"version":1,"values":{"Bullets":{"type":"int","value":60},"selectedEnv":{"type":"int","value":%s}}}\n' "$env" >"$data/prefs.json"
        dotnet "$game" --headless --demo --seed "$seed" --scene "GamePlay$env" --test-level 1 --test-mode "$mode" \
            --frames "$frames" --data-dir "$data" >/dev/null 2>"$data/console.log" || true
        status=$(stored "$data" "${env}_${mode}_1")
        verdict=$([[ "$status" == 2 ]] && echo "completed" || echo "NOT completed")
        [[ "$status" == 2 ]] || failed=1
        printf '  GamePlay%s mode %s: %-13s (status %s, kills %s, coins %s)\n' "$env" "$mode" "$verdict" "$status" \
            "$(stored "$data" kill_enemy)" "$(stored "$data" coin)"
    done
done
exit "$failed"
