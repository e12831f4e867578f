#!/usr/bin/env bash
# Ticks on minimise, restore and quit: the home screen's music, minimised (the window unmapped) and
# restored CYCLES times, then the program quits on its own (--frames); every start and end of sound
# in the recording is checked for a sample jumping further than the music's own steps beside it.
# Usage: bench/audio-edges.sh [cycles] [program-folder]   (default 6 cycles, this tree's Release build)
set -euo pipefail
cycles=${1:-6}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/bench/AudioCheck" -c Release -v q -nologo >/dev/null
if [ -n "${2:-}" ]; then game="$2/CupidArcade.dll"; else
  dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
  game="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
fi
check="$root/bench/AudioCheck/bin/Release/net10.0/AudioCheck.dll"
P=$(mktemp -d)
trap '[ -f "$P/run/pid" ] && kill "$(cat "$P/run/pid")" 2>/dev/null; rm -rf "$P"' EXIT
mkdir -p "$P/home" "$P/run" && chmod 700 "$P/run"
cat >"$P/rec.pa" <<PA
load-module module-native-protocol-unix socket=$P/sock auth-anonymous=1
load-module module-null-sink sink_name=rec format=float32le rate=44100 channels=2 norewinds=1
set-default-sink rec
PA
HOME=$P/home PULSE_RUNTIME_PATH=$P/run PULSE_STATE_PATH=$P/home \
  pulseaudio -n -F "$P/rec.pa" --daemonize=yes --exit-idle-time=-1 --use-pid-file=yes --log-target=file:"$P/pa.log"
export PULSE_SERVER=unix:$P/sock
echo "load: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
parec -d rec.monitor --latency-msec=20 --format=float32le --rate=44100 --channels=2 --file-format=wav "$P/out.wav" & rec=$!
cat >"$P/play.sh" <<INNER
dotnet "$game" --data-dir "$P/data" --sdk consent.inEea=false --scene home --frames $((600 + cycles * 150)) >"$P/game.out" 2>&1 &
g=\$!
until grep -q 'ad_unit, banner' "$P/game.out" 2>/dev/null; do sleep 0.1; done
w=\$(xdotool search --name '^CupidArcade\$' | head -1)
for i in \$(seq 1 $cycles); do
  sleep 2; xdotool windowunmap "\$w"; sleep 1; xdotool windowmap "\$w"
done
wait \$g || true
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$P/play.sh" || true
sleep 0.3
kill "$rec"; wait "$rec" 2>/dev/null || true
dotnet "$check" "$P/out.wav" --edges
