#!/usr/bin/env bash
# Makes the game's placeholder sound effects and ambiences as small OGG Vorbis files, all from sox's
# synthesiser (Debian package `sox`), so that every sound can be made again from this script alone.
#   tools/make-sounds.sh [OUTPUT_DIR]     (default: content/sounds)
set -euo pipefail
out=${1:-"$(dirname "$0")/../content/sounds"}
command -v sox >/dev/null || { echo "make-sounds: sox is needed (apt-get install sox)" >&2; exit 1; }
mkdir -p "$out"

# make NAME SOX-EFFECTS...: a mono 22050 Hz clip from the synthesiser at Vorbis quality 3, its peak brought to
# -3 dB (loudness is set in play by the sources). Loud generators are turned down before their filters so
# that nothing clips on the way; effect chains split by ":" play one after the other.
make() {
  local name=$1; shift
  sox -n -r 22050 -c 1 -C 3 "$out/$name.ogg" "$@" gain -n -3
  echo "$out/$name.ogg"
}

# Steps and bodies: short filtered noise bursts.
for i in 1 2 3 4; do
  make "footstep-$i" synth 0.09 brownnoise lowpass $((500 + i * 120)) fade 0 0.09 0.07
  make "enemy-footstep-$i" synth 0.12 brownnoise lowpass $((300 + i * 80)) fade 0 0.12 0.09
done
make leg-break      synth 0.25 brownnoise lowpass 900 fade 0 0.25 0.2 : synth 0.1 pinknoise highpass 1500 fade 0 0.1 0.08
make collide        synth 0.2 brownnoise lowpass 400 fade 0 0.2 0.18
make pickup         synth 0.12 sine 880-1320 fade 0 0.12 0.05
make hide           synth 0.5 pinknoise lowpass 1200 fade 0.05 0.5 0.3
make unhide         synth 0.4 pinknoise lowpass 1500 fade 0.03 0.4 0.25

# Doors, locks and switches.
make door-open      synth 0.8 sawtooth 90-140 lowpass 700 tremolo 18 60 fade 0.05 0.8 0.3
make door-close     synth 0.35 brownnoise lowpass 500 fade 0 0.35 0.3
make door-locked    synth 0.15 square 120 gain -6 lowpass 800 fade 0 0.15 0.1 repeat 1
make unlock         synth 0.06 square 1800 fade 0 0.06 0.04 : synth 0.09 square 1200 fade 0 0.09 0.06
make unlock-failed  synth 0.2 square 220 gain -6 lowpass 1200 fade 0 0.2 0.1
make valve          synth 1.0 sawtooth 60-45 lowpass 400 tremolo 7 70 fade 0.1 1.0 0.3
make switch-on      synth 0.05 square 2200 fade 0 0.05 0.04
make switch-off     synth 0.05 square 1600 fade 0 0.05 0.04
make click          synth 0.03 square 2500 fade 0 0.03 0.025

# The enemy, the dog and the alarm.
make catch          synth 0.6 sawtooth 180-90 gain -6 lowpass 1500 fade 0 0.6 0.3
make hit            synth 0.15 brownnoise lowpass 300 fade 0 0.15 0.12
make bark           synth 0.18 sawtooth 420-300 lowpass 1800 fade 0 0.18 0.08
make dog-idle       synth 1.5 brownnoise lowpass 250 tremolo 2.5 80 fade 0.2 1.5 0.4
make siren          synth 2.0 sine 600-1000 : synth 2.0 sine 1000-600
make whistle        synth 0.6 sine 2600 tremolo 12 20 fade 0.02 0.6 0.15

# The radio: switch sounds and the noise of each band.
make radio-on       synth 0.08 square 900 fade 0 0.08 0.05
make radio-off      synth 0.08 square 600 fade 0 0.08 0.05
make noise-fm       synth 3.0 whitenoise gain -6 highpass 2000
make noise-mw       synth 3.0 pinknoise lowpass 3000 tremolo 0.7 40
make noise-sw       synth 3.0 pinknoise bandpass 1500 800 tremolo 5 60

# Keypad.
make keypad-press    synth 0.05 sine 1400 fade 0 0.05 0.03
make keypad-complete synth 0.12 sine 1047 : synth 0.12 sine 1319 : synth 0.2 sine 1568 fade 0 0.2 0.1
make keypad-failed   synth 0.35 square 160 gain -6 lowpass 900 fade 0 0.35 0.15

# Ambiences, looped in play: calm is a low hum with air, danger a pulsing drone (whole pulses, so the loop is seamless).
make ambience-calm   synth 8.0 brownnoise sine mix 55 lowpass 300
make ambience-danger synth 8.0 sawtooth 41 gain -6 lowpass 500 tremolo 1.25 60
