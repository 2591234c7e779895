#!/usr/bin/env bash
# Builds Barricade and runs every test: the headless ones, and the window tests under a virtual
# X server. On a fresh Debian machine run as root it first installs what the window tests need.
set -uo pipefail
cd "$(dirname "$0")"

say() { printf '%s\n' "$*" >&2; }

# --- System packages -------------------------------------------------------------------------
missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xwd >/dev/null 2>&1 || missing+=(x11-apps)
# The native build of the game links with the system's C compiler.
command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1 || missing+=(gcc)
[ -e /usr/include/zlib.h ] || missing+=(zlib1g-dev)
if ! command -v fc-list >/dev/null 2>&1 || [ -z "$(fc-list ':lang=ko' file 2>/dev/null)" ]; then
    missing+=(fonts-nanum)
fi
window_tests=1
if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        say "Installing ${missing[*]} ..."
        export DEBIAN_FRONTEND=noninteractive
        if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${missing[@]}" fontconfig; } </dev/null >/tmp/barricade-apt.log 2>&1; then
            say "apt-get failed (see /tmp/barricade-apt.log); running the headless tests alone."
            window_tests=0
        fi
    else
        say "The window tests need: ${missing[*]}. Install them with"
        say "    sudo apt-get install -y ${missing[*]}"
        say "Running the headless tests alone for now."
        window_tests=0
    fi
fi
command -v Xvfb >/dev/null 2>&1 || window_tests=0

# The release archives' tests run the Windows build under Wine, check the Linux menu entry and
# read the window's icon back (xprop).
# Wine is large, so it comes in an install of its own: without it only those tests are skipped.
wine_found() { command -v wine64 >/dev/null 2>&1 || command -v wine >/dev/null 2>&1 || [ -x /usr/lib/wine/wine64 ]; }
release=()
wine_found || release+=(wine64)
command -v desktop-file-validate >/dev/null 2>&1 || release+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || release+=(appstream)
command -v xprop >/dev/null 2>&1 || release+=(x11-utils)
if [ ${#release[@]} -gt 0 ] && [ "$window_tests" -eq 1 ]; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        say "Installing ${release[*]} for the release archives' tests ..."
        export DEBIAN_FRONTEND=noninteractive
        if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${release[@]}"; } </dev/null >/tmp/barricade-apt-release.log 2>&1; then
            say "apt-get failed (see /tmp/barricade-apt-release.log); the tests that need ${release[*]} are skipped."
        fi
    else
        say "The release archives' tests need: ${release[*]}. Install them with"
        say "    sudo apt-get install -y ${release[*]}"
        say "Those tests are skipped for now."
    fi
fi

# --- Build -----------------------------------------------------------------------------------
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
if ! dotnet build Barricade.sln -c Release </dev/null; then
    say "The build failed."
    echo "0 passed, 1 failed"
    exit 1
fi

# The game as it ships, compiled ahead of time, and the release archives made from it
# (./package.sh): the window tests play that program, and unpack and run the archives.
if ! ./package.sh; then
    say "Packing the release (./package.sh) failed."
    echo "0 passed, 1 failed"
    exit 1
fi
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
export BARRICADE_LINUX_ARCHIVE="$PWD/dist/barricade-$version-linux-x64.tar.gz"
export BARRICADE_WINDOWS_ARCHIVE="$PWD/dist/barricade-$version-win-x64.zip"
export BARRICADE_GAME="$PWD/build/game/Barricade.Desktop"

# --- Virtual display -------------------------------------------------------------------------
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT
filter=()
if [ "$window_tests" -eq 1 ]; then
    # The server picks a free display itself and names it once it takes connections: a display
    # chosen here by looking could be taken by a second run starting at the same moment.
    displayfile="$(mktemp)"
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$displayfile" >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do
        [ -s "$displayfile" ] && break
        kill -0 "$xvfb_pid" 2>/dev/null || break
        sleep 0.1
    done
    n="$(tr -dc '0-9' <"$displayfile")"
    rm -f "$displayfile"
    if [ -n "$n" ] && kill -0 "$xvfb_pid" 2>/dev/null; then
        export DISPLAY=":$n"
    else
        kill "$xvfb_pid" 2>/dev/null
        xvfb_pid=""
    fi
    if [ -z "$xvfb_pid" ]; then
        say "Could not start Xvfb; running the headless tests alone."
        window_tests=0
    fi
fi
if [ "$window_tests" -eq 0 ]; then
    unset DISPLAY WAYLAND_DISPLAY
    filter=(--filter "Category!=Window")
fi

# --- Tests -----------------------------------------------------------------------------------
results="$(mktemp -d)"
# Every wait of a window test ends within a minute; a test that still hangs is ended by the hang
# timeout, so one game that stops answering fails its test, not the whole run.
dotnet test tests/Barricade.Tests -c Release --no-build "${filter[@]}" \
    --blame-hang-timeout 10m --blame-hang-dump-type none \
    --logger "trx;LogFileName=results.trx" --results-directory "$results" </dev/null
status=$?

trx="$results/results.trx"
if [ -f "$trx" ]; then
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -1)"
    count() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
    passed="$(count passed)"; failed="$(count failed)"; total="$(count total)"; executed="$(count executed)"
    passed=${passed:-0}; failed=${failed:-0}; total=${total:-0}; executed=${executed:-0}
    skipped=$((total - executed))
else
    passed=0; failed=1; skipped=0
fi
rm -rf "$results"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
[ "$window_tests" -eq 0 ] && say "Window tests were not run (see above)."
echo "$passed passed, $failed failed, $skipped skipped"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
