#!/usr/bin/env bash
# Plays the campaign headless with the human-like built-in player (--headless --autoplay human) at Easy, Normal
# and Hard, a number of seeds each, several runs at once, and prints from the program's own log lines a table of
# how often each sector was passed at the first go (its result shown with no death in it since it began), how
# often sector 1 was passed within three minutes of game time from the Game scene's start, and how often the
# whole campaign was finished.
#
#   bench/difficulty-sweep.sh [-n SEEDS] [-f FIRST] [-j JOBS] FOLDER
#
# FOLDER holds Rotorfall.Desktop as tools/publish.sh, dotnet publish or dotnet build leaves it. Needs sqlite3,
# which stores the difficulty in each run's settings.
set -euo pipefail

seeds=10
first=1
jobs=$(($(nproc) / 2))
while [[ ${1:-} == -* ]]; do
  case $1 in
    -n) seeds=$2; shift 2 ;;
    -f) first=$2; shift 2 ;;
    -j) jobs=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
(($# == 1)) || { echo "name the program folder" >&2; exit 2; }
program="$1/Rotorfall.Desktop"
export PULSE_SERVER=unix:/nonexistent

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# One run: a store of the program's own making with the difficulty set, then the campaign, its log kept.
play() {
  local level=$1 seed=$2 data="$scratch/data.$1.$2"
  "$program" --headless --scene Logo --frames 1 --data-dir "$data" >/dev/null 2>&1
  sqlite3 "$data/settings.db" "INSERT OR REPLACE INTO settings VALUES ('Difficulty', 0, $level);"
  timeout 900 "$program" --headless --autoplay human --seed "$seed" --frames 144000 --data-dir "$data" >"$scratch/log.$level.$seed" 2>&1 || true
  rm -rf "$data"
}
export -f play
export program scratch

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for level in 0 1 2; do
  for seed in $(seq "$first" $((first + seeds - 1))); do echo "$level $seed"; done
done | xargs -P "$jobs" -n 2 bash -c 'play "$0" "$1"'
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"

# "Player Death at K Sector" is a death in sector K + 1; "Sector N passed" ends sector N; the last sector is
# passed by the campaign's finish. A heal taken (the free one or an offer's video) counts in the sector in play.
summarise() {
  awk -v seeds="$seeds" '
    /Scene .Game. loaded/ && !start { start = substr($1, 2) + 0 }
    /Player Death at/ { for (i = 1; i <= NF; i++) if ($i == "at") died[$(i + 1) + 1] = 1; deaths++ }
    /Autoplay presses (Heal|Watch)$/ { heals[cleared + 1]++ }
    /Sector [0-9]+ passed/ {
      match($0, /Sector [0-9]+ passed/); n = substr($0, RSTART + 7, RLENGTH - 14) + 0
      if (!(n in passed)) passed[n] = !(n in died)
      if (n > cleared) cleared = n
      if (n == 1 && !s1) s1 = substr($1, 2) - start
    }
    /finished the campaign/ { finished = 1 }
    END {
      line = ""
      for (n = 1; n <= 8; n++) line = line ((n in passed && passed[n]) ? "+" : "-")
      healed = ""
      for (n = 1; n <= 8; n++) healed = healed (n > 1 ? "," : "") (heals[n] + 0)
      printf "%s %d %d %d %s\n", line, (s1 > 0 && s1 <= 180), finished, deaths, healed
    }' "$1"
}

names=(Easy Normal Hard)
for level in 0 1 2; do
  for seed in $(seq "$first" $((first + seeds - 1))); do
    read -r line s1 finished deaths healed < <(summarise "$scratch/log.$level.$seed")
    echo "${names[$level]} seed $seed: sectors $line, sector 1 within 3 min $s1, finished $finished, deaths $deaths, heals by sector $healed"
    echo "$line $s1 $finished $healed" >>"$scratch/sum.$level"
  done
done

echo
echo "Passed at the first go, of $seeds seeds ($first to $((first + seeds - 1))):"
echo "| Level | S1 | S2 | S3 | S4 | S5 | S6 | S7 | S8 | S1 ≤ 3 min | campaign |"
echo "|---|---|---|---|---|---|---|---|---|---|---|"
for level in 0 1 2; do
  awk -v name="${names[$level]}" '
    { for (n = 1; n <= 8; n++) if (substr($1, n, 1) == "+") c[n]++; s1 += $2; done += $3 }
    END { printf "| %s |", name; for (n = 1; n <= 8; n++) printf " %d |", c[n]; printf " %d | %d |\n", s1, done }' "$scratch/sum.$level"
done

echo
echo "Heals taken per sector, all $seeds seeds together:"
echo "| Level | S1 | S2 | S3 | S4 | S5 | S6 | S7 | S8 |"
echo "|---|---|---|---|---|---|---|---|---|"
for level in 0 1 2; do
  awk -v name="${names[$level]}" '
    { split($4, h, ","); for (n = 1; n <= 8; n++) c[n] += h[n] }
    END { printf "| %s |", name; for (n = 1; n <= 8; n++) printf " %d |", c[n]; printf "\n" }' "$scratch/sum.$level"
done
