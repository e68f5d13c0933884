#!/usr/bin/env bash
# Builds the player's archives of one version into dist/:
#   stopmark-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.tar.gz, -osx-x64.tar.gz
# each self-contained (no .NET needed), trimmed (the runtime's libraries only), with the content, a player's README,
# the licences, an icon and, for Linux, a .desktop file.
#   tools/release.sh VERSION [RID...]    e.g. tools/release.sh 1.2.0, or tools/release.sh 1.2.0 linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: tools/release.sh VERSION [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2; }
[ $# -ge 1 ] || usage
version=$1; shift
# The version goes into file names and the build: digits and dots, with an optional -suffix, nothing else.
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$ ]]; then
  echo "release: '$version' is not a version such as 1.2.0 or 1.2.0-beta.1" >&2
  exit 2
fi
all=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "release: unknown target '$rid'; the targets are ${all[*]}" >&2; exit 2 ;; esac
done

packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

native_of() {
  case $1 in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

for rid in "${rids[@]}"; do
  name="stopmark-$version-$rid"
  stage="$work/$name"
  echo "== $name"
  dotnet publish src/Stopmark/Stopmark.csproj -c Release -r "$rid" --nologo -v quiet --artifacts-path "$work/build" \
    -p:StopmarkRelease=true -p:ContinuousIntegrationBuild=true \
    -p:Version="$version" -p:InformationalVersion="$version" \
    -o "$stage" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; echo "release: publishing $rid failed" >&2; exit 1; }
  # The API documentation files are for developers, not players.
  find "$stage" -maxdepth 1 -name 'Stopmark*.xml' -delete

  native=$(native_of "$rid")
  [ -f "$stage/$native" ] || { echo "release: $rid has no $native (raylib's native library)" >&2; exit 1; }
  [ -f "$stage/content/scenes/0-MENU.json" ] || { echo "release: $rid has no content" >&2; exit 1; }

  sed "s/@VERSION@/$version/" packaging/README.txt >"$stage/README.txt"
  cp packaging/icon.png "$stage/icon.png"
  mkdir -p "$stage/licenses"
  cp packaging/licenses/*.txt "$stage/licenses/"
  cp "$packages/jitter2/"*/LICENSE "$stage/licenses/Jitter2.txt"
  cp "$packages/jitter2/"*/THIRD-PARTY-NOTICES.txt "$stage/licenses/Jitter2-third-party-notices.txt"
  # The runtime pack this build shipped, as its dependency file names it.
  runtime_version=$(grep -o "runtimepack.Microsoft.NETCore.App.Runtime.$rid/[0-9][0-9.]*" "$stage/Stopmark.deps.json" | head -n 1 | cut -d/ -f2)
  runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
  [ -n "$runtime_version" ] && [ -f "$runtime_pack/LICENSE.TXT" ] || { echo "release: cannot find the licence of $rid's .NET runtime" >&2; exit 1; }
  cp "$runtime_pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"

  case $rid in
    win-*)
      (cd "$work" && rm -f "$name.zip" && zip -qr -9 "$name.zip" "$name")
      mv "$work/$name.zip" dist/ ;;
    *)
      if [[ $rid == linux-* ]]; then cp packaging/stopmark.desktop "$stage/stopmark.desktop"; chmod +x "$stage/stopmark.desktop"; fi
      chmod +x "$stage/Stopmark"
      tar -C "$work" --owner=0 --group=0 -czf "dist/$name.tar.gz" "$name" ;;
  esac
  echo "   $(du -h dist/"$name".* | cut -f1) dist/$(basename dist/"$name".*)  ($(du -sh "$stage" | cut -f1) unpacked)"
done
