#!/usr/bin/env bash
# Checks the release as a player gets it: a fresh clone of the committed tree, the release made by the documented
# command, unpacked in a temporary folder and run with no .NET in sight (no dotnet on PATH, DOTNET_ROOT unset):
# 120 frames headless exit 0, and 120 frames in a window under Xvfb leave a screenshot that is not blank.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/brickkeep-release-XXXXXX")
trap 'rm -rf "$work"' EXIT

git clone --quiet "$repo" "$work/clone"
(cd "$work/clone" && bash build/release.sh) | tee "$work/made"
archive=$(tail -1 "$work/made")
mkdir "$work/unpacked"
tar -xzf "$work/clone/$archive" -C "$work/unpacked"
folder=$(echo "$work"/unpacked/brickkeep-*)
test -x "$folder/BrickKeep" && test -f "$folder/brickkeep.desktop" && test -f "$folder/brickkeep.png"

# A PATH holding every command of this one but dotnet.
mkdir "$work/bin"
IFS=: read -ra dirs <<<"$PATH"
for dir in "${dirs[@]}"; do
  for tool in "$dir"/*; do
    name=${tool##*/}
    [ "$name" = dotnet ] || [ -e "$work/bin/$name" ] || [ ! -x "$tool" ] || ln -s "$tool" "$work/bin/$name"
  done
done
player() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$work/bin" HOME="$work/home" "$@"; }
if player sh -c 'command -v dotnet' >/dev/null; then
  echo "release-check: dotnet is still on the PATH" >&2
  exit 1
fi

# Exit 0 is not enough: a level that fails to load is reported and skipped, so level 1 must load without an error.
(cd "$work" && player "$folder/BrickKeep" --headless --frames 120 --data-dir "$work/data-headless") | tee "$work/headless.log"
if ! grep -q "Scene 'Level01' (1) loaded" "$work/headless.log" || grep -q "^Error:" "$work/headless.log"; then
  echo "release-check: level 1 did not load cleanly headless" >&2
  exit 1
fi
echo "release-check: headless --frames 120 exit 0, level 1 loaded"
(cd "$work" && player xvfb-run -a -s "-screen 0 1280x1024x24" "$folder/BrickKeep" --frames 120 --mute \
  --screenshot "$work/shot.png" --data-dir "$work/data-window")
colours=$(python3 "$repo/build/png-colours.py" "$work/shot.png")
echo "release-check: window screenshot with $colours colours"
if [ "$colours" -lt 50 ]; then
  echo "release-check: the window's screenshot is blank" >&2
  exit 1
fi
