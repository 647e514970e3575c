#!/usr/bin/env bash
# Regenerates the gallery: levels 1, 5, 10, 25, 50, 75 and 100 in play (the bot cleaning room 1,
# 2.5 s in) and one level's yard in each season, all at 540 × 960. The season is drawn when a level
# loads, so the script asks a headless run which seed gives which season first.
# Needs xvfb-run (see the README). Usage: docs/gallery/make.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/gallery
dotnet build src/DustRun.Desktop -c Release -nologo -v q >/dev/null

game() {
    dotnet run --no-build --project src/DustRun.Desktop -c Release -- "$@"
}

shot() {
    local file=$1
    shift
    xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp" \
        dotnet run --no-build --project src/DustRun.Desktop -c Release -- \
        --profile "$(mktemp -d)" --autoplay --width 540 --height 960 --screenshot "$out/$file" "$@" >/dev/null 2>&1
    echo "gallery: $out/$file"
}

# The first seed whose draw gives level $1 the season $2 ("SnowOrGrass": 1 summer, 0 winter).
seed_for() {
    local s
    for s in $(seq 1 40); do
        if game headless --level "$1" --seed "$s" --frames 30 --json 2>/dev/null | grep -q "\"SnowOrGrass\":$2[,}]"; then
            echo "$s"
            return
        fi
    done
    echo "gallery: no seed up to 40 gives level $1 season $2" >&2
    exit 1
}

summer=$(seed_for 5 1)
winter=$(seed_for 5 0)
pids=()
for level in 1 5 10 25 50 75 100; do
    shot "level-$level.png" --level "$level" --seed 1 --frames 150 &
    pids+=($!)
done
shot season-summer.png --level 5 --seed "$summer" --frames 1450 &
pids+=($!)
shot season-winter.png --level 5 --seed "$winter" --frames 1450 &
pids+=($!)
for pid in "${pids[@]}"; do
    wait "$pid"
done
