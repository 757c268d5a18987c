# The kill tests' common half: a release build, a virtual screen, mouse input through xdotool, and the round's
# start, kill and checks against what the app last logged as saved. Sourced by scripts/*kill-resume.sh from the
# repository root. A script sets its pointer timings (press_reach, press_hold, drag_*) and plays its own rounds.
# REAL_WINDOW_DISPLAY=N takes display :N instead of the first free one in the script's range.

# rw_begin NAME: the tools, and a scratch folder $out that goes at exit unless a failure keeps it.
rw_begin() {
  local tool
  for tool in Xvfb xdotool python3; do
    command -v "$tool" >/dev/null || { echo "$1: needs $tool (apt-get install xvfb xdotool python3)"; exit 2; }
  done
  rw_name=$1
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
  out=$(mktemp -d)
  xvfb=""
  trap rw_cleanup EXIT
}

rw_cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  if [ "${keep:-0}" = 1 ]; then echo "logs kept in $out"; else rm -rf "$out"; fi
}

# rw_build HELPER: the app into $out/app, the headless checker scripts/HELPER into $out/check.
rw_build() {
  dotnet build src/App -c Release -o "$out/app" >"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 2; }
  dotnet build "scripts/$1" -c Release -o "$out/check" >>"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 2; }
}

# rw_screen FIRST LAST SIZE: an Xvfb screen on the first free display in FIRST..LAST; it goes at exit.
rw_screen() {
  local display="" d
  for d in $(seq "${REAL_WINDOW_DISPLAY:-$1}" "${REAL_WINDOW_DISPLAY:-$2}"); do
    if [ ! -e "/tmp/.X$d-lock" ] && [ ! -e "/tmp/.X11-unix/X$d" ]; then display=$d; break; fi
  done
  [ -n "$display" ] || { echo "$rw_name: no free X display"; exit 2; }
  Xvfb ":$display" -screen 0 "$3" -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$display"
  sleep 1
}

# rw_data PREFS: a fresh data folder $data holding the preferences PREFS.
rw_data() {
  data="$out/data"
  mkdir -p "$data"
  printf '%s\n' "$1" >"$data/prefs.json"
}

wid=""
rnd() { awk -v r="$RANDOM" -v lo="$1" -v hi="$2" 'BEGIN { printf "%.3f", lo + r / 32767 * (hi - lo) }'; }
rw_pause() { [ "$1" = 0 ] || sleep "$1"; }
press() { xdotool mousemove --window "$wid" "$1" "$2" && sleep "$press_reach" && xdotool mousedown 1 && sleep "$press_hold" && xdotool mouseup 1; }
drag() {
  xdotool mousemove --window "$wid" "$1" "$2" && rw_pause "$drag_reach" && xdotool mousedown 1 || return 1
  rw_pause "$drag_grip"
  local s
  for (( s = 1; s <= drag_steps; s++ )); do
    xdotool mousemove --window "$wid" $(( $1 + ($3 - $1) * s / drag_steps )) $(( $2 + ($4 - $2) * s / drag_steps )) || return 1
    sleep "$drag_step"
  done
  rw_pause "$drag_rest"
  xdotool mouseup 1
}

expected=""   # the digest last logged as saved
before=""     # the one saved before it: what a SIGKILL inside the write of the last one leaves
last_kill=""
fails=0 kills=0 terms=0 restored=0 in_flight=0 fresh=0 total_saves=0

fail() { echo "   FAIL: $*"; fails=$((fails + 1)); keep=1; }

# rw_signal: this round's signal, SIGKILL or SIGTERM, in $sig.
rw_signal() {
  if [ $(( RANDOM % 2 )) -eq 0 ]; then sig=KILL; kills=$((kills + 1)); else sig=TERM; terms=$((terms + 1)); fi
}

# rw_window PID: the app's window in $wid, waiting while the app runs; false if none showed.
rw_window() {
  wid=""
  for _ in $(seq 1 300); do
    wid=$(xdotool search --onlyvisible --name "Spider Solitaire" 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    kill -0 "$1" 2>/dev/null || break
    sleep 0.1
  done
  [ -n "$wid" ]
}

# rw_wait_line LOG PATTERN TRIES [GIVE_UP]: the first match of PATTERN in LOG, polled every 0.1 s, in $ready;
# it stops early once GIVE_UP turns up in LOG.
rw_wait_line() {
  ready=""
  for _ in $(seq 1 "$3"); do
    ready=$(grep -m1 -oE "$2" "$1")
    [ -n "$ready" ] && break
    [ -n "${4:-}" ] && grep -q "$4" "$1" && break
    sleep 0.1
  done
}

# rw_judge LINE BACK LOST NEW_FAIL NEW_NOTE: the start's first "BACK: D" or saved line against the last save,
# counted and told in $note. LOST names what a SIGKILL may take, NEW_* a fresh start's failure and note.
rw_judge() {
  local digest=${1##* }
  case "$1" in
    *"$2: "*)
      if [ -z "$expected" ]; then fail "round $i: $2 $digest, but nothing had been saved"
      elif [ "$digest" = "$expected" ]; then restored=$((restored + 1)); note="$2 $digest"
      elif [ "$digest" = "$before" ] && [ "$last_kill" = KILL ]; then in_flight=$((in_flight + 1)); note="$2 $digest (the $3 in flight at the SIGKILL was lost)"
      else fail "round $i: $2 $digest, expected $expected"
      fi ;;
    *)
      if [ -n "$expected" ]; then fail "round $i: $4"
      else fresh=$((fresh + 1)); note="$5"
      fi ;;
  esac
}

# rw_play_for LO HI: a play time between LO and HI seconds in $play; rw_playing PID holds while it lasts.
rw_play_for() {
  play=$(rnd "$1" "$2")
  end=$(awk -v s="$(date +%s.%N)" -v p="$play" 'BEGIN { printf "%.3f", s + p }')
}
rw_playing() { kill -0 "$1" 2>/dev/null && awk -v e="$end" -v n="$(date +%s.%N)" 'BEGIN { exit !(n < e) }'; }

# rw_stop PID: sends $sig and waits; the exit code in $rc.
rw_stop() {
  kill "-$sig" "$1" 2>/dev/null
  wait "$1"
  rc=$?
  last_kill=$sig
}

# rw_check_round LOG: no exception logged, and the store still parses.
rw_check_round() {
  grep -q "Exception" "$1" && fail "round $i: an exception was logged: $(grep -m1 Exception "$1")"
  python3 -c 'import json, sys; json.load(open(sys.argv[1], encoding="utf-8"))' "$data/prefs.json" 2>/dev/null \
    || fail "round $i: prefs.json does not parse"
}

# rw_track_saves LOG WHAT: the round's "WHAT saved: D" lines, oldest first; the last is what the next start
# must bring back.
rw_track_saves() {
  local d
  while read -r d; do
    [ "$d" = "$expected" ] && continue
    before=$expected
    expected=$d
  done < <(grep -oE "$2 saved: [0-9a-f]+" "$1" | awk '{ print $3 }')
}

# rw_headless DLL WORD: the checker's headless WORD of a copy of the store must give the last saved digest.
rw_headless() {
  local line got
  rm -rf "$out/copy" && cp -r "$data" "$out/copy"
  if line=$(dotnet "$out/check/$1" check "$out/copy"); then
    got=${line##* }
    if [ -n "$expected" ] && [ "$got" != "$expected" ] && ! { [ "$got" = "$before" ] && [ "$sig" = KILL ]; }; then
      fail "round $i: a headless $2 gives $got, expected $expected"
    fi
  else
    fail "round $i: $line"
  fi
}
