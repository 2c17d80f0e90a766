#!/bin/sh
# Adds Hidebox to the desktop's application menu, pointing at this unpacked folder.
# ./install-desktop-entry.sh            adds (or updates) the entry
# ./install-desktop-entry.sh --remove   takes it away again (saved progress is not touched)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/hidebox.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  echo "removed $entry"
  exit 0
fi
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/hidebox\"|" -e "s|^Icon=.*|Icon=$here/content/icon.png|" \
    -e "/^Icon=/a Path=$here" "$here/hidebox.desktop" > "$entry"
chmod 644 "$entry"
echo "added $entry"
