#!/usr/bin/env bash
# Builds the release archives into dist/, named with the version in Directory.Build.props:
#   barricade-VERSION-linux-x64.tar.gz  the native program, libraylib.so, its fonts, icons, menu entry, install.sh
#   barricade-VERSION-win-x64.zip       Barricade.exe, self-contained, with raylib.dll and its fonts beside it
#   SHA256SUMS                          both archives' checksums, as sha256sum -c reads them
# Both carry the game's terms (LICENSE.txt) and the notices of the software of others inside.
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
run "write Barricade.exe's icon, version details and manifest" \
    dotnet "$tool" exe-resources Directory.Build.props packaging/windows/Barricade.exe.manifest build/windows/Barricade.res
run "build the Linux program" dotnet publish src/Barricade.Desktop -c Release -r linux-x64 -o build/game -v quiet
rm -rf build/game-win
run "build the Windows program" dotnet publish src/Barricade.Desktop -c Release -r win-x64 -o build/game-win -v quiet

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" "$1" > "$2"; }

# The game's terms and the notices of the software of others it carries, the runtime's own among them.
legal() {
    cp LICENSE "$2/LICENSE.txt"
    cp packaging/THIRD-PARTY-NOTICES.txt "$2/"
    cp "$1/dotnet-THIRD-PARTY-NOTICES.txt" "$2/"
    chmod 644 "$2/LICENSE.txt" "$2/THIRD-PARTY-NOTICES.txt" "$2/dotnet-THIRD-PARTY-NOTICES.txt"
}

# The menu entry and the software centre's description, as the desktops will read them.
validate() {
    if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$stage/$linux/net.barricadegame.Barricade.desktop"; fi
    if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$stage/$linux/net.barricadegame.Barricade.metainfo.xml"; fi
}

linux_archive() {
    rm -rf "${stage:?}/$linux" && mkdir -p "$stage/$linux/icons"
    cp build/game/Barricade.Desktop "$stage/$linux/barricade"
    cp build/game/libraylib.so packaging/linux/net.barricadegame.Barricade.desktop packaging/linux/install.sh "$stage/$linux/"
    cp -r build/game/fonts "$stage/$linux/"
    cp "$icons"/barricade-*.png "$stage/$linux/icons/"
    fill packaging/linux/README.txt "$stage/$linux/README.txt"
    legal build/game "$stage/$linux"
    fill packaging/linux/net.barricadegame.Barricade.metainfo.xml "$stage/$linux/net.barricadegame.Barricade.metainfo.xml"
    chmod 755 "$stage/$linux/barricade" "$stage/$linux/install.sh"
    validate
    mkdir -p dist && rm -f "dist/$linux.tar.gz"
    tar -C "$stage" --owner=0 --group=0 -czf "dist/$linux.tar.gz" "$linux"
}

windows_archive() {
    rm -rf "${stage:?}/$windows" && mkdir -p "$stage/$windows"
    # A debugger's helpers (the runtime's crash dumper, its debugging interfaces, the symbol
    # reader) are of no use to a player, and nothing of the game starts them; nor does it load the
    # runtime's other garbage collectors (only a DOTNET_GCName setting would) or QUIC (HTTP/3,
    # which its web requests never ask for).
    find build/game-win -maxdepth 1 -type f ! -name createdump.exe ! -name mscordbi.dll \
        ! -name 'mscordaccore*.dll' ! -name Microsoft.DiaSymReader.Native.amd64.dll \
        ! -name 'clrgc*.dll' ! -name msquic.dll \
        ! -name dotnet-THIRD-PARTY-NOTICES.txt -exec cp {} "$stage/$windows/" \;
    cp -r build/game-win/fonts "$stage/$windows/"
    fill packaging/windows/README.txt "$stage/$windows/README.txt"
    legal build/game-win "$stage/$windows"
    for text in "$stage/$windows"/*.txt; do sed -i 's/$/\r/' "$text"; done
    mkdir -p dist
    dotnet "$tool" zip "$stage/$windows" "dist/$windows.zip"
}

run "pack the Linux archive" linux_archive
run "pack the Windows archive" windows_archive
run "write the archives' checksums" sh -c "cd dist && sha256sum $linux.tar.gz $windows.zip > SHA256SUMS"
step=""
ls -l "dist/$linux.tar.gz" "dist/$windows.zip" | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
