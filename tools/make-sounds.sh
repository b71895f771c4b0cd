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
make unlock-failed  synth 0.2 square 220 gain -6 lowpass 1200 fade 0 0.2 0.1
make switch-on      synth 0.05 square 2200 fade 0 0.05 0.04
make switch-off     synth 0.05 square 1600 fade 0 0.05 0.04
make click          synth 0.03 square 2500 fade 0 0.03 0.025

# The enemy, the dog and the alarm.
make catch          synth 0.6 sawtooth 180-90 gain -6 lowpass 1500 fade 0 0.6 0.3
# The bark: a rough, pitched yelp (a falling saw with breath in it, driven hard through the throat's formant).
tone bark 0.2 sawtooth 520-330 pinknoise remix 1v0.7,2v0.3 gain -6 overdrive 12 bandpass 1100 1500 lowpass 3000 fade l 0.003 0.2 0.12
s "$work/bark.wav" "$work/bark-r.wav" reverb 15 50 20 pad 0 0.05
encode bark-r bark -3
make dog-idle       synth 1.5 brownnoise lowpass 250 tremolo 2.5 80 fade 0.2 1.5 0.4
# The siren, a 4 s loop: a wail up and down, harsh with harmonics; the loop cross-fades where the wail starts again.
tone wail-up 2 sawtooth 500-1100 gain -6 lowpass 2500
tone wail-down 2 sawtooth 1100-500 gain -6 lowpass 2500
s "$work/wail-up.wav" "$work/wail-down.wav" "$work/wail-up.wav" "$work/wail.wav" trim 0 4.5
loop wail 4 0.5 siren -3
make whistle        synth 0.6 sine 2600 tremolo 12 20 fade 0.02 0.6 0.15

# The radio: switch sounds and the noise of each band.
make radio-noise-fm synth 3.0 whitenoise gain -6 highpass 2000
make radio-noise-mw synth 3.0 pinknoise lowpass 3000 tremolo 0.7 40
make radio-noise-sw synth 3.0 pinknoise bandpass 1500 800 tremolo 5 60

# Keypad.
make keypad-ok       synth 0.12 sine 1047 : synth 0.12 sine 1319 : synth 0.2 sine 1568 fade 0 0.2 0.1
make keypad-fail     synth 0.35 square 160 gain -6 lowpass 900 fade 0 0.35 0.15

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
make amb-pr-tube     synth 2.0 sawtooth 100 sine 200 sine 300 remix - lowpass 2400 highpass 80 tremolo 25 35

# The loose bricks: a gritty push in, and the scrape of sliding back out.
make brick-push      synth 0.3 brownnoise lowpass 900 highpass 120 fade 0.01 0.3 0.2 : synth 0.08 sine 90 fade 0 0.08 0.07
make brick-reset     synth 0.45 brownnoise lowpass 1400 highpass 200 tremolo 14 50 fade 0.02 0.45 0.25

# ---- The sounds the levels name by key. A key gives its file by rule (content/sounds/README.md):
# sfx.chainDrop is chain-drop.ogg, amb.du.drip is amb-du-drip.ogg. The parts below are built from a few layers:

# ring NAME SECONDS PITCH [DB]: struck metal, four out-of-tune partials, the higher ones dying sooner.
ring() {
  local name=$1 len=$2 f=$3 db=${4:-0} parts=() k=0 p l
  for p in "1 1 -1" "2.76 0.7 -3" "5.40 0.45 -7" "8.93 0.3 -11"; do
    set -- $p
    [ "$(calc "$f * $1 < 10000")" = 1 ] || continue
    l=$(calc "$len * $2")
    tone "ring-$k" "$l" sine "$(calc "$f * $1")" fade l 0.0005 "$l" "$(calc "$l - 0.001")" gain "$3"
    parts+=("$work/ring-$k.wav"); k=$((k + 1))
  done
  if [ $k = 1 ]; then s "${parts[0]}" "$work/$name.wav" gain "$db"; else s -m "${parts[@]}" "$work/$name.wav" gain "$db"; fi
}

# burst NAME SECONDS FILTERS...: a sharp noise hit (a click, a scrape's grain, an impact), dying at once.
burst() { local name=$1 len=$2; shift 2; tone "$name" "$len" whitenoise "$@" fade l 0.0005 "$len" "$(calc "$len - 0.0008")"; }

