#!/usr/bin/env python3
"""Checks the data folder an autoplay run left against the JIT build's for the same seed and frames:
every file parses, nothing is kept aside, progress was made in both games, no error in the log, and
the saves are byte for byte the JIT build's.
Usage: tools/check-autoplay.py BUILD_FOLDER JIT_FOLDER NAME   (NAME says which build, in the messages)"""
import json, os, sys

build, jit, name = sys.argv[1], sys.argv[2], sys.argv[3]
bad = []
for dirpath, _, files in os.walk(build):
    for f in files:
        p = os.path.join(dirpath, f)
        if f.endswith(".corrupt"): bad.append("kept aside as corrupt: " + p)
        elif f.endswith(".json"):
            try: json.load(open(p, encoding="utf-8"))
            except Exception as e: bad.append(f"{p} does not parse: {e}")
        elif f.endswith(".jsonl"):
            for n, line in enumerate(open(p, encoding="utf-8"), 1):
                if line.strip():
                    try: json.loads(line)
                    except Exception as e: bad.append(f"{p} line {n} does not parse: {e}")
log = open(os.path.join(build, "cupidarcade.log"), encoding="utf-8").read()
for line in log.splitlines():
    if "[error]" in line or "Reflection-based serialization" in line: bad.append(f"{name} log: " + line)
prefs = json.load(open(os.path.join(build, "prefs.json")))
levels = json.load(open(os.path.join(build, "Heliora", "LevelData.json")))["LevelData"]
stars = sum(l["StarCollected"] for l in levels)
print(f"{name} run: {stars} stars over {len(levels)} levels, unlocked {prefs.get('HLUnlockLevel', 0)}, coins {prefs.get('HLCoin', 0)}, path-drawing level {prefs.get('md_current_level', 1)}")
if stars == 0: bad.append(f"the {name} run won no cupid-archer level")
events = open(os.path.join(build, "analytics.jsonl"), encoding="utf-8").read()
if "KS_start_level" not in events: bad.append(f"the {name} run never played Love Paths")
for rel in ("Heliora/LevelData.json", "Heliora/BabyData.json", "prefs.json"):
    a, b = os.path.join(build, rel), os.path.join(jit, rel)
    if not os.path.exists(b): bad.append(f"the JIT run wrote no {rel}")
    elif open(a, "rb").read() != open(b, "rb").read(): bad.append(f"{rel} differs between the {name} and the JIT build")
if bad:
    print("\n".join(bad)); sys.exit(1)
print("saves byte-identical to the JIT build's")
