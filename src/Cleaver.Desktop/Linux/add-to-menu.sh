#!/bin/sh
# Puts Cleaver, as it lies in this folder now, into the desktop's applications menu.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/Assets/_MyAssets/Icon/cleaver.png" "$data/icons/hicolor/256x256/apps/cleaver.png"
escaped=$(printf '%s' "$here" | sed -e 's/[\\&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$escaped/cleaver\"|" "$here/cleaver.desktop" > "$data/applications/cleaver.desktop"
echo "Cleaver is in the applications menu ($data/applications/cleaver.desktop)"