# place OUT SECONDS LAYER@AT[@DB]...: layers laid out on a silent bed at their start times.
place() {
  local out=$1 len=$2 n=0 spec f at g; shift 2
  s -n -r $rate -c 1 "$work/$out-bed.wav" trim 0 "$len"
  local ins=("$work/$out-bed.wav")
  for spec in "$@"; do
    IFS=@ read -r f at g <<< "$spec"
    s "$work/$f.wav" "$work/$out-at$n.wav" gain "${g:-0}" pad "$at"
    ins+=("$work/$out-at$n.wav"); n=$((n + 1))
  done
  s -m "${ins[@]}" "$work/$out.wav" trim 0 "$len"
}

# at START STEP COUNT LAYER [DB]: COUNT placements of LAYER, STEP seconds apart, for place.
at() { local t=$1 i; for i in $(seq 1 "$3"); do echo "$4@$t@${5:-0}"; t=$(calc "$t + $2"); done; }

# clinks NAME SECONDS START END COUNT: a run of small metal clinks of changing pitch between two times.
clinks() {
  local name=$1 len=$2 from=$3 to=$4 count=$5 i specs=() t f
  for i in $(seq 0 $((count - 1))); do
    f=$(( 1500 + (i * 733) % 1900 ))
    ring "clink-$name-$i" 0.14 "$f" -$(( (i * 5) % 9 ))
    t=$from; [ "$i" = 0 ] || t=$(calc "$from + ($to - $from) * e(0.8 * l($i / $count))")
    specs+=("clink-$name-$i@$t")
  done
  place "$name" "$len" "${specs[@]}"
}

# -- Doors, locks and the Prison's parts.
burst tick 0.012 bandpass 3200 1.5
ring pin 0.06 1800 -6
ring pin2 0.09 1300 -6
burst bolt 0.2 bandpass 1200 1 tremolo 40 70
place unlock 0.4 tick@0 pin@0 tick@0.11@-2 pin2@0.11 bolt@0.15@-10
s "$work/unlock.wav" "$work/unlock-r.wav" reverb 15 50 20
encode unlock-r door-unlock -3

ring rattle 0.16 260
burst shake 0.05 bandpass 1800 1
tone knock 0.08 sine 100-70 fade l 0.002 0.08 0.07
place rattle-all 0.7 rattle@0 shake@0 knock@0 rattle@0.12@-3 shake@0.12 rattle@0.22@-1 shake@0.22 knock@0.22 rattle@0.36@-5 shake@0.36@-4
s "$work/rattle-all.wav" "$work/rattle-r.wav" reverb 25 50 30
encode rattle-r door-rattle -3

burst thread 0.015 bandpass 3600 2
tone squeak 0.6 sine 2400-2750 tremolo 19 60 fade q 0.05 0.6 0.2 gain -14
ring screwfree 0.35 2100 -4
place screw 1.1 $(at 0 0.065 9 thread -2) squeak@0.02 screwfree@0.66
encode screw screw-out -4

burst impact 0.08 lowpass 3000
ring clang 1.0 310
ring clang2 0.6 335
tone thud 0.3 sine 80-40 fade l 0.002 0.3 0.28
place grille 1.6 impact@0 clang@0 thud@0 impact@0.35@-8 clang2@0.35@-8 impact@0.55@-14 clang2@0.55@-14
s "$work/grille.wav" "$work/grille-r.wav" reverb 30 50 40
encode grille-r grille-fall -3

burst ratchet 0.012 bandpass 2500 1.5
tone clunk 0.15 sine 110-60 fade l 0.002 0.15 0.14
burst clunkhit 0.05 lowpass 1500
ring leverring 0.25 600 -10
place lever 0.6 $(at 0 0.04 3 ratchet -3) clunk@0.22 clunkhit@0.22 leverring@0.22
s "$work/lever.wav" "$work/lever-r.wav" reverb 20 50 30
encode lever-r lever -3

tone slam 0.3 sine 90-50 fade l 0.002 0.3 0.28
ring gatering 1.1 180
burst slamhit 0.07 lowpass 2500
burst slide 0.25 bandpass 1200 1 tremolo 30 60
place gate 1.8 tick@0 tick@0.12 slide@0.25@-6 slam@0.52 gatering@0.52 slamhit@0.52
s "$work/gate.wav" "$work/gate-r.wav" reverb 40 50 50
encode gate-r gate-unlock -3

# The Prison's hum (ventilation air over mains hum) and its drips, as loops.

tone air 11.5 brownnoise lowpass 300 tremolo 0.2 40
tone mains 11.5 sine 50 sine 100 sine 150 remix 1v0.6,2v0.3,3v0.15 gain -18
tone hiss 11.5 pinknoise lowpass 900 gain -14
s -m "$work/air.wav" "$work/mains.wav" "$work/hiss.wav" "$work/prhum.wav"
loop prhum 10 1.5 amb-pr-hum -12

