#!/usr/bin/env bash
# CPU per frame in play against the bare Raylib-cs window, at five window sizes: CupidArcade's
# autoplay (home, then Cupid Archer) and the bare window, alternating on one virtual display large
# enough for the largest size. Each program runs twice per round, for F and for 2F frames, and the
# figure is the difference of the two runs' whole-process CPU (user + system) over the F frames
# between them: start-up, the loading screen and the first paintings cancel out, leaving frames
# F..2F, which for the game are Cupid Archer in play. Peak memory is the longer run's.
# Game / bare is the figure to read. A third program is the bare window covering the window with
# textured, blended quads as many times a frame as the game's drawn commands did over frames
# F..2F (its log's "Fill:" line, the boxes of what it drew: a little more than it drew): the cost
# of that much software fill without the game, the floor a renderer drawing those pixels stands on.
# Usage: bench/play-cost.sh [runs] [frames] [sizes...]   (default 2 runs, F = 1200 frames, at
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
    for n in $frames $((frames * 2)); do
      rm -rf "$out/data"
      /usr/bin/time -f "%U %S %M" -o "$out/game-\$size-\$i-\$n.time" dotnet "$game" --autoplay 3 --sdk consent.inEea=false --frames \$n --width \$w --height \$h --data-dir "$out/data" >"$out/game-\$size-\$i-\$n.log" 2>&1
      /usr/bin/time -f "%U %S %M" -o "$out/bare-\$size-\$i-\$n.time" dotnet "$bare" \$n \$w \$h >/dev/null 2>&1
    done
    # The windows' worth of pixels the game's commands covered a frame over frames F..2F.
    f1=\$(sed -n 's/.*their commands. boxes covered \\([0-9.]*\\) windows in all.*/\\1/p' "$out/game-\$size-\$i-$frames.log")
    f2=\$(sed -n 's/.*their commands. boxes covered \\([0-9.]*\\) windows in all.*/\\1/p' "$out/game-\$size-\$i-$((frames * 2)).log")
    fill=\$(awk -v a="\$f1" -v b="\$f2" -v f=$frames 'BEGIN { x = (b - a) / f; printf "%.3f", (x > 0 ? x : 0) }')
    echo "\$fill" >"$out/fill-\$size-\$i"
    for n in $frames $((frames * 2)); do
      /usr/bin/time -f "%U %S %M" -o "$out/filled-\$size-\$i-\$n.time" dotnet "$bare" \$n \$w \$h --fill "\$fill" >/dev/null 2>&1
    done
  done
done
INNER
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 3840x2200x24" bash "$out/runs.sh"
echo "load after:  $(uptime)"

printf '%-10s %-24s %-24s %-30s %-22s %s\n' size "game ms CPU/frame (MB)" "bare ms CPU/frame (MB)" "bare filling as much (fill) ms" "game / bare (CPU, MB)" "game / bare filling as much"
for size in "${sizes[@]}"; do
  line=$(for i in $(seq 1 "$runs"); do
    read -r gu1 gs1 _ <"$out/game-$size-$i-$frames.time"; read -r gu gs gm <"$out/game-$size-$i-$((frames * 2)).time"
    read -r bu1 bs1 _ <"$out/bare-$size-$i-$frames.time"; read -r bu bs bm <"$out/bare-$size-$i-$((frames * 2)).time"
    read -r fu1 fs1 _ <"$out/filled-$size-$i-$frames.time"; read -r fu fs _ <"$out/filled-$size-$i-$((frames * 2)).time"
    echo "$gu1 $gs1 $gu $gs $gm $bu1 $bs1 $bu $bs $bm $fu1 $fs1 $fu $fs $(cat "$out/fill-$size-$i")"
  done | awk -v f="$frames" '{g=($3+$4-$1-$2)*1000/f; b=($8+$9-$6-$7)*1000/f; d=($13+$14-$11-$12)*1000/f
      gs=gs" "sprintf("%.1f",g)" ("int($5/1024)")"; bs=bs" "sprintf("%.1f",b)" ("int($10/1024)")"; ds=ds" "sprintf("%.1f",d)" ("$15")"
      rs=rs" "sprintf("%.2f,%.2f",g/b,$5/$10); fr=fr" "sprintf("%.2f",g/d)}
      END {printf "%-24s %-24s %-30s %-22s %s", gs, bs, ds, rs, fr}')
  printf '%-10s %s\n' "$size" "$line"
done
