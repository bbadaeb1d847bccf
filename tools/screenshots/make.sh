#!/usr/bin/env bash
# Makes the README's screenshots: records a seeded headless game, then replays it in a real window
# (under Xvfb when there is no display) and takes the pictures at fixed frames, so they come out the same.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state" XDG_CONFIG_HOME="$work/config"

dotnet build -c Release src/Velomirra.Desktop >/dev/null
game=src/Velomirra.Desktop/bin/Release/net10.0/Velomirra.Desktop.dll
# The ad-configuration traffic goes to a loopback port where nothing listens: refused at once, nothing looked up.
offline=(--ad-service https://127.0.0.1:1)
# The game's own pictures are taken on a device without a network, so no ad covers them.
dotnet "$game" "${offline[@]}" --ad-networks tools/screenshots/offline.json --headless --seed 17 --frames 2300 \
    --input tools/screenshots/play.txt --record "$work/game.rec"
# The ads' pictures: the same game with the built-in stand-in networks, which fill everything.
dotnet "$game" "${offline[@]}" --headless --seed 17 --frames 3000 --input tools/screenshots/ads.txt --record "$work/ads.rec"

shots=(95:menu 125:tutorial 2100:crossing 2195:crash 2260:game-over)
args=()
for shot in "${shots[@]}"; do args+=(--screenshot "${shot%%:*}:$out/${shot#*:}.png"); done
display=()
[[ -n "${DISPLAY:-}" ]] || display=(xvfb-run -a -s "-screen 0 1280x800x24")
"${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/game.rec" "${args[@]}"
"${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/ads.rec" --screenshot "2300:$out/interstitial.png" \
    --screenshot "2640:$out/banner.png" --screenshot "2900:$out/rewarded-video.png"
"${display[@]}" dotnet "$game" "${offline[@]}" --scene PrivacyPolicy --size 800x480 --frames 130 --screenshot "120:$out/consent.png"
echo "screenshots written to $out"
