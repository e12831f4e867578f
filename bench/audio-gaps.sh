#!/usr/bin/env bash
# Dropouts under load: records the home screen's music through a private PulseAudio null sink
# for SECONDS with BUSY busy loops running alongside, then prints the silent gaps over 1 ms and the
# places where samples were skipped (the recording compared with itself one music loop later).
# Usage: bench/audio-gaps.sh [seconds] [busy] [program-folder]   (AUDIO_KEEP=FILE keeps the recording and the log)
#   (default 300 s, 12 busy loops, this tree's Release build; needs pulseaudio, parec, xvfb-run)
set -euo pipefail
seconds=${1:-300}
busy=${2:-12}
GAME_DIR=${3:-} BUSY=$busy source "$(dirname "$0")/audio-sink.sh"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores, $busy busy loops"
parec -d rec.monitor --latency-msec=20 --format=float32le --rate=44100 --channels=2 --file-format=wav "$P/out.wav" & rec=$!
xvfb-run -a -s "-screen 0 1280x1024x24" timeout -s TERM "$seconds" dotnet "$game" --data-dir "$P/data" \
  --sdk consent.inEea=false --scene home --frames 100000000 >"$P/game.out" 2>&1 || true
sleep 0.5
kill "$rec"; wait "$rec" 2>/dev/null || true
echo "load after:  $(cut -d' ' -f1-3 /proc/loadavg)"
# The music's loop length is in the game's log; the single 12 s loop of older builds says nothing.
frames=$(sed -n 's/.*Music theme .* repeats after \([0-9]*\) samples.*/\1/p' "$P/data/cupidarcade.log" | head -1)
loop=$(awk -v f="${frames:-529200}" 'BEGIN { printf "%.9f", f / 44100 }')
grep -E "Audio (device|stream|mix)" "$P/data/cupidarcade.log" | sed 's/^[0-9-]* [0-9:.]* //' || true
[ -n "${AUDIO_KEEP:-}" ] && cp "$P/out.wav" "$AUDIO_KEEP" && cp "$P/data/cupidarcade.log" "$AUDIO_KEEP.log"
dotnet "$check" "$P/out.wav" "$loop"
