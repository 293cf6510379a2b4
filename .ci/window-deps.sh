#!/usr/bin/env bash
# Installs what the window test needs on a Debian machine (run as root): a virtual X server,
# the software GL renderer, and the X libraries that the bundled raylib (GLFW) opens at run time.
set -euo pipefail

packages=(
  xvfb xauth
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libxext6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxrender1 libxfixes3 libxkbcommon0
)

missing=()
for package in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$package")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "window-deps: everything is installed"
  exit 0
fi

echo "window-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}"
