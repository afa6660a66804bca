# Shared by ./play and ./test: the Debian packages the game and its tests need to build and run.
# Sourced, not run.

# The native build links with clang (see publish-game.sh); the compiler brings its own zlib and runtime.
BUILD_PACKAGES=(clang)

# What ./play needs (the build, and what the window needs to open and draw), and what the end-to-end
# tests drive it with.
# fonts-noto-cjk: the Japanese texts (kana and kanji).
PLAY_PACKAGES=("${BUILD_PACKAGES[@]}" libgl1 libglx-mesa0 libegl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 fontconfig fonts-dejavu-core fonts-noto-cjk libpulse0)
# dbus: the reminder tests start a private session bus with a notification server of their own; dunst is a real
# notification daemon for the test of reminder timers under a systemd user manager of the test's own (which runs
# the session bus, as dbus-user-session has it do);
# gnome-keyring: the preference key tests run a real Secret Service on such a bus;
# clickhouse-server (and its client) for the test of the collector's ClickHouse sink, started on loopback ports.
# dpkg-dev, desktop-file-utils and appstream: scripts/package.sh builds the package, finds the libraries the program
# links and checks the desktop entry and the AppStream metainfo, which ./test does.
# jq: bench/window-monkey.sh reads the game's object tree with it.
TEST_PACKAGES=("${PLAY_PACKAGES[@]}" xvfb xdotool xauth pulseaudio pulseaudio-utils x11-utils dbus dbus-user-session gnome-keyring dpkg-dev desktop-file-utils appstream dunst clickhouse-server clickhouse-client jq)

missing_packages() {
  local p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || printf '%s\n' "$p"
  done
}

ensure_system_packages() {
  local which=$1 wanted missing
  if [ "$which" = test ]; then wanted=("${TEST_PACKAGES[@]}"); else wanted=("${PLAY_PACKAGES[@]}"); fi
  command -v dpkg-query >/dev/null 2>&1 || return 0
  mapfile -t missing < <(missing_packages "${wanted[@]}")
  [ "${#missing[@]}" -eq 0 ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing system packages: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing system packages: ${missing[*]}" >&2
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    [ "$which" = test ] && exit 1
  fi
}
