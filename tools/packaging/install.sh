#!/bin/sh
# Installs Fieldcraft for this user: the game under PREFIX/lib/fieldcraft, the command PREFIX/bin/fieldcraft,
# the launcher entry and its icons under PREFIX/share (PREFIX is ~/.local unless --prefix says otherwise).
# --uninstall removes exactly what the install made, from the list it kept; saved games are never touched.
set -eu

usage() {
  echo "usage: ./install.sh [--prefix DIR] [--uninstall]"
  echo "  installs under ~/.local by default; --uninstall removes what an earlier install put there"
}

prefix=${HOME:+$HOME/.local}
mode=install
while [ $# -gt 0 ]; do
  case $1 in
    --uninstall) mode=uninstall ;;
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift ;;
    --prefix=*) prefix=${1#--prefix=} ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
  shift
done
[ -n "$prefix" ] || { echo "install.sh: HOME is not set; give --prefix DIR" >&2; exit 2; }
case $prefix in /*) ;; *) prefix=$(pwd)/$prefix ;; esac

lib=$prefix/lib/fieldcraft
manifest=$lib/.installed
bin=$prefix/bin/fieldcraft
apps=$prefix/share/applications
desktop=$apps/fieldcraft.desktop
icons=$prefix/share/icons/hicolor

# Removes what the manifest lists, last made first: files and links, then folders once empty.
uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "install.sh: Fieldcraft is not installed under $prefix (no $manifest)" >&2
    return 1
  fi
  list=$(sed -n '1!G;h;$p' "$manifest")
  rm -f "$manifest"
  printf '%s\n' "$list" | while IFS= read -r line; do
    kind=${line%% *}; path=${line#* }
    case $kind in
      f) [ -f "$path" ] && [ ! -L "$path" ] && rm -f "$path" ;;
      l) [ -L "$path" ] && rm -f "$path" ;;
      d) [ -d "$path" ] && rmdir "$path" 2>/dev/null ;;
    esac || true
  done
}

if [ "$mode" = uninstall ]; then
  uninstall
  echo "Fieldcraft is uninstalled from $prefix; saved games are kept."
  exit 0
fi

here=$(cd "$(dirname "$0")" && pwd)
[ -x "$here/fieldcraft" ] || { echo "install.sh: run it from the unpacked package (no fieldcraft beside it)" >&2; exit 1; }
[ "$here" != "$lib" ] || { echo "install.sh: this copy is the installed one; run the package's install.sh" >&2; exit 1; }

# An earlier install of ours is replaced; anything else in the way is left alone and named.
if [ -f "$manifest" ]; then uninstall; fi
sizes=$(cd "$here/icons" && ls fieldcraft-*.png | sed 's/fieldcraft-\([0-9]*\)\.png/\1/' | sort -n)
for path in "$lib" "$bin" "$desktop"; do
  if [ -e "$path" ] || [ -L "$path" ]; then
    echo "install.sh: $path already exists and was not installed by this script; move it away first" >&2
    exit 1
  fi
done
for n in $sizes; do
  if [ -e "$icons/${n}x${n}/apps/fieldcraft.png" ]; then
    echo "install.sh: $icons/${n}x${n}/apps/fieldcraft.png already exists and was not installed by this script" >&2
    exit 1
  fi
done

made=$(mktemp)
trap 'rm -f "$tmp"' EXIT
tmp=$made
# Makes a folder and each missing one above it, noting those it made.
folder() {
  [ -d "$1" ] && return 0
  folder "$(dirname "$1")"
  mkdir "$1"
  echo "d $1" >> "$made"
}

folder "$lib"
# From here on the list is kept in the install itself, so even an install cut short can be undone.
cat "$tmp" > "$manifest"
made=$manifest
(cd "$here" && find . -mindepth 1 -type d | sort) | while IFS= read -r d; do
  mkdir "$lib/${d#./}"; echo "d $lib/${d#./}" >> "$made"
done
(cd "$here" && find . -type f | sort) | while IFS= read -r f; do
  cp -p "$here/${f#./}" "$lib/${f#./}"; echo "f $lib/${f#./}" >> "$made"
done

folder "$(dirname "$bin")"
ln -s "$lib/fieldcraft" "$bin"
echo "l $bin" >> "$made"

folder "$apps"
# The entry runs the game by its full path, so it works whether or not PREFIX/bin is on the PATH.
sed -e "s|^Exec=.*|Exec=\"$lib/fieldcraft\"|" -e "s|^TryExec=.*|TryExec=$lib/fieldcraft|" "$here/fieldcraft.desktop" > "$desktop"
echo "f $desktop" >> "$made"

for n in $sizes; do
  folder "$icons/${n}x${n}/apps"
  cp "$here/icons/fieldcraft-$n.png" "$icons/${n}x${n}/apps/fieldcraft.png"
  echo "f $icons/${n}x${n}/apps/fieldcraft.png" >> "$made"
done

echo "Fieldcraft is installed: start it from the desktop's menu, or run $bin"
case ":${PATH:-}:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH; the menu entry works all the same)" ;; esac
echo "To remove it: $lib/install.sh --uninstall"
