#!/usr/bin/env bash
# Runs the built game (Release) against every data-folder case it must survive and prints one table row per
# case: what was planted, the exit status, what became of the files, and whether that is what must happen.
#
#   tools/datadir-cases.sh            build Release, run every case, print the table (exit 1 if any case fails)
#   GAME=path/to/HoopShuttle tools/datadir-cases.sh    run against a game already built
#
# Needs root: the full and read-only disks are small tmpfs mounts, and the "permission denied" cases run the
# game as user 65534 (setpriv), since root reads and writes past permission bits. The window case needs
# xvfb-run; without it that row says so.
set -u
cd "$(dirname "$0")/.."

if [ "$(id -u)" -ne 0 ]; then
    echo "datadir-cases: run as root (tmpfs mounts and setpriv need it)" >&2
    exit 2
fi

if [ -z "${GAME:-}" ]; then
    dotnet build -c Release -v quiet -nologo src/HoopShuttle >/dev/null || { echo "datadir-cases: build failed" >&2; exit 2; }
    GAME="$PWD/src/HoopShuttle/bin/Release/net10.0/HoopShuttle"
fi

ROOT=$(mktemp -d /tmp/hoopshuttle-datadir-cases.XXXXXX)
chmod 755 "$ROOT"
MOUNTS=()
cleanup() {
    for m in "${MOUNTS[@]}"; do umount "$m" 2>/dev/null; done
    rm -rf "$ROOT"
}
trap cleanup EXIT

NOBODY=(setpriv --reuid=65534 --regid=65534 --clear-groups)
mkdir -p "$ROOT/home"
chown 65534:65534 "$ROOT/home"
export HOME="$ROOT/home" XDG_DATA_HOME="$ROOT/home/share"

FAILED=0
printf '| %-44s | %4s | %-70s | %-4s |\n' "case" "exit" "outcome" "ok"
printf '|%s|%s|%s|%s|\n' "----------------------------------------------" "------" "------------------------------------------------------------------------" "------"

row() { # name, exit status, outcome, verdict (0 good)
    local verdict=PASS
    if [ "$4" -ne 0 ]; then verdict=FAIL; FAILED=1; fi
    printf '| %-44s | %4s | %-70s | %-4s |\n' "$1" "$2" "$3" "$verdict"
}

summary_field() { sed -n "s/.*\"$2\":\\([0-9]*\\).*/\\1/p" "$1" | tail -1; }
sha() { sha256sum "$1" 2>/dev/null | cut -c1-16; }

# A good store, as the game writes it after a short run.
GOOD="$ROOT/good"
"$GAME" --headless --seconds 10 --data-dir "$GOOD" >/dev/null 2>&1
[ -f "$GOOD/prefs.json" ] || { echo "datadir-cases: the game wrote no prefs.json" >&2; exit 2; }

fresh() { # a new data folder with the good store; echoes its path
    local d="$ROOT/$1"
    mkdir -p "$d"
    [ "${2:-}" = empty ] || cp "$GOOD/prefs.json" "$d/prefs.json"
    echo "$d"
}

play() { # data folder, [user...] : a 20 s headless run; leaves $OUT, $ERR, $RC, $SECS
    local d=$1; shift
    OUT="$d.out"; ERR="$d.err"
    local start=$(date +%s.%N)
    timeout 120 "$@" "$GAME" --headless --seconds 20 --summary --data-dir "$d" >"$OUT" 2>"$ERR"
    RC=$?
    SECS=$(echo "$(date +%s.%N) - $start" | bc)
}

# 1. prefs.json closed to the player (permission denied): kept untouched, defaults, told.
d=$(fresh perm); chown 65534:65534 "$d"; chmod 600 "$d/prefs.json"; before=$(sha "$d/prefs.json")
play "$d" "${NOBODY[@]}"
after=$(sha "$d/prefs.json"); se=$(summary_field "$OUT" saveErrors); passes=$(summary_field "$OUT" passes)
row "prefs.json permission denied (user 65534)" $RC "kept=$([ "$before" = "$after" ] && echo yes || echo NO) saveErrors=$se passes=$passes" $([ $RC -eq 0 ] && [ "$before" = "$after" ] && [ "${se:-0}" -gt 0 ] && [ "${passes:-0}" -gt 0 ]; echo $?)

# 2-3. dangling and looping links.
for kind in dangling looping; do
    d=$(fresh "$kind" empty)
    if [ $kind = dangling ]; then ln -s "$ROOT/nowhere.json" "$d/prefs.json"; else ln -s "$d/b" "$d/prefs.json"; ln -s "$d/prefs.json" "$d/b"; fi
    play "$d"
    target=$(readlink "$d/prefs.json"); se=$(summary_field "$OUT" saveErrors)
    row "prefs.json a $kind symlink" $RC "link kept=$([ -L "$d/prefs.json" ] && echo yes || echo NO) ($target) saveErrors=$se" $([ $RC -eq 0 ] && [ -L "$d/prefs.json" ] && [ "${se:-0}" -gt 0 ]; echo $?)
done

