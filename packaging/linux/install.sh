#!/bin/sh
# Installs Two Turns for this user: the game under ~/.local/lib/twoturns, the command
# ~/.local/bin/twoturns, and its menu entry, icons and AppStream data under ~/.local/share.
#   ./install.sh              install (again) from this folder
#   ./install.sh --uninstall  remove all of that; your stars and progress stay (see README.md)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${HOME:?}/.local
data=${XDG_DATA_HOME:-$prefix/share}
app=$prefix/lib/twoturns
id=org.twoturns.game

remove() {
  rm -rf "$app"
  rm -f "$prefix/bin/twoturns" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for icon in "$data"/icons/hicolor/*/apps/$id.png; do rm -f "$icon"; done
}

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  remove
  refresh
  echo "Two Turns removed. Your player data is still in ${XDG_DATA_HOME:-$HOME/.local/share}/TwoTurns."
  exit 0
fi
[ $# -eq 0 ] || { echo "usage: $0 [--uninstall]" >&2; exit 2; }
[ -x "$here/twoturns" ] || { echo "run this from the unpacked Two Turns folder" >&2; exit 1; }
# A menu entry cannot hold these unescaped, and escaping them is easy to get wrong: refuse them.
case "$app" in
  *[\"\`\$\\%]* | *"
"*) echo "cannot make a menu entry for a folder whose path holds \" \` \$ \\ % or a line break: $app" >&2; exit 1 ;;
esac

remove
mkdir -p "$app" "$prefix/bin" "$data/applications" "$data/metainfo"
cp -R "$here/twoturns" "$here/libraylib.so" "$here/content" "$here/README.md" "$here/LICENSE" "$app/"
ln -s "$app/twoturns" "$prefix/bin/twoturns"
cp -R "$here/share/icons" "$data/"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
# The menu entry starts the game by its full path: ~/.local/bin is not on every desktop's PATH.
esc=$(printf '%s' "$app/twoturns" | sed 's/[&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$esc\"|" -e "s|^TryExec=.*|TryExec=$esc|" \
  "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
refresh
echo "Two Turns installed: run it from your menu, or as $prefix/bin/twoturns."
