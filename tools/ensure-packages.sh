# Sourced by run.sh and test.sh: installs the Debian packages the game needs, only those missing,
# and only when this user may (root, or sudo without a password). Otherwise it says what is missing.

QUORVEL_PACKAGES=(
  xvfb xauth                                  # a display when there is none
  fontconfig fonts-dejavu-core fonts-droid-fallback   # Latin and CJK fonts, found through fc-match
  libgl1 libgl1-mesa-dri libglx-mesa0         # OpenGL (software rendering is enough)
  libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1   # what the window library opens
  pulseaudio pulseaudio-utils                 # a sound server with a null sink, for the test that listens to the game
)

quorvel_missing_packages() {
  local p
  for p in "${QUORVEL_PACKAGES[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed'; then
      printf '%s\n' "$p"
    fi
  done
}

quorvel_ensure_packages() {
  if ! command -v dpkg-query >/dev/null 2>&1; then
    echo "quorvel: not a Debian system; make sure Xvfb, fontconfig, DejaVu and Droid fonts and OpenGL are installed" >&2
    return 0
  fi
  local missing
  missing=$(quorvel_missing_packages)
  [ -z "$missing" ] && return 0
  local as_root=()
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      as_root=(sudo -n)
    else
      echo "quorvel: missing packages (install them as root): $(echo $missing)" >&2
      return 0
    fi
  fi
  echo "quorvel: installing $(echo $missing)" >&2
  # shellcheck disable=SC2086
  if ! { "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >&2 &&
         "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >&2; }; then
    echo "quorvel: could not install $(echo $missing); going on without them" >&2
  fi
}

quorvel_require_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "quorvel: the .NET 10 SDK (dotnet) is needed to build the game" >&2
    exit 1
  fi
}
