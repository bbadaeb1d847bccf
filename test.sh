#!/usr/bin/env bash
# Builds Velomirra and runs every test, the real-window smoke test included. Without a display it starts
# one with Xvfb (installing Xvfb and Mesa's software OpenGL on Debian when run as root); the Windows build
# runs under Wine (installed likewise, else its test is skipped). Sound goes to a null device so that
# opening it never waits for hardware. Ends with one line: "tests: N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")"

have_display_tools() {
    command -v xvfb-run >/dev/null && command -v xauth >/dev/null || return 1
    # Mesa's software renderer: asked of dpkg where there is one.
    if command -v dpkg >/dev/null; then dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || return 1; fi
}

# The Windows build's test runs it under Wine, where this machine can run x64 Windows programs.
wine_loader() { ls /usr/lib/wine/wine64 /usr/bin/wine64 /usr/bin/wine 2>/dev/null | head -1; }
if [[ $(uname -m) == x86_64 && -z "$(wine_loader)" ]]; then
    if [[ $EUID -eq 0 ]] && command -v apt-get >/dev/null; then
        echo "test.sh: installing Wine for the Windows build's test"
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine64 >/dev/null 2>&1 ||
            { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine64 >/dev/null; }
    else
        echo "test.sh: the Windows build's test is skipped without Wine (Debian/Ubuntu: sudo apt-get install wine64)" >&2
    fi
fi
[[ -n "$(wine_loader)" ]] && export VELOMIRRA_REQUIRE_WINE=1

if [[ -z "${DISPLAY:-}" ]]; then
    if ! have_display_tools; then
        if [[ $EUID -eq 0 ]] && command -v apt-get >/dev/null; then
            echo "test.sh: installing Xvfb and Mesa's software OpenGL"
            export DEBIAN_FRONTEND=noninteractive
            apt-get update -qq
            apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libgl1-mesa-dri >/dev/null
        else
            echo "test.sh: the window test needs a display. Install Xvfb, xauth and Mesa's software OpenGL" >&2
            echo "         (Debian/Ubuntu: sudo apt-get install xvfb xauth libgl1 libgl1-mesa-dri), or run with DISPLAY set." >&2
            exit 1
        fi
    fi
    exec xvfb-run -a -s "-screen 0 1280x800x24" bash "$0" "$@"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'pcm.!default { type null }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
# The window test must run here: with this set it fails instead of skipping when the display is missing.
export VELOMIRRA_REQUIRE_DISPLAY=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build Velomirra.slnx
set +e
dotnet test Velomirra.slnx --no-build --blame-hang-timeout 5m 2>&1 | tee "$work/test.log"
status=${PIPESTATUS[0]}
# One formatting style: a file dotnet format would change fails the run (it names the file and line).
if ! dotnet format Velomirra.slnx --verify-no-changes --no-restore; then
    echo "test.sh: dotnet format would change the files above; run 'dotnet format Velomirra.slnx'" >&2
    status=1
fi
set -e

# One result line per test assembly: "Passed!  - Failed: 0, Passed: 12, Skipped: 1, Total: 13, ...".
sum() { grep -oE "$1: +[0-9]+" "$work/test.log" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed) failed=$(sum Failed) skipped=$(sum Skipped)
if [[ $status -eq 0 && $passed -eq 0 ]]; then
    echo "test.sh: no test ran" >&2
    status=1
fi
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
