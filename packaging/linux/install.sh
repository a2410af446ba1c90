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
id=io.itch.pavimo.Pavimo
entry="$data/applications/$id.desktop"
# Installs before the entry took the game's reverse-DNS id used this name.
old_entry="$data/applications/pavimo.desktop"
metainfo="$data/metainfo/$id.metainfo.xml"
icons="$data/icons/hicolor"
# The folders this install made, so the uninstall takes away exactly those (once empty) and no others.
made="$app/.made-folders"
sizes="16 24 32 48 64 128 256 512"

say() { printf 'pavimo: %s\n' "$*"; }
[ -n "${HOME:-}" ] || { say "HOME is not set; nowhere to install"; exit 1; }

refresh_menus() {
  # Menus notice new entries by themselves on most desktops; these only speed it up where they exist.
  if [ -d "$data/applications" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
  fi
  # An icon cache is refreshed only where one exists already; a new one would go stale when other programs add icons.
  [ -f "$icons/icon-theme.cache" ] || return 0
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

# Makes folder $1 and any missing folder above it, noting each one made for the uninstall.
make_folder() {
  [ -d "$1" ] && return 0
  make_folder "$(dirname "$1")"
  mkdir "$1"
  made_now="$made_now$1
"
}

uninstall() {
  [ -L "$bin/pavimo" ] && [ "$(readlink "$bin/pavimo")" = "$app/Pavimo" ] && rm -f "$bin/pavimo"
  rm -f "$entry" "$old_entry" "$metainfo"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/pavimo.png"; done
  folders=""
  [ -f "$made" ] && folders=$(cat "$made")
  rm -rf "$app"
  # The menu's own cache in a folder this install made is the refresh's doing; with the entry gone it goes too.
  if printf '%s\n' "$folders" | grep -qxF "$data/applications" && [ "$(ls -A "$data/applications" 2>/dev/null)" = mimeinfo.cache ]; then
    rm -f "$data/applications/mimeinfo.cache"
  fi
  # Deepest first; a folder something else has put files in since stays.
  printf '%s\n' "$folders" | sort -r | while IFS= read -r d; do
    [ -n "$d" ] && rmdir "$d" 2>/dev/null || true
  done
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
  # A reinstall keeps what the first install noted: that one made those folders.
  made_now=$(cat "$made" 2>/dev/null || true)
  [ -n "$made_now" ] && made_now="$made_now
"
  make_folder "$prefix/lib"
  if [ "$here" != "$app" ]; then
    # Copied beside the old copy first and swapped in at the end, so a failed copy leaves the old game whole.
    rm -rf "$app.new"
    cp -R "$here" "$app.new" || { rm -rf "$app.new"; say "could not copy the game to $app"; exit 1; }
    rm -rf "$app.old"
    [ -e "$app" ] && mv "$app" "$app.old"
    mv "$app.new" "$app"
    rm -rf "$app.old"
  fi

  make_folder "$bin"
  make_folder "$data/applications"
  make_folder "$data/metainfo"
  ln -sfn "$app/Pavimo" "$bin/pavimo"
  for s in $sizes; do
    [ -f "$app/icons/pavimo-$s.png" ] || continue
    make_folder "$icons/${s}x${s}/apps"
    cp "$app/icons/pavimo-$s.png" "$icons/${s}x${s}/apps/pavimo.png"
  done
  cp "$app/$id.metainfo.xml" "$metainfo.tmp.$$" && chmod 644 "$metainfo.tmp.$$" && mv "$metainfo.tmp.$$" "$metainfo"
  rm -f "$old_entry"
  printf '%s' "$made_now" | sort -u > "$made"
  quoted=$(exec_quote "$app/Pavimo")
  tmp="$entry.tmp.$$"
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec=%s\n' "$quoted" ;;
      TryExec=*) printf 'TryExec=%s\n' "$app/Pavimo" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$app/$id.desktop" > "$tmp"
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
