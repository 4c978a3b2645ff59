#!/usr/bin/env bash
# Runs one long headless game and samples what its memory is made of, to see which part grows over a run.
# Every INTERVAL seconds of wall time a row: the process's RSS, split into the garbage collector's reserve
# (the one huge anonymous mapping), other anonymous memory (native allocations, thread stacks, the runtime's
# own heaps), the JIT's code (the double-mapped memfd), the malloc heap, and mapped files; the number of
# anonymous mappings and threads; and the latest memory line the game wrote to its log at a level set-up
# (live managed heap, committed, fragmented, JIT'd code). After DURATION seconds the game is stopped with
# SIGTERM (it saves and prints its summary) and the script ends with RSS at the first mark against RSS at the
# end, and their ratio.
#
#   tools/memory-soak.sh OUT_DIR [DURATION=1800] [INTERVAL=30] [MARK=180] [GAME_DLL] [-- extra game options]
#
# GAME_DLL defaults to this checkout's Release build; extra options (after --) are added to
# `--headless --autobuy --seconds 400000 --summary --data-dir OUT_DIR/data`. Environment variables given to
# the script (DOTNET_*, MALLOC_*) reach the game, so runtime settings can be compared run against run.
set -uo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:?usage: tools/memory-soak.sh OUT_DIR [DURATION] [INTERVAL] [MARK] [GAME_DLL] [-- options]}"
shift
duration=1800 interval=30 mark=180 dll="$here/src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll"
positional=()
while (($#)) && [[ "$1" != "--" ]]; do positional+=("$1"); shift; done
[[ "${1:-}" == "--" ]] && shift
duration="${positional[0]:-$duration}"
interval="${positional[1]:-$interval}"
mark="${positional[2]:-$mark}"
dll="${positional[3]:-$dll}"
[[ -f "$dll" ]] || { echo "no game at $dll (dotnet build -c Release src/HoopShuttle)" >&2; exit 2; }

mkdir -p "$out"
table="$out/samples.tsv"
dotnet "$dll" --headless --autobuy --seconds 400000 --summary --data-dir "$out/data" "$@" \
    </dev/null >"$out/summary.json" 2>"$out/stderr.txt" &
pid=$!
trap 'kill "$pid" 2>/dev/null' EXIT
{
    echo "# $(date -u +%FT%TZ) pid $pid: dotnet $dll --headless --autobuy --seconds 400000 --summary $*"
    echo "# load at start: $(uptime)"
    printf 'wall_s\trss_kb\tgc_kb\tanon_other_kb\tcode_kb\tmalloc_heap_kb\tfile_kb\tanon_maps\tthreads\tlast_level_line\n'
} >"$table"

# One row from /proc/PID/smaps: the biggest anonymous mapping is the collector's reserve.
sample() {
    local smaps="/proc/$pid/smaps"
    [[ -r "$smaps" ]] || return 1
    awk -v threads="$(ls "/proc/$pid/task" 2>/dev/null | wc -l)" '
        /^[0-9a-f]+-[0-9a-f]+ / {
            kind = (NF < 6) ? "anon" : ($6 ~ /doublemapper/) ? "code" : ($6 == "[heap]") ? "heap" : ($6 ~ /^\[/) ? "anon" : "file"
            next
        }
        /^Size:/ { size = $2; next }
        /^Rss:/ {
            total += $2
            if (kind == "anon") { maps++; if (size > biggest_size) { biggest_size = size; biggest_rss = $2 }; anon += $2 }
            else if (kind == "code") code += $2
            else if (kind == "heap") heap += $2
            else file += $2
        }
        END { printf "%d\t%d\t%d\t%d\t%d\t%d\t%d\t%d", total, biggest_rss, anon - biggest_rss, code, heap, file, maps, threads }
    ' "$smaps"
}

start=$(date +%s)
mark_rss="" end_rss=""
next=0
while kill -0 "$pid" 2>/dev/null; do
    now=$(($(date +%s) - start))
    if ((now >= next)); then
        row="$(sample)" || break
        line="$(grep -a 'memory at level' "$out/data/HoopShuttle.log" 2>/dev/null | tail -n 1 | sed 's/.*memory at level/level/')"
        printf '%d\t%s\t%s\n' "$now" "$row" "$line" >>"$table"
        rss="${row%%$'\t'*}"
        if [[ -z "$mark_rss" ]] && ((now >= mark)); then mark_rss="$rss"; echo "# load at the mark: $(uptime)" >>"$table"; fi
        end_rss="$rss"
        next=$((next + interval))
    fi
    if ((now >= duration)); then
        echo "# load at the end: $(uptime)" >>"$table"
        kill -TERM "$pid"
        break
    fi
    sleep 1
done
wait "$pid"
status=$?
trap - EXIT
if [[ -n "$mark_rss" && -n "$end_rss" ]]; then
    ratio="$(awk -v a="$mark_rss" -v b="$end_rss" 'BEGIN { printf "%.3f", b / a }')"
    echo "RSS at ${mark}s $((mark_rss / 1024)) MB, at the end ($(( $(date +%s) - start ))s) $((end_rss / 1024)) MB: ratio $ratio; game status $status; table $table" | tee -a "$table"
else
    echo "the game ended (status $status) before the mark at ${mark}s; table $table" | tee -a "$table"
fi
