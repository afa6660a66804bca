#!/usr/bin/env bash
# The real executable in a private Xvfb and a private PulseAudio, played by seeded random xdotool input: clicks,
# drags, Ctrl-drags, wheel steps, Escape, typing; the camera, "My cakes" (its entry, a saved cake, a delete cross,
# the answers, the page arrows), undo and redo (the button and Ctrl+Z, Ctrl+Shift+Z, Ctrl+Y), turns (Shift+wheel
# over a piece), keyboard play (Tab, Shift+Tab, the arrows, Enter, Space, + and -, [ and ], Delete), the match
# carried to a wick, and the microphone (its button and first-time card; full-scale noise played into the null sink
# whose monitor is the microphone). What to click is read from the game's object tree over the automation port.
#
# After every event the game must still run; every CHECK_EVENTS (100) events and at the end: no error logged, at
# most one cake and one text piece, no more flames than candles, the screen in one state, every saved cake a whole
# JSON document with nothing else in the album, every picture a whole PNG, and no capture stream while no candle
# burns (each of the last three may be caught mid-write once, never at two checks running). At the end the game is
# asked to quit, must exit with 0, and its preference store must read back. The exit code is 1 when one broke.
#
# Memory: a row of the game's resident memory (RSS) and managed and C heaps, every 500 events (or with --minutes,
# every SAMPLE_SECONDS of wall-clock time), and `held` rows after a full collection and a trim of the C heap at the
# end of the warm-up and at the end. Flat means what is held grows by no more than GROWTH_BOUND_MIB (4) after the
# warm-up (exit code 3 otherwise); the rows' least-squares slope after the warm-up is printed beside it.
#
# The warm-up is WARMUP_EVENTS (2000) events, and with --minutes at least a minute: the game's first uses of a
# picture's render target, the album's thumbnails, a font size and the large-object heap's first blocks each leave
# a step in the rows, which a real window at a few events a second takes minutes to play through. A timed run too
# short to finish its warm-up says so and exits with 3.
# Usage: bench/window-monkey.sh [--minutes M] [EVENTS] [SEED]   (10000 and 1 by default; with --minutes the run
# lasts M minutes and EVENTS is ignored). GROWTH_BOUND_MIB sets the bound.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=
if [ "${1:-}" = --minutes ]; then
    [[ "${2:-}" =~ ^[0-9]+([.][0-9]+)?$ ]] || { echo "window-monkey: --minutes needs a number of minutes" >&2; exit 2; }
    minutes=$2
    shift 2
fi
events=${1:-10000}
seed=${2:-1}
[[ "$events" =~ ^[0-9]+$ && "$seed" =~ ^[0-9]+$ ]] || { echo "usage: bench/window-monkey.sh [--minutes M] [EVENTS] [SEED]" >&2; exit 2; }
warmup=${WARMUP_EVENTS:-2000}
bound=${GROWTH_BOUND_MIB:-4}
sample_seconds=${SAMPLE_SECONDS:-30}
check_events=${CHECK_EVENTS:-100}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# What the tests need (Xvfb, xdotool, PulseAudio, jq), and the program ./play ships.
source scripts/system-packages.sh
ensure_system_packages test
source scripts/publish-game.sh
publish_game out/play >/dev/null

source scripts/private-xvfb.sh
source scripts/private-pulse.sh
root=$(mktemp -d /tmp/cakeparty-window-monkey-XXXXXX)
data="$root/data"
mkdir -m 700 "$data" "$root/home" "$root/runtime"
game='' blower=''
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    [ -n "$blower" ] && kill "$blower" 2>/dev/null || true
    stop_private_xvfb
    stop_private_pulse
    rm -rf "$root"
}
trap cleanup EXIT
start_private_xvfb
start_private_pulse "$root"

# Nothing of the user's: a home and XDG folders of the run's own, English texts.
HOME="$root/home" XDG_RUNTIME_DIR="$root/runtime" XDG_DATA_HOME="$root/home/data" XDG_CONFIG_HOME="$root/home/config" \
    XDG_STATE_HOME="$root/home/state" XDG_CACHE_HOME="$root/home/cache" LANG=C.UTF-8 LC_ALL='' LC_MESSAGES='' \
    DBUS_SESSION_BUS_ADDRESS='' CAKEPARTY_LOG=debug \
    out/play/cakeparty --data-dir "$data" --ads instant --mute --automation --automation-file "$root/automation.json" 2>"$root/game.log" &
