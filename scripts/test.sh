#!/usr/bin/env bash
# The README's test command: installs what the tests need when something is missing (scripts/install-deps.sh,
# which asks for sudo only then), then runs every test project and ends with one summary line. Window tests
# need a display, so without one the run goes under Xvfb; where none can be had they report themselves skipped.
set -uo pipefail
cd "$(dirname "$0")/.."
if [ -z "${ZEMBRA3D_UNDER_XVFB:-}" ]; then
  if ! bash scripts/install-deps.sh; then
    echo "test.sh: could not install the test dependencies; window tests will be skipped without a display" >&2
  fi
fi
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1 && [ -z "${ZEMBRA3D_UNDER_XVFB:-}" ]; then
  export ZEMBRA3D_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
log="$(mktemp)"
# A test that hangs ends its test run after 10 minutes as a failure, instead of holding CI for its whole limit.
dotnet test Zembra3D.slnx --blame-hang-timeout 10m --blame-hang-dump-type none "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "Tests: ${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
