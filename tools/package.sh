#!/usr/bin/env bash
# Builds the player's packages: out/fieldcraft-<version>-linux-x64.tar.gz and
# out/fieldcraft-<version>-win-x64.zip (or into the folder given), each a folder that runs without the
# SDK, with the typeface, the README's player sections and the licence notices.
# Needs the .NET SDK, Debian's fonts-dejavu-core (installed here when missing and run as root) and zip
# or python3 for the Windows archive.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${1:-$root/out}
mkdir -p "$out"
out=$(cd "$out" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

say() { echo "package: $*"; }
fail() { echo "package: $*" >&2; exit 1; }

fonts=/usr/share/fonts/truetype/dejavu
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
if [ ! -f "$fonts/DejaVuSans.ttf" ] || [ ! -f "$fonts/DejaVuSans-Bold.ttf" ] || [ ! -f "$font_licence" ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    say "installing fonts-dejavu-core (the typeface the packages carry)"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-dejavu-core) >/dev/null
  fi
  [ -f "$fonts/DejaVuSans.ttf" ] && [ -f "$font_licence" ] || fail "needs Debian's fonts-dejavu-core (apt-get install fonts-dejavu-core)"
fi

version=$(dotnet msbuild src/Fieldcraft.App/Fieldcraft.App.csproj -getProperty:Version)
[ -n "$version" ] || fail "could not read the version from the project"
say "version $version"

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# The icon at the theme's sizes, drawn by the game's own code, and as the Windows executable's icon.
dotnet run --project tools/Fieldcraft.Icons -c Release -- "$stage/icons" --ico "$stage/fieldcraft.ico" >/dev/null

# The README's sections for players, in the order they read them.
player_readme() {
  awk '
    /^## / { started = 1; on = ($0 == "## Download and play" || $0 == "## Controls" || $0 == "## The builder loop" || $0 == "## Where data lives" || $0 == "## Replays") }
    !started || on { print }
  ' README.md
}

# Licence notices: ours for each package, with the versions used, then the runtime's own files.
notices() {
  local deps=$1 rid=$2 packages=$3
  local text
  text=$(cat tools/packaging/NOTICES.txt)
  while read -r name ver; do
    grep -q "@$name@" tools/packaging/NOTICES.txt || fail "no licence notice for the package $name (tools/packaging/NOTICES.txt)"
    text=${text//@$name@/$ver}
  done < <(awk -F'"' '/"type": "package"/ { split(key, p, "/"); print p[1], p[2] } { if ($0 ~ /^    "[^"]+\/[^"]+": \{/) key = $2 }' "$deps")
  printf '%s\n' "$text"
  local runtime
  runtime=$(awk -F'"' '/"type": "runtimepack"/ { sub(/^runtimepack\./, "", key); split(key, p, "/"); print tolower(p[1]) "/" p[2] } { if ($0 ~ /^    "[^"]+\/[^"]+": \{/) key = $2 }' "$deps")
  [ -n "$runtime" ] || fail "the runtime's package is not named in $deps"
  for f in LICENSE.TXT THIRD-PARTY-NOTICES.TXT; do
    [ -f "$packages/$runtime/$f" ] || fail "the runtime's $f is not in $packages/$runtime"
    printf '\n==============================================================================\n%s (%s)\n\n' "$f" "$runtime"
    cat "$packages/$runtime/$f"
  done
}

packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

build() {
  local rid=$1 name="fieldcraft-$version-$1"
  local dir="$stage/$name"
  say "publishing $rid"
  local icon=()
  [ "$rid" = win-x64 ] && icon=(-p:FieldcraftIcon="$stage/fieldcraft.ico") # the executable's icon in Explorer
  dotnet publish src/Fieldcraft.App/Fieldcraft.App.csproj -p:PublishProfile="$rid" -p:PublishDir="$dir/" "${icon[@]}" >"$stage/publish-$rid.log" 2>&1 \
    || { tail -30 "$stage/publish-$rid.log"; fail "publishing $rid failed"; }
  local exe=fieldcraft
  [ "$rid" = win-x64 ] && exe=fieldcraft.exe
  [ -f "$dir/$exe" ] || fail "the $rid build has no $exe"

  mkdir "$dir/fonts"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$dir/fonts/"
  cp "$font_licence" "$dir/fonts/LICENSE-DejaVu.txt"
  player_readme > "$dir/README.txt"
  notices "$dir/fieldcraft.deps.json" "$rid" "$packages" > "$dir/THIRD-PARTY-NOTICES.txt"
}

build linux-x64
linux="$stage/fieldcraft-$version-linux-x64"
cp -R "$stage/icons" "$linux/icons"
cp tools/packaging/fieldcraft.desktop "$linux/"
cp tools/packaging/install.sh "$linux/"
chmod +x "$linux/install.sh" "$linux/fieldcraft"
tarball="$out/fieldcraft-$version-linux-x64.tar.gz"
tar -C "$stage" --owner=0 --group=0 --numeric-owner --sort=name -czf "$tarball" "fieldcraft-$version-linux-x64"
say "wrote $tarball ($(du -h "$tarball" | cut -f1))"

build win-x64
zipfile="$out/fieldcraft-$version-win-x64.zip"
rm -f "$zipfile"
if command -v zip >/dev/null; then
  (cd "$stage" && zip -q -r -X "$zipfile" "fieldcraft-$version-win-x64")
elif command -v python3 >/dev/null; then
  (cd "$stage" && python3 -m zipfile -c "$zipfile" "fieldcraft-$version-win-x64")
else
  fail "needs zip (apt-get install zip) or python3 to write the Windows archive"
fi
say "wrote $zipfile ($(du -h "$zipfile" | cut -f1))"
