#!/usr/bin/env bash
# The window figures of the game beside a bare raylib loop drawing the same kind of content,
# each pair run one after the other on one virtual display, medians over the runs:
#   idle CPU   % of one core over 10 s at the table while the human thinks (nothing moves)
#   frame CPU  % of one core at 60 fps with every frame redrawn (the game's --draw-every-frame)
#   start      process start to the first frame shown, ms
#   start CPU  processor time of all threads before the first frame, ms
#   peak       peak resident memory at the table, MB
#   main       the main thread's % of a core, every frame drawn, at the first turn of a match and
#              with some 22 tiles on the table (FIGURES=frame measures this alone)
#   rounds     peak resident memory at the first turn and after each of ROUNDS rounds of a solo
#              match played by keys (the human plays the first tile that fits), MB
# Usage: bench/window-figures.sh [RUNS [ROUNDS]]   (Release builds; needs Xvfb and xdotool)
# GAME=path/to/dominoes measures another build of the game beside the same bare loop.
# BUILD=0 measures the builds as they stand (several measurements side by side, each with its own
# FIGURES_DISPLAY); MAPS=dir keeps the game's /proc smaps at the first turn and after each round,
# to see which mappings grow.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
rounds=${2:-10}
display=:${FIGURES_DISPLAY:-157}
size=1280x800
seed=7          # the human is on turn from about 7 s on, and thinks for ever
tiles=22        # tiles on the table for the late frame figure
settle=8        # seconds before the idle window opens
window=10       # seconds measured
hz=$(getconf CLK_TCK)

if [[ ${BUILD:-1} != 0 ]]; then
  dotnet build -c Release src/Dominoes.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/Dominoes.BareLoop -v q -nologo >/dev/null
fi
game=${GAME:-src/Dominoes.Desktop/bin/Release/net10.0/dominoes}
bare=bench/Dominoes.BareLoop/bin/Release/net10.0/bare-loop

Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=$display

ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
hwm() { awk '/VmHWM/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
rss() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }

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

# Opens a solo match from the menu with the mouse (Play Solo, the first room's Play, then Esc
# once the entry card can be closed), tiles of theme $1 (1 ivory, 2 ebony), the computers at the
# fast pace; extra arguments go to the game. Sets pid, win (the window) and data.
open_match() {
  local theme=$1; shift
  data=$work/match
  rm -rf "$data"; mkdir -p "$data"
  echo "{\"COLOR_PIECE\": $theme, \"ANIMATION\": 1}" >"$data/preferences.json"
  "$game" --data-dir "$data" --seed $seed --window $size "$@" >"$work/match-out" 2>&1 &
  pid=$!
  win=$(xdotool search --sync --pid $pid --name '^Dominoes$' 2>/dev/null | head -1) || true
  sleep 2
  xdotool windowfocus "$win" 2>/dev/null || true
  enter_match
}

# From the menu to the table: Play Solo, the first room's Play, Esc once the entry card can close.
enter_match() {
  click 640 332; click 640 604
  sleep 3
  xdotool key Escape 2>/dev/null || true
  sleep 4
}

# Lines in the log: a table moves it on every second or so; a match over, the menu waits quietly.
log_lines() { wc -l <"$data/dominoes.log"; }

click() { xdotool mousemove --window "$win" "$1" "$2" sleep 0.25 mousedown 1 sleep 0.25 mouseup 1 sleep 1.5 2>/dev/null || true; }

# One go of the human's keys: each digit rings a tile, Enter takes it and Enter plays it at the
# ringed end; a tile that does not fit is dropped by the next digit. The same keys skip the look
# at the hands and press the round panel's button.
play_keys() {
  # The card between rounds waits for Esc (or its Close button) once its two seconds are over.
  if (( $(grep -c 'Showing interstitial ad' "$data/dominoes.log") > $(grep -c 'Interstitial Ad full screen content closed' "$data/dominoes.log") )); then
    sleep 2
    xdotool key Escape
    sleep 1
  fi
  for n in 1 2 3 4 5 6 7; do
    xdotool key --delay 40 "$n" Return Return 2>/dev/null || true
  done
}

