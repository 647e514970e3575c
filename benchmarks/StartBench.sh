#!/bin/sh
# Start-up, memory and headless speed of the game as ratios, measured side by side in one run:
#   first frame  = the game's first frame (the loading screen) / a plain raylib window's first frame
#                  (targets: ≤ 1.5; median of RUNS runs each, taken in turns)
#   peak memory  = the game playing level 1 for FRAMES frames (the bot at the wheel) / plain raylib
#                  drawing level 1's meshes for as many frames (target: ≤ 1.2; peak resident set)
#   headless     = game seconds of level 1 played headless by the bot / the run's wall-clock seconds,
#                  process start included (target: ≥ 500)
# Needs Xvfb when there is no display (one server is started for the whole run).
set -eu
cd "$(dirname "$0")/.."
runs=${RUNS:-5}
frames=${FRAMES:-600}
work=$(mktemp -d)
# The game as it ships: published for this platform, precompiled (ReadyToRun). The yardstick is a
# plain build: it has next to nothing to compile.
rid=linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')
dotnet publish src/DustRun.Desktop -c Release -r "$rid" --self-contained false -o "$work/game" -v quiet -nologo >/dev/null
dotnet build benchmarks/DustRun.Benchmarks -c Release -v quiet -nologo >/dev/null
# GAME=path/to/dustrun.dll measures another build (say, the one before a change) against the same yardstick.
game=${GAME:-$work/game/dustrun.dll}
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

first_frame() { sed -n 's/.*First frame \([0-9]*\) ms after start.*/\1/p' | head -1; }
median() { sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }
peak_kb() { /usr/bin/time -f '%M' -o "$work/rss" "$@" >/dev/null 2>&1; cat "$work/rss"; }

: >"$work/game-ms"
: >"$work/bare-ms"
i=0
while [ "$i" -lt "$runs" ]; do
    dotnet "$game" --profile "$work/p$i" --screenshot "$work/shot$i.png" --frames 1 2>&1 | first_frame >>"$work/game-ms"
    dotnet "$bare" bare window 2>&1 | first_frame >>"$work/bare-ms"
    i=$((i + 1))
done
game_ms=$(median <"$work/game-ms")
bare_ms=$(median <"$work/bare-ms")

game_kb=$(peak_kb dotnet "$game" --profile "$work/mem" --level 1 --autoplay --bench "$frames")
bare_kb=$(peak_kb dotnet "$bare" bare level 1 "$frames")

start=$(date +%s.%N)
seconds=$(dotnet "$game" headless --level 1 --autoplay --json | sed -n 's/.*"gameSeconds":\([0-9.]*\).*/\1/p')
end=$(date +%s.%N)

awk -v g="$game_ms" -v b="$bare_ms" 'BEGIN {printf "first frame: game %d ms, plain raylib %d ms, ratio %.2f (target <= 1.5)\n", g, b, g / b}'
awk -v g="$game_kb" -v b="$bare_kb" 'BEGIN {printf "peak memory: game %.0f MB, plain raylib %.0f MB, ratio %.2f (target <= 1.2)\n", g / 1024, b / 1024, g / b}'
awk -v s="$seconds" -v a="$start" -v e="$end" 'BEGIN {printf "headless level 1: %.1f game s in %.2f s, %.0f x real time (target >= 500)\n", s, e - a, s / (e - a)}'
