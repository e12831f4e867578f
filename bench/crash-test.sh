#!/usr/bin/env bash
# Crash test: the real desktop program plays by itself (--autoplay) on one data folder and is
# killed with SIGKILL at random moments, then started again, many times. After every kill every
# save and preference file must parse, every event-log line must be a JSON object, nothing may be
# left as *.corrupt, and progress (levels opened, stars, babies, items, path-drawing levels won)
# must never be lower than it was after an earlier kill: a write that completed is never lost.
# Every third kill aims between a win and its popup (the 3 s the win waits), where the coins of
# the win must already be in the preferences, as the stars are; it counts as such only when the
# run's log shows it landed there (a win saved, its popup not yet opened), and at least one must.
# The runs must also play: over the whole test, progress (the sum of the counts above) must grow by
# at least the stated minimum, or the test fails (a player stuck on an ad card makes none).
# Usage: bench/crash-test.sh [kills] [seed] [min-progress]
#   (default 20 kills, seed 1, min-progress one per kill; a run that plays makes two to three; needs Xvfb and python3)
set -euo pipefail
kills=${1:-20}
seed=${2:-1}
min_progress=${3:-$kills}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
data="$work/data"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
game="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"

# One X server for every run, so the game is the process that gets killed. It picks a free display
# and says which once it accepts connections (a busy machine can take seconds).
Xvfb -displayfd 9 -screen 0 1280x1024x24 -nolisten tcp 9>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 300); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { echo "Xvfb did not start"; exit 1; }
export DISPLAY=":$(head -1 "$work/display")"

cat >"$work/check.py" <<'PY'
import json, os, sys
data, state_file = sys.argv[1], sys.argv[2]
run_log = sys.argv[3] if len(sys.argv) > 3 else None
landed_file = sys.argv[4] if len(sys.argv) > 4 else None
bad = []
for dirpath, _, files in os.walk(data):
    for f in files:
        p = os.path.join(dirpath, f)
        if f.endswith(".corrupt"): bad.append("kept aside as corrupt: " + p)
        elif f.endswith(".tmp"): pass  # a write cut short before its rename; the old file is whole
        elif f.endswith(".json"):
            try: json.load(open(p, encoding="utf-8"))
            except Exception as e: bad.append(f"{p} does not parse: {e}")
        elif f.endswith(".jsonl"):
            for n, line in enumerate(open(p, encoding="utf-8"), 1):
                if not line.strip(): continue
                try:
                    if not isinstance(json.loads(line), dict): bad.append(f"{p} line {n} is not an object")
                except Exception as e: bad.append(f"{p} line {n} does not parse: {e}")
prefs = json.load(open(os.path.join(data, "prefs.json"))) if os.path.exists(os.path.join(data, "prefs.json")) else {}
def load(name, key):
    p = os.path.join(data, "Heliora", name)
    return json.load(open(p)).get(key) or [] if os.path.exists(p) else []
levels, babies = load("LevelData.json", "LevelData"), load("BabyData.json", "BabyData")
items = sorted(k for k, v in prefs.items() if (k.startswith("Skin") or k.startswith("Bow")) and v == 1)
now = {
    "unlocked": prefs.get("HLUnlockLevel", 0),
    "stars": sum(l.get("StarCollected", 0) for l in levels),
    "babies": len(babies),
    "items": len(items),
    "drawing_won": prefs.get("md_level_won", 0),
}
if prefs.get("HLCoin", 0) < 0: bad.append("negative coins")
if not (0 <= prefs.get("HLCurrentLevel", 0) <= now["unlocked"] <= 59): bad.append(f"levels out of range: {prefs}")
# Killed between a win and its popup: the reward the log says was paid is in the file.
if run_log:
    lines = open(run_log, encoding="utf-8", errors="replace").read().splitlines()
    wins = [i for i, l in enumerate(lines) if "Insert New Level Data" in l]
    if wins and not any("Win popup opened" in l for l in lines[wins[-1]:]):
        open(landed_file, "a").write("1\n")
        paid = [l for l in lines[wins[-1]:] if "Win reward" in l]
        if not paid: bad.append("a win was saved without its coins")
        else:
            coins = int(paid[-1].split(": ")[-1].split()[0])
            if prefs.get("HLCoin", 0) != coins: bad.append(f"the win's coins are not saved: {prefs.get('HLCoin', 0)} in the file, {coins} paid")
