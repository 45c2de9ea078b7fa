#!/usr/bin/env bash
# Three client copies in one process, logged in to a local world of their own, for MINUTES minutes (default 10):
# prints resident memory, managed heap and CPU time per frame once a minute (see bench/Benchmarks/Soak.cs).
# `soak.sh MINUTES window` paints them into a real window (needs a display: xvfb-run works).
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-10}"
mode="${2:-}"
bash scripts/setup.sh
dotnet build bench/Benchmarks/Benchmarks.csproj -c Release --nologo -v quiet
dotnet build tools/LocalWorld/LocalWorld.csproj -c Release --nologo -v quiet
data="$(mktemp -d "${TMPDIR:-/tmp}/soak-world.XXXXXX")"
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
dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll soak "$minutes" "$port" \
  "$(pwd)/src/Client/bin/Release/net10.0/Client.dll" $mode 2> >(grep -v '^WARNING: FONT' >&2)
