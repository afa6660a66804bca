#!/usr/bin/env bash
# scripts/package-install-check.sh DEB: installs the package with apt-get as a player would, checks that the
# installed program, its man page and its bash completion answer, then removes it (apt-get remove, and again
# with purge after a second install) and checks that the machine holds no file the package left: a find over
# /usr, /etc, /opt and /var before and after, the man index, the icon and desktop caches. Needs root and
# apt-get, and a machine where cakeparty is not installed already; elsewhere it says why it skips.
# However it ends, the package and any dependency apt-get brought for it are removed again.
set -euo pipefail
deb=$(realpath "$1")
skip() { echo "package install check skipped: $1"; exit 0; }
fail() { echo "package install check FAILED: $1" >&2; exit 1; }
[ "$(id -u)" -eq 0 ] || skip "it installs a system package, which needs root"
command -v apt-get >/dev/null 2>&1 || skip "no apt-get on this machine"

# Two runs of ./test at once would remove each other's package mid-check.
exec 9>/run/lock/cakeparty-package-install-check.lock
flock -w 900 9 || fail "another package install check held the lock for 15 minutes"
dpkg-query -W cakeparty >/dev/null 2>&1 &&
  skip "cakeparty is installed on this machine already; the check would replace the player's copy"

export DEBIAN_FRONTEND=noninteractive
apt=(apt-get -y -qq -o DPkg::Lock::Timeout=600)
work=$(mktemp -d)
installed_packages() { dpkg-query -W -f='${db:Status-Abbrev} ${Package}:${Architecture}\n' | awk '$1 == "ii" { print $2 }' | sort; }
installed_packages >"$work/packages-before"

cleanup() {
  local status=$? brought
  if dpkg-query -W cakeparty >/dev/null 2>&1; then
    dpkg --purge cakeparty >/dev/null 2>&1 || echo "package install check: could not purge cakeparty" >&2
  fi
  # A package without its postrm (the fault this check looks for) leaves its page in the man index.
  [ -e /usr/share/man/man6/cakeparty.6.gz ] || mandb -q -f /usr/share/man/man6/cakeparty.6.gz 2>/dev/null || true
  # Only what apt-get installed as a dependency (marked automatic) since the check began: a package that
  # someone installed by name meanwhile is theirs.
  brought=$(comm -13 "$work/packages-before" <(installed_packages) | cut -d: -f1 | grep -Fx -f <(apt-mark showauto) || true)
  if [ -n "$brought" ]; then
    echo "package install check: removing the dependencies it installed: $(echo $brought)"
    # shellcheck disable=SC2086 # one package per word
    "${apt[@]}" purge $brought >/dev/null || echo "package install check: could not remove $brought" >&2
  fi
  rm -rf "$work"
  exit "$status"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

# Every path under the system's folders with its type, except the package manager's own records and logs
# and the .NET SDK's writable state, which change with every install or build on a shared machine.
snapshot() {
  find /usr /etc /opt /var -xdev \( -path /var/lib/dpkg -o -path /var/lib/apt -o -path /var/cache/apt \
    -o -path /var/log -o -path /var/tmp -o -path /var/cache/debconf -o -path /var/backups -o -path /usr/share/dotnet \) -prune \
    -o -printf '%y %p\n' 2>/dev/null | sort
}

# Paths in $2 that $1 lacks, leaving out those another package owns (something installed meanwhile).
new_paths() {
  local path
  comm -13 "$1" "$2" | cut -d' ' -f2- | while IFS= read -r path; do
    dpkg -S "$path" >/dev/null 2>&1 || printf '%s\n' "$path"
  done
}

check_installed() {
  local leftover
  dpkg -L cakeparty | sort >"$work/files"
  snapshot >"$work/installed"
  leftover=$(new_paths "$work/before" "$work/installed" | grep -Fxv -f "$work/files" || true)
  [ -z "$leftover" ] || fail "installing wrote files that are not in the package's list: $leftover"
  /usr/bin/cakeparty --version >/dev/null || fail "the installed program does not run"
  [ "$(man -w cakeparty 2>/dev/null)" = /usr/share/man/man6/cakeparty.6.gz ] || fail "man does not find cakeparty(6)"
  whatis cakeparty >/dev/null 2>&1 || fail "whatis does not know cakeparty"
  local offered
  offered=$(HOME=$work/home bash -c 'source /usr/share/bash-completion/completions/cakeparty
    COMP_LINE="cakeparty --data-d" COMP_POINT=18 COMP_WORDS=(cakeparty --data-d) COMP_CWORD=1
    _cakeparty; echo "${COMPREPLY[*]}"')
  [ "$offered" = --data-dir ] || fail "bash completion of 'cakeparty --data-d' offered '$offered', not --data-dir"
}

check_gone() {
  local how=$1 leftover cache
  local state
  state=$(dpkg-query -W -f='${db:Status-Abbrev}' cakeparty 2>/dev/null || true)
  # Removed, dpkg keeps only its record of the package (state rc) with the postrm that purge runs; purged, nothing.
  case "$how:${state% }" in remove:rc | purge:) ;; *) fail "after apt-get $how dpkg holds cakeparty in state '$state'" ;; esac
  snapshot >"$work/after"
  leftover=$(new_paths "$work/before" "$work/after")
  [ -z "$leftover" ] || fail "apt-get $how left: $leftover"
  if whatis cakeparty >/dev/null 2>&1; then fail "after apt-get $how the man index still lists cakeparty"; fi
  for cache in /usr/share/icons/hicolor/icon-theme.cache /usr/share/applications/mimeinfo.cache; do
    [ ! -f "$cache" ] || ! grep -aq cakeparty "$cache" || fail "after apt-get $how $cache still names cakeparty"
  done
}

mkdir "$work/home"
snapshot >"$work/before"
for how in remove purge; do
  "${apt[@]}" install "$deb" >/dev/null 2>"$work/apt-errors" || fail "apt-get install refused the package: $(cat "$work/apt-errors")"
  check_installed
  "${apt[@]}" "$how" cakeparty >/dev/null
  check_gone "$how"
done
echo "package install check passed: apt-get install, remove and purge of $(basename "$deb") leave $(wc -l <"$work/before") system paths as they were ($(wc -l <"$work/files") paths installed)"
