#!/bin/bash
# Window frame times against the bare window's, in interleaved runs under Xvfb (software rendering).
# Each round runs, for every court and window size asked for, the game and the bare window (and the game
# built from BASE, when given) one after another, the order turning each round as the machine's load
# drifts. The game is timed over SECONDS of game time once the court is full (FILL seconds in), with
# --frame-stats; the bare window (bench: bare-window) over SECONDS after its first second. Prints every
# run, then the medians of the runs' median, p95 and p99, the median of the rounds' ratios game/bare and,
# with BASE, after/before; writes the runs to OUT/runs.tsv and a plot to OUT/frames.png.
#   bench/window-frames.sh [-n ROUNDS] [-s SECONDS] [-f FILL] [-z SIZES] [-l LEVELS] [-b BASE] [-o OUT]
# SIZES and LEVELS are comma lists (540x960,1080x1920 and 2 by default); BASE is a git revision or a
# folder holding a source tree. The llvmpipe rasterizer runs with its own defaults unless LP_NUM_THREADS
# is set in the environment; the script prints what it used.
set -eu
rounds=5 seconds=60 fill=20 sizes=540x960,1080x1920 levels=2 base="" out=""
while getopts "n:s:f:z:l:b:o:" opt; do
    case $opt in
        n) rounds=$OPTARG ;; s) seconds=$OPTARG ;; f) fill=$OPTARG ;; z) sizes=$OPTARG ;;
        l) levels=$OPTARG ;; b) base=$OPTARG ;; o) out=$OPTARG ;; *) exit 2 ;;
    esac
done
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out=${out:-$work/out}
mkdir -p "$out"

dotnet build -c Release -v quiet -nologo "$root/src/HoopShuttle" -o "$work/after" >/dev/null
dotnet build -c Release -v quiet -nologo "$root/bench/HoopShuttle.Benchmarks" -o "$work/bench" >/dev/null
if [ -n "$base" ]; then
    if [ -d "$base" ]; then
        cp -r "$base" "$work/base-src"
    else
        mkdir "$work/base-src"
        git -C "$root" archive "$base" | tar -x -C "$work/base-src"
    fi
    dotnet build -c Release -v quiet -nologo "$work/base-src/src/HoopShuttle" -o "$work/before" >/dev/null
fi

# A screen larger than the largest window, so that no window is cut by the screen's edge.
screen="-screen 0 1200x2000x24"
figures() { grep -o '"frameMsMedian":[0-9.]*,"frameMsP95":[0-9.]*,"frameMsP99":[0-9.]*,"framesMeasured":[0-9]*' | tr -dc '0-9.,:' | awk -F'[:,]' '{ print $2, $4, $6, $8 }'; }
run() { # label level size round
    local figs
    case $1 in
        bare) figs=$(xvfb-run -a -s "$screen" dotnet "$work/bench/HoopShuttle.Benchmarks.dll" bare-window --size "$3" --seconds "$seconds" | figures) ;;
        *) figs=$(xvfb-run -a -s "$screen" dotnet "$work/$1/HoopShuttle.dll" --level "$2" --hoops 4 --balls 12 --size "$3" \
                --seconds "$(echo "$fill + $seconds" | bc)" --frame-stats --frame-stats-from "$fill" --summary --data-dir "$work/data-$1-$4" 2>/dev/null | figures)
           rm -rf "$work/data-$1-$4" ;;
    esac
    [ -n "$figs" ] || { echo "run $1 $2 $3 $4 gave no figures" >&2; return; }
    printf '%s\t%s\t%s\t%s\t%s\n' "$1" "$2" "$3" "$4" "$(echo "$figs" | tr ' ' '\t')" | tee -a "$out/runs.tsv"
}

echo "load at start: $(uptime)"
echo "rasterizer threads: ${LP_NUM_THREADS:-llvmpipe default (one per CPU: $(nproc))}"
printf 'label\tlevel\tsize\tround\tmedian_ms\tp95_ms\tp99_ms\tframes\n' | tee "$out/runs.tsv"
labels="after bare"
[ -n "$base" ] && labels="before after bare"
for r in $(seq 1 "$rounds"); do
    for level in ${levels//,/ }; do
        for size in ${sizes//,/ }; do
            order=$labels
            [ $((r % 2)) -eq 0 ] && order=$(echo "$labels" | tr ' ' '\n' | tac | tr '\n' ' ')
            for label in $order; do run "$label" "$level" "$size" "$r"; done
        done
    done
done
echo "load at end: $(uptime)"

awk -F'\t' '
    function median(list,    n, v, i, j, t) {
        n = split(list, v, " ")
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] + 0 < v[i] + 0) { t = v[i]; v[i] = v[j]; v[j] = t }
        return n % 2 ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2
    }
    NR > 1 {
        key = $2 SUBSEP $3
        if (!(key in seen)) { seen[key] = 1; keys[++k] = key }
        med[$1, key] = med[$1, key] " " $5; p95[$1, key] = p95[$1, key] " " $6; p99[$1, key] = p99[$1, key] " " $7
        one[$1, key, $4] = $5; rounds[key, $4] = 1
    }
    END {
        printf "%-6s %-10s %-7s %6s %10s %8s %8s %12s %14s\n", "court", "size", "run", "rounds", "median_ms", "p95_ms", "p99_ms", "x bare", "after/before"
        for (i = 1; i <= k; i++) {
            split(keys[i], part, SUBSEP)
            split("before after bare", labels, " ")
            for (l = 1; l <= 3; l++) {
                label = labels[l]
                if (med[label, keys[i]] == "") continue
                xbare = ""; ab = ""
                for (r in rounds) {
                    split(r, rp, SUBSEP)
                    if (rp[1] SUBSEP rp[2] != keys[i]) continue
                    b = one["bare", keys[i], rp[3]]; g = one[label, keys[i], rp[3]]; bf = one["before", keys[i], rp[3]]
                    if (label != "bare" && b != "" && g != "") xbare = xbare " " g / b
                    if (label == "after" && bf != "" && g != "") ab = ab " " g / bf
                }
                n = split(med[label, keys[i]], tmp, " ")
                printf "%-6s %-10s %-7s %6d %10.2f %8.2f %8.2f %12s %14s\n", part[1], part[2], label, n,
                    median(med[label, keys[i]]), median(p95[label, keys[i]]), median(p99[label, keys[i]]),
                    xbare == "" ? "-" : sprintf("%.2f", median(xbare)), ab == "" ? "-" : sprintf("%.2f", median(ab))
            }
        }
    }' "$out/runs.tsv" | tee "$out/table.txt"

dotnet "$work/bench/HoopShuttle.Benchmarks.dll" plot-frames "$out/runs.tsv" "$out/frames.png"
echo "runs, table and plot in $out"
