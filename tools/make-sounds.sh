#!/usr/bin/env bash
# Makes the game's sound effects and ambiences as small OGG Vorbis files, all from sox's synthesiser (Debian
# package `sox`, installed here with apt-get when missing), so that every sound can be made again from this
# script alone. Noise is seeded the same on every run (-R), so a run gives the same sounds again.
#   tools/make-sounds.sh [OUTPUT_DIR]     (default: content/sounds)
set -euo pipefail
out=${1:-"$(dirname "$0")/../content/sounds"}
rate=22050
if ! command -v sox >/dev/null || ! sox -h 2>/dev/null | grep -qw vorbis; then
  apt-get update -qq && apt-get install -y -qq sox libsox-fmt-all bc >/dev/null
fi
command -v bc >/dev/null || { apt-get update -qq && apt-get install -y -qq bc >/dev/null; }
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

s() { sox -R "$@"; }
calc() { echo "$*" | bc -l; }

# make NAME SOX-EFFECTS...: a mono clip from the synthesiser at Vorbis quality 3, its peak brought to -3 dB
# (loudness is set in play by the sources). Loud generators are turned down before their filters so that
# nothing clips on the way; effect chains split by ":" play one after the other.
make() {
  local name=$1; shift
  s -n -r $rate -c 1 -C 3 "$out/$name.ogg" "$@" gain -n -3
  echo "$out/$name.ogg"
}

# tone FILE SECONDS SOX-EFFECTS...: one layer of a built sound, as a work file.
tone() { local f=$1 len=$2; shift 2; s -n -r $rate -c 1 "$work/$f.wav" synth "$len" "$@"; }

# encode WORKFILE NAME PEAK_DB: a built sound into the output, its peak brought to PEAK_DB.
encode() { s "$work/$1.wav" -C 3 "$out/$2.ogg" gain -n "$3"; echo "$out/$2.ogg"; }

# loop WORKFILE SECONDS CROSSFADE NAME PEAK_DB: WORKFILE runs CROSSFADE seconds past SECONDS; that overrun is
# faded out over the loop's head while the head fades in, so the loop's end runs straight on into its start.
loop() {
  local in=$1 len=$2 x=$3
  s "$work/$in.wav" "$work/$in-quiet.wav" gain -n -6
  in=$in-quiet
  s "$work/$in.wav" "$work/tail.wav" trim "$len" "$x" fade q 0 "$x" "$x"
  s "$work/$in.wav" "$work/head.wav" trim 0 "$x" fade q "$x"
  s "$work/$in.wav" "$work/body.wav" trim "$x" "$(calc "$len - $x")"
  s -m -v 1 "$work/tail.wav" -v 1 "$work/head.wav" "$work/join.wav"
  s "$work/join.wav" "$work/body.wav" "$work/$in-loop.wav"
  encode "$in-loop" "$4" "$5"
}

# Footsteps on concrete: a gritty scuff over a dull heel thump in a hard room; four variants of grit, pitch and
# length, so repeats do not sound mechanical. The enemy's boots are heavier and slower.
i=1
for v in "1800 95 0.22" "1500 85 0.26" "2100 105 0.20" "1650 90 0.24"; do
  set -- $v
  tone grit "$3" brownnoise lowpass "$1" highpass 180 fade l 0.003 "$3" "$(calc "$3 - 0.01")"
  tone heel 0.12 sine "$2"-45 fade l 0.002 0.12 0.11 gain -4
  s -m "$work/grit.wav" "$work/heel.wav" "$work/step.wav" reverb 20 50 30 pad 0 0.05
  encode step "footstep-$i" -6
  tone grit "$(calc "$3 + 0.06")" brownnoise lowpass "$(calc "$1 * 0.6")" highpass 120 fade l 0.004 "$(calc "$3 + 0.06")" "$3"
  tone heel 0.16 sine "$(calc "$2 * 0.8")"-38 fade l 0.002 0.16 0.15 gain -2
  s -m "$work/grit.wav" "$work/heel.wav" "$work/step.wav" reverb 25 50 35 pad 0 0.05
  encode step "enemy-footstep-$i" -4
  i=$((i + 1))
done

# The other hunters' steps. The fisherman's waders: a wet slap and a suck of water. The dog's paws: a soft pad
# and a tick of claws. The Quorble's feet: a deep, fleshy thump that the floor carries.
i=1
for v in "900 0.30 120" "1100 0.34 105" "800 0.28 135"; do
  set -- $v
  tone slap 0.08 pinknoise bandpass "$1" 1.5 fade l 0.002 0.08 0.07
  tone suck "$2" brownnoise lowpass 600 tremolo 22 70 fade l 0.01 "$2" "$(calc "$2 - 0.05")" gain -5 pad 0.05
  tone heel 0.14 sine "$3"-50 fade l 0.002 0.14 0.12 gain -3
  s -m "$work/slap.wav" "$work/suck.wav" "$work/heel.wav" "$work/step.wav" reverb 35 50 45 pad 0 0.05
  encode step "wet-step-$i" -5
  i=$((i + 1))
