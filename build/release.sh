#!/usr/bin/env bash
# The release: one program compiled ahead of time (no .NET to install), its content beside it, a desktop entry
# and an icon, packed as dist/brickkeep-VERSION-RID.tar.gz.
#   bash build/release.sh             the machine's own platform (linux-x64 here)
#   bash build/release.sh win-x64     on a Windows machine (with bash): dist/brickkeep-VERSION-win-x64.zip
set -euo pipefail
cd "$(dirname "$0")/.."

host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Linux-aarch64) echo linux-arm64 ;;
    MINGW*-x86_64 | MSYS*-x86_64 | CYGWIN*-x86_64) echo win-x64 ;;
    *) echo "release: no release is made for $(uname -s) $(uname -m)" >&2; exit 1 ;;
  esac
}
host=$(host_rid)
rids=("${@:-$host}")

# The native linker step wants a C toolchain and zlib; a fresh Debian or Ubuntu machine gets them here.
if [[ $host == linux-* ]]; then
  need=()
  command -v clang >/dev/null 2>&1 || need+=(clang)
  dpkg -s zlib1g-dev >/dev/null 2>&1 || need+=(zlib1g-dev)
  if [ ${#need[@]} -gt 0 ]; then
    echo "Installing: ${need[*]}"
    SUDO=""
    [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && SUDO="sudo"
    export DEBIAN_FRONTEND=noninteractive
    $SUDO apt-get update -qq
    $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}"
  fi
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/BrickKeep/BrickKeep.csproj -getProperty:Version)
mkdir -p dist
for rid in "${rids[@]}"; do
  # Ahead-of-time compilation links with the target system's own linker: a Windows program is made on Windows.
  if [[ ${rid%%-*} != "${host%%-*}" ]]; then
    echo "release: $rid is compiled on a ${rid%%-*} machine (the native linker of one system cannot link for another); skipped" >&2
    continue
  fi
  name="brickkeep-$version"
  stage="dist/stage-$rid/$name"
  rm -rf "dist/stage-$rid"
  dotnet publish src/BrickKeep/BrickKeep.csproj -c Release -r "$rid" -p:GameRelease=true -o "$stage" -v quiet -nologo
  # What the player needs: the program, its native libraries, fonts and content; no symbols or API docs.
  find "$stage" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
  cp build/brickkeep.desktop "$stage/"
  if [[ $rid == win-* ]]; then
    (cd "dist/stage-$rid" && rm -f "../$name-$rid.zip" && zip -qr "../$name-$rid.zip" "$name")
    echo "dist/$name-$rid.zip"
  else
    tar -czf "dist/$name-$rid.tar.gz" -C "dist/stage-$rid" "$name"
    echo "dist/$name-$rid.tar.gz"
  fi
  rm -rf "dist/stage-$rid"
done
