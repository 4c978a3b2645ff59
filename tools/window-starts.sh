#!/usr/bin/env bash
# Starts the window game many times under a virtual display, a few at a time beside busy loops that load
# every core, and counts how each start ended. A start that crashes (status 134, 139 or any signal) is a
# fault of the game's start-up; the window game must start every time.
#
#   tools/window-starts.sh [GAME_DLL] [STARTS] [AT_ONCE] [BUSY_LOOPS]
#
# GAME_DLL defaults to the Release build of this checkout. Each start gets a fresh data folder and runs
# `--seconds 2 --frame-stats --summary`; the statuses, and the standard error of every start that failed,
# are kept in a work folder that the last line names.
set -uo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
dll="${1:-src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll}"
starts="${2:-100}"
at_once="${3:-8}"
busy="${4:-8}"
[[ -f "$dll" ]] || { echo "no game at $dll (dotnet build -c Release src/HoopShuttle)" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing" >&2; exit 2; }

work="$(mktemp -d "${TMPDIR:-/tmp}/window-starts.XXXXXX")"
busy_pids=()
stop_busy() {
    for pid in "${busy_pids[@]}"; do kill "$pid" 2>/dev/null; done
    wait "${busy_pids[@]}" 2>/dev/null
    busy_pids=()
}
trap stop_busy EXIT
for ((i = 0; i < busy; i++)); do
    yes >/dev/null &
    busy_pids+=("$!")
done

one_start() {
    local n="$1" folder="$work/data-$1"
    timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$dll" --seconds 2 --frame-stats --summary --data-dir "$folder" \
        </dev/null >"$work/out-$n.txt" 2>"$work/err-$n.txt"
    echo "$n $?" >>"$work/statuses.txt"
}

echo "load before: $(uptime)"
for ((n = 1; n <= starts; n++)); do
    one_start "$n" &
    while (($(jobs -rp | wc -l) >= at_once + busy)); do sleep 0.1; done
done
while (($(jobs -rp | wc -l) > busy)); do sleep 0.2; done
echo "load after: $(uptime)"
stop_busy

ok=0 crashed=0 other=0
while read -r n status; do
    if ((status == 0)) && grep -q '"errors":0' "$work/out-$n.txt"; then
        ok=$((ok + 1))
    elif ((status >= 128)); then
        crashed=$((crashed + 1))
        echo "start $n: status $status"
    else
        other=$((other + 1))
        echo "start $n: status $status: $(tail -n 1 "$work/err-$n.txt")"
    fi
done <"$work/statuses.txt"
echo "starts $starts, clean $ok, crashed $crashed, other failures $other (work folder $work)"
((crashed == 0 && other == 0))
