#!/bin/sh
# Puts this unpacked Pavimo into the desktop menu for the current user, or takes it out again:
#   ./install.sh              copies the game to ~/.local/lib/pavimo, adds the menu entry, the icons
#                             and a `pavimo` command in ~/.local/bin
#   ./install.sh --uninstall  removes all of that; saved progress and options stay where they are
# Nothing needs root, and nothing outside the user's home is touched.
set -eu

prefix="$HOME/.local"
data="${XDG_DATA_HOME:-$prefix/share}"
app="$prefix/lib/pavimo"
bin="$prefix/bin"
entry="$data/applications/pavimo.desktop"
icons="$data/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"

say() { printf 'pavimo: %s\n' "$*"; }
[ -n "${HOME:-}" ] || { say "HOME is not set; nowhere to install"; exit 1; }

refresh_menus() {
  # Menus notice new entries by themselves on most desktops; these only speed it up where they exist.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  # An icon cache is refreshed only where one exists already; a new one would go stale when other programs add icons.
  [ -f "$icons/icon-theme.cache" ] || return 0
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

uninstall() {
  [ -L "$bin/pavimo" ] && [ "$(readlink "$bin/pavimo")" = "$app/Pavimo" ] && rm -f "$bin/pavimo"
  rm -f "$entry"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/pavimo.png"; done
  rm -rf "$app"
  refresh_menus
  say "removed; saved progress stays in ${XDG_DATA_HOME:-$prefix/share}/Pavimo"
}

# A path as one argument of the desktop entry's Exec key.
exec_quote() {
  case "$1" in
    *[!A-Za-z0-9/._+-]*) printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')" ;;
    *) printf '%s' "$1" ;;
  esac
}

install() {
  here=$(cd "$(dirname "$0")" && pwd)
  [ -x "$here/Pavimo" ] || { say "no Pavimo program beside this script ($here); run it from the unpacked folder"; exit 1; }
  if [ "$here" != "$app" ]; then
    # Copied beside the old copy first and swapped in at the end, so a failed copy leaves the old game whole.
    mkdir -p "$prefix/lib"
    rm -rf "$app.new"
    cp -R "$here" "$app.new" || { rm -rf "$app.new"; say "could not copy the game to $app"; exit 1; }
    rm -rf "$app.old"
    [ -e "$app" ] && mv "$app" "$app.old"
    mv "$app.new" "$app"
    rm -rf "$app.old"
  fi

  mkdir -p "$bin" "$data/applications"
  ln -sfn "$app/Pavimo" "$bin/pavimo"
  for s in $sizes; do
    [ -f "$app/icons/pavimo-$s.png" ] || continue
    mkdir -p "$icons/${s}x${s}/apps"
    cp "$app/icons/pavimo-$s.png" "$icons/${s}x${s}/apps/pavimo.png"
  done
  quoted=$(exec_quote "$app/Pavimo")
  tmp="$entry.tmp.$$"
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec=%s\n' "$quoted" ;;
      TryExec=*) printf 'TryExec=%s\n' "$app/Pavimo" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$app/pavimo.desktop" > "$tmp"
  chmod 644 "$tmp"
  mv "$tmp" "$entry"
  refresh_menus
  say "installed in $app; start it from the menu (Games) or with: $bin/pavimo"
  case ":$PATH:" in *":$bin:"*) ;; *) say "$bin is not on your PATH; the menu entry works without it" ;; esac
}

case "${1:-}" in
  "") install ;;
  --uninstall) uninstall ;;
  -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//' ;;
  *) say "unknown option '$1' (try --help)"; exit 2 ;;
esac
