#!/usr/bin/env bash
# Publishes the game as one self-contained folder for 64-bit Linux: the program with its own .NET runtime
# (no SDK or runtime needed where it runs), the assets, the desktop entry with its install script, and the
# licence; no debug symbols or XML documentation. The program is compiled ahead of time to one native executable
# (Native AOT, set in the project), so a player's start waits on no runtime loading and no JIT. This is the one
# place the game is published: further MSBuild properties or publish options are passed through, e.g.
#   tools/publish.sh artifacts/rotorfall -p:PublishAot=false -p:PublishReadyToRun=true
# Usage: tools/publish.sh [OUT_DIR [PUBLISH_OPTION...]]   (default artifacts/rotorfall-linux-x64)
set -euo pipefail

repository="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repository/artifacts/rotorfall-linux-x64}"
shift || true

# A folder left by an earlier publish is replaced whole, so no file of an older build lingers in it;
# any other folder with something in it is left alone.
if [[ -d "$out" && -n "$(ls -A "$out")" ]]; then
  if [[ ! -f "$out/Rotorfall.Desktop" || ! -f "$out/rotorfall.desktop" ]]; then
    echo "publish.sh: '$out' holds other files; give an empty or new folder" >&2
    exit 1
  fi
  rm -rf "$out"
fi

dotnet publish "$repository/src/Rotorfall.Desktop" \
  --configuration Release \
  --runtime linux-x64 \
  --self-contained \
  --output "$out" \
  --nologo \
  -p:DebugType=none \
  -p:DebugSymbols=false \
  -p:PublishDocumentationFiles=false \
  "$@"

cp "$repository/packaging/linux/rotorfall.desktop" "$repository/packaging/linux/install.sh" "$repository/LICENSE" "$out/"
chmod +x "$out/install.sh"
echo "Published to $out"
