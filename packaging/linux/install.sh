#!/bin/sh
# Installs CakeParty from this unpacked folder for the current user, under ~/.local (or PREFIX):
#   ./install.sh               install (again, over an older copy)
#   ./install.sh --uninstall   remove what an earlier install put there
# Every file written is listed in PREFIX/lib/cakeparty/installed-files, which --uninstall reads.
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
  while IFS= read -r path; do
    rm -f "$path"
  done <"$manifest"
  rm -f "$manifest"
  rmdir "$lib" 2>/dev/null || true
  echo "CakeParty removed from $prefix."
}

case "${1:-}" in
  --uninstall) uninstall; exit $? ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

[ -f "$manifest" ] && uninstall >/dev/null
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
"$lib/cakeparty" install-desktop --data-home "$prefix/share" | sed -n 's/^Written //p' >>"$manifest.new"
mv -f "$manifest.new" "$manifest"
echo "CakeParty installed under $prefix: run $prefix/bin/cakeparty, or pick it from the menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on PATH.)" ;; esac
