#!/bin/sh
# Installs Velomirra for this user into ~/.local (no root needed), or removes it: ./install.sh [--uninstall]
#   program      ~/.local/lib/velomirra/
#   command      ~/.local/bin/velomirra
#   menu entry   ~/.local/share/applications/velomirra.desktop
#   icons        ~/.local/share/icons/hicolor/SIZE/apps/velomirra.png
# Uninstalling removes exactly the files the install put there (listed in ~/.local/lib/velomirra/installed-files),
# and leaves the player's settings, scores and logs alone.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
local="${HOME:?HOME is not set}/.local"
lib="$local/lib/velomirra"
list="$lib/installed-files"
version=$(cat "$here/VERSION")

uninstall() {
    if [ ! -f "$list" ]; then
        echo "Velomirra is not installed in $local: nothing was removed."
        return 0
    fi
    old=$(cat "$lib/VERSION" 2>/dev/null || echo "unknown")
    while IFS= read -r file; do
        case "$file" in "$local"/*) rm -f "$file" ;; esac
    done < "$list"
    rm -f "$list"
    # Folders the install made, if nothing else has come into them since.
    find "$lib" -depth -type d -empty -delete 2>/dev/null || true
    for size in "$local"/share/icons/hicolor/*/apps; do rmdir "$size" "$(dirname "$size")" 2>/dev/null || true; done
    command -v update-desktop-database >/dev/null && update-desktop-database -q "$local/share/applications" 2>/dev/null || true
    echo "Velomirra $old was removed from $local. Your settings, scores and logs are kept in"
    echo "${XDG_DATA_HOME:-$HOME/.local/share}/velomirra and ${XDG_STATE_HOME:-$HOME/.local/state}/velomirra."
}

install() {
    if [ -f "$list" ]; then
        old=$(cat "$lib/VERSION" 2>/dev/null || echo "unknown")
        if [ "$old" = "$version" ]; then
            echo "Velomirra $version is already installed in $local: nothing was changed."
            echo "Start it with 'velomirra' or from the menu; './install.sh --uninstall' removes it."
            return 0
        fi
        echo "Replacing Velomirra $old with $version."
        uninstall >/dev/null
    fi
    mkdir -p "$lib" "$local/bin" "$local/share/applications"
    : > "$list.new"
    (cd "$here/program" && find . -type f) | while IFS= read -r file; do
        mkdir -p "$(dirname "$lib/$file")"
        cp -p "$here/program/$file" "$lib/$file"
        echo "$lib/${file#./}" >> "$list.new"
    done
    cp "$here/VERSION" "$lib/VERSION" && echo "$lib/VERSION" >> "$list.new"
    ln -sf "$lib/velomirra" "$local/bin/velomirra" && echo "$local/bin/velomirra" >> "$list.new"
    sed "s|^Exec=velomirra|Exec=$lib/velomirra|" "$here/velomirra.desktop" > "$local/share/applications/velomirra.desktop"
    echo "$local/share/applications/velomirra.desktop" >> "$list.new"
    for icon in "$here"/icons/*/apps/velomirra.png; do
        size=$(basename "$(dirname "$(dirname "$icon")")")
        mkdir -p "$local/share/icons/hicolor/$size/apps"
        cp "$icon" "$local/share/icons/hicolor/$size/apps/velomirra.png"
        echo "$local/share/icons/hicolor/$size/apps/velomirra.png" >> "$list.new"
    done
    mv "$list.new" "$list"
    command -v update-desktop-database >/dev/null && update-desktop-database -q "$local/share/applications" 2>/dev/null || true
    echo "Velomirra $version is installed in $local."
    case ":$PATH:" in
        *":$local/bin:"*) echo "Start it from the menu or with 'velomirra'." ;;
        *) echo "Start it from the menu or with '$local/bin/velomirra' ($local/bin is not on your PATH)." ;;
    esac
}

case "${1:-}" in
    "") install ;;
    --uninstall) uninstall ;;
    *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
