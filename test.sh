#!/usr/bin/env bash
# Runs every test: installs what a fresh machine lacks, runs the .NET tests, then the window smoke test and roads.
set -euo pipefail
cd "$(dirname "$0")"

# the game ships its own fonts; nothing here replaces a service the machine runs
packages=(xvfb xauth xdotool imagemagick openbox libgl1 libgl1-mesa-dri libglx-mesa0 libasound2 tesseract-ocr)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing packages (install them with apt as root): ${missing[*]}" >&2
  fi
fi

# The time-server tests run chrony's chronyd as a plain process on loopback. Without an installed one it is unpacked
# from chrony's package into a cache folder, never installed: the package would displace the machine's time service.
if [ ! -x /usr/sbin/chronyd ] && ! command -v chronyd >/dev/null; then
  chrony_dir="${XDG_CACHE_HOME:-$HOME/.cache}/lumox-tests/chrony"
  if [ ! -x "$chrony_dir/usr/sbin/chronyd" ] && command -v apt-get >/dev/null && command -v dpkg >/dev/null; then
    scratch=$(mktemp -d)
    fetch() { (cd "$scratch" && apt-get download -qq chrony) >/dev/null 2>&1; }
    if fetch || { [ "$(id -u)" = 0 ] && apt-get update -qq >/dev/null 2>&1 && fetch; }; then
      mkdir -p "$chrony_dir" && dpkg -x "$scratch"/chrony_*.deb "$chrony_dir" || rm -rf "$chrony_dir"
    fi
    rm -rf "$scratch"
  fi
  if "$chrony_dir/usr/sbin/chronyd" -v >/dev/null 2>&1; then
    export LUMOX_CHRONYD="$chrony_dir/usr/sbin/chronyd"
  else
    echo "The time-server tests are skipped: chrony's chronyd could not be fetched or run (apt-get download chrony)." >&2
  fi
fi

dotnet build Lumox.sln -c Release -nologo -v quiet
# The play tests run one engine world per process, one test after another: they are split by namespace
# into groups that run side by side, beside the engine and system tests. The last group takes the rest.
play_groups=(
  "Parents Hub.Rooms Launch"
  "Activities Hub Localization Promotion"
  "Minigames Interface Art"
)
ns() { echo "FullyQualifiedName~Lumox.PlayTests.$1."; }
filters=()
rest=""
for group in "${play_groups[@]}"; do
  filter=""
  for n in $group; do
    filter+="${filter:+|}$(ns "$n")"
    rest+="${rest:+&}FullyQualifiedName!~Lumox.PlayTests.$n."
  done
  filters+=("$filter")
done
filters+=("$rest")
# Hub takes what Hub.Rooms left: a test belongs to the first group that names its namespace
filters[1]="(${filters[1]})&FullyQualifiedName!~Lumox.PlayTests.Hub.Rooms."

logs=$(mktemp -d)
pids=()
names=()
run() {
  local name=$1; shift
  dotnet test "$@" -c Release --no-build -nologo -v quiet > "$logs/$name.log" 2>&1 &
  pids+=($!)
  names+=("$name")
}
run engine tests/Lumox.Engine.Tests
run system tests/Lumox.Tests
for i in "${!filters[@]}"; do
  run "play-$((i + 1))" tests/Lumox.PlayTests --filter "${filters[$i]}"
done
failed=0
for i in "${!pids[@]}"; do
  if ! wait "${pids[$i]}"; then failed=1; fi
  echo "== ${names[$i]}"
  cat "$logs/${names[$i]}.log"
done
rm -rf "$logs"
if [ "$failed" -ne 0 ]; then
  echo "Some tests failed." >&2
  exit 1
fi

if [ -x tests/window/smoke.sh ]; then
  tests/window/smoke.sh
fi
# roads played in the window with a real pointer
if [ -x tests/window/roads.sh ]; then
  tests/window/roads.sh
fi
