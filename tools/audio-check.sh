#!/usr/bin/env bash
# Measures the game's mix on offline renders (sim --audio): autoplayed seeds 1-5 for 180 s and a 120 s run of the
# human model, then the mixer's staged cases (the worst stack, the chime at two streaks, a swish restarted and
# stacked). For each: integrated loudness and true peak (ffmpeg's EBU R128 meter), the true peak again at 192 kHz,
# sox's sample peak, the samples a 16-bit device would clip, and the share of digital silence (below -90 dBFS for 50 ms or more).
# With --window it also plays a recording in the window under Xvfb, records it from a PulseAudio null sink, and
# compares the capture with the offline render of the same recording second by second.
# Usage: tools/audio-check.sh [--window] [OUTPUT-DIR]   (needs ffmpeg and sox; --window also xvfb-run, pulseaudio)
set -euo pipefail
cd "$(dirname "$0")/.."
window=0
if [[ "${1:-}" == "--window" ]]; then window=1; shift; fi
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build src/Dunkvale.Desktop -c Release -v q -nologo > /dev/null
dotnet build tools/Dunkvale.MixCheck -c Release -v q -nologo > /dev/null
game=src/Dunkvale.Desktop/bin/Release/net10.0/Dunkvale.Desktop.dll
check=tools/Dunkvale.MixCheck/bin/Release/net10.0/Dunkvale.MixCheck.dll
raw=(-f f32le -ar 48000 -ac 2)

# Integrated loudness, true peak; then the loudest momentary (400 ms) loudness.
meter() {
  ffmpeg -nostdin -hide_banner -nostats "${@:2}" -i "$1" -af ebur128=peak=true -f null - 2>&1 |
    awk '/M:/ { for (i = 1; i <= NF; i++) if ($i == "M:" && $(i+1) + 0 > m) m = $(i+1) + 0 }
         /^ *I:/ { i = $2 } /^ *Peak:/ { p = $2 }
         BEGIN { m = -200 } END { printf "%s %s %s", i, p, m }'
}

# The true peak to a hundredth of a dB: the signal resampled to 192 kHz by soxr at full precision, its peak in dBFS.
finepeak() {
  ffmpeg -nostdin -hide_banner -nostats "${@:2}" -i "$1" \
    -af aresample=192000:resampler=soxr:precision=28,astats=measure_perchannel=none:measure_overall=Peak_level \
    -f null - 2>&1 | awk '/Peak level dB/ { printf "%.2f", $NF }'
}

# sox's sample peak, in dBFS.
samplepeak() { sox "$@" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }'; }

# Samples clipped when written as 16-bit, as a device would.
clipped() { sox "$@" -b 16 -e signed -t wav /dev/null 2>&1 | awk '/clipped/ { for (i = 1; i <= NF; i++) if ($i == "clipped") n = $(i+1) } END { print n + 0 }'; }

# Share of the run in stretches of digital silence.
silence() {
  ffmpeg -nostdin -hide_banner -nostats -i "$1" -af silencedetect=noise=-90dB:d=0.05 -f null - 2>&1 |
    awk -v total="$2" '/silence_duration/ { s += $NF } END { printf "%.1f", 100 * s / total }'
}

printf '%-10s %8s %8s %9s %9s %9s %8s %8s\n' run seconds LUFS-I dBTP dBTP192k samplePk clipped silence%
render() {
  local name=$1 seconds=$2; shift 2
  dotnet "$game" sim --seconds "$seconds" "$@" --audio "$out/$name.wav" --json > "$out/$name.json"
  read -r lufs peak _ <<< "$(meter "$out/$name.wav")"
  printf '%-10s %8s %8s %9s %9s %9s %8s %8s\n' "$name" "$seconds" "$lufs" "$peak" "$(finepeak "$out/$name.wav")" \
    "$(samplepeak "$out/$name.wav")" "$(clipped "$out/$name.wav")" "$(silence "$out/$name.wav" "$seconds")"
}
for seed in 1 2 3 4 5; do render "seed$seed" 180 --seed "$seed" --autoplay; done
render human 120 --seed 1 --player human

echo
# The staged cases' loudest 50 ms and 400 ms (a double entry: one swish's level when restarted), then the meters.
dotnet "$check" stage "$out/staged"
printf '%-22s %8s %8s %9s %9s %8s %8s\n' staged LUFS-I dBTP dBTP192k samplePk clipped roughHz
for f in "$out"/staged/*.f32; do
  read -r lufs peak _ <<< "$(meter "$f" "${raw[@]}")"
  hz=$(sox -t f32 -r 48000 -c 2 "$f" -n stat 2>&1 | awk '/Rough/ { print $3 }')
  printf '%-22s %8s %8s %9s %9s %8s %8s\n' "$(basename "$f" .f32)" "$lufs" "$peak" "$(finepeak "$f" "${raw[@]}")" \
    "$(samplepeak -t f32 -r 48000 -c 2 "$f")" "$(clipped -t f32 -r 48000 -c 2 "$f")" "$hz"
done

if (( window )); then
  echo
  # A recording, its offline render, then the window playing it into a null sink of the mixer's rate.
  dotnet "$game" sim --seed 1 --seconds 60 --autoplay --record "$out/window-run.txt" --json > /dev/null
  dotnet "$game" sim --replay "$out/window-run.txt" --audio "$out/window-render.wav" --json > /dev/null
  ffmpeg -nostdin -hide_banner -loglevel error -y -i "$out/window-render.wav" -f f32le "$out/window-render.f32"
  pulseaudio --check 2> /dev/null || pulseaudio --start --exit-idle-time=-1 2> /dev/null
  # A null sink of our own, never the default one, so no other program's sound lands in the capture.
  pactl list short sinks | grep -q . || pactl load-module module-null-sink sink_name=dunkvale_default > /dev/null
  sink=dunkvale_check_$$
  module=$(pactl load-module module-null-sink sink_name=$sink rate=48000 format=float32le)
  parec -d "$sink.monitor" --format=float32le --rate=48000 --channels=2 --raw > "$out/window-capture.f32" &
  capture=$!
  rm -rf "$out/window-data"
  # No ad cards: the window holds play while one shows, which the offline run does not.
  PULSE_SINK=$sink \
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --replay "$out/window-run.txt" --frames 3720 --no-ads \
    --data-dir "$out/window-data" > "$out/window.txt" 2>&1
  sleep 0.5
  kill "$capture"
  wait "$capture" 2> /dev/null || true
  pactl unload-module "$module"
  cat "$out/window.txt"
  dotnet "$check" compare "$out/window-render.f32" "$out/window-capture.f32" | tee "$out/window-compare.tsv" | tail -1
fi
echo "files in $out"
