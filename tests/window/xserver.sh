# The window scripts' X servers (sourced by smoke.sh and roads.sh). A server that picks its display while another
# starts or ends can lose its socket to the other: its clients then fail to open the display, and the GL library
# crashes making a window on it. So servers start and stop one at a time, under a lock file the scripts share.
XSERVER_LOCK="${TMPDIR:-/tmp}/lumox-xserver.lock"

# x_start SCREEN DISPLAY_FILE LOG: starts Xvfb on a free display and waits until it is ready; sets x_pid; the
# display's number is the first line of DISPLAY_FILE; fails when the server did not start
x_start() {
  local lock
  exec {lock}>"$XSERVER_LOCK"
  flock "$lock"
  Xvfb -displayfd 3 -screen 0 "$1" -nolisten tcp 3>"$2" 2>"$3" {lock}>&- &
  x_pid=$!
  for _ in $(seq 1 300); do [ -s "$2" ] && break; sleep 0.1; done
  exec {lock}>&-
  [ -s "$2" ]
}

# x_stop PID: ends a server this shell started and waits until it is gone
x_stop() {
  local lock
  exec {lock}>"$XSERVER_LOCK"
  flock "$lock"
  kill "$1" 2>/dev/null
  wait "$1" 2>/dev/null
  exec {lock}>&-
  return 0
}
