#!/bin/sh
# Installs Quorvel from this unpacked folder into the XDG places: for this user by default (the game
# in ~/.local/lib/quorvel, the command in ~/.local/bin, the menu entry, icons and metainfo under
# ${XDG_DATA_HOME:-~/.local/share}); with --prefix DIR (say /usr/local, as root) for everyone.
# --uninstall removes what it installed. The save, settings and log are the player's and stay.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
  esac
done
if [ -n "$prefix" ]; then
  libdir=$prefix/lib/quorvel bindir=$prefix/bin datadir=$prefix/share
else
  : "${HOME:?HOME is not set; give --prefix DIR}"
  libdir=$HOME/.local/lib/quorvel bindir=$HOME/.local/bin
  case "${XDG_DATA_HOME:-}" in /*) datadir=$XDG_DATA_HOME ;; *) datadir=$HOME/.local/share ;; esac
fi
metainfo=io.quorvel.Quorvel.metainfo.xml

if [ "$uninstall" = 1 ]; then
  rm -rf "$libdir"
  rm -f "$bindir/quorvel" "$datadir/applications/quorvel.desktop" "$datadir/metainfo/$metainfo"
  rm -f "$datadir"/icons/hicolor/*/apps/quorvel.png
  echo "Quorvel removed from $libdir"
  exit 0
fi

mkdir -p "$(dirname "$libdir")" "$bindir" "$datadir/applications" "$datadir/metainfo"
rm -rf "$libdir"
cp -R "$here/lib" "$libdir"
ln -sf "$libdir/quorvel" "$bindir/quorvel"
# The menu starts the installed command wherever bindir is, on the PATH or not.
sed "s|^Exec=quorvel|Exec=$bindir/quorvel|" "$here/share/applications/quorvel.desktop" > "$datadir/applications/quorvel.desktop"
cp "$here/share/metainfo/$metainfo" "$datadir/metainfo/$metainfo"
for icon in "$here"/share/icons/hicolor/*/apps/quorvel.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$datadir/icons/hicolor/$size/apps"
  cp "$icon" "$datadir/icons/hicolor/$size/apps/quorvel.png"
done
# Desktops that keep caches of entries and icons see the new ones at once.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$datadir/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$datadir/icons/hicolor" 2>/dev/null || true
echo "Quorvel installed: start it from the menu or with $bindir/quorvel"
