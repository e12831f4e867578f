#!/usr/bin/env bash
# Process start to first frame: CupidArcade's loading screen beside a bare Raylib-cs window,
# alternating runs on one virtual display, with peak memory from /usr/bin/time -v.
# Usage: bench/first-frame.sh [runs]   (default 5; needs xvfb-run and /usr/bin/time)
set -euo pipefail
runs=${1:-5}
source "$(dirname "$0")/game-and-bare.sh"

cat >"$out/runs.sh" <<INNER
set -e
for i in \$(seq 1 $runs); do
  rm -rf "$out/data"
  /usr/bin/time -v -o "$out/game-\$i.time" dotnet "$game" --frames 5 --data-dir "$out/data" >"$out/game-\$i.log" 2>&1
  /usr/bin/time -v -o "$out/bare-\$i.time" dotnet "$bare" 5 >"$out/bare-\$i.log" 2>&1
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh"

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
game_ms=$(cat "$out"/game-*.log | sed -n 's/.*First frame drawn \([0-9]*\) ms.*/\1/p' | median)
bare_ms=$(cat "$out"/bare-*.log | sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' | median)
game_kb=$(cat "$out"/game-*.time | sed -n 's/.*Maximum resident set size (kbytes): //p' | median)
bare_kb=$(cat "$out"/bare-*.time | sed -n 's/.*Maximum resident set size (kbytes): //p' | median)

echo "runs each:                 $runs (alternating, one X server)"
echo "first frame, CupidArcade:  ${game_ms} ms (median)"
echo "first frame, bare window:  ${bare_ms} ms (median)"
awk -v g="$game_ms" -v b="$bare_ms" 'BEGIN { printf "ratio:                     %.2f (aim: at most 1.20)\n", g / b }'
echo "peak memory, CupidArcade:  $((game_kb / 1024)) MB (median)"
echo "peak memory, bare window:  $((bare_kb / 1024)) MB (median)"
awk -v g="$game_kb" -v b="$bare_kb" 'BEGIN { printf "memory ratio:              %.2f (aim: at most 1.30)\n", g / b }'
echo "where the first run's start-up went:"
sed -n 's/.*Start-up: /  /p' "$out/game-1.log"
