#!/usr/bin/env bash
# The bot over every level and many seeds, each run as a player starts it from the home screen
# (`--headless --autoplay --level L --seed S --runs 1`): prints each run it loses and how many it won.
#   bash bench/bot-sweep.sh [last level] [last seed] [parallel runs]
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-80}"
seeds="${2:-20}"
jobs="${3:-4}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
game="$PWD/src/Desktop/bin/Release/net10.0/Brisklane"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for ((level = 1; level <= levels; level++)); do
  for ((seed = 1; seed <= seeds; seed++)); do
    echo "$level $seed"
  done
done | xargs -P "$jobs" -n 2 sh -c '
  "$0" --headless --autoplay --level "$1" --seed "$2" --runs 1 --data-dir "'"$work"'/$1-$2" | head -n 1 | sed "s/^/seed $2, /"
  rm -rf "'"$work"'/$1-$2"' "$game" > "$work/runs"

grep -v ': completed' "$work/runs" | sort -t' ' -k4n -k2n || true
won=$(grep -c ': completed' "$work/runs" || true)
echo "the bot won $won of $((levels * seeds)) runs (levels 1 to $levels, seeds 1 to $seeds)"
