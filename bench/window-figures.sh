#!/usr/bin/env bash
# The window figures of the game beside a bare raylib loop drawing the same kind of content,
# each pair run one after the other on one virtual display, medians over the runs:
#   idle CPU   % of one core over 10 s at the table while the human thinks (nothing moves)
#   frame CPU  % of one core at 60 fps with every frame redrawn (the game's --draw-every-frame)
#   start      process start to the first frame shown, ms
#   peak       peak resident memory at the table, MB
# Usage: bench/window-figures.sh [RUNS]   (Release builds; needs Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
display=:${FIGURES_DISPLAY:-157}
size=1280x800
seed=7          # the human is on turn from about 7 s on, and thinks for ever
settle=8        # seconds before the idle window opens
window=10       # seconds measured
hz=$(getconf CLK_TCK)

dotnet build -c Release src/Dominoes.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Dominoes.BareLoop -v q -nologo >/dev/null
game=src/Dominoes.Desktop/bin/Release/net10.0/dominoes
bare=bench/Dominoes.BareLoop/bin/Release/net10.0/bare-loop

Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=$display

ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
hwm() { awk '/VmHWM/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }

# Starts a command, waits, measures CPU over the window, reports "cpu% peakMB", stops it.
measure() {
  "$@" >"$work/out" 2>&1 &
  local pid=$!
  sleep "$settle"
  local t0; t0=$(ticks $pid)
  sleep "$window"
  local t1; t1=$(ticks $pid)
  local peak; peak=$(hwm $pid)
  kill -TERM $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
  echo "$(( (t1 - t0) * 100 / (hz * window) )) $peak"
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

work=$(mktemp -d)
for ((i = 1; i <= runs; i++)); do
  rm -rf "$work/data"
  read -r cpu peak < <(measure "$game" --data-dir "$work/data" --scene Game --seed $seed --window $size)
  echo "$cpu" >>"$work/game-idle"; echo "$peak" >>"$work/game-peak"
  grep -o 'First frame after [0-9]*' "$work/data/dominoes.log" | awk '{ print $4 }' >>"$work/game-start"
  rm -rf "$work/data"
  read -r cpu _ < <(measure "$game" --data-dir "$work/data" --scene Game --seed $seed --window $size --draw-every-frame)
  echo "$cpu" >>"$work/game-frame"
  read -r cpu peak < <(measure "$bare" --seconds 60 --window $size)
  echo "$cpu" >>"$work/bare-frame"; echo "$peak" >>"$work/bare-peak"
  grep -o 'First frame after [0-9]*' "$work/out" | awk '{ print $4 }' >>"$work/bare-start"
done

printf '%-12s %10s %10s\n' figure game bare
printf '%-12s %10s %10s\n' "idle CPU %" "$(median <"$work/game-idle")" "$(median <"$work/bare-frame")"
printf '%-12s %10s %10s\n' "frame CPU %" "$(median <"$work/game-frame")" "$(median <"$work/bare-frame")"
printf '%-12s %10s %10s\n' "start ms" "$(median <"$work/game-start")" "$(median <"$work/bare-start")"
printf '%-12s %10s %10s\n' "peak MB" "$(median <"$work/game-peak")" "$(median <"$work/bare-peak")"
echo "runs: $runs; every run's figures are in $work"
