#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments, many times, and checks the player's store after
# each kill. Two kinds of run take turns:
#   - `dominoes simulate` on a data folder: rounds stored, matches flushed, many writes a second;
#     the kill lands in the middle of writing more often than not;
#   - the game window at the table, which stores the computer avatars the moment a match begins,
#     with no flush: the write-behind must have put them on disk within a second.
# After every kill the store must read back cleanly with the game's own reader (nothing set
# aside, no error line), and a window killed more than a second after the table started must
# have its avatars on disk.
#
# usage: tests/kill-store.sh [KILLS]     (default 100; needs an X display for the window runs,
#                                         e.g. xvfb-run -a tests/kill-store.sh)
set -uo pipefail
cd "$(dirname "$0")/.."

kills=${1:-100}
game=src/Dominoes.Desktop/bin/Debug/net10.0/dominoes.dll
# A window killed this long after its table started must have written the store.
written_after_ms=1000
# Longest wait for the window to reach the table before the run counts as failed.
start_patience_ms=60000

if [[ ! -f $game ]]; then
  dotnet build src/Dominoes.Desktop --nologo -v quiet >/dev/null || { echo "kill-store: the game does not build"; exit 1; }
fi

work=$(mktemp -d "${TMPDIR:-/tmp}/dominoes-kill-XXXXXX")
trap 'rm -rf "$work"' EXIT
data="$work/data"
mkdir -p "$data"

now_ms() { date +%s%3N; }

random_ms() { echo $((RANDOM % $1)); }

sleep_ms() { sleep "$(awk -v ms="$1" 'BEGIN { printf "%.3f", ms / 1000 }')"; }

failures=0
simulate_kills=0
window_kills=0
window_late_kills=0

fail() {
  echo "kill $1: $2"
  failures=$((failures + 1))
}

# The store must read back as the game reads it: no file kept aside, no error about it.
check_store() {
  local kill=$1
  if compgen -G "$data/preferences.json.unreadable-*" >/dev/null; then
    fail "$kill" "the store was set aside as unreadable: $(ls "$data")"
    rm -f "$data"/preferences.json.unreadable-*
  fi
  local errors
  errors=$(dotnet "$game" simulate --data-dir "$data" --rounds 1 --seed 1 2>&1 >/dev/null | grep -i 'preferences' || true)
  if [[ -n $errors ]]; then
    fail "$kill" "the store does not read back: $errors"
  fi
  if compgen -G "$data/preferences.json.unreadable-*" >/dev/null; then
    fail "$kill" "the store read back only by being set aside"
    rm -f "$data"/preferences.json.unreadable-*
  fi
}

# Matches are paid for from the stored balance; keep it large enough that the rounds go on.
fill_purse() {
  local store="$data/preferences.json"
  if [[ -f $store ]] && grep -q '"LONGCOINS"' "$store"; then
    sed -i 's/"LONGCOINS": *"[^"]*"/"LONGCOINS": "1000000000"/' "$store"
  elif [[ ! -f $store ]]; then
    printf '{"LONGCOINS": "1000000000", "MIGRATION_TO_LONG": 1}\n' >"$store"
  fi
}

kill_simulation() {
  local kill=$1
  fill_purse
  dotnet "$game" simulate --data-dir "$data" --rounds 100000000 --seed "$kill" >/dev/null 2>&1 &
  local pid=$!
  sleep_ms $((300 + $(random_ms 2500)))
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  simulate_kills=$((simulate_kills + 1))
}

# A start whose window the display refused (a busy virtual display now and then turns a client
# away) says nothing of the store: it is started again, a few times at most.
display_refused() {
  grep -q -e 'Failed to open display' -e 'no window could be opened' "$work/window.out" 2>/dev/null
}

kill_window() {
  local kill=$1 attempt
  for attempt in 1 2 3; do
    start_window "$kill" && return
    display_refused || return
    echo "kill $kill: the display refused the window; starting it again"
  done
  fail "$kill" "the display refused the window three times"
}

# Starts the window at the table and kills it; false when the display refused it before the table.
start_window() {
  local kill=$1
  # A fresh match each time: the table stores the avatars only when no score is stored.
  rm -f "$data/preferences.json" "$data/dominoes.log" "$work/window.out"
  dotnet "$game" --data-dir "$data" --scene Game --seed "$kill" --window 800x600 >"$work/window.out" 2>&1 &
  local pid=$!
  local start
  start=$(now_ms)
  until grep -q 'limitHorizontal' "$data/dominoes.log" 2>/dev/null; do
    if ! kill -0 "$pid" 2>/dev/null; then
      wait "$pid" 2>/dev/null
      display_refused && return 1
      fail "$kill" "the window ended before the table started: $(tail -3 "$data/dominoes.log" 2>/dev/null)"
      return 0
    fi
    if (($(now_ms) - start > start_patience_ms)); then
      kill -KILL "$pid" 2>/dev/null
      wait "$pid" 2>/dev/null
      fail "$kill" "the table did not start within $((start_patience_ms / 1000)) s"
      return 0
    fi
    sleep 0.05
  done
  local table=$(now_ms)
  sleep_ms "$(random_ms 2500)"
  kill -KILL "$pid" 2>/dev/null
  local killed=$(now_ms)
  wait "$pid" 2>/dev/null
  window_kills=$((window_kills + 1))
  if ((killed - table >= written_after_ms)); then
    window_late_kills=$((window_late_kills + 1))
    if ! grep -q '"cpuLeftImageIndex"' "$data/preferences.json" 2>/dev/null; then
      fail "$kill" "killed $((killed - table)) ms after the table started, the avatars it stored are not on disk"
    fi
  fi
}

windows=yes
if [[ -z ${DISPLAY:-} ]]; then
  windows=no
  echo "kill-store: no X display; only simulate runs are killed"
fi

for ((i = 1; i <= kills; i++)); do
  if [[ $windows == yes && $((i % 2)) -eq 0 ]]; then
    kill_window "$i"
  else
    kill_simulation "$i"
  fi
  check_store "$i"
done

echo "kill-store: $kills kills ($simulate_kills during simulate, $window_kills of the window, $window_late_kills of them more than ${written_after_ms} ms into the table): $failures faults"
((failures == 0))
