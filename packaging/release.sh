#!/usr/bin/env bash
# Builds the three player archives into artifacts/release/:
#   ChunkRunner-VERSION-linux-x64.tar.gz  (folder ChunkRunner/, with a .desktop entry and its installer)
#   ChunkRunner-VERSION-win-x64.zip       (folder ChunkRunner/, ChunkRunner.Desktop.exe inside)
#   ChunkRunner-VERSION-osx-arm64.zip     (ChunkRunner.app)
# Each is self-contained (no .NET needed on the player's machine) and compiled ahead of time.
# Needs the .NET 10 SDK, tar and zip. Usage: packaging/release.sh
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(dotnet msbuild src/ChunkRunner.Desktop -getProperty:Version -nologo)
out=$root/artifacts/release
stage=$root/artifacts/stage
rm -rf "$out" "$stage"
mkdir -p "$out" "$stage"

for rid in linux-x64 win-x64 osx-arm64; do
  echo "publishing $rid"
  rm -rf "artifacts/publish/$rid"
  dotnet publish src/ChunkRunner.Desktop -p:PublishProfile="$rid" -nologo -v q
done

# Linux: the folder runs from wherever it is unpacked; install-desktop-entry.sh adds it to the menu.
linux=$stage/linux/ChunkRunner
mkdir -p "$linux"
cp -R artifacts/publish/linux-x64/. "$linux/"
cp packaging/linux/chunkrunner.desktop packaging/linux/install-desktop-entry.sh "$linux/"
cp packaging/icon/chunkrunner-256.png "$linux/chunkrunner.png"
chmod +x "$linux/ChunkRunner.Desktop" "$linux/install-desktop-entry.sh"
tar -C "$stage/linux" -czf "$out/ChunkRunner-$version-linux-x64.tar.gz" ChunkRunner

# Windows: a windowed program; the icon is built into the executable.
win=$stage/win/ChunkRunner
mkdir -p "$win"
cp -R artifacts/publish/win-x64/. "$win/"
(cd "$stage/win" && zip -qr -X "$out/ChunkRunner-$version-win-x64.zip" ChunkRunner)

# macOS: an application bundle; the game finds its content beside the executable in Contents/MacOS.
app=$stage/mac/ChunkRunner.app/Contents
mkdir -p "$app/MacOS" "$app/Resources"
cp -R artifacts/publish/osx-arm64/. "$app/MacOS/"
cp packaging/icon/chunkrunner.icns "$app/Resources/chunkrunner.icns"
sed "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$app/Info.plist"
printf 'APPL????' > "$app/PkgInfo"
chmod +x "$app/MacOS/ChunkRunner.Desktop"
(cd "$stage/mac" && zip -qry -X "$out/ChunkRunner-$version-osx-arm64.zip" ChunkRunner.app)

rm -rf "$stage"
ls -l "$out"
