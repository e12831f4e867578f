#!/usr/bin/env bash
# Process start to first frame and peak memory: the native (AOT) CupidArcade beside a bare Raylib-cs
# window built both ways (JIT, as bench/first-frame.sh uses, and AOT), plus the JIT game for
# reference; alternating runs on one virtual display, medians; and the size on disk of each.
# Usage: bench/first-frame-native.sh [runs]   (default 7; needs xvfb-run, /usr/bin/time, clang)
set -euo pipefail
runs=${1:-7}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/BareWindow" -c Release -v q -nologo >/dev/null
dotnet publish "$root/src/CupidArcade.Desktop" -c Release -r linux-x64 -o "$out/game-aot" -v q -nologo >/dev/null
dotnet publish "$root/bench/BareWindow" -c Release -r linux-x64 -o "$out/bare-aot" -v q -nologo >/dev/null
rm -f "$out"/*-aot/*.dbg "$out"/*-aot/*.pdb
game_jit="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
bare_jit="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"

cat >"$out/runs.sh" <<INNER
set -e
for i in \$(seq 1 $runs); do
  rm -rf "$out/data"; /usr/bin/time -v -o "$out/gameaot-\$i.time" "$out/game-aot/CupidArcade" --frames 5 --data-dir "$out/data" >"$out/gameaot-\$i.log" 2>&1
  /usr/bin/time -v -o "$out/bareaot-\$i.time" "$out/bare-aot/BareWindow" 5 >"$out/bareaot-\$i.log" 2>&1
  /usr/bin/time -v -o "$out/barejit-\$i.time" dotnet "$bare_jit" 5 >"$out/barejit-\$i.log" 2>&1
  rm -rf "$out/data"; /usr/bin/time -v -o "$out/gamejit-\$i.time" dotnet "$game_jit" --frames 5 --data-dir "$out/data" >"$out/gamejit-\$i.log" 2>&1
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh"

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
ms() { cat "$out"/$1-*.log | sed -n 's/.*[Ff]irst frame drawn \([0-9]*\) ms.*/\1/p' | median; }
kb() { cat "$out"/$1-*.time | sed -n 's/.*Maximum resident set size (kbytes): //p' | median; }
size() { du -sk "$1" | cut -f1; }
ga=$(ms gameaot); ba=$(ms bareaot); bj=$(ms barejit); gj=$(ms gamejit)
gak=$(kb gameaot); bak=$(kb bareaot); bjk=$(kb barejit); gjk=$(kb gamejit)
printf '%-22s %10s %10s %12s\n' "($runs runs each)" "first frame" "peak RSS" "on disk"
printf '%-22s %8s ms %7s MB %9s MB\n' "CupidArcade native" "$ga" "$((gak / 1024))" "$(( $(size "$out/game-aot") / 1024 ))"
printf '%-22s %8s ms %7s MB %9s MB\n' "bare window native" "$ba" "$((bak / 1024))" "$(( $(size "$out/bare-aot") / 1024 ))"
printf '%-22s %8s ms %7s MB %12s\n' "bare window JIT" "$bj" "$((bjk / 1024))" "(runtime)"
printf '%-22s %8s ms %7s MB %12s\n' "CupidArcade JIT" "$gj" "$((gjk / 1024))" "(runtime)"
awk -v g="$ga" -v b="$ba" -v gk="$gak" -v bk="$bak" 'BEGIN { printf "native game / native bare: first frame %.2f, peak memory %.2f (aims: first frame at most 1.15, peak memory at most 1.2)\n", g / b, gk / bk }'
awk -v g="$ga" -v b="$bj" -v gk="$gak" -v bk="$bjk" 'BEGIN { printf "native game / JIT bare:    first frame %.2f, peak memory %.2f\n", g / b, gk / bk }'
echo "where the native game's first run's start-up went:"
sed -n 's/.*Start-up: /  /p' "$out/gameaot-1.log"
