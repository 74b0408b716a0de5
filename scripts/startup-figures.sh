#!/usr/bin/env bash
# Times the client's start-up from its own log: seconds from process start to the launcher's first
# frame and to the first Lua screen, for a cold first start (fresh data folder) and warm second starts
# (same data folder), in the window under Xvfb. Usage: scripts/startup-figures.sh [RUNS] (default 5).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
dotnet build src/Client -c Release -nologo -v quiet > /dev/null
client=src/Client/bin/Release/net10.0/Client.dll

one_run() {
  XDG_DATA_HOME="$1" xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$client" --until-first-screen \
    | sed -n 's/.*start-up: \(launcher first frame\|first Lua screen\) at \([0-9.]*\) s.*/\1=\2/p' | tr '\n' ' '
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

cold_launcher=() cold_screen=() warm_launcher=() warm_screen=()
for i in $(seq "$runs"); do
  data="$(mktemp -d)"
  cold="$(one_run "$data")"; warm="$(one_run "$data")"
  rm -rf "$data"
  cold_launcher+=("$(sed -n 's/.*launcher first frame=\([0-9.]*\).*/\1/p' <<< "$cold")")
  cold_screen+=("$(sed -n 's/.*first Lua screen=\([0-9.]*\).*/\1/p' <<< "$cold")")
  warm_launcher+=("$(sed -n 's/.*launcher first frame=\([0-9.]*\).*/\1/p' <<< "$warm")")
  warm_screen+=("$(sed -n 's/.*first Lua screen=\([0-9.]*\).*/\1/p' <<< "$warm")")
done

echo "runs: $runs (medians, seconds since process start)"
echo "cold first start: launcher first frame $(printf '%s\n' "${cold_launcher[@]}" | median), first Lua screen $(printf '%s\n' "${cold_screen[@]}" | median)"
echo "warm second start: launcher first frame $(printf '%s\n' "${warm_launcher[@]}" | median), first Lua screen $(printf '%s\n' "${warm_screen[@]}" | median)"
