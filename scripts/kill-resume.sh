#!/usr/bin/env bash
# Plays the real windowed app under Xvfb with real mouse input (xdotool): taps and drags on the cards, stock
# deals, undos, new deals and restarts through the menus, never pausing the app. At a random moment it sends
# SIGKILL or SIGTERM, then checks that the store parses, that a headless resume of a copy lays out a valid table,
# and that the next start resumes exactly the table the app last logged as saved ("table saved: DIGEST").
# Usage: scripts/kill-resume.sh [ROUNDS] [SEED]   (default 30 rounds, about 12 s a round; needs Xvfb, xdotool)
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-30}
RANDOM=${2:-$$}
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null || { echo "kill-resume: needs $tool (apt-get install xvfb xdotool python3)"; exit 2; }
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
dotnet build scripts/kill-resume -c Release -o "$out/check" >>"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 2; }

display=""
for d in $(seq 91 150); do
  if [ ! -e "/tmp/.X$d-lock" ] && [ ! -e "/tmp/.X11-unix/X$d" ]; then display=$d; break; fi
done
[ -n "$display" ] || { echo "kill-resume: no free X display"; exit 2; }
Xvfb ":$display" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=":$display"
sleep 1

data="$out/data"
mkdir -p "$data"
# A returning player: no first-game deal, no tutorial over the table.
printf '{"ints": {"SPIDER_first_game": 0, "SPIDER_new_player": 1}, "strings": {}}\n' >"$data/prefs.json"

wid=""
rnd() { awk -v r="$RANDOM" -v lo="$1" -v hi="$2" 'BEGIN { printf "%.3f", lo + r / 32767 * (hi - lo) }'; }
press() { xdotool mousemove --window "$wid" "$1" "$2" && sleep 0.03 && xdotool mousedown 1 && sleep 0.05 && xdotool mouseup 1; }
drag() {
  xdotool mousemove --window "$wid" "$1" "$2" && xdotool mousedown 1 || return 1
  for s in 1 2 3 4 5 6; do
    xdotool mousemove --window "$wid" $(( $1 + ($3 - $1) * s / 6 )) $(( $2 + ($4 - $2) * s / 6 )) || return 1
    sleep 0.02
  done
  xdotool mouseup 1
}
column_x() { echo $(( 37 + 52 * $1 )); }

# One player action in the 540 x 960 window: mostly cards, sometimes the stock, undo or the game menu.
act() {
  local roll=$(( RANDOM % 100 ))
  # Face-up cards lie from y 240 down; the further down, the longer the column must be.
  if [ "$roll" -lt 45 ]; then
    press "$(column_x $(( RANDOM % 10 )))" $(( 250 + RANDOM % 150 ))
  elif [ "$roll" -lt 68 ]; then
    drag "$(column_x $(( RANDOM % 10 )))" $(( 240 + RANDOM % 180 )) "$(column_x $(( RANDOM % 10 )))" $(( 260 + RANDOM % 260 ))
  elif [ "$roll" -lt 83 ]; then
    press 475 130
  elif [ "$roll" -lt 95 ]; then
    press 478 800
  else
    # The game menu, then New Deal or Restart; the break advert that may follow is closed.
    press 60 795 && sleep 0.8 || return 1
    if [ $(( RANDOM % 2 )) -eq 0 ]; then press 270 488; else press 270 578; fi
    sleep 1.5
    press 495 44
  fi
}

# No move found for a while (it carries over to the next round, which resumes the same table): the
# no-more-moves dialog (Undo, Restart) or, failing that, a new deal through the game menu.
unstick() {
  case $(( RANDOM % 4 )) in
    0) press 170 570 ;;
    1) press 370 570 ;;
    *) press 60 795 && sleep 0.8 && press 270 488 && sleep 1.5 && press 495 44 ;;
  esac
}

expected=""   # the digest of the table last logged as saved
before=""     # the one saved before it: what a SIGKILL inside the write of the last one leaves
last_kill=""
idle=0 mid_write=0 total_saves=0 fails=0 resumed=0 fresh=0 in_flight=0 kills=0 terms=0 startup_kills=0

fail() { echo "   FAIL: $*"; fails=$((fails + 1)); keep=1; }

