#!/usr/bin/env bash
# Runs the game: installs what is missing, then starts the client. Arguments go to the client
# (--headless, --frames N, --screenshot FILE; --help lists them). Without a display, a windowed run
# goes to a private Xvfb, where nothing is seen but --screenshot still works.
set -euo pipefail
# No cd: a relative --screenshot path stays relative to where the caller stands.
root="$(cd "$(dirname "$0")" && pwd)"
bash "$root/scripts/setup.sh"

run=(dotnet run --project "$root/src/Client" -c Release --)
if [ -z "${DISPLAY:-}" ] && [[ " $* " != *" --headless "* ]] && command -v xvfb-run >/dev/null 2>&1; then
  echo "run.sh: no display; running under Xvfb (nothing is shown; use --screenshot FILE to see a frame)" >&2
  run=(xvfb-run -a -s "-screen 0 1920x1080x24 -nolisten tcp" "${run[@]}")
fi
exec "${run[@]}" "$@"