game=$!
window=
for _ in $(seq 300); do
    window=$(xdotool search --classname CakeParty 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
done
[ -n "$window" ] || { echo "window-monkey: the game window never appeared" >&2; cat "$root/game.log" >&2; exit 1; }
sleep 3
eval "$(xdotool getwindowgeometry --shell "$window")"
left=$X top=$Y width=$WIDTH height=$HEIGHT

for _ in $(seq 100); do [ -s "$root/automation.json" ] && break; sleep 0.1; done
port=$(jq -r .port "$root/automation.json")
token=$(jq -r .token "$root/automation.json")
[ -n "$port" ] && [ -n "$token" ] || { echo "window-monkey: no automation port in $root/automation.json" >&2; exit 1; }
exec 3<>"/dev/tcp/127.0.0.1/$port"
request=0
# Sends a command (its arguments as JSON members after a comma, or nothing) and sets reply to the answer.
call() {
    request=$((request + 1))
    printf '{"id":%d,"token":"%s","cmd":"%s"%s}\n' "$request" "$token" "$1" "${2:+,$2}" >&3
    IFS= read -r -t 60 reply <&3 || { echo "window-monkey: no answer from the automation port to '$1'" >&2; exit 1; }
}
field() { sed -n "s/.*\"$1\":\([0-9]*\).*/\1/p" <<<"$2"; }
mib() { awk -v b="$1" 'BEGIN { printf "%.1f", b / 1048576 }'; }
rows_file="$root/rows"
: >"$rows_file"
# One line of the table: events, then RSS, live managed bytes, managed heap and its gen 2 and large-object parts, the C heap in use and freed but kept (MiB), collections.
sample() {
    call memory "\"collect\":$2"
    last_rss=$(field rss "$reply")
    [ "$2" = true ] || echo "$SECONDS $last_rss" >>"$rows_file"
    echo "$1 $(date +%T) $(mib "$last_rss") $(mib "$(field managed "$reply")") $(mib "$(field heap "$reply")") $(mib "$(field gen2 "$reply")") $(mib "$(field loh "$reply")") $(mib "$(field native "$reply")") $(mib "$(field nativeFree "$reply")") $(sed -n 's/.*"collections":\[\([0-9,]*\)\].*/\1/p' <<<"$reply")"
}

# The object tree, once per event that needs it.
tree_file="$root/tree.json"
tree() { call tree; printf '%s\n' "$reply" >"$tree_file"; }
# Sets x and y to the centre of a random active, visible object the jq condition selects (window coordinates), and
# picked to its path; false when there is none.
pick() {
    local lines n
    mapfile -t lines < <(jq -r ".result[] | select(.active and .rect != null and .rect.width > 0 and ($1)) | \"\(.rect.x + .rect.width / 2 | floor) \(.rect.y + .rect.height / 2 | floor) \(.path)\"" "$tree_file")
    n=${#lines[@]}
    ((n > 0)) || return 1
    read -r x y picked <<<"${lines[RANDOM % n]}"
}
click_at() { xdotool mousemove --window "$window" "$1" "$2" click 1; }

RANDOM=$seed
# Sets x and y to a random point of the window (no subshell: the seeded sequence stays the script's own).
point() { x=$((left + RANDOM % width)) y=$((top + RANDOM % height)); }
keys=(Tab Tab shift+Tab Left Right Up Down shift+Down shift+Right Return Return space plus minus bracketleft bracketright Delete)
last=()
remember() { last+=("$1"); ((${#last[@]} <= 12)) || last=("${last[@]:1}"); }

# One event; sets what to what was done.
play_one() {
    local pick_roll=$((RANDOM % 100))
    if ((pick_roll < 30)); then
        point; xdotool mousemove "$x" "$y" click 1; what="click $x,$y"
    elif ((pick_roll < 42)); then
        point; x2=$x y2=$y; point
        xdotool mousemove "$x" "$y" mousedown 1 mousemove "$(((x + x2) / 2))" "$(((y + y2) / 2))" mousemove "$x2" "$y2" mouseup 1
        what="drag $x,$y to $x2,$y2"
    elif ((pick_roll < 45)); then
        point; x2=$x y2=$y; point
        xdotool mousemove "$x" "$y" keydown ctrl mousedown 1 mousemove "$x2" "$y2" mouseup 1 keyup ctrl
        what="ctrl-drag $x,$y to $x2,$y2"
    elif ((pick_roll < 48)); then
        point; xdotool mousemove "$x" "$y" click $((4 + RANDOM % 2)); what="wheel at $x,$y"
    elif ((pick_roll < 50)); then
        xdotool key --window "$window" Escape; what="Escape"
    elif ((pick_roll < 51)); then
        xdotool type --delay 1 "7"; what="type 7"
    elif ((pick_roll < 54)); then
        tree
        if pick '.name == "BtnCamera"'; then click_at "$x" "$y"; what="camera $picked"; else what="no camera button"; fi
    elif ((pick_roll < 60)); then
        tree
        if pick '(.path | test("MyCakes")) and (.components | index("ButtonExplorer"))'; then click_at "$x" "$y"; what="album $picked"; else what="no album button"; fi
    elif ((pick_roll < 63)); then
        tree
        if ((RANDOM % 2)) && pick '.name | test("^BtnUndo")'; then click_at "$x" "$y"; what="undo $picked"
        else
            local chords=(ctrl+z ctrl+shift+z ctrl+y) chord
            chord=${chords[RANDOM % 3]}
            xdotool key --window "$window" "$chord"; what="$chord"
        fi
    elif ((pick_roll < 66)); then
        tree
        local wheel=$((4 + RANDOM % 2)) turns=$((1 + RANDOM % 5))
        if pick '.layer == 10'; then :; else point; x=$((x - left)) y=$((y - top)); picked="anywhere"; fi
        xdotool mousemove --window "$window" "$x" "$y" keydown shift click --repeat "$turns" --delay 20 "$wheel" keyup shift
        what="turn $turns at $picked"
    elif ((pick_roll < 80)); then
        local n=$((1 + RANDOM % 6)) k played=()
        for ((k = 0; k < n; k++)); do
            local key=${keys[RANDOM % ${#keys[@]}]}
            xdotool key --window "$window" "$key"
            played+=("$key")
            # A press mostly waits for much of the gesture it starts (the match carried to a wick and back); the
            # other keys follow at once, and a key that comes in the middle of a gesture is tried as well.
            if [[ $key =~ ^(Return|space|Delete)$ ]] && ((RANDOM % 4)); then call frames '"count":20'; fi
        done
        what="keys ${played[*]}"
    elif ((pick_roll < 86)); then
        tree
        if pick '.name == "Matches"'; then
            local mx=$x my=$y
            if pick '.layer == 8'; then
                xdotool mousemove --window "$window" "$mx" "$my" mousedown 1 mousemove --window "$window" "$(((mx + x) / 2))" "$(((my + y) / 2))" \
                    mousemove --window "$window" "$x" "$y" sleep 0.1 mousemove --window "$window" "$x" "$((y + 80))" mouseup 1
                what="match to $picked"
            else what="no wick"; fi
        elif pick '.layer == 8 or .layer == 10'; then click_at "$x" "$y"; what="click $picked"
        else what="no match"; fi
    elif ((pick_roll < 92)); then
        tree
        if pick '.name | test("^BtnMicrophone")'; then click_at "$x" "$y"; what="microphone $picked"; else what="no microphone button"; fi
    else
        if [ -n "$blower" ] && kill -0 "$blower" 2>/dev/null; then what="still blowing"; else
            [ -z "$blower" ] || wait "$blower" 2>/dev/null || true
            # Half a second of full-scale noise, or of silence, into the sink the microphone listens to.
            local source=/dev/urandom
            ((RANDOM % 3)) || source=/dev/zero
            head -c 44100 "$source" | pacat --raw --format=s16le --rate=44100 --channels=1 -d "$PRIVATE_PULSE_SINK" 2>/dev/null &
            blower=$!
            what="sound at the microphone from $source"
        fi
    fi
}

failure=
suspect_album='' suspect_pictures='' suspect_capture=''
# Each picture is read once, when it is first seen whole: a long run keeps hundreds.
declare -A whole_pictures=() states=() spent=() count=()
most_fires=0 captured=0
# The invariants; sets failure to the first one broken.
check() {
    local errors
    errors=$(grep -c -E 'fail:|crit:|Exception' "$root/game.log" || true)
    ((errors == 0)) || { failure="the game logged an error: $(grep -m1 -E 'fail:|crit:|Exception' "$root/game.log")"; return; }
    tree
    local counts
    counts=$(jq -r '[.result[] | select(.active)] as $a | def n(c): [$a[] | select(.components | index(c))] | length;
        "\(n("Cake")) \(n("LetterTopping")) \(n("Fire")) \(n("Candle")) \([$a[] | select(.path == "Canvas/Home" or .path == "Canvas/GamePlay" or .path == "Canvas/HappyBirthday")] | length)"' "$tree_file")
    local cakes texts fires candles screens
    read -r cakes texts fires candles screens <<<"$counts"
    ((cakes <= 1)) || { failure="$cakes cakes"; return; }
    ((texts <= 1)) || { failure="$texts text pieces"; return; }
    ((fires <= candles)) || { failure="$fires flames with $candles candles"; return; }
    ((screens <= 1)) || { failure="the screen is in no state: $screens of home, gameplay and celebration at once"; return; }
    states[$(jq -r '[.result[] | select(.active and (.path == "Canvas/Home" or .path == "Canvas/GamePlay" or .path == "Canvas/HappyBirthday")) | .path][0] // "candle count"' "$tree_file")]=1
    ((fires <= most_fires)) || most_fires=$fires
    local odd=''
    if [ -d "$data/cakes" ]; then
        for f in "$data/cakes"/* "$data/cakes"/.[!.]*; do
            [ -e "$f" ] || [ -L "$f" ] || continue
            if [[ "$f" != *.json ]] || [ -L "$f" ] || ! jq -e 'type == "object"' "$f" >/dev/null 2>&1; then odd=$f; break; fi
        done
    fi
    if [ -n "$odd" ]; then
        [ "$odd" != "$suspect_album" ] || { failure="the album holds '${odd##*/}', which is not a whole cake document"; return; }
    fi
    suspect_album=$odd
    odd=''
    if [ -d "$data/pictures" ]; then
        for f in "$data/pictures"/*; do
            [ -e "$f" ] || continue
            [ -z "${whole_pictures[$f]:-}" ] || continue
            if [[ "${f##*/}" != cake-*.png ]] || [ "$(head -c 8 "$f" | od -An -tx1 | tr -d ' \n')" != 89504e470d0a1a0a ]; then odd=$f; break; fi
            whole_pictures[$f]=1
        done
    fi
    if [ -n "$odd" ]; then
        [ "$odd" != "$suspect_pictures" ] || { failure="'${odd##*/}' in the pictures folder is not a whole picture"; return; }
    fi
    suspect_pictures=$odd
    local capture='' streams
    streams=$(pactl list short source-outputs | wc -l)
    ((streams == 0)) || captured=$((captured + 1))
    if ((fires == 0 && streams > 0)); then capture=open; fi
    [ -z "$capture" ] || [ -z "$suspect_capture" ] || { failure="the microphone is still captured with no candle burning"; return; }
    awk '/Microphone open\./ { if (open) exit 1; open = 1 } /Microphone closed\./ { open = 0 }' "$root/game.log" ||
        { failure="the microphone was opened again before it was closed"; return; }
    suspect_capture=$capture
}

echo "events time rss_mib managed_mib heap_mib gen2_mib loh_mib native_mib native_free_mib collections(g0,g1,g2)"
sample 0 false
warm_rss=$last_rss warm_held=$last_rss warm_at=0 warmed=''
start=$SECONDS
if [ -n "$minutes" ]; then
    run_seconds=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 }')
    next_sample=$((start + sample_seconds))
fi
i=0
while :; do
    if [ -n "$minutes" ]; then ((SECONDS - start < run_seconds)) || break; else ((i < events)) || break; fi
    i=$((i + 1))
    kill -0 "$game" 2>/dev/null || { failure="the game ended at event $i"; break; }
    began=$EPOCHREALTIME
    play_one
    remember "$what"
    kind=${what%% *}
    spent[$kind]=$(awk -v t="${spent[$kind]:-0}" -v a="$began" -v b="$EPOCHREALTIME" 'BEGIN { printf "%.3f", t + b - a }')
    count[$kind]=$((${count[$kind]:-0} + 1))
    if ((i % check_events == 0)); then
        check
        [ -z "$failure" ] || break
    fi
    if [ -n "$minutes" ]; then
        if ((SECONDS >= next_sample)); then
            sample "$i" false
            next_sample=$((SECONDS + sample_seconds))
            if [ -z "$warmed" ] && ((SECONDS - start >= 60 && i >= warmup)); then
                warm_rss=$last_rss warm_at=$SECONDS warmed=1
                sample "held" true
                warm_held=$last_rss
            fi
        fi
    elif ((i % 500 == 0 || i == warmup)); then
        sample "$i" false
        if ((i == warmup)); then
            warm_rss=$last_rss warm_at=$SECONDS
            sample "held" true
            warm_held=$last_rss
        fi
    fi
done
[ -n "$failure" ] || check
events=$i
sample "$i" false
end_rss=$last_rss
sample "held" true
end_held=$last_rss
echo "# $events events in $((SECONDS - start)) s"
for kind in "${!count[@]}"; do echo "# ${count[$kind]} '$kind' events took ${spent[$kind]} s"; done | sort -t"'" -k1,1nr
grep -E 'Font of' "$root/game.log" | sed 's/^/# /' || true
awk '/C heap trimmed in/ { n++; ms = $(NF - 1); if (ms > max) max = ms } END { if (n) printf "# the C heap was trimmed %d times, the longest %.1f ms\n", n, max }' "$root/game.log"
# (A run that saved no cake or took no picture has no such folder.)
albums=$( (find "$data/cakes" -maxdepth 1 -name '*.json' 2>/dev/null || true) | wc -l)
pictures=$( (find "$data/pictures" -maxdepth 1 -name 'cake-*.png' 2>/dev/null || true) | wc -l)
echo "# saved cakes at the end: $albums; pictures: $pictures; most flames at once: $most_fires; microphone opened $(grep -c 'Microphone open\.' "$root/game.log" || true) times, found listening at $captured checks; screens seen: ${!states[*]}"

if [ -z "$failure" ]; then
    call quit
    status=0
    wait "$game" || status=$?
    game=''
    ((status == 0)) || failure="the game exited with $status when asked to quit"
fi
if [ -z "$failure" ]; then
    ls "$data"/*.damaged-* >/dev/null 2>&1 && failure="the preference store was set aside as damaged"
    out/play/cakeparty --data-dir "$data" prefs list >/dev/null 2>"$root/prefs.err" || failure="the preference store does not read back: $(cat "$root/prefs.err")"
fi

mib_between() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.1f", (b - a) / 1048576 }'; }
growth=$(mib_between "$warm_rss" "$end_rss")
held=$(mib_between "$warm_held" "$end_held")
# The least-squares slope of the rows taken after the warm-up, in MiB a minute.
slope=$(awk -v from="$warm_at" '$1 >= from { n++; sx += $1; sy += $2; sxx += $1 * $1; sxy += $1 * $2 }
    END { d = n * sxx - sx * sx; if (n < 3 || d == 0) print "n/a"; else printf "%.2f", (n * sxy - sx * sy) / d * 60 / 1048576 }' "$rows_file")
if [ -n "$minutes" ] && [ -z "$warmed" ]; then verdict="FAIL (the warm-up of $warmup events and a minute was not over)"
elif awk -v g="$held" -v m="$bound" 'BEGIN { exit !(g <= m) }'; then verdict=pass; else verdict=FAIL; fi
echo "# RSS after warm-up: rows $growth MiB (slope $slope MiB/min); held (after a full collection and a trim) $held MiB; bound $bound MiB: $verdict"
if [ -n "$failure" ]; then
    echo "# BROKEN after event $i: $failure"
    echo "#   last events: $(IFS='|'; echo "${last[*]}")"
    tail -5 "$root/game.log" | sed 's/^/#   /'
    exit 1
fi
echo "# every invariant held"
[ "$verdict" = pass ] || exit 3
