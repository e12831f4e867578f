#!/usr/bin/env bash
# A still screen's cost: CupidArcade's home screen left alone against the bare Raylib-cs window
# (which redraws every frame, as any plain raylib program does), alternating on one virtual display;
# CPU seconds (user + system) each process spends over the same minute, after 15 s to start and settle.
# Usage: bench/still-home.sh [runs] [seconds]   (default 2 runs of 60 s; needs xvfb-run)
set -euo pipefail
runs=${1:-2}
seconds=${2:-60}
source "$(dirname "$0")/game-and-bare.sh"

cat >"$out/runs.sh" <<INNER
set -e
ticks() { awk '{print \$14 + \$15}' /proc/\$1/stat; }
measure() {
  "\$@" >/dev/null 2>&1 &
  pid=\$!
  sleep 15; a=\$(ticks \$pid); sleep $seconds; b=\$(ticks \$pid)
  kill \$pid; wait \$pid 2>/dev/null || true
  echo \$(( b - a ))
}
for i in \$(seq 1 $runs); do
  rm -rf "$out/data"
  echo "game \$(measure dotnet "$game" --sdk consent.inEea=false --data-dir "$out/data")" >>"$out/ticks"
  echo "bare \$(measure dotnet "$bare" 1000000)" >>"$out/ticks"
done
INNER
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh"
echo "load after:  $(uptime)"
hz=$(getconf CLK_TCK)
awk -v hz="$hz" -v s="$seconds" '{t[$1]=t[$1]" "sprintf("%.2f", $2/hz); sum[$1]+=$2}
  END {printf "CPU seconds over %d s of a still screen: game%s; bare%s; game / bare %.3f\n", s, t["game"], t["bare"], sum["game"]/sum["bare"]}' "$out/ticks"
