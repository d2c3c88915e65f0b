#!/usr/bin/env bash
# Builds the game (Release) and plays it: ./scripts/play.sh [tiptoe options]
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/common.sh

ensure_packages "${RUNTIME_PACKAGES[@]}"
exec dotnet run --project src/Tiptoe.Desktop -c Release -- "$@"
