#!/usr/bin/env bash
# The leaderboard's read and post figures on loopback, as wrk measures them: a board of 10,000
# entries read over and over, then posts that raise stored names and posts of new names. The
# service runs from a Release build, its log redirected to a file, the rate limit off, and the
# board's cap raised to a million names so that the posts of new names stay new names to the end
# (under the default cap of 100,000 they would turn into refusals partway through). Each run also
# prints the server's CPU time per request, which a busy machine disturbs far less than the rates.
#
# Usage: bench/LeaderboardServer.Bench/load/run.sh [PROJECT_DIR]   (default: tools/LeaderboardServer)
# Needs wrk (apt-get install wrk) and curl. Every request goes to 127.0.0.1, and each run is bounded in time.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
project="${1:-$repo/tools/LeaderboardServer}"
duration="${LB_DURATION:-10s}"
connections="${LB_CONNECTIONS:-64}"
work="$(mktemp -d)"
pid=""
cleanup() {
  if [ -n "$pid" ]; then kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build "$project" -c Release -o "$work/bin" -v q --nologo >/dev/null
server=(dotnet "$work/bin/LeaderboardServer.dll")
created="$("${server[@]}" create-board Load --data-dir "$work/data")"
private="$(sed -n 's/^Private code.*: //p' <<<"$created")"
public="$(sed -n 's/^Public code.*: //p' <<<"$created")"
port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')"
"${server[@]}" serve --data-dir "$work/data" --urls "http://127.0.0.1:$port" --requests-per-minute 0 --max-entries 1000000 ${LB_SERVE_OPTIONS:-} >"$work/server.log" 2>&1 &
pid=$!
base="http://127.0.0.1:$port/lb"
for _ in $(seq 100); do curl -fs "$base/$public/pipe" >/dev/null && break; sleep 0.1; done

export LB_POST_PREFIX="/lb/$private/add-pipe/"
# Seed 10,000 names (four threads, each posting its share of them once, then repeats).
LB_POST_MODE=seed wrk -t4 -c16 -d4s -s "$here/post.lua" "$base" >/dev/null
rows="$(curl -fs "$base/$public/pipe" | wc -l)"
echo "board: $rows rows served of 10000 stored ($(curl -fs "$base/$public/pipe" | wc -c) bytes)"

# The server's CPU time (user and system, in clock ticks) from /proc; empty where there is no /proc.
server_ticks() { [ -r "/proc/$pid/stat" ] && awk '{print $14 + $15}' "/proc/$pid/stat" || true; }
# One wrk run, its figures, and the server's CPU time per request: far steadier than requests per
# second on a machine that is busy with other work.
measure() {
  local before after out requests
  before="$(server_ticks)"
  out="$(wrk "$@" | grep -E 'Requests/sec|Latency|50%|99%|Non-2xx|requests in')"
  after="$(server_ticks)"
  echo "$out"
  requests="$(sed -n 's/^ *\([0-9]*\) requests in.*/\1/p' <<<"$out")"
  if [ -n "$before" ] && [ -n "$after" ] && [ -n "$requests" ] && [ "$requests" -gt 0 ]; then
    echo "  server CPU per request: $(( (after - before) * 1000000 / $(getconf CLK_TCK) / requests )) us (load average $(cut -d' ' -f1 /proc/loadavg))"
  fi
}

echo "== read of the board =="
measure -t4 -c"$connections" -d"$duration" --latency "$base/$public/pipe"
echo "== posts raising stored names =="
LB_POST_MODE=raise measure -t4 -c"$connections" -d"$duration" --latency -s "$here/post.lua" "$base"
echo "== posts of new names =="
LB_POST_MODE=new measure -t4 -c"$connections" -d"$duration" --latency -s "$here/post.lua" "$base"
echo "server log: $(wc -l <"$work/server.log") lines"
