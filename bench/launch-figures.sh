#!/usr/bin/env bash
# Start-up and memory figures of the built game under a virtual display, as the README gives them:
# launch → "first frame drawn" and → "stage ready" (from the log, against the launch time taken here),
# and the peak resident memory ("Maximum resident set size" of /usr/bin/time -v).
#
#   bench/launch-figures.sh [RUNS] [FRAMES] [-- game options]
#
# Each run gets a fresh --data-dir. "first" runs start with no sound cache (the sounds are rendered);
# "cached" runs get a copy of the cache a warm-up run wrote, as a later start finds it. FRAMES 36000 is
# the README's ten-minute endless run (at 60 frames a second); the default of 60 is a start-up run.
# Needs xvfb-run and GNU time; build first: dotnet build src/Splitstorm -c Release
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=${1:-5}
frames=${2:-60}
shift $(( $# > 2 ? 2 : $# ))
[ "${1:-}" = "--" ] && shift
opts=("$@")
[ ${#opts[@]} -eq 0 ] && opts=(--play endless)

exe=${SPLITSTORM_EXE:-src/Splitstorm/bin/Release/net10.0/Splitstorm}
[ -x "$exe" ] || { echo "no built game at $exe (dotnet build src/Splitstorm -c Release)" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# seconds from the launch to the first log line holding $2
since_launch() {
    local line
    line=$(grep -h -m1 -F "$2" "$1"/logs/*.log || true)
    [ -n "$line" ] || { echo "-"; return; }
    echo "$(date -d "${line:0:23}" +%s.%N) - $(cat "$1/t0")" | bc | xargs printf "%.3f"
}

launch() { # DATADIR FRAMES
    xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
        date +%s.%N > "$1/t0"
        exec /usr/bin/time -v -o "$1/time" "$2" --data-dir "$1" --frames "$3" --seed 7 "${@:4}"' \
        _ "$1" "$exe" "$2" "${opts[@]}" > "$1/out" 2>&1
}

mkdir -p "$work/warm"
launch "$work/warm" 30
printf "%-7s %4s %12s %12s %14s\n" start run "first frame" "stage ready" "peak MiB"
for i in $(seq 1 "$runs"); do
    for start in first cached; do
        d="$work/$start-$i"
        mkdir -p "$d"
        [ $start = cached ] && cp -r "$work/warm/sounds" "$d/"
        launch "$d" "$frames"
        peak=$(awk '/Maximum resident/ { printf "%.1f", $NF / 1024 }' "$d/time")
        printf "%-7s %4s %12s %12s %14s\n" "$start" "$i" "$(since_launch "$d" "first frame drawn")" "$(since_launch "$d" "stage ready")" "$peak"
    done
done