# A drop: a short rising plink (the bubble a falling drop leaves), its tail made wet by the room.
drop() { tone "$1" 0.06 sine "$(calc "$2 * 0.45")-$2" fade l 0.001 0.06 0.055; }
drop drop-a 1900; drop drop-b 1500; drop drop-c 2300; drop drop-d 1250
place prdrips 11.5 drop-a@0.8 drop-b@3.2@-4 drop-a@5.9@-2 drop-c@6.25@-8 drop-d@8.7 drop-b@10.4@-6
s "$work/prdrips.wav" "$work/prdrips-wet.wav" reverb 70 50 100 trim 0 11.5
tone room 11.5 brownnoise lowpass 200 gain -24
s -m "$work/prdrips-wet.wav" "$work/room.wav" "$work/prdrip.wav"
loop prdrip 10 1.5 amb-pr-drip -12

# -- The Dungeon.
# The steam valve's wheel turned: a rusty squeal that sticks and gives, over the flow changing in the pipe.
tone squeal 1.0 sawtooth 90-70 gain -6 bandpass 1800 300 bandpass 2600 500 tremolo 3 80 fade q 0.05 1.0 0.2 gain -n -3
tone flow 1.2 pinknoise bandpass 800 500 tremolo 5 40 fade q 0.3 1.2 0.4 gain -n -14
place valve 1.3 squeal@0 flow@0.1
s "$work/valve.wav" "$work/valve-r.wav" reverb 30 50 40
encode valve-r valve -3

# Steam from a broken pipe, a 4 s loop: a broad hiss that wavers.
tone steam 5 whitenoise gain -6 highpass 2000 lowpass 8000
tone steam2 5 pinknoise bandpass 4000 2000 tremolo 3 30 gain -6
s -m "$work/steam.wav" "$work/steam2.wav" "$work/steam-mix.wav"
loop steam-mix 4 1 steam-loop -6

# A stone tile slid in its groove: a gritty grinding that stops with a knock.
tone grind 0.9 brownnoise lowpass 1500 highpass 150 tremolo 23 60 fade q 0.05 0.9 0.1
tone grit 0.9 pinknoise bandpass 900 600 tremolo 7 40 gain -6
tone stop 0.12 sine 80-50 fade l 0.002 0.12 0.11
place tile 1.2 grind@0 grit@0 stop@0.88
s "$work/tile.wav" "$work/tile-r.wav" reverb 30 50 40
encode tile-r tile-slide -3

# A stone door unbolted deep in the wall: a heavy clunk, a rumble of stone, a smaller clunk as it settles.
tone stoneclunk 0.5 sine 60-35 fade l 0.003 0.5 0.47
burst stonehit 0.1 lowpass 800
tone rumble 0.9 brownnoise lowpass 250 tremolo 11 50 fade q 0.1 0.9 0.3
place stone 1.6 stoneclunk@0 stonehit@0 rumble@0.1@-3 stoneclunk@1.0@-6 stonehit@1.0@-6
s "$work/stone.wav" "$work/stone-r.wav" reverb 50 50 70
encode stone-r stone-unlock -3

# The generator: pulled, coughing, catching and running; running down; and its running hum as a 4 s loop.
tone crank 0.8 brownnoise lowpass 400 tremolo 9 90 fade q 0.05 0.8 0.1
tone spinup 1.2 sawtooth 25-50 gain -6 lowpass 500 overdrive 10 tremolo 25 50 fade q 0.1 1.2 0.05
tone run 1.5 sawtooth 50 sine 100 remix 1v0.7,2v0.3 gain -6 lowpass 500 overdrive 6 tremolo 25 40 fade q 0 1.5 0.4
tone chug 1.5 brownnoise lowpass 600 tremolo 25 60 gain -6
place genon 3.3 crank@0 crank@0.9@-4 spinup@1.6 run@2.75 chug@1.8
encode genon generator-on -3
tone rundown 1.8 sawtooth 50-18 sine 100-36 remix 1v0.7,2v0.3 gain -6 lowpass 500 overdrive 6 tremolo 20 50 fade l 0 1.8 1.6
tone chugdown 1.6 brownnoise lowpass 500 tremolo 14 60 fade l 0 1.6 1.5 gain -6
tone lastclunk 0.2 sine 70-40 fade l 0.002 0.2 0.18
place genoff 2.1 rundown@0 chugdown@0 lastclunk@1.75@-4
encode genoff generator-off -3
tone engine 5 sawtooth 50 sine 100 sine 150 remix 1v0.6,2v0.3,3v0.1 gain -6 lowpass 450 overdrive 6
tone firing 5 brownnoise lowpass 600 tremolo 25 60 gain -4
s -m "$work/engine.wav" "$work/firing.wav" "$work/gen.wav"
loop gen 4 1 generator-hum -6

