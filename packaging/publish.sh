#!/usr/bin/env bash
# Builds a release folder: the self-contained game with its assets and icon.
# Usage: packaging/publish.sh [linux-x64|win-x64] [OUTPUT_FOLDER]
#   linux-x64 (the default) adds the menu entry and install.sh;
#   win-x64 adds Smilora.ico and a zip of the folder beside it.
# The default folder is artifacts/publish/smilora-<RID>.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
rid=linux-x64
case "${1:-}" in
  linux-x64|win-x64) rid="$1"; shift ;;
  -*|*-x64|*-arm64) echo "publish.sh: unknown target '$1'; use linux-x64 or win-x64" >&2; exit 2 ;;
esac
out="$(realpath -m "${1:-$root/artifacts/publish/smilora-$rid}")"
# Its own bin/ and obj/ per target, so the release build never overwrites the everyday framework-dependent one.
build="$root/artifacts/publish/build-$rid"

rm -rf "$out"
dotnet publish "$root/src/Smilora.Desktop/Smilora.Desktop.csproj" -c Release -r "$rid" --self-contained \
  --artifacts-path "$build" -o "$out" -p:DebugType=none -nologo
# The API documentation files are for the solution's own projects, not for players.
rm -f "$out"/*.xml
# The natives bring their debug symbols (about 120 MB on Windows); players need none.
rm -f "$out"/*.pdb

[ -f "$out/assets/sprites/logo.svg" ] || { echo "publish.sh: assets/ is missing from $out" >&2; exit 1; }

# The first frame's sprites, rasterised now at the default window's scale, so a first start reads
# them (sprite-cache/). The Linux program makes them itself; the Windows one cannot run here, so
# the everyday build does, with the same rasteriser and the same assets.
if [ "$rid" = linux-x64 ]; then
  "$out/Smilora" --prepare-sprites "$out/sprite-cache" --assets "$out/assets"
else
  dotnet run --project "$root/src/Smilora.Desktop" -c Release -- --prepare-sprites "$out/sprite-cache" --assets "$out/assets"
fi

if [ "$rid" = win-x64 ]; then
  for native in raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll; do
    [ -f "$out/$native" ] || { echo "publish.sh: $native is missing from $out" >&2; exit 1; }
  done
  cp "$root/packaging/smilora.ico" "$out/Smilora.ico"
  zip="$out.zip"
  rm -f "$zip"
  if command -v zip >/dev/null 2>&1; then
    (cd "$(dirname "$out")" && zip -qr "$zip" "$(basename "$out")")
  elif command -v powershell.exe >/dev/null 2>&1 && command -v cygpath >/dev/null 2>&1; then
    # Git Bash on Windows has no zip; PowerShell's archiver makes the same layout.
    powershell.exe -NoProfile -Command "Compress-Archive -Path '$(cygpath -w "$out")' -DestinationPath '$(cygpath -w "$zip")'"
  else
    echo "publish.sh: the folder is ready, but no zip tool was found for $zip (on Debian: apt-get install zip)" >&2
    exit 1
  fi
  echo "Published to $out ($(du -sh "$out" | cut -f1)) and $zip ($(du -sh "$zip" | cut -f1))"
  exit 0
fi

# The icon PNG is the SVG drawn at 256 px with the game's own rasteriser (a test keeps them the same).
cp "$root/packaging/smilora.desktop" "$root/packaging/smilora.svg" "$root/packaging/smilora.png" "$out/"
# Copied last: its time is the time the folder was finished.
cp "$root/packaging/install.sh" "$out/install.sh"
chmod 755 "$out/install.sh"

echo "Published to $out ($(du -sh "$out" | cut -f1))"
