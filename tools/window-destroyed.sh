#!/usr/bin/env bash
# A window destroyed by another program (not closed through the window manager) must still save the play:
# the X server then refuses the window's next request, and the game saves as a close does and ends with
# status 1, where the X library on its own would end it at once. Plays the window game under Xvfb with
# openbox for PLAY seconds once its window is up, destroys its window with xdotool, and checks the status, the log line and that
# a save was committed on the way out. Prints one line and exits 1 when any check fails.
#   tools/window-destroyed.sh [GAME_DLL] [PLAY]
# Needs xvfb, openbox and xdotool (apt-get install -y xvfb openbox xdotool).
set -uo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
dll=${1:-src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll}
play=${2:-8}
work=$(mktemp -d)
server='' manager=''
trap 'kill $server $manager 2> /dev/null; rm -rf "$work"' EXIT
# The server picks a free display number and writes it out once it listens.
Xvfb -displayfd 5 -screen 0 1280x1024x24 -nolisten tcp 5> "$work/display" > /dev/null 2>&1 &
server=$!
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
[[ -s "$work/display" ]] || { echo "FAIL: the X server did not start"; exit 1; }
display=:$(head -1 "$work/display")
DISPLAY=$display openbox > /dev/null 2>&1 &
manager=$!
sleep 1
DISPLAY=$display dotnet "$dll" --data-dir "$work/data" --size 540x960 --summary > "$work/out" 2> "$work/err" &
game=$!
window=''
for _ in $(seq 60); do
    window=$(DISPLAY=$display xdotool search --pid "$game" 2> /dev/null | tail -1)
    [[ -n "$window" ]] && break
    sleep 0.5
done
[[ -n "$window" ]] || { echo "FAIL: no window of the game's found"; kill "$game"; exit 1; }
sleep "$play"
DISPLAY=$display xdotool windowclose "$window"
wait "$game"
status=$?
saves=$(grep -o '"savesCommitted":[0-9]*' "$work/out" | cut -d: -f2)
said=$(grep -c "refused a request of the window's" "$work/data/HoopShuttle.log" 2> /dev/null || true)
if [[ "$status" == 1 && "${said:-0}" -ge 1 && "${saves:-0}" -ge 1 ]]; then
    echo "ok: exit 1, the refusal logged, $saves save(s) committed on the way out"
else
    echo "FAIL: exit $status, refusal logged $said time(s), saves committed ${saves:-none}"
    tail -3 "$work/err"
    exit 1
fi
