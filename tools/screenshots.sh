#!/usr/bin/env bash
# Takes the README's pictures: the main menu, and the campaign as the built-in player plays it in the yard,
# the street and the depot, in the 1280 × 720 window under Xvfb. A sector is reached by playing the campaign
# headless up to it with the same data folder, so the windowed run resumes at that sector's checkpoint.
# Usage: tools/screenshots.sh [OUT_DIR]   (default docs/screenshots)
set -euo pipefail

cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
mkdir -p "$out"
work="$(mktemp -d)"
display=":$((200 + RANDOM % 700))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT

# A build of its own, so that other builds (benchmarks, tests) cannot swap the program under a run.
dotnet build src/Rotorfall.Desktop -c Release -v quiet -nologo -o "$work/bin" >/dev/null
game=(dotnet "$work/bin/Rotorfall.Desktop.dll")

windowed() {
  DISPLAY="$display" "${game[@]}" --windowed "$@" >/dev/null 2>&1
}

# Plays headless until the built-in player has passed the given number of sectors (one minute of play is plenty
# for the first; the log says when each passes).
play_until_passed() {
  local data="$1" sectors="$2"
  "${game[@]}" --headless --autoplay --seed 7 --frames 40000 --data-dir "$data" >"$data.log" 2>&1 &
  local pid=$!
  until [[ $(grep -c "passed" "$data.log" 2>/dev/null || true) -ge $sectors ]]; do
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "the headless run ended before sector $sectors was passed" >&2
      return 1
    fi
    sleep 0.2
  done

  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

windowed --scene MainMenu --frames 90 --data-dir "$work/menu" --screenshot "$out/main-menu.png"
windowed --scene Game --autoplay --seed 7 --frames 420 --data-dir "$work/yard" --screenshot "$out/yard.png"
play_until_passed "$work/street" 1
windowed --scene Game --autoplay --seed 7 --frames 300 --data-dir "$work/street" --screenshot "$out/street.png"
play_until_passed "$work/depot" 2
windowed --scene Game --autoplay --seed 7 --frames 330 --data-dir "$work/depot" --screenshot "$out/depot.png"
windowed --scene Game --autoplay --seed 3 --frames 700 --data-dir "$work/fight" --screenshot "$out/fight.png"
echo "screenshots in $out:"
ls -1 "$out"