done
i=1
for v in "3400 0.04" "3900 0.05" "3100 0.045"; do
  set -- $v
  tone pad 0.07 brownnoise lowpass 500 fade l 0.002 0.07 0.06 gain -4
  tone claw "$2" whitenoise bandpass "$1" 3 fade l 0.001 "$2" "$(calc "$2 - 0.005")" gain -8 pad 0.01
  s -m "$work/pad.wav" "$work/claw.wav" "$work/step.wav" reverb 15 50 20 pad 0 0.04
  encode step "paw-$i" -9
  i=$((i + 1))
done
i=1
for v in "55 0.45" "48 0.5" "60 0.42"; do
  set -- $v
  tone thump "$2" sine "$1"-26 fade l 0.004 "$2" "$(calc "$2 - 0.05")"
  tone flesh 0.2 brownnoise lowpass 320 fade l 0.003 0.2 0.18 gain -5
  s -m "$work/thump.wav" "$work/flesh.wav" "$work/step.wav" overdrive 4 reverb 40 50 60 pad 0 0.1
  encode step "thud-$i" -3
  i=$((i + 1))
done

# The enemy's punch: a deep body blow with a short slap on top.
tone blow 0.4 sine 90-38 fade l 0.002 0.4 0.36
tone slap 0.06 whitenoise bandpass 1400 1.2 fade l 0.001 0.06 0.055 gain -3
s -m "$work/blow.wav" "$work/slap.wav" "$work/hit.wav" overdrive 8 reverb 25 50 40 pad 0 0.1
encode hit hit -3

# The leg break: two dry cracks and a low crunch.
tone crack 0.03 whitenoise bandpass 3200 2 fade l 0 0.03 0.028
s "$work/crack.wav" "$work/crack2.wav" pitch -300 pad 0.045
tone crunch 0.3 brownnoise lowpass 700 tremolo 38 90 fade l 0.005 0.3 0.27 gain -6
s -m "$work/crack.wav" "$work/crack2.wav" "$work/crunch.wav" "$work/break.wav" reverb 15 40 25 pad 0 0.1
encode break leg-break -3

# A body falling to the floor: a heavy thud and a smaller bounce.
tone thud 0.5 sine 70-32 fade l 0.003 0.5 0.45
tone cloth 0.35 brownnoise lowpass 400 fade l 0.002 0.35 0.33 gain -4
s -m "$work/thud.wav" "$work/cloth.wav" "$work/fall1.wav"
s "$work/fall1.wav" "$work/fall2.wav" gain -9 trim 0 0.3 pad 0.28
s -m "$work/fall1.wav" "$work/fall2.wav" "$work/fall.wav" reverb 30 50 50 pad 0 0.2
encode fall body-fall -4

# The dog's voice, one sound for every line it says in every language: three sharp barks and a low growl.
tone bark1 0.16 sawtooth 430-300 gain -6 lowpass 1800 fade l 0.002 0.16 0.09 pad 0 0.12
tone bark2 0.18 sawtooth 400-280 gain -6 lowpass 1700 fade l 0.002 0.18 0.1 pad 0 0.1
tone bark3 0.16 sawtooth 450-310 gain -6 lowpass 1800 fade l 0.002 0.16 0.09 pad 0 0.16
tone growl 0.9 sawtooth 92-86 brownnoise remix 1,2 gain -6 tremolo 26 75 lowpass 650 fade l 0.08 0.9 0.3
s "$work/bark1.wav" "$work/bark2.wav" "$work/bark3.wav" "$work/growl.wav" "$work/dog.wav" reverb 20 50 30 pad 0 0.1
encode dog dog-voice -3

# The Quorble's voice, one sound for every line it says: a throaty warble that swells, over a wet gurgle.
tone warble 1.7 sawtooth 150-95 gain -10 tremolo 9 55 overdrive 8 gain -4 lowpass 1300 highpass 60 fade l 0.15 1.7 0.5
tone gurgle 1.7 brownnoise gain -6 lowpass 500 tremolo 17 85 fade l 0.3 1.7 0.6
s -m "$work/warble.wav" "$work/gurgle.wav" "$work/quorble.wav" reverb 35 50 60 pad 0 0.1
encode quorble quorble-voice -3