# 4-6. a pipe, a device, a link to /dev/zero: refused at once, never read.
for kind in fifo device zero; do
    d=$(fresh "$kind" empty)
    case $kind in
        fifo) mkfifo "$d/prefs.json" ;;
        device) mknod "$d/prefs.json" c 1 3 ;;
        zero) ln -s /dev/zero "$d/prefs.json" ;;
    esac
    play "$d"
    still=$( { [ -p "$d/prefs.json" ] || [ -c "$d/prefs.json" ] || [ -L "$d/prefs.json" ]; } && echo yes || echo NO)
    row "prefs.json a $kind" $RC "kept=$still in $(printf %.1f "$SECS") s saveErrors=$(summary_field "$OUT" saveErrors)" $([ $RC -eq 0 ] && [ "$still" = yes ]; echo $?)
done

# A pipe where the save's manifest goes: never opened, the game starts, and its closing save takes the name.
d=$(fresh save-fifo); mkfifo "$d/save.json"
play "$d"
now=$([ -p "$d/save.json" ] && echo "still the pipe" || { [ -f "$d/save.json" ] && echo "the new save" || echo "nothing"; })
row "save.json a fifo" $RC "run took $(printf %.1f "$SECS") s; save.json is now $now; passes=$(summary_field "$OUT" passes)" $([ $RC -eq 0 ] && [ "$now" = "the new save" ] && [ "$(printf %.0f "$SECS")" -lt 30 ]; echo $?)

# 7. a 3 GB (sparse) file: set aside, never read; a fresh store saved.
d=$(fresh huge empty); truncate -s 3G "$d/prefs.json"
play "$d"
aside=$(ls "$d" | grep -c 'prefs.json.corrupt-'); size=$(stat -c %s "$d/prefs.json" 2>/dev/null)
row "prefs.json a 3 GB file" $RC "set aside=$aside new prefs.json=${size}B in $(printf %.1f "$SECS") s" $([ $RC -eq 0 ] && [ "$aside" -eq 1 ] && [ "${size:-0}" -lt 100000 ]; echo $?)

# 8. a symlink planted at the old fixed temporary name: never followed.
d=$(fresh planted); echo "not the game's" >"$ROOT/outside.txt"; ln -s "$ROOT/outside.txt" "$d/prefs.json.tmp"
play "$d"
row "symlink planted at prefs.json.tmp" $RC "outside file: $(cat "$ROOT/outside.txt")" $([ $RC -eq 0 ] && [ "$(cat "$ROOT/outside.txt")" = "not the game's" ]; echo $?)

# 9. leftovers of a killed run: removed at start.
d=$(fresh leftover); echo "half" >"$d/prefs.json.tmp-0123456789abcdef"
play "$d"
row "leftover prefs.json.tmp-<hex>" $RC "removed=$([ -e "$d/prefs.json.tmp-0123456789abcdef" ] && echo NO || echo yes)" $([ $RC -eq 0 ] && [ ! -e "$d/prefs.json.tmp-0123456789abcdef" ]; echo $?)

# 10. two games on one folder: the second says so, exits 3, changes nothing.
d=$(fresh two)
"$GAME" --headless --seconds 100000 --time-scale 1 --data-dir "$d" >/dev/null 2>&1 &
first=$!
sleep 3
# The first game is held still (it keeps its lock) so that any change seen is the second game's.
kill -STOP $first
listing=$(cd "$d" && ls -lA --time-style=+%s.%N && cat prefs.json HoopShuttle.log events.jsonl | sha256sum)
play "$d"
second=$RC
again=$(cd "$d" && ls -lA --time-style=+%s.%N && cat prefs.json HoopShuttle.log events.jsonl | sha256sum)
kill -CONT $first; kill -TERM $first; wait $first; firstrc=$?
row "a second game on the same folder" $second "unchanged=$([ "$listing" = "$again" ] && echo yes || echo NO); says: $(head -c 40 "$ERR")...; first exit=$firstrc" $([ $second -eq 3 ] && [ "$listing" = "$again" ] && [ $firstrc -eq 0 ]; echo $?)

# 11-12. an event log and a game log closed to the player: one warning, play goes on.
for file in events.jsonl HoopShuttle.log; do
    d=$(fresh "closed-$file"); chown -R 65534:65534 "$d"; echo "root's" >"$d/$file"; chown root:root "$d/$file"; chmod 644 "$d/$file"
    play "$d" "${NOBODY[@]}"
    warns=$(grep -c "\[warn\].*$file" "$ERR"); passes=$(summary_field "$OUT" passes)
    row "$file not writable (user 65534)" $RC "warnings=$warns passes=$passes errors=$(summary_field "$OUT" errors)" $([ $RC -eq 0 ] && [ "$warns" -eq 1 ] && [ "${passes:-0}" -gt 0 ]; echo $?)
done

