#!/usr/bin/env bash
# The director's props played with a real pointer in the window (Xvfb + xdotool), for roads.sh to source: each road
# starts the director's activity in a fresh 1024x768 window, plays it to the ground props with the pointer (casting
# the wished-for star, a backdrop, a building cranked up, the paint, a floor pulled down) and then
#   road_director_prop_moves  places a prop on the stage and drags it elsewhere: it shows there, not where it was;
#   road_director_prop_bin    places a prop and drags it into the bin: it is gone.
# Both fail on any exception the game logs. Run on their own: tests/window/director_roads.sh [road ...]

DIRECTOR_ROADS_DIR=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
DIRECTOR_APP="$DIRECTOR_ROADS_DIR/../../src/Lumox.App/bin/Release/net10.0/Lumox.App.dll"

# world point of the 768-high design screen -> window pixel (x from the left, y from the top), 1024 wide
_director_x() { echo $(( 512 + $1 )); }
_director_y() { echo $(( 384 - $1 )); }

# the middle of card i of n in a tray whose cards stand that far apart, centred on the window
_director_card() { echo $(( 512 + ($1 * 2 - ($2 - 1)) * $3 / 2 )); }

_director_press() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; }

# a hand's drag: small steps from (x0, y0) to (x1, y1), then the button comes up
_director_drag() {
  local x0=$1 y0=$2 x1=$3 y1=$4 n=${5:-20} i
  _director_press "$x0" "$y0"
  for i in $(seq 1 "$n"); do xdotool mousemove $(( x0 + (x1 - x0) * i / n )) $(( y0 + (y1 - y0) * i / n )); sleep 0.03; done
  sleep 0.1; xdotool mouseup 1
}

# a tray card pulled up out of the tray, then carried to (x1, y1)
_director_tray_drag() {
  local x0=$1 y0=$2 x1=$3 y1=$4 i
  _director_press "$x0" "$y0"
  for i in 1 2 3 4 5 6; do xdotool mousemove "$x0" $(( y0 - 20 * i )); sleep 0.03; done
  _director_drag_on "$x0" $(( y0 - 120 )) "$x1" "$y1"
}

_director_drag_on() {
  local x0=$1 y0=$2 x1=$3 y1=$4 i
  for i in $(seq 1 15); do xdotool mousemove $(( x0 + (x1 - x0) * i / 15 )) $(( y0 + (y1 - y0) * i / 15 )); sleep 0.03; done
  sleep 0.1; xdotool mouseup 1
}

_director_click() { _director_press "$1" "$2"; sleep 0.05; xdotool mouseup 1; }

# the crank circled clockwise around its axle, starting at the top
_director_circle() {
  local cx=$1 cy=$2 r=$3 degrees=$4 x y
  python3 -c "
import math
a = 90.0
while a >= 90 - $degrees:
    print(int($cx + $r * math.cos(math.radians(a))), int($cy - $r * math.sin(math.radians(a))))
    a -= 8" > "$DIRECTOR_WORK/circle"
  read -r x y < "$DIRECTOR_WORK/circle"
  _director_press "$x" "$y"
  while read -r x y; do xdotool mousemove "$x" "$y"; sleep 0.02; done < "$DIRECTOR_WORK/circle"
  sleep 0.1; xdotool mouseup 1
}

_director_shot() { import -window root -depth 8 "PNG24:$DIRECTOR_WORK/$1.png"; }

# how many pixels within r of the point (pixels) differ clearly between two screenshots
_director_changed() {
  local r=${5:-40} box
  box="$(( 2 * r ))x$(( 2 * r ))+$(( $3 - r ))+$(( $4 - r ))"
  compare -metric AE -fuzz 16% "$DIRECTOR_WORK/$1.png[$box]" "$DIRECTOR_WORK/$2.png[$box]" null: 2>&1 | sed 's/[^0-9.].*//'
}

