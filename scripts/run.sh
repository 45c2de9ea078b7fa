#!/usr/bin/env bash
# Builds and runs the client in a window (under a virtual screen when there is no display).
# When the client's default server is on this machine and nothing listens on its port, the local world
# (tools/LocalWorld) is started there for the run and stopped when the client ends; --no-local-world skips it.
set -euo pipefail
cd "$(dirname "$0")/.."
local_world=1
args=()
for a in "$@"; do
  if [ "$a" = "--no-local-world" ]; then local_world=0; else args+=("$a"); fi
done
bash scripts/setup.sh
source scripts/build-if-changed.sh
shared=(Directory.Build.props build assets src/Shared)
out=src/App/bin/Release/net10.0
world=tools/LocalWorld/bin/Release/net10.0
build_if_changed src/App/App.csproj "$out/App.dll" "${shared[@]}" settings.json src/Engine src/Client src/App
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  cmd=(dotnet "$out/App.dll")
else
  cmd=(xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$out/App.dll")
fi
if [ "$local_world" = 1 ] && ! build_if_changed tools/LocalWorld/LocalWorld.csproj "$world/LocalWorld.dll" \
  "${shared[@]}" tools/LocalWorld tools/Wire; then
  echo "[world] not built; the client runs without the local world" >&2
  local_world=0
fi
if [ "$local_world" = 0 ]; then
  exec "${cmd[@]}" "${args[@]}"
fi

ready="$(mktemp -u "${TMPDIR:-/tmp}/local-world.XXXXXX")"
world_pid="" app_pid=""
stop() {
  for pid in $app_pid $world_pid; do kill "$pid" 2>/dev/null || true; done
  for pid in $app_pid $world_pid; do wait "$pid" 2>/dev/null || true; done
  rm -f "$ready"
}
trap stop EXIT
trap 'exit 130' INT
trap 'exit 143' TERM
# It declines (and ends at once) when the default server is elsewhere or its port is taken.
dotnet "$world/LocalWorld.dll" --client-settings "$out/settings.json" --if-local-default \
  --ready-file "$ready" --stop-with $$ &
world_pid=$!
for _ in $(seq 1 600); do
  [ -e "$ready" ] && break
  kill -0 "$world_pid" 2>/dev/null || break
  sleep 0.1
done
"${cmd[@]}" "${args[@]}" &
app_pid=$!
status=0
wait "$app_pid" || status=$?
app_pid=""
exit "$status"
