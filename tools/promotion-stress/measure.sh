#!/usr/bin/env bash
# Peak resident memory of the game with and without a huge promotion catalogue, on a local server.
# usage: tools/promotion-stress/measure.sh [PROJECT_DIR] [FRAMES] [GAMES] [ICON_SIZE]
# ICON_SIZE "bomb": every icon is a small file whose pixel data inflates to a gigabyte.
# Prints the peak RSS of both runs, the difference, the error lines of the catalogue run, and leaves
# the last frame of the catalogue run in $OUT/promotion.png.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
project="${1:-$here/../..}"
frames="${2:-3600}"
games="${3:-2500}"
size="${4:-2048}"
out="${OUT:-$(mktemp -d /tmp/promotion-stress.XXXXXX)}"
port=$((20000 + RANDOM % 20000))

dotnet build "$project/src/TwoTurns.Desktop" -c Release -o "$out/bin" -v q -nologo >/dev/null
python3 "$here/server.py" "$port" "$games" "$size" >"$out/server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true' EXIT
for _ in $(seq 1 100); do
    curl -sf -o /dev/null "http://127.0.0.1:$port/catalogue.json" && break
    sleep 0.2
done

run() { # name, extra args...
    local name="$1"; shift
    rm -rf "$out/data-$name"
    # Past the tutorial, so the title screen with its promotion strip is what stays on screen.
    mkdir -p "$out/data-$name"
    echo '{"ints":{"tutorial_completed":1}}' >"$out/data-$name/preferences.json"
    /usr/bin/time -f "%M" -o "$out/$name.rss" xvfb-run -a -s "-screen 0 1280x1024x24" \
        "$out/bin/TwoTurns.Desktop" --data-dir "$out/data-$name" --frames "$frames" --screenshot "$out/$name.png" "$@" \
        >"$out/$name.log" 2>&1 || echo "$name run exited with $?"
}
run plain
run promotion --promotion-catalogue "http://127.0.0.1:$port/catalogue.json"
plain=$(cat "$out/plain.rss"); promo=$(cat "$out/promotion.rss")
echo "peak RSS without a catalogue: $((plain / 1024)) MB"
echo "peak RSS with $games games x ${size} icons: $((promo / 1024)) MB"
echo "difference: $(((promo - plain) / 1024)) MB"
echo "icon files kept: $(find "$out/data-promotion" -name '*.png' | wc -l)"
echo "error lines of the catalogue run:"
grep -ci "error" "$out/promotion.log" || true
grep -i "error" "$out/promotion.log" | sort | uniq -c | sort -rn | head -5 || true
echo "output in $out"
