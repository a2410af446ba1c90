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
trap 'say "failed at line $LINENO: $BASH_COMMAND" >&2' ERR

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
# Everything is put together in a private folder that goes when the script ends, however it ends.
stage=$(mktemp -d "${TMPDIR:-/tmp}/pavimo-stage.XXXXXX")
trap 'rm -rf "$stage"' EXIT

if [ "$mode" = uninstall ]; then
  exec sh packaging/linux/install.sh --uninstall
fi

icons() {
  say "drawing the icons"
  dotnet run --project tools/ArtPreview -c Release -- --icons "$stage/icons" >/dev/null
}

# The folder in licenses/ that holds the text for package $1: its own, or that of the id it continues with a dot.
kept_licence() {
  local id=$1
  while [ -n "$id" ]; do
    [ -d "$root/licenses/$id" ] && { echo "$root/licenses/$id"; return 0; }
    case "$id" in *.*) id=${id%.*} ;; *) id="" ;; esac
  done
  return 1
}

# Licence texts of everything the package ships besides the game: the NuGet packages the game uses and the
# .NET runtime pack, from the restore's own record of where they live.
notices() {
  local rid=$1 dir=$2 assets=src/Pavimo/obj/project.assets.json
  local cache pkg id nuspec expr runtime kept
  cache=$(grep -A1 '"packageFolders"' "$assets" | sed -n 's|^ *"\(/[^"]*\)".*|\1|p' | head -1)
  [ -d "$cache" ] || die "no package folder named in $assets"
  mkdir -p "$dir/licenses"
  {
    echo "Pavimo $version ships these libraries, each under the licence named here; the folders beside this file hold the texts the packages carry."
    echo
    for pkg in $(grep -o '"path": "[^"]*"' "$assets" | sed 's|"path": "\(.*\)"|\1|' | grep -v '\.csproj$' | sort -u); do
      nuspec=$(ls "$cache/$pkg"/*.nuspec 2>/dev/null | head -1)
      [ -n "$nuspec" ] || continue
      id=$(sed -n 's|.*<id>\(.*\)</id>.*|\1|p' "$nuspec" | head -1)
      # The trimmer's build tasks and the analyzers come from packages too, but nothing of them ships.
      case "$id" in Microsoft.NET.ILLink.Tasks|Microsoft.CodeAnalysis.*Analyzers) continue ;; esac
      expr=$(sed -n 's|.*<license type="expression">\(.*\)</license>.*|\1|p' "$nuspec" | head -1)
      [ -n "$expr" ] || expr=$(sed -n 's|.*<licenseUrl>\(.*\)</licenseUrl>.*|\1|p' "$nuspec" | { grep -v deprecateLicenseUrl || true; } | head -1)
      local copied=""
      for f in "$cache/$pkg"/LICENSE* "$cache/$pkg"/License* "$cache/$pkg"/license*; do
        [ -f "$f" ] || continue
        mkdir -p "$dir/licenses/$id" && cp "$f" "$dir/licenses/$id/" && copied=1
      done
      # A package that names its licence without its text has the text kept in the repository's licenses/.
      if [ -z "$copied" ] && kept=$(kept_licence "$id"); then
        mkdir -p "$dir/licenses/$id" && cp "$kept"/* "$dir/licenses/$id/" && copied=1
      fi
      if [ -n "$copied" ]; then echo "$id ${pkg#*/}: ${expr:+$expr, }text in $id/"
      elif [ -n "$expr" ]; then echo "$id ${pkg#*/}: $expr"
      else echo "$id ${pkg#*/}: its package names no licence; $(sed -n 's|.*<projectUrl>\(.*\)</projectUrl>.*|\1|p' "$nuspec" | head -1)"; fi
    done
    echo "DejaVu Sans and DejaVu Sans Bold (cut down): the DejaVu fonts licence, text in ../resources/Fonts/LICENSE-DejaVu.txt"
    runtime=$(ls -d "$cache"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -1)
    if [ -n "$runtime" ]; then
      echo ".NET runtime $(basename "$runtime"): MIT, with the notices in dotnet/"
      mkdir -p "$dir/licenses/dotnet"
      cp "$runtime"/LICENSE.TXT "$runtime"/THIRD-PARTY-NOTICES.TXT "$dir/licenses/dotnet/" 2>/dev/null || true
    fi
  } > "$dir/licenses/README.txt"
}

