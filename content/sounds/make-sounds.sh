#!/usr/bin/env bash
# Makes the game's short music loop and effects with sox (apt-get install -y sox).
# Effects: mono 16-bit 22050 Hz WAV; music: mono Ogg Vorbis. Run from anywhere; files land beside this script.
set -euo pipefail
cd "$(dirname "$0")"
mkdir -p sfx
R=(-r 22050 -c 1 -b 16)

fx() { # name, then sox synth arguments and effects
  local name=$1; shift
  sox -n "${R[@]}" "sfx/$name.wav" "$@"
}

# Button tap: a short soft click.
fx bm_tap0 synth 0.06 sine 1400 fade q 0 0.06 0.05 gain -6
# Window open and close: quick rising and falling sweeps.
fx coc_window_open synth 0.18 sine 500-1100 fade t 0.01 0.18 0.08 gain -8
fx coc_window_close synth 0.18 sine 1100-500 fade t 0.01 0.18 0.08 gain -8
# Purchase: two bright notes (E6 then A6).
sox -n "${R[@]}" /tmp/sickbay-p1.wav synth 0.09 sine 1319 fade q 0 0.09 0.03 gain -8
sox -n "${R[@]}" /tmp/sickbay-p2.wav synth 0.2 sine 1760 fade q 0 0.2 0.15 gain -8
sox /tmp/sickbay-p1.wav /tmp/sickbay-p2.wav sfx/mc_purchase.wav
# Reward window: a rising arpeggio C6 E6 G6.
sox -n "${R[@]}" /tmp/sickbay-r1.wav synth 0.08 sine 1047 fade q 0 0.08 0.02 gain -9
sox -n "${R[@]}" /tmp/sickbay-r2.wav synth 0.08 sine 1319 fade q 0 0.08 0.02 gain -9
sox -n "${R[@]}" /tmp/sickbay-r3.wav synth 0.25 sine 1568 fade q 0 0.25 0.2 gain -9
sox /tmp/sickbay-r1.wav /tmp/sickbay-r2.wav /tmp/sickbay-r3.wav sfx/prilet_xp3.wav
# Upgrade collected: a warm major third.
fx coc_unit_upgrade synth 0.3 sine 660 sine 830 remix - fade q 0.01 0.3 0.2 gain -10
# Object drop: a low thud.
fx bm_object_drop synth 0.15 sine 180-60 fade q 0 0.15 0.12 gain -4
# Construction: a ticking pattern that loops cleanly.
fx construction_process_loop synth 0.5 square 220 gain -16 tremolo 8 90 lowpass 900
# Boss hits: four pitched noise bursts.
for i in 0 1 2 3; do
  fx "boss_$i" synth 0.2 brownnoise gain -6 lowpass $((300 + i * 150)) fade q 0 0.2 0.15
done
# Boss defeated: a falling groan.
fx mmooough synth 0.6 sawtooth 220-90 gain -10 lowpass 600 fade t 0.02 0.6 0.3

# Patient voices: short pained murmurs, a falling "ow", a wavering "mmh" and a sigh (sawtooth through a vowel-ish low-pass).
fx patient_voice_0 synth 0.3 sawtooth 340-220 lowpass 1000 lowpass 1000 fade t 0.02 0.3 0.15 gain -10
fx patient_voice_1 synth 0.45 sawtooth 260 tremolo 6 60 lowpass 700 lowpass 700 fade t 0.04 0.45 0.2 gain -10
fx patient_voice_2 synth 0.5 sawtooth 300-180 synth 0.5 pinknoise mix lowpass 800 fade t 0.05 0.5 0.3 gain -12
# Investor: a low "ahem" as a voice and a cheerful two-note hum on arrival.
fx investor_voice synth 0.25 sawtooth 150-130 lowpass 600 lowpass 600 fade t 0.02 0.25 0.1 gain -8
sox -n "${R[@]}" /tmp/sickbay-i1.wav synth 0.15 sawtooth 196 lowpass 900 fade t 0.02 0.15 0.05 gain -10
sox -n "${R[@]}" /tmp/sickbay-i2.wav synth 0.3 sawtooth 262 lowpass 900 fade t 0.02 0.3 0.2 gain -10
sox /tmp/sickbay-i1.wav /tmp/sickbay-i2.wav sfx/investor_arrive.wav

# Level music: four soft chords, two seconds each, looping (C, A minor, F, G).
chord() { # out, three frequencies
  sox -n "${R[@]}" "$1" synth 2 sine "$2" sine "$3" sine "$4" remix - fade q 0.05 2 0.3 gain -14
}
chord /tmp/sickbay-m1.wav 262 330 392
chord /tmp/sickbay-m2.wav 220 262 330
chord /tmp/sickbay-m3.wav 175 220 262
chord /tmp/sickbay-m4.wav 196 247 294
sox /tmp/sickbay-m1.wav /tmp/sickbay-m2.wav /tmp/sickbay-m3.wav /tmp/sickbay-m4.wav -C 0 ms_level_music.ogg
rm -f /tmp/sickbay-i?.wav /tmp/sickbay-p?.wav /tmp/sickbay-r?.wav /tmp/sickbay-m?.wav
