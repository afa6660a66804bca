#!/usr/bin/env bash
# Builds the installable forms of the game from its native build (publish-game.sh):
#   out/dist/cakeparty_VERSION_ARCH.deb            a Debian package (dpkg-deb), the program in /usr/lib/cakeparty
#   out/dist/cakeparty-VERSION-linux-RID.tar.gz    a relocatable folder with install.sh (into ~/.local)
# Needs dpkg-dev (dpkg-shlibdeps); ./test installs it. PACKAGE_SKIP_BUILD=1 packages out/play as it stands.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/publish-game.sh

# Libraries the program opens at run time rather than links (raylib's window and GL, its sound back ends, and
# OpenSSL, which the runtime's cryptography and TLS use):
# dpkg-shlibdeps cannot see them, so they are named here and mapped to the packages that hold them.
# scripts/package-check.sh checks this list against the libraries the running program has really mapped.
RUNTIME_LIBRARIES=(libGL.so.1 libEGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6 libpulse.so.0 libasound.so.2
  libssl.so.3 libcrypto.so.3)
# Programs the game runs: fontconfig's fc-list and fc-match find its font.
PROGRAM_PACKAGES=(fontconfig)
RECOMMENDS="fonts-dejavu-core, fonts-noto-cjk, systemd, dbus-user-session, xdg-utils"

build=out/play
[ "${PACKAGE_SKIP_BUILD:-}" = 1 ] || publish_game "$build"
version=$("$build/cakeparty" --version | cut -d+ -f1)
arch=$(dpkg --print-architecture)
case "$arch" in amd64) rid=linux-x64 ;; arm64) rid=linux-arm64 ;; *) rid=linux-$arch ;; esac
date=$(date -u -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}" +%Y-%m-%d)
dist=out/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

# Writes the files both forms share under $1 (a prefix such as usr): lib/, share/.
stage() {
  local prefix=$1
  mkdir -p "$prefix/lib/cakeparty" "$prefix/share/man/man6" "$prefix/share/bash-completion/completions" \
    "$prefix/share/metainfo" "$prefix/share/doc/cakeparty"
  install -m 0755 "$build/cakeparty" "$prefix/lib/cakeparty/cakeparty"
  install -m 0644 "$build"/*.so "$prefix/lib/cakeparty/"
  strip --strip-unneeded "$prefix/lib/cakeparty/cakeparty"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/linux/cakeparty.6 | gzip -9n >"$prefix/share/man/man6/cakeparty.6.gz"
  install -m 0644 packaging/linux/cakeparty.bash-completion "$prefix/share/bash-completion/completions/cakeparty"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/linux/org.cakeparty.CakeParty.metainfo.xml.in \
    >"$prefix/share/metainfo/org.cakeparty.CakeParty.metainfo.xml"
  install -m 0644 README.md "$prefix/share/doc/cakeparty/README.md"
}

# The package names of $@ (sonames), found through the dynamic linker's cache and dpkg's file lists.
packages_of_libraries() {
  local soname path cache owner
  cache=$(ldconfig -p)
  for soname in "$@"; do
    path=$(awk -v s="$soname" '$1 == s && /x86-64|AArch64|64bit/ { print $NF }' <<<"$cache" | head -n 1)
    [ -n "$path" ] || path=$(awk -v s="$soname" '$1 == s { print $NF }' <<<"$cache" | head -n 1)
    [ -n "$path" ] || { echo "package.sh: $soname is not installed here, so its package is unknown" >&2; return 1; }
    owner=$(dpkg -S "$(readlink -f "$path")" 2>/dev/null | cut -d: -f1 | head -n 1)
    [ -n "$owner" ] || { echo "package.sh: no package holds $path" >&2; return 1; }
    echo "$owner"
  done
}

# --- the Debian package ---
root=$work/deb
stage "$root/usr"
mkdir -p "$root/usr/bin" "$root/DEBIAN"
ln -s ../lib/cakeparty/cakeparty "$root/usr/bin/cakeparty"
"$root/usr/lib/cakeparty/cakeparty" --data-dir "$work/art" install-desktop --data-home "$root/usr/share" --exec cakeparty >/dev/null
gzip -9n -c <<<"CakeParty $version, packaged by scripts/package.sh." >"$root/usr/share/doc/cakeparty/changelog.gz"
cat >"$root/usr/share/doc/cakeparty/copyright" <<COPYRIGHT
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: CakeParty

Files: *
Copyright: The CakeParty developers
License: proprietary
COPYRIGHT

mkdir -p "$work/shlibs/debian"
printf 'Source: cakeparty\n\nPackage: cakeparty\nArchitecture: any\n' >"$work/shlibs/debian/control"
linked=$(cd "$work/shlibs" && dpkg-shlibdeps -O "$root"/usr/lib/cakeparty/cakeparty "$root"/usr/lib/cakeparty/*.so 2>/dev/null |
  sed -n 's/^shlibs:Depends=//p')
opened=$(packages_of_libraries "${RUNTIME_LIBRARIES[@]}")
depends=$(printf '%s\n' "$linked" "$opened" "${PROGRAM_PACKAGES[@]}" | tr ',' '\n' | sed 's/^ *//' | grep -v '^$' | sort -u | paste -sd, | sed 's/,/, /g')
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
cat >"$root/DEBIAN/control" <<CONTROL
Package: cakeparty
Version: $version
Architecture: $arch
Maintainer: The CakeParty developers <cakeparty@localhost>
Installed-Size: $size
Depends: $depends
Recommends: $RECOMMENDS
Section: games
Priority: optional
Description: birthday-cake decorating game
 Pick a cake and a background, drag toppings and a line of birthday text
 onto it, set the number the digit candles show, light them with a match,
 blow them out and celebrate.
CONTROL
install -m 0755 packaging/linux/postrm "$root/DEBIAN/postrm"
deb="$dist/cakeparty_${version}_${arch}.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "Built $deb ($(du -h "$deb" | cut -f1))"

# --- the tarball ---
name="cakeparty-$version-$rid"
tree=$work/tar/$name
stage "$tree"
install -m 0755 packaging/linux/install.sh "$tree/install.sh"
tarball="$dist/$name.tar.gz"
tar -C "$work/tar" --owner=0 --group=0 --sort=name -czf "$tarball" "$name"
echo "Built $tarball ($(du -h "$tarball" | cut -f1))"
