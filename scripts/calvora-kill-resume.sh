#!/usr/bin/env bash
# Plays a number-crossword puzzle in the real windowed app under Xvfb with real mouse input (xdotool): tiles
# dragged onto blanks, dragged back, tapped in after a tapped blank. At a random moment it sends SIGKILL or
# SIGTERM; the next start's continue must put back exactly the puzzle the app last logged as saved
# ("puzzle saved: DIGEST" then "puzzle restored: DIGEST"), and a headless continue of a copy of the store must too.
# A solved puzzle drops its save and moves the level on: the next round starts a new puzzle at level 1 again.
# Usage: scripts/calvora-kill-resume.sh [ROUNDS] [SEED]   (default 20 rounds, about 15 s a round; needs Xvfb, xdotool)
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-20}
RANDOM=${2:-$$}
. scripts/lib/real-window.sh
rw_begin calvora-kill-resume
rw_build calvora-kill-resume
rw_screen 151 210 1280x1100x24
# A returning player on easy level 1 (8x8: blanks at cells 35 and 37, two tiles in the tray).
rw_data '{"ints": {"first_open": 0, "easy_level": 1}, "strings": {}}'

press_reach=0.05 press_hold=0.08
drag_reach=0.05 drag_grip=0.08 drag_steps=8 drag_step=0.03 drag_rest=0.05

# In the 540 x 960 window: the blanks (cells 35 and 37) and the two tray slots. A lifted tile rides above the
# pointer, but a mouse drops it on the blank under the pointer.
cell_x=(240 356); cell_y=356; slot_x=(232 308); slot_y=656
act() {
  local roll=$(( RANDOM % 100 )) c=$(( RANDOM % 2 )) s=$(( RANDOM % 2 ))
  if [ "$roll" -lt 55 ]; then
    drag "${slot_x[$s]}" "$slot_y" "${cell_x[$c]}" "$cell_y"
  elif [ "$roll" -lt 75 ]; then
    drag "${cell_x[$c]}" "$cell_y" 270 780
  else
    press "${cell_x[$c]}" "$cell_y" && sleep 0.1 && press "${slot_x[$s]}" "$slot_y"
  fi
}

# The store's "have_game_save" and "easy_level", or nothing when it does not parse.
stored() {
  python3 -c 'import json, sys; n = json.load(open(sys.argv[1], encoding="utf-8"))["ints"]; print(n.get("have_game_save", 0), n.get("easy_level", 1))' \
    "$data/prefs.json" 2>/dev/null
}
solved=0

for i in $(seq 1 "$rounds"); do
  log="$out/round$i.log"
  read -r _ level_was < <(stored)
  dotnet "$out/app/App.dll" --scene Calvora_NormalScene --data-dir "$data" >/dev/null 2>"$log" &
  pid=$!
  rw_signal
  rw_window "$pid" || fail "round $i: no window"

  # Past the curtain; then Continue, or New Game and Easy; the break advert that follows is closed.
  sleep 6
  if [ -n "$expected" ]; then press 270 640; else press 270 540 && sleep 1.2 && press 270 633; fi
  sleep 2.5
  press 494 42
  note=""
  rw_wait_line "$log" "puzzle (restored|saved): [0-9a-f]+" 100
  if [ -z "$ready" ]; then
    fail "round $i: the puzzle never became playable"
  else
    rw_judge "$ready" restored move "a new puzzle instead of the saved one $expected" "new puzzle"
  fi
  # A resumed puzzle may still be putting its tiles back.
  sleep 1
  press 270 780
  rw_play_for 0.3 6.0
  actions=0
  while rw_playing "$pid"; do
    act >/dev/null 2>&1
    actions=$((actions + 1))
    sleep "$(rnd 0.05 0.4)"
  done

  rw_stop "$pid"
  if [ "$sig" = TERM ]; then [ "$rc" = 0 ] || fail "round $i: exit code $rc after SIGTERM"; fi
  rw_check_round "$log"

  saves=$(grep -c "puzzle saved" "$log")
  total_saves=$((total_saves + saves))
  rw_track_saves "$log" puzzle
  # Solved: the win cleared the save and raised the level. A save gone without a win is still a failure.
  read -r have level < <(stored)
  if [ -n "$expected" ] && [ "${have:-1}" = 0 ] && [ "${level:-0}" -gt "${level_was:-1}" ]; then
    solved=$((solved + 1)) note="$note, solved"
    expected="" before=""
    # Back to the level whose blanks act() aims at.
    python3 -c 'import json, sys; p = json.load(open(sys.argv[1], encoding="utf-8")); p["ints"]["easy_level"] = 1; json.dump(p, open(sys.argv[1], "w", encoding="utf-8"), indent=2)' \
      "$data/prefs.json"
  fi
  rw_headless CalvoraKillResume.dll continue
  printf '%2d: SIG%s, exit %s, %s; %s actions in %s s, %s saves\n' "$i" "$sig" "$rc" "$note" "$actions" "$play" "$saves"
done

echo "rounds: $rounds (SIGKILL $kills, SIGTERM $terms), saves: $total_saves, restored exactly: $restored," \
  "restored without the move in flight: $in_flight, new puzzles: $fresh, solved: $solved, failures: $fails"
[ "$fails" -eq 0 ]
