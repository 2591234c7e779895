#!/usr/bin/env bash
# Builds the release archives into dist/, named with the version in Directory.Build.props:
#   barricade-VERSION-linux-x64.tar.gz  the native program, libraylib.so, its fonts, icons, menu entry, install.sh
#   barricade-VERSION-win-x64.zip       Barricade.exe, self-contained, with raylib.dll and its fonts beside it
# Each step says what it does; a failing one is named and ends the script. With nothing changed a
# run takes a few seconds a step, the builds being incremental.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

step=""
trap 'if [ -n "$step" ]; then echo "package.sh: the step \"$step\" failed." >&2; fi' EXIT
run() { step=$1; shift; echo "== $step" >&2; "$@" </dev/null >&2; }

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { step="read the version from Directory.Build.props"; exit 1; }

icons=build/icons
stage=build/package
linux=barricade-$version-linux-x64
windows=barricade-$version-win-x64

run "build the packaging tool" dotnet build tools/Barricade.Packaging -c Release -v quiet
tool=tools/Barricade.Packaging/bin/Release/net10.0/Barricade.Packaging.dll
run "paint the icons" dotnet "$tool" icons "$icons"
run "build the Linux program" dotnet publish src/Barricade.Desktop -c Release -r linux-x64 -o build/game -v quiet
rm -rf build/game-win
run "build the Windows program" dotnet publish src/Barricade.Desktop -c Release -r win-x64 -o build/game-win -v quiet

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" "$1" > "$2"; }

# The menu entry and the software centre's description, as the desktops will read them.
validate() {
    if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$stage/$linux/barricade.desktop"; fi
    if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$stage/$linux/net.barricadegame.Barricade.metainfo.xml"; fi
}

linux_archive() {
    rm -rf "${stage:?}/$linux" && mkdir -p "$stage/$linux/icons"
    cp build/game/Barricade.Desktop "$stage/$linux/barricade"
    cp build/game/libraylib.so packaging/linux/barricade.desktop packaging/linux/install.sh "$stage/$linux/"
    cp -r build/game/fonts "$stage/$linux/"
    cp "$icons"/barricade-*.png "$stage/$linux/icons/"
    fill packaging/linux/README.txt "$stage/$linux/README.txt"
    fill packaging/linux/net.barricadegame.Barricade.metainfo.xml "$stage/$linux/net.barricadegame.Barricade.metainfo.xml"
    chmod 755 "$stage/$linux/barricade" "$stage/$linux/install.sh"
    validate
    mkdir -p dist && rm -f "dist/$linux.tar.gz"
    tar -C "$stage" --owner=0 --group=0 -czf "dist/$linux.tar.gz" "$linux"
}

windows_archive() {
    rm -rf "${stage:?}/$windows" && mkdir -p "$stage/$windows"
    # The debugging symbols are of no use to a player.
    find build/game-win -maxdepth 1 -type f ! -name '*.pdb' -exec cp {} "$stage/$windows/" \;
    cp -r build/game-win/fonts "$stage/$windows/"
    fill packaging/windows/README.txt "$stage/$windows/README.txt"
    sed -i 's/$/\r/' "$stage/$windows/README.txt"
    mkdir -p dist
    dotnet "$tool" zip "$stage/$windows" "dist/$windows.zip"
}

run "pack the Linux archive" linux_archive
run "pack the Windows archive" windows_archive
step=""
ls -l "dist/$linux.tar.gz" "dist/$windows.zip" | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
