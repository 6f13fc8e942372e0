#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one the whole run goes under xvfb-run.
# Extra arguments go to dotnet test (for example --filter WindowSmokeTests).
# With QUORVEL_PACKAGE_TESTS=1 (as .ci/run sets it) the packages are made and tried as a player
# would, Wine included, beside the solution's tests: tools/package-tests.sh.
set -euo pipefail
cd "$(dirname "$0")"
. tools/ensure-packages.sh
quorvel_require_dotnet
quorvel_ensure_packages "${QUORVEL_RUN_PACKAGES[@]}" "${QUORVEL_BUILD_PACKAGES[@]}" "${QUORVEL_TEST_PACKAGES[@]}"
quorvel_writable_dotnet_home

# One test project at a time: tests that start the game share the display and the sound server.
run=(dotnet test Quorvel.slnx --nologo -m:1 "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
"${run[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line for the whole solution, summed over the test projects.
awk '/(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+, +Skipped: +[0-9]+/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "total: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
