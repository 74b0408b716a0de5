#!/usr/bin/env bash
# Frame times of a screen canvas of 800 panels (an image and a label each) drawn in the window at
# 1280x720 under Xvfb, frame-rate cap lifted: the median and 99th percentile of each frame's real time
# after the first 30 frames, for the still canvas and for the canvas with one label changing each frame.
# Usage: scripts/ui-frame-figures.sh [FRAMES] (default 1000).
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1000}"
dotnet build tests/WindowScenes -c Release -nologo -v quiet > /dev/null
scenes=tests/WindowScenes/bin/Release/net10.0/WindowScenes.dll
shot="$(mktemp -d)"
trap 'rm -rf "$shot"' EXIT
for scene in panels panels-changing; do
  line="$(xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$scenes" "$scene" "$frames" "$shot/$scene.png" | grep '^frame times:' | tail -n 1)"
  echo "$scene: ${line#frame times: }"
done
