#!/usr/bin/env bash
# Start-up, frame cost, bytes per frame and memory of the game next to a bare raylib program, all in one run
# in a private Xvfb (scripts/private-xvfb.sh; -noreset, as a desktop's X server, which outlives its clients).
# The game measured is the build ./play makes; the bare window (bench/CakeParty.BareWindow) is built the same
# way, ahead of time.
# Extra arguments go to the engine's in-process frame-cost run (--frames N --sprites N --rounds N);
# ROUNDS (default 3) sets the rounds of the table, STARTUP_RUNS (default 15) the start-up runs.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/publish-game.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/CakeParty.FrameCost -c Release -nologo -clp:ErrorsOnly
dotnet build bench/CakeParty.WholeCake -c Release -nologo -clp:ErrorsOnly
publish_game out/play
publish_native bench/CakeParty.BareWindow/CakeParty.BareWindow.csproj out/bare-window
bench=bench/CakeParty.FrameCost/bin/Release/net10.0/CakeParty.FrameCost
game=out/play/cakeparty
bare=out/bare-window/bare-window

source scripts/private-xvfb.sh
work=$(mktemp -d)
cleanup() {
  [ -n "${running:-}" ] && kill "$running" 2>/dev/null || true
  stop_private_xvfb
  rm -rf "$work"
}
trap cleanup EXIT
start_private_xvfb 1920x1200x24

echo "load before the run: $(cut -d' ' -f1-3 /proc/loadavg)"
"$bench" table --game "$game" --bare "$bare" --rounds "${ROUNDS:-3}"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
"$bench" startup --game "$game" --bare "$bare" --runs "${STARTUP_RUNS:-15}"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
# A whole cake played by real X input at 60 fps, in a desktop of its own (the end-to-end tests' private Xvfb
# and PulseAudio): the ten slowest frames and what was happening.
CAKEPARTY_EXE="$PWD/$game" bench/CakeParty.WholeCake/bin/Release/net10.0/CakeParty.WholeCake
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
"$bench" frame-cost "$@"
"$bench" scenes --game "$game"

# Resident memory of the game scene idling, then after full-screen round trips and window resizes (real X
# input through xdotool), beside a bare raylib window's.
rss() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
"$game" --frames 1 --mute --data-dir "$work/data" >/dev/null 2>&1
CAKEPARTY_LOG=debug "$game" --scene game --mute --size 450x800 --data-dir "$work/data" 2>"$work/game.log" &
running=$!
for _ in $(seq 200); do grep -q "Interactive" "$work/game.log" 2>/dev/null && break; sleep 0.1; done
window=$(xdotool search --sync --name '^CakeParty$' | head -n 1)
sleep 3
start=$(rss "$running")
for _ in $(seq 10); do
  xdotool windowfocus --sync "$window" key F11
  sleep 1
  xdotool windowfocus --sync "$window" key F11
  sleep 1
done
after_f11=$(rss "$running")
for size in 600x900 360x640 700x800 450x800 540x960 450x800; do
  xdotool windowsize --sync "$window" "${size%x*}" "${size#*x}" || xdotool windowsize "$window" "${size%x*}" "${size#*x}"
  sleep 1
done
after_resize=$(rss "$running")
kill "$running"
wait "$running" 2>/dev/null || true
running=
"$bench" scenes-bare-child 60 >"$work/bare.txt"
bare_rss=$(grep -oE 'RSS [0-9]+' "$work/bare.txt" | cut -d' ' -f2)
echo "resident memory, game scene idling at 450x800 (goal <= 250 MB, flat)"
echo "  bare raylib window        : ${bare_rss} MB"
echo "  after start               : ${start} MB"
echo "  after 10 F11 round trips  : ${after_f11} MB"
echo "  after 6 window resizes    : ${after_resize} MB"
echo "load after the run: $(cut -d' ' -f1-3 /proc/loadavg)"
