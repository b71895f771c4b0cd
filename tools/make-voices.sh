#!/usr/bin/env bash
# Speaks every line of every voiced string table in all seven languages and rebuilds the localized cutscenes:
# espeak-ng says the line, sox shapes it for its speaker, oggenc writes a small mono OGG Vorbis file. Which tables
# are voiced and how each speaker sounds is in content/voices/voices.json (see content/voices/README.md).
#   tools/make-voices.sh [TABLE...]      (no tables named: all voiced tables)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
need=()
command -v espeak-ng >/dev/null || need+=(espeak-ng)
command -v sox >/dev/null || need+=(sox)
command -v oggenc >/dev/null || need+=(vorbis-tools)
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi
exec dotnet run --project "$here/VoiceGen" -c Release -- "$here/../content" "$@"
