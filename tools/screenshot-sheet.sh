#!/usr/bin/env bash
# Regenerates the README's contact sheets: every level at rest and in action (a shot at its
# showpiece a moment before the picture), in portrait and in landscape, under Xvfb.
#   docs/screens/portrait.jpg   docs/screens/landscape.jpg
# Needs xvfb-run (Debian package xvfb) and ImageMagick's montage (apt-get install imagemagick).
# The runs go one after another: the game's clock is real time, and a crowded machine would let the
# picture come before the impact.
set -euo pipefail
cd "$(dirname "$0")/.."
for tool in xvfb-run montage; do
  command -v "$tool" >/dev/null || { echo "$tool is missing: apt-get install xvfb imagemagick" >&2; exit 1; }
done
dotnet build Game -c Release --nologo -v quiet >/dev/null
game=Game/bin/Release/net10.0/Tessom.dll
levels=$(ls Game/Content/Levels/*.template.json | wc -l)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p docs/screens

shoot() { # size level seconds picture [extra switches]
  local size=$1 level=$2 seconds=$3 picture=$4; shift 4
  # A fresh settings folder each time, so every picture shows a first run.
  XDG_CONFIG_HOME=$(mktemp -d -p "$work") xvfb-run -a -s "-screen 0 2000x2000x24" \
    dotnet "$game" --size "$size" --level "$level" --seconds "$seconds" --screenshot "$picture" "$@" >/dev/null 2>&1
}

sheet() { # name size tile columns
  local name=$1 size=$2 tile=$3 columns=$4 pictures=()
  for level in $(seq 1 "$levels"); do
    shoot "$size" "$level" 3.5 "$work/$name-$level-rest.png"
    shoot "$size" "$level" 3.6 "$work/$name-$level-action.png" --shot-at 3.0
    pictures+=(-label "Level $level" "$work/$name-$level-rest.png" -label "Level $level, in action" "$work/$name-$level-action.png")
  done
  montage "${pictures[@]}" -tile "${columns}x" -geometry "$tile+6+6" -background '#1d2230' -fill '#e8ecf4' \
    -font DejaVu-Sans -pointsize 15 -quality 86 "docs/screens/$name.jpg"
  echo "wrote docs/screens/$name.jpg"
}

sheet portrait 720x1280 270x480 6
sheet landscape 1280x720 480x270 4
