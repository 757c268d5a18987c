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
. scripts/lib/real-window.sh
rw_begin kill-resume
rw_build kill-resume
rw_screen 91 150 1280x1400x24
# A returning player: no first-game deal, no tutorial over the table.
rw_data '{"ints": {"SPIDER_first_game": 0, "SPIDER_new_player": 1}, "strings": {}}'

press_reach=0.03 press_hold=0.05
drag_reach=0 drag_grip=0 drag_steps=6 drag_step=0.02 drag_rest=0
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

idle=0 mid_write=0 startup_kills=0

for i in $(seq 1 "$rounds"); do
  log="$out/round$i.log"
  dotnet "$out/app/App.dll" --data-dir "$data" >/dev/null 2>"$log" &
  pid=$!
  rw_signal
  early=0
  [ $(( RANDOM % 100 )) -lt 12 ] && early=1

  rw_window "$pid" || fail "round $i: no window"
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
    rw_wait_line "$log" "table (resumed|saved): [0-9a-f]+" 400 "cannot be resumed"
    if grep -q "cannot be resumed" "$log"; then
      fail "round $i: the saved table could not be resumed: $(grep -m1 'cannot be resumed' "$log")"
    elif [ -z "$ready" ]; then
      fail "round $i: the table never became playable"
    else
      rw_judge "$ready" resumed action "a new deal instead of the saved table $expected" "new deal (nothing saved yet)"
    fi
    # A start may ask for the notification permission over the table: Allow (else it is a tap on the cards).
    sleep 0.3; press 375 612 >/dev/null 2>&1
    rw_play_for 0.5 8.0
    actions=0 seen=$(grep -c "table saved" "$log")
    while rw_playing "$pid"; do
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

  rw_stop "$pid"
  if [ "$sig" = TERM ] && [ "$early" = 0 ]; then
    [ "$rc" = 0 ] || fail "round $i: exit code $rc after SIGTERM"
    grep -q "SIGTERM received; saving and quitting" "$log" || fail "round $i: SIGTERM was not handled"
  fi
  rw_check_round "$log"
  ls "$data"/prefs.json.corrupt-* >/dev/null 2>&1 && fail "round $i: a damaged file was moved aside"
  # A temp file left behind: the kill landed inside a write (the next start moves it aside, unread).
  [ -e "$data/prefs.json.tmp" ] && mid_write=$((mid_write + 1))

  rw_track_saves "$log" table
  rw_headless KillResume.dll resume
  printf '%2d: SIG%s, exit %s, %s\n' "$i" "$sig" "$rc" "$note"
done

# One more start: the last kill's table must come back too.
log="$out/final.log"
timeout 60 dotnet "$out/app/App.dll" --data-dir "$data" --frames 900 >/dev/null 2>"$log"
final=$(grep -m1 -oE "table (resumed|saved): [0-9a-f]+" "$log")
case "$final" in
  "table resumed: $expected") restored=$((restored + 1)) ;;
  "table resumed: $before") [ "$last_kill" = KILL ] && in_flight=$((in_flight + 1)) || fail "final start: $final, expected $expected" ;;
  *) [ -n "$expected" ] && fail "final start: $final, expected resumed $expected" ;;
esac

echo "rounds: $rounds (SIGKILL $kills, SIGTERM $terms, $startup_kills during start-up); resumes equal to the last saved table: $restored;" \
  "lost the action in flight at a SIGKILL: $in_flight; new deals with nothing saved: $fresh; saves made in play: $total_saves; killed inside a store write: $mid_write; failures: $fails"
[ "$fails" -eq 0 ]
