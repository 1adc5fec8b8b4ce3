#!/usr/bin/env bash
# Window smoke test: runs the Release build of the game in a real window under Xvfb for 120 frames, then checks
# the screenshot (a PNG of the window size, not one flat colour). Then draws the canvas demo scene, the art
# gallery, the brush shaders, a scene using every drawing feature and a text scene, each in the window and headless, and compares
# the pictures, checks a resized window keeps a circle round, a still screen draws nothing, and screens that move
# in places are drawn right in the window.
set -euo pipefail
cd "$(dirname "$0")/../.."

app=src/Lumox.App/bin/Release/net10.0/Lumox.App.dll
if [ ! -f "$app" ]; then
  dotnet build src/Lumox.App/Lumox.App.csproj -c Release -nologo -v quiet
fi
# the render and resize checks' own programs (test.sh builds them before any test runs)
for tool in RenderParity ResizeCheck; do
  if [ ! -f "tests/window/$tool/bin/Release/net10.0/Lumox.$tool.dll" ]; then
    dotnet build "tests/window/$tool/Lumox.$tool.csproj" -c Release -nologo -v quiet
  fi
done

missing=()
command -v Xvfb >/dev/null || missing+=(xvfb)
command -v python3 >/dev/null || missing+=(python3)
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "window smoke test: missing ${missing[*]}" >&2
    exit 1
  fi
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

. tests/window/xserver.sh

# under_x SCREEN COMMAND...: runs the command under an X server of its own, which tells its display once it is ready,
# so that other scripts may run servers at the same time
under_x() {
  local screen=$1 display_file="$work/display.$RANDOM" status=0 x_pid
  shift
  x_start "$screen" "$display_file" /dev/null || { echo "window smoke test: Xvfb did not start" >&2; x_stop "$x_pid"; return 1; }
  DISPLAY=":$(head -n1 "$display_file")" "$@" || status=$?
  x_stop "$x_pid"
  return $status
}

# Each check below is a function that prints why and returns 1 when it fails; they run SMOKE_JOBS at a time (one by
# default), each game under an X server of its own, and their lines are printed in this order.

check_window() {
  if ! under_x 1024x768x24 timeout 180 \
      dotnet "$app" --frames 120 --screenshot "$work/window.png" --data-dir "$work/window-data" >"$work/window.log" 2>&1; then
    echo "window smoke test: the game did not run in the window"
    cat "$work/window.log"
    return 1
  fi
  if [ ! -s "$work/window.png" ]; then
    echo "window smoke test: no screenshot was written"
    cat "$work/window.log"
    return 1
  fi
  python3 tests/window/check_png.py "$work/window.png" 1024 768
}

# check_like SCENE FRAMES NAME WHAT [CHECK OPTIONS...]: the scene in the window and headless, the pictures compared
check_like() {
  local scene=$1 frames=$2 name=$3 what=$4
  shift 4
  under_x 1024x768x24 timeout 180 \
      dotnet "$app" --scene "$scene" --frames "$frames" --screenshot "$work/$name-window.png" --data-dir "$work/$name-window-data" >"$work/$name-window.log" 2>&1 \
    || { echo "window smoke test: $what did not run in the window"; cat "$work/$name-window.log"; return 1; }
  timeout 180 dotnet "$app" --headless --scene "$scene" --frames "$frames" --screenshot "$work/$name-headless.png" --data-dir "$work/$name-headless-data" >"$work/$name-headless.log" 2>&1 \
    || { echo "window smoke test: $what failed headless"; cat "$work/$name-headless.log"; return 1; }
  python3 tests/window/check_png.py "$work/$name-window.png" 1024 768 --like "$work/$name-headless.png" "$@"
}

# The canvas demo does not depend on frame timing, so the window and headless pictures must agree.
check_canvas() { check_like CanvasDemo 30 canvas "the canvas demo"; }
# The art gallery lays out every rasterized sheet: the window and headless pictures must agree too.
check_gallery() { check_like ArtGallery 30 art "the art gallery"; }
# The mansion hub as after a fresh launch: the window and headless pictures must agree too.
check_hub() { check_like MansionHub 30 hub "the mansion hub"; }
# The three brush shaders stamp into canvases: the GLSL and the processor forms must give the same colours.
check_brushes() { check_like DrawingBrushes 10 brushes "the brush check" --tight; }

