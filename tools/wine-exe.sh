#!/bin/sh
# Stands for the Windows build's executable: runs it under Wine with the same arguments, so tests
# that start "the program" (CUPIDARCADE_EXE) start the Windows build (CUPIDARCADE_WIN_EXE, else
# out/win-x64). WINEPREFIX is the caller's. Wine reads the arguments in the locale's character
# set: without a UTF-8 locale a name beyond ASCII would reach the program as question marks.
case "${LC_ALL:-${LC_CTYPE:-${LANG:-}}}" in
  *UTF-8*|*utf8*|*UTF8*|*utf-8*) ;;
  *) export LC_ALL=C.UTF-8 ;;
esac
exec wine "${CUPIDARCADE_WIN_EXE:-$(cd "$(dirname "$0")/.." && pwd)/out/win-x64/CupidArcade.exe}" "$@"
