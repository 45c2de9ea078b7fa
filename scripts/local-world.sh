# Sourced by the measuring scripts: starts a local world of its own on a free port, in a fresh data folder, and
# stops it (and removes the folder) when the script ends. Sets $port and $data.
data="$(mktemp -d "${TMPDIR:-/tmp}/local-world.XXXXXX")"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
world_pid=""
stop_local_world() {
  [ -n "$world_pid" ] && kill "$world_pid" 2>/dev/null || true
  [ -n "$world_pid" ] && wait "$world_pid" 2>/dev/null || true
  rm -rf "$data"
}
trap stop_local_world EXIT
dotnet tools/LocalWorld/bin/Release/net10.0/LocalWorld.dll --port "$port" --data-dir "$data" --ready-file "$data/ready" \
  --stop-with $$ > "$data/world.log" 2>&1 &
world_pid=$!
for _ in $(seq 1 600); do
  [ -e "$data/ready" ] && break
  kill -0 "$world_pid" 2>/dev/null || { cat "$data/world.log"; exit 1; }
  sleep 0.1
done
