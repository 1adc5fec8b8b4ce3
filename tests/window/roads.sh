#!/usr/bin/env bash
# Window roads: the Release game in a real window under Xvfb, played with a real pointer and keyboard (xdotool).
# Each road starts the game on a fresh data folder with --verbose, plays a few moves as a child would, and reads what
# happened from the game's own signs: its "View opened: KEY" lines, the files it saves in the data folder, its exit
# status, and pictures of the window (ImageMagick). One line per road; the script exits 1 when a road fails.
#
# A road is a function road_NAME that returns 0 when it passed, or prints why and returns 1 (failed) or 2 (skipped:
# what it needs is missing); list it in ROADS.
# Places on screen are those of the game's 1024x768 layout (the design screen itself, so world x = screen x - 512
# and world y = 384 - screen y). Waits wait for a sign with a deadline, never for a fixed time alone.
set -uo pipefail
cd "$(dirname "$0")/../.."

# the longest roads first: with several lanes each lane takes the next road not yet taken
ROADS=(director_props legal_link_gate room_item_over_tray fairytale_swipe helicopter_home parents_scroll_drawn_whole
  two_fingers_then_tap colouring_paint_drawn_whole room_picture_after_minigame held_while_minimised short_clicks
  room_sticker right_click_then_tap sticker_save quit_prompt minimise_pauses no_x_server)
# ROADS_ONLY="name ..." runs only the roads named
[ -n "${ROADS_ONLY:-}" ] && read -r -a ROADS <<<"$ROADS_ONLY"
# ROADS_LANES=N plays N roads at a time, each lane on an X server of its own (one by default)
lanes=${ROADS_LANES:-1}
[[ "$lanes" =~ ^[1-9][0-9]*$ ]] || { echo "window roads: ROADS_LANES must be a whole number above 0" >&2; exit 1; }

app=src/Lumox.App/bin/Release/net10.0/Lumox.App.dll
if [ ! -f "$app" ]; then
  dotnet build src/Lumox.App/Lumox.App.csproj -c Release -nologo -v quiet
fi
for tool in Xvfb xdotool import compare convert; do
  command -v "$tool" >/dev/null || { echo "window roads: $tool is missing (xvfb, xdotool, imagemagick)" >&2; exit 1; }
done

. tests/window/xserver.sh

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
wm_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null
  [ -n "$wm_pid" ] && kill "$wm_pid" 2>/dev/null
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  # a lane of its own ends its own processes; the script, all of them and the folder
  [ "$BASHPID" = "$$" ] || return 0
  [ -n "${lane_pids:-}" ] && kill "${lane_pids[@]}" 2>/dev/null
  # ROADS_KEEP=1 keeps the logs, data folders and pictures for a look
  if [ -n "${ROADS_KEEP:-}" ]; then echo "window roads: kept $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT

# start_x LANE: one X server for all the roads of a lane; -displayfd tells which display it took once it is ready
start_x() {
  local x_pid
  x_start 1024x768x24 "$work/display.$1" "$work/xvfb.$1.log"
  local started=$?
  xvfb_pid=$x_pid
  [ $started -eq 0 ] || { echo "window roads: Xvfb did not start" >&2; cat "$work/xvfb.$1.log" >&2; return 1; }
  export DISPLAY=":$(head -n1 "$work/display.$1")"
}

# ---- the game ----

# launch NAME ARGS...: starts the game for a road; its folder holds the data folder, the log and the pictures
launch() {
  road_dir="$work/$1"; shift
  data="$road_dir/data"
  log="$road_dir/game.log"
  mkdir -p "$data"
  xdotool mousemove 1020 10 >/dev/null 2>&1
  dotnet "$app" --data-dir "$data" --verbose "$@" >"$log" 2>&1 &
  game_pid=$!
}

running() { [ -n "$game_pid" ] && kill -0 "$game_pid" 2>/dev/null; }

# stop: ends the road's game (the one this script started) and waits for it
stop() {
  if running; then kill "$game_pid" 2>/dev/null; wait "$game_pid" 2>/dev/null; fi
  game_pid=""
}

# wait_log PATTERN SECONDS: until the game's log holds the line (fixed text)
wait_log() {
  local deadline=$((SECONDS + $2))
  while [ $SECONDS -lt $deadline ]; do
    grep -qF -- "$1" "$log" && return 0
    running || { echo "the game ended before \"$1\""; return 1; }
    sleep 0.2
  done
  echo "no \"$1\" within $2 s"
  return 1
}

# mark: later waits (wait_next) look only at the log's lines from here on
mark() { log_mark=$(wc -l <"$log"); }

# wait_next PATTERN SECONDS: until a line after the mark holds the text; the mark then moves past that line, so
# a row of wait_next calls waits for the lines in that order
wait_next() {
  local deadline=$((SECONDS + $2)) found
  while [ $SECONDS -lt $deadline ]; do
    found=$(tail -n +$((log_mark + 1)) "$log" | grep -nF -m1 -- "$1" | cut -d: -f1)
    if [ -n "$found" ]; then log_mark=$((log_mark + found)); return 0; fi
    running || { echo "the game ended before \"$1\""; return 1; }
    sleep 0.1
  done
  echo "no \"$1\" within $2 s"
  return 1
}

# wait_file PATH SECONDS
wait_file() {
  local deadline=$((SECONDS + $2))
  while [ $SECONDS -lt $deadline ]; do
    [ -s "$1" ] && return 0
    sleep 0.2
  done
  echo "no $(basename "$1") within $2 s"
  return 1
}

