#!/bin/sh
# Frame rate of the real window under the machine's OpenGL (vsync off) at 540 x 960: an empty
# window (it only clears and shows each frame: the yardstick), the bench room (1,500 meshes under
# a playing screen's interface), the art showcase, and levels 1 and 100 played by the bot. Prints
# one line per scene, then each level's frame rate as a share of the empty window's, measured in
# the same run (target: 0.5 or more), and the machine's load before and after.
# Needs xvfb-run when there is no display.
set -e
cd "$(dirname "$0")/../.."
dotnet build src/DustRun.Desktop -c Release -v quiet -nologo >/dev/null
program=src/DustRun.Desktop/bin/Release/net10.0/dustrun.dll
frames=${FRAMES:-600}
run() {
    if [ -n "$DISPLAY" ]; then
        dotnet "$program" --width 540 --height 960 --seed 1 "$@" 2>/dev/null | grep '^bench:'
    else
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" --width 540 --height 960 --seed 1 "$@" 2>/dev/null | grep '^bench:'
    fi
}
fps() { sed 's/.*= \([0-9.]*\) fps.*/\1/'; }
profile=$(mktemp -d)
work=$(mktemp -d)
trap 'rm -rf "$profile" "$work"' EXIT
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for scene in empty bench showcase; do
    run --profile "$profile/$scene" --scene "$scene" --bench "$frames" | tee "$work/$scene" | sed "s/^bench:/$scene:/"
done
for level in 1 100; do
    run --profile "$profile/$level" --level "$level" --autoplay --bench "$frames" | tee "$work/level$level" | sed "s/^bench:/game level $level:/"
done
empty=$(fps <"$work/empty")
for level in 1 100; do
    awk -v l="$(fps <"$work/level$level")" -v e="$empty" -v n="$level" 'BEGIN {printf "level %d: %.1f fps = %.2f of the empty window'"'"'s %.1f fps (target >= 0.5)\n", n, l, l / e, e}'
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
