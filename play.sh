#!/usr/bin/env bash
# Builds the game as it ships, compiled ahead of time into one native program in build/game, and
# runs it; every argument goes to the game. A build with nothing changed takes a few seconds.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
dotnet publish src/Barricade.Desktop -c Release -r linux-x64 -o build/game -v quiet </dev/null >&2
exec build/game/Barricade.Desktop "$@"
