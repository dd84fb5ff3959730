#!/usr/bin/env bash
# A game-hour of the monkey (seeded random input) headless; see soak.sh. bench/monkey.sh [seed] [game-minutes]
set -euo pipefail
exec "$(dirname "$0")/soak.sh" monkey "${2:-60}" "${1:-1}"
