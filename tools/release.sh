#!/usr/bin/env bash
# Builds the release packages into dist/:
#   tools/release.sh [VERSION] [linux] [windows] [macos]      (no target: all of them)
# The version and its date are set in Directory.Build.props and nowhere else; a VERSION given here
# must be that one (it only guards against packaging the wrong tree).
#   linux    TwoTurns-V-linux-x64.tar.gz      Native AOT executable (needs clang and zlib1g-dev), the
#                                             raylib library, desktop entry, icons, AppStream metainfo;
#                                             and dist/screenshots/V/*.png for the store page, taken from
#                                             the game in a virtual display (needs xvfb-run)
#   windows  TwoTurns-V-windows-x64.zip       self-contained single-file TwoTurns.exe with icon and
#                                             version information, raylib.dll beside it
#   macos    TwoTurns-V-macos-arm64.zip, TwoTurns-V-macos-x64.zip   "Two Turns.app" bundles, signed
#                                             ad hoc only (no Developer ID)
# Every archive carries THIRD-PARTY-NOTICES.txt for what it was built from; with all three targets
# dist/THIRD-PARTY-NOTICES.txt covers them all (the repository's copy must equal it).
#   linux-single-file  (not built by default) TwoTurns-V-linux-x64-single-file.tar.gz: the Windows and
#            macOS build's configuration for Linux, so CI can play it here; also the fallback should
#            the ahead-of-time build ever go wrong
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

want=""
targets=()
for arg in "$@"; do
  case "$arg" in
    linux | windows | macos | linux-single-file) targets+=("$arg") ;;
    [0-9]*) want=$arg ;;
    *) echo "usage: tools/release.sh [VERSION] [linux] [windows] [macos] [linux-single-file]" >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux windows macos)

property() { dotnet msbuild src/TwoTurns.Desktop -nologo -getProperty:"$1"; }
version=$(property Version)
date=$(property ReleaseDate)
# Both go into XML and file names: only plain forms pass.
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "Version in Directory.Build.props is not N.N.N: '$version'" >&2; exit 1; }
[[ $date =~ ^[0-9]{4}-[0-9]{2}-[0-9]{2}$ ]] || { echo "ReleaseDate in Directory.Build.props is not YYYY-MM-DD: '$date'" >&2; exit 1; }
if [ -n "$want" ] && [ "$want" != "$version" ]; then
  echo "asked for $want, but Directory.Build.props sets $version: change it there first" >&2
  exit 1
