#!/usr/bin/env bash
# The worst frames, not the mean: CupidArcade's autoplay (both games, about 50 s) beside the bare
# Raylib-cs window for the same number of frames, alternating on one virtual display; each run's
# frame-time histogram after the first frame (work = update + draw calls; whole = start to start)
# and its peak memory.
# Usage: bench/frame-histogram.sh [runs] [frames]   (default 3 runs of 3000 frames; needs xvfb-run, /usr/bin/time)
set -euo pipefail
runs=${1:-3}
frames=${2:-3000}
source "$(dirname "$0")/game-and-bare.sh"

cat >"$out/runs.sh" <<INNER
set -e
for i in \$(seq 1 $runs); do
  rm -rf "$out/data"
  /usr/bin/time -v -o "$out/game-\$i.time" dotnet "$game" --autoplay 3 --sdk consent.inEea=false --frames $frames --data-dir "$out/data" >/dev/null 2>&1
  cp "$out/data/cupidarcade.log" "$out/game-\$i.log"
  /usr/bin/time -v -o "$out/bare-\$i.time" dotnet "$bare" $frames >"$out/bare-\$i.log" 2>&1
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh"

for i in $(seq 1 "$runs"); do
  echo "run $i"
  echo "  CupidArcade: $(sed -n 's/.*\(Frame times after the first.*\)/\1/p' "$out/game-$i.log")"
  echo "               peak memory $(( $(sed -n 's/.*Maximum resident set size (kbytes): //p' "$out/game-$i.time") / 1024 )) MB; $(sed -n 's/.*without painting the \(.*\)/\1/p' "$out/game-$i.log" | sed 's/^[0-9]* //')"
  echo "               $(sed -n 's/.*\(Memory at the largest sample.*\)/\1/p' "$out/game-$i.log")"
  echo "  bare window: $(sed -n 's/.*\(Frame times after the first.*\)/\1/p' "$out/bare-$i.log")"
  echo "               peak memory $(( $(sed -n 's/.*Maximum resident set size (kbytes): //p' "$out/bare-$i.time") / 1024 )) MB"
done
