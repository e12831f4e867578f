#!/usr/bin/env bash
# Builds what a player downloads, into out/release/:
#   CupidArcade-linux-x64.tar.gz   the native executable (ahead-of-time compiled, trimmed, no .NET to
#                                  install) with raylib, fonts and resources, an icon and a .desktop entry
#   CupidArcade-win-x64.zip        self-contained, trimmed, single-file (native AOT cannot be built for
#   CupidArcade-osx-arm64.tar.gz   another system here; these are built, not run, on this machine)
# Usage: tools/release.sh [rid ...]   (default: all three)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
rel="$root/out/release"
rids=("$@"); [ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$rel"
cd "$root"

for rid in "${rids[@]}"; do
  stage="$rel/stage-$rid/CupidArcade"
  rm -rf "$rel/stage-$rid"
  echo "== $rid"
  dotnet publish src/CupidArcade.Desktop -c Release -r "$rid" -o "$stage" -nologo -v q
  rm -f "$stage"/*.pdb "$stage"/*.dbg "$stage"/*.xml
  case "$rid" in
    linux-x64)
      "$stage/CupidArcade" --write-icon "$stage/cupidarcade.png"
      cat >"$stage/cupidarcade.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=CupidArcade
Comment=Two little games about love: Cupid Archer and Love Paths
Exec=CupidArcade
Icon=cupidarcade
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP
      cat >"$stage/install-menu-entry.sh" <<'INSTALL'
#!/bin/sh
# Adds CupidArcade to the desktop's application menu for this user (run from the unpacked folder).
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/cupidarcade.png" "$icons/cupidarcade.png"
sed "s|^Exec=.*|Exec=\"$here/CupidArcade\"|" "$here/cupidarcade.desktop" >"$apps/cupidarcade.desktop"
echo "CupidArcade is in the application menu."
INSTALL
      chmod +x "$stage/install-menu-entry.sh"
      tar -C "$rel/stage-$rid" -czf "$rel/CupidArcade-$rid.tar.gz" CupidArcade ;;
    win-*)
      (cd "$rel/stage-$rid" && python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1], "zip", ".", "CupidArcade")' "$rel/CupidArcade-$rid") ;;
    *)
      tar -C "$rel/stage-$rid" -czf "$rel/CupidArcade-$rid.tar.gz" CupidArcade ;;
  esac
  rm -rf "$rel/stage-$rid"
done
ls -l "$rel"
