#!/bin/sh
# Installs Two Turns for this user: the game (and this script) under ~/.local/lib/twoturns, the
# command ~/.local/bin/twoturns, and its menu entry, icons and AppStream data under ~/.local/share.
#   ./install.sh              install (again) from this folder; from the installed copy it only
#                             makes the command, menu entry and icons again
#   ./install.sh --uninstall  remove all of that, from the unpacked folder or the installed copy;
#                             your stars and progress stay (see README.md)
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
prefix=${HOME:?}/.local
data=${XDG_DATA_HOME:-$prefix/share}
app=$prefix/lib/twoturns
id=org.twoturns.game
sizes="16 22 24 32 48 64 128 256 512"

# Removes FOLDER and then each parent up to (not including) STOP, as long as they are empty.
prune() {
  dir=$1
  while [ "$dir" != "$2" ] && [ "$dir" != / ] && [ -d "$dir" ]; do
    rmdir "$dir" 2>/dev/null || return 0
    dir=$(dirname "$dir")
  done
}

# Refreshes the icon cache only where the desktop already keeps one (it is an optimisation: without
# it the icons are found all the same), and drops it once it caches nothing.
icon_cache() {
  theme=$data/icons/hicolor
  [ -f "$theme/icon-theme.cache" ] || return 0
  if [ -n "$(find "$theme" -name '*.png' -print -quit 2>/dev/null)" ]; then
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$theme" 2>/dev/null || true
  else
    rm -f "$theme/icon-theme.cache"
  fi
}

remove_entries() {
  rm -f "$prefix/bin/twoturns" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for size in $sizes; do rm -f "$data/icons/hicolor/${size}x$size/apps/$id.png"; done
}

prune_all() {
  icon_cache
  for size in $sizes; do prune "$data/icons/hicolor/${size}x$size/apps" "$HOME"; done
  [ -f "$data/icons/hicolor/index.theme" ] || prune "$data/icons/hicolor" "$HOME"
  prune "$data/applications" "$HOME"
  prune "$data/metainfo" "$HOME"
  prune "$prefix/bin" "$HOME"
  prune "$prefix/lib" "$HOME"
}

if [ "${1:-}" = "--uninstall" ]; then
  [ $# -eq 1 ] || { echo "usage: $0 [--uninstall]" >&2; exit 2; }
  # Out of the folder about to go, should this be the installed copy.
  cd /
  remove_entries
  rm -rf "$app"
  prune_all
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

remove_entries
mkdir -p "$prefix/bin" "$data/applications" "$data/metainfo"
installed=$app
[ -d "$app" ] && installed=$(cd "$app" && pwd -P)
if [ "$here" != "$installed" ]; then
  # A new copy goes in beside the old one and then takes its place, so a failed copy leaves the old game.
  mkdir -p "$prefix/lib"
  rm -rf "$app.new"
  mkdir "$app.new"
  cp -R "$here/twoturns" "$here/libraylib.so" "$here/content" "$here/share" "$here/install.sh" "$app.new/"
  for f in README.md LICENSE THIRD-PARTY-NOTICES.txt; do [ -e "$here/$f" ] && cp "$here/$f" "$app.new/"; done
  rm -rf "$app"
  mv "$app.new" "$app"
fi
ln -s "$app/twoturns" "$prefix/bin/twoturns"
for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x$size/apps"
  cp "$app/share/icons/hicolor/${size}x$size/apps/$id.png" "$data/icons/hicolor/${size}x$size/apps/"
done
cp "$app/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
# The menu entry starts the game by its full path: ~/.local/bin is not on every desktop's PATH.
esc=$(printf '%s' "$app/twoturns" | sed 's/[&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$esc\"|" -e "s|^TryExec=.*|TryExec=$esc|" \
  "$app/share/applications/$id.desktop" > "$data/applications/$id.desktop"
icon_cache
echo "Two Turns installed: run it from your menu, or as $prefix/bin/twoturns."
echo "To remove it: $app/install.sh --uninstall"
