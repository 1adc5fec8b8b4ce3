#!/usr/bin/env bash
# Measures the window's cost (see measure.py): builds the Release game and the peer program (the peer and the empty
# window), then runs the measuring script on its own Xvfb display (1024×768, software GL); side and ab start a display
# of their own for each program. Arguments go to measure.py, e.g.
#   bench/window/measure.sh screens --only MansionHub Coloring
#   bench/window/measure.sh side --arm "before=LUMOX_NATIVE_HEAP=fixed"
#   bench/window/measure.sh startup
#   bench/window/measure.sh soak --minutes 10
#   bench/window/measure.sh ab --minutes 10 --heap lean fixed glibc
set -euo pipefail
cd "$(dirname "$0")/../.."
for tool in xvfb-run xdotool python3; do
  command -v "$tool" >/dev/null || { echo "measure.sh: $tool is missing (apt-get install xvfb xdotool python3)" >&2; exit 1; }
done
dotnet build src/Lumox.App/Lumox.App.csproj -c Release -nologo -v quiet >/dev/null
dotnet build bench/window/Peer/Lumox.WindowPeer.csproj -c Release -nologo -v quiet >/dev/null
exec xvfb-run -a -s "-screen 0 1024x768x24" python3 bench/window/measure.py "$@"
