#!/usr/bin/env bash
# Peak memory of a normal run with sound: the main menu, level select scrolled through all 100
# levels with the mouse wheel, then level 1 started and won with the hint bulb, in a 1280x720
# window driven by xdotool. Prints the peak resident memory (/usr/bin/time -v's "Maximum
# resident set size") and the resident and peak figures read from /proc as each part ends.
#
#   bench/memory.sh GAME first|second [SCRATCH]
#
# GAME is a built game (e.g. the folder of `dotnet publish src/Starfare -c Release -r linux-x64`
# and its Starfare). "first" starts with an empty content cache (a player's first launch),
# "second" keeps what the previous run into the same SCRATCH folder (default /tmp/starfare-memory)
# stored. Needs an X server of 1280x720 or more in DISPLAY (Xvfb), xdotool, and a sound server
# (e.g. a PulseAudio null sink named by PULSE_SERVER); stops when the log does not say
# "Sound device ready.".
set -uo pipefail
game=$1 kind=$2 scratch=${3:-/tmp/starfare-memory}
[ -n "${DISPLAY:-}" ] || { echo "no DISPLAY" >&2; exit 2; }
export XDG_CONFIG_HOME=$scratch/config XDG_STATE_HOME=$scratch/state XDG_CACHE_HOME=$scratch/cache XDG_DATA_HOME=$scratch/data
[ "$kind" = first ] && rm -rf "$XDG_CACHE_HOME"
rm -rf "$XDG_CONFIG_HOME" "$XDG_STATE_HOME" "$XDG_DATA_HOME"
mkdir -p "$scratch"
log=$scratch/run.log
/usr/bin/time -v "$game" --windowed --resolution 1280x720 --stats >"$log" 2>&1 &
timed=$!
sleep 0.5
pid=$(pgrep -P $timed | head -1)
mib() { awk -v k="$1" '$1 == k":" { printf "%d", $2 / 1024 }' /proc/"$pid"/status; }
at() { echo "$1: resident $(mib VmRSS) MiB, peak so far $(mib VmHWM) MiB"; }
waitfor() { for _ in $(seq 1 600); do grep -q "$1" "$log" && return 0; sleep 0.1; done; echo "no \"$1\" in the log" >&2; kill "$pid"; exit 1; }
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.06; xdotool mouseup 1; }
waitfor "scene 'MainMenu' drawn"
grep -q "Sound device ready." "$log" || { echo "no sound device" >&2; kill "$pid"; exit 1; }
sleep 3; at "main menu"
click 333 360                                  # Play
waitfor "scene 'LevelSelect' drawn"; sleep 1
xdotool mousemove 640 200                      # over the carousel
for _ in $(seq 1 99); do xdotool click 5; sleep 0.12; done
sleep 2; at "level select, scrolled to level 100"
click 386 336; sleep 1.5                       # First
click 226 652                                  # Start
waitfor "scene 'Level 1' drawn"; sleep 2
for _ in 1 2 3 4 5 6; do click 640 600; sleep 1.2; done        # the dialogue
for _ in 1 2 3 4 5 6; do click 1178 630; sleep 2; grep -q WINNER "$log" && break; done   # the hint bulb
sleep 2; grep -q WINNER "$log" || echo "level 1 was not won" >&2
at "level 1 won"
kill "$pid"; wait $timed
awk '/Maximum resident/ { printf "peak of the run: %d MiB\n", $6 / 1024 }' "$log"
