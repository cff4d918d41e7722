#!/usr/bin/env bash
# Builds the self-contained package of one platform and packs it: artifacts/last-drop-RID.tar.gz (zip for Windows).
# Usage: tools/release/package.sh [linux-x64|win-x64|osx-arm64]
set -euo pipefail
cd "$(dirname "$0")/../.."
rid=${1:-linux-x64}
case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "unknown platform: $rid" >&2; exit 2 ;; esac
rm -rf "artifacts/$rid"
dotnet publish src/LastDrop.Desktop -p:PublishProfile="$rid"
cd "artifacts/$rid"
if [ "$rid" = win-x64 ]; then
  out="../last-drop-$rid.zip"; rm -f "$out"
  if command -v zip >/dev/null; then zip -qr "$out" last-drop; else python3 -m zipfile -c "$out" last-drop; fi
else
  out="../last-drop-$rid.tar.gz"
  tar -czf "$out" last-drop
fi
echo "$(du -sh last-drop | cut -f1) unpacked, $(du -h "$out" | cut -f1) packed: artifacts/${out#../}"
