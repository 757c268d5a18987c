#!/usr/bin/env bash
# Launch to first frame, idle CPU and peak memory of the app in a real window (under Xvfb), cold and warm, and
# what a bare window of the same size costs.
# Usage: scripts/launch-bench.sh [--rounds N] [--idle S] [--size WxH] [--peer 'COMMAND']
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/App -c Release >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
dotnet build bench/LaunchBench -c Release -o "$out/bench" >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
dotnet build bench/WindowFloor -c Release -o "$out/floor" >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
for tool in xvfb-run xdotool; do
  command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install xvfb xdotool)"; exit 2; }
done
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$out/bench/LaunchBench.dll" --app src/App/bin/Release/net10.0/App --floor "$out/floor/WindowFloor" "$@"
