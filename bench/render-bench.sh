#!/usr/bin/env bash
# Render and start-up figures, side by side in one window per size:
#   bench/render-bench.sh [RUNS] [OUTDIR]     (GAME_ROOT=DIR measures the game built in another checkout)
# Each run plays 30 s of autoplay in a window opened at 1280x720 and at 1920x1080 (--bench), which draws an empty frame
# after every fourth frame of the run in the same window; the ratio is the run's median render frame over the empty
# frame's. Start-up is startupMs of --report
# against a bare Raylib-cs window's first frame (bench/BareWindow). Prints the medians of RUNS runs as a table.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
out=${2:-$(mktemp -d)}
mkdir -p "$out"
root=${GAME_ROOT:-.}
dotnet build "$root/src/ChunkRunner.Desktop" -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
game=$root/src/ChunkRunner.Desktop/bin/Release/net10.0/ChunkRunner.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
xvfb=(xvfb-run -a -s "-screen 0 1920x1080x24")

# A data folder past the tutorial (played headless), so the measured run is an ordinary one.
seed=${SEED_DATA:-$out/seed}
if [ ! -f "$seed/DataFile.json" ]; then
  mkdir -p "$seed"
  dotnet "$game" --data "$seed" --headless --autoplay --seconds 400 --seed 7 >/dev/null 2>&1
fi

for i in $(seq 1 "$runs"); do
  "${xvfb[@]}" dotnet "$bare" 2>/dev/null >"$out/bare-$i.txt"
  for size in 1280x720 1920x1080; do
    d="$out/data-$size-$i"; rm -rf "$d"; cp -r "$seed" "$d"
    "${xvfb[@]}" dotnet "$game" --data "$d" --autoplay --seconds 30 --fps 0 --seed 7 --bench "$size" \
      --screenshot "$out/shot-$size-$i.png" --at 12 --report "$out/report-$size-$i.json" >/dev/null 2>&1
  done
done

python3 - "$out" "$runs" <<'PY'
import json, statistics, sys
out, runs = sys.argv[1], int(sys.argv[2])
med = statistics.median
bare = med(float(open(f"{out}/bare-{i}.txt").read()) for i in range(1, runs + 1))
print(f"| size | run frame ms | empty frame ms | ratio | run frame cpu ms | empty frame cpu ms | cpu ratio | draw calls |")
print(f"|---|---|---|---|---|---|---|---|")
starts = []
for size in ("1280x720", "1920x1080"):
    r = [json.load(open(f"{out}/report-{size}-{i}.json")) for i in range(1, runs + 1)]
    starts += [x["startupMs"] for x in r if x.get("startupMs")]
    run = med(x["bench"]["runFrameMedianMs"] for x in r)
    empty = med(x["bench"]["emptyFrameMedianMs"] for x in r)
    ratio = med(x["bench"]["runToEmptyMedian"] for x in r)
    calls = med(x.get("drawCallsPerFrame") or 0 for x in r)
    rc = med(x["bench"]["runFrameCpuMs"] for x in r)
    ec = med(x["bench"]["emptyFrameCpuMs"] for x in r)
    cr = med(x["bench"]["runToEmptyCpu"] for x in r)
    print(f"| {size} | {run:.2f} | {empty:.2f} | {ratio:.2f}x | {rc:.2f} | {ec:.2f} | {cr:.2f}x | {calls} |")
s = med(starts)
print(f"\nstart-up: startupMs {s:.0f} ms, bare window {bare:.0f} ms: {s / bare:.2f}x (medians of {len(starts)} and {runs})")
PY
echo "figures and screenshots in $out"
