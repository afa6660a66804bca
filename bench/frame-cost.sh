#!/usr/bin/env bash
# Frame cost and start-up of the game's window host next to bare raylib, in a private Xvfb.
# Extra arguments go to the frame-cost run (--frames N --sprites N --rounds N).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/CakeParty.FrameCost -c Release -nologo -clp:ErrorsOnly
out=bench/CakeParty.FrameCost/bin/Release/net10.0

display=90
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

export DISPLAY=":$display"
"$out/CakeParty.FrameCost" frame-cost "$@"
"$out/CakeParty.FrameCost" startup
