#!/usr/bin/env bash
# Starts a linux package the way a player does: unpacked into an empty folder, run with no .NET from outside
# (DOTNET_ROOT unset, no dotnet on PATH), in a window on a private X server for a few seconds, then closed
# with SIGTERM. Exit 0: it ran and closed cleanly; 1: it did not; 77: skipped (no Xvfb here).
#   tools/package-smoke.sh dist/Pavimo-<version>-linux-x64.tar.gz [seconds]
set -uo pipefail
archive=${1:?usage: package-smoke.sh ARCHIVE [SECONDS]}
seconds=${2:-4}
say() { printf 'package smoke: %s\n' "$*"; }

command -v Xvfb >/dev/null || { say "skipped: Xvfb is not installed"; exit 77; }
command -v xdotool >/dev/null || { say "skipped: xdotool is not installed"; exit 77; }

work=$(mktemp -d)
xpid="" gpid=""
cleanup() {
  [ -n "$gpid" ] && kill -9 "$gpid" 2>/dev/null
  [ -n "$xpid" ] && kill "$xpid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

mkdir "$work/unpacked" "$work/data"
tar -C "$work/unpacked" -xzf "$archive" || { say "could not unpack $archive"; exit 1; }
game=$(find "$work/unpacked" -maxdepth 2 -type f -name Pavimo -perm -u+x | head -1)
[ -n "$game" ] || { say "no Pavimo program in $archive"; exit 1; }

# The licences: the game's own, and a text for every library the package lists (none may lack one).
pkg=$(dirname "$game")
grep -q '^MIT License' "$pkg/LICENSE" 2>/dev/null || { say "the package has no MIT LICENSE of the game's own"; exit 1; }
[ -s "$pkg/licenses/README.txt" ] || { say "the package has no licenses/README.txt"; exit 1; }
untexted=$(tail -n +3 "$pkg/licenses/README.txt" | grep -v -e 'text in ' -e 'notices in ' || true)
[ -z "$untexted" ] || { say "libraries without a licence text in the package: $untexted"; exit 1; }
for folder in $(sed -n 's|.*\(text\|notices\) in \([^ ]*\)/.*|\2|p' "$pkg/licenses/README.txt"); do
  [ -n "$(find "$pkg/licenses/$folder" -type f -size +0 2>/dev/null | head -1)" ] || { say "licenses/$folder holds no licence text"; exit 1; }
done
for lib in $(cd "$pkg" && ls *.so* *.dylib *.dll 2>/dev/null); do
  case "$lib" in
    libSDL2*) grep -q '^MonoGame.Library.SDL .*text in' "$pkg/licenses/README.txt" || { say "$lib ships without SDL's licence"; exit 1; } ;;
    libopenal*) grep -q '^MonoGame.Library.OpenAL .*text in' "$pkg/licenses/README.txt" || { say "$lib ships without OpenAL's licence"; exit 1; } ;;
    *) say "$lib is not known to the licence check; name its licence in tools/package-smoke.sh"; exit 1 ;;
  esac
done
say "every shipped library has its licence text ($(grep -c 'text in \|notices in ' "$pkg/licenses/README.txt") components)"

# The installed .NET's folders leave PATH; as root the game also runs in a mount namespace where those
# folders are empty, so not even a link in /usr/bin reaches a runtime outside the package.
dotnet_dirs=""
for d in $(type -ap dotnet); do
  real=$(dirname "$(readlink -f "$d")")
  case " $dotnet_dirs " in *" $real "*) ;; *) dotnet_dirs="$dotnet_dirs $real" ;; esac
done
clean_path=""
IFS=: read -ra parts <<< "$PATH"
for p in "${parts[@]}"; do
  case " $dotnet_dirs " in *" $p "*) continue ;; esac
  case "$p" in *dotnet*) continue ;; esac
  clean_path="${clean_path:+$clean_path:}$p"
done
hide=""
for d in $dotnet_dirs; do
  case "$d" in /usr/bin|/usr/local/bin|/bin|/usr/sbin) continue ;; esac
  hide="$hide mount -t tmpfs -o size=4k none '$d' &&"
done
launch=(sh -c 'exec "$@"' sh)
if [ -n "$hide" ] && [ "$(id -u)" = 0 ] && unshare -m --propagation private sh -c "$hide true" 2>/dev/null; then
  launch=(unshare -m --propagation private sh -c "$hide exec \"\$@\"" sh)
  say "installed .NET hidden:$dotnet_dirs"
fi

fifo="$work/display"; mkfifo "$fifo"
# -noreset: the server would reset each time its last client leaves, and refuse a program connecting then.
Xvfb -displayfd 3 -noreset -screen 0 1024x1280x24 -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
xpid=$!
read -r -t 15 display < "$fifo" || { say "Xvfb did not start"; exit 1; }

