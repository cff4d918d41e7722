#!/usr/bin/env bash
# Builds the linux-x64 package, unpacks it into a fresh folder and starts it there under a virtual display for a
# few frames: the package must run on its own, without the SDK's build output beside it.
set -euo pipefail
cd "$(dirname "$0")/../.."
tools/release/package.sh linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf artifacts/last-drop-linux-x64.tar.gz -C "$work"
run=(env -u DOTNET_ROOT "$work/last-drop/LastDrop" --data-dir "$work/data" --mute --frames 90 --screenshot "$work/shot.png")
if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"; fi
[ -s "$work/shot.png" ] || { echo "release package wrote no screenshot" >&2; exit 1; }
"$work/last-drop/LastDrop" save show --data-dir "$work/data" >/dev/null
echo "release package ran: $(du -sh "$work/last-drop" | cut -f1), screenshot $(stat -c %s "$work/shot.png") bytes"
