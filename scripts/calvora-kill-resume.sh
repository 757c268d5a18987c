#!/usr/bin/env bash
# Plays a number-crossword puzzle in the real windowed app under Xvfb with real mouse input (xdotool): tiles
# dragged onto blanks, dragged back, tapped in after a tapped blank. At a random moment it sends SIGKILL or
# SIGTERM; the next start's continue must put back exactly the puzzle the app last logged as saved
# ("puzzle saved: DIGEST" then "puzzle restored: DIGEST"), and a headless continue of a copy of the store must too.
# Usage: scripts/calvora-kill-resume.sh [ROUNDS] [SEED]   (default 20 rounds, about 15 s a round; needs Xvfb, xdotool)
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-20}
RANDOM=${2:-$$}
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null || { echo "calvora-kill-resume: needs $tool (apt-get install xvfb xdotool python3)"; exit 2; }
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$(mktemp -d)
xvfb=""
cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  if [ "${keep:-0}" = 1 ]; then echo "logs kept in $out"; else rm -rf "$out"; fi
}
trap cleanup EXIT

dotnet build src/App -c Release -o "$out/app" >"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 2; }
dotnet build scripts/calvora-kill-resume -c Release -o "$out/check" >>"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 2; }

display=""
for d in $(seq 151 210); do
  if [ ! -e "/tmp/.X$d-lock" ] && [ ! -e "/tmp/.X11-unix/X$d" ]; then display=$d; break; fi
done
[ -n "$display" ] || { echo "calvora-kill-resume: no free X display"; exit 2; }
Xvfb ":$display" -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=":$display"
sleep 1

data="$out/data"
mkdir -p "$data"
# A returning player on easy level 1 (8x8: blanks at cells 35 and 37, two tiles in the tray).
printf '{"ints": {"first_open": 0, "easy_level": 1}, "strings": {}}\n' >"$data/prefs.json"

wid=""
rnd() { awk -v r="$RANDOM" -v lo="$1" -v hi="$2" 'BEGIN { printf "%.3f", lo + r / 32767 * (hi - lo) }'; }
press() { xdotool mousemove --window "$wid" "$1" "$2" && sleep 0.05 && xdotool mousedown 1 && sleep 0.08 && xdotool mouseup 1; }
drag() {
  xdotool mousemove --window "$wid" "$1" "$2" && sleep 0.05 && xdotool mousedown 1 || return 1
  sleep 0.08
  for s in 1 2 3 4 5 6 7 8; do
    xdotool mousemove --window "$wid" $(( $1 + ($3 - $1) * s / 8 )) $(( $2 + ($4 - $2) * s / 8 )) || return 1
    sleep 0.03
  done
  sleep 0.05
  xdotool mouseup 1
}

# In the 540 x 960 window: the blanks (cells 35 and 37) and the two tray slots. A lifted tile rides 77 pixels
# above the finger, so a drop aims the finger that far under the cell.
cell_x=(240 356); cell_y=356; slot_x=(232 308); slot_y=656
act() {
  local roll=$(( RANDOM % 100 )) c=$(( RANDOM % 2 )) s=$(( RANDOM % 2 ))
  if [ "$roll" -lt 55 ]; then
    drag "${slot_x[$s]}" "$slot_y" "${cell_x[$c]}" $(( cell_y + 77 ))
  elif [ "$roll" -lt 75 ]; then
    drag "${cell_x[$c]}" "$cell_y" 270 780
  else
    press "${cell_x[$c]}" "$cell_y" && sleep 0.1 && press "${slot_x[$s]}" "$slot_y"
  fi
}

expected="" before="" last_kill=""
fails=0 restored=0 fresh=0 in_flight=0 kills=0 terms=0 total_saves=0
fail() { echo "   FAIL: $*"; fails=$((fails + 1)); keep=1; }

