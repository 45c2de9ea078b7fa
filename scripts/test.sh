#!/usr/bin/env bash
# Builds everything, checks the tree is as dotnet format writes it, runs every benchmark once in its dry mode
# and every test project (window tests under a virtual screen), then prints the plain count line
# "N passed, N failed" (a format difference and a failed benchmark run count as one failure each).
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1
results="$(pwd)/TestResults"
rm -rf "$results"
dotnet build Game.sln -c Release --nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }

run=(dotnet test Game.sln -c Release --no-build --nologo --logger "trx" --results-directory "$results" -- RunConfiguration.TestSessionTimeout=3000000)
if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; status=$?
else xvfb-run -a -s "-screen 0 1280x800x24" "${run[@]}"; status=$?; fi

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  line=$(grep -o '<Counters [^>]*' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
# The format check and the benchmarks' dry run after the tests, so that they do not slow the timed ones.
format_log=$(mktemp)
if ! dotnet format Game.sln --verify-no-changes --no-restore > "$format_log" 2>&1; then
  echo "dotnet format would change files (run: dotnet format Game.sln):"; cat "$format_log"
  failed=$((failed + 1)); status=1
fi
rm -f "$format_log"
bench_dir=$(mktemp -d)
if ! (cd bench/Benchmarks && dotnet bin/Release/net10.0/Benchmarks.dll --filter '*' --job Dry --inProcess \
  --artifacts "$bench_dir/artifacts") > "$bench_dir/log" 2>&1; then
  echo "a benchmark failed in its dry run:"; grep -E -B2 -A8 "Exception|benchmark run failed" "$bench_dir/log" | head -60
  failed=$((failed + 1)); status=1
fi
rm -rf "$bench_dir"
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
