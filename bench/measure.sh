#!/usr/bin/env bash
# Measures the game's idle and busy states beside the floor program (a window of the same size
# drawing one texture and one line of text at 60 fps), interleaved, so that figures from a shared
# machine can be read as ratios to the floor.
#
#   bench/measure.sh [-r ROUNDS] [-s SECONDS] [-t "states"] NAME=DIR [NAME=DIR ...]
#
# DIR is a built checkout (dotnet build -c Release) or a published folder holding Orbfall.Desktop.
# Each build gets its own data folder under $OUT (default /tmp/orbfall-measure), warmed by one
# run first. States: level0 level3 map pause editor autoplay. Prints one row per run and then the
# medians: CPU % of a core, frames drawn, RSS steady (median of the second half's samples) and peak.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
rounds=3 seconds=20 states="level0 level3 map pause editor autoplay"
while getopts "r:s:t:" o; do
  case $o in r) rounds=$OPTARG ;; s) seconds=$OPTARG ;; t) states=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -ge 1 ] || { sed -n 2,12p "$0"; exit 2; }
out="${OUT:-/tmp/orbfall-measure}"
mkdir -p "$out"
frames=$((seconds * 60))

floor="$here/Floor/bin/Release/net10.0/Floor.dll"
[ -f "$floor" ] || dotnet build "$here/Floor" -c Release >/dev/null

game_cmd() { # DIR -> the command that starts the game
  # A published folder runs as shipped: its own executable (native, or self-contained ReadyToRun).
  if [ -x "$1/Orbfall.Desktop" ]; then echo "$1/Orbfall.Desktop"
  elif [ -f "$1/Orbfall.Desktop.dll" ]; then echo "dotnet $1/Orbfall.Desktop.dll"
  else echo "dotnet $1/src/Orbfall.Desktop/bin/Release/net10.0/Orbfall.Desktop.dll"; fi
}
state_args() {
  case $1 in
    level0) echo "--level 0" ;; level3) echo "--level 3" ;; map) echo "--screen map" ;;
    pause) echo "--level 3 --screen pause" ;; editor) echo "--editor" ;; autoplay) echo "--autoplay" ;;
    *) echo "unknown state $1" >&2; exit 2 ;;
  esac
}

# One run under its own X server: CPU from time(1), RSS sampled from /proc once a second.
run_one() { # LABEL COMMAND...
  local label=$1; shift
  local log="$out/$label.log"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    log=$1; shift
    /usr/bin/time -o "$log.time" -f "%U %S %M %e" "$@" >"$log" 2>&1 &
    tp=$!
    sleep 0.3
    pid=$(pgrep -P $tp | head -n 1 || true)
    : >"$log.rss"
    while kill -0 $tp 2>/dev/null; do
      [ -n "$pid" ] && awk "/VmRSS/ {print \$2}" /proc/$pid/status 2>/dev/null >>"$log.rss" || true
      sleep 1
    done
    wait $tp' _ "$log" "$@"
  read -r user sys peak wall <"$log.time"
  local drawn
  drawn=$(grep -o '^Frames: [0-9]* ([0-9]* drawn' "$log" | grep -o '([0-9]*' | tr -d '(' || echo "?")
  local n steady top
  n=$(wc -l <"$log.rss")
  # time(1)'s maximum can read a little under the sampled resident size; the larger counts.
  top=$(sort -n "$log.rss" | tail -n 1)
  [ -n "$top" ] && [ "$top" -gt "$peak" ] && peak=$top
  steady=$(tail -n $(( (n + 1) / 2 )) "$log.rss" | sort -n | awk '{a[NR]=$1} END {print (NR ? a[int((NR+1)/2)] : 0)}')
  awk -v l="$label" -v u="$user" -v s="$sys" -v w="$wall" -v d="$drawn" -v st="$steady" -v pk="$peak" \
    'BEGIN { printf "%s\t%.1f\t%s\t%.1f\t%.1f\t%.1f\n", l, 100 * (u + s) / w, d, st / 1024, pk / 1024, w }'
}

printf "run\tcpu%%\tdrawn\trss_steady\trss_peak\twall\n" | tee "$out/rows.tsv"
for build in "$@"; do # warm each build's data folder (art cache, records)
  name=${build%%=*} dir=${build#*=}
  mkdir -p "$out/data-$name"
  $(game_cmd "$dir") --frames 120 --level 0 --data-dir "$out/data-$name" >/dev/null 2>&1 \
    || xvfb-run -a -s "-screen 0 1280x1024x24" $(game_cmd "$dir") --frames 120 --level 0 --data-dir "$out/data-$name" >/dev/null
done
for r in $(seq 1 "$rounds"); do
  for st in $states; do
    run_one "r$r.floor.$st" dotnet "$floor" --frames "$frames" | tee -a "$out/rows.tsv"
    for build in "$@"; do
      name=${build%%=*} dir=${build#*=}
      # shellcheck disable=SC2046
      run_one "r$r.$name.$st" $(game_cmd "$dir") --frames "$frames" --stats --data-dir "$out/data-$name" $(state_args "$st") \
        | tee -a "$out/rows.tsv"
    done
  done
done

echo
echo "Medians over $rounds rounds ($seconds s, $frames steps a run); ratio = CPU / the floor's CPU in the same round"
python3 - "$out/rows.tsv" <<'PY'
import sys, statistics as st, collections
rows = [l.rstrip("\n").split("\t") for l in open(sys.argv[1])][1:]
runs = {}
for label, cpu, drawn, steady, peak, wall in rows:
    rnd, build, state = label.split(".", 2)
    runs[(rnd, build, state)] = (float(cpu), drawn, float(steady), float(peak))
groups = collections.defaultdict(list)
for (rnd, build, state), v in runs.items():
    floor = runs.get((rnd, "floor", state))
    groups[(build, state)].append(v + ((v[0] / floor[0]) if floor and floor[0] else float("nan"),))
print("state\tbuild\tcpu%\tratio\tdrawn\tsteady MB\tpeak MB")
for (build, state), vs in sorted(groups.items(), key=lambda kv: (kv[0][1], kv[0][0] != "floor", kv[0][0])):
    med = lambda i: st.median(v[i] for v in vs)
    drawn = st.median(int(v[1]) for v in vs if v[1].isdigit()) if any(v[1].isdigit() for v in vs) else "?"
    print(f"{state}\t{build}\t{med(0):.1f}\t{med(4):.2f}\t{drawn}\t{med(2):.0f}\t{med(3):.0f}")
PY
