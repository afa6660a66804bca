#!/usr/bin/env bash
# A new player's first start: ./play, exactly as a newcomer types it, in a private Xvfb with a data folder
# that has never been used. Passes when the splash is presented and the game scene then shows the home
# panel with its cakes; prints what it saw, and the game's log on failure. Needs xvfb (./test installs it).
#   scripts/newcomer-check.sh [PROGRAM]   runs PROGRAM (an installed or unpacked cakeparty) instead of ./play;
#                                         with CAKEPARTY_MAPS=FILE, the libraries it has mapped at the home panel
#                                         are written to FILE
set -euo pipefail
program=${1:+$(realpath -s "$1")}
cd "$(dirname "$0")/.."

source scripts/private-xvfb.sh

work=$(mktemp -d)
game=
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  stop_private_xvfb
  rm -rf "$work"
}
trap cleanup EXIT
start_private_xvfb

fail() {
  echo "newcomer check FAILED: $1" >&2
  echo "--- the game's output (last 40 lines) ---" >&2
  tail -n 40 "$work/play.log" >&2 || true
  exit 1
}

command=(./play)
[ -n "$program" ] && command=("$program")
echo "newcomer check: ${command[*]} with a fresh data folder on display $DISPLAY"
started=$(date +%s)
CAKEPARTY_LOG=debug "${command[@]}" --mute --data-dir "$work/data" \
  --automation --automation-file "$work/automation.json" >"$work/play.log" 2>&1 &
game=$!

# The first ./play on a machine builds the game; give it time, but not for ever.
for _ in $(seq 1800); do
  [ -s "$work/automation.json" ] && break
  kill -0 "$game" 2>/dev/null || fail "${command[*]} ended before the game opened"
  sleep 0.2
done
[ -s "$work/automation.json" ] || fail "the game did not open within 6 minutes"
echo "  game open after $(($(date +%s) - started)) s (build included)"

port=$(grep -oE '"port": *[0-9]+' "$work/automation.json" | grep -oE '[0-9]+$')
token=$(grep -oE '"token": *"[0-9a-f]+"' "$work/automation.json" | grep -oE '[0-9a-f]{64}')
[ -n "$port" ] && [ -n "$token" ] || fail "the automation file has no port or token"

# One request over the game's automation port; prints the reply line.
request() {
  local reply
  exec 3<>"/dev/tcp/127.0.0.1/$port" || return 1
  printf '{"id":1,"token":"%s",%s}\n' "$token" "$1" >&3
  IFS= read -r -t 30 reply <&3 || reply=
  exec 3<&- 3>&-
  printf '%s\n' "$reply"
}

for _ in $(seq 300); do
  grep -q "First frame presented" "$work/play.log" && break
  sleep 0.1
done
grep -q "First frame presented" "$work/play.log" || fail "no frame was presented"
grep -q "Scene 'splash' built" "$work/play.log" || fail "the splash was not built"
echo "  splash presented after $(($(date +%s) - started)) s (build included)"

home=
for _ in $(seq 600); do
  kill -0 "$game" 2>/dev/null || fail "the game ended on its own"
  if request '"cmd":"hello"' | grep -q '"scene":"Game/Scenes/CreationScene"' \
    && request '"cmd":"find","path":"Canvas/Home/CakeList/Cake1"' | grep -q '"active":true'; then
    home=yes
    break
  fi
  sleep 0.1
done
[ -n "$home" ] || fail "the home panel with its cakes did not show within 60 s of the first frame"
echo "  home panel shown with its cakes after $(($(date +%s) - started)) s"
if [ -n "${CAKEPARTY_MAPS:-}" ]; then
  awk '$6 ~ /\.so/ { print $6 }' "/proc/$game/maps" | sort -u >"$CAKEPARTY_MAPS"
fi

request '"cmd":"screenshot","path":"'"$work"'/home.png"' | grep -q '"ok":true' || fail "no screenshot of the home panel"
[ -s "$work/home.png" ] || fail "the screenshot of the home panel is empty"
request '"cmd":"quit"' | grep -q '"ok":true' || fail "the game did not accept quit"
code=0
wait "$game" || code=$?
game=
[ "$code" -eq 0 ] || fail "the game exited with $code after quit"
if grep -E ' (fail|crit): ' "$work/play.log" >/dev/null; then fail "the game logged an error"; fi
echo "newcomer check passed: splash, then the home panel, then a clean quit"
