#!/usr/bin/env bash
# Makes the archives a player unpacks and runs: a self-contained, trimmed build per platform, each holding the
# program, Raylib's native library, content/ and the licences.
#
#   tools/publish.sh [-o OUT_DIR] [RUNTIME ...]
#
# Runtimes: linux-x64 win-x64 osx-arm64 osx-x64 (all four when none are named). Archives land in OUT_DIR
# (default: artifacts/) as Hidebox-<version>-<runtime>.tar.gz, or .zip for Windows.
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    -o) out="$2"; shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "publish: unknown runtime or option '$1'" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  if [[ $rid == win-* ]] && ! command -v zip >/dev/null 2>&1; then echo "publish: 'zip' is needed for $rid" >&2; exit 1; fi
done

project=src/Hidebox.Desktop/Hidebox.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# One restore for every runtime; each publish below reuses it. The properties are those the project sets for
# a runtime build, so the restore fetches the runtime, trimming and ahead-of-time packs each one needs.
echo "publish: Hidebox $version for ${rids[*]}"
# MSBuild splits a quoted value at its semicolons into a list.
joined="\"$(IFS=';'; echo "${rids[*]}")\""
dotnet restore "$project" -nologo -v quiet -p:RuntimeIdentifiers="$joined" \
  -p:PublishTrimmed=true -p:PublishReadyToRun=true

packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# Each runtime builds into its own obj/ and bin/ folders, so the four run side by side.
publish_one() {
  local rid=$1 name="Hidebox-$version-$1"
  local dir="$stage/$name"
  dotnet publish "$project" -c Release -r "$rid" --no-restore -nologo -v quiet -o "$dir" \
    -p:RuntimeIdentifiers="$joined"

  # The program under the game's own name; the host finds its .dll from inside itself, not by file name.
  case "$rid" in
    win-*) mv "$dir/Hidebox.Desktop.exe" "$dir/Hidebox.exe" ;;
    linux-*) mv "$dir/Hidebox.Desktop" "$dir/hidebox" ;;
    osx-*) mv "$dir/Hidebox.Desktop" "$dir/Hidebox" ;;
  esac

  cp LICENSE "$dir/LICENSE.txt"
  mkdir -p "$dir/licenses"
  cp licenses/*.txt licenses/README.md "$dir/licenses/"
  local runtime pack
  runtime=$(sed -n 's/.*"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/]*\/\([^"]*\)".*/\1/p' "$dir/Hidebox.Desktop.deps.json" | head -n 1)
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  if [ -z "$runtime" ] || [ ! -f "$pack/LICENSE.TXT" ]; then echo "publish: no .NET runtime pack licence found for $rid ($pack)" >&2; return 1; fi
  cp "$pack/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  if [[ $rid == linux-* ]]; then
    cp tools/packaging/hidebox.desktop tools/packaging/install-desktop-entry.sh "$dir/"
    chmod +x "$dir/install-desktop-entry.sh"
  fi

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [[ $rid == win-* ]]; then
    (cd "$stage" && zip -qr -9 "$out/$name.zip" "$name")
  else
    tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
  fi
  rm -rf "$dir"
}

pids=()
for rid in "${rids[@]}"; do
  publish_one "$rid" >"$stage/$rid.log" 2>&1 &
  pids+=($!)
done
failed=0
for i in "${!rids[@]}"; do
  rid=${rids[$i]}
  if wait "${pids[$i]}"; then
    # The trimmer's notes on our own reflection (those assemblies are kept whole) are not worth repeating.
    grep -v 'Trim analysis warning' "$stage/$rid.log" || true
    for f in "$out/Hidebox-$version-$rid".{tar.gz,zip}; do
      [ -f "$f" ] && echo "publish: $f ($(du -h "$f" | cut -f1))"
    done
  else
    echo "publish: $rid failed:" >&2
    cat "$stage/$rid.log" >&2
    failed=1
  fi
done
exit $failed
