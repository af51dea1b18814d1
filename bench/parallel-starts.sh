#!/usr/bin/env bash
# Starts the game N times (default 10000), P at a time (default 15), all from one program folder, each a short
# headless run (30 frames) in the data folder of its parallel slot, so the start-up profiles of a slot are read and
# replaced run after run while the other slots do the same; then counts how the runs ended. Any exit code but 0
# (a crash is 128 + its signal: 139 a segfault, 134 an abort) is listed with the run's last lines. After
# `dotnet build`, from the repository:
#   bench/parallel-starts.sh 10000 15
# With a third argument `shared`, every run uses one data folder: all but one at a time are refused by its lock
# (exit 1, "already running", not counted as a failure), while all of them read and promote the same start-up
# profiles at once; only crashes count then.
set -u
runs=${1:-10000}
parallel=${2:-15}
shared=${3:-}
dll=${BRICKKEEP_DLL:-"$(cd "$(dirname "$0")/.." && pwd)/src/BrickKeep/bin/Debug/net10.0/BrickKeep.dll"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export dll work shared
start=$(date +%s)
seq 1 "$runs" | xargs -P "$parallel" --process-slot-var=SLOT -I{} sh -c '
  out="$work/run-{}.txt"
  folder="$work/slot-$SLOT"; [ -n "$shared" ] && folder="$work/slot-0"
  dotnet "$dll" --headless --frames 30 --mute --seed {} --data-dir "$folder" > "$out" 2>&1
  code=$?
  if [ -n "$shared" ] && [ "$code" -eq 1 ] && grep -q "already running" "$out"; then code=0; fi
  if [ "$code" -ne 0 ]; then echo "run {} (slot $SLOT): exit $code: $(tail -n 3 "$out" | tr "\n" " ")"; fi
  rm -f "$out"
  echo "$code" >> "$work/codes-$SLOT"
'
end=$(date +%s)
total=$(cat "$work"/codes-* | wc -l)
failed=$(cat "$work"/codes-* | grep -vc '^0$')
crashed=$(cat "$work"/codes-* | awk '$1 >= 128' | wc -l)
echo "runs $total, $parallel at a time, $((end - start)) s: exit 0 $((total - failed)), other exits $failed (crashes $crashed)"
ls "$work"/slot-0 | sed 's/^/slot 0 keeps: /' | head -5
((failed == 0))
