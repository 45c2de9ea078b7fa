#!/usr/bin/env bash
# The real window's cost: FRAMES frames (default 600) of each state, each in a process of its own under a virtual
# screen (software GL): an empty frame shown every frame (the floor), one copy on its still server picker, the busy
# game-screen world painted and behind its tab, and one and three copies logged in to a local world and playing.
# Prints frames per second, CPU time of the process per frame, resident memory and the frames really shown, then
# checks that the busy picture is the same as with every drawing call drawn as recorded.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
bash scripts/setup.sh > /dev/null
dotnet build bench/Benchmarks/Benchmarks.csproj -c Release --nologo -v quiet > /dev/null
dotnet build tools/LocalWorld/LocalWorld.csproj -c Release --nologo -v quiet > /dev/null
source scripts/local-world.sh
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
# The busy world's picture drawn with the window's shortcuts against every call drawn as recorded.
xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$bench" window compare 300 2> "$data/stderr" | grep '^compare' \
  || { cat "$data/stderr" >&2; exit 1; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
