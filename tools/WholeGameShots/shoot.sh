#!/usr/bin/env bash
# Plays the whole game in a window under Xvfb by the walkthrough's inputs, a picture at each quest done, and lays
# them out on one contact sheet: docs/whole-game.png (Easy) by default. Usage: shoot.sh [Easy|Challenge] [SEED] [SHEET]
# DRAW_EVERY=N draws one frame in N (the game still steps every frame) for a slow machine. The window needs an X
# server and OpenGL: the Debian packages xvfb, xauth, libgl1 and libgl1-mesa-dri, installed here with apt-get when
# xvfb-run is missing. The sheet is laid out by the tool itself; no image program is needed.
set -euo pipefail
command -v xvfb-run >/dev/null || {
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libgl1-mesa-dri >/dev/null
}
root="$(cd "$(dirname "$0")/../.." && pwd)"
difficulty="${1:-Easy}"
seed="${2:-1}"
sheet="${3:-$root/docs/whole-game.png}"
pictures="$(mktemp -d -t cellbreak-wholegame-XXXXXX)"
trap 'rm -rf "$pictures"' EXIT
dotnet build -v q -c Release "$root/tools/WholeGameShots/WholeGameShots.csproj" >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$root/tools/WholeGameShots/bin/Release/net10.0/WholeGameShots.dll" "$difficulty" "$seed" "$pictures" "$sheet" "${DRAW_EVERY:-1}"
