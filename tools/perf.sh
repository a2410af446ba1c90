#!/usr/bin/env bash
# Measures the game against a bare MonoGame window, side by side on one private X server:
# first-window time, resident memory on the title and the play screen, CPU while still and while a
# piece is dragged in a circle. Each figure is the median of interleaved runs; the last column is
# game / bare. Not a test: these machines are noisy, read the numbers, do not gate on them.
#
# usage: tools/perf.sh [RUNS]        (default 5; needs Xvfb and xdotool)
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
for tool in Xvfb xdotool; do
  command -v $tool >/dev/null || { echo "perf.sh: $tool is missing (apt-get install xvfb xdotool)" >&2; exit 2; }
done

echo "building (Release)..." >&2
dotnet build -c Release "$root/src/Pavimo/Pavimo.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/BareWindow/BareWindow.csproj" -v q -nologo >/dev/null
game_dll="$root/src/Pavimo/bin/Release/net10.0/Pavimo.dll"
bare_dll="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"

work=$(mktemp -d)
fifo="$work/display"; mkfifo "$fifo"
Xvfb -displayfd 3 -screen 0 1024x1280x24 -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
xvfb=$!
read -r -t 10 dnum < "$fifo" || { echo "perf.sh: Xvfb did not start" >&2; exit 2; }
export DISPLAY=":$dnum"
app=""
cleanup() { [ -n "$app" ] && kill "$app" 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

hz=$(getconf CLK_TCK)
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# CPU of the process over a few seconds, in percent of one core.
cpu_over() {
  local pid=$1 secs=$2 t0 t1 w0 w1
  t0=$(ticks "$pid"); w0=$(now_ms); sleep "$secs"; t1=$(ticks "$pid"); w1=$(now_ms)
  awk -v d=$((t1 - t0)) -v hz="$hz" -v ms=$((w1 - w0)) 'BEGIN { printf "%.1f", 100 * d / hz / (ms / 1000) }'
}

# Play on the title; with the fixed seed the first level puts a piece here on the play screen.
play_x=270 play_y=728 piece_x=269 piece_y=428
circle="$work/circle"
awk -v cx=$piece_x -v cy=$((piece_y + 70)) 'BEGIN {
  printf "mousedown 1";
  for (i = 0; i < 300; i++) { a = -1.5708 + i * 6.2832 / 60; printf " mousemove --sync %d %d sleep 0.016", cx + 70 * cos(a), cy + 70 * sin(a) }
  print " mouseup 1" }' > "$circle"

# One run of one program: prints "first_ms rss_title cpu_title rss_play cpu_play cpu_drag".
measure() {
  local dll=$1 data="$work/data-$RANDOM" t0 win=""
  mkdir -p "$data"
  t0=$(now_ms)
  PAVIMO_DATA_DIR="$data" PAVIMO_SEED=1 ALSOFT_DRIVERS=null dotnet "$dll" >"$work/app.log" 2>&1 &
  app=$!
  while [ -z "$win" ]; do
    win=$(xdotool search --onlyvisible --pid $app 2>/dev/null | head -1 || true)
    kill -0 $app 2>/dev/null || { echo "perf.sh: $dll exited (see its log)" >&2; cat "$work/app.log" >&2; exit 1; }
    [ -z "$win" ] && sleep 0.005
  done
  local first=$(( $(now_ms) - t0 ))
  # The title's entrance is over well within ten seconds.
  sleep $(awk -v e=$(( $(now_ms) - t0 )) 'BEGIN { s = 10 - e / 1000; if (s < 0) s = 0; print s }')
  local rss_title cpu_title rss_play cpu_play cpu_drag
  rss_title=$(rss_mb $app); cpu_title=$(cpu_over $app 4)
  eval "$(xdotool getwindowgeometry --shell "$win")"
  xdotool mousemove $((X + play_x)) $((Y + play_y)) click 1
  sleep 5
  rss_play=$(rss_mb $app); cpu_play=$(cpu_over $app 4)
  xdotool mousemove $((X + piece_x)) $((Y + piece_y))
  sleep 0.3
  local t1 w1
  t1=$(ticks $app); w1=$(now_ms)
  # shellcheck disable=SC2046
  xdotool $(awk -v ox=$X -v oy=$Y '{ for (i = 1; i <= NF; i++) { if ($i == "mousemove") { printf "%s %s %d %d ", $i, $(i+1), $(i+2) + ox, $(i+3) + oy; i += 3 } else printf "%s ", $i } }' "$circle")
  cpu_drag=$(awk -v d=$(( $(ticks $app) - t1 )) -v hz="$hz" -v ms=$(( $(now_ms) - w1 )) 'BEGIN { printf "%.1f", 100 * d / hz / (ms / 1000) }')
  kill $app; wait $app 2>/dev/null || true; app=""
  echo "$first $rss_title $cpu_title $rss_play $cpu_play $cpu_drag"
}

: > "$work/game"; : > "$work/bare"
for i in $(seq 1 "$runs"); do
  echo "run $i of $runs" >&2
  measure "$game_dll" >> "$work/game"
  measure "$bare_dll" >> "$work/bare"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
names=("first window (ms)" "RSS title (MB)" "CPU still title (%)" "RSS play (MB)" "CPU still play (%)" "CPU drag (%)")
printf "%-22s %10s %10s %8s\n" "median of $runs" game bare ratio
for c in 1 2 3 4 5 6; do
  g=$(cut -d' ' -f$c "$work/game" | median); b=$(cut -d' ' -f$c "$work/bare" | median)
  printf "%-22s %10s %10s %8s\n" "${names[$((c - 1))]}" "$g" "$b" "$(awk -v g="$g" -v b="$b" 'BEGIN { if (b > 0) printf "%.2f", g / b; else print "-" }')"
done
