#!/usr/bin/env bash
# Installs this Quillon release for one user (into ~/.local) or under a prefix:
#   ./install.sh [--prefix DIR]
# The game goes to PREFIX/lib/quillon, a launcher to PREFIX/bin/quillon, the menu entry, icons and
# AppStream file under PREFIX/share. uninstall.sh (also installed as PREFIX/lib/quillon/uninstall.sh)
# removes them again. Saves and settings stay in the data folder, which neither script touches.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${HOME:?HOME is not set}/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
id=app.quillon.Quillon
game="$prefix/lib/quillon"

# A fresh copy of the game: nothing of an older version is left behind.
rm -rf "$game.new"
mkdir -p "$game.new"
cp -R "$here/." "$game.new/"
rm -rf "$game"
mv "$game.new" "$game"

mkdir -p "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
ln -sfn "$game/Quillon" "$prefix/bin/quillon"
sed "s|^Exec=.*|Exec=\"$game/Quillon\"|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
# Releases before the icons were named after the app id installed them as quillon.png.
rm -f "$prefix"/share/icons/hicolor/*/apps/quillon.png
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/$id.png"
done

command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "Quillon is installed in $game; start it from the menu or with $prefix/bin/quillon."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH.)" ;; esac
