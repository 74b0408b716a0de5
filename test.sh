#!/usr/bin/env bash
# Runs every test: builds the solution and runs the xunit suites.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet build Game.sln -c Release -nologo -v quiet
dotnet test Game.sln -c Release --no-build -nologo
