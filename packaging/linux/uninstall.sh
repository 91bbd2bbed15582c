#!/usr/bin/env bash
# Removes what install.sh put in place: ./uninstall.sh [--prefix DIR] [--remove-data]
# The saves and settings stay unless --remove-data is given; then the data folder ($QUILLON_DATA_DIR, else
# $XDG_DATA_HOME/Quillon, else ~/.local/share/Quillon) goes too, and with no QUILLON_DATA_DIR the settings'
# folder ($XDG_CONFIG_HOME/Quillon, else ~/.config/Quillon).
set -euo pipefail
prefix="${HOME:?HOME is not set}/.local"
remove_data=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --remove-data) remove_data=1; shift ;;
    -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "uninstall.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
id=app.quillon.Quillon
game="$prefix/lib/quillon"
if [ ! -x "$game/Quillon" ]; then
  echo "uninstall.sh: no Quillon is installed under $prefix" >&2
  exit 1
fi
if [ -L "$prefix/bin/quillon" ]; then rm -f "$prefix/bin/quillon"; fi
rm -f "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
# Icons of releases before the icons were named after the app id go too.
rm -f "$prefix"/share/icons/hicolor/*/apps/"$id".png "$prefix"/share/icons/hicolor/*/apps/quillon.png
rm -rf "$game"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "Quillon is removed from $prefix."

if [ "$remove_data" = 1 ]; then
  data="${QUILLON_DATA_DIR:-}"
  if [ -z "$data" ]; then
    case "${XDG_DATA_HOME:-}" in /*) data="$XDG_DATA_HOME/Quillon" ;; *) data="$HOME/.local/share/Quillon" ;; esac
  fi
  if [ -d "$data" ]; then rm -rf "$data"; echo "Its data folder $data is removed."; fi
  # A data folder named by QUILLON_DATA_DIR holds the settings too; otherwise they have a folder of their own.
  if [ -z "${QUILLON_DATA_DIR:-}" ]; then
    case "${XDG_CONFIG_HOME:-}" in /*) config="$XDG_CONFIG_HOME/Quillon" ;; *) config="$HOME/.config/Quillon" ;; esac
    if [ -d "$config" ]; then rm -rf "$config"; echo "Its settings folder $config is removed."; fi
  fi
else
  echo "Saves and settings stay (uninstall.sh --remove-data removes them)."
fi
