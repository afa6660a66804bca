# Sourced by the scripts that run the game in a window of their own.
#
# start_private_xvfb [SCREEN]   starts an Xvfb on a display it picks itself (-displayfd, so no race with
#                               another server starting beside it), checks that the display's socket is
#                               held by that very server, and exports DISPLAY. SCREEN defaults to
#                               1280x1024x24.
# stop_private_xvfb             stops it (safe to call twice, and when none was started).
# PRIVATE_XVFB_PID              the server's process id, once started.

PRIVATE_XVFB_PID=

start_private_xvfb() {
    local screen="${1:-1280x1024x24}" numberfile number="" owner
    numberfile=$(mktemp)
    Xvfb -displayfd 3 -screen 0 "$screen" -noreset -nolisten tcp 3>"$numberfile" >/dev/null 2>&1 &
    PRIVATE_XVFB_PID=$!
    for _ in $(seq 100); do
        number=$(tr -dc '0-9' <"$numberfile")
        [ -n "$number" ] && break
        kill -0 "$PRIVATE_XVFB_PID" 2>/dev/null || break
        sleep 0.1
    done
    rm -f "$numberfile"
    if [ -z "$number" ]; then
        echo "private Xvfb: the server did not start (is xvfb installed?)" >&2
        stop_private_xvfb
        return 1
    fi
    # A display whose socket another process listens on is not ours, whatever number we were told.
    owner=$(ss -xlpn 2>/dev/null | awk -v path="/tmp/.X11-unix/X$number" '$5 == path { print; exit }' |
        grep -o 'pid=[0-9]*' | head -1 | tr -dc '0-9' || true)
    if [ "$owner" != "$PRIVATE_XVFB_PID" ]; then
        echo "private Xvfb: display :$number is not held by our server (pid $PRIVATE_XVFB_PID)" >&2
        stop_private_xvfb
        return 1
    fi
    export DISPLAY=":$number"
}

stop_private_xvfb() {
    if [ -n "$PRIVATE_XVFB_PID" ]; then
        kill "$PRIVATE_XVFB_PID" 2>/dev/null || true
        wait "$PRIVATE_XVFB_PID" 2>/dev/null || true
        PRIVATE_XVFB_PID=
    fi
}
