#!/bin/sh
# Installs Chainwreck for the current user only: the game into ~/.local/share/chainwreck-game, a command
# `chainwreck` into ~/.local/bin, and a menu entry with its icon. Run it again to update; `./install.sh --uninstall`
# takes it all away again (your preferences, scores and logs stay where the game keeps them).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
game="$data/chainwreck-game"
bin="$HOME/.local/bin"
apps="$data/applications"
icons="$data/icons/hicolor/scalable/apps"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$game"
  rm -f "$bin/chainwreck" "$apps/chainwreck.desktop" "$icons/chainwreck.svg"
  echo "Chainwreck removed."
  exit 0
fi

mkdir -p "$game" "$bin" "$apps" "$icons"
# The old copy goes first, so no file of an earlier version stays behind beside the new one.
rm -rf "$game"
mkdir -p "$game"
cp -R "$here/game/." "$game/"
chmod +x "$game/Chainwreck"
ln -sf "$game/Chainwreck" "$bin/chainwreck"
cp "$here/chainwreck.svg" "$icons/chainwreck.svg"
# A desktop entry's Exec quotes a path that holds spaces; a double quote or backslash in it is escaped.
exec_path=$(printf '%s' "$game/Chainwreck" | sed 's/[\\"`$]/\\&/g')
sed "s|@EXEC@|\"$exec_path\"|" "$here/chainwreck.desktop.in" > "$apps/chainwreck.desktop"
echo "Chainwreck installed: run 'chainwreck' (in $bin) or pick it from your desktop's games menu."
