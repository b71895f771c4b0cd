#!/usr/bin/env bash
# Makes the generated figures again: runs make-figure.py in Blender without a window. Blender and python3-numpy
# (which Blender's glTF exporter needs) are Debian packages, installed here with apt-get when missing. Blender is
# needed only to make the figures again: the game, its build and its tests read the committed .glb files.
#   tools/figures/make-figure.sh [OUTPUT_DIR [FIGURE ...]]     (default: content/figures, every figure)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out=${1:-"$here/../../content/figures"}; shift || true
# Blender runs Debian's own Python, so numpy is looked for there, not in whichever python3 comes first on the PATH.
if ! command -v blender >/dev/null || ! /usr/bin/python3 -c "import numpy" 2>/dev/null; then
  apt-get update -qq && apt-get install -y -qq --no-install-recommends blender python3-numpy >/dev/null
fi
mkdir -p "$out"
blender --background --factory-startup --python "$here/make-figure.py" -- "$out" "$@"
