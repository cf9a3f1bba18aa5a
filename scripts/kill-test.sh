#!/usr/bin/env bash
# Plays with the bot and kills the game with SIGKILL at random moments, N times, reading the save
# after each kill as the game does: every save must read back, nothing may have been set aside as
# damaged, and the save counter never goes back. The first run starts on an empty data folder, so
# kills land in the first start (art drawn, first save) as well as in loading, the lobby and play.
#   scripts/kill-test.sh [N [SEED]]      (N defaults to 50; the seed is printed to repeat a run)
# A kill comes 0.3 s to KILL_TEST_MAX_MS (default 15000) after the start.
# It runs the built game and the fuzz harness's save check (dotnet build Tessellane.sln -c Release).
set -uo pipefail
cd "$(dirname "$0")/.."
kills=${1:-50}
seed=${2:-$(( $(date +%s) % 32768 ))}
game=${KILL_TEST_GAME:-src/Tessellane.Desktop/bin/Release/net10.0/Tessellane.Desktop.dll}
check=${KILL_TEST_CHECK:-tools/Tessellane.Fuzz/bin/Release/net10.0/Tessellane.Fuzz.dll}
for built in "$game" "$check"; do
  [ -f "$built" ] || { echo "kill test: $built is not built (dotnet build Tessellane.sln -c Release)"; exit 2; }
done
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$kills" "$seed"
fi

RANDOM=$seed
data=$(mktemp -d /tmp/tessellane-kill-XXXXXX)
trap 'rm -rf "$data" "$data.log"' EXIT
last=0
saved=0
for i in $(seq 1 "$kills"); do
  dotnet "$game" --data-dir "$data" --offline --no-ads --bot >"$data.log" 2>&1 &
  pid=$!
  delay=$(( 300 + RANDOM % (${KILL_TEST_MAX_MS:-15000} - 300) ))
  sleep "$(printf '%d.%03d' $((delay / 1000)) $((delay % 1000)))"
  if ! kill -KILL "$pid" 2>/dev/null; then
    wait "$pid"
    echo "kill $i: the game ended by itself before the kill after $delay ms (exit $?):"
    tail -n 20 "$data.log"
    echo "kill test: failed (seed $seed)"
    exit 1
  fi
  wait "$pid" 2>/dev/null
  if ! out=$(dotnet "$check" check-save "$data" 2>&1); then
    echo "kill $i after $delay ms: $out"
    echo "kill test: failed (seed $seed)"
    exit 1
  fi
  version=$(sed -nE 's/.* version ([0-9]+).*/\1/p' <<<"$out" | head -n 1)
  version=${version:-0}
  if (( version < last )); then
    echo "kill $i after $delay ms: the save went back from version $last to $version"
    echo "kill test: failed (seed $seed)"
    exit 1
  fi
  (( version > last )) && saved=$((saved + 1))
  last=$version
  echo "kill $i after $delay ms: save version $version"
done
echo "kill test: $kills kills, every save read back, $saved of them after a new save, save version $last at the end (seed $seed)"
