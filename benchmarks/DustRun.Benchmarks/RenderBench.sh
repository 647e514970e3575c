#!/bin/sh
# Frame rate of the real window under the machine's OpenGL (vsync off), for the bench room
# (1,500 meshes under a playing screen's interface), the art showcase and the game's first level.
# Needs xvfb-run when there is no display. Prints one line per scene.
set -e
cd "$(dirname "$0")/../.."
dotnet build src/DustRun.Desktop -c Release -v quiet -nologo >/dev/null
program=src/DustRun.Desktop/bin/Release/net10.0/dustrun.dll
frames=${FRAMES:-600}
run() {
    if [ -n "$DISPLAY" ]; then
        dotnet "$program" "$@" 2>/dev/null | grep '^bench:'
    else
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" "$@" 2>/dev/null | grep '^bench:'
    fi
}
profile=$(mktemp -d)
trap 'rm -rf "$profile"' EXIT
for scene in bench showcase; do
    run --profile "$profile" --scene "$scene" --bench "$frames" | sed "s/^bench:/$scene:/"
done
run --profile "$profile" --level 1 --bench "$frames" | sed "s/^bench:/game level 1:/"
