#!/usr/bin/env bash
# Installs what a fresh Debian machine with the .NET SDK lacks to run and test Zembra3D:
# a virtual X server for window tests, Mesa's software OpenGL, and fonts for Latin and Chinese text.
# Safe to run again: packages already present are skipped.
set -euo pipefail

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  echo "install-deps: not a Debian-style system; install Xvfb, Mesa OpenGL and the DejaVu and Droid fallback fonts by hand" >&2
  exit 1
fi

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 fontconfig fonts-dejavu-core fonts-droid-fallback)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "install-deps: everything is already installed"
  exit 0
fi

SUDO=""
if [ "$(id -u)" -ne 0 ]; then
  if ! command -v sudo >/dev/null 2>&1; then
    echo "install-deps: ${missing[*]} missing, and installing them needs root (no sudo here)" >&2
    exit 1
  fi
  SUDO="sudo"
fi
echo "install-deps: installing ${missing[*]}"
$SUDO apt-get update -qq
DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}"
