#!/usr/bin/env bash
# Makes the release into dist/: for each system a self-contained, precompiled build of the game with its pictures,
# fonts and sounds already made, packed as players take it, and SHA256SUMS beside them.
#   velomirra-VERSION-linux-x64.tar.gz, -linux-arm64.tar.gz   program, menu entry, icons, install.sh (into ~/.local)
#   velomirra-VERSION-win-x64.zip                             a Velomirra folder with velomirra.exe
#   velomirra-VERSION-osx-x64.zip, -osx-arm64.zip             Velomirra.app (unsigned; its README says how to open it)
# The media is made by running the Linux x64 build once in a virtual screen (Xvfb, as ./test.sh uses), and serves
# every x64 build, whose code is the same; an arm64 build makes its own on its first start.
# Usage: tools/release/make.sh [RID...]   (default: all five)
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
here=tools/release
rids=("$@")
[[ ${#rids[@]} -gt 0 ]] || rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
version=$(dotnet msbuild src/Velomirra.Desktop -getProperty:Version)
dist=$root/dist
work=$dist/work
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [[ -z "${DISPLAY:-}" ]] && ! command -v xvfb-run >/dev/null; then
    echo "make.sh: making the media needs a display: install Xvfb, xauth and Mesa's software OpenGL" >&2
    echo "         (Debian/Ubuntu: sudo apt-get install xvfb xauth libgl1 libgl1-mesa-dri), or run with DISPLAY set." >&2
    exit 1
fi
rm -rf "$work"
mkdir -p "$work"
rm -f "$dist"/velomirra-"$version"-*.tar.gz "$dist"/velomirra-"$version"-*.zip "$dist"/SHA256SUMS

echo "== icons"
dotnet run --project tools/ArtSheet -c Release -- --icons "$work/icons" >/dev/null

publish() {
    echo "== publish $1"
    # Every build carries the Windows icon, so that their code stays one and the same.
    dotnet publish src/Velomirra.Desktop -c Release -r "$1" --self-contained -o "$work/$1" \
        -p:ApplicationIcon="$work/icons/velomirra.ico" -p:DebugType=embedded -nologo -v quiet >/dev/null
}

echo "== media"
publish linux-x64
media=$work/media-run
mkdir -p "$media"
run=("$work/linux-x64/velomirra" --frames 600 --size 800x480 --scene PrivacyPolicy --report "$media/report.json"
    --ad-service https://127.0.0.1:9 --ad-probe http://127.0.0.1:9/android/jsads1.aspx)
printf 'pcm.!default { type null }\n' > "$media/asound.conf"
export ALSA_CONFIG_PATH="$media/asound.conf"
if [[ -n "${DISPLAY:-}" ]]; then
    env XDG_CACHE_HOME="$media/cache" XDG_DATA_HOME="$media/data" XDG_STATE_HOME="$media/state" XDG_CONFIG_HOME="$media/config" \
        "${run[@]}" 2>"$media/log.txt"
else
    env XDG_CACHE_HOME="$media/cache" XDG_DATA_HOME="$media/data" XDG_STATE_HOME="$media/state" XDG_CONFIG_HOME="$media/config" \
        xvfb-run -a -s "-screen 0 1280x800x24" "${run[@]}" 2>"$media/log.txt"
fi
grep -q '"mediaCompleteMs"' "$media/report.json" || { echo "make.sh: the media run did not make every picture" >&2; exit 1; }
made=$(ls -d "$media"/cache/velomirra/media-*)

# A build's files with the media beside them, when it can read them (the same code on the same processor).
program() {
    local rid=$1 into=$2
    [[ -d "$work/$rid" ]] || publish "$rid"
    mkdir -p "$into"
    cp -a "$work/$rid/." "$into/"
    if [[ $rid == *-x64 ]]; then
        mkdir -p "$into/media"
        cp -a "$made" "$into/media/"
    fi
}

readme() { sed "s/VERSION/$version/g" "$here/$1" > "$2"; }

for rid in "${rids[@]}"; do
    name=velomirra-$version-$rid
    stage=$work/stage/$name
    rm -rf "$work/stage" && mkdir -p "$stage"
    echo "== $name"
    case $rid in
        linux-*)
            program "$rid" "$stage/program"
            cp "$here/velomirra.desktop" "$stage/"
            cp "$here/install.sh" "$stage/" && chmod +x "$stage/install.sh"
            echo "$version" > "$stage/VERSION"
            readme README-linux.txt "$stage/README.txt"
            for size in 16 24 32 48 64 128 256 512; do
                mkdir -p "$stage/icons/${size}x${size}/apps"
                cp "$work/icons/velomirra-$size.png" "$stage/icons/${size}x${size}/apps/velomirra.png"
            done
            tar -C "$work/stage" -czf "$dist/$name.tar.gz" "$name"
            ;;
        win-*)
            program "$rid" "$stage/Velomirra"
            readme README-windows.txt "$stage/Velomirra/README.txt"
            (cd "$stage" && python3 -m zipfile -c "$dist/$name.zip" Velomirra)
            ;;
        osx-*)
            app=$stage/Velomirra.app/Contents
            program "$rid" "$app/MacOS"
            mkdir -p "$app/Resources"
            cp "$work/icons/velomirra.icns" "$app/Resources/"
            sed "s/VERSION/$version/g" "$here/Info.plist" > "$app/Info.plist"
            readme README-macos.txt "$stage/README.txt"
            (cd "$stage" && python3 -m zipfile -c "$dist/$name.zip" Velomirra.app README.txt)
            ;;
        *) echo "make.sh: no packing for $rid" >&2; exit 2 ;;
    esac
done
rm -rf "$work/stage"

# Only the kinds of archive this run made: a pattern matching nothing must not fail the run.
cd "$dist"
shopt -s nullglob
archives=(velomirra-"$version"-*.tar.gz velomirra-"$version"-*.zip)
shopt -u nullglob
sha256sum "${archives[@]}" > SHA256SUMS
echo "== dist/"
ls -l "${archives[@]}" SHA256SUMS | awk '{ printf "%10d  %s\n", $5, $9 }'
