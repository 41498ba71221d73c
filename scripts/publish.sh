#!/usr/bin/env bash
# Builds the game for Linux, Windows and macOS (Apple silicon) into dist/, one self-contained folder each,
# and prints each folder's size. The version comes from Directory.Build.props.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
for profile in linux-x64 win-x64 osx-arm64; do
    echo "publishing $profile"
    dotnet publish src/Slapstick -p:PublishProfile="$profile" -nologo -v q
done
du -sh dist/slapstick-*
