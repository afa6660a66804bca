#!/usr/bin/env bash
# The real executable in a private Xvfb, played by seeded random xdotool input (clicks, drags, Ctrl-drags,
# wheel steps, Escape, typing). Every 500 events it prints the game's resident memory (RSS) and its managed
# heap, asked over the automation port; at the end, the same after a full collection and a trim of the C heap,
# and the growth after the warm-up. What the rows show rises and falls with the young generation filling up to
# its budget and with the C heap's trims; what is held is taken apart from that, after a full collection and a
# trim, at the end of the warm-up and at the end, and it is that growth which is checked against the bound
# (exit code 3 when it is exceeded).
# Usage: bench/window-monkey.sh [EVENTS] [SEED]   (10000 and 1 by default)
# WARMUP_EVENTS (default 2000) and GROWTH_BOUND_MIB (default 4) set the warm-up and the bound.
set -euo pipefail
cd "$(dirname "$0")/.."
events=${1:-10000}
seed=${2:-1}
warmup=${WARMUP_EVENTS:-2000}
bound=${GROWTH_BOUND_MIB:-4}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The program ./play ships.
source scripts/publish-game.sh
publish_game out/play >/dev/null

source scripts/private-xvfb.sh
data=$(mktemp -d /tmp/cakeparty-window-monkey-XXXXXX)
game=
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    stop_private_xvfb
    rm -rf "$data"
}
trap cleanup EXIT
start_private_xvfb

CAKEPARTY_LOG=debug out/play/cakeparty --data-dir "$data" --ads instant --mute --automation --automation-file "$data/automation.json" 2>"$data/game.log" &
game=$!
window=
for _ in $(seq 300); do
    window=$(xdotool search --classname CakeParty 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
done
[ -n "$window" ] || { echo "window-monkey: the game window never appeared" >&2; cat "$data/game.log" >&2; exit 1; }
sleep 3
eval "$(xdotool getwindowgeometry --shell "$window")"
left=$X top=$Y width=$WIDTH height=$HEIGHT

for _ in $(seq 100); do [ -s "$data/automation.json" ] && break; sleep 0.1; done
port=$(sed -n 's/.*"port": *\([0-9]*\).*/\1/p' "$data/automation.json")
token=$(sed -n 's/.*"token": *"\([0-9a-f]*\)".*/\1/p' "$data/automation.json")
[ -n "$port" ] && [ -n "$token" ] || { echo "window-monkey: no automation port in $data/automation.json" >&2; exit 1; }
exec 3<>"/dev/tcp/127.0.0.1/$port"
request=0
field() { sed -n "s/.*\"$1\":\([0-9]*\).*/\1/p" <<<"$2"; }
mib() { awk -v b="$1" 'BEGIN { printf "%.1f", b / 1048576 }'; }
# One line of the table: events, then RSS, live managed bytes, managed heap and its gen 2 and large-object parts, the C heap in use and freed but kept (MiB), collections.
sample() {
    request=$((request + 1))
    printf '{"id":%d,"token":"%s","cmd":"memory","collect":%s}\n' "$request" "$token" "$2" >&3
    local reply
    IFS= read -r -t 30 reply <&3 || { echo "window-monkey: no answer from the automation port" >&2; exit 1; }
    last_rss=$(field rss "$reply")
    echo "$1 $(date +%T) $(mib "$last_rss") $(mib "$(field managed "$reply")") $(mib "$(field heap "$reply")") $(mib "$(field gen2 "$reply")") $(mib "$(field loh "$reply")") $(mib "$(field native "$reply")") $(mib "$(field nativeFree "$reply")") $(sed -n 's/.*"collections":\[\([0-9,]*\)\].*/\1/p' <<<"$reply")"
}
RANDOM=$seed
# Sets x and y to a random point of the window (no subshell: the seeded sequence stays the script's own).
point() { x=$((left + RANDOM % width)) y=$((top + RANDOM % height)); }
echo "events time rss_mib managed_mib heap_mib gen2_mib loh_mib native_mib native_free_mib collections(g0,g1,g2)"
sample 0 false
warm_rss=$last_rss
warm_held=$last_rss
start=$(date +%s)
for ((i = 1; i <= events; i++)); do
    kill -0 "$game" 2>/dev/null || { echo "window-monkey: the game ended at event $i" >&2; tail -5 "$data/game.log" >&2; exit 1; }
    case $((RANDOM % 10)) in
        0 | 1 | 2 | 3) point; xdotool mousemove "$x" "$y" click 1 ;;
        4 | 5) point; x2=$x y2=$y; point
               xdotool mousemove "$x" "$y" mousedown 1 mousemove "$(((x + x2) / 2))" "$(((y + y2) / 2))" mousemove "$x2" "$y2" mouseup 1 ;;
        6) point; x2=$x y2=$y; point
           xdotool mousemove "$x" "$y" keydown ctrl mousedown 1 mousemove "$x2" "$y2" mouseup 1 keyup ctrl ;;
        7) point; xdotool mousemove "$x" "$y" click $((4 + RANDOM % 2)) ;;
        8) xdotool key --window "$window" Escape ;;
        *) xdotool type --delay 1 "7" ;;
    esac
    if ((i % 500 == 0)); then
        sample "$i" false
        if ((i == warmup)); then
            warm_rss=$last_rss
            sample "held" true
            warm_held=$last_rss
        fi
    fi
done
end_rss=$last_rss
sample "held" true
end_held=$last_rss
echo "# $events events in $(($(date +%s) - start)) s; errors logged: $(grep -c -E 'fail:|crit:|Exception' "$data/game.log" || true)"
grep -E 'fail:|crit:|Exception' "$data/game.log" | head -20 | sed 's/^/# /' || true
# Fonts are rasterised and uploaded the first time a size is drawn: a step in the table at that time.
grep -E 'Font of' "$data/game.log" | sed 's/^/# /' || true
awk '/C heap trimmed in/ { n++; ms = $(NF - 1); if (ms > max) max = ms } END { if (n) printf "# the C heap was trimmed %d times, the longest %.1f ms\n", n, max }' "$data/game.log"
mib_between() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.1f", (b - a) / 1048576 }'; }
growth=$(mib_between "$warm_rss" "$end_rss")
held=$(mib_between "$warm_held" "$end_held")
if awk -v g="$held" -v m="$bound" 'BEGIN { exit !(g <= m) }'; then verdict=pass; else verdict=FAIL; fi
echo "# RSS after warm-up (event $warmup to event $events): rows $growth MiB; held (after a full collection and a trim) $held MiB; bound $bound MiB: $verdict"
[ "$verdict" = pass ] || exit 3
