#!/usr/bin/env bash
# Photographs the Prison's cell, duct and office console for the README: docs/screenshots/prison-<place>.png.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/PrisonShots/PrisonShots.csproj" >/dev/null
dll="$root/tools/PrisonShots/bin/Debug/net10.0/PrisonShots.dll"
for place in cell duct console; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$place" "$root/docs/screenshots/prison-$place.png"
done
