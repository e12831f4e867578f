#!/bin/sh
# Stands for the Windows build's executable: runs it under Wine with the same arguments, so tests
# that start "the program" (CUPIDARCADE_EXE) start the Windows build. WINEPREFIX is the caller's.
exec wine "${CUPIDARCADE_WIN_EXE:-$(cd "$(dirname "$0")/.." && pwd)/out/win-x64/CupidArcade.exe}" "$@"
