#!/bin/sh
# Compiles every sample script module into the script bundle folder of the content:
# scripts/a/b.ts becomes resources/tsbytes/a/b.bytes (each folder is one bundle).
set -e
cd "$(dirname "$0")"
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
tsc -p . --outDir "$out"
(cd "$out" && find . -name '*.js') | while read -r js; do
  target="../resources/tsbytes/${js%.js}.bytes"
  mkdir -p "$(dirname "$target")"
  cp "$out/$js" "$target"
done
