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

# The house style (.editorconfig) is checked beside the build: the layout of every C# file of the repository, read as
# plain files (no project to load, and the build's output left out), while the build itself fails on any analyzer or
# code-style rule set to warn. `dotnet format Lumox.sln` mends what this finds.
logs=$(mktemp -d)
dotnet format whitespace . --folder --exclude "**/bin/**" "**/obj/**" --verify-no-changes -v quiet > "$logs/format.log" 2>&1 &
format_pid=$!
if ! dotnet build Lumox.sln -c Release -nologo -v quiet; then
  kill "$format_pid" 2>/dev/null || true
  wait "$format_pid" 2>/dev/null || true
  rm -rf "$logs"
  exit 1
fi
if ! wait "$format_pid"; then
  cat "$logs/format.log" >&2
  rm -rf "$logs"
  echo "The code is not formatted as .editorconfig asks: run \`dotnet format Lumox.sln\` and commit the result." >&2
  exit 1
fi
# the window checks' own programs, built now so that nothing is built while the tests run
dotnet build tests/window/RenderParity/Lumox.RenderParity.csproj -c Release -nologo -v quiet
dotnet build tests/window/ResizeCheck/Lumox.ResizeCheck.csproj -c Release -nologo -v quiet

# The three test assemblies run side by side (each host has a world of its own, so each assembly runs its tests in
# parallel); then the window smoke and parity test and the roads played with a real pointer, side by side, each game
# under its own Xvfb (the smoke test's checks three at a time, the roads in four lanes; the game's programs make their
# windows one at a time, see WindowCreationLock, and the X servers start and stop one at a time, see
# tests/window/xserver.sh). The window checks wait for the assemblies: their roads wait for
# signs with deadlines that a machine busy with the play tests would stretch.
pids=()
names=()
run() {
  local name=$1; shift
  "$@" > "$logs/$name.log" 2>&1 &
  pids+=($!)
  names+=("$name")
}
finish() {
  local failed=0
  for i in "${!pids[@]}"; do
    if ! wait "${pids[$i]}"; then failed=1; fi
    echo "== ${names[$i]}"
    cat "$logs/${names[$i]}.log"
  done
  pids=()
  names=()
  if [ "$failed" -ne 0 ]; then
    rm -rf "$logs"
    echo "Some tests failed." >&2
    exit 1
  fi
}
for assembly in Lumox.Engine.Tests Lumox.Tests Lumox.PlayTests; do
  run "$assembly" dotnet test "tests/$assembly" -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal"
done
finish
export SMOKE_JOBS=${SMOKE_JOBS:-3} ROADS_LANES=${ROADS_LANES:-4}
for script in tests/window/smoke.sh tests/window/roads.sh; do
  if [ -x "$script" ]; then run "$(basename "$script" .sh)" "$script"; fi
done
finish
rm -rf "$logs"
