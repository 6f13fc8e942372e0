#!/usr/bin/env bash
# Builds the game in Release (published, its code compiled ahead) and starts it; arguments go to the game (try ./run.sh --help).
# With no display the window opens on a virtual one (xvfb-run) that nobody sees.
# The game runs in the folder this was started from, so relative paths in the arguments mean what the user typed.
set -euo pipefail
checkout=$(cd "$(dirname "$0")" && pwd)
. "$checkout/tools/ensure-packages.sh"
quorvel_require_dotnet
quorvel_ensure_packages

build_log=$(mktemp)
if ! dotnet publish "$checkout/src/Quorvel.Desktop/Quorvel.Desktop.csproj" -c Release --nologo >"$build_log" 2>&1; then
  cat "$build_log" >&2
  rm -f "$build_log"
  echo "quorvel: the build failed" >&2
  exit 1
fi
rm -f "$build_log"
# Where the project file publishes it.
program=$checkout/src/Quorvel.Desktop/bin/Release/program/quorvel.dll

needs_window=1
for arg in "$@"; do
  case "$arg" in --headless|--help) needs_window=0 ;; esac
done

if [ "$needs_window" = 1 ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" "$@"
fi
exec dotnet "$program" "$@"