# Each round lays its table out again (and says so); each tile a computer plays says so too.
rounds_started() { grep -c 'limitHorizontal = ' "$data/dominoes.log" || true; }
computer_plays() { awk '/limitHorizontal = / { n = 0 } /Removing player piece/ { n++ } END { print n + 0 }' "$data/dominoes.log" 2>/dev/null || echo 0; }

# Tiles on the table: the computers' plays, the human's (7 less the tiles left in the hand, the
# hand's buttons in the screen dump F12 writes) and the opening double when a computer held it.
tiles_on_table() {
  local dump
  xdotool key F12 2>/dev/null || true; sleep 1
  dump=$(ls -t "$data"/screenshot*.json | head -1)
  python3 - "$dump" "$(computer_plays)" "$1" <<'PY'
import json, sys
elements = json.load(open(sys.argv[1]))["elements"]
hand = sum(1 for e in elements if e["kind"] == "button" and e["rect"][3] > 1.6 * e["rect"][2] and e["rect"][1] > 400)
print(int(sys.argv[2] or 0) + 7 - hand + int(sys.argv[3]))
PY
}

# With MAPS=dir, the game's mappings (smaps) at the first turn and after each round, to see which grow.
keep_maps() { [[ -z ${MAPS:-} ]] || { mkdir -p "$MAPS"; cat "/proc/$pid/smaps" >"$MAPS/$1.smaps" 2>/dev/null || true; }; }

# Peak memory at the first turn and after every one of ROUNDS rounds, one figure a line.
play_rounds() {
  open_match 1
  hwm $pid; echo
  keep_maps first
  local played=0 started lines=0 quiet=0 deadline=$((SECONDS + rounds * 120))
  while ((played < rounds && SECONDS < deadline)) && kill -0 $pid 2>/dev/null; do
    play_keys
    # A match won or lost goes back to the menu: the next one is entered the same way.
    if (( $(log_lines) == lines )); then
      quiet=$((quiet + 1))
    else
      lines=$(log_lines); quiet=0
    fi
    if ((quiet >= 8)); then
      enter_match
      quiet=0
    fi
    started=$(rounds_started)
    while ((played < started - 1)); do
      played=$((played + 1))
      hwm $pid; echo
      # What is held now, beside the peak: a figure that climbs with it is kept, not a passing peak.
      rss $pid >>"$work/game-rounds-rss"; echo >>"$work/game-rounds-rss"
      keep_maps "round$played"
    done
  done
  kill -TERM $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
}

main_ticks() { awk '{ print $14 + $15 }' "/proc/$1/task/$1/stat"; }

