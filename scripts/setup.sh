#!/usr/bin/env bash
# Installs what the client needs on Debian 12 (GL, X11, ALSA, Xvfb) when missing, and restores NuGet packages.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
for pkg in xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxcursor1 libxi6 \
           libxinerama1 libxrandr2 libxxf86vm1 libasound2 fonts-dejavu-core; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}"
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends --no-upgrade "${need[@]}"
fi

if ! command -v dotnet >/dev/null; then
  echo "the .NET SDK 10 is required (dotnet not on PATH)" >&2
  exit 1
fi
dotnet restore Game.sln --nologo -v quiet
