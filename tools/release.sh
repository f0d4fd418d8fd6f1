#!/usr/bin/env bash
# Builds the game for players on one platform: tools/release.sh RID, RID one of linux-x64,
# win-x64, osx-arm64. The archive lands in out/release/, named with the version from
# Directory.Build.props, self-contained (no .NET needed to play), trimmed, without .pdb files:
#   linux-x64  wumbrel-X.Y.Z-linux-x64.tar.gz  the program, its assets, the desktop entry,
#              metainfo and hicolor icons, and install-desktop-entry.sh to add it to the menus
#   win-x64    wumbrel-X.Y.Z-win-x64.zip       wumbrel.exe (windowed, with its icon) and assets
#   osx-arm64  wumbrel-X.Y.Z-osx-arm64.zip     Wumbrel.app with its icon
# It checks what it made (entry point, icon, no .pdb) and prints the archive's path and size.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=${1:-}
case "$rid" in
  linux-x64 | win-x64 | osx-arm64) ;;
  *) echo "usage: tools/release.sh linux-x64|win-x64|osx-arm64" >&2; exit 2 ;;
esac
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[[ -n $version ]] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
appid=org.wumbrel.Wumbrel
name=wumbrel-$version-$rid
out=$PWD/out/release
work=$out/$rid
rm -rf "$work"
mkdir -p "$work"

fail() { echo "release.sh: $*" >&2; exit 1; }

# Partial trimming trims the .NET libraries only: the game's scripts and scenes reach their
# fields by name, which a full trim would cut away. The game's own assemblies stay whole, and
# reflection-based JSON stays on for what is written through the default options.
# Everything is compiled ahead of time (ReadyToRun): trimmed libraries lose the precompiled
# code they came with, and without it the first seconds of play wait for the compiler (the
# first minute of a new game, headless: 0.29 s without, 0.11 s with; the archive grows by 5 MB).
app=$work/app
# The trimmer keeps its last output and may not notice a changed switch: every release starts clean.
rm -rf src/*/obj/Release/net10.0/"$rid"
dotnet publish src/Wumbrel -c Release -r "$rid" --self-contained --nologo -v quiet \
  -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:PublishReadyToRun=true \
  -p:JsonSerializerIsReflectionEnabledByDefault=true \
  -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
  -o "$app" </dev/null
find "$app" -name '*.pdb' -delete
[[ -d $app/assets/sprites && -f $app/assets/icon/wumbrel.png ]] || fail "the assets did not come along"
cp LICENSE "$app/LICENSE"

case "$rid" in
  linux-x64)
    dir=$work/$name
    mv "$app" "$dir"
    [[ -x $dir/wumbrel ]] || fail "no wumbrel program in the build"
    [[ -f $dir/libraylib.so ]] || fail "no libraylib.so beside the program"
    cp packaging/linux/$appid.desktop packaging/linux/$appid.metainfo.xml "$dir/"
    cp -r packaging/linux/icons "$dir/icons"
    cp packaging/linux/install-desktop-entry.sh "$dir/"
    chmod +x "$dir/install-desktop-entry.sh"
    archive=$out/$name.tar.gz
    tar -C "$work" -czf "$archive" "$name"
    ;;
  win-x64)
    dir=$work/$name
    mv "$app" "$dir"
    exe=$dir/wumbrel.exe
    [[ -f $exe && -f $dir/raylib.dll ]] || fail "no wumbrel.exe and raylib.dll in the build"
    # The PE header's subsystem: 2 is a windowed program, 3 a console one.
    pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
    subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
    [[ $subsystem == 2 ]] || fail "wumbrel.exe is not a windowed program (subsystem $subsystem)"
    # The icon's pictures go into the exe's resources as they are: look for a piece of the largest.
    piece=$(od -An -tx1 -j48 -N24 packaging/linux/icons/hicolor/256x256/apps/$appid.png | tr -s ' \n' ' ' | sed 's/ *$//; s/ /\\x/g')
    LC_ALL=C grep -qaP "$piece" "$exe" || fail "wumbrel.exe does not carry the icon"
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$work" && zip -qr "$archive" "$name")
    ;;
  osx-arm64)
    bundle=$work/Wumbrel.app
    mkdir -p "$bundle/Contents/Resources"
    mv "$app" "$bundle/Contents/MacOS"
    [[ -x $bundle/Contents/MacOS/wumbrel ]] || fail "no wumbrel program in the build"
    [[ -f $bundle/Contents/MacOS/libraylib.dylib ]] || fail "no libraylib.dylib beside the program"
    cp packaging/macos/wumbrel.icns "$bundle/Contents/Resources/"
    cp LICENSE "$bundle/Contents/Resources/LICENSE"
    sed -e "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$work" && zip -qry "$archive" Wumbrel.app)
    ;;
esac

if [[ $archive == *.zip ]]; then listing=$(unzip -Z1 "$archive"); else listing=$(tar -tzf "$archive"); fi
if grep -q '\.pdb$' <<<"$listing"; then fail "a .pdb got into the archive"; fi
echo "$archive $(du -h "$archive" | cut -f1) ($(wc -l <<<"$listing") entries)"
