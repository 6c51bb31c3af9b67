#!/usr/bin/env bash
# Start-up of one or more builds, interleaved: the first frame and the first game frame in ms
# from process start, as the game reports them, on a warm data folder (one run first).
#
#   bench/startup.sh [-r ROUNDS] [-t "states"] NAME=DIR [NAME=DIR ...]
#
# DIR is a published folder (its Orbfall.Desktop executable) or a built checkout. States: level3
# (a waiting level) and map. Prints one row per run, then the medians.
set -euo pipefail
rounds=5 states="level3 map"
while getopts "r:t:" o; do
  case $o in r) rounds=$OPTARG ;; t) states=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -ge 1 ] || { sed -n 2,8p "$0"; exit 2; }
out="${OUT:-/tmp/orbfall-startup}"
mkdir -p "$out"

game_cmd() {
  if [ -x "$1/Orbfall.Desktop" ]; then echo "$1/Orbfall.Desktop"
  else echo "dotnet $1/src/Orbfall.Desktop/bin/Release/net10.0/Orbfall.Desktop.dll"; fi
}
state_args() {
  case $1 in level3) echo "--level 3" ;; map) echo "--screen map" ;; *) echo "unknown state $1" >&2; exit 2 ;; esac
}
run() { # DATA STATE COMMAND... -> "first game"
  local data=$1 state=$2; shift 2
  # shellcheck disable=SC2046
  xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --frames 180 --verbose --data-dir "$data" $(state_args "$state") 2>&1 |
    awk '/^First frame after/ {f=$4} /^First game frame after/ {g=$5} END {print (f ? f : "?"), (g ? g : "?")}'
}

for build in "$@"; do
  name=${build%%=*} dir=${build#*=}
  mkdir -p "$out/data-$name"
  # shellcheck disable=SC2046
  run "$out/data-$name" level3 $(game_cmd "$dir") >/dev/null
done
: >"$out/rows.tsv"
for r in $(seq 1 "$rounds"); do
  for st in $states; do
    for build in "$@"; do
      name=${build%%=*} dir=${build#*=}
      # shellcheck disable=SC2046
      printf "%s\t%s\t%s\n" "$name" "$st" "$(run "$out/data-$name" "$st" $(game_cmd "$dir") | tr ' ' '\t')" | tee -a "$out/rows.tsv"
    done
  done
done
echo
echo "Medians over $rounds rounds (ms from process start)"
python3 - "$out/rows.tsv" <<'PY'
import sys, statistics as st, collections
groups = collections.defaultdict(list)
for line in open(sys.argv[1]):
    name, state, first, game = line.split()
    if first.isdigit() and game.isdigit():
        groups[(state, name)].append((int(first), int(game)))
print("state\tbuild\tfirst frame\tfirst game frame\truns")
for (state, name), vs in sorted(groups.items()):
    print(f"{state}\t{name}\t{st.median(v[0] for v in vs):.0f}\t{st.median(v[1] for v in vs):.0f}\t{len(vs)}")
PY
