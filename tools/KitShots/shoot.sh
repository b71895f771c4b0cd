#!/usr/bin/env bash
# Photographs the level kit fixture for the README: docs/screenshots/kit-fixture.png (from the yard),
# kit-balcony.png, and the writing in it (kit-writing-sign.png, kit-writing-glow.png); and the Yard's
# searchlights sweeping the ground by the pen (yard-searchlight.png).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/KitShots/KitShots.csproj" >/dev/null
shot() { local file=$1; shift; xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" "$root/docs/screenshots/$file" "$@"; }
shot kit-fixture.png yard
shot kit-balcony.png balcony
shot kit-writing-sign.png 7.9,1.7,-8.3 10,2.3,-9.5
shot kit-writing-glow.png 22.4,1.7,-6.6 25,1.6,-6.6
yard() { local file=$1; shift; xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" --scene Yard "$root/docs/screenshots/$file" "$@"; }
yard yard-searchlight.png 25.5,1.7,-5.5 13,2.0,-10