before = json.load(open(state_file)) if os.path.exists(state_file) else {}
for k, v in before.items():
    if now[k] < v: bad.append(f"progress went back: {k} {v} -> {now[k]}")
json.dump({k: max(v, before.get(k, 0)) for k, v in now.items()}, open(state_file, "w"))
print(" ".join(f"{k}={v}" for k, v in now.items()))
if bad:
    print("\n".join(bad)); sys.exit(1)
PY

RANDOM=$seed
: >"$work/landed"  # one line per kill that landed between a win and its popup
for i in $(seq 1 "$kills"); do
  dotnet "$game" --data-dir "$data" --autoplay $((seed * 1000 + i)) --sdk consent.inEea=false >"$work/run-$i.log" 2>&1 &
  pid=$!
  # Let it boot (the first frame), then kill it somewhere in the next 6 to 30 seconds (the loading
  # screen alone takes 10).
  for _ in $(seq 1 100); do grep -q "First frame drawn" "$work/run-$i.log" 2>/dev/null && break; sleep 0.1; done
  between=""
  if (( i % 3 == 0 )); then
    # Wait for a new best result to be saved, then kill inside the 3 s before its popup. The log
    # file is read, not the console: it is written as the game goes, the console a moment later.
    for _ in $(seq 1 600); do grep -q "Insert New Level Data" "$data/cupidarcade.log" 2>/dev/null && break; sleep 0.1; done
    sleep "$(( RANDOM % 2 )).$(( RANDOM % 10 ))"
    between="$data/cupidarcade.log"
    aimed=$(( ${aimed:-0} + 1 ))
  else
    sleep "$(( 6 + RANDOM % 24 )).$(( RANDOM % 10 ))"
  fi
  if ! kill -0 "$pid" 2>/dev/null; then echo "run $i ended by itself:"; tail -20 "$work/run-$i.log"; exit 1; fi
  kill -KILL "$pid"
  wait "$pid" 2>/dev/null || true
  landed_before=$(wc -l <"$work/landed")
  if ! out=$(python3 "$work/check.py" "$data" "$work/state.json" "$between" "$work/landed"); then
    printf 'kill %2d: %s\n' "$i" "$out"
    echo "after kill $i; the run's log:"; grep -v ALSA "$work/run-$i.log" | tail -30; exit 1
  fi
  landed_now=$(wc -l <"$work/landed")
  where=""
  if [ -n "$between" ]; then
    if (( landed_now > landed_before )); then where=" (between a win and its popup)"; else where=" (aimed between a win and its popup, missed)"; fi
  fi
  printf 'kill %2d%s: %s\n' "$i" "$where" "$out"
done
landed=$(wc -l <"$work/landed")
# Progress over the whole test, from the fresh data folder it began with.
progress=$(python3 -c 'import json,sys; print(sum(json.load(open(sys.argv[1])).values()))' "$work/state.json")
echo "progress over the test: +$progress (at least $min_progress needed); $landed of ${aimed:-0} aimed kills landed between a win and its popup"
if (( progress < min_progress )); then echo "crash test failed: the runs did not play (progress +$progress, less than $min_progress)"; exit 1; fi
if (( ${aimed:-0} > 0 && landed == 0 )); then echo "crash test failed: no kill landed between a win and its popup"; exit 1; fi
# A last start must boot cleanly on what the kills left.
dotnet "$game" --data-dir "$data" --frames 120 --sdk consent.inEea=false >"$work/last.log" 2>&1
grep -E "\[error\]" "$work/last.log" && { echo "the last start logged errors"; exit 1; }
echo "crash test passed: $kills kills, every file whole, progress never went back and grew by $progress, $landed kills between a win and its popup"
