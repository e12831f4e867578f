#!/usr/bin/env bash
# Peak resident memory against the window's size: CupidArcade's scripted player (home, then Cupid
# Archer, home again, then the path-drawing game) and the bare Raylib-cs window, the same number of
# frames each, alternating at each size on one virtual display large enough for the largest. The
# peak is the kernel's (the process's high-water mark, transient painting memory included); beside
# the game's it prints what its own log says it held at its largest once-a-second sample (sprite
# textures, paintings waiting, paintings in native memory) and the most its textures and glyph
# atlases came to. Then each program's growth from the first size to the last.
# With BEFORE set to another build's CupidArcade.dll, that build runs too, in the same rounds.
# Usage: [BEFORE=dll] bench/size-memory.sh [runs] [frames] [sizes...]   (default 2 runs of
#        2400 frames at 540x960 1280x720 1920x1080 2560x1440 3840x2160; needs xvfb-run, /usr/bin/time)
set -euo pipefail
runs=${1:-2}
frames=${2:-2400}
shift $(( $# > 2 ? 2 : $# ))
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1280x720 1920x1080 2560x1440 3840x2160)
source "$(dirname "$0")/game-and-bare.sh"
# Copies, so building again during the run does not change what runs.
cp -r "$(dirname "$game")" "$out/game"
cp -r "$(dirname "$bare")" "$out/bare"
programs=(game bare)
[ -n "${BEFORE:-}" ] && { cp -r "$(dirname "$BEFORE")" "$out/before"; programs=(before game bare); }

cat >"$out/runs.sh" <<INNER
set -e
for size in ${sizes[*]}; do
  w=\${size%x*}; h=\${size#*x}
  for i in \$(seq 1 $runs); do
    for p in ${programs[*]}; do
      rm -rf "$out/data"
      if [ \$p = bare ]; then
        /usr/bin/time -f "%M" -o "$out/\$p-\$size-\$i.kb" dotnet "$out/bare/BareWindow.dll" $frames \$w \$h >/dev/null 2>&1
      else
        /usr/bin/time -f "%M" -o "$out/\$p-\$size-\$i.kb" dotnet "$out/\$p/CupidArcade.dll" --autoplay 3 --sdk consent.inEea=false --frames $frames --width \$w --height \$h --data-dir "$out/data" >/dev/null 2>&1
        cp "$out/data/cupidarcade.log" "$out/\$p-\$size-\$i.log"
      fi
    done
  done
done
INNER
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 3840x2200x24" bash "$out/runs.sh"
echo "load after:  $(uptime)"

# From a game's log: textures, waiting and native paintings at its largest sample; textures and atlases at most (MB).
held() {
  local log=$1
  grep -h 'Memory at the largest sample' "$log" | sed 's/.*sprite textures \([0-9]*\) MB, painted ahead and waiting \([0-9]*\) MB, paintings in native memory \([0-9]*\) MB.*/\1 \2 \3/' | tr '\n' ' '
  grep -h 'textures .* KB at exit, ' "$log" | sed 's/.* KB at exit, \([0-9]*\) KB at most.*/\1/' | awk '{printf "%d ", $1 / 1024}'
  grep -h 'glyph atlases made' "$log" | sed 's/.*, \([0-9]*\) KB at most.*/\1/' | awk '{printf "%d", $1 / 1024}'
}

printf '%-10s' size
for p in "${programs[@]}"; do printf ' %-16s' "$p peak MB"; done
printf '  %s\n' "game at its largest sample: textures / waiting / native MB; textures, atlases at most MB"
for size in "${sizes[@]}"; do
  printf '%-10s' "$size"
  for p in "${programs[@]}"; do
    printf ' %-16s' "$(for i in $(seq 1 "$runs"); do echo $(( $(cat "$out/$p-$size-$i.kb") / 1024 )); done | paste -sd/)"
  done
  for p in "${programs[@]}"; do
    [ "$p" = bare ] && continue
    printf '  %s:' "$p"
    for i in $(seq 1 "$runs"); do printf ' [%s]' "$(held "$out/$p-$size-$i.log")"; done
  done
  echo
done
first=${sizes[0]}
last=${sizes[${#sizes[@]}-1]}
for p in "${programs[@]}"; do
  median() { for i in $(seq 1 "$runs"); do echo $(( $(cat "$out/$p-$1-$i.kb") / 1024 )); done | sort -n | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }
  a=$(median "$first"); b=$(median "$last")
  echo "$p: $a MB at $first, $b MB at $last (medians): +$(awk -v a="$a" -v b="$b" 'BEGIN {print b - a}') MB"
done
