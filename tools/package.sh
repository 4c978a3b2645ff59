#!/usr/bin/env bash
# Makes the player's downloads: a self-contained, trimmed HoopShuttle for each system, needing no .NET SDK.
#
#   tools/package.sh [--out DIR] [--untrimmed] [RID ...]
#
# RIDs: linux-x64, win-x64, osx-x64, osx-arm64 (all four by default). Each becomes one archive in DIR
# (default: artifacts/packages): HoopShuttle-VERSION-RID.tar.gz for Linux and macOS, .zip for Windows,
# holding the game, the native drawing library, a player's README.txt and LICENSES.txt; the Linux one adds
# a desktop entry, its icons and install-desktop-entry.sh, the macOS ones a HoopShuttle.app bundle.
# --untrimmed keeps every assembly whole (for comparing sizes and play with the trimmed build).
# Prints each archive's path and size. Needs the .NET SDK and python3 (for the zip and the icon files).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
here="$root/tools/packaging"
out="$root/artifacts/packages"
trim=true
rids=()
while (($#)); do
    case "$1" in
        --out) out="$2"; shift 2 ;;
        --untrimmed) trim=false; shift ;;
        linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
        -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "package.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
    esac
done
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "package.sh: no usable <Version> in Directory.Build.props" >&2; exit 1; }
work="$(mktemp -d "${TMPDIR:-/tmp}/hoopshuttle-package.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# The icons are drawn by the game itself, so the host's own build writes them once for every package.
dotnet build "$root/src/HoopShuttle" -c Release -v quiet -nologo </dev/null >"$work/icon-build.log" 2>&1 \
    || { cat "$work/icon-build.log" >&2; exit 1; }
mkdir -p "$work/icons"
dotnet "$root/src/HoopShuttle/bin/Release/net10.0/HoopShuttle.dll" --write-icons "$work/icons" >/dev/null

licences() { # RID -> LICENSES.txt on standard output
    local rid="$1" packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
    local runtime
    runtime="$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -n 1)"
    printf 'Licences of what ships with HoopShuttle %s\n\n' "$version"
    printf '==== Jitter2 2.13.0 (the physics engine) ====\n\n'
    cat "$packages/jitter2/2.13.0/LICENSE"
    printf '\n\n---- Jitter2 third-party notices ----\n\n'
    cat "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt"
    printf '\n\n==== Raylib-cs 7.0.2 (the C# bindings of the drawing library), zlib licence ====\n\n'
    printf 'Copyright (c) the raylib-cs authors\n\n'
    cat "$here/zlib-licence.txt"
    printf '\n\n==== raylib (the native drawing library, %s), zlib licence ====\n\n' "$(native_name "$rid")"
    printf 'Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)\n\n'
    cat "$here/zlib-licence.txt"
    if [[ -n "$runtime" ]]; then
        printf '\n\n==== The .NET runtime %s ====\n\n' "$(basename "$runtime")"
        cat "$runtime/LICENSE.TXT"
        printf '\n\n---- .NET runtime third-party notices ----\n\n'
        cat "$runtime/THIRD-PARTY-NOTICES.TXT"
    fi
}

native_name() {
    case "$1" in
        linux-*) echo libraylib.so ;;
        win-*) echo raylib.dll ;;
        osx-*) echo libraylib.dylib ;;
    esac
}

player_readme() { # RID -> README.txt on standard output
    local rid="$1" start data contents
    case "$rid" in
        linux-*)
            start='Unpack the archive anywhere and run ./HoopShuttle in its folder (or double-click it).
Run ./install-desktop-entry.sh once to add HoopShuttle, with its icon, to your application menu.
The game needs an X11 or XWayland desktop with OpenGL 3.3 (a software renderer such as Mesa is enough).'
            data='$XDG_DATA_HOME/HoopShuttle, or ~/.local/share/HoopShuttle when XDG_DATA_HOME is not set.
The log is HoopShuttle.log in that folder.'
            contents='  HoopShuttle              the game
  libraylib.so             the drawing library (window, drawing, sound)
  hoopshuttle.desktop      the desktop entry that install-desktop-entry.sh fills in and installs
  install-desktop-entry.sh adds the game to your application menu
  icons/                   the game'"'"'s icon at 16 to 512 pixels' ;;
        win-*)
            start='Unpack the zip anywhere and double-click HoopShuttle.exe. Windows may warn about an
unrecognised app the first time: choose "More info", then "Run anyway".'
            data='%LOCALAPPDATA%\HoopShuttle (for example C:\Users\you\AppData\Local\HoopShuttle).
