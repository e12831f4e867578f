#!/usr/bin/env bash
# The native Linux executable is the same game as the JIT build: it builds without a warning,
# passes the window tests, and plays both games by itself (--autoplay) for a bounded number of
# frames, leaving a data folder whose files all parse, with progress made, and whose saves are
# byte for byte those the JIT build writes for the same seed.
# Usage: tools/native-check.sh [frames] [seed]   (default 6000 frames, about 100 s of play; needs Xvfb and python3)
set -euo pipefail
frames=${1:-6000}
seed=${2:-8}
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/out/linux-x64"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$root"

echo "== native publish (linux-x64, warnings are errors)"
rm -rf "$out"
dotnet publish src/CupidArcade.Desktop -c Release -r linux-x64 -o "$out" -nologo -v q
ls -l "$out/CupidArcade"

echo "== window tests against the native executable"
CUPIDARCADE_EXE="$out/CupidArcade" dotnet test tests/CupidArcade.Desktop.Tests --filter "FullyQualifiedName~WindowTests|FullyQualifiedName~StrayFilesTests" -nologo

echo "== autoplay, native and JIT side by side ($frames frames, seed $seed)"
dotnet build src/CupidArcade.Desktop -c Release -nologo -v q >/dev/null
jit="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
args=(--sdk consent.inEea=false --autoplay "$seed" --frames "$frames")
mkdir -p "$work/native" "$work/jit"
xvfb-run -a -s "-screen 0 1280x1024x24" "$out/CupidArcade" --data-dir "$work/native" "${args[@]}" >"$work/native.out" 2>&1 & native_pid=$!
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$jit" --data-dir "$work/jit" "${args[@]}" >"$work/jit.out" 2>&1 & jit_pid=$!
status=0
wait "$native_pid" || { echo "the native run exited with $?"; grep -v ALSA "$work/native.out" | tail -20; status=1; }
wait "$jit_pid" || { echo "the JIT run exited with $?"; grep -v ALSA "$work/jit.out" | tail -20; status=1; }
[ "$status" = 0 ] || exit 1

python3 tools/check-autoplay.py "$work/native" "$work/jit" native
echo "native check passed"
