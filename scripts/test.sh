#!/usr/bin/env bash
# Runs every test project. Window tests need a display, so without one the run goes under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1 && [ -z "${ZEMBRA3D_UNDER_XVFB:-}" ]; then
  export ZEMBRA3D_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
dotnet test Zembra3D.slnx "$@"
