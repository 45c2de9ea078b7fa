#!/usr/bin/env bash
# Installs what the client needs on Debian 12 (GL, X11, ALSA, Xvfb) when missing, and restores the NuGet packages
# when a project has not been restored since its project files last changed.
set -euo pipefail
cd "$(dirname "$0")/.."

pkgs=(xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxcursor1 libxi6
      libxinerama1 libxrandr2 libxxf86vm1 libasound2 fonts-dejavu-core)
installed=$(dpkg-query -W -f='${Package} ${Status}\n' "${pkgs[@]}" 2>/dev/null | awk '/ install ok installed$/ {print $1}')
need=()
for pkg in "${pkgs[@]}"; do
  grep -qx "$pkg" <<<"$installed" || need+=("$pkg")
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
# Restores when a project has no restore output yet or a project file or a shared one changed since the last
# restore here (a stamp: a restore that changes nothing leaves its own output untouched).
stamp=obj/restored
restore=0
[ -f "$stamp" ] || restore=1
projects=$(grep -o '"[^"]*\.csproj"' Game.sln | tr -d '"' | tr '\\' '/')
for proj in $projects; do
  [ "$restore" = 1 ] && break
  [ -f "$(dirname "$proj")/obj/project.assets.json" ] || restore=1
done
if [ "$restore" = 0 ] && [ -n "$(find $projects Game.sln Directory.Build.props tests/Directory.Build.props build -newer "$stamp" -print -quit 2>/dev/null)" ]; then
  restore=1
fi
if [ "$restore" = 1 ]; then
  mkdir -p obj
  touch "$stamp.next"
  dotnet restore Game.sln --nologo -v quiet
  mv "$stamp.next" "$stamp"
fi
