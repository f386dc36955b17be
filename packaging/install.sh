#!/bin/sh
# Installs the game for this user, without root: the game in ~/.local/lib/hollowpine, the command
# ~/.local/bin/hollowpine (a link), the menu entry and the icons. Every file and folder it makes is
# listed in ~/.local/lib/hollowpine/installed.txt, which uninstall.sh reads to remove exactly those.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
share="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/hollowpine"
bin="$HOME/.local/bin"
apps="$share/applications"
icons="$share/icons/hicolor"

for f in hollowpine libraylib.so hollowpine.desktop uninstall.sh; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing; run it from the unpacked package" >&2; exit 1; }
done
if [ -e "$bin/hollowpine" ] || [ -L "$bin/hollowpine" ]; then
  if [ "$(readlink "$bin/hollowpine" 2>/dev/null)" != "$lib/hollowpine" ]; then
    echo "install.sh: $bin/hollowpine exists and is not this game's; move it away first" >&2
    exit 1
  fi
fi
# An earlier install is removed first, so its list does not lose what it made.
if [ -f "$lib/installed.txt" ]; then "$here/uninstall.sh" --quiet; fi

made=$(mktemp)
trap 'rm -f "$made"' EXIT
# Makes a folder and each missing parent, noting the ones it made (outermost first).
folder() {
  if [ ! -d "$1" ]; then
    folder "$(dirname "$1")"
    mkdir "$1"
    echo "dir $1" >> "$made"
  fi
}
put() {  # put SOURCE TARGET MODE
  folder "$(dirname "$2")"
  cp "$1" "$2.new.$$"
  chmod "$3" "$2.new.$$"
  mv -f "$2.new.$$" "$2"
  echo "file $2" >> "$made"
}

put "$here/hollowpine" "$lib/hollowpine" 755
put "$here/libraylib.so" "$lib/libraylib.so" 644
put "$here/uninstall.sh" "$lib/uninstall.sh" 755
[ -f "$here/README.txt" ] && put "$here/README.txt" "$lib/README.txt" 644
folder "$bin"
ln -sfn "$lib/hollowpine" "$bin/hollowpine"
echo "file $bin/hollowpine" >> "$made"

# The menu entry names the installed file, since a desktop session's PATH often lacks ~/.local/bin.
# A path that would need escaping in the entry keeps the plain command.
exec_line="hollowpine"
case "$lib" in *[\"\`\$\\]*) ;; *) exec_line="\"$lib/hollowpine\"" ;; esac
folder "$apps"
sed -e "s|^Exec=.*|Exec=$exec_line|" "$here/hollowpine.desktop" > "$apps/hollowpine.desktop.new.$$"
mv -f "$apps/hollowpine.desktop.new.$$" "$apps/hollowpine.desktop"
echo "file $apps/hollowpine.desktop" >> "$made"

for png in "$here"/icons/*/apps/hollowpine.png; do
  [ -f "$png" ] || continue
  size=$(basename "$(dirname "$(dirname "$png")")")
  put "$png" "$icons/$size/apps/hollowpine.png" 644
done

echo "file $lib/installed.txt" >> "$made"
cp "$made" "$lib/installed.txt"
echo "Installed Hollowpine in $lib; start it from the menu or with: hollowpine"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: add it, or run $lib/hollowpine)";; esac