# A relay pulled in: two close clacks and a short buzz.
burst relayclick 0.006 bandpass 4000 1.5
ring relayring 0.03 2800 -6
tone relaybuzz 0.12 sawtooth 100 gain -6 lowpass 1500 fade l 0.005 0.12 0.1 gain -12
place relay 0.25 relayclick@0 relayring@0 relayclick@0.018@-3 relayring@0.018@-3 relaybuzz@0.02
encode relay relay -3

# The keypad's key: a plastic click under its beep.
burst keyclick 0.008 bandpass 5000 1.5
tone keybeep 0.05 sine 1400 fade 0 0.05 0.03 gain -4
place keypad 0.07 keyclick@0 keybeep@0.004
encode keypad keypad-click -3

# The safe: the handle turned, its bolts drawn, the heavy door swinging out on a stiff hinge.
ring safering 0.4 420 -8
burst safehit 0.06 lowpass 1500
tone hinge 0.9 sawtooth 38-30 gain -6 bandpass 900 300 bandpass 1400 600 fade q 0.1 0.9 0.3
place safe 1.6 $(at 0 0.07 4 ratchet -4) clunk@0.35 safehit@0.35 safering@0.35 hinge@0.6
s "$work/safe.wav" "$work/safe-r.wav" reverb 30 50 40
encode safe-r safe-open -3

# A hacksaw on a chain: push and pull strokes, each a rasp of filtered noise with the teeth heard in it.
tone push 0.3 whitenoise bandpass 3200 1200 tremolo 90 70 fade q 0.08 0.3 0.12
tone pull 0.26 whitenoise bandpass 2600 1000 tremolo 75 70 fade q 0.07 0.26 0.1
place sawing 3.0 push@0 pull@0.37@-2 push@0.72 pull@1.09@-2 push@1.44 pull@1.81@-2 push@2.16 pull@2.53@-2
s "$work/sawing.wav" "$work/sawing-r.wav" reverb 15 50 20
encode sawing-r saw -3

# A chain falling: a run of clinks, quicker as it slides, and a heavy end on the floor.
clinks chainrun 1.1 0 1.0 14
clinks chainend 0.5 0 0.12 5
tone chainthud 0.4 sine 70-40 fade l 0.002 0.4 0.38
burst chainhit 0.12 lowpass 2000
place chain 1.8 chainrun@0 chainthud@1.02 chainhit@1.02@-2 chainend@1.02@-3
s "$work/chain.wav" "$work/chain-r.wav" reverb 30 50 40
encode chain-r chain-drop -3

# A card reader: the swipe, then a click and two rising beeps.
tone swipe 0.18 pinknoise bandpass 2500 1500 fade q 0.03 0.18 0.06
tone beep-lo 0.07 sine 1800 fade 0 0.07 0.01
tone beep-hi 0.1 sine 2400 fade 0 0.1 0.02
place card 0.5 swipe@0 relayclick@0.24 beep-lo@0.25@-4 beep-hi@0.35@-4
encode card card-reader -3

# Boards creaking overhead: wood sticking and slipping (a slow pulse train) rung through the board's own
# resonances; three of different pull and length.
i=1
for v in "34-46 700 1500 0.8" "46-40 850 1800 0.6" "28-40 600 1300 1.0"; do
  set -- $v
  tone creak "$4" sawtooth "$1" gain -6 bandpass "$2" 200 bandpass "$3" 500 fade q 0.15 "$4" 0.25
  s "$work/creak.wav" "$work/creak-r.wav" reverb 30 50 40
  encode creak-r "board-creak$i" -4
  i=$((i + 1))
done

# Switching the radio's band: a chunky rotary click and a short burst of static.
burst bandclick 0.02 lowpass 3000
ring bandring 0.06 900 -6
tone static 0.15 whitenoise gain -6 highpass 1500 fade l 0.005 0.15 0.13 gain -10
place band 0.25 bandclick@0 bandring@0 static@0.03
encode band radio-band -3

# The radio's switch: a knob's click, the set's static swelling as it warms up, or cut off as it goes dead.
ring knob 0.05 1100 -4
tone warmup 0.25 whitenoise gain -6 highpass 1500 fade q 0.2 0.25 0.03 gain -12
place radioon 0.3 tick@0 knob@0 warmup@0.03
encode radioon radio-on -3
place radiooff 0.2 static@0@-4 tick@0.03 knob@0.03
encode radiooff radio-off -3

