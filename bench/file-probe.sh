#!/usr/bin/env bash
# Puts something hostile in the place of every file Brisklane reads or writes (a FIFO, a link to
# /dev/zero, a 100 MB file, a link that loops, a link to a file outside the data folder) and runs
# the game on it, headless where the file is read headless and in a window (on a virtual display
# of its own) where only the window reads it. Each case must start or refuse within a second of
# the same run on a clean folder, stay under that run's peak memory plus the file's size limit,
# and leave the file outside the folder as it was.
#   bash bench/file-probe.sh
# Prints one line a case (seconds, peak MB, exit code, the outside file kept or not, the verdict)
# and a last line "N cases, N within the bounds".
set -uo pipefail
cd "$(dirname "$0")/.."
export MESA_GL_VERSION_OVERRIDE="${MESA_GL_VERSION_OVERRIDE:-3.3}"
alsa_conf="$(mktemp)"
echo 'pcm.!default { type null }' > "$alsa_conf"
export ALSA_CONFIG_PATH="$alsa_conf"

dotnet build src/Desktop -c Release -v q -nologo >/dev/null || exit 1
game=src/Desktop/bin/Release/net10.0/Brisklane
package=com.quarrydeep.brisklane

work="$(mktemp -d)"
display=":$((90 + RANDOM % 400))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work" "$alsa_conf"' EXIT
export DISPLAY="$display"
sleep 1

outside="$work/outside/elsewhere.json"
mkdir -p "$work/outside"

# file|where it is planted (relative to the game's data folder, or an absolute path)|how the game runs|limit in MB
targets=(
  "prefs.json|prefs.json|headless|16"
  "notifications.json|notifications.json|window|1"
  "notifications.json.tmp|notifications.json.tmp|window|1"
  "leaderboard.json|leaderboard.json|headless-run|1"
  "board-codes.json|local-leaderboard/board-codes.json|headless-run|1"
  "--replay|$work/planted.replay|replay|48"
  "--record|$work/planted.replay|record|48"
  "--screenshot|$work/planted.png|screenshot|64"
)
kinds=(clean fifo zero big loop out)

plant() { # kind, path
  local kind="$1" path="$2"
  mkdir -p "$(dirname "$path")"
  echo '{"kept": "as it was"}' > "$outside"
  case "$kind" in
    fifo) mkfifo "$path" ;;
    zero) ln -s /dev/zero "$path" ;;
    big) truncate -s 100M "$path" ;;
    loop) ln -s "$path" "$path" ;;
    out) ln -s "$outside" "$path" ;;
  esac
}

arguments() { # mode, data folder, planted path: the game's command line for the case
  local mode="$1" data="$2" path="$3"
  case "$mode" in
    headless) args=(--headless --frames 60 --data-dir "$data") ;;
    headless-run) args=(--headless --autoplay --runs 1 --data-dir "$data") ;;
    window) args=(--frames 30 --data-dir "$data") ;;
    replay) args=(--headless --replay "$path" --data-dir "$data") ;;
    record) args=(--headless --autoplay --frames 60 --record "$path" --data-dir "$data") ;;
    screenshot) args=(--frames 5 --screenshot "$path" --data-dir "$data") ;;
  esac
}

# A replay to play when the case is a clean one.
"$game" --headless --autoplay --frames 60 --record "$work/clean.replay" --data-dir "$work/seed-data" >/dev/null 2>&1

cases=0
within=0
for target in "${targets[@]}"; do
  IFS='|' read -r name where mode limit <<<"$target"
  base_seconds=""
  base_mb=""
  for kind in "${kinds[@]}"; do
    rm -rf "$work/data" "$work/planted.replay" "$work/planted.png"
    data="$work/data"
    folder="$data/$package"
    mkdir -p "$folder"
    case "$where" in
      /*) path="$where" ;;
      *) path="$folder/$where" ;;
    esac
    # A stored name makes the finished run post to the leaderboard, which reads its files.
    [ "$mode" = headless-run ] && echo '{"version": 1, "values": {"BRISK_SAVED_USERNAME": {"string": "Probe"}}}' > "$folder/prefs.json"
    if [ "$kind" = clean ]; then
      [ "$mode" = replay ] && cp "$work/clean.replay" "$path"
    else
      plant "$kind" "$path"
    fi
    before="$(sha256sum "$outside" 2>/dev/null)"
    start=$(date +%s.%N)
    arguments "$mode" "$data" "$path"
    /usr/bin/time -f "%M" -o "$work/rss" timeout 30 "$game" "${args[@]}" >"$work/out" 2>&1
    code=$?
    seconds=$(echo "$(date +%s.%N) - $start" | bc)
    mb=$(( $(tail -1 "$work/rss" | tr -dc 0-9) / 1024 ))
    kept=yes
    [ "$(sha256sum "$outside" 2>/dev/null)" = "$before" ] || kept=NO
    said="$(grep -m1 -e "$(basename "$path")" "$work/out" | sed "s|$work|…|g" | cut -c1-120)"
    if [ "$kind" = clean ]; then
      base_seconds=$seconds
      base_mb=$mb
      verdict="(the usual run)"
    else
      cases=$((cases + 1))
      if [ "$code" -ne 124 ] && [ "$code" -lt 128 ] && [ "$kept" = yes ] &&
         [ "$(echo "$seconds <= $base_seconds + 1" | bc)" = 1 ] && [ "$mb" -le $((base_mb + limit)) ]; then
        within=$((within + 1))
        verdict=ok
      else
        verdict=OUT
      fi
    fi
    printf '%-22s %-6s %5.2f s %5d MB exit %3d outside kept %-3s %-16s %s\n' "$name" "$kind" "$seconds" "$mb" "$code" "$kept" "$verdict" "$said"
  done
done
echo "$cases cases, $within within the bounds"