# 13. a full disk: old files kept, play goes on, the summary counts the failed saves.
m="$ROOT/full"; mkdir -p "$m"; mount -t tmpfs -o size=256k tmpfs "$m" && MOUNTS+=("$m")
# A store with one key: the game must write the others' defaults, and the disk has no room for them.
echo '{"sfx": 1}' >"$m/prefs.json"; before=$(sha "$m/prefs.json")
dd if=/dev/zero of="$m/filler" bs=4k >/dev/null 2>&1
play "$m"
after=$(sha "$m/prefs.json"); se=$(summary_field "$OUT" saveErrors)
logwarn=$(grep -c "\[warn\].*HoopShuttle.log.*disk is full" "$ERR")
row "a full disk (tmpfs)" $RC "prefs.json kept=$([ "$before" = "$after" ] && echo yes || echo NO) saveErrors=$se passes=$(summary_field "$OUT" passes) log warnings=$logwarn" $([ $RC -eq 0 ] && [ "$before" = "$after" ] && [ "${se:-0}" -gt 0 ] && [ "$logwarn" -le 1 ]; echo $?)

# 14. a read-only disk: the same.
m="$ROOT/ro"; mkdir -p "$m"; mount -t tmpfs -o size=1m tmpfs "$m" && MOUNTS+=("$m")
echo '{"sfx": 1}' >"$m/prefs.json"; before=$(sha "$m/prefs.json"); mount -o remount,ro "$m"
play "$m"
after=$(sha "$m/prefs.json"); se=$(summary_field "$OUT" saveErrors)
row "a read-only disk (tmpfs)" $RC "prefs.json kept=$([ "$before" = "$after" ] && echo yes || echo NO) saveErrors=$se passes=$(summary_field "$OUT" passes)" $([ $RC -eq 0 ] && [ "$before" = "$after" ] && [ "${se:-0}" -gt 0 ]; echo $?)

# 15. SIGTERM mid-run: the same save as closing the window.
d=$(fresh term empty)
"$GAME" --headless --seconds 100000 --time-scale 1 --data-dir "$d" >/dev/null 2>&1 &
pid=$!; sleep 4; kill -TERM $pid; wait $pid; rc=$?
keys=$(grep -c '":' "$d/prefs.json" 2>/dev/null)
row "SIGTERM during a run" $rc "stop line: $(grep -o 'Stopped by SIGTERM after [0-9.]* s' "$d/HoopShuttle.log"); then '$(tail -1 "$d/HoopShuttle.log")'; store keys=$keys" $([ $rc -eq 0 ] && grep -q 'Stopped by SIGTERM' "$d/HoopShuttle.log" && grep -q 'PAUSING' "$d/HoopShuttle.log" && [ "${keys:-0}" -gt 0 ]; echo $?)

# 16. SIGKILL: the error is on disk at once, the other lines within a second.
d=$(fresh kill empty); echo '{"moneyAm": 5,' >"$d/prefs.json"
"$GAME" --headless --seconds 100000 --time-scale 1 --data-dir "$d" >/dev/null 2>&1 &
pid=$!; sleep 3; kill -KILL $pid; wait $pid; rc=$?
errors=$(grep -c '^\[error\].*damaged' "$d/HoopShuttle.log"); infos=$(grep -c 'MANAGER AWAKE' "$d/HoopShuttle.log")
row "SIGKILL 3 s into a run" $rc "log kept: error lines=$errors, start lines=$infos" $([ "$errors" -eq 1 ] && [ "$infos" -ge 1 ]; echo $?)

# 17. damaged copies stay bounded: eight damaged starts keep the newest three.
d=$(fresh bounded empty)
for i in 1 2 3 4 5 6 7 8; do echo "{ damaged $i" >"$d/prefs.json"; "$GAME" --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1; done
copies=$(ls "$d" | grep -c 'prefs.json.corrupt-'); newest=$(cat $(ls -t "$d"/prefs.json.corrupt-* | head -1))
row "eight damaged stores in a row" 0 "copies kept=$copies, newest holds: $newest" $([ "$copies" -eq 3 ] && [ "$newest" = "{ damaged 8" ]; echo $?)

# 18. an event log past its limit begins afresh.
d=$(fresh events); head -c 2000000 /dev/zero | tr '\0' 'x' >"$d/events.jsonl"
play "$d"
row "events.jsonl of 2 MB" $RC "events.jsonl=$(stat -c %s "$d/events.jsonl")B .old=$(stat -c %s "$d/events.jsonl.old" 2>/dev/null)B" $([ $RC -eq 0 ] && [ "$(stat -c %s "$d/events.jsonl")" -lt 100000 ]; echo $?)

# 19-20. --data-dir that cannot be a folder: a clear message and status 2.
echo "a file" >"$ROOT/afile"
"$GAME" --headless --seconds 1 --data-dir "$ROOT/afile" >"$ROOT/afile.out" 2>"$ROOT/afile.err"; rc=$?
row "--data-dir names a file" $rc "$(head -c 70 "$ROOT/afile.err")" $([ $rc -eq 2 ] && grep -q "$ROOT/afile" "$ROOT/afile.err"; echo $?)
"${NOBODY[@]}" "$GAME" --headless --seconds 1 --data-dir /root/hoopshuttle-data >"$ROOT/closed.out" 2>"$ROOT/closed.err"; rc=$?
row "--data-dir cannot be made (user 65534)" $rc "$(head -c 70 "$ROOT/closed.err")" $([ $rc -eq 2 ] && grep -q "/root/hoopshuttle-data" "$ROOT/closed.err"; echo $?)

