#!/usr/bin/env bash
# Runs the game's benchmark (the command given) and then the frame floor on the same display, and
# prints the game's whole frame against the floor's, with the machine's load beside it.
# ./play --benchmark calls it; by hand: bench/frame-floor.sh dotnet .../Tessellane.Desktop.dll --benchmark
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
floor="$here/Tessellane.FrameFloor/bin/Release/net10.0/Tessellane.FrameFloor.dll"
game_out="$(mktemp)" floor_out="$(mktemp)"
trap 'rm -f "$game_out" "$floor_out"' EXIT

"$@" | tee "$game_out"
status=${PIPESTATUS[0]}
[ "$status" -eq 0 ] || exit "$status"
dotnet "$floor" | tee "$floor_out"
[ "${PIPESTATUS[0]}" -eq 0 ] || exit 1

# "whole frame: median M ms, p99 P ms, ..." from each.
figures() { sed -n 's/.*whole frame: median \([0-9.]*\) ms, p99 \([0-9.]*\) ms.*/\1 \2/p' "$1" | head -1; }
read -r game_median game_p99 <<<"$(figures "$game_out")"
read -r floor_median floor_p99 <<<"$(figures "$floor_out")"
if [ -z "${game_median:-}" ] || [ -z "${floor_median:-}" ]; then
  echo "frame-floor: no whole-frame figures to compare" >&2
  exit 1
fi
awk -v gm="$game_median" -v gp="$game_p99" -v fm="$floor_median" -v fp="$floor_p99" -v load="$(uptime | sed 's/.*load average: //')" \
  'BEGIN { printf "game / floor: whole-frame median %.2f, p99 %.2f (load %s)\n", gm / fm, gp / fp, load }'

# The same in processor time, which other programs' turns on a loaded machine leave out.
cpu_figures() { sed -n "s/.*whole frame, the process's processor time: median \([0-9.]*\) ms, p99 \([0-9.]*\) ms.*/\1 \2/p" "$1" | head -1; }
read -r game_cpu_median game_cpu_p99 <<<"$(cpu_figures "$game_out")"
read -r floor_cpu_median floor_cpu_p99 <<<"$(cpu_figures "$floor_out")"
if [ -n "${game_cpu_median:-}" ] && [ -n "${floor_cpu_median:-}" ]; then
  awk -v gm="$game_cpu_median" -v gp="$game_cpu_p99" -v fm="$floor_cpu_median" -v fp="$floor_cpu_p99" \
    'BEGIN { printf "game / floor in processor time: whole-frame median %.2f, p99 %.2f\n", gm / fm, gp / fp }'
fi
