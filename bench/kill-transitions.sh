#!/usr/bin/env bash
# Kills the game (SIGKILL) at random moments while it plays through level transitions, N times (default 100), and
# checks after every kill that preferences.json is whole (a JSON object with a CurrentLevelNumber) and that the
# saved level never went down. Run from the repository after `dotnet build`:
#   bench/kill-transitions.sh 100
set -u
kills=${1:-100}
dll="$(cd "$(dirname "$0")/.." && pwd)/src/BrickKeep/bin/Debug/net10.0/BrickKeep.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
previous=0; bad=0; emptied=0; lowered=0; hits_before_first_save=0
for ((i = 1; i <= kills; i++)); do
  dotnet "$dll" soak --loads 1000000 --seed "$i" --data-dir "$data" > /dev/null 2>&1 &
  pid=$!
  # Between 0.3 s (the game is still starting) and 2.3 s (dozens of level loads in).
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.3 + 2.0 * r / 32768 }')"
  kill -KILL "$pid"
  wait "$pid" 2> /dev/null
  file="$data/preferences.json"
  if [[ ! -e "$file" ]]; then
    if ((previous > 0)); then bad=$((bad + 1)); echo "kill $i: preferences.json is gone"; else hits_before_first_save=$((hits_before_first_save + 1)); fi
    continue
  fi
  if [[ ! -s "$file" ]]; then emptied=$((emptied + 1)); echo "kill $i: preferences.json is empty"; continue; fi
  level=$(python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); print(d["CurrentLevelNumber"])' "$file" 2> /dev/null)
  if [[ -z "$level" ]]; then bad=$((bad + 1)); echo "kill $i: preferences.json is not whole: $(head -c 200 "$file")"; continue; fi
  if ((level < previous)); then lowered=$((lowered + 1)); echo "kill $i: saved level went down from $previous to $level"; fi
  previous=$level
done
echo "kills $kills: corrupt or missing $bad, empty $emptied, lowered $lowered, before the first save $hits_before_first_save; saved level at the end $previous"
((bad + emptied + lowered == 0))
