#!/usr/bin/env bash
# SIGTERM, SIGINT and SIGHUP in turn, each at a random moment of a scripted play that keeps saving (the candle
# count, cakes, pictures): the end-to-end SignalShutdownTests with many runs instead of CI's few. Each run starts
# the real program in a private Xvfb; the summary line says what the play was doing when each signal came.
# Usage: bench/signal-storm.sh [RUNS] [SEED]   (200 and a random seed by default)
# It drives CAKEPARTY_EXE when set, else the program ./play ships (published first).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ -z "${CAKEPARTY_EXE:-}" ]; then
    source scripts/publish-game.sh
    publish_game out/play >/dev/null
    export CAKEPARTY_EXE="$PWD/out/play/cakeparty"
fi
export CAKEPARTY_SIGNAL_RUNS=${1:-200}
[ -z "${2:-}" ] || export CAKEPARTY_SIGNAL_SEED=$2
dotnet build tests/CakeParty.EndToEnd.Tests -c Debug -nologo -clp:ErrorsOnly >/dev/null
log=$(mktemp /tmp/cakeparty-signal-storm-XXXXXX.log)
trap 'rm -f "$log"' EXIT
status=0
dotnet test tests/CakeParty.EndToEnd.Tests -c Debug --no-build -nologo --logger "console;verbosity=normal" \
    --filter "FullyQualifiedName~SignalShutdownTests" >"$log" 2>&1 || status=$?
grep -E "signalled runs|Passed|Failed|Error Message|run [0-9]+ \(seed" "$log" || true
[ "$status" -eq 0 ] || { tail -40 "$log" >&2; exit "$status"; }
