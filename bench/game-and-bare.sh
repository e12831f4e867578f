# Sourced by the scripts that run the game beside the bare Raylib-cs window: builds both in Release
# and makes a scratch folder $out, removed when the script exits. Sets: root, out, game, bare.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build "$root/src/CupidArcade.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/BareWindow" -c Release -v q -nologo >/dev/null
game="$root/src/CupidArcade.Desktop/bin/Release/net10.0/CupidArcade.dll"
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
