#!/usr/bin/env bash
# Resident memory of the game's window over replayed matches. The autopilot plays friendlies at the
# shortest length in a 1920x1080 window, SPEED times faster than real time, and "JUGAR DE NUEVO" is
# pressed at every full time. Prints the game's line for each match (the most it held while the
# match showed, what it held at its end), then the spread of both over the replays from the 2nd on.
#
#   bench/window-replays.sh [REPLAYS=20] [SPEED=8] [WxH=1920x1080]
#
# Needs a display; without one it runs itself under xvfb-run. Builds the game first (Release).
set -euo pipefail
replays=${1:-20}
speed=${2:-8}
window=${3:-1920x1080}
root=$(cd "$(dirname "$0")/.." && pwd)

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 ${window}x24" "$0" "$replays" "$speed" "$window"
fi

dotnet build -c Release "$root/src/Corvanta.Desktop" -v q -nologo >/dev/null
game="$root/src/Corvanta.Desktop/bin/Release/net10.0/corvanta"
data=$(mktemp -d)
out="$data/run.log"
trap 'rm -rf "$data"' EXIT

presses=()
for _ in $(seq 1 "$((replays + 1))"); do presses+=(--press Restart@1); done

# One match to begin with, then the replays; each line comes once the next match shows.
"$game" --data-dir "$data" --screen Game-Match --set Prefs_Duration=0 --autopilot --mute --seed 1 \
  --window "$window" --speed "$speed" --bench-frames "${presses[@]}" >"$out" 2>&1 &
pid=$!
while kill -0 "$pid" 2>/dev/null; do
  if [ "$(grep -c '^bench memory' "$out" || true)" -gt "$replays" ]; then
    kill -TERM "$pid"
    break
  fi
  sleep 1
done
wait "$pid" || true

grep '^bench memory' "$out" | head -n "$((replays + 1))"
grep '^bench memory' "$out" | head -n "$((replays + 1))" | tail -n +3 | awk '
  { for (i = 1; i <= NF; i++) { if ($i == "peak") p = $(i + 1); if ($i == "resident") r = $(i + 1) }
    if (NR == 1 || p > pmax) pmax = p; if (NR == 1 || p < pmin) pmin = p
    if (NR == 1 || r > rmax) rmax = r; if (NR == 1 || r < rmin) rmin = r; n++ }
  END { if (n > 0) printf "replays 2 to %d: peak %.1f to %.1f MiB (spread %.1f), resident at the end %.1f to %.1f MiB (spread %.1f)\n", n + 1, pmin, pmax, pmax - pmin, rmin, rmax, rmax - rmin
        else print "fewer than two replays finished: see the game'\''s output" }'
