#!/usr/bin/env bash
# Builds everything, then at once runs every test project (window tests under a virtual screen), the check that
# the tree is as dotnet format writes it and every benchmark once in its dry mode, and prints the plain count line
# "N passed, N failed" (a format difference and a failed benchmark run count as one failure each).
# --quick: every test project but the window tests (and a tenth of the mutated messages), without the format check
# and the benchmarks. Either builds only when a file changed since its last good build.
set -uo pipefail
cd "$(dirname "$0")/.."
quick=0
for a in "$@"; do
  case "$a" in
    --quick) quick=1 ;;
    *) echo "usage: bash scripts/test.sh [--quick]" >&2; exit 2 ;;
  esac
done
bash scripts/setup.sh || exit 1
results="$(pwd)/TestResults"
rm -rf "$results"
source scripts/build-if-changed.sh
# The whole tree is the solution's source; the stamp sits beside the last project's output.
build_if_changed Game.sln tests/Window.Tests/bin/Release/net10.0/Window.Tests.dll \
  Game.sln Directory.Build.props .editorconfig settings.json build assets src tests tools bench ||
  { echo "0 passed, 1 failed"; exit 1; }

checks=$(mktemp -d)
trap 'rm -rf "$checks"' EXIT
check_pids=()
if [ "$quick" = 0 ]; then
  (dotnet format Game.sln --verify-no-changes --no-restore > "$checks/format.log" 2>&1; echo $? > "$checks/format.rc") &
  check_pids+=($!)
  (cd bench/Benchmarks && dotnet bin/Release/net10.0/Benchmarks.dll --filter '*' --job Dry --inProcess \
    --artifacts "$checks/artifacts" > "$checks/bench.log" 2>&1; echo $? > "$checks/bench.rc") &
  check_pids+=($!)
fi

run=(dotnet test Game.sln -c Release --no-build --nologo --logger "trx" --results-directory "$results")
if [ "$quick" = 1 ]; then
  run+=(--filter "FullyQualifiedName!~Window.Tests")
  # A tenth of the full run's mutated messages (CI runs them all).
  export TRICLIENT_MUTATION_MESSAGES="${TRICLIENT_MUTATION_MESSAGES:-20000}"
fi
run+=(-- RunConfiguration.TestSessionTimeout=3000000)
if [ -n "${DISPLAY:-}" ] || [ "$quick" = 1 ]; then "${run[@]}"; status=$?
# The virtual screen repeats no held key: the window tests hold keys over slow frames, and a repeat would type more.
else xvfb-run -a -s "-screen 0 1280x800x24 -r" "${run[@]}"; status=$?; fi

passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  line=$(grep -o '<Counters [^>]*' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  t=$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$line"); e=$(sed -n 's/.* executed="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${t:-0} - ${e:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi

for pid in "${check_pids[@]}"; do wait "$pid"; done
if [ "$quick" = 0 ]; then
  if [ "$(cat "$checks/format.rc")" != 0 ]; then
    echo "dotnet format would change files (run: dotnet format Game.sln):"; cat "$checks/format.log"
    failed=$((failed + 1)); status=1
  fi
  if [ "$(cat "$checks/bench.rc")" != 0 ]; then
    echo "a benchmark failed in its dry run:"; grep -E -B2 -A8 "Exception|benchmark run failed" "$checks/bench.log" | head -60
    failed=$((failed + 1)); status=1
  fi
fi
# A test that could not run says so (the last line stays the count CI reads).
if [ "$skipped" -gt 0 ]; then echo "$skipped skipped"; fi
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
