#!/usr/bin/env bash
# Measures the game against a bare MonoGame window (and a desktop puzzle, where one is installed), side
# by side on one private X server: first-window time, the still title against the game's own clock,
# resident memory on the title and the play screen, CPU while still, while a piece is dragged in a circle
# and while the pointer drags over an empty part of the field, how often the main thread wakes during
# both drags, the presents a second of that empty drag and of a hover, and the time from a pointer
# motion to the present that shows it (XTEST input and XDAMAGE presents read on one clock by
# tools/perf-probe.c). Each figure is the median of interleaved runs; the ratio column is game / bare.
# Not a test: these machines are noisy, read the numbers, do not gate on them.
#
# usage: tools/perf.sh [RUNS]        (default 5; needs Xvfb, xdotool and a C compiler with the X11,
#                                     XTest and XDamage headers, installed with apt-get where missing)
# The peer column shows gnome-tetravex when it is installed (apt-get install gnome-tetravex).
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)

need=""
command -v Xvfb >/dev/null || need="$need xvfb"
command -v xdotool >/dev/null || need="$need xdotool"
command -v cc >/dev/null || need="$need gcc libc6-dev"
for h in X11/Xlib.h:libx11-dev X11/extensions/XTest.h:libxtst-dev X11/extensions/Xdamage.h:libxdamage-dev; do
  [ -e "/usr/include/${h%%:*}" ] || need="$need ${h##*:}"
done
if [ -n "$need" ]; then
  command -v apt-get >/dev/null || { echo "perf.sh: missing$need" >&2; exit 2; }
  SUDO=""; [ "$(id -u)" = 0 ] || SUDO="sudo"
  echo "perf.sh: installing$need" >&2
  ($SUDO apt-get update -qq && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq $need) >/dev/null 2>&1 \
    || { echo "perf.sh: could not install$need" >&2; exit 2; }
fi

work=$(mktemp -d)
echo "building (Release)..." >&2
dotnet build -c Release "$root/src/Pavimo/Pavimo.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/BareWindow/BareWindow.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/Pavimo.Bench/Pavimo.Bench.csproj" -v q -nologo >/dev/null
cc -O2 -o "$work/perf-probe" "$root/tools/perf-probe.c" -lX11 -lXtst -lXdamage -lm
probe="$work/perf-probe"
game_dll="$root/src/Pavimo/bin/Release/net10.0/Pavimo.dll"
bare_dll="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
# The headless host's time of the title's last new frame, on the game's own clock.
headless_still=$(dotnet "$root/bench/Pavimo.Bench/bin/Release/net10.0/Pavimo.Bench.dll" --still-title)
peer=$(command -v gnome-tetravex || true)
[ -z "$peer" ] && [ -x /usr/games/gnome-tetravex ] && peer=/usr/games/gnome-tetravex

