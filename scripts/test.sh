#!/usr/bin/env bash
# Runs every test project of Tiptoe.sln from nothing: installs missing Debian packages (as root),
# restores NuGet packages, builds once, runs each test project (the desktop ones under a virtual
# screen) and ends with one line: "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/common.sh

ensure_packages "${TEST_PACKAGES[@]}" || { say "Could not install the Debian packages."; echo "0 passed, 1 failed, 0 skipped"; exit 1; }

configuration=Release
results="$(mktemp -d "${TMPDIR:-/tmp}/tiptoe-tests.XXXXXX")"
trap 'rm -rf "$results"' EXIT

dotnet restore Tiptoe.sln </dev/null || { echo "0 passed, 1 failed, 0 skipped"; exit 1; }
dotnet build Tiptoe.sln -c "$configuration" --no-restore </dev/null || { echo "0 passed, 1 failed, 0 skipped"; exit 1; }

# Test projects are the ones that use the test SDK (tests/ also holds helper programs).
projects=()
while IFS= read -r project; do
  grep -q 'Microsoft.NET.Test.Sdk' "$project" && projects+=("$project")
done < <(dotnet sln Tiptoe.sln list | tr '\\' '/' | grep -E '\.csproj$' | sort)
[ ${#projects[@]} -gt 0 ] || { say "No test projects found in Tiptoe.sln."; echo "0 passed, 1 failed, 0 skipped"; exit 1; }

passed=0 failed=0 skipped=0
for project in "${projects[@]}"; do
  name="$(basename "$project" .csproj)"
  run=(dotnet test "$project" -c "$configuration" --no-build
       --logger "trx;LogFileName=$name.trx" --results-directory "$results/$name")
  # Drawing tests open real windows: give them a virtual screen of their own.
  case "$name" in
    Tiptoe.Desktop.*) run=(on_virtual_screen "${run[@]}") ;;
  esac
  say "== $name"
  "${run[@]}" </dev/null
  code=$?
  trx="$results/$name/$name.trx"
  if [ -f "$trx" ]; then
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)"
    get() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]\+' || echo 0; }
    # Skipped tests are not counted on their own in every version of the logger: they are
    # what is left of the total.
    t=$(get total); p=$(get passed); f=$(( $(get failed) + $(get error) + $(get timeout) + $(get aborted) ))
    s=$(( t - p - f )); [ "$s" -ge 0 ] || s=0
    # A run that stopped abnormally without recording a failure still failed.
    if [ "$code" -ne 0 ] && [ "$f" -eq 0 ]; then f=1; fi
  else
    p=0 s=0 f=$([ "$code" -eq 0 ] && echo 0 || echo 1)
  fi
  say "   $name: $p passed, $f failed, $s skipped"
  passed=$((passed + p)) failed=$((failed + f)) skipped=$((skipped + s))
done

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
