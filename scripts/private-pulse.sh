# Sourced by the scripts that run the game with a sound server of their own.
#
# start_private_pulse DIR   starts a PulseAudio daemon with its runtime folder and home under DIR, with one null
#                           sink (PRIVATE_PULSE_SINK) whose monitor is the default source: the game's microphone
#                           hears what is played into that sink and silence otherwise, never a real device. It
#                           exports PULSE_SERVER, PULSE_CLIENTCONFIG (no autospawn) and an empty ALSA configuration,
#                           so that no client of this shell reaches the user's server or a sound card.
# stop_private_pulse        stops it (safe to call twice, and when none was started).
# PRIVATE_PULSE_PID         the daemon's process id, once started.

PRIVATE_PULSE_PID=
PRIVATE_PULSE_SINK=cp_room

start_private_pulse() {
    local root=$1 runtime home
    runtime="$root/pulse-runtime" home="$root/pulse-home"
    mkdir -p -m 700 "$runtime" "$home"
    # Its own home and runtime folder and no display or session bus, so it reaches for nothing of the user's.
    env -u DISPLAY -u DBUS_SESSION_BUS_ADDRESS -u PULSE_SERVER XDG_RUNTIME_DIR="$runtime" HOME="$home" \
        XDG_CONFIG_HOME="$home/.config" pulseaudio -n --daemonize=no --exit-idle-time=-1 \
        "--load=module-null-sink sink_name=$PRIVATE_PULSE_SINK" "--load=module-native-protocol-unix" \
        >"$root/pulse.log" 2>&1 &
    PRIVATE_PULSE_PID=$!
    for _ in $(seq 150); do
        [ -S "$runtime/pulse/native" ] && break
        kill -0 "$PRIVATE_PULSE_PID" 2>/dev/null || break
        sleep 0.1
    done
    if [ ! -S "$runtime/pulse/native" ]; then
        echo "private PulseAudio: the daemon did not start (is pulseaudio installed?)" >&2
        cat "$root/pulse.log" >&2
        stop_private_pulse
        return 1
    fi
    printf 'autospawn = no\n' >"$root/pulse-client.conf"
    : >"$root/alsa.conf"
    export PULSE_SERVER="unix:$runtime/pulse/native" PULSE_CLIENTCONFIG="$root/pulse-client.conf" ALSA_CONFIG_PATH="$root/alsa.conf"
    pactl set-default-source "$PRIVATE_PULSE_SINK.monitor"
}

stop_private_pulse() {
    if [ -n "$PRIVATE_PULSE_PID" ]; then
        kill "$PRIVATE_PULSE_PID" 2>/dev/null || true
        wait "$PRIVATE_PULSE_PID" 2>/dev/null || true
        PRIVATE_PULSE_PID=
    fi
}
