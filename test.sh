#!/usr/bin/env bash
# Runs every test: installs what a fresh machine lacks, runs the .NET tests, then the window smoke test.
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libasound2 fonts-dejavu-core fonts-vlgothic fonts-lohit-deva chrony)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing packages (install them with apt as root): ${missing[*]}" >&2
  fi
fi

dotnet build Lumox.sln -c Release -nologo -v quiet
dotnet test Lumox.sln -c Release --no-build -nologo -v quiet

if [ -x tests/window/smoke.sh ]; then
  tests/window/smoke.sh
fi