# 21. a headless run without --data-dir never touches the player's folder.
"$GAME" --headless --seconds 2 >"$ROOT/own.out" 2>&1; rc=$?
row "headless without --data-dir" $rc "player's folder made=$([ -e "$XDG_DATA_HOME/HoopShuttle" ] && echo YES || echo no); $(head -c 45 "$ROOT/own.out")..." $([ $rc -eq 0 ] && [ ! -e "$XDG_DATA_HOME/HoopShuttle" ] && grep -q "new folder" "$ROOT/own.out"; echo $?)

# 22. a screenshot that cannot be saved fails the run.
if command -v xvfb-run >/dev/null; then
    d=$(fresh shot)
    timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$GAME" --seconds 2 --data-dir "$d" --screenshot /proc/hoopshuttle.png >"$d.out" 2>&1; rc=$?
    row "--screenshot to a path that cannot be written" $rc "$(grep -o 'Could not save the screenshot[^:]*' "$d.out" | head -1)" $([ $rc -eq 1 ]; echo $?)
else
    row "--screenshot to a path that cannot be written" - "not run: no xvfb-run" 0
fi

# 23-24. a link planted at a log's name, pointing outside the folder: never written through.
for file in HoopShuttle.log events.jsonl; do
    d=$(fresh "link-$file"); echo "not the game's" >"$ROOT/outside-$file"; ln -s "$ROOT/outside-$file" "$d/$file"
    play "$d"
    row "$file a symlink to a file outside" $RC "outside file kept=$([ "$(cat "$ROOT/outside-$file")" = "not the game's" ] && echo yes || echo NO); link kept=$([ -L "$d/$file" ] && echo yes || echo NO); passes=$(summary_field "$OUT" passes)" $([ $RC -eq 0 ] && [ "$(cat "$ROOT/outside-$file")" = "not the game's" ] && [ -L "$d/$file" ] && [ "$(summary_field "$OUT" passes)" -gt 0 ]; echo $?)
done

# 25. --screenshot with links planted at its name and at the old fixed temporary name: neither written through.
if command -v xvfb-run >/dev/null; then
    d=$(fresh shot-link); echo "not the game's" >"$ROOT/outside-shot"
    ln -s "$ROOT/outside-shot" "$d/shot"; ln -s "$ROOT/outside-shot" "$d/shot.tmp.png"
    timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$GAME" --seconds 2 --data-dir "$d" --screenshot "$d/shot" >"$d.out" 2>&1; rc=$?
    png=$([ ! -L "$d/shot" ] && [ "$(head -c 4 "$d/shot" | tail -c 3)" = PNG ] && echo yes || echo NO)
    row "--screenshot NAME with links at NAME, NAME.tmp.png" $rc "outside file kept=$([ "$(head -c 100 "$ROOT/outside-shot" | tr -d '\0')" = "not the game's" ] && echo yes || echo NO); NAME a PNG of its own=$png" $([ $rc -eq 0 ] && [ "$(cat "$ROOT/outside-shot")" = "not the game's" ] && [ $png = yes ]; echo $?)
else
    row "--screenshot NAME with links at NAME, NAME.tmp.png" - "not run: no xvfb-run" 0
fi

# 26. a folder at each log's .old name when the logs are full: both begin afresh and go on being written.
d=$(fresh old-folder)
head -c 4200000 /dev/zero | tr '\0' 'x' >"$d/HoopShuttle.log"; head -c 1100000 /dev/zero | tr '\0' 'x' >"$d/events.jsonl"
mkdir "$d/HoopShuttle.log.old" "$d/events.jsonl.old"
play "$d"
written=$(grep -c 'MANAGER AWAKE' "$d/HoopShuttle.log"); said=$(grep -c 'could not be kept as' "$d/HoopShuttle.log"); events=$(grep -c '"level_start"' "$d/events.jsonl")
row "a folder at both logs' .old at the roll-over" $RC "log=$(stat -c %s "$d/HoopShuttle.log")B start lines=$written, says so=$said; events=$(stat -c %s "$d/events.jsonl")B level starts=$events" $([ $RC -eq 0 ] && [ "$written" -ge 1 ] && [ "$said" -ge 1 ] && [ "$events" -ge 1 ] && [ -d "$d/HoopShuttle.log.old" ] && [ "$(stat -c %s "$d/HoopShuttle.log")" -lt 100000 ]; echo $?)

# 27. a disk full for the first seconds of a run: the log is said once to fail, then comes back with what waited.
m="$ROOT/full-moment"; mkdir -p "$m"; mount -t tmpfs -o size=512k tmpfs "$m" && MOUNTS+=("$m")
cp "$GOOD/prefs.json" "$m/prefs.json"
dd if=/dev/zero of="$m/filler" bs=4k >/dev/null 2>&1
"$GAME" --headless --seconds 100000 --time-scale 1 --data-dir "$m" >"$m.out" 2>"$m.err" &
pid=$!; sleep 4; rm -f "$m/filler"; sleep 3; kill -TERM $pid; wait $pid; rc=$?
told=$(cat "$m.out" "$m.err" | grep -c "\[warn\].*HoopShuttle.log.*could not be written")
back=$(grep -c "could not be written for a while (the disk is full)" "$m/HoopShuttle.log"); waited=$(grep -c 'MANAGER AWAKE' "$m/HoopShuttle.log"); stop=$(grep -c 'Stopped by SIGTERM' "$m/HoopShuttle.log")
row "a disk full for the first 4 s (tmpfs)" $rc "warnings=$told; log back=$back with the lines that waited=$waited, the stop line=$stop" $([ $rc -eq 0 ] && [ "$told" -eq 1 ] && [ "$back" -eq 1 ] && [ "$waited" -ge 1 ] && [ "$stop" -eq 1 ]; echo $?)

