#!/usr/bin/env bash
# The game in a real window, played by the autopilot: frame rate, draw calls, memory over time, cache sizes.
#
#   bench/window.sh [SECONDS] [SEED]      (defaults: 120 s, seed 3)
#
# Starts a private Xvfb (1600x900, software GL unless the machine has better), plays SECONDS of game time at the
# game's 60 FPS cap, samples the process's resident memory every 10 s of wall time, and prints one JSON line
# ({"bench":"window",...}): fps = frames / wall seconds, the report's draw calls, allocations and caches, and RSS at
# 30 s and at the end (flat memory means the two are within 10 %).
set -euo pipefail
secs=${1:-120}
seed=${2:-3}

root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
xvfb_pid=
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$out"' EXIT
dotnet build "$root/src/Skyvane" -c Release -v q -nologo >/dev/null
dll=$(ls "$root"/src/Skyvane/bin/Release/net*/Skyvane.dll | head -1)

exec 3<> "$out/displayfd"
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$out/displayfd" ] && break; sleep 0.1; done
display=:$(head -1 "$out/displayfd")

DISPLAY=$display dotnet "$dll" --autoplay --seconds "$secs" --seed "$seed" --set-pref HadTutorial_2=true \
  --data-dir "$out/data" --report "$out/report.json" >"$out/game.log" 2>&1 &
game=$!
: > "$out/rss"
start=$(date +%s)
while kill -0 "$game" 2>/dev/null; do
  sleep 10
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$game/status" 2>/dev/null || true)
  [ -n "$rss" ] && echo "$(( $(date +%s) - start )) $rss" >> "$out/rss"
done
wait "$game" || { echo "the game failed; its output:" >&2; tail -20 "$out/game.log" >&2; exit 1; }

python3 - "$out" <<'PY'
import json, sys
out = sys.argv[1]
r = json.load(open(f"{out}/report.json"))
samples = [tuple(map(int, line.split())) for line in open(f"{out}/rss") if line.strip()]
def rss_at(t):
    near = [kb for s, kb in samples if s >= t]
    return round(near[0] / 1024) if near else None
rss30, rss_end = rss_at(30), (round(samples[-1][1] / 1024) if samples else None)
row = {
    "bench": "window",
    "game_seconds": r["game_seconds"],
    "wall_seconds": r["wall_seconds"],
    "fps": round(r["frames"] / r["wall_seconds"], 1),
    "draw_calls_per_frame": r.get("draw_calls_per_frame"),
    "alloc_bytes_per_frame": r.get("alloc_bytes_per_frame"),
    "texture_cache": r.get("texture_cache"),
    "mesh_cache": r.get("mesh_cache"),
    "caches_by_run": [[run.get("texture_cache"), run.get("mesh_cache")] for run in r.get("runs", [])],
    "rss_mb_30s": rss30,
    "rss_mb_end": rss_end,
    "rss_mb_samples": [round(kb / 1024) for _, kb in samples],
    "scene_load_ms_max": r.get("scene_load_ms_max"),
    "errors": r.get("errors"),
}
print(f"fps {row['fps']}  draw calls {row['draw_calls_per_frame']}  RSS {rss30} MB at 30 s, {rss_end} MB at end"
      f"  caches {row['texture_cache']} textures / {row['mesh_cache']} meshes  errors {row['errors']}")
print(json.dumps(row))
PY
