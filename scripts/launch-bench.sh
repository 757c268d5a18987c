#!/usr/bin/env bash
# Scene by scene in a real window (under Xvfb): first frame with an empty and a filled picture cache, idle CPU,
# peak memory, CPU while a card is dragged and from launch to a settled hub, beside a bare window of the same
# size (bench/WindowFloor) and, with --peer, beside other solitaire programs measured the same way.
# Usage: scripts/launch-bench.sh [--rounds N] [--idle S] [--settle S] [--drag S] [--peer ['NAME|COMMAND|X,Y']]
# A bare --peer measures the Debian packages aisleriot (its Klondike, a card dragged as ours are) and kpat.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
args=()
while [ $# -gt 0 ]; do
  if [ "$1" = --peer ] && { [ $# -eq 1 ] || [[ "$2" == --* ]]; }; then
    for p in /usr/games/sol /usr/games/kpat; do
      command -v "$p" >/dev/null || { echo "--peer needs $p (apt-get install aisleriot kpat)"; exit 2; }
    done
    # Aisleriot opens an 800x600 window; its fourth column's top card lies at that pixel.
    args+=(--peer "Aisleriot|/usr/games/sol -v klondike|397,420" --peer "KPatience|/usr/games/kpat --gametype klondike")
    shift
    continue
  fi
  args+=("$1")
  shift
done
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/App -c Release >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
dotnet build bench/LaunchBench -c Release -o "$out/bench" >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
dotnet build bench/WindowFloor -c Release -o "$out/floor" >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
for tool in xvfb-run xdotool dbus-run-session; do
  command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install xvfb xdotool dbus)"; exit 2; }
done
# The desktop peers want a session bus; the suite does not mind one.
# Its own chatter (services started for the peers) is left out of the output.
# -noreset: a server whose last client just left resets, and a window opening meanwhile can crash in its GL set-up.
dbus-run-session -- xvfb-run -a -s "-screen 0 1280x1100x24 -noreset" dotnet "$out/bench/LaunchBench.dll" \
  --app src/App/bin/Release/net10.0/App --floor "$out/floor/WindowFloor" ${args[@]+"${args[@]}"} \
  2> >(grep --line-buffered -E "^(round|Unhandled|   at |System\.|needs|.*: left out)" >&2) | grep -v "^SpiRegistry"
