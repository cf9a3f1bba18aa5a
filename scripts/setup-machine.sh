#!/usr/bin/env bash
# Installs what a fresh Debian machine with the .NET SDK lacks for building, playing and testing.
# Sourced by ./play and ./test; installs only what is missing, so a set-up machine pays nothing.
set -uo pipefail

# Libraries and fonts the game's window, text and sound load at run time.
RUNTIME_PACKAGES=(libicu72 libfontconfig1 fontconfig libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6
  libxrandr2 libxext6 libxcursor1 libxi6 libxinerama1 fonts-noto-core fonts-noto-cjk
  fonts-noto-color-emoji libasound2 libpulse0)
# The C toolchain that links the game compiled ahead of time (./play).
NATIVE_BUILD_PACKAGES=(gcc libc6-dev zlib1g-dev)
# A virtual display and window manager for the desktop tests and screenshots.
HEADLESS_PACKAGES=(xvfb xauth xdotool x11-utils openbox)

# Runs a command that starts a server meant to outlive this run, without the descriptors this
# shell holds beyond the standard three: the server would otherwise keep them open, and with them
# a lock taken around the run (flock -s /work/machine.lock ./test) long after the run has ended.
run_detached() {
  (
    for fd in /proc/$BASHPID/fd/*; do
      fd=${fd##*/}
      [ "$fd" -gt 2 ] && eval "exec $fd>&-" 2>/dev/null
    done
    exec "$@"
  )
}

# Whether something on this machine answers on a loopback port.
port_answers() {
  (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null
}

# The first loopback port from $1 on that nothing answers on.
free_port() {
  local port=$1
  while port_answers "$port"; do port=$((port + 1)); done
  echo "$port"
}

missing_packages() {
  local p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || echo "$p"
  done
}

ensure_packages() {
  local missing
  missing=$(missing_packages "$@")
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" != 0 ] && ! command -v sudo >/dev/null; then
    echo "setup: these Debian packages are missing and I cannot install them without root: $missing" >&2
    return 1
  fi
  local SUDO=""
  [ "$(id -u)" != 0 ] && SUDO=sudo
  echo "setup: installing $missing" >&2
  $SUDO apt-get update -qq >/dev/null 2>&1 || true
  # shellcheck disable=SC2086
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends $missing >/dev/null
}

# The .NET runtime identifier of this machine, for the build compiled ahead of time.
dotnet_rid() {
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64 | arm64) echo linux-arm64 ;;
    *) echo "linux-$(uname -m)" ;;
  esac
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null; then
    echo "setup: the .NET SDK (dotnet) is not on PATH; install .NET 10 first" >&2
    return 1
  fi
}
