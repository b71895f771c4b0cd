#!/usr/bin/env bash
# Photographs the level kit fixture for the README: docs/screenshots/kit-fixture.png.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/KitShots/KitShots.csproj" >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" "$root/docs/screenshots/kit-fixture.png" "$@"