# ---- the pointer and the keys (a press lasts a tenth of a second, as a finger's does) ----

tap() { xdotool mousemove "$1" "$2" mousedown 1 sleep 0.1 mouseup 1; }

# drag X0 Y0 X1 Y1 STEPS [X2 Y2 STEPS ...]: a finger held down at (X0, Y0) and moved in small steps, one every
# frame or so, along each leg to its end, then lifted; one xdotool run, so a busy machine does not stretch the steps
drag() {
  local x=$1 y=$2 args=(mousemove "$1" "$2" sleep 0.05 mousedown 1 sleep 0.05) tx ty n i
  shift 2
  while [ $# -ge 3 ]; do
    tx=$1 ty=$2 n=$3
    shift 3
    for i in $(seq 1 "$n"); do
      args+=(mousemove $((x + (tx - x) * i / n)) $((y + (ty - y) * i / n)) sleep 0.016)
    done
    x=$tx y=$ty
  done
  xdotool "${args[@]}" sleep 0.05 mouseup 1
}

# circle X Y R DEGREES: a finger going round clockwise from the top of a circle, 8 degrees a step
circle() {
  # shellcheck disable=SC2046
  drag $(awk -v cx="$1" -v cy="$2" -v r="$3" -v d="$4" 'BEGIN {
    pi = atan2(0, -1)
    printf "%d %d", cx, cy - r
    for (a = 8; a <= d; a += 8) printf " %d %d 1", cx + r * sin(a * pi / 180), cy - r * cos(a * pi / 180)
  }')
}

key() { xdotool key "$1"; }

# ---- pictures ----

# shot FILE [GEOMETRY]: the window, or a part of it (WxH+X+Y)
shot() {
  if [ $# -gt 1 ]; then import -window root -crop "$2" +repage PNG24:"$1" 2>/dev/null
  else import -window root PNG24:"$1" 2>/dev/null; fi
}

# pixel X Y: the colour of one pixel of the window, "R G B"
pixel() {
  import -window root -crop "1x1+$1+$2" +repage -depth 8 txt:- 2>/dev/null | sed -nE 's/^0,0: \(([0-9]+),([0-9]+),([0-9]+).*/\1 \2 \3/p'
}

# until SECONDS WHAT COMMAND...: until the command succeeds, tried every fifth of a second; else says that WHAT
# did not happen
until_true() {
  local deadline=$((SECONDS + $1)) what=$2
  shift 2
  while [ $SECONDS -lt $deadline ]; do
    "$@" && return 0
    running || { echo "the game ended before $what"; return 1; }
    sleep 0.2
  done
  echo "$what did not happen"
  return 1
}

# difference A B: mean difference of the two pictures' channels, 0 to 255
difference() { compare -metric MAE "$1" "$2" null: 2>&1 | sed -E 's/.*\(([0-9.e+-]+)\).*/\1/' | awk '{ printf "%.1f", $1 * 255 }'; }

# colour FILE: the picture's mean red, green and blue
colour() { convert "$1" -format "%[fx:255*mean.r] %[fx:255*mean.g] %[fx:255*mean.b]" info:; }

# nearer A B C: whether the colour of A lies nearer that of B than that of C
nearer() {
  read -r ar ag ab <<<"$(colour "$1")"; read -r br bg bb <<<"$(colour "$2")"; read -r cr cg cb <<<"$(colour "$3")"
  awk -v ar="$ar" -v ag="$ag" -v ab="$ab" -v br="$br" -v bg="$bg" -v bb="$bb" -v cr="$cr" -v cg="$cg" -v cb="$cb" \
    'BEGIN { d1 = (ar-br)^2 + (ag-bg)^2 + (ab-bb)^2; d2 = (ar-cr)^2 + (ag-cg)^2 + (ab-cb)^2; exit !(d1 < d2) }'
}

# settle GEOMETRY SECONDS: until two pictures of that part of the window a third of a second apart agree
settle() {
  local deadline=$((SECONDS + $2)) a="$road_dir/settle-a.png" b="$road_dir/settle-b.png"
  shot "$a" "$1"
  while [ $SECONDS -lt $deadline ]; do
    sleep 0.33
    shot "$b" "$1"
    awk -v d="$(difference "$a" "$b")" 'BEGIN { exit !(d < 3) }' && return 0
    mv "$b" "$a"
  done
  echo "the screen at $1 did not come to rest within $2 s"
  return 1
}

# ---- the roads ----

# The guided wish bubble of the first play rests at the end of its path (world -110, 60): a quick real swipe across
# the clearing at that height, a few seconds later, pops it. The upper part of the bubble, above the swipe hand's
# path, is watched.
road_fairytale_swipe() {
  launch fairytale --scene FairytaleMinigame
  wait_log "View opened: FAIRY_TALE_STEP" 60 || return 1
  local box=60x26+372+262 empty="$road_dir/empty.png" rest="$road_dir/rest.png" now="$road_dir/now.png"
  shot "$empty" "$box"
  # the bubble rises into the box and stops there
  local deadline=$((SECONDS + 20))
  while :; do
    shot "$rest" "$box"
    awk -v d="$(difference "$empty" "$rest")" 'BEGIN { exit !(d > 40) }' && break
    [ $SECONDS -lt $deadline ] || { echo "the guided bubble never came up"; return 1; }
    sleep 0.2
  done
  settle "$box" 15 || return 1
  # a child watches the hand show the swipe a couple of times first (the bubble must stay poppable at rest)
  sleep 5
  shot "$rest" "$box"
  drag 60 324 960 324 30
  deadline=$((SECONDS + 10))
  while [ $SECONDS -lt $deadline ]; do
    shot "$now" "$box"
    awk -v d="$(difference "$rest" "$now")" 'BEGIN { exit !(d > 40) }' && return 0
    sleep 0.2
  done
  echo "the bubble is still there after the swipe"
  return 1
}

# Lumiva's demonstration room: the armchair card (the tray's second card) is pulled up out of the strip and let go
# in the room. Placing an item saves the room with its two pictures: their files are the sign.
place_armchair() {
  wait_log "View opened: ROOM_CUSTOMIZATION" 60 || return 1
  settle 1024x160+0+608 20 || return 1
  drag 195 690 195 400 36
}

road_room_sticker() {
  launch room --scene RoomCustomization
  place_armchair || return 1
  wait_file "$data/HighRes_LUMIVA.png" 10 || { echo "the armchair did not land in the room"; return 1; }
  [ -s "$data/LowRes_LUMIVA.png" ] || { echo "the room saved only one of its pictures"; return 1; }
}

# The room is changed (its teddy bear moved), then the fairytale's gift box (the crown, sixth card) hands over to the
# minigame under the loading card. The room's saved picture must be the room: its colour is that of the room as the
# window showed it, not that of the card (the darkest picture of the window before the clearing opened).
road_room_picture_after_minigame() {
  launch picture --scene RoomCustomization
  wait_log "View opened: ROOM_CUSTOMIZATION" 60 || return 1
  settle 1024x160+0+608 20 || return 1
  local room="$road_dir/room.png" picture="$data/HighRes_LUMIVA.png"
  shot "$room" 1024x600+0+0
  drag 330 500 420 470 12
  sleep 0.3
  tap 810 690
  # pictures of the window until the clearing opens; the darkest is the loading card
  local i=0 darkest="" darkness=999 grey
  local deadline=$((SECONDS + 40))
  while ! grep -qF "View opened: FAIRY_TALE_STEP" "$log"; do
    [ $SECONDS -lt $deadline ] || { echo "the fairytale did not open from its gift box"; return 1; }
    running || { echo "the game ended"; return 1; }
    i=$((i + 1))
    shot "$road_dir/hand-over-$i.png"
    grey=$(convert "$road_dir/hand-over-$i.png" -colorspace Gray -format "%[fx:255*mean]" info:)
    if awk -v g="$grey" -v d="$darkness" 'BEGIN { exit !(g < d) }'; then darkness=$grey; darkest="$road_dir/hand-over-$i.png"; fi
    sleep 0.15
  done
  [ -n "$darkest" ] || { echo "no picture of the hand-over was taken"; return 1; }
  wait_file "$picture" 5 || return 1
  nearer "$picture" "$room" "$darkest" || { echo "the room's saved picture looks like the loading card"; return 1; }
}

# wait_exit SECONDS: until the game ends by itself, with status 0 and its game saved
wait_exit() {
  local deadline=$((SECONDS + $1))
  while running && [ $SECONDS -lt $deadline ]; do sleep 0.2; done
  if running; then echo "the window stayed open after \"Yes\""; return 1; fi
  wait "$game_pid"
  local status=$?
  game_pid=""
  [ "$status" -eq 0 ] || { echo "the game ended with status $status"; return 1; }
  [ -s "$data/files/SaveManager/appSaveFile.ssf" ] || { echo "no saved game after quitting"; return 1; }
}

# quit_prompt: the hub has come to rest, and its back key has opened the prompt, which has come to rest
quit_prompt() {
  wait_log "View opened: MAIN_MENU" 60 || return 1
  settle 1024x768+0+0 20 || return 1
  mark
  key Escape
  wait_next "View opened: DIALOG_PROMPT" 10 || return 1
  settle 600x200+212+480 10
}

# The hub's back key asks whether to leave; "Yes" (right of the two buttons) saves and ends the game with status 0.
road_quit_prompt() {
  launch quit --scene MansionHub
  quit_prompt || return 1
  tap 655 560
  wait_exit 20
}

# Clicks as short as a machine makes them, the button let go in the same instant it went down (so within one
# frame): "No" on the quit prompt, pressed and let go back to back, closes it; "Yes", clicked, ends the game.
road_short_clicks() {
  launch short --scene MansionHub
  quit_prompt || return 1
  mark
  xdotool mousemove 369 560 mousedown 1 mouseup 1
  wait_next "View back in focus: MAIN_MENU" 10 || { echo "the short press on \"No\" was not seen"; return 1; }
  settle 1024x768+0+0 10 || return 1
  mark
  key Escape
  wait_next "View opened: DIALOG_PROMPT" 10 || return 1
  settle 600x200+212+480 10 || return 1
  xdotool mousemove 655 560 click 1
  wait_exit 20
}

# The chase: a quick Escape opens the pause card and a second one closes it; then the Home button (top right)
# leaves the chase for the hub.
road_helicopter_home() {
  launch helicopter --scene HelicopterMinigame
  wait_log "View opened: ZARUZE_STEP" 60 || return 1
  settle 120x120+902+0 20 || return 1
  key Escape
  wait_log "View opened: PAUSE_POPUP" 10 || return 1
  key Escape
  wait_log "View back in focus: ZARUZE_STEP" 10 || return 1
  settle 120x120+902+0 10 || return 1
  tap 962 50
  wait_log "View opened: MAIN_MENU" 30 || return 1
}

# ---- the director's set ----

# the middle of card I of N in a tray whose cards stand SPACING apart, centred on the window
card_x() { echo $((512 + (2 * $1 - ($2 - 1)) * $3 / 2)); }

# a director's tray is up: its cream under the middle of the strip (the stage floor there is darker)
tray_up() { read -r r g b <<<"$(pixel 512 745)"; [ "${g:-0}" -gt 225 ] && [ "${b:-0}" -gt 190 ]; }

# the next button's white arrow, right of the stage
next_shown() { read -r r g b <<<"$(pixel 942 454)"; [ "${r:-0}" -gt 235 ] && [ "${g:-0}" -gt 235 ] && [ "${b:-0}" -gt 235 ]; }

# touches_on: the game takes touches now (its last word on them was "on")
touches_on() { [ "$(grep -oE "Touches: (on|off)" "$log" | tail -n 1)" = "Touches: on" ]; }

# director_step VIEW: the step's screen has opened, takes touches, and its tray has come up and come to rest
director_step() {
  wait_next "View opened: $1" 40 || return 1
  until_true 20 "touches coming on in $1" touches_on || return 1
  until_true 20 "the tray of $1 coming up" tray_up || return 1
  settle 1024x120+0+640 10
}

# tray_card X DROP_X DROP_Y: a card pulled up out of the tray, then carried to where it is dropped
tray_card() { drag "$1" 680 "$1" 560 6 "$2" "$3" 15; }

# intro: a set part chosen brings itself in with touches off; until they are on again
intro() {
  wait_next "Touches: off" 5 || return 1
  until_true 20 "touches coming on after the set part's entrance" touches_on
}

# next: once the next button shows and touches are on, a tap on it, taken when touches go off for the step's end
next() {
  until_true 10 "the next button showing" eval 'next_shown && touches_on' || return 1
  mark
  tap 942 454
  wait_next "Touches: off" 5
}

# changed A B GEOMETRY: whether that part of two pictures differs clearly
changed() {
  convert "$1" -crop "$3" +repage "$road_dir/changed-a.png" && convert "$2" -crop "$3" +repage "$road_dir/changed-b.png" \
    && awk -v d="$(difference "$road_dir/changed-a.png" "$road_dir/changed-b.png")" 'BEGIN { exit !(d > 12) }'
}

# box X Y: the 80x80 square around a point
box() { echo "80x80+$(($1 - 40))+$(($2 - 40))"; }

# The director's activity played to its props with the pointer: the wished-for star is cast (each card is tried until
# the tray goes down), the space backdrop dropped in, a castle cranked upright, painted, the wooden floor pulled down,
# and then on the props stage a flower is placed and moved elsewhere, and a second one placed and dropped into the
# bin. The game must log no exception (a touch of a placed prop once failed on its drag layer).
road_director_props() {
  launch director --scene DirectorActivity
  mark
  director_step DIRECTOR_CHARACTER_SELECTION_STEP || return 1
  local i cast=""
  for i in 0 1 2 3 4 5; do
    mark
    tray_card "$(card_x "$i" 6 139)" 512 380
    wait_next "Touches: off" 2 >/dev/null && { cast=$i; break; }
  done
  [ -n "$cast" ] || { echo "no cast card was taken"; return 1; }
  director_step DIRECTOR_B_G_SELECTION_STEP || return 1
  tray_card "$(card_x 3 5 162)" 512 300
  next || return 1
  director_step DIRECTOR_BUILDING_SELECTION_STEP || return 1
  # the castle falls on its back, the pugs run off, the hook comes down and the crank slides in beside it
  mark
  tray_card "$(card_x 0 4 195)" 282 470
  intro || return 1
  circle 532 474 100 780
  next || return 1
  director_step COLORING_STEP || return 1
  drag 400 250 700 520 30
  next || return 1
  director_step DIRECTOR_FLOOR_SELECTION_STEP || return 1
  # the carpet roll slides up to the top of the floor and waits there for the pull
  mark
  tray_card "$(card_x 3 4 195)" 512 400
  intro || return 1
  drag 512 540 512 730 20
  until_true 10 "the floor unrolling under the pull" next_shown || return 1
  next || return 1
  director_step STICKER_STEP || return 1
  local stage="$road_dir/stage.png" placed="$road_dir/placed.png" moved="$road_dir/moved.png" binned="$road_dir/binned.png"
  shot "$stage"
  # a flower placed at (572, 544) and dragged to (432, 494): it shows there and no more where it was
  tray_card 298 572 544
  until_true 5 "the flower showing where it was dropped" eval 'shot "$placed"; changed "$stage" "$placed" "$(box 572 544)"' || return 1
  drag 572 544 432 494 20
  until_true 5 "the flower moving where it was dragged" eval 'shot "$moved"; changed "$stage" "$moved" "$(box 432 494)" && ! changed "$stage" "$moved" "$(box 572 544)"' || return 1
  # a second flower placed at (650, 560) and dragged onto the bin: it is gone, the first one stays
  tray_card 298 650 560
  until_true 5 "the second flower showing" eval 'shot "$placed"; changed "$moved" "$placed" "$(box 650 560)"' || return 1
  drag 650 560 942 244 20
  until_true 5 "the flower dropped on the bin going" eval 'shot "$binned"; ! changed "$moved" "$binned" "$(box 650 560)" && ! changed "$moved" "$binned" 120x120+882+184' || return 1
  changed "$stage" "$binned" "$(box 432 494)" || { echo "the first flower went with the second"; return 1; }
  if grep -E "Exception|A layer is 0 to 31" "$log"; then echo "the game logged an exception"; return 1; fi
}

# ---- a window manager ----

# loop_wakes: how often the game's main thread (the frame loop, which sleeps out every frame) has gone to sleep
loop_wakes() { awk '/^voluntary_ctxt_switches/ { print $2 }' "/proc/$game_pid/task/$game_pid/status"; }

# The game's window is minimised by the window manager (openbox: the plain X server has none, so nothing there is
# ever minimised): the game says it paused, and its frames stop (its frame loop, which sleeps hundreds of times a
# second while it runs, sleeps fewer than 60 times in a second away); restored, it says it resumed. Without openbox
# the road is skipped.
road_minimise_pauses() {
  command -v openbox >/dev/null || { echo "openbox is missing (apt install openbox)"; return 2; }
  local ready="$work/openbox-ready" wid
  openbox --sm-disable --startup "sh -c 'echo up >$ready'" >"$work/openbox.log" 2>&1 &
  wm_pid=$!
  wait_file "$ready" 10 || { echo "openbox did not start"; return 1; }
  launch minimise --scene MansionHub
  wait_log "View opened: MAIN_MENU" 60 || return 1
  wid=$(xdotool search --sync --onlyvisible --pid "$game_pid" 2>/dev/null | head -n 1)
  [ -n "$wid" ] || { echo "the game's window was not found"; return 1; }
  mark
  xdotool windowminimize "$wid"
  wait_next "Paused: window minimised" 10 || return 1
  local before after
  before=$(loop_wakes)
  sleep 1
  after=$(loop_wakes)
  [ $((after - before)) -lt 60 ] || { echo "the minimised game went on ($((after - before)) frame-loop sleeps in a second)"; return 1; }
  xdotool windowactivate "$wid" 2>/dev/null || xdotool windowmap "$wid"
  wait_next "Resumed: window shown" 10 || return 1
}

# stop_wm: the window manager a road started goes, so the next roads' window has no frame
stop_wm() {
  [ -n "$wm_pid" ] || return 0
  kill "$wm_pid" 2>/dev/null
  wait "$wm_pid" 2>/dev/null
  wm_pid=""
}

# ---- the right button, and a display with no server ----

# no_tap_lost: the quit prompt opened with the back key (the keys work whatever the pointer did) and its "No"
# tapped with the left button: the hub comes back in focus only when the tap was heard
no_tap_lost() {
  settle 1024x768+0+0 20 || return 1
  mark
  key Escape
  wait_next "View opened: DIALOG_PROMPT" 10 || return 1
  settle 600x200+212+480 10 || return 1
  tap 369 560
  wait_next "View back in focus: MAIN_MENU" 10 || { echo "the left tap on \"No\" was not heard after the right button"; return 1; }
}

# A right click alone, held for a few frames as a palm on a touchpad holds it, on the hub's sky: the left tap
# that follows still works.
road_right_click_then_tap() {
  launch right --scene MansionHub
  wait_log "View opened: MAIN_MENU" 60 || return 1
  settle 1024x768+0+0 20 || return 1
  xdotool mousemove 200 40 mousedown 3 sleep 0.2 mouseup 3
  no_tap_lost
}

# The two-finger gesture of the mouse, twice, over the hub's sky: the right button held, the left pressed beside it
# and dragged, then let go, the left first the first time and the right first the second; a tap still works.
road_two_fingers_then_tap() {
  launch fingers --scene MansionHub
  wait_log "View opened: MAIN_MENU" 60 || return 1
  settle 1024x768+0+0 20 || return 1
  local x args=(mousemove 60 40 mousedown 3 sleep 0.1 mousemove 120 40 mousedown 1 sleep 0.05)
  for x in $(seq 130 10 380); do args+=(mousemove "$x" 30 sleep 0.016); done
  xdotool "${args[@]}" sleep 0.05 mouseup 1 sleep 0.1 mouseup 3
  settle 1024x768+0+0 10 || return 1
  xdotool "${args[@]}" sleep 0.05 mouseup 3 sleep 0.1 mouseup 1
  no_tap_lost
}

# Both buttons held on the hub's sky while the window is minimised (it loses focus), let go while it is away; shown
# again, a tap still works. Without openbox (the plain X server minimises nothing) the road is skipped.
road_held_while_minimised() {
  command -v openbox >/dev/null || { echo "openbox is missing (apt install openbox)"; return 2; }
  local ready="$work/openbox-held-ready" wid
  openbox --sm-disable --startup "sh -c 'echo up >$ready'" >"$work/openbox-held.log" 2>&1 &
  wm_pid=$!
  wait_file "$ready" 10 || { echo "openbox did not start"; return 1; }
  launch held --scene MansionHub
  wait_log "View opened: MAIN_MENU" 60 || return 1
  wid=$(xdotool search --sync --onlyvisible --pid "$game_pid" 2>/dev/null | head -n 1)
  [ -n "$wid" ] || { echo "the game's window was not found"; return 1; }
  settle 1024x768+0+0 20 || return 1
  local x y
  eval "$(xdotool getwindowgeometry --shell "$wid" | grep -E '^(X|Y)=')"
  x=$((X + 200)) y=$((Y + 40))
  mark
  xdotool mousemove "$x" "$y" mousedown 3 sleep 0.1 mousedown 1 sleep 0.1 mousemove $((x + 40)) "$y" sleep 0.1
  xdotool windowminimize "$wid"
  wait_next "Paused: window minimised" 10 || return 1
  xdotool mouseup 1 mouseup 3
  xdotool windowactivate "$wid" 2>/dev/null || xdotool windowmap "$wid"
  wait_next "Resumed: window shown" 10 || return 1
  settle 1024x768+0+0 20 || return 1
  mark
  key Escape
  wait_next "View opened: DIALOG_PROMPT" 10 || return 1
  settle 600x200+$((X + 212))+$((Y + 480)) 10 || return 1
  tap $((X + 369)) $((Y + 560))
  wait_next "View back in focus: MAIN_MENU" 10 || { echo "the left tap on \"No\" was not heard after the buttons held while away"; return 1; }
}

# DISPLAY names a display no X server runs: one line on the error stream, nothing else, and status 2 (as with no
# DISPLAY at all), no crash
road_no_x_server() {
  road_dir="$work/no-x-server"
  mkdir -p "$road_dir"
  local n=97 status
  while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  DISPLAY=":$n" timeout 60 dotnet "$app" --data-dir "$road_dir/data" >"$road_dir/out.txt" 2>"$road_dir/err.txt"
  status=$?
  [ "$status" -eq 2 ] || { echo "the game ended with status $status on :$n, not 2: $(head -c 300 "$road_dir/err.txt")"; return 1; }
  [ ! -s "$road_dir/out.txt" ] || { echo "the game wrote to its output: $(head -c 300 "$road_dir/out.txt")"; return 1; }
  [ "$(wc -l <"$road_dir/err.txt")" -eq 1 ] || { echo "not one line: $(head -c 300 "$road_dir/err.txt")"; return 1; }
  grep -qF ":$n" "$road_dir/err.txt" || { echo "the line does not name the display: $(cat "$road_dir/err.txt")"; return 1; }
}

# ---- the legal dialog, the sticker board's save and a room item over the tray ----

# legal_up: the legal dialog is on top: its title ribbon's purple and its green OK, neither dimmed by a note
legal_up() {
  read -r r g b <<<"$(pixel 300 140)"; [ "${b:-0}" -gt 200 ] && [ "${r:-0}" -gt 110 ] || return 1
  read -r r g b <<<"$(pixel 470 580)"; [ "${g:-0}" -gt 150 ] && [ "${r:-255}" -lt 90 ]
}

# legal_waits: the dialog is back, and two seconds later still there and the game has not gone on
legal_waits() {
  until_true 10 "the legal dialog showing again" legal_up || return 1
  sleep 2
  if tail -n +$((log_mark + 1)) "$log" | grep -qE "View opened: (LANDING_PAGE|MAIN_MENU)"; then echo "the game went on without an answer"; return 1; fi
  legal_up || { echo "the legal dialog is gone"; return 1; }
}

# gate_digits: the age gate's four numbers, read from its words (tesseract)
gate_digits() {
  shot "$road_dir/gate-words.png" 700x80+160+170
  tesseract "$road_dir/gate-words.png" - 2>/dev/null | tr '[:upper:]' '[:lower:]' | tr -c 'a-z\n' ' ' | awk '
    BEGIN { split("zero one two three four five six seven eight nine", n, " ") }
    { for (i = 1; i <= NF; i++) for (d = 1; d <= 10; d++) if ($i == n[d]) printf "%d", d - 1 }'
}

# gate_key DIGIT: a tap on the gate's key (1 to 5 on the upper row, 6 to 9 and 0 on the lower)
gate_key() {
  local i=$(( ($1 + 9) % 10 ))
  tap $((272 + (i % 5) * 120)) $((405 + (i / 5) * 118))
  sleep 0.3
}

# The legal dialog of a first launch: the Privacy link's age gate cancelled with its cross, the dialog stays; the
# Terms link's gate passed (its numbers read with tesseract, when there), and the machine's opener finds no browser
# (a stand-in xdg-open that ends with xdg-open's status for that): a note over the dialog tells the page's address,
# its OK puts it away and the dialog still waits. Its OK then saves the answer: the next launch goes on without it.
road_legal_link_gate() {
  local bin="$work/legal-bin" digits d
  mkdir -p "$bin"
  printf '#!/bin/sh\nexit 3\n' >"$bin/xdg-open"
  chmod +x "$bin/xdg-open"
  PATH="$bin:$PATH" launch legal
  wait_log "View opened: LEGAL_PROMPT" 90 || return 1
  # a first start: the title card drawn when the game was built is in the window the moment it opens
  grep -F "first picture in the window" "$log" | grep -qF "(the picture drawn when the game was built)" \
    || { echo "the first start did not open on the picture drawn when the game was built"; return 1; }
  settle 1024x768+0+0 20 || return 1
  mark
  tap 385 483
  wait_next "View opened: AGE_GATE_POPUP" 10 || return 1
  settle 1024x768+0+0 10 || return 1
  tap 965 103
  wait_next "View back in focus: LEGAL_PROMPT" 10 || return 1
  legal_waits || return 1
  if command -v tesseract >/dev/null; then
    mark
    tap 639 483
    wait_next "View opened: AGE_GATE_POPUP" 10 || return 1
    settle 1024x768+0+0 10 || return 1
    digits=$(gate_digits)
    [ ${#digits} -eq 4 ] || { echo "the gate's numbers were not read (\"$digits\")"; return 1; }
    for d in $(echo "$digits" | grep -o .); do gate_key "$d"; done
    wait_next "View back in focus: LEGAL_PROMPT" 10 || { echo "the gate did not take $digits"; return 1; }
    wait_next "View opened: DIALOG_PROMPT" 20 || { echo "no note that the page could not be opened"; return 1; }
    settle 1024x768+0+0 10 || return 1
    shot "$road_dir/note.png" 700x90+160+420
    tesseract "$road_dir/note.png" - 2>/dev/null | grep -qF "example/terms" || { echo "the note does not show the page's address"; return 1; }
    mark
    tap 512 562
    wait_next "View back in focus: LEGAL_PROMPT" 10 || return 1
    legal_waits || return 1
  else
    echo "tesseract is missing: the gate is only cancelled (apt install tesseract-ocr)"
  fi
  mark
  tap 512 562
  wait_next "View opened: LANDING_PAGE" 20 || return 1
  until_true 10 "the answer being saved" grep -qF "LastShownConfigKey" "$data/preferences.json" || return 1
  stop
  launch legal
  wait_log "View opened: LANDING_PAGE" 90 || return 1
  if grep -qF "View opened: LEGAL_PROMPT" "$log"; then echo "the answered dialog came back at the next launch"; return 1; fi
}

# saved_up: the "Saved!" card's purple ribbon over the board
saved_up() { read -r r g b <<<"$(pixel 430 146)"; [ "${r:-0}" -gt 110 ] && [ "${b:-0}" -gt 200 ] && [ "${g:-255}" -lt 130 ]; }

# The sticker board: a heart pulled out of the tray onto the board, then Save tapped in the middle of where it is
# drawn (under the activity's pause button, which once covered it). "Saved!" shows, and at that moment the creation's
# files are in its slot: its text holding the heart, and its picture. No pause card opens.
road_sticker_save() {
  launch sticker --scene StickerGame
  wait_log "View opened: STICKER_STEP" 60 || return 1
  settle 1024x160+0+608 20 || return 1
  drag 162 680 162 560 6 400 300 15
  local slot="$data/StickerGame/Creations/0"
  sleep 1
  mark
  tap 80 178
  until_true 10 "\"Saved!\" showing" saved_up || return 1
  [ -s "$slot/CreationXML.xml" ] && [ -s "$slot/CreationThumbnail.png" ] || { echo "\"Saved!\" shows before the creation's files are written"; return 1; }
  grep -qF "StickerHeart" "$slot/CreationXML.xml" || { echo "the saved creation lacks the heart"; return 1; }
  wait_next "The creation is saved in slot 0." 5 || return 1
  if grep -qF "View opened: PAUSE_POPUP" "$log"; then echo "the tap on Save opened the pause card"; return 1; fi
}

# lumiva_stickers: the placed items of Lumiva's room as its saved record holds them ("id y" a line)
lumiva_stickers() {
  awk '/"LUMIVARoomData"/ { f = 1 } f && /"v":/ { print; exit }' "$data/preferences.json" 2>/dev/null \
    | sed -e 's/\\//g' -e 's/u0022/"/g' | grep -oE 'Sticker id="[A-Za-z0-9_]+" x="[^"]*" y="[^"]*"' \
    | sed -E 's/Sticker id="([A-Za-z0-9_]+)" x="[^"]*" y="([^"]*)"/\1 \2/'
}

# teddy_y: the saved height of the teddy's place, nothing while it is not in the room
teddy_y() { lumiva_stickers | awk '$1 == "QV_Room_04" { print $2 }'; }

# find_card REFERENCE: where the tray shows the card of the reference picture (its middle, "X Y")
find_card() {
  shot "$road_dir/tray.png" 1024x130+0+625
  convert "$road_dir/tray.png" -resize 50% "$road_dir/tray-half.png"
  convert "$1" -resize 50% "$road_dir/card-half.png"
  compare -metric RMSE -subimage-search "$road_dir/tray-half.png" "$road_dir/card-half.png" null: 2>&1 \
    | sed -nE 's/.*@ ([0-9]+),([0-9]+).*/\1 \2/p' | awk '{ printf "%d %d", $1 * 2 + 30, $2 * 2 + 625 + 30 }'
}

# Lumiva's demonstration room: the teddy is taken by the top of its picture and carried down over the tray, its feet
# going past the window's bottom, and let go there. The saved room then has it back in the tray (it once stayed in
# the room at the tray's height, hidden under the strip) or standing above the tray. After a relaunch (through the
# hub, which keeps the room as saved) it is taken again: out of the tray, where its card shows, or by its picture.
road_room_item_over_tray() {
  launch room-tray --scene RoomCustomization
  wait_log "View opened: ROOM_CUSTOMIZATION" 60 || return 1
  settle 1024x160+0+608 20 || return 1
  until_true 10 "the teddy being placed" eval '[ -n "$(teddy_y)" ]' || return 1
  drag 332 445 332 745 20
  settle 1024x160+0+608 10 || return 1
  local card="$road_dir/teddy-card.png" y at before="$road_dir/before.png" after="$road_dir/after.png"
  shot "$card" 60x60+302+670
  # home through the room's button: the room is saved as it was left
  mark
  tap 72 84
  wait_next "View opened: MAIN_MENU" 30 || return 1
  stop
  launch room-tray --scene MansionHub
  wait_log "View opened: MAIN_MENU" 60 || return 1
  settle 1024x768+0+0 20 || return 1
  mark
  tap 450 350
  wait_next "View opened: ROOM_CUSTOMIZATION" 30 || return 1
  until_true 20 "touches coming on in the room" touches_on || return 1
  settle 1024x160+0+608 20 || return 1
  y=$(teddy_y)
  if [ -z "$y" ]; then
    at=$(find_card "$card")
    [ -n "$at" ] || { echo "the teddy's card was not found in the tray"; return 1; }
    read -r cx cy <<<"$at"
    drag "$cx" "$cy" "$cx" 560 6 512 420 15
    until_true 10 "the teddy being taken out of the tray again" eval '[ -n "$(teddy_y)" ]' || return 1
  else
    # kept in the room: its place (its feet) above the tray's top, world -217, and taken again by its picture
    awk -v y="$y" 'BEGIN { exit !(y >= -217) }' || { echo "the teddy is kept at $y, under the tray"; return 1; }
    at=$(awk -v y="$y" 'BEGIN { printf "%d", 384 - (y + 60) }')
    shot "$before"
    drag 332 "$at" 500 $((at - 150)) 20
    until_true 5 "the teddy being taken by its picture" eval 'shot "$after"; changed "$before" "$after" "$(box 332 "$at")"' || return 1
  fi
}

# drawn_whole_after NAME: the game still runs and its log holds no mismatch: with LUMOX_VERIFY_DAMAGE=1 it ends at
# the first frame drawn in places (or from its pictures of what stays) that differs from the frame drawn whole
drawn_whole_after() {
  sleep 1
  if grep -qF "differs from the frame drawn whole" "$log"; then grep -F "differs from the frame drawn whole" "$log" | head -n1; return 1; fi
  running || { echo "the game ended while $1"; return 1; }
}

# The parents' area scrolled up and down with a finger: the page moves, and each frame, drawn as the panels under
# the page copied from a picture of them and the rows over it, is the frame drawn whole.
road_parents_scroll_drawn_whole() {
  LUMOX_VERIFY_DAMAGE=1 launch parents --scene Settings
  wait_log "first picture" 90 || return 1
  settle 1024x768+0+0 20 || return 1
  shot "$road_dir/before.png"
  drag 512 560 512 260 30 512 330 10
  sleep 0.5
  drag 512 300 512 520 25 512 200 30
  settle 1024x768+0+0 20 || return 1
  shot "$road_dir/after.png"
  awk -v d="$(difference "$road_dir/before.png" "$road_dir/after.png")" 'BEGIN { exit !(d >= 3) }' || { echo "the page did not scroll"; return 1; }
  drawn_whole_after "scrolling" || return 1
  stop
}

# The colouring page painted with strokes across it while its hint pulses: a stroke redraws the screen around it
# only, and each frame is the frame drawn whole.
road_colouring_paint_drawn_whole() {
  LUMOX_VERIFY_DAMAGE=1 launch colouring --scene Coloring
  wait_log "first picture" 90 || return 1
  sleep 2
  drag 300 200 700 220 30 680 480 30 320 440 30
  drag 420 300 600 320 20
  sleep 1.5
  drawn_whole_after "painting" || return 1
  stop
}

# lane N: takes each road no other lane took (mkdir is the claim), plays it and writes its line to the lane's file
lane() {
  local failed=0 road started result
  [ "$BASHPID" = "$$" ] || trap cleanup EXIT
  start_x "$1" || return 1
  for road in "${ROADS[@]}"; do
    mkdir "$work/claim.$road" 2>/dev/null || continue
    started=$SECONDS
    log=/dev/null
    "road_$road" >"$work/$road.out" 2>&1
    result=$?
    {
      if [ $result -eq 0 ]; then
        echo "window road $road: passed ($((SECONDS - started)) s)"
      elif [ $result -eq 2 ]; then
        echo "window road $road: skipped: $(tail -n 1 "$work/$road.out")"
      else
        echo "window road $road: FAILED: $(tail -n 1 "$work/$road.out")"
        # the window as the road left it, for a look (ROADS_KEEP=1)
        running && shot "$work/$road-failed.png"
        [ -f "$log" ] && tail -n 15 "$log" | sed 's/^/    /'
        failed=1
      fi
    } >"$work/$road.line"
    stop
    stop_wm
  done
  x_stop "$xvfb_pid"
  xvfb_pid=""
  return $failed
}

failed=0
if [ "$lanes" -eq 1 ]; then
  lane 0 || failed=1
else
  lane_pids=()
  for n in $(seq 1 "$lanes"); do
    lane "$n" &
    lane_pids+=($!)
  done
  for pid in "${lane_pids[@]}"; do wait "$pid" || failed=1; done
  lane_pids=()
fi
# one line per road, in the list's order
for road in "${ROADS[@]}"; do
  if [ -f "$work/$road.line" ]; then cat "$work/$road.line"; else echo "window road $road: FAILED: not played"; failed=1; fi
done
exit $failed
