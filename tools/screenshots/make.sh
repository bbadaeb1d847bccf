#!/usr/bin/env bash
# Makes the README's screenshots: records a seeded headless game, then replays it in a real window
# (under Xvfb when there is no display) and takes the pictures at fixed frames, so they come out the same.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state" XDG_CONFIG_HOME="$work/config" XDG_CACHE_HOME="$work/cache"

dotnet build -c Release src/Velomirra.Desktop >/dev/null
game=src/Velomirra.Desktop/bin/Release/net10.0/velomirra.dll
# The ad-configuration traffic goes to a loopback port where nothing listens: refused at once, nothing looked up.
offline=(--ad-service https://127.0.0.1:1)
# The game's own pictures are taken on a device without a network, so no ad covers them.
dotnet "$game" "${offline[@]}" --ad-networks tools/screenshots/offline.json --headless --seed 17 --frames 2300 \
    --input tools/screenshots/play.txt --record "$work/game.rec"
# The ads' pictures: the same game with the built-in stand-in networks, which fill everything.
dotnet "$game" "${offline[@]}" --headless --seed 17 --frames 3000 --input tools/screenshots/ads.txt --record "$work/ads.rec"

shots=(95:menu 100:button-pressed 125:tutorial 2100:crossing 2195:crash 2260:game-over)
args=()
for shot in "${shots[@]}"; do args+=(--screenshot "${shot%%:*}:$out/${shot#*:}.png"); done
display=()
[[ -n "${DISPLAY:-}" ]] || display=(xvfb-run -a -s "-screen 0 1280x800x24")
"${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/game.rec" "${args[@]}"
"${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/ads.rec" --screenshot "2300:$out/interstitial.png" \
    --screenshot "2640:$out/banner.png" --screenshot "2664:$out/banner-pressed.png" --screenshot "2900:$out/rewarded-video.png"
"${display[@]}" dotnet "$game" "${offline[@]}" --scene PrivacyPolicy --size 800x480 --frames 130 --screenshot "120:$out/consent.png"

# The keyboard's focus on the menu and over the exit prompt.
dotnet "$game" "${offline[@]}" --ad-networks tools/screenshots/offline.json --headless --seed 17 --size 800x480 --frames 160 \
    --input tools/screenshots/keys.txt --record "$work/keys.rec"
"${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/keys.rec" --screenshot "110:$out/keyboard-focus.png" \
    --screenshot "150:$out/exit-prompt-focus.png"

# The ad prompts, each from a short session on the menu, with the stand-in networks as the given file says and
# the player's language as stored. The vendor network, first in the default order, takes 9 s to fill a video,
# so the waiting prompt is half way at frame 550; the video ends and is closed at frame 1000.
prompts() {
    local language="$1" networks="$2"
    shift 2
    rm -rf "$work/data" "$work/state"
    mkdir -p "$work/data/velomirra"
    printf '{"PrivacyPolicy":0,"language_select":"%s"}\n' "$language" >"$work/data/velomirra/settings.json"
    printf '%s\n' "$networks" >"$work/networks.json"
    dotnet "$game" --headless --seed 5 --size 800x480 --frames 1120 --input tools/screenshots/reward.txt \
        --ad-networks "$work/networks.json" "${offline[@]}" --record "$work/prompts.rec" 2>/dev/null
    local shots=()
    for shot in "$@"; do shots+=(--screenshot "${shot%%:*}:$out/${shot#*:}.png"); done
    "${display[@]}" dotnet "$game" "${offline[@]}" --input "$work/prompts.rec" "${shots[@]}"
}
slow='{"reachable": true, "vendor": {"loadDelay": [9, 9]}}'
prompts english "$slow" 550:ad-loading 1020:reward-english 1110:menu-coins
prompts japenese "$slow" 1020:reward-japanese
prompts english "$(cat tools/screenshots/offline.json)" 400:ad-sorry

# The mediation inspector: the ads' game again, its orders from the local ad service on loopback, recorded
# headless and replayed in a window with the inspector open.
dotnet build -c Release tools/Velomirra.AdService >/dev/null
dotnet tools/Velomirra.AdService/bin/Release/net10.0/velomirra-adservice.dll --pem "$work/service.pem" \
    --banner "3#6#4" --inter "4#6#3~1" --reward "6#4#3" >"$work/service.out" &
service=$!
trap 'kill "$service" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 100); do grep -q '^pem:' "$work/service.out" && break; sleep 0.2; done
https="$(sed -n 's/^https: //p' "$work/service.out")"
http="$(sed -n 's/^http: //p' "$work/service.out")"
live=(--ad-service "$https" --ad-service-cert "$work/service.pem" --ad-probe "$http/android/jsads1.aspx")
dotnet "$game" "${live[@]}" --headless --seed 17 --frames 3000 --input tools/screenshots/ads.txt --record "$work/live.rec"
"${display[@]}" dotnet "$game" "${live[@]}" --input "$work/live.rec" --inspector --frames 2650 --screenshot "2640:$out/inspector.png"
echo "screenshots written to $out"