parity=tests/window/RenderParity/bin/Release/net10.0/Lumox.RenderParity.dll
check_parity() {
  under_x 1024x768x24 timeout 120 dotnet "$parity" "$work/parity-window.png" --window >"$work/parity-window.log" 2>&1 \
    || { echo "window smoke test: the render check failed in the window"; cat "$work/parity-window.log"; return 1; }
  timeout 120 dotnet "$parity" "$work/parity-headless.png" >"$work/parity-headless.log" 2>&1 \
    || { echo "window smoke test: the render check failed headless"; cat "$work/parity-headless.log"; return 1; }
  python3 tests/window/check_png.py "$work/parity-window.png" 640 480 --like "$work/parity-headless.png"
}

# Text in every form must match almost exactly: glyphs a pixel off or slivers beside them show up here.
check_text() {
  under_x 1024x768x24 timeout 120 dotnet "$parity" "$work/text-window.png" --window --text >"$work/text-window.log" 2>&1 \
    || { echo "window smoke test: the text check failed in the window"; cat "$work/text-window.log"; return 1; }
  timeout 120 dotnet "$parity" "$work/text-headless.png" --text >"$work/text-headless.log" 2>&1 \
    || { echo "window smoke test: the text check failed headless"; cat "$work/text-headless.log"; return 1; }
  python3 tests/window/check_png.py "$work/text-window.png" 640 480 --like "$work/text-headless.png" --tight
}

# A resized window refits the cameras: a circle stays round at 768x1000.
resize=tests/window/ResizeCheck/bin/Release/net10.0/Lumox.ResizeCheck.dll
check_resize() {
  under_x 1400x1100x24 timeout 120 dotnet "$resize" "$work/resized.png" 768x1000 >"$work/resize.log" 2>&1 \
    || { echo "window smoke test: the resize check failed in the window"; cat "$work/resize.log"; return 1; }
  python3 tests/window/check_png.py "$work/resized.png" 768 1000 --round
}

# A still screen is neither drawn nor swapped: past its first frames the window's frame record (--verbose) counts no
# drawn frame, at 60 frames a second.
check_still() {
  under_x 1024x768x24 timeout 120 \
      dotnet "$app" --scene CanvasDemo --frames 720 --verbose --data-dir "$work/still-data" >"$work/still.log" 2>&1 \
    || { echo "window smoke test: the still canvas demo did not run in the window"; cat "$work/still.log"; return 1; }
  python3 - "$work/still.log" <<'PY'
import re, sys
records = [re.search(r"Frames: (\d+) in [\d.]+ s \(([\d.]+) a second\), (\d+) drawn", line) for line in open(sys.argv[1])]
records = [m for m in records if m]
if len(records) < 2 or int(records[-1].group(3)) != 0 or float(records[-1].group(2)) < 50:
    sys.exit("window smoke test: a still screen kept drawing: " + "; ".join(m.group(0) for m in records))
PY
}

# Screens that move in places are drawn into the window in those places only, and a backdrop that stays is copied
# from a picture of it: checked against the frame drawn whole (the dance's dancers, the hub's moving parts, the space
# flight's sky over its backdrop): with LUMOX_VERIFY_DAMAGE=1 the run ends at the first frame that differs.
# check_places SCENE
check_places() {
  LUMOX_VERIFY_DAMAGE=1 under_x 1024x768x24 timeout 120 \
      dotnet "$app" --scene "$1" --frames 300 --data-dir "$work/places-$1-data" >"$work/places-$1.log" 2>&1 \
    || { echo "window smoke test: $1 drawn in changed places differs from it drawn whole"; cat "$work/places-$1.log"; return 1; }
}
check_places_dance() { check_places DanceMinigame; }
check_places_hub() { check_places MansionHub; }
check_places_space() { check_places SpaceMinigame; }

# the longest first
CHECKS=(places_space places_dance gallery hub window canvas brushes parity text resize still places_hub)
jobs=${SMOKE_JOBS:-1}
[[ "$jobs" =~ ^[1-9][0-9]*$ ]] || { echo "window smoke test: SMOKE_JOBS must be a whole number above 0" >&2; exit 1; }
running=()
for check in "${CHECKS[@]}"; do
  while [ "${#running[@]}" -ge "$jobs" ]; do
    wait -n 2>/dev/null || true
    still=()
    for pid in "${running[@]}"; do kill -0 "$pid" 2>/dev/null && still+=("$pid"); done
    running=("${still[@]}")
  done
  ( set +e; "check_$check" >"$work/$check.out" 2>&1; echo $? >"$work/$check.status" ) &
  running+=($!)
done
wait
failed=0
for check in "${CHECKS[@]}"; do
  cat "$work/$check.out"
  [ "$(cat "$work/$check.status" 2>/dev/null)" = 0 ] || failed=1
done
if [ $failed -ne 0 ]; then
  echo "window smoke test: FAILED" >&2
  exit 1
fi
echo "window smoke test: passed"
