#!/usr/bin/env bash
# Photographs the enemies in the figure room for the README: docs/screenshots/enemy-<kind>.png.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/FigureShots/FigureShots.csproj" >/dev/null
dll="$root/tools/FigureShots/bin/Debug/net10.0/FigureShots.dll"
for shot in "EnemyFisher fisher 215 3.4 1.5" "EnemyDog dog 235 2.2 1.1" "EnemyQuorble quorble 205 4.2 1.6"; do
  set -- $shot
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$1" "$root/docs/screenshots/enemy-$2.png" "$3" "$4" "$5"
done
