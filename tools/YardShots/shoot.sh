#!/usr/bin/env bash
# Photographs places of the Yard for the README: docs/screenshots/yard-<place>.png.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/YardShots/YardShots.csproj" >/dev/null
dll="$root/tools/YardShots/bin/Debug/net10.0/YardShots.dll"
for place in start fence-gap gate-keypad final-cutscene; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$place" "$root/docs/screenshots/yard-$place.png"
done
