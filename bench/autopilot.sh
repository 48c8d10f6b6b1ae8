#!/usr/bin/env bash
# The autopilot against no input at all: the first run of each seed, played both ways in parallel, headless.
#
#   bench/autopilot.sh [SECONDS] [SEEDS...]      (defaults: 200 s, seeds 1 to 10)
#
# Each game starts in "Game" with a fresh data directory, so the first run is a first-ever run (no continue offer).
# A run still going when the time is up has no score; the first scored run of the game is taken instead, marked
# "#n" (its index). Prints a table, then one JSON line ({"bench":"autopilot",...}).
set -euo pipefail
secs=${1:-200}
shift || true
seeds=("$@")
[ ${#seeds[@]} -gt 0 ] || seeds=(1 2 3 4 5 6 7 8 9 10)

root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build "$root/src/Skyvane" -c Release -v q -nologo >/dev/null
dll=$(ls "$root"/src/Skyvane/bin/Release/net*/Skyvane.dll | head -1)

play() { # seed mode
  local data; data=$(mktemp -d -p "$out")
  local flag=(); [ "$2" = autopilot ] && flag=(--autoplay)
  if ! dotnet "$dll" --headless --scene Game --seconds "$secs" --seed "$1" --data-dir "$data" \
      --report "$out/$2-$1.json" "${flag[@]}" >"$out/$2-$1.log" 2>&1; then
    echo "seed $1, $2: the game failed; its output:" >&2
    tail -20 "$out/$2-$1.log" >&2
  fi
}
for s in "${seeds[@]}"; do play "$s" none & play "$s" autopilot & done
wait

python3 - "$out" "$secs" "${seeds[@]}" <<'PY'
import json, statistics, sys
out, secs, seeds = sys.argv[1], int(sys.argv[2]), [int(s) for s in sys.argv[3:]]

def first_scored(mode, seed):
    try:
        runs = json.load(open(f"{out}/{mode}-{seed}.json")).get("runs", [])
    except OSError:
        return None, None, {}
    for i, run in enumerate(runs):
        if run.get("score") is not None:
            return run["score"], i, run
    return None, None, {}

def cell(score, index):
    if score is None:
        return "-"
    return str(score) if index == 0 else f"{score}#{index}"

print(f"{'seed':>4} {'none':>8} {'autopilot':>10}   autopilot's run: distance, stunts (front/back spins, hang times,"
      " long jumps, big airs), landings (Perfect/Great/Good), overturns")
none, auto, wins = [], [], 0
for s in seeds:
    n, ni, _ = first_scored("none", s)
    a, ai, run = first_scored("autopilot", s)
    none.append(n or 0)
    auto.append(a or 0)
    wins += (a or 0) > (n or 0)
    land = run.get("landings", {})
    detail = (f"{run.get('distance', 0):.0f}, {run.get('stunts', 0)} ({run.get('front_spin', 0)}/{run.get('back_spin', 0)}/"
              f"{run.get('hang_time', 0)}/{run.get('long_jump', 0)}/{run.get('big_air', 0)}), "
              f"{land.get('perfect', 0)}/{land.get('great', 0)}/{land.get('good', 0)}, {run.get('overturns', 0)}") if run else "-"
    print(f"{s:>4} {cell(n, ni):>8} {cell(a, ai):>10}   {detail}")
mn, ma = statistics.median(none), statistics.median(auto)
ratio = ma / mn if mn else float("inf")
print(f"median: no input {mn:g}, autopilot {ma:g} ({ratio:.2f}x); the autopilot wins {wins} of {len(seeds)}")
print(json.dumps({"bench": "autopilot", "seconds": secs, "seeds": seeds, "none": none, "autopilot": auto,
                  "median_none": mn, "median_autopilot": ma, "ratio": round(ratio, 2), "wins": wins}))
PY
