#!/usr/bin/env bash
# The developer's door: builds the game in Release (published, its code compiled ahead) when its
# sources changed since the last build, and starts it; arguments go to the game (try ./run.sh --help).
# It installs only what the game needs to run and to build. Without a display the window opens on a
# virtual one (xvfb-run) where that is installed. The game runs in the folder this was started from,
# so relative paths in the arguments mean what the user typed.
set -euo pipefail
checkout=$(cd "$(dirname "$0")" && pwd)
. "$checkout/tools/ensure-packages.sh"
quorvel_require_dotnet
quorvel_ensure_packages "${QUORVEL_RUN_PACKAGES[@]}" "${QUORVEL_BUILD_PACKAGES[@]}"

# Where the project file publishes it, and the mark of the sources it was built from.
program_dir=$checkout/src/Quorvel.Desktop/bin/Release/program
program=$program_dir/quorvel.dll
built=$program_dir/.built

sources_changed() {
  [ -f "$program" ] && [ -f "$built" ] || return 0
  [ -n "$(find "$checkout/src" "$checkout/Directory.Build.props" "$checkout/LICENSE" "$checkout/THIRD-PARTY.md" "$checkout/licenses" \
            \( -name bin -o -name obj \) -prune -o -type f -newer "$built" -print -quit 2>/dev/null)" ]
}

if sources_changed; then
  quorvel_writable_dotnet_home
  build_log=$(mktemp)
  if ! dotnet publish "$checkout/src/Quorvel.Desktop/Quorvel.Desktop.csproj" -c Release --nologo >"$build_log" 2>&1; then
    cat "$build_log" >&2
    rm -f "$build_log"
    echo "quorvel: the build failed" >&2
    exit 1
  fi
  rm -f "$build_log"
  # Marked only when there is a program to mark: the next start runs it without building.
  if [ -f "$program" ]; then touch "$built"; fi
fi

needs_window=1
for arg in "$@"; do
  case "$arg" in --headless|--help|-h|--version|-V) needs_window=0 ;; esac
done

if [ "$needs_window" = 1 ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" "$@"
fi
exec dotnet "$program" "$@"
