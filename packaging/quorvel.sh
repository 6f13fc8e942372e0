#!/bin/sh
# Starts Quorvel from wherever this folder was unpacked (or installed); arguments go to the game.
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/quorvel" "$@"
