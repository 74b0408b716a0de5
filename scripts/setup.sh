#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh machine. Shared by run.sh and test.sh.
set -euo pipefail

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is needed (dotnet on PATH)" >&2
  exit 1
fi
