#!/bin/sh
# Compiles every sample script module into the script bundle folder of the content:
# scripts/a/b.ts becomes resources/tsbytes/a/b.bytes (each folder is one bundle), and its source
# map resources/tsbytes/a/b.bytes.map, which ships in the same bundle so errors name the .ts lines.
# While writing scripts, `tsc -p content/scripts --watch` keeps content/scripts/out up to date and
# the player runs that folder as it is: `dotnet run --project src/Player -- --scripts content/scripts/out`.
set -e
cd "$(dirname "$0")"
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
tsc -p . --outDir "$out"
(cd "$out" && find . -name '*.js') | while read -r js; do
  target="../resources/tsbytes/${js%.js}.bytes"
  mkdir -p "$(dirname "$target")"
  cp "$out/$js" "$target"
  cp "$out/$js.map" "$target.map"
done
# The theme's nine-slice skin (resources/ui/theme/rounded.png), drawn by a script of our own.
node make-theme.js
