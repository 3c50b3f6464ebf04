#!/bin/sh
# Adds Chunk Runner to the desktop's application menu for this user, run from the folder it was unpacked in.
# Run it again after moving the folder; remove ~/.local/share/applications/chunkrunner.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/chunkrunner.png" "$icons/chunkrunner.png"
sed "s|^Exec=.*|Exec=\"$here/ChunkRunner.Desktop\"|; s|^Icon=.*|Icon=$icons/chunkrunner.png|" \
  "$here/chunkrunner.desktop" > "$apps/chunkrunner.desktop"
chmod +x "$apps/chunkrunner.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Chunk Runner is in the application menu ($apps/chunkrunner.desktop)."