# what the window shows now: "tray" while a tray is up (its cream under the middle), "next" while the next
# button is there (its white arrow), else nothing
_director_sees() {
  local x=512 y=745 rgb r g b
  [ "$1" = next ] && { x=942; y=454; }
  rgb=$(import -window root -crop "1x1+$x+$y" -depth 8 txt:- | grep -o '([0-9, ]*)' | head -1 | tr -d '() ')
  IFS=, read -r r g b <<< "$rgb"
  if [ "$1" = tray ]; then [ "${g:-0}" -gt 225 ] && echo 1 || echo 0
  else [ "${r:-0}" -gt 235 ] && [ "${g:-0}" -gt 235 ] && [ "${b:-0}" -gt 235 ] && echo 1 || echo 0; fi
}

# waits until the window shows it (tray, next) or, with "no", until it no longer does; false after the seconds
_director_wait() {
  local want=1 what=$1 seconds=${2:-20} t=0
  if [ "$what" = no ]; then want=0; what=$2; seconds=${3:-20}; fi
  while [ "$t" -lt $(( seconds * 2 )) ]; do
    [ "$(_director_sees "$what")" = "$want" ] && return 0
    sleep 0.5; t=$(( t + 1 ))
  done
  return 1
}

_director_fail() {
  echo "director road: $*" >&2
  [ -f "$DIRECTOR_WORK/game.log" ] && tail -20 "$DIRECTOR_WORK/game.log" >&2
  return 1
}

# The activity from its start to the ground props, in the window of this display; the game's pid in DIRECTOR_PID.
_director_to_props() {
  dotnet "$DIRECTOR_APP" --scene DirectorActivity --size 1024x768 --data-dir "$DIRECTOR_WORK/data" >"$DIRECTOR_WORK/game.log" 2>&1 &
  DIRECTOR_PID=$!
  _director_wait tray 60 || { _director_fail "the cast tray never came up"; return 1; }
  sleep 1
  local i cast=0
  # the wished-for star is taken, the others stay in the tray: try the cards until the tray goes down
  for i in 0 1 2 3 4 5; do
    _director_tray_drag "$(_director_card "$i" 6 139)" 680 512 380
    sleep 1
    if _director_wait no tray 1; then cast=1; break; fi
  done
  [ "$cast" = 1 ] || { _director_fail "no cast card was taken"; return 1; }
  _director_wait tray 30 || { _director_fail "no backdrops after the cast"; return 1; }
  sleep 0.5
  _director_tray_drag "$(_director_card 3 5 162)" 680 512 300     # the space backdrop drops in
  _director_wait next 10 || { _director_fail "no next button after the backdrop"; return 1; }
  _director_click 942 454
  _director_wait no next 10 && _director_wait tray 20 || { _director_fail "no buildings after the backdrop"; return 1; }
  sleep 0.5
  _director_tray_drag "$(_director_card 0 4 195)" 680 "$(_director_x -230)" 470   # a castle falls on its back
  sleep 4.5
  _director_circle "$(_director_x 20)" "$(_director_y -90)" 100 780   # two turns raise it
  _director_wait next 10 || { _director_fail "the crank did not raise the building"; return 1; }
  _director_click 942 454                                           # next: close on the building
  _director_wait no next 10 && _director_wait tray 20 || { _director_fail "no paints after the building"; return 1; }
  sleep 0.5
  _director_drag 400 250 700 520 30                                 # a stroke of paint
  _director_wait next 10 || { _director_fail "no next button after the paint"; return 1; }
  _director_click 942 454                                           # next: the floor
  _director_wait no next 10 && _director_wait tray 20 || { _director_fail "no floors after the paint"; return 1; }
  sleep 0.5
  _director_tray_drag "$(_director_card 3 4 195)" 680 512 400     # the wooden floor's roll comes in
  sleep 3
  _director_drag 512 540 512 730 20                                 # pulled down in one go
  _director_wait next 10 || { _director_fail "the floor did not unroll"; return 1; }
  _director_click 942 454                                           # next: the ground props
  _director_wait no next 10 && _director_wait tray 20 || { _director_fail "no props after the floor"; return 1; }
  sleep 1
}

_director_stop() {
  [ -n "${DIRECTOR_PID:-}" ] && kill "$DIRECTOR_PID" 2>/dev/null
  wait "$DIRECTOR_PID" 2>/dev/null
  DIRECTOR_PID=
}

