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
source scripts/local-world.sh
dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll soak "$minutes" "$port" \
  "$(pwd)/src/Client/bin/Release/net10.0/Client.dll" $mode 2> >(grep -v '^WARNING: FONT' >&2)
