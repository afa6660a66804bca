#!/bin/sh
# Installs CakeParty from this unpacked folder for the current user, under ~/.local (or PREFIX):
#   ./install.sh               install (again, over an older copy)
#   ./install.sh --uninstall   remove what an earlier install put there
# Every file written is listed in PREFIX/lib/cakeparty/installed-files, which --uninstall reads, and so is
# every folder the install made (with a trailing /), which --uninstall removes again once it is empty.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
lib=$prefix/lib/cakeparty
manifest=$lib/installed-files

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "CakeParty is not installed under $prefix (no $manifest)." >&2
    return 1
  fi
  folders=$(grep '/$' "$manifest" || true)
  # Only a file or a link is removed by name: whatever else now sits there is not ours.
  while IFS= read -r path; do
    case "$path" in
      */) ;;
      *) if [ -L "$path" ] || [ -f "$path" ]; then rm -f "$path"; fi ;;
    esac
  done <"$manifest"
  rm -f "$manifest"
  rmdir "$lib" 2>/dev/null || true
  # Deepest first, so that a folder emptied of its subfolders goes too; one holding the player's own files stays.
  printf '%s\n' "$folders" | awk 'length($0) { print length($0) "\t" $0 }' | sort -rn | cut -f2- |
    while IFS= read -r folder; do rmdir "$folder" 2>/dev/null || true; done
  echo "CakeParty removed from $prefix."
}

case "${1:-}" in
  --uninstall) uninstall; exit $? ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

# Only a free name or a regular file (or, for the command, a link) is replaced: a device, a FIFO, a socket or a
# folder at one of the names stops the install before anything is written, and is left as it is.
replaceable() {
  if { [ -e "$1" ] || [ -L "$1" ]; } && ! { [ -f "$1" ] && [ ! -L "$1" ]; } && ! { [ "${2:-}" = link ] && [ -L "$1" ]; }; then
    echo "install.sh: $1 is not a file of an earlier install; it was left as it is, and nothing was installed." >&2
    exit 1
  fi
}
for file in "$here"/lib/cakeparty/*; do
  replaceable "$lib/$(basename "$file")"
done
for file in "$here"/share/metainfo/*; do
  replaceable "$prefix/share/metainfo/$(basename "$file")"
done
replaceable "$prefix/share/man/man6/cakeparty.6.gz"
replaceable "$prefix/share/bash-completion/completions/cakeparty"
replaceable "$prefix/bin/cakeparty" link
[ -f "$manifest" ] && uninstall >/dev/null
# The folders there before the install, so that --uninstall removes only those it made.
existing=$(mktemp)
trap 'rm -f "$existing"' EXIT
for top in "$prefix" "$prefix/bin" "$prefix/lib" "$prefix/share"; do
  if [ -d "$top" ]; then printf '%s\n' "$top"; fi
done >"$existing"
for tree in "$prefix/share/man" "$prefix/share/bash-completion" "$prefix/share/metainfo" "$prefix/share/applications" "$prefix/share/icons"; do
  if [ -d "$tree" ]; then find "$tree" -type d; fi
done >>"$existing"
mkdir -p "$lib" "$prefix/bin" "$prefix/share/man/man6" "$prefix/share/bash-completion/completions" "$prefix/share/metainfo"
: >"$manifest.new"
put() { # source, destination, mode
  install -m "$3" "$1" "$2.new" && mv -f "$2.new" "$2"
  printf '%s\n' "$2" >>"$manifest.new"
}
for file in "$here"/lib/cakeparty/*; do
  mode=0644
  [ -x "$file" ] && mode=0755
  put "$file" "$lib/$(basename "$file")" "$mode"
done
ln -sfn "$lib/cakeparty" "$prefix/bin/cakeparty"
printf '%s\n' "$prefix/bin/cakeparty" >>"$manifest.new"
put "$here/share/man/man6/cakeparty.6.gz" "$prefix/share/man/man6/cakeparty.6.gz" 0644
put "$here/share/bash-completion/completions/cakeparty" "$prefix/share/bash-completion/completions/cakeparty" 0644
for file in "$here"/share/metainfo/*; do
  put "$file" "$prefix/share/metainfo/$(basename "$file")" 0644
done
# The program writes its own desktop entry (running it by its installed path) and its icons.
# It checks every name before it writes any, so when it refuses, the manifest below still lists all that was written.
desktop=ok
"$lib/cakeparty" install-desktop --data-home "$prefix/share" >"$existing.written" || desktop=
sed -n 's/^Written //p' "$existing.written" >>"$manifest.new"
rm -f "$existing.written"
while IFS= read -r path; do
  folder=$(dirname "$path")
  while [ "$folder" != "$(dirname "$prefix")" ] && [ "$folder" != / ]; do
    grep -Fxq "$folder" "$existing" || printf '%s/\n' "$folder"
    folder=$(dirname "$folder")
  done
done <"$manifest.new" | sort -u >"$manifest.folders"
cat "$manifest.folders" >>"$manifest.new"
rm -f "$manifest.folders"
mv -f "$manifest.new" "$manifest"
if [ -z "$desktop" ]; then
  echo "install.sh: the program is installed under $prefix but its desktop entry and icons are not (see above); '$0 --uninstall' removes it." >&2
  exit 1
fi
echo "CakeParty installed under $prefix: run $prefix/bin/cakeparty, or pick it from the menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on PATH.)" ;; esac