fi
has() { local t; for t in "${targets[@]}"; do [ "$t" = "$1" ] && return 0; done; return 1; }
if has linux; then
  for tool in clang; do command -v "$tool" >/dev/null || { echo "the Linux build needs $tool (apt-get install clang zlib1g-dev)" >&2; exit 1; }; done
  command -v xvfb-run >/dev/null || { echo "the store screenshots need xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
fi

dist=$root/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

echo "Two Turns $version ($date): ${targets[*]}"
dotnet run --project tools/AppIcons -c Release -v q -- "$work/icons"

common=(-c Release -nologo -v q -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en)
single=(--self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true)

publish() { # RID OUT ARGS...
  local rid=$1 out=$2
  shift 2
  echo "publishing $rid"
  dotnet publish src/TwoTurns.Desktop "${common[@]}" -r "$rid" -o "$out" "$@"
  # What this build was made from, for its notices (the next publish rewrites the file).
  cp src/TwoTurns.Desktop/obj/project.assets.json "$work/assets-$rid.json"
}

runtime=$(property BundledNETCoreAppPackageVersion)
notice_targets=()
notices() { # OUT RID[:aot]
  python3 tools/notices.py "$1" --version "$version" --runtime-version "$runtime" --target "$2=$work/assets-${2%%:*}.json"
  notice_targets+=(--target "$2=$work/assets-${2%%:*}.json")
}

# screenshots GAME OUT: the store page's pictures, from the game itself in a landscape window under a
# virtual display: the first game, a level in play, then (from the progress that run left) the
# title screen, the rules card and the level grid, tapped open as a player would.
screenshots() {
  local game=$1 shots=$2 data=$work/shot-data
  mkdir -p "$shots"
  shoot() { # NAME DATA ARGS...
    local name=$1 dir=$2
    shift 2
    env -u TWOTURNS_DATA_DIR -u TWOTURNS_FONT xvfb-run -a -s "-screen 0 1280x800x24" "$game" --data-dir "$dir" --seed 3 --size 960x640 \
      --screenshot "$shots/$name.png" "$@" > "$work/shot-$name.log" 2>&1 || { tail -20 "$work/shot-$name.log" >&2; return 1; }
  }
  shoot 1-tutorial "$data-tutorial" --autoplay --frames 240 &
  local first=$!
  shoot 2-level "$data" --autoplay --frames 2600
  wait "$first"
  cp -R "$data" "$data-rules"
  cp -R "$data" "$data-levels"
  shoot 4-rules "$data-rules" --frames 300 --tap 100:854,305 &
  local rules=$!
  shoot 5-levels "$data-levels" --frames 200 --tap 100:685,302 &
  local levels=$!
  shoot 3-title "$data" --frames 150
  wait "$rules" "$levels"
}

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1"; }

# Player-facing files with plain permissions, whatever the checkout's umask was.
tidy() { chmod -R u+rwX,go+rX,go-w "$1"; }

# zip_dir FOLDER OUT: FOLDER's name as the top folder; Unix modes kept (the executables' x bit) and
# a fixed time stamp, so the same tree zips to the same bytes.
zip_dir() {
  python3 - "$1" "$2" "$date" <<'PY'
import os, sys, zipfile
src, out, date = sys.argv[1], sys.argv[2], sys.argv[3]
stamp = tuple(int(p) for p in date.split("-")) + (0, 0, 0)
base = os.path.dirname(src)
with zipfile.ZipFile(out, "w") as z:
    for folder, dirs, files in os.walk(src):
        dirs.sort()
        rel = os.path.relpath(folder, base)
        info = zipfile.ZipInfo(rel + "/", stamp)
        info.create_system = 3
        info.external_attr = (0o40755 << 16) | 0x10
        z.writestr(info, b"")
        for name in sorted(files):
            path = os.path.join(folder, name)
            info = zipfile.ZipInfo(os.path.join(rel, name), stamp)
            info.create_system = 3
            info.external_attr = (0o100000 | (0o755 if os.access(path, os.X_OK) else 0o644)) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read(), compresslevel=9)
PY
}

# exe_file_names EXE: the version information's OriginalFilename and InternalName are the managed
# assembly's file name (TwoTurns.dll); the player's file is TwoTurns.exe. Same length, so the strings
# are replaced in place, in the executable's own resources only (not in the assemblies bundled after them).
exe_file_names() {
  python3 - "$1" <<'PY'
import struct, sys
path = sys.argv[1]
exe = bytearray(open(path, "rb").read())
pe = struct.unpack_from("<I", exe, 0x3C)[0]
sections, optional = struct.unpack_from("<H", exe, pe + 6)[0], struct.unpack_from("<H", exe, pe + 20)[0]
table = pe + 24 + optional
for i in range(sections):
    name, _, _, raw_size, raw_at = struct.unpack_from("<8sIIII", exe, table + 40 * i)
    if name.rstrip(b"\0") == b".rsrc":
        old, new = "TwoTurns.dll".encode("utf-16-le"), "TwoTurns.exe".encode("utf-16-le")
        rsrc = bytes(exe[raw_at:raw_at + raw_size])
        count = rsrc.count(old)
        assert count == 2, f"expected OriginalFilename and InternalName in the resources, found {count}"
        exe[raw_at:raw_at + raw_size] = rsrc.replace(old, new)
        open(path, "wb").write(exe)
        break
else:
    sys.exit("TwoTurns.exe has no resource section")
PY
}

made=()

