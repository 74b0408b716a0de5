#!/usr/bin/env bash
# Runs every test: installs what is missing, builds the solution once, runs every xunit suite and
# ends with one line "N passed, N failed, N skipped" totalled over all test assemblies.
set -uo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh || exit 1

dotnet build Game.sln -c Release -nologo -v quiet || { echo "0 passed, 1 failed"; echo "build failed" >&2; exit 1; }

# The build checks code style and names (.editorconfig, tools/analyzers); this checks the layout.
dotnet format whitespace Game.sln --verify-no-changes -v quiet ||
  { echo "0 passed, 1 failed"; echo "layout differs from .editorconfig: run dotnet format whitespace Game.sln" >&2; exit 1; }

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

# The window tests start a private Xvfb of their own (see tests/Window.Tests/TestDisplay.cs).
dotnet test Game.sln -c Release --no-build -nologo --logger trx --results-directory "$results"
status=$?

# The pinned battles must come out the same whatever the optimiser does, so every test that reads a
# fixture of Battle/Golden also runs in Debug: the plain, skilled, summons and siege battles, the
# presenter stepping a plain one, and the siege computed from a record with its replay.
goldens="FullyQualifiedName~GoldenBattleTests|FullyQualifiedName~PresenterChangesNothingTests"
goldens+="|FullyQualifiedName~SkilledBattleTests|FullyQualifiedName~SummonedBattleTests|FullyQualifiedName~SiegeDeterminismTests"
goldens+="|FullyQualifiedName~LordRoundTripTests"
dotnet test tests/Game.Tests -c Debug -nologo -v quiet --filter "$goldens" \
  --logger trx --results-directory "$results" || status=1

passed=0 failed=0 skipped=0
shopt -s nullglob
for trx in "$results"/*.trx; do
  counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)"
  value() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]\+' || echo 0; }
  passed=$((passed + $(value passed)))
  failed=$((failed + $(value failed) + $(value error) + $(value timeout) + $(value aborted)))
  # xunit's skipped tests count in the total but not as executed.
  skipped=$((skipped + $(value total) - $(value executed)))
done

# A failed run that left no result (a crashed test host) must not read as green.
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "$passed passed, $failed failed, $skipped skipped"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
