#!/bin/sh
# The court benchmark before and after a change, in one run: builds BASE (a git revision, or a folder
# holding a source tree) and the working tree in Release, then runs the two in turn PAIRS times on one physics thread, alternating which
# goes first as the machine's load drifts, and prints every run's frame split, then the medians and the
# ratios after/before. Both measure the same window (40 s to 160 s of play, --settle 0) unless other
# options are given; the revision must have the benchmark's frame split (any revision from the one that
# added it on).
#   bench/compare-court.sh BASE [PAIRS] [benchmark options...]
set -eu
base=$1
pairs=${2:-5}
[ $# -ge 2 ] && shift 2 || shift 1
options=${*:-"--threads 1 --settle 0"}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if [ -d "$base" ]; then
    cp -r "$base" "$work/base"
else
    mkdir "$work/base"
    git -C "$root" archive "$base" | tar -x -C "$work/base"
fi
dotnet build -c Release -v quiet -nologo "$work/base/bench/HoopShuttle.Benchmarks" -o "$work/base-out" >/dev/null
dotnet build -c Release -v quiet -nologo "$root/bench/HoopShuttle.Benchmarks" -o "$work/head-out" >/dev/null

run() {
    # $1 label, $2 build folder: one line "label frame world outside outside-step step"
    dotnet "$2/HoopShuttle.Benchmarks.dll" court $options | awk -v label="$1" '
        /^threads/ { for (i = 1; i <= NF; i++) if ($i == "median" && $(i-1) == "step") step = $(i+1) }
        /frame:/ {
            for (i = 1; i <= NF; i++) {
                if ($i == "mean") mean = $(i+1)
                if ($i == "step" && $(i-1) == "world") world = $(i+1)
                if ($i == "physics" && $(i-1) == "outside") outside = $(i+1)
            }
        }
        # The phases the scene counts in its physics step (the old measure counts them all as physics).
        $1 == "PoseSync" || $1 == "PoseWriteBack" || $1 == "PhysicsCallbacks" { stepParts += $2 }
        END { printf "%s %s %s %s %.1f %s\n", label, mean, world, outside, mean - world - stepParts, step }'
}

echo "run     frame_mean_us world_step_us outside_physics_us outside_scene_step_us step_median_ms"
for i in $(seq 1 "$pairs"); do
    if [ $((i % 2)) -eq 1 ]; then
        run before "$work/base-out" >>"$work/runs"; run after "$work/head-out" >>"$work/runs"
    else
        run after "$work/head-out" >>"$work/runs"; run before "$work/base-out" >>"$work/runs"
    fi
done
cat "$work/runs"

awk '
    function median(label, column,    n, i, j, t, v) {
        n = 0
        for (i = 1; i <= rows; i++) if (who[i] == label) v[++n] = cell[i, column]
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
        return n % 2 ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2
    }
    { rows++; who[rows] = $1; for (c = 2; c <= 6; c++) cell[rows, c] = $c }
    END {
        split("frame_mean_us world_step_us outside_physics_us outside_scene_step_us step_median_ms", names, " ")
        printf "%-22s %10s %10s %8s\n", "median of runs", "before", "after", "after/before"
        for (c = 2; c <= 6; c++) {
            b = median("before", c); a = median("after", c)
            printf "%-22s %10.3f %10.3f %8.2f\n", names[c - 1], b, a, a / b
        }
    }' "$work/runs"
