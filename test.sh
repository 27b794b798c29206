#!/usr/bin/env bash
# Runs every test. Installs what the tests need (a virtual display and the game's font) where it is
# missing and this machine allows it; otherwise says what to install.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" </dev/null >/dev/null
  else
    echo "Please install: ${need[*]} (the windowed tests are skipped without a display)" >&2
  fi
fi

run_tests() { dotnet test Tidora.slnx --nologo -v minimal "$@"; }

if [ -n "${DISPLAY:-}" ] || ! command -v xvfb-run >/dev/null 2>&1; then
  run_tests "$@"
else
  xvfb-run -a -s "-screen 0 1920x1920x24" bash -c 'dotnet test Tidora.slnx --nologo -v minimal "$@"' _ "$@"
fi
