#!/bin/sh
# Installs Velomirra for this user into ~/.local (no root needed), or removes it: ./install.sh [--uninstall]
#   program      ~/.local/lib/velomirra/
#   command      ~/.local/bin/velomirra
#   menu entry   ~/.local/share/applications/velomirra.desktop
#   icons        ~/.local/share/icons/hicolor/SIZE/apps/velomirra.png
# Uninstalling removes exactly the files the install put there and the folders it made, once empty (listed in
# ~/.local/lib/velomirra/installed-files), and leaves the player's settings, scores and logs alone.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
local="${HOME:?HOME is not set}/.local"
lib="$local/lib/velomirra"
list="$lib/installed-files"
version=$(cat "$here/VERSION")

# What this install made, one line each ("file PATH", "dir PATH"), noted as it goes and kept in $list at the end.
made=""

# Makes a folder and its missing parents, noting each one made.
folder() {
    [ -d "$1" ] && return 0
    folder "$(dirname "$1")"
    mkdir "$1"
    echo "dir $1" >> "$made"
}

# Copies a file into place and notes it.
put() {
    folder "$(dirname "$2")"
    cp -p "$1" "$2"
    echo "file $2" >> "$made"
}

uninstall() {
    if [ ! -f "$list" ]; then
        echo "Velomirra is not installed in $local: nothing was removed."
        return 0
    fi
    old=$(cat "$lib/VERSION" 2>/dev/null || echo "unknown")
    # Files first, then the folders the install made, the deepest first, each only if nothing else came into it.
    while read -r kind path; do
        if [ "$kind" = file ]; then case "$path" in "$local"/*) rm -f "$path" ;; esac; fi
    done < "$list"
    dirs=$(while read -r kind path; do if [ "$kind" = dir ]; then echo "$path"; fi; done < "$list" | sort -r)
    rm -f "$list"
    echo "$dirs" | while IFS= read -r dir; do
        case "$dir" in "$local"/*) rmdir "$dir" 2>/dev/null || true ;; esac
    done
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
    for mine in "$lib" "$local/bin/velomirra" "$local/share/applications/velomirra.desktop"; do
        if [ -e "$mine" ] || [ -L "$mine" ]; then
            echo "install.sh: $mine is there already, not from this install: nothing was changed." >&2
            exit 1
        fi
    done
    made=$(mktemp)
    # An install stopped part way leaves its list, so that --uninstall can take away what it put there.
    trap 'code=$?; if [ $code -ne 0 ] && [ -d "$lib" ]; then cp "$made" "$list" 2>/dev/null
        echo "install.sh: the install stopped part way; ./install.sh --uninstall removes what it put there." >&2; fi
        rm -f "$made"' EXIT
    folder "$lib"
    (cd "$here/program" && find . -type f) | while IFS= read -r file; do
        put "$here/program/$file" "$lib/${file#./}"
    done
    put "$here/VERSION" "$lib/VERSION"
    folder "$local/bin"
    ln -s "$lib/velomirra" "$local/bin/velomirra"
    echo "file $local/bin/velomirra" >> "$made"
    folder "$local/share/applications"
    sed "s|^Exec=velomirra|Exec=$lib/velomirra|" "$here/velomirra.desktop" > "$local/share/applications/velomirra.desktop"
    echo "file $local/share/applications/velomirra.desktop" >> "$made"
    for icon in "$here"/icons/*/apps/velomirra.png; do
        size=$(basename "$(dirname "$(dirname "$icon")")")
        put "$icon" "$local/share/icons/hicolor/$size/apps/velomirra.png"
    done
    cp "$made" "$list"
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
