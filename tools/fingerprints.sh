#!/usr/bin/env bash
# The three reference fingerprints of play: a Release build of the checkout at DIR (this one by default)
# plays three headless runs of 300 s and prints each run's summary fingerprint, a hash of every live ball's
# place and speed at the end, which the smallest change in how the game plays moves. A change that must leave
# play alone leaves all three equal; one that changes the physics moves them, and says why.
#   a: the busiest court (--level 2 --hoops 4 --balls 12)
#   b: an ordinary court (--level 0 --hoops 3 --balls 4)
#   c: a player's run from a fresh start, buying as it can and watching every advert (--autobuy --ads complete)
#
#   tools/fingerprints.sh [DIR]
set -euo pipefail

dir=${1:-"$(dirname "${BASH_SOURCE[0]}")/.."}
cd "$dir"
dotnet build -c Release -v quiet -nologo src/HoopShuttle > /dev/null
game=src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() {
    local name=$1 print
    shift
    print=$(dotnet "$game" --headless --seconds 300 --summary --data-dir "$work/data-$name" "$@" 2> "$work/$name.log" |
        grep -o '"fingerprint":"[^"]*"' | cut -d'"' -f4) || true
    echo "$name ${print:-none (the run gave no summary; see below)}"
    [[ -n "$print" ]] || tail -3 "$work/$name.log"
}
run a --level 2 --hoops 4 --balls 12 > "$work/print-a" &
run b --level 0 --hoops 3 --balls 4 > "$work/print-b" &
run c --autobuy --ads complete > "$work/print-c" &
wait
cat "$work/print-a" "$work/print-b" "$work/print-c"