# --- A stop before the stored game is loaded, and the lock ---------------------------------------------
summary_list() { sed -n "s/.*\"$2\":\\(\\[[^]]*\\]\\).*/\\1/p" "$1" | tail -1; }
restored_list() { sed -n "s/.*\"restored\":{[^}]*\"$2\":\\(\\[[^]]*\\]\\).*/\\1/p" "$1" | tail -1; }

# A rich game: bought upgrades, several balls, grown stacks.
RICH="$ROOT/rich"
"$GAME" --headless --autobuy --seconds 200 --summary --data-dir "$RICH" >"$RICH.out" 2>/dev/null
rich_upgrades=$(summary_list "$RICH.out" upgradeLevels); rich_levels=$(summary_list "$RICH.out" ballLevels); rich_hoops=$(summary_list "$RICH.out" hoopsOut)
rich_copy() { rm -rf "$ROOT/$1"; cp -a "$RICH" "$ROOT/$1"; echo "$ROOT/$1"; }

# Sent to the background at time 0, before anything is loaded: no save then, and the next start has it all.
d=$(rich_copy background0)
"$GAME" --headless --seconds 3 --background-at 0 --data-dir "$d" >/dev/null 2>&1; rc=$?
"$GAME" --headless --seconds 1 --summary --data-dir "$d" >"$d.check" 2>/dev/null
got=$(restored_list "$d.check" upgradeLevels); levels=$(restored_list "$d.check" ballLevels)
row "--background-at 0 on a rich save" $rc "next start: upgrades $got balls $levels (was $rich_upgrades $rich_levels)" $([ $rc -eq 0 ] && [ "$got" = "$rich_upgrades" ] && [ "$levels" = "$rich_levels" ]; echo $?)

# Twenty stops by signal inside start-up and the restore's first second: every file as it was, or the same game.
# (SIGINT is left out here: a shell script's background jobs start with it ignored; bench's startstops sends it.)
d=$(rich_copy startstops); blank=0
for i in $(seq 1 20); do
    sig=$(echo TERM HUP | cut -d' ' -f$(( (i % 2) + 1 )))
    "$GAME" --headless --seconds 100000 --data-dir "$d" >/dev/null 2>&1 &
    pid=$!; sleep "0.$(( RANDOM % 9 + 1 ))$(( RANDOM % 10 ))"; kill -$sig $pid; wait $pid
    "$GAME" --headless --seconds 0.02 --summary --data-dir "$d" >"$d.check" 2>/dev/null
    [ "$(summary_list "$d.check" upgradeLevels)" = "$rich_upgrades" ] || blank=$((blank + 1))
done
"$GAME" --headless --seconds 1 --summary --data-dir "$d" >"$d.check" 2>/dev/null
got=$(restored_list "$d.check" upgradeLevels); hoops=$(restored_list "$d.check" hoopsOut)
row "20 signals in the first second of a start" 0 "starts that lost the game=$blank; then upgrades $got hoops $hoops" $([ $blank -eq 0 ] && [ "$got" = "$rich_upgrades" ] && [ "$hoops" = "$rich_hoops" ]; echo $?)

# A folder, a pipe or a dangling link at .lock: set aside, a new lock held, and a second game turned away.
for kind in folder fifo link; do
    d=$(fresh "lock-$kind")
    case $kind in
        folder) mkdir "$d/.lock" ;;
        fifo) mkfifo "$d/.lock" ;;
        link) ln -s "$ROOT/nowhere.lock" "$d/.lock" ;;
    esac
    "$GAME" --headless --seconds 100000 --data-dir "$d" >/dev/null 2>&1 &
    first=$!; sleep 3
    play "$d"; second=$RC
    kill -TERM $first; wait $first; firstrc=$?
    aside=$(ls -A "$d" | grep -c '^\.lock\.set-aside-')
    row ".lock a $kind, then a second game" $second "set aside=$aside; lock now a file=$([ -f "$d/.lock" ] && [ ! -L "$d/.lock" ] && echo yes || echo NO); first exit=$firstrc" $([ $second -eq 3 ] && [ $firstrc -eq 0 ] && [ "$aside" -eq 1 ] && [ ! -e "$ROOT/nowhere.lock" ]; echo $?)
done

