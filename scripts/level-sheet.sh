#!/usr/bin/env bash
# Makes a contact sheet of every level's first frame, as the player sees it when the level has
# loaded: ./scripts/level-sheet.sh [OUT.png] (default docs/screens/levels.png). Without a display
# it makes a virtual screen.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib/common.sh

out="${1:-docs/screens/levels.png}"
ensure_packages "${TEST_PACKAGES[@]}" imagemagick
dotnet build src/Tiptoe.Desktop -c Release </dev/null >&2
program=src/Tiptoe.Desktop/bin/Release/net10.0/tiptoe

shots="$(mktemp -d "${TMPDIR:-/tmp}/tiptoe-sheet.XXXXXX")"
trap 'rm -rf "$shots"' EXIT

take_all() {
  local n=1 file
  while [ -f "levels/Level_$n.json" ]; do
    file="$shots/$(printf '%03d' "$n").png"
    "$program" screenshot --level "$n" --at 0 --width 540 --height 960 --out "$file" >/dev/null 2>&1 \
      || { say "Level $n: no picture"; return 1; }
    n=$((n + 1))
  done
}

if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then take_all; else on_virtual_screen take_all; fi

args=()
for file in "$shots"/*.png; do
  n=$((10#$(basename "$file" .png)))
  args+=(-label "Level $n" "$file")
done
montage "${args[@]}" -tile 6x -geometry 216x384+6+6 -background '#20242c' -fill '#f0f0f0' \
  -font DejaVu-Sans -pointsize 16 "$out"
say "Wrote $out ($(( ${#args[@]} / 3 )) levels)"
