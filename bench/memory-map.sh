#!/usr/bin/env bash
# Where the native game's resident memory lies against the native bare window's, by kind of mapping
# (the executable's code and data, Mesa, the C heap, thread stacks, the managed heap, other anonymous
# blocks...), at the window's opening, the first frame and the fifth: both programs read their own
# /proc/self/smaps there (CUPIDARCADE_MEMORY_MAP=1). Alternating runs on one virtual display, the
# median of each figure, in MB; then each program's peak (the kernel's high-water mark).
# Usage: bench/memory-map.sh [runs]   (default 5; needs xvfb-run, clang, python3)
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet publish "$root/src/CupidArcade.Desktop" -c Release -r linux-x64 -o "$out/game" -v q -nologo >/dev/null
dotnet publish "$root/bench/BareWindow" -c Release -r linux-x64 -o "$out/bare" -v q -nologo >/dev/null
echo "load at start: $(uptime)"
cat >"$out/runs.sh" <<INNER
set -e
export CUPIDARCADE_MEMORY_MAP=1
for i in \$(seq 1 $runs); do
  rm -rf "$out/data"; "$out/game/CupidArcade" --frames 5 --data-dir "$out/data" >/dev/null 2>&1
  grep -h 'Memory map at' "$out/data/cupidarcade.log" >"$out/game-\$i.txt"
  "$out/bare/BareWindow" 5 | grep 'Memory map at' >"$out/bare-\$i.txt"
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$out/runs.sh"
echo "load at end: $(uptime)"
python3 - "$out" "$runs" <<'PY'
import re, statistics, sys
out, runs = sys.argv[1], int(sys.argv[2])
stages = ["window", "first frame", "fifth frame"]
def read(prog):
    figures = {}  # (stage, kind) -> [MB]
    for i in range(1, runs + 1):
        for line in open(f"{out}/{prog}-{i}.txt"):
            m = re.search(r"Memory map at the (window|first frame|fifth frame): resident ([\d.]+) MB, peak ([\d.]+): (.*?)(?: \(blocks|;|$)", line)
            if not m: continue
            stage = m.group(1)
            figures.setdefault((stage, "resident"), []).append(float(m.group(2)))
            figures.setdefault((stage, "peak so far"), []).append(float(m.group(3)))
            for part in m.group(4).split(", "):
                kind, _, mb = part.rpartition(" ")
                figures.setdefault((stage, kind), []).append(float(mb))
    return {k: statistics.median(v) for k, v in figures.items()}
game, bare = read("game"), read("bare")
kinds = [k for s, k in game if s == "window"]
print(f"median of {runs} runs, MB: game / bare window / difference")
print(f"{'':22}" + "".join(f"{s:>24}" for s in stages))
for kind in kinds:
    cells = []
    for s in stages:
        g, b = game.get((s, kind), 0.0), bare.get((s, kind), 0.0)
        cells.append(f"{g:6.1f} {b:6.1f} {g - b:+6.1f}   ")
    print(f"{kind:22}" + "".join(f"{c:>24}" for c in cells))
PY
