#!/usr/bin/env bash
# Measures the sound set: writes every clip and music layer to WAV, then for each prints its length, spectral
# centroid, loudness (integrated and loudest momentary, EBU R128), true peak, sox's peak and RMS, and how much
# loudness it loses through a 400 Hz high-pass (a laptop speaker).
# Usage: tools/sound-check.sh [OUTPUT-DIR]   (needs ffmpeg and sox)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
dotnet run --project tools/Dunkvale.SoundCheck -c Release -- "$out" > "$out/centroids.tsv"
head -1 "$out/centroids.tsv"

# ebur128 prints its summary last: integrated loudness, then the true peak; the loudest momentary is the largest M.
meter() {
  ffmpeg -nostdin -hide_banner -nostats -i "$1" -af ebur128=peak=true -f null - 2>&1 |
    awk '/M:/ { for (i = 1; i <= NF; i++) if ($i == "M:" && $(i+1) + 0 > m) m = $(i+1) + 0 }
         /^ *I:/ { i = $2 } /^ *Peak:/ { p = $2 }
         BEGIN { m = -200 } END { printf "%s %s %s", i, m, p }'
}

printf '%-14s %8s %9s %9s %9s %9s %9s %9s %8s %8s\n' name seconds centroid LUFS-I LUFS-Mmax dBTP soxPk soxRMS hpfDrop hpfDropM
tail -n +3 "$out/centroids.tsv" | while IFS=$'\t' read -r name seconds centroid _; do
  wav="$out/$name.wav"
  # Short clips are measured with half a second of silence either side, so a 400 ms meter window can hold them whole.
  sox "$wav" "$out/$name.padded.wav" pad 0.5 0.5
  sox "$out/$name.padded.wav" "$out/$name.hpf.wav" highpass 400
  read -r lufs mmax peak <<< "$(meter "$out/$name.padded.wav")"
  read -r hlufs hmmax _ <<< "$(meter "$out/$name.hpf.wav")"
  stats="$(sox "$wav" -n stats 2>&1)"
  soxpk=$(awk '/^Pk lev dB/ { print $4 }' <<< "$stats")
  soxrms=$(awk '/^RMS lev dB/ { print $4 }' <<< "$stats")
  printf '%-14s %8s %9s %9s %9s %9s %9s %9s %8.1f %8.1f\n' "$name" "$seconds" "$centroid" "$lufs" "$mmax" "$peak" \
    "$soxpk" "$soxrms" "$(echo "$lufs - $hlufs" | bc -l)" "$(echo "$mmax - $hmmax" | bc -l)"
done
grep -- '-full\|-base\|-lift' "$out/centroids.tsv" | cut -f1,4 | sed 's/^/seam: /'
echo "files in $out"
