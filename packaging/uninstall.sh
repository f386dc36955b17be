#!/bin/sh
# Removes what install.sh put in place, as listed in ~/.local/lib/hollowpine/installed.txt: its files,
# then the folders it made, where they are empty. Worlds and settings (~/.local/share/Hollowpine) stay.
set -eu
quiet=0
[ "${1:-}" = "--quiet" ] && quiet=1
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
list="$HOME/.local/lib/hollowpine/installed.txt"
if [ ! -f "$list" ]; then
  echo "uninstall.sh: Hollowpine is not installed for this user (no $list)" >&2
  exit 1
fi
entries=$(cat "$list")
# Files first; then the folders, innermost first (a folder sorts before what it holds).
echo "$entries" | sed -n 's/^file //p' | while IFS= read -r f; do rm -f "$f"; done
echo "$entries" | sed -n 's/^dir //p' | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
rm -f "$list"
rmdir "$HOME/.local/lib/hollowpine" 2>/dev/null || true
[ "$quiet" = 1 ] || echo "Hollowpine removed (worlds and settings stay in ${XDG_DATA_HOME:-$HOME/.local/share}/Hollowpine)."
