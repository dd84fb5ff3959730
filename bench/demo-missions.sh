#!/usr/bin/env bash
# Can the demo player clear the missions by itself? Plays levels 1, 5, 10 and 20 of each environment
# (GamePlay0..2) in mode Sniper (1), Assault (2) and Galting (3), headless with --demo and a fixed
# seed, each from a fresh data folder, and reads the stored level status afterwards: 2 under
# ENV_MODE_LEVEL means completed. Each run gets a minute of game time plus 25 s per enemy of the
# level, at most 600 s (a completed level does not end the run: the demo goes on to the next).
#
#   bench/demo-missions.sh                          # 36 runs, seed 7
#   SEED=3 LEVELS="1 2" MODES="2" bench/demo-missions.sh
#   SECONDS_PER_ENEMY=40 bench/demo-missions.sh
#
# A fresh profile has no ammunition reserve until the weapon store has been opened once (it sets
# "Bullets" to 60), so each data folder starts with that reserve, as after a first visit to the store,
# and with the environment chosen ("selectedEnv"), as the menus store it before loading its scene.
# Exits 1 when a run did not complete its level. Not part of the test run: it takes a few minutes.
set -euo pipefail

seed=${SEED:-7}
levels=${LEVELS:-"1 5 10 20"}
modes=${MODES:-"1 2 3"}
base_seconds=${BASE_SECONDS:-60}
per_enemy=${SECONDS_PER_ENEMY:-25}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll"
mode_names=(none Sniper Assault Galting)

dotnet build -c Release "$root/src/Strikepoint.Desktop/Strikepoint.Desktop.csproj" -nologo -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The int stored under a key of prefs.json, or "-" when absent.
stored() {
    awk -v key="\"$2\": {" 'index($0, key) { found = 1; next } found && /"value"/ { gsub(/[^0-9-]/, ""); print; exit }' "$1/prefs.json" 2>/dev/null | grep . || echo "-"
}

# Enemies of level N of an environment, from its level file's "levels counts=" line.
enemies_of() {
    local file=("desert" "snow" "town")
    awk -v n="$2" '/^levels counts=/ { sub(/^levels counts=/, ""); split($0, c, ","); print c[n]; exit }' "$root/assets/levels/${file[$1]}.level"
}

echo "Strikepoint demo missions: seed $seed, levels $levels, modes $modes"
failed=0
completed=0
runs=0
for env in 0 1 2; do
    for mode in $modes; do
        for level in $levels; do
            data="$work/data-$env-$mode-$level"
            mkdir -p "$data"
            printf '{"version":1,"values":{"Bullets":{"type":"int","value":60},"selectedEnv":{"type":"int","value":%s}}}\n' "$env" >"$data/prefs.json"
            count=$(enemies_of "$env" "$level")
            # The game runs at most 36000 frames (600 s) at a time.
            seconds=$(( base_seconds + (per_enemy * count) ))
            (( seconds <= 600 )) || seconds=600
            dotnet "$game" --headless --demo --seed "$seed" --scene "GamePlay$env" --test-level "$level" --test-mode "$mode" \
                --frames $(( seconds * 60 )) --data-dir "$data" >/dev/null 2>"$data/console.log" || true
            status=$(stored "$data" "${env}_${mode}_${level}")
            runs=$(( runs + 1 ))
            if [[ "$status" == 2 ]]; then
                verdict="completed"
                completed=$(( completed + 1 ))
            else
                verdict="NOT completed"
                failed=1
            fi

            printf '  GamePlay%s %-8s level %2s (%2s enemies, %4ss): %-13s (kills %s, play time %s s)\n' "$env" "${mode_names[$mode]}" "$level" \
                "$count" "$seconds" "$verdict" "$(stored "$data" kill_enemy)" "$(stored "$data" timeinSec)"
        done
    done
done

echo "$completed of $runs levels completed"
exit "$failed"
