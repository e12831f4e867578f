#!/usr/bin/env bash
# Memory over a long run: CupidArcade's scripted player (both games, the shop, the banner)
# in a virtual display for the given minutes, printing each minute's memory line from its log:
# resident (anonymous, files), managed heap, sprite textures, paintings waiting and in native
# memory, glyph atlases; then the growth from minute 5 (or the first) to the last. Ads fill as in
# play; the scripted player closes each card once its close button shows.
# Usage: bench/soak.sh [minutes] [seed]   (default 20 minutes, seed 5; needs xvfb-run)
set -euo pipefail
minutes=${1:-20}
seed=${2:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
# A copy of the build, so building again during the run does not change what runs.
cp -r "$root/src/CupidArcade.Desktop/bin/Release/net10.0" "$out/bin"
echo "load at start: $(uptime)"
# The frames run out a little after the last minute's line (the scripted player steps 60 a second at most).
frames=$(( (minutes * 60 + 20) * 60 ))
timeout $(( minutes * 60 + 90 )) xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$out/bin/CupidArcade.dll" --autoplay "$seed" --sdk consent.inEea=false --frames "$frames" --data-dir "$out/data" >/dev/null 2>&1 &
pid=$!
log="$out/data/cupidarcade.log"
shown=0
while kill -0 "$pid" 2>/dev/null; do
  sleep 10
  [ -f "$log" ] || continue
  n=$(grep -c 'Memory after [0-9]* min' "$log" || true)
  if [ "$n" -gt "$shown" ]; then
    grep 'Memory after [0-9]* min' "$log" | sed -n "$((shown + 1)),${n}p" | sed 's/.*\[info\] //'
    shown=$n
    [ "$n" -ge "$minutes" ] && { kill "$pid" 2>/dev/null || true; break; }
  fi
done
wait "$pid" 2>/dev/null || true
echo "load at end: $(uptime)"
grep 'Autoplay:' "$log" | tail -1 | sed 's/.*\[info\] /last autoplay line: /'
grep 'Memory after [0-9]* min' "$log" | sed 's/.*Memory after \([0-9]*\) min: resident \([0-9]*\) MB (anonymous \([0-9]*\).*/\1 \2 \3/' >"$out/rss"
awk 'NR==1 {m0=$1; r0=$2; a0=$3} $1==5 {m0=$1; r0=$2; a0=$3} {m=$1; r=$2; a=$3}
     END {if (NR) printf "resident minute %d -> %d: %d -> %d MB (%+d MB); anonymous %d -> %d MB (%+d MB)\n", m0, m, r0, r, r-r0, a0, a, a-a0}' "$out/rss"
