#!/usr/bin/env bash
# The real window's cost: FRAMES frames (default 600) of each state, each in a process of its own under a virtual
# screen (software GL): an empty frame shown every frame (the floor), one copy on its still server picker, the busy
# game-screen world painted and behind its tab, and one and three copies logged in to a local world and playing.
# Prints frames per second, CPU time of the process per frame, resident memory and the frames really shown.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
bash scripts/setup.sh > /dev/null
dotnet build bench/Benchmarks/Benchmarks.csproj -c Release --nologo -v quiet > /dev/null
dotnet build tools/LocalWorld/LocalWorld.csproj -c Release --nologo -v quiet > /dev/null
data="$(mktemp -d "${TMPDIR:-/tmp}/window-bench.XXXXXX")"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
world_pid=""
stop() {
  [ -n "$world_pid" ] && kill "$world_pid" 2>/dev/null || true
  [ -n "$world_pid" ] && wait "$world_pid" 2>/dev/null || true
  rm -rf "$data"
}
trap stop EXIT
dotnet tools/LocalWorld/bin/Release/net10.0/LocalWorld.dll --port "$port" --data-dir "$data" --ready-file "$data/ready" \
  --stop-with $$ > "$data/world.log" 2>&1 &
world_pid=$!
for _ in $(seq 1 600); do
  [ -e "$data/ready" ] && break
  kill -0 "$world_pid" 2>/dev/null || { cat "$data/world.log"; exit 1; }
  sleep 0.1
done
bench=bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll
client="$(pwd)/src/Client/bin/Release/net10.0/Client.dll"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet "$bench" window header
run() { xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$bench" window "$@" 2> "$data/stderr" | tail -n 1 || { cat "$data/stderr" >&2; exit 1; }; }
run empty "$frames"
run still "$frames"
run busy "$frames"
run behind "$frames"
run copies "$frames" 1 "$port" "$client"
run copies "$frames" 3 "$port" "$client"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
