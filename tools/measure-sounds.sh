#!/usr/bin/env bash
# Exports every sound effect and song as WAV into a temporary folder and prints
# length, peak (dBFS) and RMS (dBFS) of each, measured by sox.
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$(mktemp -d)}"
dotnet run -c Release --project "$here/tools/Starfare.ContentTool" -- wav "$out" > /dev/null
printf '%-22s %9s %10s %9s\n' clip seconds "peak dBFS" "RMS dBFS"
for f in "$out"/*.wav; do
  stats="$(sox "$f" -n stat 2>&1)"
  len="$(awk '/^Length/ {print $3}' <<< "$stats")"
  peak="$(awk '/^Maximum amplitude/ {print $3}' <<< "$stats")"
  rms="$(awk '/^RMS +amplitude/ {print $3}' <<< "$stats")"
  awk -v n="$(basename "$f" .wav)" -v l="$len" -v p="$peak" -v r="$rms" \
    'BEGIN { printf "%-22s %9.3f %10.2f %9.2f\n", n, l, 20*log(p)/log(10), 20*log(r)/log(10) }'
done
echo "files in $out"
