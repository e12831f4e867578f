#!/usr/bin/env bash
# Ticks on minimise, restore and quit: the home screen's music, minimised (the window unmapped) and
# restored CYCLES times, then the program quits on its own (--frames); every start and end of sound
# in the recording is checked for a sample jumping further than the music's own steps beside it.
# Usage: bench/audio-edges.sh [cycles] [program-folder]   (default 6 cycles, this tree's Release build)
set -euo pipefail
cycles=${1:-6}
GAME_DIR=${2:-} source "$(dirname "$0")/audio-sink.sh"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
parec -d rec.monitor --latency-msec=20 --format=float32le --rate=44100 --channels=2 --file-format=wav "$P/out.wav" & rec=$!
cat >"$P/play.sh" <<INNER
dotnet "$game" --data-dir "$P/data" --sdk consent.inEea=false --scene home --frames $((600 + cycles * 150)) >"$P/game.out" 2>&1 &
g=\$!
until grep -q 'ad_unit, banner' "$P/game.out" 2>/dev/null; do sleep 0.1; done
w=\$(xdotool search --name '^CupidArcade\$' | head -1)
for i in \$(seq 1 $cycles); do
  sleep 2; xdotool windowunmap "\$w"; sleep 1; xdotool windowmap "\$w"
done
wait \$g || true
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$P/play.sh" || true
sleep 0.3
kill "$rec"; wait "$rec" 2>/dev/null || true
dotnet "$check" "$P/out.wav" --edges
