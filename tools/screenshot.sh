#!/usr/bin/env bash
# Regenerates docs/screenshot.png from the running game: level 1 in a portrait window under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Game --nologo -v quiet >/dev/null
out="$(pwd)/docs/screenshot.png"
# A fresh settings folder, so the picture shows a first run and the user's own settings stay untouched.
settings=$(mktemp -d)
trap 'rm -rf "$settings"' EXIT
XDG_CONFIG_HOME="$settings" xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet Game/bin/Debug/net10.0/Tessom.dll --size 540x960 --seconds 3 --screenshot "$out" 2>/dev/null
echo "wrote $out"
