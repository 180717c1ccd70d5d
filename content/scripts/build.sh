#!/bin/sh
# Compiles the sample scripts into the script bundle folder of the content.
set -e
cd "$(dirname "$0")"
out=$(mktemp -d)
tsc -p . --outDir "$out"
cp "$out/root.js" ../resources/tsbytes/root.bytes
rm -rf "$out"
