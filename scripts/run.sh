#!/usr/bin/env bash
# Builds and runs the client in a window (under a virtual screen when there is no display).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build src/App/App.csproj -c Release --nologo -v quiet
app=src/App/bin/Release/net10.0/App.dll
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec dotnet "$app" "$@"
else
  exec xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$app" "$@"
fi
