#!/usr/bin/env bash
# Times the played campaign in the 1280 × 720 window at the Low and the High level for program folders taking
# turns run by run, so that every build meets the same moments of a shared machine: each run has the built-in
# player play the first N frames of the campaign (seed 7) without a frame cap or vsync, writing its frame times;
# prints each build's median frame time at each level, and each later build's ratio to the first.
#
#   bench/played-levels.sh [-n ROUNDS] [-f FRAMES] [-l "0 1"] FOLDER...   (-l: the levels to time, 0 Low, 1 High)
#
# A FOLDER holds Rotorfall.Desktop as tools/publish.sh or dotnet publish leaves it. Needs DISPLAY (Xvfb) and the
# sqlite3 program, which sets the graphics level and lifts the frame cap in each run's store.
set -euo pipefail

rounds=5
frames=1800
levels="0 1"
while [[ ${1:-} == -* ]]; do
  case $1 in
    -n) rounds=$2; shift 2 ;;
    -f) frames=$2; shift 2 ;;
    -l) levels=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
(($# > 0)) || { echo "name at least one program folder" >&2; exit 2; }
: "${DISPLAY:?the runs open windows: set DISPLAY (Xvfb)}"
folders=("$@")
export PULSE_SERVER=unix:/nonexistent

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# A store of each program's own making, with the level chosen and nothing capping the frames.
prepare() {
  local folder=$1 level=$2 data=$3
  rm -rf "$data"
  "$folder/Rotorfall.Desktop" --headless --scene Logo --frames 1 --data-dir "$data" >/dev/null 2>&1
  sqlite3 "$data/settings.db" "INSERT OR REPLACE INTO settings VALUES ('GraphicsLevel', 0, $level), ('FrameCap', 0, 0), ('VSync', 0, 0);"
}

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for round in $(seq 1 "$rounds"); do
  for level in $levels; do
    for f in "${!folders[@]}"; do
      data="$scratch/data"
      prepare "${folders[$f]}" "$level" "$data"
      times="$scratch/run.times"
      "${folders[$f]}/Rotorfall.Desktop" --windowed --scene Game --autoplay --seed 7 --frames "$frames" --data-dir "$data" --frame-times "$times" >/dev/null 2>&1
      # The first seconds load the scene and fill the caches: the played frames after them count.
      tail -n +301 "$times" | median >>"$scratch/$f.$level"
    done
  done
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"

for level in $levels; do
  name=$([[ $level == 0 ]] && echo Low || echo High)
  first=$(median <"$scratch/0.$level")
  for f in "${!folders[@]}"; do
    m=$(median <"$scratch/$f.$level")
    echo "$name  ${folders[$f]}: median frame ${m} ms over $rounds runs (run medians: $(tr '\n' ' ' <"$scratch/$f.$level")) ratio to the first $(awk -v a="$m" -v b="$first" 'BEGIN { printf "%.3f", a / b }')"
  done
done
