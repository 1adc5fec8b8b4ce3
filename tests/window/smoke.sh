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

# under_x SCREEN COMMAND...: runs the command under an X server of its own, which tells its display once it is ready,
# so that other scripts may start servers at the same time
under_x() {
  local screen=$1 display_file="$work/display.$RANDOM" status=0
  shift
  Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp 3>"$display_file" 2>/dev/null &
  local server=$!
  for _ in $(seq 1 300); do [ -s "$display_file" ] && break; sleep 0.1; done
  [ -s "$display_file" ] || { echo "window smoke test: Xvfb did not start" >&2; kill "$server" 2>/dev/null; return 1; }
  DISPLAY=":$(head -n1 "$display_file")" "$@" || status=$?
  kill "$server" 2>/dev/null
  wait "$server" 2>/dev/null
  return $status
}

if ! under_x 1024x768x24 timeout 180 \
    dotnet "$app" --frames 120 --screenshot "$work/window.png" --data-dir "$work/window-data" >"$work/window.log" 2>&1; then
  echo "window smoke test: the game did not run in the window" >&2
  cat "$work/window.log" >&2
  exit 1
fi
if [ ! -s "$work/window.png" ]; then
  echo "window smoke test: no screenshot was written" >&2
  cat "$work/window.log" >&2
  exit 1
fi

python3 tests/window/check_png.py "$work/window.png" 1024 768

# The canvas demo does not depend on frame timing, so the window and headless pictures must agree.
under_x 1024x768x24 timeout 180 \
    dotnet "$app" --scene CanvasDemo --frames 30 --screenshot "$work/canvas-window.png" --data-dir "$work/canvas-window-data" >"$work/canvas-window.log" 2>&1 \
  || { echo "window smoke test: the canvas demo did not run in the window" >&2; cat "$work/canvas-window.log" >&2; exit 1; }
