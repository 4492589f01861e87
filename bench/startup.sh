#!/usr/bin/env bash
# Start-up to the first drawn main-menu frame for three builds of the game (JIT, ReadyToRun,
# native) against the bare-window baseline, in one run: the builds take turns, ROUNDS times,
# and the medians are printed as a Markdown table. Run under an X server (xvfb-run -a ...).
#
#   bench/startup.sh [ROUNDS] [--sound]        (default 11 rounds, muted)
#
# Each time runs from just before the launch to the frame's end as the program reports it
# (--stats: the first frame's clock and the menu scene's "ms into the run"), so polling
# latency is not in the figure. The game runs with its files in a scratch folder, muted unless
# --sound is given (then it needs a sound device; under Xvfb a PulseAudio null sink does). Every
# timed start is a second start: each build's warm-up start fills its own content cache.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=11
mute=(--mute)
for arg in "$@"; do
  case $arg in
    --sound) mute=() ;;
    *[!0-9]* | "") echo "usage: bench/startup.sh [ROUNDS] [--sound]" >&2; exit 2 ;;
    *) rounds=$arg ;;
  esac
done
[ -n "${DISPLAY:-}" ] || { echo "no DISPLAY: run under xvfb-run -a" >&2; exit 2; }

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
  t0=$(now_ms)
  # Each build keeps its own cache: a build clears the content of other versions at start.
  XDG_CACHE_HOME=$work/cache-$(basename "$(dirname "$exe")") "$exe" "${mute[@]}" --stats >"$log" 2>&1 &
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
  awk -v f="$first" -v s="$since" -v m="$menu_into_run" -v t="$t0" 'BEGIN { printf "%.0f %.0f\n", f - t, f - s + m - t }'
}

bare() {
  local t0 first
  t0=$(now_ms)
  first=$("$work/bare/BareWindow" | sed -nE 's/.*first_frame_unix_ms=([0-9.]+).*/\1/p')
  awk -v f="$first" -v t="$t0" 'BEGIN { printf "%.0f %.0f\n", f - t, f - t }'
}

median() { cut -d' ' -f"$1" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Two warm-ups of each fill the file cache, the content cache and the settings file.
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
echo "Medians of $rounds rounds (${mute[*]:-with sound}), ms from launch; in brackets, over the bare window; ratio: the first main-menu frame over the bare window's first frame, round by round, median."
echo
echo "| Build | First frame (loading screen) | First main-menu frame | Menu frame min-max | Menu over bare |"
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