# Snoring: one breath, a rattling snore in and a long breath out, then quiet; it repeats as a loop.
tone snorein 1.4 sawtooth 32-38 brownnoise remix 1v0.5,2v0.5 lowpass 700 fade q 0.4 1.4 0.4
tone snoreout 1.1 pinknoise bandpass 1200 800 fade q 0.3 1.1 0.6 gain -10
place snore 3.6 snorein@0 snoreout@1.6
encode snore snore -3

# The Dungeon's dripping: drops of several pitches falling into water in a wet vault, a 12 s loop.
place dudrips 14 drop-a@0.6 drop-c@1.9@-6 drop-b@3.4 drop-d@5.0@-3 drop-a@5.3@-8 drop-c@7.1 drop-b@8.8@-5 drop-d@10.2 drop-a@12.4@-4
s "$work/dudrips.wav" "$work/dudrips-wet.wav" reverb 85 50 100 trim 0 14
tone vault 14 brownnoise lowpass 160 gain -26
s -m "$work/dudrips-wet.wav" "$work/vault.wav" "$work/dudrip.wav"
loop dudrip 12 2 amb-du-drip -12

# Black water lapping at the cistern's walls, a 12 s loop: a slow swell of low noise with wet slaps on it.
tone swell 14 brownnoise lowpass 400 tremolo 0.5 70
tone lap 14 pinknoise bandpass 900 500 tremolo 0.5 90 tremolo 0.333 60 gain -6
tone splash 0.2 pinknoise bandpass 1100 700 fade q 0.03 0.2 0.15
place splashes 14 splash@1.1@-6 splash@3.2@-9 splash@5.0@-6 splash@7.3@-10 splash@9.1@-6 splash@11.2@-8 splash@13.1@-6
s -m "$work/swell.wav" "$work/lap.wav" "$work/splashes.wav" "$work/water.wav" gain -3 reverb 40 50 60 trim 0 14
loop water 12 2 amb-du-water -12

# -- The Garage.
# Fuel canisters picked up: a full one is a dull thunk with fuel sloshing in it, an empty one rings hollow.
tone canthunk 0.18 sine 110-70 fade l 0.002 0.18 0.17
burst canhit 0.05 lowpass 900
ring canring 0.25 300 -10
tone slosh 0.6 brownnoise lowpass 700 tremolo 7 90 fade q 0.1 0.6 0.3
tone slosh2 0.5 pinknoise bandpass 500 300 tremolo 11 80 fade q 0.1 0.5 0.3 gain -6
place canfull 0.8 canthunk@0 canhit@0 canring@0 slosh@0.05 slosh2@0.12
encode canfull can-full -3
ring hollow 0.9 520
ring hollow2 0.7 780 -4
burst canknock 0.02 bandpass 2500 1.5
place canempty 1.0 canknock@0 hollow@0 hollow2@0 canknock@0.18@-8 hollow@0.18@-10
s "$work/canempty.wav" "$work/canempty-r.wav" reverb 25 50 30
encode canempty-r can-empty -3

# Fuel poured into the tank: glugs that rise in pitch as the tank fills, over a running stream.
specs=()
for i in $(seq 0 11); do
  f=$((300 + i * 28))
  tone "glug-$i" 0.07 sine "$f-$((f + 160))" fade q 0.01 0.07 0.04
  specs+=("glug-$i@$(calc "0.05 + $i * 0.17")@-$(( (i * 3) % 5 ))")
done
tone gurgle 0.12 brownnoise lowpass 600 fade q 0.02 0.12 0.08 gain -4
tone stream 2.2 pinknoise bandpass 1500 900 tremolo 13 40 fade q 0.1 2.2 0.3 gain -10
place pour 2.3 "${specs[@]}" $(at 0.08 0.17 12 gurgle -3) stream@0
encode pour pour -3

