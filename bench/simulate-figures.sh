#!/usr/bin/env bash
# Headless whole solo rounds per second (`dominoes simulate`), median over several runs of many
# rounds each, so that start-up and warming up count for little. Each run starts on a balance
# that never runs out, so it plays all its rounds, and on one processor (CORE, default 0) where
# taskset can pin it: pick one nothing else is busy on.
# The rules model's road is the default; THROUGH_SCENES=1 measures the road through the menu and
# table scenes instead.
# Usage: bench/simulate-figures.sh [RUNS] [ROUNDS]   (Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
rounds=${2:-300000}
dotnet build -c Release src/Dominoes.Desktop -v q -nologo >/dev/null
game=src/Dominoes.Desktop/bin/Release/net10.0/dominoes
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
pin=()
if command -v taskset >/dev/null; then
  pin=(taskset -c "${CORE:-0}")
fi
road=()
if [[ ${THROUGH_SCENES:-0} == 1 ]]; then
  road=(--through-scenes)
fi
for ((i = 1; i <= runs; i++)); do
  "${pin[@]}" "$game" simulate "${road[@]}" --rounds "$rounds" --seed "$i" --coins 1000000000000 | awk '/rounds per second/ { print $4 }' >>"$work/rates"
done
sort -n "$work/rates" | awk '{ a[NR] = $1 } END { printf "rounds per second: median %s (min %s, max %s) over %d runs of '"$rounds"' rounds\n", a[int((NR + 1) / 2)], a[1], a[NR], NR }'
# Memory must stay flat however long the run: peak resident memory after ten times the rounds.
if [[ ${MEMORY:-1} == 1 && -x /usr/bin/time ]]; then
  for n in "$rounds" $((rounds * 10)); do
    /usr/bin/time -f "%M" -o "$work/peak" "${pin[@]}" "$game" simulate "${road[@]}" --rounds "$n" --seed 1 --coins 1000000000000 >/dev/null
    printf 'peak memory after %s rounds: %s MB\n' "$n" "$(awk '{ printf "%.1f", $1 / 1024 }' "$work/peak")"
  done
fi
