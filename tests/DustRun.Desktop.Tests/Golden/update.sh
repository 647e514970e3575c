#!/usr/bin/env bash
# Takes the reference pictures of the main screens again, after an intended change of look.
# Look at every picture before committing it: the tests compare against whatever is here.
set -euo pipefail
cd "$(dirname "$0")/../../.."
run=(dotnet test tests/DustRun.Desktop.Tests --filter "FullyQualifiedName~GoldenTests")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null 2>&1; then
    run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi
DUSTRUN_GOLDEN_UPDATE=1 "${run[@]}"
ls -l tests/DustRun.Desktop.Tests/Golden/*.png