# The car starting: the starter turning the engine over in bursts, the engine catching, revving and idling.
tone starter 1.3 sawtooth 14 gain -6 lowpass 900 tremolo 3 80 fade q 0.05 1.3 0.1
tone whine 1.3 sine 300-350 tremolo 14 60 gain -14 fade q 0.05 1.3 0.1
tone turnover 1.3 brownnoise lowpass 1000 tremolo 14 90 tremolo 3 80 gain -4
tone rev 0.6 sawtooth 25-70 gain -6 lowpass 700 overdrive 12 tremolo 21 50 fade q 0.05 0.6 0.05
tone idle 1.6 sawtooth 42 sine 84 remix 1v0.7,2v0.3 gain -6 lowpass 600 overdrive 10 tremolo 21 40 fade q 0.05 1.6 0.5
tone idlenoise 2.0 brownnoise lowpass 700 tremolo 21 60 gain -8 fade q 0.05 2.0 0.5
place car 3.3 starter@0 whine@0 turnover@0 rev@1.25 idle@1.75 idlenoise@1.3
encode car car-start -3

# A wheel of the code case turned one number on: a detent's tick with a small ring.
burst detent 0.005 bandpass 4500 1.5
ring detentring 0.04 2200 -6
tone thock 0.02 sine 400 fade l 0.001 0.02 0.018 gain -6
place wheel 0.1 detent@0 detentring@0 thock@0
encode wheel wheel -3

# The case opening: two latches snapping up and the lid creaking back onto its stop.
ring latch 0.08 1500
tone lidcreak 0.35 sawtooth 45-35 gain -6 bandpass 900 300 fade q 0.05 0.35 0.1
tone lidstop 0.08 sine 150-90 fade l 0.002 0.08 0.07
place case 0.8 tick@0 latch@0 tick@0.15 latch@0.15@-2 lidcreak@0.3@-4 lidstop@0.65@-4
encode case case-open -3

# A nut turned off with a spanner: ratchet clicks, then the nut dropping and bouncing.
ring nutclick 0.02 2600 -10
ring nutfall 0.25 3100
ring nutbounce 0.12 3300 -6
place nut 0.8 $(at 0 0.045 8 thread) $(at 0 0.045 8 nutclick) nutfall@0.45 nutbounce@0.6
encode nut nut -3

# wirefall NAME SECONDS CLINKS JANGLE_DB: wire (a mesh door, a fence section) jangling as it tips over for SECONDS,
# then crashing down.
wirefall() {
  local name=$1 fall=$2 count=$3 jangle=$4
  clinks "$name-tip" "$(calc "$fall + 0.1")" 0 "$(calc "$fall - 0.1")" "$count"
  clinks "$name-land" 0.5 0 0.35 $((count / 2))
  tone "$name-jangle" "$fall" whitenoise bandpass 2900 2000 tremolo 30 85 fade q 0.1 "$fall" 0.1 gain "$jangle"
  burst "$name-hit" 0.12 lowpass 3000
  tone "$name-thud" 0.35 sine 85-45 fade l 0.002 0.35 0.33
  place "$name" "$(calc "$fall + 0.9")" "$name-tip@0@-3" "$name-jangle@0" "$name-hit@$fall" "$name-thud@$fall" "$name-land@$fall"
}

# The fuel cage's mesh door falling: a jangle of wire as it tips, then its crash on the concrete.
wirefall mesh 0.5 18 -10
s "$work/mesh.wav" "$work/mesh-r.wav" reverb 35 50 50
encode mesh-r mesh-fall -3

# The hoist's brake let go: its pawl clattering faster, the chain running out, a clunk at the end.
specs=(); t=0; g=0.08
for i in $(seq 1 16); do specs+=("ratchet@$t"); t=$(calc "$t + $g"); g=$(calc "$g * 0.9"); done
tone chainrun 0.8 whitenoise bandpass 2500 1500 tremolo 40 80 fade q 0.1 0.8 0.1 gain -8
ring hoistend 0.4 260
place hoist 1.4 "${specs[@]}" chainrun@0.2 hoistend@1.0 clunk@1.0
s "$work/hoist.wav" "$work/hoist-r.wav" reverb 30 50 40
encode hoist-r hoist-release -3

# The engine block crashing down in the wash bay: a huge thud, torn metal ringing and debris settling.
tone bigthud 0.9 sine 55-30 fade l 0.003 0.9 0.85
tone bigrumble 0.7 brownnoise lowpass 600 fade l 0.002 0.7 0.65
burst bigcrash 0.2 lowpass 5000 overdrive 10
ring block1 1.5 150; ring block2 1.2 230 -3; ring block3 0.9 410 -6
clinks debris 1.0 0.2 0.9 8
place crash 2.2 bigthud@0 bigrumble@0 bigcrash@0 block1@0 block2@0 block3@0 debris@0.1@-6
s "$work/crash.wav" "$work/crash-r.wav" reverb 60 50 80
encode crash-r engine-crash -3

