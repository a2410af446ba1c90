#!/usr/bin/env bash
# Builds the player packages: self-contained, no .NET needed on the player's machine.
#   tools/package.sh [--out DIR] [RID ...]   one archive per system, named with the version, in DIR (default dist/);
#                                            RIDs default to linux-x64 win-x64 osx-arm64
#   tools/package.sh --install               builds the linux-x64 package and installs it for this user
#   tools/package.sh --uninstall             removes that install again
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

say() { printf 'package: %s\n' "$*"; }
die() { say "$*" >&2; exit 1; }

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -1)
[ -n "$version" ] || die "no <Version> in Directory.Build.props"

out="$root/dist"
mode=build
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    --install) mode=install; shift ;;
    --uninstall) mode=uninstall; shift ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) die "unknown option '$1' (try --help)" ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
stage="$out/stage"

if [ "$mode" = uninstall ]; then
  exec sh packaging/linux/install.sh --uninstall
fi

icons() {
  say "drawing the icons"
  dotnet run --project tools/ArtPreview -c Release -- --icons "$stage/icons" >/dev/null
}

# The archive's files carry the commit's time and no owner, so one commit packs to the same bytes.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

pack() {
  local rid=$1
  local name="Pavimo-$version-$rid"
  local dir="$stage/$name"
  say "publishing $rid"
  rm -rf "$dir"
  # Embedded symbols keep line numbers in logged stack traces without loose .pdb files.
  dotnet publish src/Pavimo -c Release -r "$rid" -p:DebugType=embedded -o "$dir" -nologo -v quiet >"$stage/$rid.log" 2>&1 \
    || { tail -20 "$stage/$rid.log" >&2; die "publish for $rid failed (log: $stage/$rid.log)"; }
  case "$rid" in
    linux-*)
      cp -R "$stage/icons" "$dir/icons"
      cp packaging/linux/pavimo.desktop "$dir/pavimo.desktop"
      cp packaging/linux/install.sh "$dir/install.sh"
      chmod 755 "$dir/install.sh" "$dir/Pavimo" ;;
    osx-*)
      chmod 755 "$dir/Pavimo" ;;
  esac
  find "$dir" -exec touch -h -d "@$stamp" {} +
  local archive
  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      if command -v zip >/dev/null; then (cd "$stage" && zip -qrX "$archive" "$name")
      else (cd "$stage" && python3 -m zipfile -c "$archive" "$name"); fi ;;
    *)
      archive="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -cf - "$name" | gzip -n9 > "$archive.tmp"
      mv "$archive.tmp" "$archive" ;;
  esac
  say "$(basename "$archive") $(du -h "$archive" | cut -f1)"
}

mkdir -p "$stage"
icons

if [ "$mode" = install ]; then
  pack linux-x64
  exec sh "$stage/Pavimo-$version-linux-x64/install.sh"
fi

for rid in "${rids[@]}"; do pack "$rid"; done
(cd "$out" && sha256sum Pavimo-"$version"-*.{tar.gz,zip} 2>/dev/null > "SHA256SUMS-$version" || true)
say "done: $out"
