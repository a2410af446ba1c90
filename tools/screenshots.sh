#!/usr/bin/env bash
# Remakes the store screenshots in packaging/screenshots/ (the ones the AppStream metainfo shows): the game
# itself takes them (its F12 key) on a private X server, from fixed seeds and a prepared data folder, in
# the light and the dark theme, in English.
#   tools/screenshots.sh            needs Xvfb and xdotool (apt-get install xvfb xdotool)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
out=packaging/screenshots
say() { printf 'screenshots: %s\n' "$*"; }
command -v Xvfb >/dev/null && command -v xdotool >/dev/null || { say "needs Xvfb and xdotool"; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 ALSOFT_DRIVERS=null
dotnet build src/Pavimo -c Release -nologo -v quiet >/dev/null
game=src/Pavimo/bin/Release/net10.0/Pavimo.dll

work=$(mktemp -d)
xpid="" gpid=""
cleanup() {
  [ -n "$gpid" ] && kill "$gpid" 2>/dev/null
  [ -n "$xpid" ] && kill "$xpid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
mkfifo "$work/display"
# -noreset: the server would reset each time its last client leaves, and refuse a program connecting then.
Xvfb -displayfd 3 -noreset -screen 0 1280x1440x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xpid=$!
read -r -t 15 display < "$work/display" || { say "Xvfb did not start"; exit 1; }
export DISPLAY=":$display"

# The game logs each screenshot once its file is whole.
shots() { grep -c '^Screenshot saved: ' "$work/game.log" || true; }

# shoot THEME SEED CLEARED STEPS...: one run of the game; a step is "key NAME", "click X Y" (in the
# window, whose size is the layout's), "wait SECONDS" or "shot NAME".
shoot() {
  local dark=$1 seed=$2 cleared=$3; shift 3
  local data="$work/data-$seed" win="" step arg
  rm -rf "$data"; mkdir -p "$data"
  printf '{"ints": {"OPTION_DARK": %s, "SAVED_CLASSIC": %s}}\n' "$dark" "$cleared" > "$data/store.json"
  # The layout's own size, so every shot has it whatever the screen.
  printf '{"x": 280, "y": 80, "width": 720, "height": 1280, "fullscreen": false}\n' > "$data/window.json"
  dotnet "$game" --data-dir "$data" --seed "$seed" --language en --windowed >"$work/game.log" 2>&1 &
  gpid=$!
  for _ in $(seq 1 300); do
    win=$(xdotool search --onlyvisible --pid "$gpid" 2>/dev/null | head -1) && [ -n "$win" ] && break
    sleep 0.1
  done
  [ -n "$win" ] || { cat "$work/game.log"; say "no window"; exit 1; }
  for step in "$@"; do
    arg=${step#* }
    case "$step" in
      key\ *) xdotool windowactivate --sync "$win" key "$arg" 2>/dev/null || xdotool key --window "$win" "$arg" ;;
      wait\ *) sleep "$arg" ;;
      # Clicked rather than keyed, so no keyboard focus ring shows in the shot.
      click\ *) xdotool mousemove --window "$win" ${arg% *} ${arg#* } sleep 0.3 mousedown 1 sleep 0.1 mouseup 1 ;;
      shot\ *)
        local before; before=$(shots "$data")
        xdotool windowactivate --sync "$win" key F12 2>/dev/null || xdotool key --window "$win" F12
        for _ in $(seq 1 50); do [ "$(shots "$data")" -gt "$before" ] && break; sleep 0.1; done
        local png; png=$(grep '^Screenshot saved: ' "$work/game.log" | tail -1 | sed 's/^Screenshot saved: //')
        cp "$png" "$out/$arg.png"
        say "$out/$arg.png" ;;
    esac
  done
  kill -TERM "$gpid"; wait "$gpid" || true; gpid=""
}

mkdir -p "$out"
# The title and a level as a player meets them, in the light theme.
shoot 0 7 12 "wait 6" "shot title-light" "click 362 970" "wait 3" "shot play-light"
# A later level and the options over it, in the dark theme.
shoot 1 11 40 "wait 6" "click 362 970" "wait 3" "shot play-dark" "click 68 78" "wait 2" "shot options-dark"