# The crane's motor: an electric whine rising as it starts, running, and falling as it stops, with gear noise.
tone cranein 0.6 sawtooth 90-220 sine 270-660 remix 1v0.7,2v0.3 gain -6 lowpass 2000
tone cranerun 1.6 sawtooth 220 sine 660 remix 1v0.7,2v0.3 gain -6 lowpass 2000
tone craneout 0.6 sawtooth 220-90 sine 660-270 remix 1v0.7,2v0.3 gain -6 lowpass 2000
s "$work/cranein.wav" "$work/cranerun.wav" "$work/craneout.wav" "$work/cranetone.wav" fade q 0.05 2.8 0.1
tone gears 2.8 brownnoise bandpass 700 400 tremolo 30 60 fade q 0.2 2.8 0.4 gain -6
s -m "$work/cranetone.wav" "$work/gears.wav" "$work/crane.wav"
encode crane crane-motor -3

# The strip light's buzz, a 4 s loop: mains buzz with a sizzle of arcing in it.
tone strip 5 sawtooth 100 sine 300 remix 1v0.7,2v0.3 gain -6 lowpass 3000 tremolo 50 20
tone sizzle 5 pinknoise highpass 3000 tremolo 7 80 gain -20
s -m "$work/strip.wav" "$work/sizzle.wav" "$work/light.wav"
loop light 4 1 amb-ga-light -12

# The hall's dripping, a 12 s loop: drops on oily concrete and into a puddle, and metal ticking as it cools.
ring metaltick 0.03 3000 -6
place gadrips 14 drop-b@0.9 drop-d@2.6@-6 metaltick@3.3@-10 drop-b@4.8@-2 drop-a@6.9@-8 metaltick@7.7@-12 drop-d@8.4 metaltick@9.9@-10 drop-b@11.6@-4 drop-a@13.0@-6
s "$work/gadrips.wav" "$work/gadrips-wet.wav" reverb 90 50 100 trim 0 14
tone hall 14 brownnoise lowpass 200 gain -24
s -m "$work/gadrips-wet.wav" "$work/hall.wav" "$work/gadrip.wav"
loop gadrip 12 2 amb-ga-drip -12

# -- The Yard.
# The tripwire's hum, a 4 s loop: a thin electric hum with a crackle on it.
tone wire 5 sine 120 sine 240 sawtooth 60 remix 1v0.5,2v0.3,3v0.2 gain -6 lowpass 1500 tremolo 4 30
tone crackle 5 pinknoise highpass 4000 tremolo 7 90 gain -22
s -m "$work/wire.wav" "$work/crackle.wav" "$work/tripwire.wav"
loop tripwire 4 1 tripwire-hum -6

# A searchlight's motor, a 4 s loop: a servo's whir through its gears, wavering as it turns.
tone servo 5 sawtooth 160 sine 320 remix 1v0.6,2v0.4 gain -6 bandpass 600 500 tremolo 0.5 30
tone servogears 5 brownnoise bandpass 600 300 tremolo 18 70 gain -4
s -m "$work/servo.wav" "$work/servogears.wav" "$work/searchlight.wav"
loop searchlight 4 1 light-motor -6

# The breaker thrown: a heavy clack and the power coming up with a buzz, or dying away with a spark.
burst breakerclack 0.015 lowpass 4000
ring breakerring 0.15 700 -4
tone breakerthump 0.1 sine 100-60 fade l 0.002 0.1 0.09
tone powerup 0.45 sawtooth 40-50 gain -6 lowpass 400 fade q 0.1 0.45 0.2
tone powerdown 0.45 sawtooth 50-30 gain -6 lowpass 400 fade l 0 0.45 0.4
tone spark 0.08 whitenoise gain -6 highpass 3000 tremolo 60 90 fade l 0 0.08 0.07 gain -6
place breakeron 0.6 breakerclack@0 breakerring@0 breakerthump@0 powerup@0.05@-4
encode breakeron breaker-on -3
place breakeroff 0.6 breakerclack@0 breakerring@0 breakerthump@0 spark@0.01 powerdown@0.02@-4
encode breakeroff breaker-off -3

# Wire cutters through the fence wire: a click, the snip, and the wire springing back with a twang.
burst snipclick 0.006 bandpass 4000 1.5
ring snipring 0.05 2600
burst snipcut 0.01 gain -6 highpass 5000
tone twang 0.3 sine 900-600 tremolo 30 40 fade l 0.002 0.3 0.28 gain -8
place snip 0.5 snipclick@0 snipcut@0.02 snipring@0.02 twang@0.03
encode snip snip -3

