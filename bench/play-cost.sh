#!/usr/bin/env bash
# CPU per frame in play against the bare Raylib-cs window, at five window sizes: CupidArcade's
# autoplay (home, then Cupid Archer) and the bare window for the same number of frames, alternating
# on one virtual display large enough for the largest size; whole-process CPU (user + system, start-up
# included) over frames, and peak memory. Game / bare is the figure to read.
# Usage: bench/play-cost.sh [runs] [frames] [sizes...]   (default 2 runs of 1200 frames at
#        540x960 1280x720 1920x1080 2560x1440 3840x2160; needs xvfb-run, /usr/bin/time)
set -euo pipefail
runs=${1:-2}
frames=${2:-1200}
shift $(( $# > 2 ? 2 : $# ))
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1280x720 1920x1080 2560x1440 3840x2160)
source "$(dirname "$0")/game-and-bare.sh"

cat >"$out/runs.sh" <<INNER
set -e
for size in ${sizes[*]}; do
  w=\${size%x*}; h=\${size#*x}
  for i in \$(seq 1 $runs); do
    rm -rf "$out/data"
    /usr/bin/time -f "%U %S %M" -o "$out/game-\$size-\$i.time" dotnet "$game" --autoplay 3 --sdk consent.inEea=false --frames $frames --width \$w --height \$h --data-dir "$out/data" >/dev/null 2>&1
    /usr/bin/time -f "%U %S %M" -o "$out/bare-\$size-\$i.time" dotnet "$bare" $frames \$w \$h >/dev/null 2>&1
  done
done
INNER
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 3840x2200x24" bash "$out/runs.sh"
echo "load after:  $(uptime)"

printf '%-10s %-28s %-28s %s\n' size "game ms CPU/frame (MB)" "bare ms CPU/frame (MB)" "game / bare (CPU, memory)"
for size in "${sizes[@]}"; do
  line=$(for i in $(seq 1 "$runs"); do
    read -r gu gs gm <"$out/game-$size-$i.time"; read -r bu bs bm <"$out/bare-$size-$i.time"
    echo "$gu $gs $gm $bu $bs $bm"
  done | awk -v f="$frames" '{g=($1+$2)*1000/f; b=($4+$5)*1000/f; gs=gs" "sprintf("%.1f",g)" ("int($3/1024)")"; bs=bs" "sprintf("%.1f",b)" ("int($6/1024)")"; rs=rs" "sprintf("%.2f,%.2f",g/b,$3/$6)} END {printf "%-28s %-28s %s", gs, bs, rs}')
  printf '%-10s %s\n' "$size" "$line"
done
