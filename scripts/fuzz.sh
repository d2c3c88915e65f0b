#!/usr/bin/env bash
# Damages the shipped levels and replays in thousands of seeded ways and plays every one:
# ./scripts/fuzz.sh [CASES] [SEED] [JOBS]. First in one process (the suite's damaged-file test
# at that size; its report says how each kind of damage ended and the slowest case), then every
# damaged file through `tiptoe run-level` as a process of its own, JOBS at a time. Exits
# non-zero when a file makes the game raise, crash or hang, or a problem line is over 600
# characters long.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/common.sh

cases=${1:-4000}
seed=${2:-7}
jobs=${3:-4}
work=$(mktemp -d "${TMPDIR:-/tmp}/tiptoe-fuzz-XXXXXX")
trap 'rm -rf "$work"' EXIT

dotnet build Tiptoe.sln -c Release </dev/null >&2
say "Playing $cases damaged files in one process (seed $seed)..."
status=0
TIPTOE_FUZZ_CASES=$cases TIPTOE_FUZZ_SEED=$seed TIPTOE_FUZZ_REPORT="$work/report.txt" TIPTOE_FUZZ_KEEP="$work/files" \
  dotnet test tests/Tiptoe.Game.Tests -c Release --no-build --filter 'FullyQualifiedName~DamagedFileTests' </dev/null >"$work/test.txt" 2>&1 || status=1
cat "$work/report.txt" 2>/dev/null || cat "$work/test.txt"

say "Playing each of them through tiptoe run-level, $jobs at a time..."
program=$PWD/src/Tiptoe.Desktop/bin/Release/net10.0/tiptoe
export program work
# One line per file: exit code, wall seconds, longest error line, whether an unhandled exception was printed, file.
play_one() {
  local f=$1 name base out err start end code level longest unhandled
  name=$(basename "$f")
  base=${name#case-*-*-}
  out="$work/out.$$.$RANDOM"
  err="$out.err"
  start=$(date +%s.%N)
  code=0
  # Replays are named Level_N_<what>.json and played on level N; anything else is a level file.
  case "$base" in
    Level_*_*.json)
      level=${base#Level_}; level=${level%%_*}
      TIPTOE_DATA_DIR="$work/data" timeout 60 "$program" run-level "$level" --replay "$f" --max-seconds 30 >"$out" 2>"$err" || code=$? ;;
    *)
      TIPTOE_DATA_DIR="$work/data" timeout 60 "$program" run-level "$f" --max-seconds 30 >"$out" 2>"$err" || code=$? ;;
  esac
  end=$(date +%s.%N)
  longest=$(awk '{ if (length($0) > m) m = length($0) } END { print m + 0 }' "$err")
  unhandled=$(grep -c 'Unhandled exception' "$err" || true)
  printf '%s %s %s %s %s\n' "$code" "$(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f", b - a }')" "$longest" "$unhandled" "$name"
  rm -f "$out" "$err"
}
export -f play_one
find "$work/files" -type f -print0 | xargs -0 -n 1 -P "$jobs" bash -c 'play_one "$0"' >"$work/cli.txt"

awk '
  { n++; by[$1]++; if ($2 > slow) { slow = $2; slowname = $5 } if ($3 > 600) long++; if ($4 > 0) unhandled++ }
  $1 == 1 || $1 >= 124 { bad++; print "FAULT: exit code " $1 " for " $5 }
  END {
    printf "%d files through tiptoe run-level:\n", n
    printf "  clean run: %d (won %d, failed %d, timeout %d)\n", by[0] + by[3] + by[4], by[0] + 0, by[3] + 0, by[4] + 0
    printf "  refusal (exit 2): %d\n", by[2] + 0
    printf "  error (exit 1): %d, hang or crash (exit 124 or more): %d\n", by[1] + 0, bad - by[1]
    printf "  unhandled exceptions printed: %d, error lines over 600 characters: %d\n", unhandled + 0, long + 0
    printf "  slowest process: %s (%.3f s, start-up included)\n", slowname, slow
    exit (bad + unhandled + long > 0)
  }' "$work/cli.txt" || status=1

# What the program made of each file, beside how the same case ended in one process: a file
# refused there must be refused here too, and a clean run must not turn into an error.
if [ -f "$work/report.txt.cases" ]; then
  say "Exit codes of tiptoe run-level by how the case ended in one process:"
  awk '
    FNR == NR { index_ = $1; $1 = $2 = $3 = $4 = ""; sub(/^ +/, ""); class[index_] = $0; next }
    { split($5, p, "-"); k = class[p[2]] "|" $1; n[k]++; if (!(class[p[2]] in seen)) { seen[class[p[2]]] = 1; order[++m] = class[p[2]] } }
    END {
      for (i = 1; i <= m; i++) {
        c = order[i]; line = ""
        for (code = 0; code <= 255; code++) if ((c "|" code) in n) line = line sprintf(" exit %d: %d,", code, n[c "|" code])
        sub(/,$/, "", line); printf "  %s:%s\n", c, line
      }
    }' "$work/report.txt.cases" "$work/cli.txt"
fi
exit $status