if has linux; then
  name=TwoTurns-$version-linux-x64
  publish linux-x64 "$work/linux" -p:PublishAot=true
  s=$work/stage/$name
  mkdir -p "$s/share/applications" "$s/share/metainfo" "$s/share/icons"
  install -m 755 "$work/linux/TwoTurns.Desktop" "$s/twoturns"
  install -m 755 "$work/linux/libraylib.so" "$s/libraylib.so"
  cp -R "$work/linux/content" "$s/content"
  cp README.md LICENSE "$s/"
  install -m 755 packaging/linux/install.sh "$s/install.sh"
  notices "$s/THIRD-PARTY-NOTICES.txt" linux-x64:aot
  cp packaging/linux/org.twoturns.game.desktop "$s/share/applications/"
  fill packaging/linux/org.twoturns.game.metainfo.xml > "$s/share/metainfo/org.twoturns.game.metainfo.xml"
  cp -R "$work/icons/hicolor" "$s/share/icons/hicolor"
  tidy "$s"
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="$date 00:00:00Z" -C "$work/stage" -cf - "$name" | gzip -9n > "$dist/$name.tar.gz"
  made+=("$dist/$name.tar.gz")
  echo "screenshots"
  rm -rf "$dist/screenshots/$version"
  screenshots "$s/twoturns" "$dist/screenshots/$version"
fi

if has linux-single-file; then
  name=TwoTurns-$version-linux-x64-single-file
  publish linux-x64 "$work/linux-single" "${single[@]}"
  s=$work/stage/$name
  mkdir -p "$s"
  install -m 755 "$work/linux-single/TwoTurns.Desktop" "$s/twoturns"
  install -m 755 "$work/linux-single/libraylib.so" "$s/libraylib.so"
  cp -R "$work/linux-single/content" "$s/content"
  cp README.md LICENSE "$s/"
  tidy "$s"
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="$date 00:00:00Z" -C "$work/stage" -cf - "$name" | gzip -9n > "$dist/$name.tar.gz"
  made+=("$dist/$name.tar.gz")
fi

if has windows; then
  name=TwoTurns-$version-windows-x64
  # raylib.dll stays beside the game rather than inside it: embedded, .NET would unpack it into the
  # player's temporary folder at the first start and leave it there after the game is removed.
  fill packaging/windows/TwoTurns.manifest > "$work/TwoTurns.manifest"
  publish win-x64 "$work/windows" "${single[@]}" -p:ReleaseIcon="$work/icons/TwoTurns.ico" \
    -p:ReleaseAssemblyName=TwoTurns -p:ReleaseManifest="$work/TwoTurns.manifest"
  s=$work/stage/$name
  mkdir -p "$s"
  cp "$work/windows/TwoTurns.exe" "$s/TwoTurns.exe"
  exe_file_names "$s/TwoTurns.exe"
  notices "$s/THIRD-PARTY-NOTICES.txt" win-x64
  cp "$work/windows/raylib.dll" "$s/raylib.dll"
  cp -R "$work/windows/content" "$s/content"
  cp README.md LICENSE "$s/"
  tidy "$s"
  zip_dir "$s" "$dist/$name.zip"
  made+=("$dist/$name.zip")
fi

if has macos; then
  for arch in arm64 x64; do
    name=TwoTurns-$version-macos-$arch
    # The ad hoc signature's identifier is the executable's name at publishing.
    publish "osx-$arch" "$work/macos-$arch" "${single[@]}" -p:ReleaseAssemblyName=org.twoturns.game
    s=$work/stage/$name
    app="$s/Two Turns.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    fill packaging/macos/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    install -m 755 "$work/macos-$arch/org.twoturns.game" "$app/MacOS/TwoTurns"
    install -m 755 "$work/macos-$arch/libraylib.dylib" "$app/MacOS/libraylib.dylib"
    # Only code in MacOS; the game's data beside the icon in Resources, where signing expects it.
    cp -R "$work/macos-$arch/content" "$app/Resources/content"
    cp "$work/icons/TwoTurns.icns" "$app/Resources/TwoTurns.icns"
    cp README.md LICENSE "$s/"
    notices "$s/THIRD-PARTY-NOTICES.txt" "osx-$arch"
    tidy "$s"
    zip_dir "$s" "$dist/$name.zip"
    made+=("$dist/$name.zip")
  done
fi

if has linux && has windows && has macos; then
  # The repository's copy: every package of every archive.
  python3 tools/notices.py "$dist/THIRD-PARTY-NOTICES.txt" --version "$version" --runtime-version "$runtime" "${notice_targets[@]}"
fi

echo "dist/:"
for f in "${made[@]}"; do
  awk -v n="$(basename "$f")" -v b="$(stat -c %s "$f")" 'BEGIN { printf "  %-36s %6.1f MB (%d bytes)\n", n, b / 1e6, b }'
done
