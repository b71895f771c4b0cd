#!/usr/bin/env bash
# Photographs the Prison's cell, its vent grille, the duct (back to the grille, and on to its far end) and the office console for the README:
# docs/screenshots/prison-<place>.png; and in play, the crosshair on a highlighted brick, a pushed brick, the bricks given way and the HUD
# with the lives left, and a south hall sign in two languages: docs/screenshots/newcomer-*.png; and one picture per
# room.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/PrisonShots/PrisonShots.csproj" >/dev/null
dll="$root/tools/PrisonShots/bin/Debug/net10.0/PrisonShots.dll"
for place in cell grille duct ductend console; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$place" "$root/docs/screenshots/prison-$place.png"
done
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" brick "$root/docs/screenshots/newcomer-crosshair-brick.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" pushed "$root/docs/screenshots/newcomer-brick-pushed.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" bricks-above "$root/docs/screenshots/newcomer-bricks-above.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" opened "$root/docs/screenshots/newcomer-bricks-open.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" screws "$root/docs/screenshots/newcomer-screws-out.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" hud "$root/docs/screenshots/newcomer-hud-lives.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" caught "$root/docs/screenshots/prison-caught-at-check.png"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" crouched "$root/docs/screenshots/newcomer-hud-crouched.png"
# A sign in the south hall, in English and in German.
for lang in en de; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" sign "$root/docs/screenshots/newcomer-sign-$lang.png" "$lang"
done
# The player's hand round a tool, the flashlight, the office key and a battery: docs/screenshots/prison-hand-<kind>.png.
for hand in tool left key cell; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "hand-$hand" "$root/docs/screenshots/prison-hand-$hand.png"
done
# One picture per room, each in its own light, finish and props: docs/screenshots/prison-room-<room>.png.
for room in block washroom laundry hall infirmary yard office stairs; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$room" "$root/docs/screenshots/prison-room-$room.png"
done
# The way from the laundry to the office: out of the laundry's door, the board at the turn, the corridor's dead end,
# at the south hall's door, in the south hall, down the hall to the office; and the board over the way to the yard.
for place in laundryway turn deadend halldoor hallway officeway yardway; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$place" "$root/docs/screenshots/prison-$place.png"
done
# The sergeant where runs met him unseen, lit by the lamp he carries: the corridor's west end and down the south
# hall: docs/screenshots/prison-sergeant-<place>.png.
for place in end hall; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "sergeant-$place" "$root/docs/screenshots/prison-sergeant-$place.png"
done
# The office seen from the south hall through the window beside its door, the sergeant just inside.
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" sergeant-office "$root/docs/screenshots/prison-office-window.png"
# Out of the laundry's door and turned west: the board down the corridor that says the way goes on ahead.
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" laundryturn "$root/docs/screenshots/prison-laundryturn.png"
