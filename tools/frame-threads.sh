#!/usr/bin/env bash
# Where a window frame's CPU goes: the game's own thread against Mesa's software rasterizer. Runs the game
# under a virtual display on a court (the busiest by default), reads every thread's CPU time (utime + stime)
# from /proc at two moments of the run, and divides by the frames counted between them. Threads named
# "llvmpipe-N" are the rasterizer, summed as one line; MAIN is the game's own thread (drawing, the game's step,
# and the driver's vertex work and binning, which llvmpipe does on the calling thread).
#
#   tools/frame-threads.sh GAME_DLL [SIZE] [FROM] [TO] [-- GAME_OPTIONS...]
#
# SIZE is the window (540x960), FROM and TO the seconds of the run between which it is measured (20, 40);
# GAME_OPTIONS replace the default court (--level 2 --hoops 4 --balls 12). The CPU a frame is CPU over the
# span divided by the frames the game counted from FROM to its end, so it is an estimate: compare builds by
# their ratio, run in interleaved pairs. With LP_NUM_THREADS=2 in the environment the rasterizer's CPU is
# close to its real work; with its default of one thread a CPU, part of it is waiting between frames.
# Needs xvfb (apt-get install -y xvfb).
set -euo pipefail

dll=${1:?usage: tools/frame-threads.sh GAME_DLL [SIZE] [FROM] [TO] [-- GAME_OPTIONS...]}
size=${2:-540x960} from=${3:-20} to=${4:-40}
shift $(( $# >= 4 ? 4 : $# ))
[[ "${1:-}" == "--" ]] && shift
court=(--level 2 --hoops 4 --balls 12)
(( $# > 0 )) && court=("$@")
(( from >= 4 && to > from )) || { echo "FROM must be at least 4 and TO above it" >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1200x2000x24" dotnet "$dll" "${court[@]}" --size "$size" --seconds $((to + 5)) \
    --frame-stats --frame-stats-from "$from" --summary --data-dir "$work/data" > "$work/out" 2>/dev/null &
runner=$!
sleep 3
pid=$(pgrep -f "^dotnet $dll" | head -1)
[[ -n "$pid" ]] || { echo "the game did not start" >&2; exit 1; }

snapshot() {
    local task name
    for task in /proc/"$pid"/task/*; do
        name=$(tr ' ' _ < "$task/comm" 2>/dev/null) || continue
        [[ "${task##*/}" == "$pid" ]] && name=MAIN
        [[ "$name" == llvmpipe-* ]] && name=llvmpipe
        awk -v n="$name" '{ print n, $14 + $15 }' "$task/stat" 2>/dev/null || true
    done | awk '{ cpu[$1] += $2; count[$1]++ } END { for (k in cpu) print k, count[k], cpu[k] }' | LC_ALL=C sort
}

sleep $((from - 3))
snapshot > "$work/first"
sleep $((to - from))
snapshot > "$work/second"
wait "$runner"

frames=$(grep -o '"framesMeasured":[0-9]*' "$work/out" | cut -d: -f2)
median=$(grep -o '"frameMsMedian":[0-9.]*' "$work/out" | cut -d: -f2)
[[ -n "$frames" && "$frames" -gt 0 ]] || { echo "the run gave no frame figures" >&2; exit 1; }
ticks=$(getconf CLK_TCK)
echo "frames counted: $frames, frame median: $median ms, load: $(cut -d' ' -f1-3 /proc/loadavg)"
LC_ALL=C join "$work/first" "$work/second" | awk -v f="$frames" -v t="$ticks" -v span=$((to - from)) -v whole=$((to + 5 - from)) '
    $1 == "MAIN" || $1 == "llvmpipe" || $5 > $3 {
        ms = ($5 - $3) * 1000 / t
        # Frames are counted to the end of the run and CPU over the span only, hence the scaling.
        printf "%-16s threads %3d  CPU %8.0f ms  per frame %.3f ms\n", $1, $4, ms, ms / (f * span / whole)
    }'
