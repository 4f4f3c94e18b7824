#!/usr/bin/env bash
# Times whole runs of published program folders, the folders taking turns run by run so that every one meets
# the same moments of a shared machine, and prints medians and ratios with the load average.
#
#   bench/program-runs.sh startup  [-n RUNS] FOLDER...   from launch to exit after the first frame of the logo
#                                                        and of the main menu, against a minimal Raylib-cs
#                                                        program (built here) that shows one frame
#   bench/program-runs.sh headless [-n RUNS] FOLDER...   the whole campaign played by the built-in player without
#                                                        a window, from launch to exit: game time over wall time
#
# A FOLDER holds Rotorfall.Desktop as tools/publish.sh or dotnet publish leaves it. The window runs need DISPLAY.
set -euo pipefail

mode=${1:?startup or headless}
shift
runs=9
if [[ ${1:-} == -n ]]; then
  runs=$2
  shift 2
fi
(($# > 0)) || { echo "name at least one program folder" >&2; exit 2; }
folders=("$@")

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

now_ms() { date +%s%N | awk '{ printf "%.1f", $1 / 1e6 }'; }

# Runs the command; appends "milliseconds kilobytes" to the file named first.
timed() {
  local into=$1
  shift
  local start end
  start=$(now_ms)
  /usr/bin/time -f %M -o "$scratch/rss" "$@" >/dev/null 2>&1
  end=$(now_ms)
  echo "$(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.1f", b - a }') $(cat "$scratch/rss")" >>"$into"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

column_median() { cut -d' ' -f"$2" "$1" | median; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
case $mode in
  startup)
    : "${DISPLAY:?the start-up runs open windows: set DISPLAY (Xvfb)}"
    # Silent runs: closing a PulseAudio device can take seconds at exit, after the first frame, which would
    # swamp what is measured here. Without a sound server the program opens no device and says so.
    export PULSE_SERVER=unix:/nonexistent
    here=$(cd "$(dirname "$0")" && pwd)
    dotnet publish "$here/Rotorfall.MinimalWindow" -c Release -o "$scratch/minimal" -v quiet -nologo >/dev/null
    for f in "${!folders[@]}"; do mkdir -p "$scratch/data$f"; done
    # One unmeasured round: the store is made and the files are in the page cache, as on a player's later starts.
    for round in $(seq 0 "$runs"); do
      sink() { if ((round == 0)); then echo /dev/null; else echo "$scratch/$1.times"; fi; }
      timed "$(sink minimal)" "$scratch/minimal/Rotorfall.MinimalWindow"
      for f in "${!folders[@]}"; do
        for scene in Logo MainMenu; do
          timed "$(sink "$f.$scene")" "${folders[$f]}/Rotorfall.Desktop" --scene "$scene" --frames 1 --data-dir "$scratch/data$f"
        done
      done
    done
    minimal=$(column_median "$scratch/minimal.times" 1)
    echo "minimal Raylib-cs window: $minimal ms, $(column_median "$scratch/minimal.times" 2) KiB at most (median of $runs)"
    for f in "${!folders[@]}"; do
      for scene in Logo MainMenu; do
        ms=$(column_median "$scratch/$f.$scene.times" 1)
        kib=$(column_median "$scratch/$f.$scene.times" 2)
        echo "${folders[$f]} $scene: $ms ms ($(awk -v a="$ms" -v b="$minimal" 'BEGIN { printf "%.2f", a / b }') × the minimal), $kib KiB"
      done
    done
    ;;
  headless)
    for f in "${!folders[@]}"; do
      # The same seed plays the same campaign: its frames are counted once.
      "${folders[$f]}/Rotorfall.Desktop" --headless --autoplay --seed 7 --data-dir "$(mktemp -d -p "$scratch")" --frame-times "$scratch/$f.frames" >/dev/null 2>&1
    done
    for round in $(seq 1 "$runs"); do
      for f in "${!folders[@]}"; do
        timed "$scratch/$f.times" "${folders[$f]}/Rotorfall.Desktop" --headless --autoplay --seed 7 --data-dir "$(mktemp -d -p "$scratch")"
      done
    done
    for f in "${!folders[@]}"; do
      frames=$(wc -l <"$scratch/$f.frames")
      ms=$(column_median "$scratch/$f.times" 1)
      echo "${folders[$f]}: $frames frames ($(awk -v n="$frames" 'BEGIN { printf "%.0f", n / 60 }') s of game time) in $ms ms: $(awk -v n="$frames" -v m="$ms" 'BEGIN { printf "%.0f", n / 60 / (m / 1000) }') × real time (median of $runs)"
    done
    ;;
  *)
    echo "startup or headless, not '$mode'" >&2
    exit 2
    ;;
esac
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