# A lock file the player may neither open nor move (a root-owned file in a shared, sticky folder): nothing
# of the player's progress is written that run; the game plays and the summary says why.
d=$(fresh lock-closed); chmod 1777 "$d"; chown 65534:65534 "$d/prefs.json"; : >"$d/.lock"; chmod 000 "$d/.lock"
before=$(sha "$d/prefs.json")
play "$d" "${NOBODY[@]}"
after=$(sha "$d/prefs.json"); off=$(sed -n 's/.*"savingOff":"\([^"]*\)".*/\1/p' "$OUT"); passes=$(summary_field "$OUT" passes)
row ".lock unopenable, unmovable (user 65534)" $RC "prefs.json kept=$([ "$before" = "$after" ] && echo yes || echo NO) save.json=$([ -e "$d/save.json" ] && echo WRITTEN || echo none) passes=$passes: $off" $([ $RC -eq 0 ] && [ "$before" = "$after" ] && [ ! -e "$d/save.json" ] && [ -n "$off" ] && [ "${passes:-0}" -gt 0 ]; echo $?)

# The window takes the lock before it opens: a headless game started just after it is the one turned away.
if command -v xvfb-run >/dev/null; then
    d=$(fresh lock-window)
    timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$GAME" --seconds 4 --data-dir "$d" >"$d.win" 2>&1 &
    win=$!; sleep 0.5
    play "$d"; second=$RC
    wait $win; winrc=$?
    row "a headless game 0.5 s after a window game" $second "window exit=$winrc; headless says: $(head -c 30 "$ERR")..." $([ $second -eq 3 ] && [ $winrc -eq 0 ]; echo $?)
else
    row "a headless game 0.5 s after a window game" - "not run: no xvfb-run" 0
fi

# The save's files hold hostile bytes, name files that are not the save's, or hold values no game wrote. Each
# case starts from a copy of the rich game above (several balls, grown stacks, a backup).
rich() { # a copy of the rich save; echoes its path
    local d="$ROOT/$1"
    cp -a "$RICH" "$d"
    rm -f "$d/.lock"
    echo "$d"
}
edit() { # folder, python statements on `text` (the file's text) for file $2; the manifest's hash follows the file
    python3 - "$1" "$2" "$3" <<'PY'
import hashlib, json, sys
folder, name, code = sys.argv[1:4]
path = f"{folder}/{name}"
text = open(path, encoding="utf-8").read()
scope = {"text": text, "json": json}
exec(code, scope)
data = scope["text"].encode("utf-8", "surrogatepass") if isinstance(scope["text"], str) else scope["text"]
open(path, "wb").write(data)
if name not in ("save.json", "saveCommit.json"):
    manifest = json.load(open(f"{folder}/save.json"))
    for entry in manifest["files"]:
        if entry["name"] == name:
            entry["length"], entry["sha256"] = len(data), hashlib.sha256(data).hexdigest()
    open(f"{folder}/save.json", "w").write(json.dumps(manifest, indent=2))
PY
}
balls_of() { # the saved balls of a folder, one "level multiplier x y z" line each
    python3 - "$1" <<'PY'
import json, sys
folder = sys.argv[1]
for entry in json.load(open(f"{folder}/save.json"))["files"]:
    if entry["name"].startswith("ballData"):
        b = json.load(open(f"{folder}/{entry['name']}"))
        print(b["ballLevel"], b["multiplerAm"], b["ballPos"]["x"], b["ballPos"]["y"], b["ballPos"]["z"])
PY
}
generation_of() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["generation"])' "$1/save.json" 2>/dev/null; }
short() { # data folder: a 5 s headless run; leaves $OUT, $ERR, $RC
    OUT="$1.out"; ERR="$1.err"
    timeout 120 "${@:2}" "$GAME" --headless --seconds 5 --summary --data-dir "$1" >"$OUT" 2>"$ERR"
    RC=$?
}
[ -f "$RICH/save.bak.json" ] || { echo "datadir-cases: the rich run kept no backup" >&2; exit 2; }

# Bytes no text can hold, where no hash guards them: the start reads the save before it, and saving goes on.
d=$(rich surrogate-save); edit "$d" save.json 'text = text.replace("\"ballData0.json\"", "\"ballData0.json\\ud800\"", 1)'
short "$d"; first=$RC; short "$d"
row "a lone surrogate in save.json" $first "then $RC; balls=$(summary_field "$OUT" balls) backup read=$(grep -c 'save before it' "$d/HoopShuttle.log")" $([ $first -eq 0 ] && [ $RC -eq 0 ] && [ "$(summary_field "$OUT" balls)" -gt 0 ] && grep -q 'save before it' "$d/HoopShuttle.log"; echo $?)
d=$(rich utf8-commit); before=$(sha "$d/ballData0.json")
printf '{"format":1,"generation":%s,"moves":[{"from":"ballData0.json.9.new\xff","to":"ballData0.json","length":1,"sha256":"%064d"}],"remove":[]}' "$(( $(generation_of "$d") + 1 ))" 0 >"$d/saveCommit.json"
short "$d"
row "an invalid UTF-8 byte in saveCommit.json" $RC "rolled back=$(grep -c 'Rolled back' "$d/HoopShuttle.log") balls=$(summary_field "$OUT" balls)" $([ $RC -eq 0 ] && [ ! -e "$d/saveCommit.json" ] && [ "$(summary_field "$OUT" balls)" -gt 0 ]; echo $?)
d=$(rich surrogate-keys); edit "$d" saveKeys.json 'text = text.replace("\"rollingMoney\"", "\"rolling\\ud800Money\"", 1)'
short "$d"
row "a lone surrogate in saveKeys.json (hash right)" $RC "backup read=$(grep -c 'save before it' "$d/HoopShuttle.log") balls=$(summary_field "$OUT" balls)" $([ $RC -eq 0 ] && grep -q 'save before it' "$d/HoopShuttle.log"; echo $?)
d=$(rich surrogate-prefs); printf '{"sfx\\ud800": 1, "music": 1}' >"$d/prefs.json"
short "$d"
row "a lone surrogate in prefs.json" $RC "set aside=$(ls "$d" | grep -c 'prefs.json.corrupt-')" $([ $RC -eq 0 ] && [ "$(ls "$d" | grep -c 'prefs.json.corrupt-')" -eq 1 ]; echo $?)

