#!/usr/bin/env bash
# Takes the README's screen pictures: runs each screen of the Release build in a real window under Xvfb, waits
# for it to settle, and writes docs/screens/NAME.png, shrunk by tools/shrink_png.py to at most 200 KB.
# Usage: tools/screens.sh [NAME...]   (no names: every screen below)
set -euo pipefail
cd "$(dirname "$0")/.."

# picture name, --scene name, frames to run before the picture, and the desktop language (LANG) when not English
screens=(
  "hub MansionHub 240"
  "room RoomCustomization 240"
  "dress-up DressUp 240"
  "colouring Coloring 240"
  "stickers StickerGame 240"
  "dance DanceMinigame 420"
  "helicopter HelicopterMinigame 420"
  "pirates PiratesMinigame 420"
  "fairytale FairytaleMinigame 420"
  "space SpaceMinigame 420"
  "director DirectorActivity 420"
  "red-carpet RedCarpet 420"
  "parents Settings 120"
  "parents-ja Settings 120 ja_JP.UTF-8"
  "legal-hi LegalPopup 120 hi_IN.UTF-8"
)
MAX_BYTES=$((200 * 1024))

app=src/Lumox.App/bin/Release/net10.0/Lumox.App.dll
if [ ! -f "$app" ]; then
  dotnet build src/Lumox.App/Lumox.App.csproj -c Release -nologo -v quiet
fi
command -v xvfb-run >/dev/null || { echo "screens: xvfb-run is missing (apt-get install xvfb xauth)" >&2; exit 1; }
command -v python3 >/dev/null || { echo "screens: python3 is missing" >&2; exit 1; }

out=docs/screens
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# one data folder for all: the art cache is filled once
data="$work/data"

wanted=" $* "
made=0
for entry in "${screens[@]}"; do
  read -r name scene frames language <<<"$entry"
  if [ $# -gt 0 ] && [[ "$wanted" != *" $name "* ]]; then continue; fi
  raw="$work/$name.png"
  status=0
  LANG=${language:-en_GB.UTF-8} timeout 300 xvfb-run -a -s "-screen 0 1024x768x24" \
      dotnet "$app" --scene "$scene" --frames "$frames" --size 1024x768 --screenshot "$raw" --data-dir "$data" >"$work/$name.log" 2>&1 || status=$?
  if grep -q "^There is no scene '$scene'" "$work/$name.log"; then
    echo "screens: $name skipped: this build has no scene $scene"
    continue
  fi
  if [ "$status" -ne 0 ] || [ ! -s "$raw" ]; then
    echo "screens: $name ($scene) failed:" >&2
    tail -20 "$work/$name.log" >&2
    exit 1
  fi
  target="$out/$name.png"
  # 800 wide in 256 colours; smaller until it fits
  for step in "800 256" "800 128" "640 128" "640 64"; do
    read -r width colours <<<"$step"
    python3 tools/shrink_png.py "$raw" "$target" "$width" "$colours"
    [ "$(stat -c %s "$target")" -le $MAX_BYTES ] && break
  done
  size=$(stat -c %s "$target")
  if [ "$size" -gt $MAX_BYTES ]; then
    echo "screens: $target is $size bytes, over $MAX_BYTES" >&2
    exit 1
  fi
  echo "screens: $target ($((size / 1024)) KB)"
  made=$((made + 1))
done
echo "screens: $made pictures in $out"
