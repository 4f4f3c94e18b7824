#!/usr/bin/env bash
# Takes the README's pictures of the world: every sector at the Low and the High level as the built-in player
# fights through it, a soldier's face close up, the boss fight, the helicopter range and a grenade going off in the depot
# (its flame, then its scorch), in a 960 × 540 window under Xvfb. The blast goes off after a fixed game time while the
# frames take what the machine gives them, so its first picture may need the frame count of its line moved.
# A sector is reached by storing the checkpoint before it, so the run resumes there; needs the sqlite3 program.
# Usage: tools/sector-screenshots.sh [OUT_DIR]   (default docs/screenshots/world)
set -euo pipefail

cd "$(dirname "$0")/.."
out="${1:-docs/screenshots/world}"
mkdir -p "$out"
work="$(mktemp -d)"
display=":$((200 + RANDOM % 700))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
export PULSE_SERVER=unix:/nonexistent

# A build of its own, so that other builds (benchmarks, tests) cannot swap the program under a run.
dotnet build src/Rotorfall.Desktop -c Release -v quiet -nologo -o "$work/bin" >/dev/null
game=(dotnet "$work/bin/Rotorfall.Desktop.dll")

# A data folder whose store holds the level, the window's size and the checkpoint to resume at.
store() {
  local data=$1 level=$2 checkpoint=$3
  rm -rf "$data"
  "${game[@]}" --headless --scene Logo --frames 1 --data-dir "$data" >/dev/null 2>&1
  sqlite3 "$data/settings.db" "INSERT OR REPLACE INTO settings VALUES ('GraphicsLevel', 0, $level), ('WindowWidth', 0, 960), ('WindowHeight', 0, 540), ('SavePoint', 0, $checkpoint);"
}

shot() {
  local name=$1 level=$2 checkpoint=$3 frames=$4
  shift 4
  store "$work/data" "$level" "$checkpoint"
  DISPLAY="$display" "${game[@]}" --windowed --frames "$frames" --data-dir "$work/data" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
}

names=(yard street depot checkpoint-road compound forest-road truck-yard landing-zone)
frames=(420 300 330 330 330 330 400 330)
for sector in 1 2 3 4 5 6 7 8; do
  for level in 0 1; do
    suffix=$([[ $level == 0 ]] && echo low || echo high)
    shot "$sector-${names[$((sector - 1))]}-$suffix" "$level" "$((sector - 1))" "${frames[$((sector - 1))]}" --scene Game --autoplay --seed 7
  done
done
shot face-close-up 1 0 40 --scene CloseUp
shot boss-fight 1 7 760 --scene Game --autoplay --seed 7
shot range-fight 1 0 1500 --scene HeliRange --autoplay --seed 7
shot grenade-blast 1 0 32 --scene Blast
shot grenade-scorch 1 0 50 --scene Blast
echo "screenshots in $out:"
ls -1 "$out"
