#!/usr/bin/env bash
# Headless whole rounds per second through the real game code (`dominoes simulate`), median
# over several runs of many rounds each, so that start-up and warming up count for little.
# The data folder starts with a balance that never runs out, so every run plays all its rounds.
# Usage: bench/simulate-figures.sh [RUNS] [ROUNDS]   (Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
rounds=${2:-5000}
dotnet build -c Release src/Dominoes.Desktop -v q -nologo >/dev/null
game=src/Dominoes.Desktop/bin/Release/net10.0/dominoes
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for ((i = 1; i <= runs; i++)); do
  printf '{ "LONGCOINS": "1000000000", "MIGRATION_TO_LONG": 1 }\n' >"$work/preferences.json"
  "$game" simulate --rounds "$rounds" --seed "$i" --data-dir "$work" | awk '/rounds per second/ { print $4 }' >>"$work/rates"
done
sort -n "$work/rates" | awk '{ a[NR] = $1 } END { printf "rounds per second: median %s (min %s, max %s) over %d runs of '"$rounds"' rounds\n", a[int((NR + 1) / 2)], a[1], a[NR], NR }'
