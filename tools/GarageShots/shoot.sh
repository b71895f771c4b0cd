#!/usr/bin/env bash
# Photographs the Garage for the README: docs/screenshots/garage-<place>.png (the hall with the car and the dog, the
# case opened on the car key).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/GarageShots/GarageShots.csproj" >/dev/null
dll="$root/tools/GarageShots/bin/Debug/net10.0/GarageShots.dll"
for place in "${@:-hall-car-dog case-open}"; do
  for p in $place; do
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$p" "${OUT:-$root/docs/screenshots}/garage-$p.png"
  done
done