timeout 180 dotnet "$app" --headless --scene CanvasDemo --frames 30 --screenshot "$work/canvas-headless.png" --data-dir "$work/canvas-headless-data" >"$work/canvas-headless.log" 2>&1 \
  || { echo "window smoke test: the canvas demo failed headless" >&2; cat "$work/canvas-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/canvas-window.png" 1024 768 --like "$work/canvas-headless.png"

# The art gallery lays out every rasterized sheet: the window and headless pictures must agree too.
under_x 1024x768x24 timeout 180 \
    dotnet "$app" --scene ArtGallery --frames 30 --screenshot "$work/art-window.png" --data-dir "$work/art-window-data" >"$work/art-window.log" 2>&1 \
  || { echo "window smoke test: the art gallery did not run in the window" >&2; cat "$work/art-window.log" >&2; exit 1; }
timeout 180 dotnet "$app" --headless --scene ArtGallery --frames 30 --screenshot "$work/art-headless.png" --data-dir "$work/art-headless-data" >"$work/art-headless.log" 2>&1 \
  || { echo "window smoke test: the art gallery failed headless" >&2; cat "$work/art-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/art-window.png" 1024 768 --like "$work/art-headless.png"

# The mansion hub as after a fresh launch: the window and headless pictures must agree too.
under_x 1024x768x24 timeout 180 \
    dotnet "$app" --scene MansionHub --frames 30 --screenshot "$work/hub-window.png" --data-dir "$work/hub-window-data" >"$work/hub-window.log" 2>&1 \
  || { echo "window smoke test: the mansion hub did not run in the window" >&2; cat "$work/hub-window.log" >&2; exit 1; }
timeout 180 dotnet "$app" --headless --scene MansionHub --frames 30 --screenshot "$work/hub-headless.png" --data-dir "$work/hub-headless-data" >"$work/hub-headless.log" 2>&1 \
  || { echo "window smoke test: the mansion hub failed headless" >&2; cat "$work/hub-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/hub-window.png" 1024 768 --like "$work/hub-headless.png"

# The three brush shaders stamp into canvases: the GLSL and the processor forms must give the same colours.
under_x 1024x768x24 timeout 180 \
    dotnet "$app" --scene DrawingBrushes --frames 10 --screenshot "$work/brushes-window.png" --data-dir "$work/brushes-window-data" >"$work/brushes-window.log" 2>&1 \
  || { echo "window smoke test: the brush check did not run in the window" >&2; cat "$work/brushes-window.log" >&2; exit 1; }
timeout 180 dotnet "$app" --headless --scene DrawingBrushes --frames 10 --screenshot "$work/brushes-headless.png" --data-dir "$work/brushes-headless-data" >"$work/brushes-headless.log" 2>&1 \
  || { echo "window smoke test: the brush check failed headless" >&2; cat "$work/brushes-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/brushes-window.png" 1024 768 --like "$work/brushes-headless.png" --tight

dotnet build tests/window/RenderParity/Lumox.RenderParity.csproj -c Release -nologo -v quiet >"$work/parity-build.log" 2>&1 \
  || { echo "window smoke test: the render check did not build" >&2; cat "$work/parity-build.log" >&2; exit 1; }
parity=tests/window/RenderParity/bin/Release/net10.0/Lumox.RenderParity.dll
under_x 1024x768x24 timeout 120 dotnet "$parity" "$work/parity-window.png" --window >"$work/parity-window.log" 2>&1 \
  || { echo "window smoke test: the render check failed in the window" >&2; cat "$work/parity-window.log" >&2; exit 1; }
timeout 120 dotnet "$parity" "$work/parity-headless.png" >"$work/parity-headless.log" 2>&1 \
  || { echo "window smoke test: the render check failed headless" >&2; cat "$work/parity-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/parity-window.png" 640 480 --like "$work/parity-headless.png"
# Text in every form must match almost exactly: glyphs a pixel off or slivers beside them show up here.
under_x 1024x768x24 timeout 120 dotnet "$parity" "$work/text-window.png" --window --text >"$work/text-window.log" 2>&1 \
  || { echo "window smoke test: the text check failed in the window" >&2; cat "$work/text-window.log" >&2; exit 1; }
timeout 120 dotnet "$parity" "$work/text-headless.png" --text >"$work/text-headless.log" 2>&1 \
  || { echo "window smoke test: the text check failed headless" >&2; cat "$work/text-headless.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/text-window.png" 640 480 --like "$work/text-headless.png" --tight
# A resized window refits the cameras: a circle stays round at 768x1000.
dotnet build tests/window/ResizeCheck/Lumox.ResizeCheck.csproj -c Release -nologo -v quiet >"$work/resize-build.log" 2>&1 \
  || { echo "window smoke test: the resize check did not build" >&2; cat "$work/resize-build.log" >&2; exit 1; }
resize=tests/window/ResizeCheck/bin/Release/net10.0/Lumox.ResizeCheck.dll
under_x 1400x1100x24 timeout 120 dotnet "$resize" "$work/resized.png" 768x1000 >"$work/resize.log" 2>&1 \
  || { echo "window smoke test: the resize check failed in the window" >&2; cat "$work/resize.log" >&2; exit 1; }
python3 tests/window/check_png.py "$work/resized.png" 768 1000 --round
# A still screen is neither drawn nor swapped: past its first frames the window's frame record (--verbose) counts no
# drawn frame, at 60 frames a second.
under_x 1024x768x24 timeout 120 \
    dotnet "$app" --scene CanvasDemo --frames 720 --verbose --data-dir "$work/still-data" >"$work/still.log" 2>&1 \
  || { echo "window smoke test: the still canvas demo did not run in the window" >&2; cat "$work/still.log" >&2; exit 1; }
python3 - "$work/still.log" <<'PY'
import re, sys
records = [re.search(r"Frames: (\d+) in [\d.]+ s \(([\d.]+) a second\), (\d+) drawn", line) for line in open(sys.argv[1])]
records = [m for m in records if m]
if len(records) < 2 or int(records[-1].group(3)) != 0 or float(records[-1].group(2)) < 50:
    sys.exit("window smoke test: a still screen kept drawing: " + "; ".join(m.group(0) for m in records))
PY
# Screens that move in places are drawn into the window in those places only, and a backdrop that stays is copied
# from a picture of it: checked against the frame drawn whole (the dance's dancers, the hub's moving parts, the space
# flight's sky over its backdrop): with LUMOX_VERIFY_DAMAGE=1 the run ends at the first frame that differs.
for scene in DanceMinigame MansionHub SpaceMinigame; do
  LUMOX_VERIFY_DAMAGE=1 under_x 1024x768x24 timeout 120 \
      dotnet "$app" --scene "$scene" --frames 300 --data-dir "$work/places-$scene-data" >"$work/places-$scene.log" 2>&1 \
    || { echo "window smoke test: $scene drawn in changed places differs from it drawn whole" >&2; cat "$work/places-$scene.log" >&2; exit 1; }
done
echo "window smoke test: passed"
