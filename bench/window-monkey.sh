#!/usr/bin/env bash
# The real executable in a private Xvfb, played by seeded random xdotool input (clicks, drags, Ctrl-drags,
# wheel steps, Escape, typing), with the game's resident memory (RSS) printed every 500 events.
# Usage: bench/window-monkey.sh [EVENTS] [SEED]   (10000 and 1 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
events=${1:-10000}
seed=${2:-1}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/CakeParty -c Release -o out/play -nologo -clp:ErrorsOnly >/dev/null

display=110
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
data=$(mktemp -d /tmp/cakeparty-window-monkey-XXXXXX)
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
game=
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$data"
}
trap cleanup EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
export DISPLAY=":$display"

out/play/cakeparty --data-dir "$data" --ads instant --mute 2>"$data/game.log" &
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

rss() { awk '/^VmRSS/ { print $2 }' "/proc/$game/status"; }
RANDOM=$seed
point() { echo $((left + RANDOM % width)) $((top + RANDOM % height)); }
echo "events rss_kib"
echo "0 $(rss)"
start=$(date +%s)
for ((i = 1; i <= events; i++)); do
    kill -0 "$game" 2>/dev/null || { echo "window-monkey: the game ended at event $i" >&2; tail -5 "$data/game.log" >&2; exit 1; }
    case $((RANDOM % 10)) in
        0 | 1 | 2 | 3) read -r x y < <(point); xdotool mousemove "$x" "$y" click 1 ;;
        4 | 5) read -r x y < <(point); read -r x2 y2 < <(point)
               xdotool mousemove "$x" "$y" mousedown 1 mousemove "$(((x + x2) / 2))" "$(((y + y2) / 2))" mousemove "$x2" "$y2" mouseup 1 ;;
        6) read -r x y < <(point); read -r x2 y2 < <(point)
           xdotool mousemove "$x" "$y" keydown ctrl mousedown 1 mousemove "$x2" "$y2" mouseup 1 keyup ctrl ;;
        7) read -r x y < <(point); xdotool mousemove "$x" "$y" click $((4 + RANDOM % 2)) ;;
        8) xdotool key --window "$window" Escape ;;
        *) xdotool type --delay 1 "7" ;;
    esac
    if ((i % 500 == 0)); then
        echo "$i $(rss)"
    fi
done
echo "# $events events in $(($(date +%s) - start)) s; errors logged: $(grep -c -E 'fail:|crit:|Exception' "$data/game.log" || true)"
grep -E 'fail:|crit:|Exception' "$data/game.log" | head -20 | sed 's/^/# /' || true
