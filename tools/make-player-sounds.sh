#!/usr/bin/env bash
# Copies the player's own sounds (footsteps and the leg break) out of the shared set that tools/make-sounds.sh
# synthesises, so the player template has its clips in a folder of its own.
#   tools/make-player-sounds.sh [OUTPUT_DIR]     (default: content/sounds/player)
set -euo pipefail
here=$(dirname "$0")
out=${1:-"$here/../content/sounds/player"}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
"$here/make-sounds.sh" "$tmp" >/dev/null
mkdir -p "$out"
for name in footstep-1 footstep-2 footstep-3 footstep-4 leg-break; do
  cp "$tmp/$name.ogg" "$out/$name.ogg"
  echo "$out/$name.ogg"
done
