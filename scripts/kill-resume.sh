#!/usr/bin/env bash
# Kills a scripted hub game with SIGKILL at random moments and checks that every restart resumes a valid table.
# Usage: scripts/kill-resume.sh [ROUNDS]   (default 50; about 3 s a round)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-50}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$(mktemp -d)
dotnet build scripts/kill-resume -c Release -o "$out/bin" >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
app="$out/bin/KillResume.dll"
data="$out/data"
mkdir -p "$data"

fails=0
resumed=0
mid_write=0
for i in $(seq 1 "$rounds"); do
  dotnet "$app" play "$data" "$RANDOM" &
  pid=$!
  # A random moment between 0.3 s and 2.8 s after the start: during start-up, a layout, or play and saves.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.3 + (r % 2500) / 1000 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ls "$data"/*.tmp >/dev/null 2>&1; then mid_write=$((mid_write + 1)); fi

  # The check resumes a copy, so its own start-up never changes what the next round resumes.
  rm -rf "$out/check" && cp -r "$data" "$out/check"
  if line=$(dotnet "$app" check "$out/check"); then
    case "$line" in "OK resumed"*) resumed=$((resumed + 1)) ;; esac
  else
    fails=$((fails + 1))
  fi
  printf '%2d: %s\n' "$i" "$line"
done

echo "rounds: $rounds, resumed a saved game: $resumed, killed during a store write: $mid_write, failures: $fails"
rm -rf "$out"
[ "$fails" -eq 0 ]