for i in $(seq 1 "$rounds"); do
  log="$out/round$i.log"
  dotnet "$out/app/App.dll" --scene Calvora_NormalScene --data-dir "$data" >/dev/null 2>"$log" &
  pid=$!
  if [ $(( RANDOM % 2 )) -eq 0 ]; then sig=KILL; kills=$((kills + 1)); else sig=TERM; terms=$((terms + 1)); fi

  wid=""
  for _ in $(seq 1 300); do
    wid=$(xdotool search --onlyvisible --name "Spider Solitaire" 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  [ -n "$wid" ] || fail "round $i: no window"

  # Past the curtain; then Continue, or New Game and Easy; the break advert that follows is closed.
  sleep 6
  if [ -n "$expected" ]; then press 270 640; else press 270 540 && sleep 1.2 && press 270 633; fi
  sleep 2.5
  press 494 42
  note=""
  ready=""
  for _ in $(seq 1 100); do
    ready=$(grep -m1 -oE "puzzle (restored|saved): [0-9a-f]+" "$log")
    [ -n "$ready" ] && break
    sleep 0.1
  done
  if [ -z "$ready" ]; then
    fail "round $i: the puzzle never became playable"
  else
    digest=${ready##* }
    case "$ready" in
      "puzzle restored"*)
        if [ -z "$expected" ]; then fail "round $i: restored $digest, but nothing had been saved"
        elif [ "$digest" = "$expected" ]; then restored=$((restored + 1)); note="restored $digest"
        elif [ "$digest" = "$before" ] && [ "$last_kill" = KILL ]; then in_flight=$((in_flight + 1)); note="restored $digest (the move in flight at the SIGKILL was lost)"
        else fail "round $i: restored $digest, expected $expected"
        fi ;;
      *)
        if [ -n "$expected" ]; then fail "round $i: a new puzzle instead of the saved one $expected"
        else fresh=$((fresh + 1)); note="new puzzle"
        fi ;;
    esac
  fi
  # A resumed puzzle may still be putting its tiles back.
  sleep 1
  press 270 780
  play=$(rnd 0.3 6.0)
  end=$(awk -v s="$(date +%s.%N)" -v p="$play" 'BEGIN { printf "%.3f", s + p }')
  actions=0
  while kill -0 "$pid" 2>/dev/null && awk -v e="$end" -v n="$(date +%s.%N)" 'BEGIN { exit !(n < e) }'; do
    act >/dev/null 2>&1
    actions=$((actions + 1))
    sleep "$(rnd 0.05 0.4)"
  done

  kill "-$sig" "$pid" 2>/dev/null
  wait "$pid"
  rc=$?
  last_kill=$sig
  if [ "$sig" = TERM ]; then [ "$rc" = 0 ] || fail "round $i: exit code $rc after SIGTERM"; fi
  grep -q "Exception" "$log" && fail "round $i: an exception was logged: $(grep -m1 Exception "$log")"
  python3 -c 'import json, sys; json.load(open(sys.argv[1], encoding="utf-8"))' "$data/prefs.json" 2>/dev/null \
    || fail "round $i: prefs.json does not parse"

  saves=$(grep -c "puzzle saved" "$log")
  total_saves=$((total_saves + saves))
  while read -r d; do
    [ "$d" = "$expected" ] && continue
    before=$expected
    expected=$d
  done < <(grep -oE "puzzle saved: [0-9a-f]+" "$log" | awk '{ print $3 }')

  rm -rf "$out/copy" && cp -r "$data" "$out/copy"
  if line=$(dotnet "$out/check/CalvoraKillResume.dll" check "$out/copy"); then
    got=${line##* }
    if [ -n "$expected" ] && [ "$got" != "$expected" ] && ! { [ "$got" = "$before" ] && [ "$sig" = KILL ]; }; then
      fail "round $i: a headless continue gives $got, expected $expected"
    fi
  else
    fail "round $i: $line"
  fi
  printf '%2d: SIG%s, exit %s, %s; %s actions in %s s, %s saves\n' "$i" "$sig" "$rc" "$note" "$actions" "$play" "$saves"
done

echo "rounds: $rounds (SIGKILL $kills, SIGTERM $terms), saves: $total_saves, restored exactly: $restored," \
  "restored without the move in flight: $in_flight, new puzzles: $fresh, failures: $fails"
[ "$fails" -eq 0 ]
