#!/usr/bin/env bash
# Writes one 960 x 540 picture of every screen, in English and Korean, into docs/screenshots/en and
# docs/screenshots/ko, made by the current code: each is a development run of the desktop game
# for a fixed number of frames (the same picture every time), with a prepared save, a scene or
# popup to open and, where a screen is only reached by playing, keys and taps by frame number.
# Needs Xvfb (and uses xdotool and optipng when they are there). Usage: docs/screenshots.sh [NAME...]
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Barricade.Desktop -c Release -v quiet -nologo >/dev/null
dll=src/Barricade.Desktop/bin/Release/net10.0/Barricade.Desktop.dll
out=docs/screenshots
work="$(mktemp -d)"
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

# A display of our own, larger than the window, with the pointer parked outside the window so no
# button shows its hovered look in a picture.
for n in 89 88 87 86 85 84 83 82; do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
    break
done
[ -n "$xvfb" ] || { echo "could not start Xvfb" >&2; exit 1; }
command -v xdotool >/dev/null 2>&1 && xdotool mousemove 1599 899
# No sound card: ALSA's null device, unpaced, would stall the frames (see tests' SoundCard.cs).
printf 'pcm.!default { type hw card 99 }\n' >"$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"

wanted=("$@")
# A data folder the game cannot write to: a read-only bind mount as root, whom permissions do not stop.
read_only() {
    if [ "$(id -u)" -eq 0 ]; then mount --bind "$1" "$1" && mount -o remount,ro,bind "$1"; else chmod a-w "$1"; fi
}
writable() {
    if [ "$(id -u)" -eq 0 ]; then umount "$1"; else chmod u+w "$1"; fi
}
# shot NAME LEVEL FRAMES [game options...]: one picture per language, from a save at that level
# (with GOLD gold when it is set, else 123,456, LEVEL_REWARD first clears paid, else the level, and
# the keys of SAVE_EXTRA besides).
shot() {
    local name=$1 level=$2 frames=$3
    shift 3
    if [ ${#wanted[@]} -gt 0 ] && [[ ! " ${wanted[*]} " =~ " $name " ]]; then return; fi
    for lang in en ko; do
        local data="$work/data-$name-$lang"
        rm -rf "$data" && mkdir -p "$data"
        local survivors=$(( level >= 39 ? 6 : level >= 29 ? 5 : level >= 19 ? 4 : level >= 9 ? 3 : level >= 1 ? 2 : 1 ))
        printf '{"level": %d, "level_reward": %d, "survivor": %d, "gold": %d, "cash": 250%s}\n' \
            "$level" "${LEVEL_REWARD:-$level}" "$survivors" "${GOLD:-123456}" "${SAVE_EXTRA:+, $SAVE_EXTRA}" >"$data/progress.json"
        mkdir -p "$out/$lang"
        [ -n "${READ_ONLY:-}" ] && read_only "$data"
        local failed=""
        dotnet "$dll" --dev --lang "$lang" --data-dir "$data" --config-dir "$work/config" \
            --frames "$frames" --screenshot "$out/$lang/$name.png" --screenshot-width 960 "$@" \
            >"$work/$name-$lang.log" 2>&1 || failed=1
        [ -n "${READ_ONLY:-}" ] && writable "$data"
        if [ -n "$failed" ]; then
            echo "$name ($lang) failed:" >&2
            tail -5 "$work/$name-$lang.log" >&2
            return 1
        fi
        command -v optipng >/dev/null 2>&1 && optipng -quiet -o2 "$out/$lang/$name.png"
        echo "$out/$lang/$name.png"
    done
}

# The front door: the title once the sign-in is done, the three prologue pages, the loading picture.
shot title 0 150
shot prologue-1 0 200 --scene PrologueScene
shot prologue-2 0 300 --scene PrologueScene --script 200:tap:TouchArea
shot prologue-3 0 400 --scene PrologueScene --script 200:tap:TouchArea,300:tap:TouchArea
shot loading 0 60 --scene LoadingScene
shot interstitial-card 0 300 --scene LoadingScene

# Battles: a whole stage's zombies brought on at once (S), seen as they reach the barricade.
shot battle-level-0 0 420 --scene GameScene --script 60:key:S
shot battle-level-45 45 420 --scene GameScene --script 60:key:S
shot battle-level-100 100 420 --scene GameScene --script 60:key:S
# Steady tapping at stage 46: the combo captions stack under the top band, and with the critical
# chance researched in full the leader's head shots read as such.
SAVE_EXTRA='"research_level0": 30' shot battle-combo 45 425 --scene GameScene --script 60:key:S,240:tap:TapArea,250:tap:TapArea,260:tap:TapArea,270:tap:TapArea,280:tap:TapArea,290:tap:TapArea,300:tap:TapArea,310:tap:TapArea,320:tap:TapArea,330:tap:TapArea,340:tap:TapArea,350:tap:TapArea,360:tap:TapArea,370:tap:TapArea,380:tap:TapArea,390:tap:TapArea,400:tap:TapArea,410:tap:TapArea
# A boss comes on (the banner, the horn and its bar along the top); the wave at the barricade
# under the warning's flash.
shot battle-boss 9 100 --scene GameScene --script 60:key:S
shot battle-danger 9 650 --scene GameScene --script 50:tap:ButtonSpeed,60:key:S
LEVEL_REWARD=1 shot stage-clear 2 300 --scene GameScene --script 60:key:S,70:key:K
shot stage-failed 2 1800 --scene GameScene --script 50:tap:ButtonSpeed,60:key:S
# The failure panel where the squad falls back two stages, and at the top where it holds its stage.
shot stage-failed-level-5 5 1800 --scene GameScene --script 50:tap:ButtonSpeed,60:key:S
shot stage-failed-level-100 100 1800 --scene GameScene --script 50:tap:ButtonSpeed,60:key:S
shot story-dialog 1 240 --scene GameScene
shot pause-popup 5 200 --scene GameScene --popup PausePopup
# Played by keys: the skill buttons show their numbers once a key was pressed.
shot battle-keys 9 300 --scene GameScene --script 200:key:Digit2

# The lobby, its popups and the cards and boxes they lead to.
shot lobby 5 150 --scene LobbyScene
shot lobby-squad 39 150 --scene LobbyScene
shot character-popup 5 200 --scene LobbyScene --popup CharacterPopup
GOLD=950 shot character-popup-prices 5 200 --scene LobbyScene --popup CharacterPopup
shot research-popup 5 200 --scene LobbyScene --popup ResearchPopup
shot shop-popup 5 200 --scene LobbyScene --popup ShopPopup
shot settings-popup 5 200 --scene LobbyScene --popup SettingsPopup
shot controls-popup 5 200 --scene LobbyScene --popup ControlsPopup
# The keyboard's focus ring: on the roster's button, then on the roster's first upgrade.
shot lobby-focus 5 200 --scene LobbyScene --script 120:key:Up,130:key:Up,140:key:Left
shot character-popup-focus 5 260 --scene LobbyScene --popup CharacterPopup --script 220:key:Down,230:key:Down
shot message-box 5 200 --scene LobbyScene --script 120:key:Back
shot store-dialog 5 260 --scene LobbyScene --popup ShopPopup --script 200:tap:Pack0
shot video-card 5 320 --scene LobbyScene --popup ShopPopup --script 200:tap:Advertise
shot achievements 5 200 --scene LobbyScene --script 120:tap:Achievements
# The notice of a save that could not be written: an exchange in a read-only data folder.
READ_ONLY=1 shot save-failed 5 320 --scene LobbyScene --popup ShopPopup --script 200:tap:Exchange0,260:key:Back
READ_ONLY=1 shot save-failed-shop 5 200 --scene LobbyScene --popup ShopPopup
READ_ONLY=1 shot save-failed-roster 5 200 --scene LobbyScene --popup CharacterPopup
