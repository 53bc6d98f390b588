#!/usr/bin/env bash
# Start-up time and peak memory of both games against a bare Raylib-cs window, measured
# interleaved (bare, Brisklane's home, a run of level 20 that the bot plays from the home screen,
# Blockhop, headless Brisklane, one after the other, round after round) on one virtual display,
# so that the load of a shared machine falls on all of them alike. The run has a fixed seed and
# frame time, so each round plays the same level.
#   bash bench/startup.sh [rounds] [--native]
# With --native the game is also published as a native executable (NativeAOT) and measured
# beside the others. Prints the median of each and its ratio to the bare window.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=7
native=false
for argument in "$@"; do
  case "$argument" in
    --native) native=true ;;
    *) rounds="$argument" ;;
  esac
done
export MESA_GL_VERSION_OVERRIDE="${MESA_GL_VERSION_OVERRIDE:-3.3}"
alsa_conf="$(mktemp)"
echo 'pcm.!default { type null }' > "$alsa_conf"
export ALSA_CONFIG_PATH="$alsa_conf"

dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/StartupReference -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Brisklane
bare=bench/StartupReference/bin/Release/net10.0/StartupReference

work="$(mktemp -d)"
display=":$((90 + RANDOM % 400))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work" "$alsa_conf"' EXIT
export DISPLAY="$display"
sleep 1

# name|command; the data folder is made once beforehand, so every timed start is a usual one.
cases=(
  "bare|$bare"
  "brisklane|$game --game brisklane --data-dir $work/data"
  "run|$game --game brisklane --level 20 --autoplay --seed 7 --fixed-dt 0.0166667 --data-dir $work/data"
  "blockhop|$game --game blockhop --data-dir $work/data"
  "headless|$game --game brisklane --headless --data-dir $work/data"
)
if $native; then
  dotnet publish src/Desktop -c Release -p:PublishAot=true -v q -nologo -o "$work/native" >/dev/null
  cases+=(
    "native|$work/native/Brisklane --game brisklane --data-dir $work/data"
    "native-run|$work/native/Brisklane --game brisklane --level 20 --autoplay --seed 7 --fixed-dt 0.0166667 --data-dir $work/data"
    "native-blockhop|$work/native/Brisklane --game blockhop --data-dir $work/data"
    "native-headless|$work/native/Brisklane --game brisklane --headless --data-dir $work/data"
  )
fi
for entry in "${cases[@]}"; do ${entry#*|} --frames 1 >/dev/null 2>&1; done

# One line per run: name, seconds from start to exit after one drawn frame, peak RSS in KB over 600 frames.
for ((r = 0; r < rounds; r++)); do
  for entry in "${cases[@]}"; do
    name="${entry%%|*}"
    command="${entry#*|}"
    start=$(date +%s%N)
    $command --frames 1 >/dev/null 2>&1
    end=$(date +%s%N)
    /usr/bin/time -f "%M" -o "$work/rss" $command --frames 600 >/dev/null 2>&1
    echo "$name $(( (end - start) / 1000 )) $(cat "$work/rss")" >> "$work/runs"
  done
done

awk '
  { if (!($1 in t)) order[++count] = $1; t[$1] = t[$1] " " $2; m[$1] = m[$1] " " $3 }
  function median(list,   a, n, i, j, x) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { x = a[i]; for (j = i - 1; j >= 1 && a[j] + 0 > x + 0; j--) a[j + 1] = a[j]; a[j + 1] = x }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  END {
    bt = median(t["bare"]); bm = median(m["bare"])
    printf "%-16s %14s %8s %14s %8s\n", "", "start (s)", "ratio", "peak RSS (MB)", "ratio"
    for (k = 1; k <= count; k++) {
      n = order[k]; mt = median(t[n]); mm = median(m[n])
      printf "%-16s %14.3f %8.2f %14.1f %8.2f\n", n, mt / 1e6, mt / bt, mm / 1024, mm / bm
    }
  }' "$work/runs"
