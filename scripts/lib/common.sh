# Shared by the scripts in this folder. Source it; do not run it.

# Debian packages a window needs at run time (OpenGL through Mesa, X11, sound, the game's
# typefaces: Quicksand for headings and buttons, Lato for text, DejaVu as the fallback).
RUNTIME_PACKAGES=(
  libgl1 libglx0 libegl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1 libxxf86vm1
  libasound2 fonts-dejavu-core fonts-quicksand fonts-lato fontconfig
)

# And what the drawing tests add: a virtual screen, and xdotool for real mouse and key input.
TEST_PACKAGES=(xvfb xauth xdotool "${RUNTIME_PACKAGES[@]}")

export DOTNET_NOLOGO=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

say() { printf '%s\n' "$*" >&2; }

# ensure_packages NAME...: installs the named Debian packages that are missing (as root, with
# apt-get, without questions). Without root it only says what is missing.
ensure_packages() {
  local missing=() p
  command -v dpkg-query >/dev/null 2>&1 || { say "Not a Debian system: make sure these are installed: $*"; return 0; }
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" != 0 ]; then
    say "Missing Debian packages (run as root to install them): ${missing[*]}"
    return 0
  fi
  say "Installing: ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q </dev/null || return 1
  apt-get install -y -q --no-install-recommends "${missing[@]}" </dev/null || return 1
}

# on_virtual_screen COMMAND...: runs COMMAND with DISPLAY set to a virtual screen of its own.
# The server picks a free display number itself (-displayfd), so runs started side by side never
# share a screen, and one run's server going away cannot pull the screen from under another.
on_virtual_screen() {
  local dir pid display code
  dir="$(mktemp -d "${TMPDIR:-/tmp}/tiptoe-screen.XXXXXX")" || return 1
  mkfifo "$dir/display" || { rm -rf "$dir"; return 1; }
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dir/display" >"$dir/server.log" 2>&1 </dev/null &
  pid=$!
  if ! read -r -t 30 display <"$dir/display" || [ -z "$display" ]; then
    say "The virtual screen did not start:"; cat "$dir/server.log" >&2
    kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; rm -rf "$dir"
    return 1
  fi
  DISPLAY=":$display" "$@"
  code=$?
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  rm -rf "$dir"
  return "$code"
}
