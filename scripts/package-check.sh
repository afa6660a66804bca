#!/usr/bin/env bash
# Builds the package and the tarball (package.sh) and checks them as a distribution would: the desktop entry
# with desktop-file-validate, the metainfo with appstreamcli, the man page with man's warnings; then unpacks
# the package into a temporary root and runs that program under Xvfb to the home panel (newcomer-check.sh),
# checks that every library it mapped comes with a package it depends on, installs the tarball into a
# temporary home and uninstalls it again (the home as it was), and installs and removes the package with
# apt-get (package-install-check.sh). Prints each validator's output.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/package.sh
deb=$(ls -t out/dist/cakeparty_*.deb | head -n 1)
tarball=$(ls -t out/dist/cakeparty-*.tar.gz | head -n 1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "package check FAILED: $1" >&2; exit 1; }

root=$work/root
dpkg-deb -x "$deb" "$root"
dpkg-deb -f "$deb" Package Version Architecture Depends
echo "desktop-file-validate usr/share/applications/cakeparty.desktop:"
desktop-file-validate "$root/usr/share/applications/cakeparty.desktop" || fail "desktop-file-validate refused the entry"
echo "  (no complaint)"
appstreamcli validate --no-net "$root"/usr/share/metainfo/*.metainfo.xml || fail "appstreamcli refused the metainfo"
warnings=$(LC_ALL=C.UTF-8 MANROFFSEQ='' MANWIDTH=80 man --warnings -E UTF-8 -l "$root/usr/share/man/man6/cakeparty.6.gz" 2>&1 >/dev/null)
[ -z "$warnings" ] || fail "the man page has warnings: $warnings"
echo "man --warnings: the man page has no warnings"
for size in 48 64 128 256 512; do
  file "$root/usr/share/icons/hicolor/${size}x${size}/apps/cakeparty.png" | grep -q "PNG image data, $size x $size" ||
    fail "no ${size}x$size PNG icon"
done
grep -q '<svg' "$root/usr/share/icons/hicolor/scalable/apps/cakeparty.svg" || fail "no scalable icon"
bash -n "$root/usr/share/bash-completion/completions/cakeparty" || fail "the bash completion does not parse"

CAKEPARTY_MAPS=$work/maps scripts/newcomer-check.sh "$root/usr/bin/cakeparty"

# Every shared library the running program mapped must come from the package itself or from a package it
# depends on, directly or through their own dependencies.
closure() {
  local -A seen=()
  local queue=("$@") p dep
  while [ "${#queue[@]}" -gt 0 ]; do
    p=${queue[0]}
    queue=("${queue[@]:1}")
    [ -n "${seen[$p]:-}" ] && continue
    seen[$p]=1
    echo "$p"
    for dep in $(dpkg-query -W -f='${Depends},${Pre-Depends}' "$p" 2>/dev/null | tr ',|' '\n\n' | sed 's/(.*)//; s/:any//' | tr -d ' '); do
      [ -n "$dep" ] && queue+=("$dep")
    done
  done
}
mapfile -t direct < <(dpkg-deb -f "$deb" Depends | tr ',' '\n' | sed 's/(.*)//' | tr -d ' ')
allowed=$(closure "${direct[@]}" | sort -u)
missing=()
while IFS= read -r library; do
  case "$library" in "$root"/*) continue ;; esac
  owner=
  # dpkg knows a file by the path its package shipped, which a merged /usr may have moved.
  for candidate in "$library" "$(readlink -f "$library")" "${library#/usr}" "$(readlink -f "$library" | sed 's#^/usr##')"; do
    owner=$(dpkg -S "$candidate" 2>/dev/null | head -n 1 | cut -d: -f1 || true)
    [ -n "$owner" ] && break
  done
  [ -n "$owner" ] || fail "$library is mapped but belongs to no package"
  grep -qx "$owner" <<<"$allowed" || missing+=("$library ($owner)")
done <"$work/maps"
[ "${#missing[@]}" -eq 0 ] || fail "libraries mapped outside the dependencies: ${missing[*]}"
echo "libraries mapped at the home panel: $(wc -l <"$work/maps"), each from the package or its dependencies"

# The tarball, installed for a user whose home is a temporary folder, then removed again.
home=$work/home
# A file of the player's own in a folder the install shares, which the uninstall must leave with its folder.
mkdir -p "$home/.local/share/applications" "$work/tar"
echo "[Desktop Entry]" >"$home/.local/share/applications/players-own.desktop"
find "$home" -printf '%y %p\n' | sort >"$work/home-before"
tar -C "$work/tar" -xzf "$tarball"
HOME=$home "$work"/tar/cakeparty-*/install.sh >/dev/null
for path in .local/bin/cakeparty .local/lib/cakeparty/cakeparty .local/share/applications/cakeparty.desktop \
  .local/share/icons/hicolor/512x512/apps/cakeparty.png .local/share/man/man6/cakeparty.6.gz; do
  [ -e "$home/$path" ] || fail "install.sh did not install ~/$path"
done
desktop-file-validate "$home/.local/share/applications/cakeparty.desktop" || fail "the tarball's desktop entry is refused"
grep -qx "Exec=\"$home/.local/lib/cakeparty/cakeparty\"" "$home/.local/share/applications/cakeparty.desktop" ||
  fail "the tarball's desktop entry does not run the installed program"
"$home/.local/bin/cakeparty" --version >/dev/null || fail "the installed program does not run"
HOME=$home "$work"/tar/cakeparty-*/install.sh --uninstall >/dev/null
left=$(find "$home" -printf '%y %p\n' | sort | comm -3 "$work/home-before" -)
[ -z "$left" ] || fail "install.sh --uninstall did not leave the home as it was: $left"
echo "tarball: install.sh and --uninstall leave the home as it was"
# A FIFO where the command's link goes stops the install before it writes anything, and stays.
mkdir -p "$home/.local/bin"
mkfifo "$home/.local/bin/cakeparty"
find "$home" -printf '%y %p\n' | sort >"$work/home-before"
if HOME=$home "$work"/tar/cakeparty-*/install.sh >/dev/null 2>&1; then fail "install.sh replaced a FIFO at ~/.local/bin/cakeparty"; fi
left=$(find "$home" -printf '%y %p\n' | sort | comm -3 "$work/home-before" -)
[ -z "$left" ] || fail "install.sh, refused by a FIFO, still wrote: $left"
echo "tarball: install.sh refuses to replace a FIFO and writes nothing"

scripts/package-install-check.sh "$deb"
echo "package check passed: $(basename "$deb") and $(basename "$tarball")"
