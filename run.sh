#!/usr/bin/env bash
# Runs the game: installs what is missing, builds the client when a file it is built from changed, then
# starts it. Arguments go to the client (--headless, --frames N, --screenshot FILE; --help lists them).
# Without a display, a windowed run goes to a private Xvfb, where nothing is seen but --screenshot still
# works.
set -euo pipefail
# No cd: a relative --screenshot path stays relative to where the caller stands.
root="$(cd "$(dirname "$0")" && pwd)"
bash "$root/scripts/setup.sh"

output="$root/src/Client/bin/Release/net10.0"
stamp="$output/.run-build"

# Prints the first file or folder the client's build reads that changed since the last build here.
# Folders count too: adding, removing or renaming a file changes its folder.
first_change() {
  find "$root/src" "$root/content" "$root/build" "$root/tools" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit
  find "$root" -maxdepth 1 \( -name 'Directory.*' -o -name global.json -o -name .editorconfig -o -name 'NuGet.*' \) -newer "$stamp" -print -quit
}

# msbuild's own up-to-date check takes several seconds even when nothing changed, so the build runs only
# when a source is newer than the last build this script made. The stamp takes the build's start time:
# a file saved while the build runs is newer than it, and the next start builds again.
if [ ! -f "$output/Client.dll" ] || [ ! -f "$stamp" ] || [ -n "$(first_change)" ]; then
  mkdir -p "$output"
  touch "$stamp.next"
  dotnet build "$root/src/Client" -c Release -nologo -v quiet -clp:NoSummary >&2
  mv "$stamp.next" "$stamp"
fi

run=(dotnet "$output/Client.dll")
if [ -z "${DISPLAY:-}" ] && [[ " $* " != *" --headless "* ]] && command -v xvfb-run >/dev/null 2>&1; then
  echo "run.sh: no display; running under Xvfb (nothing is shown; use --screenshot FILE to see a frame)" >&2
  run=(xvfb-run -a -s "-screen 0 1920x1080x24 -nolisten tcp" "${run[@]}")
fi
exec "${run[@]}" "$@"