fail() { say "$*"; [ -f "$work/console.log" ] && sed 's/^/  game: /' "$work/console.log" | tail -20; exit 1; }

# run_game PROGRAM FOLDER DATA SECONDS: starts PROGRAM from FOLDER (not its own, as a menu does), waits
# for its window, lets it run, closes it with SIGTERM and checks the exit and the log.
run_game() {
  local program=$1 folder=$2 data=$3 seconds=$4
  local start shown code log
  start=$(date +%s%N)
  (cd "$folder" && exec "${launch[@]}" env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH \
    PATH="$clean_path" DISPLAY=":$display" PAVIMO_DATA_DIR="$data" ALSOFT_DRIVERS=null "$program") >"$work/console.log" 2>&1 &
  gpid=$!
  shown=""
  for _ in $(seq 1 400); do
    kill -0 "$gpid" 2>/dev/null || break
    if DISPLAY=":$display" xdotool search --onlyvisible --pid "$gpid" >/dev/null 2>&1; then shown=$(date +%s%N); break; fi
    sleep 0.05
  done
  [ -n "$shown" ] || fail "no window within 20 s"
  say "window after $(( (shown - start) / 1000000 )) ms"

  # Whatever the process maps comes from the package or the system, never from an installed .NET.
  for d in $dotnet_dirs; do
    case "$d" in /usr/bin|/usr/local/bin|/bin|/usr/sbin) continue ;; esac
    grep -q " $d/" "/proc/$gpid/maps" 2>/dev/null && fail "the game loaded files from $d"
  done

  sleep "$seconds"
  kill -0 "$gpid" 2>/dev/null || fail "the game ended by itself"
  kill -TERM "$gpid"
  for _ in $(seq 1 100); do kill -0 "$gpid" 2>/dev/null || break; sleep 0.1; done
  kill -0 "$gpid" 2>/dev/null && fail "the game did not exit within 10 s of SIGTERM"
  wait "$gpid"; code=$?
  gpid=""
  [ "$code" = 0 ] || fail "the game exited with code $code"

  log=$(ls -t "$data"/logs/*.log 2>/dev/null | head -1)
  [ -n "$log" ] || fail "the game wrote no log"
  head -1 "$log" | grep -q '^Pavimo ' || fail "the log does not start with the version line: $(head -1 "$log")"
  grep -q 'Unhandled exception' "$log" && fail "the log reports an unhandled exception"
  say "ran and closed cleanly: $(head -1 "$log")"
}

run_game "$game" "$work/data" "$work/data" "$seconds"

# The install step into a fresh home, its menu entry, and the uninstall that takes it all away again.
home="$work/home"; mkdir "$home"
dir=$(dirname "$game")
HOME="$home" XDG_DATA_HOME="" sh "$dir/install.sh" >"$work/install.log" 2>&1 || { cat "$work/install.log"; fail "install.sh failed"; }
entry="$home/.local/share/applications/io.itch.pavimo.Pavimo.desktop"
[ -f "$entry" ] || fail "install.sh made no menu entry"
[ -x "$home/.local/lib/pavimo/Pavimo" ] || fail "install.sh did not copy the game"
[ -f "$home/.local/share/icons/hicolor/48x48/apps/pavimo.png" ] || fail "install.sh put no icons in the theme"
[ -f "$home/.local/share/metainfo/io.itch.pavimo.Pavimo.metainfo.xml" ] || fail "install.sh put no metainfo where software centres look"
[ "$(readlink "$home/.local/bin/pavimo")" = "$home/.local/lib/pavimo/Pavimo" ] || fail "install.sh made no pavimo command"
grep -qx "Exec=$home/.local/lib/pavimo/Pavimo" "$entry" || fail "the menu entry does not start the installed game: $(grep ^Exec= "$entry")"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$entry" || fail "the menu entry does not pass desktop-file-validate"
  say "menu entry passes desktop-file-validate"
else
  say "desktop-file-validate is not installed; the menu entry was not validated"
fi
# The menu's way in: the installed command, from the home folder.
run_game "$home/.local/bin/pavimo" "$home" "$work/data" 1
HOME="$home" XDG_DATA_HOME="" sh "$home/.local/lib/pavimo/install.sh" --uninstall >>"$work/install.log" 2>&1 || { cat "$work/install.log"; fail "install.sh --uninstall failed"; }
# The home was empty before the install: whatever is there now, a file or an empty folder, the uninstall left.
left=$(find "$home" -mindepth 1 | sort)
[ -z "$left" ] || fail "uninstall left: $left"
say "installed into a fresh home and uninstalled without a trace"
