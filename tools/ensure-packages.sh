# Sourced by run.sh, test.sh and package.sh: installs the Debian packages a step needs, only those
# missing, and only when this user may (root, or sudo without a password). Otherwise it says what is missing.

# What the game needs to run: OpenGL (software rendering is enough) and what the window library opens.
QUORVEL_RUN_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1)
# What the build copies into the program: the Latin and the Chinese faces.
QUORVEL_BUILD_PACKAGES=(fonts-dejavu-core fonts-droid-fallback)
# What only the tests use: a virtual display, a sound server with a silent output, fontconfig for the font fallback's test.
QUORVEL_TEST_PACKAGES=(xvfb xauth pulseaudio pulseaudio-utils fontconfig)
# What making the packages needs: the metainfo's validator and the zip tool (dpkg-deb comes with dpkg).
QUORVEL_PACKAGING_PACKAGES=(appstream zip)
# What trying the packages as a player would needs: Wine for the Windows one, a virtual display, xprop, unzip.
QUORVEL_PACKAGE_TEST_PACKAGES=(wine64 xvfb xauth x11-utils unzip)

quorvel_missing_packages() {
  local p
  for p in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed'; then
      printf '%s\n' "$p"
    fi
  done
}

# quorvel_ensure_packages PACKAGE...
quorvel_ensure_packages() {
  if ! command -v dpkg-query >/dev/null 2>&1; then
    echo "quorvel: not a Debian system; make sure these (or your system's equivalents) are installed: $*" >&2
    return 0
  fi
  local missing
  missing=$(quorvel_missing_packages "$@")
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
  if ! { "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 update -qq >&2 &&
         "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends $missing >&2; }; then
    echo "quorvel: could not install $(echo $missing); going on without them" >&2
  fi
}

quorvel_require_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "quorvel: the .NET 10 SDK (dotnet) is needed to build the game" >&2
    exit 1
  fi
}

# The SDK writes its first-run marks and NuGet's packages under DOTNET_CLI_HOME, else HOME: where
# HOME cannot be written (a packager's build chroot), a folder of this user's own takes its place.
quorvel_writable_dotnet_home() {
  [ -n "${DOTNET_CLI_HOME:-}" ] && return 0
  if [ -n "${HOME:-}" ] && [ -d "$HOME" ] && [ -w "$HOME" ]; then return 0; fi
  export DOTNET_CLI_HOME="${TMPDIR:-/tmp}/quorvel-dotnet-home-$(id -u)"
  mkdir -p "$DOTNET_CLI_HOME"
  echo "quorvel: HOME is not writable; the .NET SDK keeps its files in $DOTNET_CLI_HOME" >&2
}
