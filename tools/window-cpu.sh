#!/usr/bin/env bash
# The game's own CPU share in each window state: focused, behind another window, minimised. Runs the
# window game under a virtual display with a small window manager (openbox), sets each state with xdotool,
# and reads every thread's CPU time (utime + stime) from /proc over each phase. Threads named
# "llvmpipe-N" are Mesa's software rasterizer, counted apart: a real graphics card does that work.
#
#   tools/window-cpu.sh [SECONDS_PER_STATE] [GAME_DLL] [-- GAME_OPTIONS...]
#
# Needs xvfb, openbox, xdotool and x11-utils (xmessage, the window that takes the focus away):
#   apt-get install -y xvfb openbox xdotool x11-utils
# Prints one markdown row per state: CPU seconds of the game's own threads and of the rasterizer's, each
# as a share of one core over the phase, and the lines the game logged on going away and coming back.
set -uo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
phase="${1:-60}"
dll="${2:-src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll}"
shift $(( $# >= 2 ? 2 : $# ))
[[ "${1:-}" == "--" ]] && shift
game_options=("$@")
[[ -f "$dll" ]] || { echo "no game at $dll (dotnet build -c Release src/HoopShuttle)" >&2; exit 2; }
for tool in Xvfb openbox xdotool xmessage; do
    command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y xvfb openbox xdotool x11-utils)" >&2; exit 2; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/window-cpu.XXXXXX")"
pids=()
cleanup() {
    # Last started first: the clients go before the display they draw on.
    local i
    for ((i = ${#pids[@]} - 1; i >= 0; i--)); do kill "${pids[i]}" 2>/dev/null; done
    wait "${pids[@]}" 2>/dev/null
}
trap cleanup EXIT
trap "exit 130" INT TERM

# A display number nobody holds.
display=90
while [[ -e "/tmp/.X11-unix/X$display" || -e "/tmp/.X$display-lock" ]]; do display=$((display + 1)); done
export DISPLAY=":$display"
Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
pids+=("$!")
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
openbox >"$work/openbox.log" 2>&1 &
pids+=("$!")
sleep 1

dotnet "$dll" --size 540x960 --data-dir "$work/data" "${game_options[@]}" >"$work/game.out" 2>"$work/game.err" &
game=$!
pids+=("$game")
window="$(xdotool search --sync --name '^HoopShuttle$' | head -1)"
[[ -n "$window" ]] || { echo "the game's window never appeared; see $work" >&2; exit 1; }
# The process under dotnet is the game itself (dotnet runs the dll in place).
tick="$(getconf CLK_TCK)"

# Prints "own rasterizer" CPU ticks of the game so far. The process total also holds threads that have
# ended; the rasterizer's threads live as long as the window.
ticks() {
    local total raster=0 task comm rest
    rest="$(cat "/proc/$game/stat")"
    rest="${rest##*) }"
    total="$(awk '{ print $12 + $13 }' <<<"$rest")"
    for task in /proc/"$game"/task/*; do
        comm="$(cat "$task/comm" 2>/dev/null)" || continue
        if [[ "$comm" == llvmpipe-* ]]; then
            rest="$(cat "$task/stat" 2>/dev/null)" || continue
            rest="${rest##*) }"
            raster=$((raster + $(awk '{ print $12 + $13 }' <<<"$rest")))
        fi
    done
    echo "$((total - raster)) $raster"
}

measure() {
    local name="$1" before after start end
    sleep 5 # the change settles: the background save, the new pace
    before=($(ticks)); start=$(date +%s.%N)
    sleep "$phase"
    after=($(ticks)); end=$(date +%s.%N)
    awk -v n="$name" -v o=$((after[0] - before[0])) -v r=$((after[1] - before[1])) -v t="$tick" -v s="$start" -v e="$end" \
        'BEGIN { w = e - s; printf "| %s | %.0f | %.2f | %.1f %% | %.2f | %.1f %% |\n", n, w, o / t, 100 * o / t / w, r / t, 100 * r / t / w }'
}

echo "load before: $(uptime)"
echo "| state | seconds | game's own CPU (s) | own share of a core | rasterizer CPU (s) | rasterizer share |"
echo "|---|---:|---:|---:|---:|---:|"
sleep 10 # start-up and the first fill of the court are not the idle game
xdotool windowactivate --sync "$window" 2>/dev/null
measure focused
xmessage -geometry 300x100+600+100 "focus elsewhere" &
other=$!
pids+=("$other")
other_window="$(xdotool search --sync --class xmessage | head -1)"
xdotool windowactivate --sync "$other_window" 2>/dev/null
measure unfocused
xdotool windowminimize --sync "$window" 2>/dev/null
measure minimised
echo "load after: $(uptime)"
grep -h "APP PAUSED" "$work"/data/HoopShuttle.log 2>/dev/null | tail -4 | sed 's/^/game log: /'
kill "$game" 2>/dev/null
wait "$game" 2>/dev/null
rm -rf "$work"