fifo="$work/display"; mkfifo "$fifo"
# -noreset: the server would reset each time its last client leaves, and refuse a program connecting then.
Xvfb -displayfd 3 -noreset -screen 0 1024x1280x24 -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
xvfb=$!
read -r -t 10 dnum < "$fifo" || { echo "perf.sh: Xvfb did not start" >&2; exit 2; }
export DISPLAY=":$dnum"
# The private X server is the only display meant: SDL is not to look for another one.
export SDL_VIDEODRIVER=x11
app=""
cleanup() { [ -n "$app" ] && kill "$app" 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

hz=$(getconf CLK_TCK)
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
percent() { awk -v d="$1" -v hz="$hz" -v ms="$2" 'BEGIN { printf "%.1f", 100 * d / hz / (ms / 1000) }'; }
# CPU of the process over a few seconds, in percent of one core.
cpu_over() {
  local pid=$1 secs=$2 t0 w0
  t0=$(ticks "$pid"); w0=$(now_ms); sleep "$secs"
  percent $(( $(ticks "$pid") - t0 )) $(( $(now_ms) - w0 ))
}
# How often the program's main thread has gone to sleep (each a wake-up later): its voluntary context switches.
sleeps() { awk '/^voluntary_ctxt_switches/ { print $2 }' "/proc/$1/task/$1/status"; }
# Runs a command while counting the CPU of the program and of the X server and the main thread's
# wake-ups; prints "program server wakeups_per_second".
cpu_during() {
  local t0 x0 s0 w0 ms
  t0=$(ticks $app); x0=$(ticks $xvfb); s0=$(sleeps $app); w0=$(now_ms)
  "$@" > "$work/during"
  ms=$(( $(now_ms) - w0 ))
  echo "$(percent $(( $(ticks $app) - t0 )) $ms) $(percent $(( $(ticks $xvfb) - x0 )) $ms) $(awk -v n=$(( $(sleeps $app) - s0 )) -v ms=$ms 'BEGIN { printf "%.0f", n / (ms / 1000) }')"
}
# The figures of a column, without the runs where it does not apply.
numbers() { grep -v -e '^-$' -e miss || true; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# The q-quantile of the numbers on standard input ("miss" lines left out).
quantile() { numbers | sort -g | awk -v q="$1" '{ v[NR] = $1 } END { if (NR == 0) print "-"; else { i = int(q * NR + 0.999999); if (i < 1) i = 1; print v[i] } }'; }

# Window coordinates, per program: Play on the title (none: no title), a piece on the first level
# (the fixed seed puts one here; for the peer, a tile of the right-hand grid), an empty stretch of the field.
# shellcheck disable=SC2034
coords_game=(270 728 269 428 130 560) coords_bare=(- - 269 428 130 560) coords_peer=(- - 445 210 190 400)

circle="$work/circle"
circle_at() {
  awk -v cx="$1" -v cy=$(($2 + 70)) 'BEGIN {
    printf "mousedown 1";
    for (i = 0; i < 300; i++) { a = -1.5708 + i * 6.2832 / 60; printf " mousemove --sync %d %d sleep 0.016", cx + 70 * cos(a), cy + 70 * sin(a) }
    print " mouseup 1" }' > "$circle"
}

# One run of one program: prints "first still_title rss_title cpu_title rss_play cpu_play hover_presents
# empty_presents cpu_empty cpu_drag xcpu_drag lat_p50 lat_p99 wake_empty wake_drag" ("-" where it does not apply).
measure() {
  local kind=$1; shift
  local -n at="coords_$kind"
  local data="$work/data-$RANDOM" t0 win="" tmap still="-"
  mkdir -p "$data"
  # The bare window's size and place: a first window of the game's own would fit itself to the screen.
  [ "$kind" = game ] && printf '{"x": 242, "y": 160, "width": 540, "height": 960, "fullscreen": false}\n' > "$data/window.json"
  t0=$(now_ms)
  XDG_DATA_HOME="$data" PAVIMO_DATA_DIR="$data" PAVIMO_SEED=1 ALSOFT_DRIVERS=null "$@" >"$work/app.log" 2>&1 &
  app=$!
  while [ -z "$win" ]; do
    win=$(xdotool search --onlyvisible --pid $app 2>/dev/null | head -1 || true)
    kill -0 $app 2>/dev/null || { echo "perf.sh: $* exited (see its log)" >&2; cat "$work/app.log" >&2; exit 1; }
    # A window X cannot see (one opened on another video driver) would be waited for forever.
    [ $(( $(now_ms) - t0 )) -gt 60000 ] && { echo "perf.sh: $* showed no window X can find within 60 s (its log follows)" >&2; cat "$work/app.log" >&2; exit 1; }
    [ -z "$win" ] && sleep 0.005
  done
  tmap=$(now_ms)
  local first=$(( tmap - t0 ))
  if [ "$kind" = game ]; then
    # The title's last present before four quiet seconds, from the window's mapping.
    local last; last=$("$probe" "$win" still 4000 30000)
    [ "$last" != timeout ] && still=$(awk -v l="$last" -v m="$tmap" 'BEGIN { printf "%.2f", (l - m) / 1000 }')
  fi
  # The title's entrance is over well within ten seconds.
  sleep "$(awk -v e=$(( $(now_ms) - t0 )) 'BEGIN { s = 10 - e / 1000; if (s < 0) s = 0; print s }')"
  local rss_title cpu_title rss_play cpu_play
  rss_title=$(rss_mb $app); cpu_title=$(cpu_over $app 4)
  eval "$(xdotool getwindowgeometry --shell "$win")"
  if [ "${at[0]}" != - ]; then xdotool mousemove $((X + at[0])) $((Y + at[1])) click 1; sleep 5; fi
  rss_play=$(rss_mb $app); cpu_play=$(cpu_over $app 4)
  local hover empty cpu_empty wake_empty
  "$probe" "$win" presents hover "${at[4]}" "${at[5]}" 3 > "$work/hover"; hover=$(cat "$work/hover")
  read -r cpu_empty _ wake_empty < <(cpu_during "$probe" "$win" presents drag "${at[4]}" "${at[5]}" 3)
  empty=$(cat "$work/during")
  "$probe" "$win" latency "${at[2]}" "${at[3]}" 100 > "$work/latency"
  # A dropped piece lies where it was shown, lifted above the pointer: the undo puts it back.
  xdotool key --window "$win" ctrl+z 2>/dev/null
  sleep 1
  xdotool mousemove $((X + at[2])) $((Y + at[3]))
  sleep 0.3
  circle_at "${at[2]}" "${at[3]}"
  local cpu_drag xcpu_drag wake_drag
  # shellcheck disable=SC2046
  read -r cpu_drag xcpu_drag wake_drag < <(cpu_during xdotool $(awk -v ox=$X -v oy=$Y '{ for (i = 1; i <= NF; i++) { if ($i == "mousemove") { printf "%s %s %d %d ", $i, $(i+1), $(i+2) + ox, $(i+3) + oy; i += 3 } else printf "%s ", $i } }' "$circle"))
  kill $app; wait $app 2>/dev/null || true; app=""
  echo "$first $still $rss_title $cpu_title $rss_play $cpu_play $hover $empty $cpu_empty $cpu_drag $xcpu_drag $(quantile 0.5 < "$work/latency") $(quantile 0.99 < "$work/latency") $wake_empty $wake_drag"
}

: > "$work/game"; : > "$work/bare"; : > "$work/peer"
for i in $(seq 1 "$runs"); do
  echo "run $i of $runs" >&2
  measure game dotnet "$game_dll" >> "$work/game"
  measure bare dotnet "$bare_dll" >> "$work/bare"
  [ -n "$peer" ] && measure peer "$peer" >> "$work/peer"
done

names=("first window (ms)" "still title (s)" "RSS title (MB)" "CPU still title (%)" "RSS play (MB)" "CPU still play (%)"
  "hover presents/s" "empty drag presents/s" "CPU empty drag (%)" "CPU drag (%)" "X server, drag (%)"
  "motion to photon p50 (ms)" "motion to photon p99 (ms)" "wake-ups/s, empty drag" "wake-ups/s, drag")
header=$(printf "%-26s %10s %10s %8s" "median of $runs" game bare ratio)
[ -n "$peer" ] && header="$header $(printf "%10s" tetravex)"
echo "$header"
for c in $(seq 1 ${#names[@]}); do
  g=$(cut -d' ' -f"$c" "$work/game" | numbers | median); b=$(cut -d' ' -f"$c" "$work/bare" | numbers | median)
  line=$(printf "%-26s %10s %10s %8s" "${names[$((c - 1))]}" "$g" "$b" "$(awk -v g="$g" -v b="$b" 'BEGIN { if (b + 0 > 0 && g != "-") printf "%.2f", g / b; else print "-" }')")
  [ -n "$peer" ] && line="$line $(printf "%10s" "$(cut -d' ' -f"$c" "$work/peer" | numbers | median)")"
  echo "$line"
done
echo "still title on the headless host's game clock: $headless_still s (the window's is counted from its mapping)"
