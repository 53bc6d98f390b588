#!/usr/bin/env bash
# Frames per second of `--headless --autoplay --runs 20`, with the executable's compilation
# settings, with call counting started at once as well, and with the runtime's defaults (the
# last two set through the environment), taking turns. Given another build's executable (an
# older commit's, built alike), it takes turns with that one too and tells the two builds' ratio.
#   bash bench/headless-runs.sh [rounds] [other-executable]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-5}"
other="${2:-}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Brisklane
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() { # label, executable, environment...
  local label="$1" executable="$2"; shift 2
  rm -rf "$work/data"
  env "$@" "$executable" --headless --autoplay --runs 20 --seed 4 --data-dir "$work/data" | tail -1 |
    sed -n 's/.* \([0-9]*\) frames per second.*/\1/p' | sed "s/^/$label /" >> "$work/fps"
}

for ((r = 0; r < rounds; r++)); do
  run shipped "$game" X=1
  [ -n "$other" ] && run other "$other" X=1
  run eager "$game" DOTNET_TC_CallCountingDelayMs=0
  run defaults "$game" DOTNET_TieredPGO=1 DOTNET_TC_CallCountingDelayMs=100
done

awk '
  { v[$1] = v[$1] " " $2 }
  function median(list,   a, n, i, j, x) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { x = a[i]; for (j = i - 1; j >= 1 && a[j] + 0 > x + 0; j--) a[j + 1] = a[j]; a[j + 1] = x }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  END {
    s = median(v["shipped"]); e = median(v["eager"]); d = median(v["defaults"])
    printf "--runs 20, median frames per second: shipped settings %d (%.2fx the defaults), with eager call counting %d (%.2fx), runtime defaults %d\n", s, s / d, e, e / d, d
    if ("other" in v) { o = median(v["other"]); printf "the other build, shipped settings: %d; this build %.2fx its frames per second\n", o, s / o }
  }' "$work/fps"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