# The main thread's CPU per frame, every frame drawn, at the first turn and once TILES tiles
# lie on the table (the human on turn both times): "first late tiles" in % of a core.
frame_cost() {
  open_match 1 --draw-every-frame
  local t0 t1 first late opened deadline=$((SECONDS + 300))
  t0=$(main_ticks $pid); sleep "$window"; t1=$(main_ticks $pid)
  first=$(awk -v d=$((t1 - t0)) -v hz=$hz -v w=$window 'BEGIN { printf "%.1f", d * 100 / (hz * w) }')
  # The computers play two tiles in three, the human the rest: stop the human's keys in time.
  while (( $(computer_plays) * 3 / 2 + 1 < tiles && SECONDS < deadline )) && kill -0 $pid 2>/dev/null; do
    play_keys
  done
  # The computers play on to the human's turn, who then thinks for ever.
  sleep 8
  t0=$(main_ticks $pid); sleep "$window"; t1=$(main_ticks $pid)
  late=$(awk -v d=$((t1 - t0)) -v hz=$hz -v w=$window 'BEGIN { printf "%.1f", d * 100 / (hz * w) }')
  # The human opened the round (a target in the middle was offered) or a computer did.
  opened=1
  if grep -q 'Fit on Middle' "$data/dominoes.log"; then opened=0; fi
  echo "$first $late $(tiles_on_table $opened)"
  kill -TERM $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

work=$(mktemp -d)
# FIGURES=frame measures the main thread's frame alone.
only=${FIGURES:-all}
for ((i = 1; i <= runs; i++)); do
  [[ $only == all ]] || break
  rm -rf "$work/data"
  read -r cpu peak < <(measure "$game" --data-dir "$work/data" --scene Game --seed $seed --window $size)
  echo "$cpu" >>"$work/game-idle"; echo "$peak" >>"$work/game-peak"
  grep -o 'First frame after [0-9]*' "$work/data/dominoes.log" | awk '{ print $4 }' >>"$work/game-start"
  grep -o 'CPU before the first frame: [0-9]*' "$work/data/dominoes.log" | awk '{ print $6 }' >>"$work/game-start-cpu"
  rm -rf "$work/data"
  read -r cpu _ < <(measure "$game" --data-dir "$work/data" --scene Game --seed $seed --window $size --draw-every-frame)
  echo "$cpu" >>"$work/game-frame"
  read -r cpu peak < <(measure "$bare" --seconds 60 --window $size)
  echo "$cpu" >>"$work/bare-frame"; echo "$peak" >>"$work/bare-peak"
  grep -o 'First frame after [0-9]*' "$work/out" | awk '{ print $4 }' >>"$work/bare-start"
  grep -o 'CPU before the first frame: [0-9]*' "$work/out" | awk '{ print $6 }' >>"$work/bare-start-cpu"
done

for ((i = 1; i <= runs; i++)); do
  read -r first late laid < <(frame_cost)
  echo "$first" >>"$work/frame-first"; echo "$late" >>"$work/frame-late"; echo "$laid" >>"$work/frame-tiles"
done

if ((rounds > 0)); then
  play_rounds >"$work/game-rounds"
  if [[ $(wc -l <"$work/game-rounds") -le $rounds ]]; then
    echo "only $(($(wc -l <"$work/game-rounds") - 1)) of $rounds rounds were played; see $work/rounds-out" >&2
  fi
fi

printf '%-12s %10s %10s\n' figure game bare
if ((runs > 0)) && [[ $only == all ]]; then
printf '%-12s %10s %10s\n' "idle CPU %" "$(median <"$work/game-idle")" "$(median <"$work/bare-frame")"
printf '%-12s %10s %10s\n' "frame CPU %" "$(median <"$work/game-frame")" "$(median <"$work/bare-frame")"
printf '%-12s %10s %10s\n' "start ms" "$(median <"$work/game-start")" "$(median <"$work/bare-start")"
printf '%-12s %10s %10s\n' "start CPU ms" "$(median <"$work/game-start-cpu")" "$(median <"$work/bare-start-cpu")"
printf '%-12s %10s %10s\n' "peak MB" "$(median <"$work/game-peak")" "$(median <"$work/bare-peak")"
fi
if ((runs > 0)); then
printf '%-12s %10s\n' "main thread % at the first turn" "$(median <"$work/frame-first")"
printf '%-12s %10s\n' "main thread % with $(median <"$work/frame-tiles") tiles" "$(median <"$work/frame-late")"
echo "tiles on the table in each run: $(tr '\n' ' ' <"$work/frame-tiles")"
fi
if ((rounds > 0)); then
  printf '%-12s %10s %10s\n' "first turn MB" "$(head -1 "$work/game-rounds")" "$( [[ -f $work/bare-peak ]] && median <"$work/bare-peak")"
  printf '%-12s %10s %10s\n' "round $(($(wc -l <"$work/game-rounds") - 1)) MB" "$(tail -1 "$work/game-rounds")" "$( [[ -f $work/bare-peak ]] && median <"$work/bare-peak")"
  echo "peak MB at the first turn and after each round: $(tr '\n' ' ' <"$work/game-rounds")"
  echo "resident MB after each round: $(tr '\n' ' ' <"$work/game-rounds-rss")"
fi
echo "runs: $runs; rounds: $rounds; every run's figures are in $work"