# The archive's files carry the commit's time and no owner, so one commit packs to the same bytes.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

# An icon file of macOS from the drawn PNGs: "icns", the file's length, then one typed, sized PNG per size.
icns() {
  python3 - "$stage/icons" "$1" <<'PY'
import struct, sys
folder, target = sys.argv[1], sys.argv[2]
# The PNG types: 16, 32, 64, 128, 256, 512 and 1024 pixels, with the retina pairs that reuse them.
kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
         ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)]
body = b""
for kind, size in kinds:
    data = open(f"{folder}/pavimo-{size}.png", "rb").read()
    body += kind.encode() + struct.pack(">I", len(data) + 8) + data
open(target, "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)
PY
}

# Turns a published osx folder into Pavimo.app: the program and everything it loads under Contents/MacOS
# (the game finds its resources beside itself), the icon and Info.plist as Finder wants them; the
# licences stay beside the bundle.
bundle() {
  local dir=$1
  local contents="$dir/Pavimo.app/Contents"
  mkdir -p "$stage/macos-files"
  find "$dir" -mindepth 1 -maxdepth 1 ! -name licenses ! -name LICENSE -exec mv {} "$stage/macos-files/" \;
  mkdir -p "$contents/Resources"
  mv "$stage/macos-files" "$contents/MacOS"
  icns "$contents/Resources/Pavimo.icns"
  cat > "$contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleIdentifier</key><string>io.itch.pavimo.Pavimo</string>
  <key>CFBundleName</key><string>Pavimo</string>
  <key>CFBundleDisplayName</key><string>Pavimo</string>
  <key>CFBundleExecutable</key><string>Pavimo</string>
  <key>CFBundleIconFile</key><string>Pavimo</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleLocalizations</key><array><string>en</string><string>de</string><string>es</string></array>
  <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
  <key>NSHumanReadableCopyright</key><string>Copyright (c) 2026-2027 The Pavimo developers; MIT licence</string>
</dict>
</plist>
PLIST
}

pack() {
  local rid=$1
  local name="Pavimo-$version-$rid"
  local dir="$stage/$name"
  say "publishing $rid"
  rm -rf "$dir"
  # Embedded symbols keep line numbers in logged stack traces without loose .pdb files.
  dotnet publish src/Pavimo -c Release -r "$rid" -p:DebugType=embedded -o "$dir" -nologo -v quiet >"$stage/$rid.log" 2>&1 \
    || { tail -40 "$stage/$rid.log" >&2; die "publish for $rid failed"; }
  notices "$rid" "$dir"
  cp LICENSE "$dir/LICENSE"
  case "$rid" in
    linux-*)
      cp -R "$stage/icons" "$dir/icons"
      cp packaging/linux/io.itch.pavimo.Pavimo.desktop packaging/linux/io.itch.pavimo.Pavimo.metainfo.xml "$dir/"
      cp packaging/linux/install.sh "$dir/install.sh"
      chmod 755 "$dir/install.sh" "$dir/Pavimo" ;;
    osx-*)
      chmod 755 "$dir/Pavimo"
      bundle "$dir" ;;
  esac
  # The same modes whatever the umask, and the commit's time on every file.
  chmod -R u+rwX,go+rX,go-w "$dir"
  find "$dir" -exec touch -h -d "@$stamp" {} +
  local archive
  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      # Names in a fixed order and times in UTC (zip keeps local clock times), so the bytes depend on the commit alone.
      command -v zip >/dev/null || die "zip is needed for the Windows archive (apt-get install zip)"
      (cd "$stage" && find "$name" | LC_ALL=C sort | TZ=UTC zip -qX -@ "$archive.tmp") && mv "$archive.tmp" "$archive" ;;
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
  sh "$stage/Pavimo-$version-linux-x64/install.sh"
  exit $?
fi

for rid in "${rids[@]}"; do pack "$rid"; done
(cd "$out" && sha256sum Pavimo-"$version"-*.{tar.gz,zip} 2>/dev/null > "SHA256SUMS-$version" || true)
say "done: $out"
