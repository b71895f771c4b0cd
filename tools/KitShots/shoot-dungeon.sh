#!/usr/bin/env bash
# Photographs the Dungeon for the README, in the flashlight's beam: docs/screenshots/dungeon-guard-post.png (the
# radio on its table in the guard post).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/KitShots/KitShots.csproj" >/dev/null
shot() { local file=$1; shift; xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" --scene Dungeon --torch "$root/docs/screenshots/$file" "$@"; }
shot dungeon-guard-post.png 31.4,1.55,-4.4 33.5,0.85,-2.45
