#!/usr/bin/env bash
# Runs the whole test suite, setting up a fresh Debian or Ubuntu machine first: the system packages
# the tests need are installed when missing (through sudo when not root), then `dotnet test` runs.
# Arguments are passed on to dotnet test, e.g. tools/test.sh --filter FullyQualifiedName~Preferences
set -euo pipefail
cd "$(dirname "$0")/.."

# Xvfb hosts the window tests (xauth lets xvfb-run do the same by hand), xdotool presses keys on that
# window, DejaVu Sans is the UI's font, and Mesa's OpenGL draws the window where there is no GPU.
packages=(xvfb xauth xdotool fonts-dejavu-core libgl1 libglx-mesa0 libgl1-mesa-dri)

fail() {
  echo "tools/test.sh: $*" >&2
  exit 1
}

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

command -v dotnet >/dev/null 2>&1 || fail "the .NET 10 SDK is not installed; see https://dot.net/download."

if command -v dpkg-query >/dev/null 2>&1; then
  missing=()
  for package in "${packages[@]}"; do
    dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" -ne 0 ] && ! command -v sudo >/dev/null 2>&1; then
      fail "these packages are missing: ${missing[*]}. As root, run: apt-get install ${missing[*]}"
    fi
    echo "tools/test.sh: installing ${missing[*]}" >&2
    { as_root env DEBIAN_FRONTEND=noninteractive apt-get update -qq &&
      as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; } ||
      fail "could not install ${missing[*]}. As root, run: apt-get install ${missing[*]}"
  fi
elif ! command -v Xvfb >/dev/null 2>&1; then
  fail "the window test needs Xvfb, the DejaVu Sans font and an OpenGL library (Mesa); install them with your package manager."
fi

exec dotnet test Tessom.slnx --nologo "$@"
