#!/usr/bin/env bash
# Click latency: on the home screen (music switched off first) xdotool clicks the settings gear
# CLICKS times, 1.3 s apart, while a private PulseAudio null sink is recorded; each click's wall time
# is set against the time its sound starts in the recording. Prints min / median / max in ms.
# The recording's start is placed from the moment parec's file first grows (less what it holds).
# Usage: bench/audio-clicks.sh [clicks] [busy] [program-folder]   (default 20 clicks, no busy loops)
set -euo pipefail
clicks=${1:-20}
busy=${2:-0}
GAME_DIR=${3:-} BUSY=$busy source "$(dirname "$0")/audio-sink.sh"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores, $busy busy loops"

parec -d rec.monitor --latency-msec=20 --format=float32le --rate=44100 --channels=2 --file-format=wav "$P/out.wav" & rec=$!
until [ -s "$P/out.wav" ]; do sleep 0.001; done
header=$(stat -c %s "$P/out.wav")
while [ "$(stat -c %s "$P/out.wav")" -le "$header" ]; do :; done
now=$(date +%s.%N); size=$(stat -c %s "$P/out.wav")
echo "$now $size $header" | awk '{ printf "%.6f\n", $1 - ($2 - $3) / (8 * 44100) }' >"$P/start"

cat >"$P/play.sh" <<INNER
dotnet "$game" --data-dir "$P/data" --sdk consent.inEea=false --scene home --width 540 --height 960 --frames 100000000 &
g=\$!
until w=\$(xdotool search --name '^CupidArcade\$' 2>/dev/null | head -1) && [ -n "\$w" ] && grep -q 'ad_unit, banner' "$P/data/cupidarcade.log" 2>/dev/null; do sleep 0.1; done
sleep 1
xdotool mousemove --window "\$w" 488 50 click 1; sleep 1.3      # the settings open
xdotool mousemove --window "\$w" 323 141 click 1; sleep 1.3     # music off
xdotool mousemove --window "\$w" 488 50
for i in \$(seq 1 $clicks); do date +%s.%N >>"$P/clicks"; xdotool click 1; sleep 1.3; done
kill -TERM \$g; wait \$g || true
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$P/play.sh" >"$P/game.out" 2>&1 || true
sleep 0.3
kill "$rec"; wait "$rec" 2>/dev/null || true
dotnet "$check" "$P/out.wav" --onsets >"$P/onsets"
[ -n "${AUDIO_KEEP:-}" ] && cp "$P/out.wav" "$AUDIO_KEEP" && cp "$P/data/cupidarcade.log" "$AUDIO_KEEP.log" && cp "$P/clicks" "$AUDIO_KEEP.clicks" && cp "$P/start" "$AUDIO_KEEP.start"
# Each click against the first sound that starts after it (within 0.5 s).
awk -v start="$(cat "$P/start")" 'NR == FNR { on[n++] = $1 + start; next } {
    best = -1; for (i = 0; i < n; i++) { d = on[i] - $1; if (d >= -0.005 && d < 0.5) { best = d; break } }
    if (best >= 0) print best * 1000; else missed++ }
  END { if (missed) print "missed " missed > "/dev/stderr" }' "$P/onsets" "$P/clicks" | sort -n >"$P/lat"
n=$(wc -l <"$P/lat")
echo "clicks heard: $n of $clicks"
awk '{ a[NR] = $1 } END { if (NR) printf "latency ms: min %.1f / median %.1f / max %.1f\n", a[1], (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2), a[NR] }' "$P/lat"
grep -E "Audio (device|mix)" "$P/data/cupidarcade.log" | sed 's/^[0-9-]* [0-9:.]* //' || true
