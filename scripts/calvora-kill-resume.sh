#!/usr/bin/env bash
# Kills a scripted number-crossword puzzle with SIGKILL at random moments; after each kill, continue must bring
# back exactly what the store held: the record, every tile on its saved cell, the clock.
# Usage: scripts/calvora-kill-resume.sh [ROUNDS]   (default 30; about 3 s a round)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-30}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$(mktemp -d)
dotnet build scripts/calvora-kill-resume -c Release -o "$out/bin" >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
app="$out/bin/CalvoraKillResume.dll"
data="$out/data"
mkdir -p "$data"

fails=0
continued=0
for i in $(seq 1 "$rounds"); do
  dotnet "$app" play "$data" "$RANDOM" &
  pid=$!
  # Between 0.5 s and 3.5 s after the start: while the puzzle is built or continued, or in play.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.5 + (r % 3000) / 1000 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  # The check continues a copy, so its own start never changes what the next round continues.
  rm -rf "$out/check" && cp -r "$data" "$out/check"
  if line=$(dotnet "$app" check "$out/check"); then
    case "$line" in "OK continued"*) continued=$((continued + 1)) ;; esac
  else
    fails=$((fails + 1))
  fi
  printf '%2d: %s\n' "$i" "$line"
done

echo "rounds: $rounds, continued a saved puzzle: $continued, failures: $fails"
rm -rf "$out"
[ "$fails" -eq 0 ]
