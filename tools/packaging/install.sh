#!/bin/sh
# Adds Starfare to this user's desktop menu: the game goes to ~/.local/lib/starfare, a
# launcher to ~/.local/bin, and the desktop entry, icons and AppStream data under ~/.local/share.
# ./install.sh --remove takes all of it away again (settings and progress stay).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/starfare
bin=$HOME/.local/bin
id=org.starfare.Starfare

if [ "${1:-}" = "--remove" ]; then
  rm -rf "$lib" "$bin/starfare" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  find "$data/icons/hicolor" -name "$id.png" -delete 2>/dev/null || true
  echo "Starfare removed."
  exit 0
fi

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp -R "$here/Starfare" "$here/libraylib.so" "$here/assets" "$here/levels" "$here/LICENSES" "$lib/"
ln -sf "$lib/Starfare" "$bin/starfare"
sed "s|^Exec=.*|Exec=\"$lib/Starfare\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
cp -R "$here/share/icons" "$data/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Starfare installed: look for it in your desktop's menu, or run $lib/Starfare."
