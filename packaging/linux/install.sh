#!/bin/sh
# Installs, for the current user, the desktop entry and the icons of the Rotorfall folder this script is in,
# so that the game is listed among the applications; the game itself stays where the folder is.
# Usage: ./install.sh            install (again, after the folder has moved)
#        ./install.sh --uninstall  remove the entry and the icons
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/rotorfall.desktop"
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for size in $sizes; do
    rm -f "$data/icons/hicolor/${size}x${size}/apps/rotorfall.png"
  done
  echo "Removed the Rotorfall desktop entry and icons from $data"
  exit 0
fi

# The entry names the program by its full path, in double quotes; these characters would need escapes
# that launchers read differently, so such a folder is refused rather than written half-right.
case "$here" in
  *[\"\`\$\\%]* | *'
'*)
    echo "install.sh: the folder '$here' has a character a desktop entry cannot hold safely (\" \` \$ \\ % or a line break); move the folder and run again" >&2
    exit 1
    ;;
esac

program="$here/Rotorfall.Desktop"
if [ ! -x "$program" ]; then
  echo "install.sh: '$program' is missing: run the install.sh of a folder made by tools/publish.sh" >&2
  exit 1
fi

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/assets/icons/rotorfall-$size.png" "$data/icons/hicolor/${size}x${size}/apps/rotorfall.png"
done

mkdir -p "$data/applications"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$program" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/rotorfall.desktop" >"$entry.new"
mv "$entry.new" "$entry"

if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" || true
fi
echo "Installed the Rotorfall desktop entry as $entry, starting $program"