# The cut fence section falling: a long rattle of chain-link as it sways over, then its crash on the asphalt.
wirefall fence 1.1 25 -18
s "$work/fence.wav" "$work/fence-r.wav" reverb 40 50 50
encode fence-r fence-fall -3

# A foot in a banana: a wet squelch, the squash sucking as it gives.
tone squash 0.35 brownnoise lowpass 1200 tremolo 35 90 fade q 0.02 0.35 0.2
tone suck 0.2 sine 400-150 tremolo 50 70 fade q 0.01 0.2 0.1 gain -6
tone wetness 0.3 pinknoise bandpass 700 400 fade q 0.02 0.3 0.2 gain -4
place squelch 0.45 squash@0 suck@0.05 wetness@0.02
encode squelch squelch -3

# The Quorble slipping: a squeak of its foot skidding and a heavy, fleshy body landing.
tone skid 0.12 sine 1200-1800 tremolo 40 50 fade q 0.01 0.12 0.05 gain -10
tone skidnoise 0.25 pinknoise bandpass 1500 800 fade q 0.02 0.25 0.1 gain -6
tone bodythud 0.5 sine 60-30 fade l 0.003 0.5 0.47
tone bodyflesh 0.3 brownnoise lowpass 300 overdrive 6 fade l 0.002 0.3 0.28
place slip 1.0 skid@0 skidnoise@0 bodythud@0.3 bodyflesh@0.3 squash@0.32@-6
s "$work/slip.wav" "$work/slip-r.wav" reverb 20 50 30
encode slip-r slip-thud -3

# The yard gate's motor: the motor starting, the gate rolling on its rails and a clunk as it stops.
tone gatein 0.5 sawtooth 60-120 gain -6 lowpass 1200
tone gaterun 2.0 sawtooth 120 gain -6 lowpass 1200
s "$work/gatein.wav" "$work/gaterun.wav" "$work/gatetone.wav" fade q 0.05 2.5 0.2
tone rollers 2.5 brownnoise lowpass 500 tremolo 6 60 fade q 0.2 2.5 0.3
tone gaterattle 2.5 whitenoise bandpass 2000 1000 tremolo 11 80 gain -14 fade q 0.2 2.5 0.3
ring gatestop 0.5 200
place gatemotor 3.2 gatetone@0@-3 rollers@0 gaterattle@0 gatestop@2.6 slam@2.6@-3
encode gatemotor gate-motor -3

# The wrecked car's steam: a hiss that dies down as the pressure goes, gurgling, with the hot metal ticking.
tone carhiss 3 whitenoise gain -6 highpass 1800 lowpass 7000 fade l 0.05 3 2.0
tone cargurgle 3 brownnoise lowpass 500 tremolo 9 80 fade l 0.1 3 2.5 gain -10
place cartick 3 metaltick@0.7@-6 metaltick@1.6@-8 metaltick@2.4@-6
s -m "$work/carhiss.wav" "$work/cargurgle.wav" "$work/cartick.wav" "$work/carsteam.wav"
encode carsteam car-steam -3

# The CCTV monitor switched on: a thump, the tube's high whine and a crackle of static.
tone tubethump 0.15 sine 70-40 fade l 0.002 0.15 0.14
burst tubehit 0.03 lowpass 1000
tone tubewhine 1.0 sine 7800 fade q 0.05 1.0 0.3 gain -18
tone tubestatic 0.4 whitenoise gain -6 highpass 2000 tremolo 40 90 fade l 0.01 0.4 0.35 gain -6
place monitor 1.1 tubethump@0 tubehit@0 tubewhine@0.02 tubestatic@0.02
encode monitor monitor-on -3

# The night wind, a 12 s loop: gusts of low noise, a hiss that swells, and the fence whistling faintly.
tone gust 14 pinknoise lowpass 900 tremolo 0.25 60
tone gusthiss 14 whitenoise bandpass 1800 1200 tremolo 0.1667 70 gain -8
tone fencewhistle 14 sine 740 sine 1110 remix 1v0.6,2v0.4 tremolo 0.0833 100 gain -26
s -m "$work/gust.wav" "$work/gusthiss.wav" "$work/fencewhistle.wav" "$work/wind.wav"
loop wind 12 2 amb-ya-wind -12

# The fog's hush, a 12 s loop: a deep, slow rumble of distance with a soft swell of air over it.
tone distance 14 brownnoise lowpass 180 tremolo 0.1667 40
tone hush 14 pinknoise lowpass 500 tremolo 0.0833 60 gain -14
s -m "$work/distance.wav" "$work/hush.wav" "$work/fog.wav"
loop fog 12 2 amb-ya-fog -12
