#!/usr/bin/env bash
# The sergeant calling out on seeing the player, in Turkish, for the README: docs/screenshots/prison-sergeant-tr.png.
# Sound goes to the null device, so the voice plays (and the shot waits for it) on a machine without a sound card.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build -v q "$root/tools/SightingShot/SightingShot.csproj" >/dev/null
ALSA_CONFIG_PATH="$root/tests/Cellbreak.Desktop.Tests/alsa-null.conf" xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$root/tools/SightingShot/bin/Debug/net10.0/SightingShot.dll" "$root/docs/screenshots/prison-sergeant-tr.png" tr
