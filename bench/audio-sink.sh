# Sourced by the audio bench scripts: builds the recording checker and the game (or takes GAME_DIR's
# build), starts a private PulseAudio null sink in a temporary folder $P (PULSE_SERVER points at it;
# no other process on the machine finds it) and BUSY busy loops, all ended when the script exits.
# Sets: root, game, check, P. Reads: GAME_DIR (optional), BUSY (default 0).
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
dotnet build "$root/bench/AudioCheck" -c Release -v q -nologo >/dev/null
if [ -n "${GAME_DIR:-}" ]; then game="$GAME_DIR/CupidArcade.dll"; else
  dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
  game="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
fi
check="$root/bench/AudioCheck/bin/Release/net10.0/AudioCheck.dll"
P=$(mktemp -d)
busy_pids=()
audio_sink_cleanup() {
  for p in "${busy_pids[@]}"; do kill "$p" 2>/dev/null || true; done
  [ -f "$P/run/pid" ] && kill "$(cat "$P/run/pid")" 2>/dev/null || true
  rm -rf "$P"
}
trap audio_sink_cleanup EXIT
mkdir -p "$P/home" "$P/run" && chmod 700 "$P/run"
cat >"$P/rec.pa" <<PA
load-module module-native-protocol-unix socket=$P/sock auth-anonymous=1
load-module module-null-sink sink_name=rec format=float32le rate=44100 channels=2 norewinds=1
set-default-sink rec
PA
HOME=$P/home PULSE_RUNTIME_PATH=$P/run PULSE_STATE_PATH=$P/home \
  pulseaudio -n -F "$P/rec.pa" --daemonize=yes --exit-idle-time=-1 --use-pid-file=yes --log-target=file:"$P/pa.log"
export PULSE_SERVER=unix:$P/sock
for _ in $(seq 1 "${BUSY:-0}"); do ( while :; do :; done ) & busy_pids+=($!); done
