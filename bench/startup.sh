#!/usr/bin/env bash
# Start-up to the first drawn main-menu frame for three builds of the game (JIT, ReadyToRun,
# native) against the bare-window baseline, in one run: the builds take turns, ROUNDS times,
# and the medians are printed as a Markdown table. Run under an X server (xvfb-run -a ...).
#
#   bench/startup.sh [--first] [--sound] [ROUNDS]        (default 11 rounds)
#
#   --first   every start is a player's first: the content cache and the settings are removed
#             before each one, so the pictures are painted and the songs rendered (default:
#             second starts, which read them from the cache the warm-up run filled)
#   --sound   the game plays with sound (default: muted); needs a sound server, e.g. a
#             PulseAudio null sink named by PULSE_SERVER, and stops when the log does not say
#             "Sound device ready."
#
# Each time runs from just before the launch to the frame's end as the program reports it
# (--stats: the first frame's clock and the menu scene's "ms into the run"), so polling
# latency is not in the figure. The game runs with its files in a scratch folder.
set -euo pipefail
cd "$(dirname "$0")/.."
fresh=0 sound=0 rounds=11
for arg in "$@"; do
  case $arg in
    --first) fresh=1 ;;
    --sound) sound=1 ;;
    *[!0-9]*|'') echo "usage: bench/startup.sh [--first] [--sound] [ROUNDS]" >&2; exit 2 ;;
    *) rounds=$arg ;;
  esac
done
[ -n "${DISPLAY:-}" ] || { echo "no DISPLAY: run under xvfb-run -a" >&2; exit 2; }
mute=(--mute)
[ "$sound" = 1 ] && mute=()

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CONFIG_HOME=$work/config XDG_STATE_HOME=$work/state XDG_CACHE_HOME=$work/cache XDG_DATA_HOME=$work/data

echo "building the four programs..." >&2
common=(-c Release -r linux-x64 --self-contained -p:DebugType=none)
dotnet publish src/Starfare "${common[@]}" -p:PublishReadyToRun=false -o "$work/jit" >/dev/null
dotnet publish src/Starfare "${common[@]}" -p:PublishReadyToRun=true -o "$work/r2r" >/dev/null
tools/install-native-toolchain >&2
dotnet publish src/Starfare -c Release -r linux-x64 -p:PublishAot=true -p:DebugType=none -o "$work/aot" >/dev/null
dotnet publish bench/BareWindow "${common[@]}" -o "$work/bare" >/dev/null

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }

# Prints the milliseconds from launch to the first drawn frame (the loading screen) and to the
# first drawn main-menu frame.
game() {
  local exe=$1 log=$work/out.txt t0 menu_into_run first since
  : > "$log"
  [ "$fresh" = 1 ] && rm -rf "$XDG_CACHE_HOME" "$XDG_CONFIG_HOME"
  t0=$(now_ms)
  # Each build keeps its own content cache: a build clears the content of other versions at
  # start, so a shared folder would make every timed start a first start for the others.
  XDG_CACHE_HOME=$XDG_CACHE_HOME/$(basename "$(dirname "$exe")") "$exe" ${mute[@]+"${mute[@]}"} --stats >"$log" 2>&1 &
  local pid=$!
  for _ in $(seq 1 600); do
    grep -q "scene 'MainMenu' drawn" "$log" && break
    sleep 0.05
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  first=$(sed -nE 's/.*first_frame_unix_ms=([0-9.]+).*/\1/p' "$log" | head -1)
  since=$(sed -nE 's/.*since_main_ms=([0-9.]+).*/\1/p' "$log" | head -1)
  menu_into_run=$(sed -nE "s/.*scene 'MainMenu' drawn .*, ([0-9]+) ms into the run.*/\1/p" "$log" | head -1)
  [ -n "$menu_into_run" ] || { echo "no menu frame from $exe:" >&2; cat "$log" >&2; exit 1; }
  if [ "$sound" = 1 ] && ! grep -q "Sound device ready." "$log"; then
    echo "no sound device for $exe (is PULSE_SERVER set?):" >&2; cat "$log" >&2; exit 1
  fi
  awk -v f="$first" -v s="$since" -v m="$menu_into_run" -v t="$t0" 'BEGIN { printf "%.0f %.0f\n", f - t, f - s + m - t }'
}

bare() {
  local t0 first
  t0=$(now_ms)
  first=$("$work/bare/BareWindow" | sed -nE 's/.*first_frame_unix_ms=([0-9.]+).*/\1/p')
  awk -v f="$first" -v t="$t0" 'BEGIN { printf "%.0f %.0f\n", f - t, f - t }'
}

median() { cut -d' ' -f"$1" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Two warm-ups of each fill the file cache, each build's content cache and the settings file.
for _ in 1 2; do
  game "$work/jit/Starfare" >/dev/null; game "$work/r2r/Starfare" >/dev/null; game "$work/aot/Starfare" >/dev/null; bare >/dev/null
done
for i in $(seq 1 "$rounds"); do
  game "$work/jit/Starfare" >>"$work/jit.ms"
  game "$work/r2r/Starfare" >>"$work/r2r.ms"
  game "$work/aot/Starfare" >>"$work/aot.ms"
  bare >>"$work/bare.ms"
  echo "round $i/$rounds" >&2
done

first_b=$(median 1 <"$work/bare.ms")
menu_b=$(median 2 <"$work/bare.ms")
echo "Medians of $rounds rounds, ms from launch; in brackets, over the bare window."
echo "$([ "$fresh" = 1 ] && echo "First starts (empty content cache)" || echo "Second starts (content cache filled)"), $([ "$sound" = 1 ] && echo "with sound" || echo "muted")."
echo
echo "| Build | First frame (loading screen) | First main-menu frame | Menu frame min-max | Menu over the bare first frame (round by round, median) |"
echo "|---|---|---|---|---|"
for kind in "jit:JIT (self-contained)" "r2r:ReadyToRun (self-contained)" "aot:Native AOT" "bare:Bare window (baseline)"; do
  f=$work/${kind%%:*}.ms
  first=$(median 1 <"$f")
  menu=$(median 2 <"$f")
  over() { awk -v m="$1" -v b="$2" 'BEGIN { printf "%+.0f", m - b }'; }
  if [ "${kind%%:*}" = bare ]; then
    echo "| ${kind#*:} | $first | (window only) | $(cut -d' ' -f2 "$f" | sort -n | head -1)-$(cut -d' ' -f2 "$f" | sort -n | tail -1) | |"
  else
    ratio=$(paste -d' ' "$f" "$work/bare.ms" | awk '{ printf "%.3f\n", $2 / $3 }' | median 1)
    echo "| ${kind#*:} | $first ($(over "$first" "$first_b")) | $menu ($(over "$menu" "$menu_b")) | $(cut -d' ' -f2 "$f" | sort -n | head -1)-$(cut -d' ' -f2 "$f" | sort -n | tail -1) | $(printf '%.1f' "$ratio")× |"
  fi
done