# Records naming files that are not the save's: those files stay byte for byte as they were.
d=$(rich planted-manifest); echo "the player's own" >"$d/notes.txt"; listing=$(cd "$d" && sha256sum prefs.json ads.json notes.txt)
python3 - "$d" <<'PY'
import hashlib, json, sys
folder = sys.argv[1]
manifest = json.load(open(f"{folder}/save.json"))
for name in ("prefs.json", "ads.json", ".lock", "notes.txt"):
    data = open(f"{folder}/{name}", "rb").read() if name != ".lock" else b""
    manifest["files"].append({"name": name, "length": len(data), "sha256": hashlib.sha256(data).hexdigest()})
open(f"{folder}/save.json", "w").write(json.dumps(manifest))
PY
: >"$d/.lock"; short "$d"; short "$d"
row "save.json lists prefs.json, ads.json, .lock, notes.txt" $RC "unchanged=$([ "$listing" = "$(cd "$d" && sha256sum prefs.json ads.json notes.txt)" ] && echo yes || echo NO); .lock.bak=$([ -e "$d/.lock.bak" ] && echo YES || echo no)" $([ $RC -eq 0 ] && [ "$listing" = "$(cd "$d" && sha256sum prefs.json ads.json notes.txt)" ] && [ ! -e "$d/.lock.bak" ] && [ ! -e "$d/prefs.json.bak" ]; echo $?)
d=$(rich planted-commit); echo "the player's own" >"$d/notes.txt"; echo '{"width":900,"height":700,"x":5,"y":5,"fullScreen":false}' >"$d/window.json"
listing=$(cd "$d" && sha256sum prefs.json ads.json notes.txt window.json)
python3 - "$d" <<'PY'
import hashlib, json, sys
folder = sys.argv[1]
g = json.load(open(f"{folder}/save.json"))["generation"] + 1
data = open(f"{folder}/notes.txt", "rb").read()
move = {"from": "notes.txt", "to": "ballData0.json", "length": len(data), "sha256": hashlib.sha256(data).hexdigest()}
json.dump({"format": 1, "generation": g, "moves": [move], "remove": ["prefs.json", "ads.json", "window.json", ".lock"]}, open(f"{folder}/saveCommit.json", "w"))
PY
short "$d"
row "saveCommit.json moves notes.txt, removes prefs.json, ads.json..." $RC "unchanged=$([ "$listing" = "$(cd "$d" && sha256sum prefs.json ads.json notes.txt window.json 2>/dev/null)" ] && echo yes || echo NO)" $([ $RC -eq 0 ] && [ "$listing" = "$(cd "$d" && sha256sum prefs.json ads.json notes.txt window.json 2>/dev/null)" ]; echo $?)
d=$(rich lookalikes)
for f in thesis.tex.tmp-0123456789abcdef draft.1.new ballData0.json.txt saveCommit.json.mine.tmp; do echo "the player's $f" >"$d/$f"; done
short "$d"; left=$(cd "$d" && ls thesis.tex.tmp-0123456789abcdef draft.1.new ballData0.json.txt saveCommit.json.mine.tmp 2>/dev/null | wc -l)
row "files that merely look like leftovers" $RC "kept $left of 4" $([ $RC -eq 0 ] && [ "$left" -eq 4 ]; echo $?)