# Calm ambience, a 12 s loop: a ventilation hum (mains hum and a slowly breathing air rush) with water dripping
# in the dark. Hum and breathing make whole cycles in 12 s, so only the noise needs the cross-fade.
tone air 14 brownnoise lowpass 420 tremolo 0.25 30 gain -3
tone hum 14 sine 50 sine 100 sine 150 remix 1,2,3 gain -22
tone drips 14 sine 1 gain -200
for at in 1.3 4.1 4.45 7.8 10.6; do
  tone drip 0.08 sine 1500-700 fade l 0.001 0.08 0.075 gain -14 pad "$at"
  s -m -v 1 "$work/drips.wav" -v 1 "$work/drip.wav" "$work/drips2.wav" trim 0 14
  mv "$work/drips2.wav" "$work/drips.wav"
done
s "$work/drips.wav" "$work/wet.wav" reverb 60 50 90
s -m "$work/air.wav" "$work/hum.wav" "$work/wet.wav" "$work/calm.wav"
loop calm 12 2 ambience-calm -12

# Danger ambience, a 12 s loop: a low drone that pulses and beats against itself, under a fast heartbeat
# (80 a minute, 16 beats). The pulse, the beating and the heart repeat a whole number of times in 12 s.
tone drone 13.5 sine 41 sine 41.5 sawtooth 82 remix 1,2,3 lowpass 300 tremolo 0.5 60 gain -6
tone lub 0.14 sine 62-40 fade l 0.004 0.14 0.12
tone dub 0.12 sine 55-36 fade l 0.004 0.12 0.10 gain -3 pad 0.2
s -m "$work/lub.wav" "$work/dub.wav" "$work/beat.wav" pad 0 0.5 trim 0 0.75
s "$work/beat.wav" "$work/heart.wav" repeat 17 trim 0 13.5
s -m "$work/drone.wav" -v 1.6 "$work/heart.wav" "$work/danger.wav"
loop danger 12 1.5 ambience-danger -8

# Bodies and hiding.
make collide        synth 0.2 brownnoise lowpass 400 fade 0 0.2 0.18
make pickup         synth 0.12 sine 880-1320 fade 0 0.12 0.05
make hide           synth 0.5 pinknoise lowpass 1200 fade 0.05 0.5 0.3
make unhide         synth 0.4 pinknoise lowpass 1500 fade 0.03 0.4 0.25

# Notes: paper unfolded and folded away.
make note-open      synth 0.45 pinknoise highpass 1800 lowpass 6000 tremolo 23 70 fade 0.02 0.45 0.25
make note-close     synth 0.3 pinknoise highpass 1500 lowpass 5000 tremolo 17 60 fade 0.01 0.3 0.2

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

# The radio clue's start and finish: a falling three-note chime and a steady tone, the same in every language.
make radio-chime     synth 0.35 sine 1568 fade 0 0.35 0.3 : synth 0.35 sine 1319 fade 0 0.35 0.3 : synth 0.6 sine 1047 fade 0 0.6 0.55 pad 0 0.3
make radio-tone      synth 0.8 sine 1000 fade 0.01 0.8 0.05 pad 0.2 0.4

# Knocks on the heating pipe: a short metallic ring; Tarvik's answer taps 3, 1, 4, 2 with a pause between groups,
# once brighter and once duller and slower, so the two answers do not sound copied.
make pipe-knock      synth 0.35 sine 620 sine 1480 remix - fade 0 0.35 0.33 reverb 30 50 40
taps() { # PITCH TAP GAP COUNTS...: groups of taps
  local pitch=$1 tap=$2 gap=$3; shift 3
  local chain=() first=1
  for n in "$@"; do
    for i in $(seq 1 "$n"); do
      [ $first = 1 ] || chain+=(":"); first=0
      chain+=(synth "$tap" sine "$pitch" sine "$(calc "$pitch * 2.4")" remix - fade 0 "$tap" "$(calc "$tap - 0.005")" pad 0 0.16)
    done
    chain+=(pad 0 "$gap")
  done
  echo "${chain[@]}"
}
make tap3142a $(taps 700 0.07 0.45 3 1 4 2) reverb 25 50 40
make tap3142b $(taps 560 0.09 0.6 3 1 4 2) reverb 40 60 50

# The cell block's failing fluorescent tube, a 2 s loop: a mains buzz with its harmonics, fluttering. Every part
# makes whole cycles in 2 s, so the loop needs no cross-fade.
make tube-buzz       synth 2.0 sawtooth 100 sine 200 sine 300 remix - lowpass 2400 highpass 80 tremolo 25 35

# The loose bricks: a gritty push in, and the scrape of sliding back out.
make brick-push      synth 0.3 brownnoise lowpass 900 highpass 120 fade 0.01 0.3 0.2 : synth 0.08 sine 90 fade 0 0.08 0.07
make brick-reset     synth 0.45 brownnoise lowpass 1400 highpass 200 tremolo 14 50 fade 0.02 0.45 0.25