_director_check_log() {
  if grep -q "Exception\|A layer is 0 to 31" "$DIRECTOR_WORK/game.log"; then
    _director_fail "the game logged an exception"; return 1
  fi
}

# the activity played to the ground props, then the tray's second flower placed on the stage at world (60, -160),
# where it must show (against the screenshot "stage" taken before); its window pixel in DIRECTOR_PX, DIRECTOR_PY
_director_flower_placed() {
  _director_to_props || return 1
  DIRECTOR_PX=$(_director_x 60); DIRECTOR_PY=$(_director_y -160)
  _director_shot stage
  _director_tray_drag $(( 162 + 136 )) 680 "$DIRECTOR_PX" "$DIRECTOR_PY"
  sleep 1.5
  _director_shot placed
  local placed
  placed=$(_director_changed stage placed "$DIRECTOR_PX" "$DIRECTOR_PY")
  [ "$placed" -gt 400 ] || { _director_fail "no prop where it was dropped ($placed pixels changed)"; return 1; }
}

_director_prop_moves_inner() {
  _director_flower_placed || return 1
  local qx qy moved left
  qx=$(_director_x -80); qy=$(_director_y -110)
  _director_drag "$DIRECTOR_PX" "$DIRECTOR_PY" "$qx" "$qy" 20
  sleep 1
  _director_shot moved
  moved=$(_director_changed stage moved "$qx" "$qy")
  left=$(_director_changed stage moved "$DIRECTOR_PX" "$DIRECTOR_PY" 20)
  [ "$moved" -gt 400 ] || { _director_fail "the dragged prop is not where it was dragged ($moved pixels changed)"; return 1; }
  [ "$left" -lt 40 ] || { _director_fail "the dragged prop stayed where it was ($left pixels changed)"; return 1; }
  _director_check_log
}

_director_prop_bin_inner() {
  _director_flower_placed || return 1
  local bx by here bin
  # the bin stands between the home and next buttons
  bx=$(_director_x 430); by=$(_director_y 140)
  _director_drag "$DIRECTOR_PX" "$DIRECTOR_PY" "$bx" "$by" 20
  sleep 1
  _director_shot binned
  here=$(_director_changed stage binned "$DIRECTOR_PX" "$DIRECTOR_PY")
  bin=$(_director_changed stage binned "$bx" "$by" 60)
  [ "$here" -lt 40 ] && [ "$bin" -lt 40 ] || { _director_fail "the prop dropped on the bin is still on the stage ($here, $bin pixels changed)"; return 1; }
  _director_check_log
}

# runs one inner road in a fresh virtual screen of its own
_director_road() {
  local inner=$1 status
  [ -f "$DIRECTOR_APP" ] || dotnet build "$DIRECTOR_ROADS_DIR/../../src/Lumox.App/Lumox.App.csproj" -c Release -nologo -v quiet
  DIRECTOR_WORK=$(mktemp -d)
  export DIRECTOR_WORK DIRECTOR_ROADS_DIR DIRECTOR_APP
  timeout 240 xvfb-run -a -s "-screen 0 1024x768x24" bash -c "source '$DIRECTOR_ROADS_DIR/director_roads.sh'; $inner; s=\$?; _director_stop; exit \$s"
  status=$?
  [ "$status" = 0 ] && echo "director road $inner: passed" || echo "director road $inner: failed (screens in $DIRECTOR_WORK)" >&2
  [ "$status" = 0 ] && rm -rf "$DIRECTOR_WORK"
  return "$status"
}

road_director_prop_moves() { _director_road _director_prop_moves_inner; }
road_director_prop_bin() { _director_road _director_prop_bin_inner; }

if [ "${BASH_SOURCE[0]}" = "$0" ]; then
  set -u
  roads=("$@")
  [ ${#roads[@]} -gt 0 ] || roads=(road_director_prop_moves road_director_prop_bin)
  failed=0
  for road in "${roads[@]}"; do "$road" || failed=1; done
  exit "$failed"
fi
