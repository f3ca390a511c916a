#!/usr/bin/env bash
# Publishes the game as a self-contained build for linux-x64 and checks that it starts, draws its first frame and
# quits on its own on a machine with no .NET: DOTNET_ROOT unset and no dotnet on the path.
# Usage: tools/publish-check.sh [OUTPUT_FOLDER]   (default: dist/tiptoe)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-dist/tiptoe}

dotnet publish src/Tiptoe.Desktop -c Release -r linux-x64 --self-contained -o "$out"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A path with every program of the system's but dotnet, so the published game cannot lean on an installed runtime.
mkdir "$work/bin"
for program in /usr/bin/* /bin/*; do
    name=$(basename "$program")
    [ "$name" = dotnet ] || [ -e "$work/bin/$name" ] || ln -s "$program" "$work/bin/$name"
done

started=$(date +%s%N)
env -u DOTNET_ROOT PATH="$work/bin" HOME="$work" \
    xvfb-run -a "$out/Tiptoe.Desktop" --data-dir "$work/data" --screenshot "$work/first.png" --after 0
elapsed_ms=$(( ($(date +%s%N) - started) / 1000000 ))

if [ ! -s "$work/first.png" ]; then
    echo "published game drew no first frame" >&2
    exit 1
fi
echo "published size_mb=$(du -sm "$out" | cut -f1) start_to_first_frame_and_quit_ms=$elapsed_ms"
