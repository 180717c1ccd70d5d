#!/bin/sh
# The script author's loop: builds the player once, keeps tsc compiling content/scripts into
# content/scripts/out and runs the built player on that folder with --watch, so a saved .ts shows in
# the running game within about a second. Usage: content/scripts/dev.sh [SCREEN_MODULE] [PLAYER OPTIONS...]
# e.g. content/scripts/dev.sh screens/widgets --console
set -e
cd "$(dirname "$0")/../.."
data=${KIV_DEV_DATA:-${TMPDIR:-/tmp}/kiv-dev-data}
dotnet build src/Player --nologo -v quiet
tsc -p content/scripts
tsc -p content/scripts --watch --preserveWatchOutput >/dev/null &
tsc_pid=$!
trap 'kill $tsc_pid 2>/dev/null' EXIT INT TERM
open=""
if [ $# -gt 0 ] && [ "${1#--}" = "$1" ]; then
  open="--open $1"
  shift
fi
# shellcheck disable=SC2086 # $open is empty or two words
dotnet src/Player/bin/Debug/net10.0/Player.dll --data "$data" --scripts content/scripts/out --watch $open "$@"
