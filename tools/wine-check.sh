#!/usr/bin/env bash
# The Windows build as a player runs it, under Wine on a virtual display: the release zip from
# tools/release.sh unpacked into a folder whose name has spaces and letters beyond ASCII and
# started there; in a fresh Wine prefix, the window tests, the two-copies test and the Windows
# build's own tests (data folder, held-open save, memory figures, 150 % desktop) against it; and
# the autoplay of tools/native-check.sh, whose saves must be byte for byte the Linux JIT build's.
# Usage: tools/wine-check.sh [frames] [seed]   (default 6000 frames; needs wine, Xvfb, xdotool, python3)
set -euo pipefail
frames=${1:-6000}
seed=${2:-8}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
# The prefix's server ends with the script (it is this prefix's only).
trap 'wineserver -k 2>/dev/null || true; WINEPREFIX="$work/autoplay-prefix" wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT
cd "$root"
started=$(date +%s)

echo "== the release zip, and the Windows helper the tests use"
bash tools/release.sh win-x64
dotnet publish tests/CupidArcade.WindowsProbe -c Release -r win-x64 -o "$work/probe" -nologo -v q
install="$work/Program Files/Jeux d’été ❤"
mkdir -p "$install"
python3 -c 'import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])' out/release/CupidArcade-win-x64.zip "$install"
exe="$install/CupidArcade/CupidArcade.exe"
ls -l "$exe"

echo "== a fresh Wine prefix"
# No Mono or Gecko: the .NET build carries its own runtime and shows no web page.
WINEDLLOVERRIDES="mscoree,mshtml=" xvfb-run -a sh -c 'wine wineboot --init && wineserver -w'
# The autoplay below runs beside the tests in a prefix of its own: the tests wait for their prefix's
# server to end after each wine command, which the autoplay would hold for minutes.
WINEPREFIX="$work/autoplay-prefix" WINEDLLOVERRIDES="mscoree,mshtml=" xvfb-run -a sh -c 'wine wineboot --init && wineserver -w'

echo "== autoplay, the Windows build and the Linux JIT build side by side ($frames frames, seed $seed), in the background"
dotnet build src/CupidArcade.Desktop -c Release -nologo -v q >/dev/null
jit="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
args=(--sdk consent.inEea=false --autoplay "$seed" --frames "$frames")
mkdir -p "$work/windows" "$work/jit"
WINEPREFIX="$work/autoplay-prefix" CUPIDARCADE_WIN_EXE="$exe" xvfb-run -a -s "-screen 0 1280x1024x24" tools/wine-exe.sh --data-dir "$work/windows" "${args[@]}" >"$work/windows.out" 2>&1 & windows_pid=$!
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$jit" --data-dir "$work/jit" "${args[@]}" >"$work/jit.out" 2>&1 & jit_pid=$!

echo "== started as a player starts it: from its own folder, on the default data folder"
(cd "$install/CupidArcade" && xvfb-run -a -s "-screen 0 1280x1024x24" wine CupidArcade.exe --frames 120 --screenshot 'first start.png' --sdk consent.inEea=false) >"$work/first.out" 2>&1 \
  || { echo "the unpacked program exited with $?"; grep -v ALSA "$work/first.out" | tail -20; exit 1; }
ls -l "$install/CupidArcade/first start.png"

echo "== window tests, two copies and the Windows build's own tests against the program under Wine"
CUPIDARCADE_EXE="$root/tools/wine-exe.sh" CUPIDARCADE_WIN_EXE="$exe" CUPIDARCADE_WIN_PROBE="$work/probe/CupidArcade.WindowsProbe.exe" \
  dotnet test tests/CupidArcade.Desktop.Tests -nologo \
  --filter "FullyQualifiedName~WindowTests|FullyQualifiedName~TwoCopiesTests|FullyQualifiedName~WindowsBuildTests"

status=0
wait "$windows_pid" || { echo "the Windows run exited with $?"; grep -v ALSA "$work/windows.out" | tail -20; status=1; }
wait "$jit_pid" || { echo "the JIT run exited with $?"; grep -v ALSA "$work/jit.out" | tail -20; status=1; }
[ "$status" = 0 ] || exit 1
python3 tools/check-autoplay.py "$work/windows" "$work/jit" Windows
echo "Wine check passed in $(( $(date +%s) - started )) s"
