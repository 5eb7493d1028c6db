#!/usr/bin/env bash
# Runs every benchmark once, in one go, and prints their result lines (the "Performance" table of the README).
# The render benchmark needs a display: without one it runs under xvfb-run.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

dotnet build -c Release bench/Grazio.Bench --nologo -v quiet >/dev/null
bench=(dotnet run -c Release --project bench/Grazio.Bench --no-build --)

for name in physics herd match simulate startup; do
    "${bench[@]}" "$name" 2>/dev/null
done

if [ -n "${DISPLAY:-}" ]; then
    "${bench[@]}" render 2>/dev/null
else
    xvfb-run -a -s "-screen 0 1280x720x24" "${bench[@]}" render 2>/dev/null
fi
