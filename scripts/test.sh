#!/usr/bin/env bash
# Runs every test of the solution and prints one closing line: "tests: N passed, N failed".
# Installs what the tests need when it is missing, so a fresh machine needs nothing else.
set -uo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh || { echo "setup failed"; echo "tests: 0 passed, 1 failed"; exit 1; }

results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

dotnet build StrikeWing.slnx -c Release -warnaserror 2>&1 | tail -n 30
build=${PIPESTATUS[0]}
if [ "$build" -ne 0 ]; then
  echo "build failed"
  echo "tests: 0 passed, 1 failed"
  exit 1
fi

# Each test project runs in parallel with its own result file, so no two reports can share a name.
status=0
pids=()
names=()
for csproj in $(grep -l 'Include="xunit.v3"' tests/*/*.csproj); do
  name=$(basename "$csproj" .csproj)
  names+=("$name")
  dotnet test --project "$csproj" -c Release --no-build --report-xunit-trx --report-xunit-trx-filename "$name.trx" \
    --results-directory "$results" "$@" > "$results/$name.log" 2>&1 &
  pids+=($!)
done
for i in "${!pids[@]}"; do
  wait "${pids[$i]}" || status=1
  cat "$results/${names[$i]}.log"
done

passed=0
failed=0
shopt -s nullglob
for trx in "$results"/*.trx; do
  p=$(grep -o '<Counters [^>]*>' "$trx" | grep -o 'passed="[0-9]*"' | grep -o '[0-9]*')
  f=$(grep -o '<Counters [^>]*>' "$trx" | grep -o 'failed="[0-9]*"' | grep -o '[0-9]*')
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
for name in "${names[@]}"; do
  # A test host that died before writing its report counts as a failure.
  [ -f "$results/$name.trx" ] || { echo "$name wrote no test report"; failed=$((failed + 1)); }
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "tests: $passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
