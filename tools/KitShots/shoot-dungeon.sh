#!/usr/bin/env bash
# Photographs the Dungeon for the README: docs/screenshots/dungeon-guard-post.png (the radio on its table in the
# guard post), dungeon-fish-tiles.png (the shuffled fish relief beside the stone door) and dungeon-steam.png (the
# steam blowing from the burst pipe across the corridor), all in the flashlight's beam, dungeon-crate.png (crate IV in the pump room, its numeral glowing on the wall over it) and dungeon-den-safe.png (the den under the generator's lamps, the safe in its north wall and the fisherman
# asleep in his armchair, 35 s into the level on Norm).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/KitShots/KitShots.csproj" >/dev/null
shot() { local file=$1 eye=$2 look=$3; shift 3; xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/KitShots/bin/Debug/net10.0/KitShots.dll" --scene Dungeon "$@" "$root/docs/screenshots/$file" "$eye" "$look"; }
shot dungeon-guard-post.png 31.4,1.55,-4.4 33.5,0.85,-2.45 --torch --frames 900
shot dungeon-fish-tiles.png 32.5,1.65,-4.9 35,1.3,-5.35 --torch --frames 700
shot dungeon-steam.png 14.8,1.5,-4.5 18.0,1.75,-3.5 --torch --frames 700
shot dungeon-crate.png 42.6,1.6,-4.5 44.42,0.95,-4.5 --torch --frames 700
shot dungeon-den-safe.png 26.4,1.75,-15.2 29.6,0.95,-11.0 --use GeneratorSwitch --frames 2100