The log is HoopShuttle.log in that folder.'
            contents='  HoopShuttle.exe          the game
  raylib.dll               the drawing library (window, drawing, sound)' ;;
        osx-*)
            start='Unpack the archive and move HoopShuttle.app into Applications. The app is not signed by a
registered developer, so macOS refuses it at first. Once, in Terminal:

    xattr -dr com.apple.quarantine /Applications/HoopShuttle.app
    codesign --force --deep --sign - /Applications/HoopShuttle.app

(the first line lifts the download quarantine; the second signs the app for this Mac alone, which Apple
silicon needs before it runs any program). Then open it as any other app. Alternatively, right-click
(Control-click) the app, choose Open, and confirm.'
            data='~/Library/Application Support/HoopShuttle.
The log is HoopShuttle.log in that folder.'
            contents='  HoopShuttle.app          the game: Contents/MacOS holds the program and libraylib.dylib,
                           the drawing library' ;;
    esac
    python3 - "$here/player-readme.txt" "$version" "$start" "$data" "$contents" <<'PY'
import sys
text = open(sys.argv[1], encoding="utf-8").read()
for key, value in zip(("@VERSION@", "@START@", "@DATA@", "@CONTENTS@"), sys.argv[2:]):
    text = text.replace(key, value)
sys.stdout.write(text)
PY
}

icns() { # folder of PNGs -> .icns file: the 128, 256 and 512 pixel icons as PNG entries
    python3 - "$1" "$2" <<'PY'
import struct, sys
folder, target = sys.argv[1], sys.argv[2]
entries = b""
for kind, size in ((b"ic07", 128), (b"ic08", 256), (b"ic09", 512)):
    data = open(f"{folder}/HoopShuttle-{size}.png", "rb").read()
    entries += kind + struct.pack(">I", 8 + len(data)) + data
open(target, "wb").write(b"icns" + struct.pack(">I", 8 + len(entries)) + entries)
PY
}

zip_folder() { # folder -> zip holding it (its name as the top folder)
    python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
folder, target = sys.argv[1], sys.argv[2]
base = os.path.dirname(folder)
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
    for parent, _, files in sorted(os.walk(folder)):
        for name in sorted(files):
            path = os.path.join(parent, name)
            archive.write(path, os.path.relpath(path, base))
PY
}

for rid in "${rids[@]}"; do
    publish="$work/publish-$rid"
    flags=(-c Release -r "$rid" --self-contained true -p:PublishSingleFile=true -p:DebugType=none
        -p:InvariantGlobalization=true -p:EventSourceSupport=false -o "$publish")
    $trim && flags+=(-p:PublishTrimmed=true)
    dotnet publish "$root/src/HoopShuttle" "${flags[@]}" -v quiet -nologo </dev/null >"$work/publish-$rid.log" 2>&1 \
        || { tail -n 40 "$work/publish-$rid.log" >&2; echo "package.sh: publishing $rid failed" >&2; exit 1; }

    name="HoopShuttle-$version-$rid"
    stage="$work/stage-$rid/$name"
    mkdir -p "$stage"
    native="$(native_name "$rid")"
    case "$rid" in
        linux-*)
            install -m 755 "$publish/HoopShuttle" "$stage/HoopShuttle"
            install -m 644 "$publish/$native" "$stage/$native"
            install -m 644 "$here/hoopshuttle.desktop" "$stage/hoopshuttle.desktop"
            install -m 755 "$here/install-desktop-entry.sh" "$stage/install-desktop-entry.sh"
            mkdir -p "$stage/icons"
            install -m 644 "$work/icons"/HoopShuttle-*.png "$stage/icons/" ;;
        win-*)
            install -m 755 "$publish/HoopShuttle.exe" "$stage/HoopShuttle.exe"
            install -m 644 "$publish/$native" "$stage/$native" ;;
        osx-*)
            app="$stage/HoopShuttle.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            install -m 755 "$publish/HoopShuttle" "$app/MacOS/HoopShuttle"
            install -m 644 "$publish/$native" "$app/MacOS/$native"
            sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$app/Info.plist"
            icns "$work/icons" "$app/Resources/HoopShuttle.icns" ;;
    esac
    player_readme "$rid" > "$stage/README.txt"
    licences "$rid" > "$stage/LICENSES.txt"

    case "$rid" in
        win-*) archive="$out/$name.zip"; rm -f "$archive"; zip_folder "$stage" "$archive" ;;
        *) archive="$out/$name.tar.gz"; tar -C "$(dirname "$stage")" --owner=0 --group=0 -czf "$archive" "$name" ;;
    esac
    printf '%s\t%s bytes\n' "$archive" "$(stat -c %s "$archive")"
done
