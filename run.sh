#!/usr/bin/env bash
# Runs the game on its embedded defaults. Extra arguments go to the client.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet run --project src/Client -c Release -- "$@"