# Values no game wrote: a folder where a save file goes, a generation at the end of the range, a file the
# player cannot read, a ball off the court or worth more than its level, a bad value the restore never reads.
d=$(rich folder-at-bak); rm -f "$d/ballData0.json.bak"; mkdir "$d/ballData0.json.bak"; echo kept >"$d/ballData0.json.bak/inside.txt"
short "$d"; se1=$(summary_field "$OUT" saveErrors); short "$d"
row "a folder at ballData0.json.bak" $RC "saveErrors=$se1,$(summary_field "$OUT" saveErrors) set aside=$(ls -d "$d"/ballData0.json.bak.corrupt-* 2>/dev/null | wc -l) balls=$(summary_field "$OUT" balls)" $([ $RC -eq 0 ] && [ "$se1" -eq 0 ] && [ "$(summary_field "$OUT" saveErrors)" -eq 0 ] && [ -f "$d"/ballData0.json.bak.corrupt-*/inside.txt ] && [ -f "$d/ballData0.json.bak" ]; echo $?)
d=$(rich huge-generation); edit "$d" save.json 'm = json.loads(text); m["generation"] = 9223372036854775807; text = json.dumps(m)'
short "$d"; short "$d"; g=$(generation_of "$d")
row "generation 2^63-1 in save.json" $RC "generation now=$g balls=$(summary_field "$OUT" balls)" $([ $RC -eq 0 ] && [ "${g:-0}" -gt 0 ] && [ "${g:-0}" -lt 1000000 ] && [ "$(summary_field "$OUT" balls)" -gt 0 ]; echo $?)
saved_files() { (cd "$1" && ls -l --time-style=+%s save.json ballData* hoopData* saveKeys* && sha256sum save.json ballData* hoopData.json saveKeys.json 2>&1); }
for file in save.json ballData1.json; do
    d=$(rich "unreadable-$file"); chown -R 65534:65534 "$d"; chmod 000 "$d/$file"; listing=$(saved_files "$d")
    short "$d" "${NOBODY[@]}"
    row "$file unreadable (user 65534)" $RC "save kept=$([ "$listing" = "$(saved_files "$d")" ] && echo yes || echo NO) saveErrors=$(summary_field "$OUT" saveErrors) passes=$(summary_field "$OUT" passes)" $([ $RC -eq 0 ] && [ "$listing" = "$(saved_files "$d")" ] && [ "$(summary_field "$OUT" saveErrors)" -gt 0 ] && [ "$(summary_field "$OUT" passes)" -gt 0 ]; echo $?)
done
d=$(rich off-court); edit "$d" ballData0.json 'b = json.loads(text); b["ballPos"]["x"] = 200.0; text = json.dumps(b)'
short "$d"; far=$(balls_of "$d" | awk '$3 > 60 || $3 < -60 || $4 < -40 || $5 > 60 || $5 < -60' | wc -l)
row "a saved ball at x=200 (inside +-500)" $RC "balls saved off the court afterwards=$far; said=$(grep -c 'off the court' "$d/HoopShuttle.log")" $([ $RC -eq 0 ] && [ "$far" -eq 0 ] && grep -q 'off the court' "$d/HoopShuttle.log"; echo $?)
d=$(rich multiplier); edit "$d" ballData0.json 'b = json.loads(text); b["ballLevel"] = 0; b["multiplerAm"] = 27; text = json.dumps(b)'
short "$d"; wrong=$(balls_of "$d" | awk '$2 != 3 ^ $1' | wc -l)
row "a level-0 ball with multiplier 27" $RC "balls saved worth more than their level afterwards=$wrong" $([ $RC -eq 0 ] && [ "$wrong" -eq 0 ]; echo $?)
d=$(rich hoop-count); heights=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["hoopsOutNums"])' "$d/hoopData.json")
edit "$d" hoopData.json 'h = json.loads(text); h["hoopManagers"] = "two"; text = json.dumps(h)'
short "$d"; now=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["hoopsOutNums"])' "$d/hoopData.json")
row "a bad hoopManagers (never read back)" $RC "stack heights $heights -> $now" $([ $RC -eq 0 ] && [ "$heights" = "$now" ] && ! grep -q 'saved hoops could not be read' "$d/HoopShuttle.log"; echo $?)

# The advert settings: an unusable key is as good as no file, and the key is never readable by others.
for key in '""' 'null' '"short"'; do
    d=$(rich "sdk-key-$(echo "$key" | tr -dc a-z)"); python3 -c 'import json,sys; a=json.load(open(sys.argv[1])); a["sdkKey"]=json.loads(sys.argv[2]); json.dump(a, open(sys.argv[1],"w"))' "$d/ads.json" "$key"; chmod 644 "$d/ads.json"
    short "$d"; aside=$(ls "$d"/ads.json.corrupt-* 2>/dev/null | head -1)
    newkey=$(python3 -c 'import json,sys; print(len(json.load(open(sys.argv[1]))["sdkKey"] or ""))' "$d/ads.json")
    row "ads.json with sdkKey $key" $RC "set aside=$([ -n "$aside" ] && stat -c %a "$aside" || echo NO) new key of $newkey, mode $(stat -c %a "$d/ads.json")" $([ $RC -eq 0 ] && [ -n "$aside" ] && [ "$(stat -c %a "$aside")" = 600 ] && [ "$newkey" -eq 86 ] && [ "$(stat -c %a "$d/ads.json")" = 600 ]; echo $?)
done
if command -v strace >/dev/null; then
    d=$(fresh sdk-key-mode empty)
    strace -f -e trace=openat -o "$d.trace" "$GAME" --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1; rc=$?
    made=$(grep -o 'ads.json.tmp-[0-9a-f]*", [A-Z_|]*O_CREAT[A-Z_|]*, 0[0-7]*' "$d.trace" | head -1)
    row "the key's file is owner-only from its first byte" $rc "${made:-no temporary file seen}" $([ $rc -eq 0 ] && echo "$made" | grep -q ', 0600$'; echo $?)
else
    row "the key's file is owner-only from its first byte" - "not run: no strace" 0
fi

exit $FAILED
