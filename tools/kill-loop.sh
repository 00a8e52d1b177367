#!/usr/bin/env bash
# Kills headless autoplayed races with kill -9 at random moments and checks the progress store after every kill:
# SQLite's integrity check must pass, nothing may be moved aside as damaged, and gold and the stage pass count read
# from the running game's store just before the kill must not be lower afterwards (a committed value never goes back).
# Usage: tools/kill-loop.sh [KILLS=100] [DATA_DIR=/tmp/snowline-kill-loop] [BIN_DIR=src/Snowline/bin/Release/net10.0]
# Needs sqlite3. Stamina is topped up in the store before each launch, so every launch can race.
set -u
cd "$(dirname "$0")/.."
want=${1:-100}
dir=${2:-/tmp/snowline-kill-loop}
bin=${3:-src/Snowline/bin/Release/net10.0}/Snowline.dll
db="$dir/progress.db"
rm -rf "$dir"
mkdir -p "$dir"

read_int() { # key -> value (0 when absent), retried while the game holds a lock
  local v
  for _ in 1 2 3 4 5; do
    v=$(sqlite3 -readonly "$db" "SELECT coalesce((SELECT int_value FROM prefs WHERE key = '$1'), 0);" 2>/dev/null) && { echo "$v"; return; }
    sleep 0.05
  done
  echo "unreadable"
}

kills=0 ended=0 corrupt=0 lost=0 launches=0
while [ "$kills" -lt "$want" ]; do
  launches=$((launches + 1))
  if [ -f "$db" ]; then
    sqlite3 "$db" "INSERT INTO prefs (key, kind, int_value) VALUES ('UserID1001powerCountKey', 0, 30)
      ON CONFLICT(key) DO UPDATE SET int_value = 30, kind = 0;" 2>/dev/null
  fi
  dotnet "$bin" --headless --autoplay --data-dir "$dir" >/dev/null 2>>"$dir/loop-stderr.txt" &
  pid=$!
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.2f", 0.3 + rand() * 5.5 }')"
  gold=0 pass=0
  if [ -f "$db" ]; then gold=$(read_int UserID1001UserGold); pass=$(read_int UserID1001StagePassCount); fi
  if kill -9 "$pid" 2>/dev/null; then kills=$((kills + 1)); else ended=$((ended + 1)); fi
  wait "$pid" 2>/dev/null
  [ -f "$db" ] || continue
  check=$(sqlite3 "$db" "PRAGMA integrity_check;" 2>&1)
  if [ "$check" != "ok" ] || ls "$dir"/progress.db.damaged-* >/dev/null 2>&1; then
    corrupt=$((corrupt + 1)); echo "launch $launches: store damaged: $check" >&2
  fi
  gold2=$(read_int UserID1001UserGold); pass2=$(read_int UserID1001StagePassCount)
  if [ "$gold" = unreadable ] || [ "$gold2" = unreadable ] || [ "$gold2" -lt "$gold" ] || [ "$pass2" -lt "$pass" ]; then
    lost=$((lost + 1)); echo "launch $launches: before the kill gold $gold pass $pass, after gold $gold2 pass $pass2" >&2
  fi
done
echo "launches $launches, kill -9 $kills, ended on their own $ended, stores damaged $corrupt, values gone back $lost," \
  "final gold $(read_int UserID1001UserGold), stages passed $(read_int UserID1001StagePassCount)"
[ "$corrupt" -eq 0 ] && [ "$lost" -eq 0 ]