for i in $(seq 1 "$rounds"); do
  log="$out/round$i.log"
  dotnet "$out/app/App.dll" --data-dir "$data" >/dev/null 2>"$log" &
  pid=$!
  if [ $(( RANDOM % 2 )) -eq 0 ]; then sig=KILL; kills=$((kills + 1)); else sig=TERM; terms=$((terms + 1)); fi
  early=0
  [ $(( RANDOM % 100 )) -lt 12 ] && early=1

  wid=""
  for _ in $(seq 1 300); do
    wid=$(xdotool search --onlyvisible --name "Spider Solitaire" 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  [ -n "$wid" ] || fail "round $i: no window"
  # The player's points are for the viewport at its own size, 540 pixels wide.
  if [ -n "$wid" ] && ! xdotool getwindowgeometry "$wid" 2>/dev/null | grep -q "Geometry: 540x"; then
    fail "round $i: the window is not 540 pixels wide: $(xdotool getwindowgeometry "$wid" | grep Geometry)"
  fi

  note=""
  if [ "$early" = 1 ]; then
    # During start-up, the deal or the resume's layout.
    sleep "$(rnd 0.3 5.0)"
    startup_kills=$((startup_kills + 1))
    note="during start-up"
  else
    ready=""
    for _ in $(seq 1 400); do
      ready=$(grep -m1 -oE "table (resumed|saved): [0-9a-f]+" "$log")
      [ -n "$ready" ] && break
      grep -q "cannot be resumed" "$log" && break
      sleep 0.1
    done
    if grep -q "cannot be resumed" "$log"; then
      fail "round $i: the saved table could not be resumed: $(grep -m1 'cannot be resumed' "$log")"
    elif [ -z "$ready" ]; then
      fail "round $i: the table never became playable"
    else
      digest=${ready##* }
      case "$ready" in
        "table resumed"*)
          if [ -z "$expected" ]; then fail "round $i: resumed $digest, but nothing had been saved"
          elif [ "$digest" = "$expected" ]; then resumed=$((resumed + 1)); note="resumed $digest"
          elif [ "$digest" = "$before" ] && [ "$last_kill" = KILL ]; then in_flight=$((in_flight + 1)); note="resumed $digest (the action in flight at the SIGKILL was lost)"
          else fail "round $i: resumed $digest, expected $expected"
          fi ;;
        *)
          if [ -n "$expected" ]; then fail "round $i: a new deal instead of the saved table $expected"
          else fresh=$((fresh + 1)); note="new deal (nothing saved yet)"
          fi ;;
      esac
    fi
    # A start may ask for the notification permission over the table: Allow (else it is a tap on the cards).
    sleep 0.3; press 375 612 >/dev/null 2>&1
    play=$(rnd 0.5 8.0)
    end=$(awk -v s="$(date +%s.%N)" -v p="$play" 'BEGIN { printf "%.3f", s + p }')
    actions=0 seen=$(grep -c "table saved" "$log")
    while kill -0 "$pid" 2>/dev/null && awk -v e="$end" -v n="$(date +%s.%N)" 'BEGIN { exit !(n < e) }'; do
      if [ "$idle" -ge 8 ]; then unstick >/dev/null 2>&1; idle=0; else act >/dev/null 2>&1; fi
      actions=$((actions + 1))
      sleep "$(rnd 0.02 0.15)"
      now=$(grep -c "table saved" "$log")
      if [ "$now" -gt "$seen" ]; then seen=$now; idle=0; else idle=$((idle + 1)); fi
    done
    saves=$(grep -c "table saved" "$log")
    total_saves=$((total_saves + saves))
    note="$note; $actions actions in ${play} s, $saves saves"
  fi

  kill "-$sig" "$pid" 2>/dev/null
  wait "$pid"
  rc=$?
  last_kill=$sig
  if [ "$sig" = TERM ] && [ "$early" = 0 ]; then
    [ "$rc" = 0 ] || fail "round $i: exit code $rc after SIGTERM"
    grep -q "SIGTERM received; saving and quitting" "$log" || fail "round $i: SIGTERM was not handled"
  fi
  grep -q "Exception" "$log" && fail "round $i: an exception was logged: $(grep -m1 Exception "$log")"

  python3 -c 'import json, sys; json.load(open(sys.argv[1], encoding="utf-8"))' "$data/prefs.json" 2>/dev/null \
    || fail "round $i: prefs.json does not parse"
  ls "$data"/prefs.json.corrupt-* >/dev/null 2>&1 && fail "round $i: a damaged file was moved aside"
  # A temp file left behind: the kill landed inside a write (the next start moves it aside, unread).
  [ -e "$data/prefs.json.tmp" ] && mid_write=$((mid_write + 1))

  # The saves of this round, oldest first: the last is what the next start must bring back.
  while read -r d; do
    [ "$d" = "$expected" ] && continue
    before=$expected
    expected=$d
  done < <(grep -oE "table saved: [0-9a-f]+" "$log" | awk '{ print $3 }')

  rm -rf "$out/copy" && cp -r "$data" "$out/copy"
  if line=$(dotnet "$out/check/KillResume.dll" check "$out/copy"); then
    got=${line##* }
    if [ -n "$expected" ] && [ "$got" != "$expected" ] && ! { [ "$got" = "$before" ] && [ "$sig" = KILL ]; }; then
      fail "round $i: a headless resume gives $got, expected $expected"
    fi
  else
    fail "round $i: $line"
  fi
  printf '%2d: SIG%s, exit %s, %s\n' "$i" "$sig" "$rc" "$note"
done

# One more start: the last kill's table must come back too.
log="$out/final.log"
timeout 60 dotnet "$out/app/App.dll" --data-dir "$data" --frames 900 >/dev/null 2>"$log"
final=$(grep -m1 -oE "table (resumed|saved): [0-9a-f]+" "$log")
case "$final" in
  "table resumed: $expected") resumed=$((resumed + 1)) ;;
  "table resumed: $before") [ "$last_kill" = KILL ] && in_flight=$((in_flight + 1)) || fail "final start: $final, expected $expected" ;;
  *) [ -n "$expected" ] && fail "final start: $final, expected resumed $expected" ;;
esac

echo "rounds: $rounds (SIGKILL $kills, SIGTERM $terms, $startup_kills during start-up); resumes equal to the last saved table: $resumed;" \
  "lost the action in flight at a SIGKILL: $in_flight; new deals with nothing saved: $fresh; saves made in play: $total_saves; killed inside a store write: $mid_write; failures: $fails"
[ "$fails" -eq 0 ]
