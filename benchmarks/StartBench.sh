#!/bin/sh
# Start-up, memory and headless speed of the game as ratios, measured side by side in one run:
#   first frame  = the game's first frame (the loading screen) / a plain raylib window's first frame
#                  (target: <= 1.5; median of RUNS runs each, taken in turns)
#   peak memory  = the game playing level 1 for FRAMES frames (the bot at the wheel) / plain raylib
#                  drawing level 1's meshes for as many frames (target: <= 1.2; peak resident set)
#   headless     = game seconds played by the bot headless / wall-clock seconds (target: >= 500),
#                  two ways: one level with the process's start and the runtime's warm-up
#                  included, and a level of a longer run (levels 2 to LEVELS+1 after level 1:
#                  the run's time less that of level 1 alone, over the game time of those levels)
# BASE=path/to/dustrun measures another build (say, main before a change) in the same run, in
# turns with this one, so that both see the same load on the machine. GAME=path/to/dustrun
# measures a build of your own instead of publishing this checkout. Either may be a published
# native program or a dustrun.dll (run with dotnet).
# Needs Xvfb when there is no display (one server is started for the whole run).
set -eu
cd "$(dirname "$0")/.."
runs=${RUNS:-5}
frames=${FRAMES:-600}
levels=${LEVELS:-20}
work=$(mktemp -d)
rid=linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')
if [ -z "${GAME:-}" ]; then
    # The game as it ships: published for this platform, compiled ahead of time.
    dotnet publish src/DustRun.Desktop -c Release -r "$rid" -o "$work/game" -v quiet -nologo >/dev/null
fi

# The yardstick is a plain build: it has next to nothing to compile.
dotnet build benchmarks/DustRun.Benchmarks -c Release -v quiet -nologo >/dev/null
game=${GAME:-$work/game/dustrun}
base=${BASE:-}
bare=benchmarks/DustRun.Benchmarks/bin/Release/net10.0/DustRun.Benchmarks.dll
xvfb=
cleanup() {
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
    display=:$((90 + $$ % 100))
    Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY="$display"
    sleep 1
fi
export XDG_STATE_HOME="$work/state" XDG_CONFIG_HOME="$work/config"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"

first_frame() { sed -n 's/.*First frame \([0-9]*\) ms after start.*/\1/p' | head -1; }
median() { sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }
peak_kb() { /usr/bin/time -f '%M' -o "$work/rss" "$@" >/dev/null 2>&1; cat "$work/rss"; }
now() { date +%s.%N; }
game_seconds() { sed -n 's/.*"gameSeconds":\([0-9.]*\).*/\1/p' | awk '{s += $1} END {print s + 0}'; }

# Each build measured: its name (game or base) and dll. Runs go in turns: bare, game, base.
builds="game"
[ -n "$base" ] && builds="game base"
dll() { if [ "$1" = game ]; then echo "$game"; else echo "$base"; fi; }
# What runs a build: dotnet for a dll; a native program runs as it is (through env, which only
# starts it, so that /usr/bin/time can measure it too).
launcher() { case "$1" in *.dll) echo dotnet ;; *) echo env ;; esac; }
play() { "$(launcher "$1")" "$@"; }

: >"$work/bare-ms"
for b in $builds; do : >"$work/$b-ms"; done
i=0
while [ "$i" -lt "$runs" ]; do
    dotnet "$bare" bare window 2>&1 | first_frame >>"$work/bare-ms"
    for b in $builds; do
        play "$(dll "$b")" --profile "$work/p$b$i" --screenshot "$work/shot$b$i.png" --frames 1 2>&1 | first_frame >>"$work/$b-ms"
    done
    i=$((i + 1))
done

bare_kb=$(peak_kb dotnet "$bare" bare level 1 "$frames")
for b in $builds; do
    peak_kb "$(launcher "$(dll "$b")")" "$(dll "$b")" --profile "$work/mem$b" --level 1 --autoplay --bench "$frames" >"$work/$b-kb"
done

for b in $builds; do
    d=$(dll "$b")
    start=$(now)
    play "$d" headless --level 1 --autoplay --json | game_seconds >"$work/$b-one-s"
    end=$(now)
    echo "$start $end" >"$work/$b-one-t"

    # Level 1 alone, then levels 1 to LEVELS+1 (with the bonus level where it falls): the
    # difference is the later levels' wall time, process start and warm-up left out.
    start=$(now)
    play "$d" headless --levels 1-1 --autoplay --json | game_seconds >"$work/$b-first-s"
    end=$(now)
    echo "$start $end" >"$work/$b-first-t"
    start=$(now)
    play "$d" headless --levels "1-$((levels + 1))" --autoplay --json | game_seconds >"$work/$b-all-s"
    end=$(now)
    echo "$start $end" >"$work/$b-all-t"
done

bare_ms=$(median <"$work/bare-ms")
for b in $builds; do
    echo "== $b: $(dll "$b")"
    awk -v g="$(median <"$work/$b-ms")" -v b="$bare_ms" -v n="$runs" 'BEGIN {printf "first frame: game %d ms, plain raylib %d ms (medians of %d), ratio %.2f (target <= 1.5)\n", g, b, n, g / b}'
    awk -v g="$(cat "$work/$b-kb")" -v b="$bare_kb" 'BEGIN {printf "peak memory: game %.0f MB, plain raylib %.0f MB, ratio %.2f (target <= 1.2)\n", g / 1024, b / 1024, g / b}'
    read -r a e <"$work/$b-one-t"
    awk -v s="$(cat "$work/$b-one-s")" -v a="$a" -v e="$e" 'BEGIN {printf "headless, level 1 with process start: %.1f game s in %.2f s, %.0f x real time (target >= 500)\n", s, e - a, s / (e - a)}'
    read -r a1 e1 <"$work/$b-first-t"
    read -r a2 e2 <"$work/$b-all-t"
    awk -v s1="$(cat "$work/$b-first-s")" -v s2="$(cat "$work/$b-all-s")" -v a1="$a1" -v e1="$e1" -v a2="$a2" -v e2="$e2" -v n="$levels" \
        'BEGIN {s = s2 - s1; w = (e2 - a2) - (e1 - a1); printf "headless, levels 2-%d after level 1: %.1f game s in %.2f s, %.2f s a level, %.0f x real time (target >= 500)\n", n + 1, s, w, w / n, s / w}'
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
