#!/usr/bin/env bash
# Builds the game and plays it in a loop in a window for a long time, printing the memory after
# each loop: ./scripts/soak.sh [--minutes M] [--loops N]. Without a display it makes a virtual
# screen. Exits non-zero when a run ends otherwise than expected, the game logs an error, or the
# memory after the last loop is more than 5 % above that after the first.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/common.sh

ensure_packages "${TEST_PACKAGES[@]}"
dotnet build src/Tiptoe.Desktop -c Release </dev/null >&2
program=src/Tiptoe.Desktop/bin/Release/net10.0/tiptoe
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec "$program" soak "$@"
fi
on_virtual_screen "$program" soak "$@"
