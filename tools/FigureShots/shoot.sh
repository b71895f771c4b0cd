#!/usr/bin/env bash
# Photographs the generated figures in the figure room for the README: docs/screenshots/figure-<kind>-after.png
# (the -before.png pictures beside them are of the figures of boxes and spheres they replaced, kept as they were).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/FigureShots/FigureShots.csproj" >/dev/null
dll="$root/tools/FigureShots/bin/Debug/net10.0/FigureShots.dll"
for shot in "EnemyPoliceMan policeman 195 2.4 1.55" "EnemyFisher fisher 215 3.4 1.5" "EnemyDog dog 235 2.2 1.1" \
  "EnemyQuorble quorble 205 4.2 1.6" "Tarvik tarvik 200 2.2 1.1"; do
  set -- $shot
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$1" "$root/docs/screenshots/figure-$2-after.png" "$3" "$4" "$5"
done
