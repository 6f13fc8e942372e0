#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one the whole run goes under xvfb-run.
# Extra arguments go to dotnet test (for example --filter WindowSmokeTests).
# With QUORVEL_PACKAGE_TESTS=1 (as .ci/run sets it) a stage of its own runs beside them:
# tests/Quorvel.Packages.Tests makes the packages from a fresh clone with ./package.sh and tries
# them as a player would (the .deb installed, the tarball unpacked, the zip under Wine).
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
packages_log=$(mktemp)
trap 'rm -f "$log" "$packages_log"' EXIT
packages=
if [ "${QUORVEL_PACKAGE_TESTS:-}" = 1 ]; then
  # Built first (it shares the game's projects with the solution); then, with its own packages and
  # virtual screens, it runs while the solution's tests do.
  if ! dotnet build tests/Quorvel.Packages.Tests --nologo -v q >"$packages_log" 2>&1; then
    cat "$packages_log"
    echo "quorvel: the package tests do not build" >&2
    exit 1
  fi
  { quorvel_ensure_packages "${QUORVEL_PACKAGING_PACKAGES[@]}" "${QUORVEL_PACKAGE_TEST_PACKAGES[@]}"
    dotnet test tests/Quorvel.Packages.Tests --no-build --nologo "$@"; } >"$packages_log" 2>&1 &
  packages=$!
fi

set +e
"${run[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [ -n "$packages" ]; then
  wait "$packages"
  packages_status=$?
  echo "--- the packages (tests/Quorvel.Packages.Tests)"
  cat "$packages_log"
  cat "$packages_log" >>"$log"
  [ "$status" = 0 ] && status=$packages_status
fi
set -e

# One closing line for the whole solution, summed over the test projects.
awk '/(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+, +Skipped: +[0-9]+/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "total: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
