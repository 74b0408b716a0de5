#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine. Shared by run.sh and test.sh.
#
# The window backend's libraylib.so links only libc and libm: GLFW inside it loads X11 and GL with
# dlopen at run time, so ldd shows nothing and a missing library only shows up when a window opens.
# That is why the X11 client libraries are listed one by one below. Mesa's software rasteriser
# (libgl1-mesa-dri) draws under Xvfb when no GPU is present. Fonts: Noto Sans CJK (Latin and Chinese)
# and Noto core (Latin and Arabic) so text in any of the three scripts has glyphs.
#
# Quick and silent when everything is present; runs `apt-get update` once, only when something is
# missing. Without root it prints the exact command to run and carries on.
set -euo pipefail

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is needed (dotnet on PATH)" >&2
  exit 1
fi

packages=(
  # virtual X server and the xvfb-run wrapper (which needs xauth)
  xvfb xauth
  # OpenGL through Mesa, software rendering included
  libgl1 libgl1-mesa-dri libglx-mesa0
  # X11 client libraries GLFW opens at run time
  libx11-6 libx11-xcb1 libxext6 libxrender1 libxrandr2 libxi6 libxcursor1 libxinerama1 libxxf86vm1
  # the XTest extension's client library: the window test presses keys at the window through it
  libxtst6
  # fonts covering Latin, Chinese and Arabic
  fonts-noto-cjk fonts-noto-core
  # the wire record generator, which a test runs to check the committed records
  python3-minimal
)

if ! command -v dpkg-query >/dev/null 2>&1; then
  echo "setup: not a Debian system; make sure these (or their equivalents) are installed: ${packages[*]}" >&2
  exit 0
fi

# One query for the whole list: a query a package cost about 0.7 s of every start on a loaded machine.
# It fails when any package is unknown, and still prints the others.
installed=$'\n'"$(dpkg-query -W -f='${Package} ${Status}\n' "${packages[@]}" 2>/dev/null || true)"$'\n'
missing=()
for package in "${packages[@]}"; do
  [[ "$installed" == *$'\n'"$package install ok installed"$'\n'* ]] || missing+=("$package")
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" -ne 0 ]; then
  echo "setup: missing packages; as root run:" >&2
  echo "  apt-get update && apt-get install -y --no-install-recommends ${missing[*]}" >&2
  echo "setup: continuing without them (the window and the window test need them)" >&2
  exit 0
fi

echo "setup: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
echo "setup: installed ${#missing[@]} package(s)"
