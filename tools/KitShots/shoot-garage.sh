#!/usr/bin/env bash
# Photographs the Garage for the README: docs/screenshots/garage-crane-wash-bay.png, the crane over the wash bay
# with the engine block on its hook, seen from the hall.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/KitShots/KitShots.csproj" >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" --scene Garage \
    "$root/docs/screenshots/garage-crane-wash-bay.png" 30.5,1.9,-11.0 35.5,2.2,-5.5
