#!/usr/bin/env bash
# Builds the packages a player downloads: self-contained (no .NET needed), compiled ahead of time
# (ReadyToRun), one per platform, into release/out (or $RELEASE_OUT):
#   Strikepoint-<version>-linux-x64.tar.gz   the game folder, with a menu entry (strikepoint.desktop) and icons
#   Strikepoint-<version>-win-x64.zip        the game folder (Strikepoint.exe)
#   Strikepoint-<version>-osx-x64.zip        Strikepoint.app (Info.plist, icon, the game inside)
#   Strikepoint-<version>-osx-arm64.zip      the same for Apple silicon
# Each holds the game, its assets, the font's licence and a short README. Give runtime identifiers to build
# only some: release/build.sh linux-x64. Trimming stays off: the game calls methods by name at run time
# (delayed calls), which a trimmed build may have cut.
set -euo pipefail
cd "$(dirname "$0")/.."

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
if [[ -z "$version" ]]; then
    echo "no <Version> in Directory.Build.props" >&2
    exit 1
fi

rids=("$@")
if ((${#rids[@]} == 0)); then
    rids=(linux-x64 win-x64 osx-x64 osx-arm64)
fi

out="${RELEASE_OUT:-release/out}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The icons come from the game itself (the window icon it draws), written by its own desktop-entry installer.
icons="$work/icons"
echo "== icons"
dotnet build src/Strikepoint.Desktop -c Release -v quiet -nologo >/dev/null
XDG_DATA_HOME="$icons" dotnet src/Strikepoint.Desktop/bin/Release/net10.0/Strikepoint.dll --install-desktop-entry >/dev/null

readme() {
    sed -e "s/@VERSION@/$version/g" -e "s/@START@/$1/g" release/README.txt
}

for rid in "${rids[@]}"; do
    echo "== $rid"
    name="Strikepoint-$version-$rid"
    folder="$work/$rid/Strikepoint"
    dotnet publish src/Strikepoint.Desktop -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:PublishTrimmed=false -p:DebugType=none -p:GenerateDocumentationFile=false \
        -v quiet -nologo -o "$folder" >/dev/null
    cp assets/fonts/LICENSE-DejaVu.txt "$folder/"
    rm -f "$out/$name".*
    case "$rid" in
        linux-*)
            readme "double-click \"Strikepoint\", or run .\/Strikepoint in a terminal; .\/Strikepoint --install-desktop-entry adds it to the applications menu" > "$folder/README.txt"
            cp release/strikepoint.desktop "$folder/"
            mkdir -p "$folder/icons"
            for size in 64 128 256; do
                cp "$icons/icons/hicolor/${size}x${size}/apps/strikepoint.png" "$folder/icons/strikepoint-$size.png"
            done
            chmod +x "$folder/Strikepoint"
            tar -C "$work/$rid" -czf "$out/$name.tar.gz" Strikepoint
            package="$out/$name.tar.gz"
            ;;
        win-*)
            readme "double-click Strikepoint.exe" > "$folder/README.txt"
            (cd "$work/$rid" && zip -qr9 "$out/$name.zip" Strikepoint)
            package="$out/$name.zip"
            ;;
        osx-*)
            app="$work/$rid/Strikepoint.app"
            mkdir -p "$app/Contents/Resources"
            mv "$folder" "$app/Contents/MacOS"
            sed "s/@VERSION@/$version/g" release/macos/Info.plist > "$app/Contents/Info.plist"
            python3 release/macos/make-icns.py "$app/Contents/Resources/Strikepoint.icns" \
                "$icons/icons/hicolor/64x64/apps/strikepoint.png" \
                "$icons/icons/hicolor/128x128/apps/strikepoint.png" \
                "$icons/icons/hicolor/256x256/apps/strikepoint.png"
            chmod +x "$app/Contents/MacOS/Strikepoint"
            readme "open Strikepoint.app (the first time: right-click it, Open, as it is not signed)" > "$work/$rid/README.txt"
            cp assets/fonts/LICENSE-DejaVu.txt "$work/$rid/"
            # zip keeps the executable bit; -y keeps any link inside the bundle as a link.
            (cd "$work/$rid" && zip -qr9y "$out/$name.zip" Strikepoint.app README.txt LICENSE-DejaVu.txt)
            package="$out/$name.zip"
            ;;
        *)
            echo "unknown runtime identifier $rid" >&2
            exit 2
            ;;
    esac
    size=$(stat -c %s "$package")
    printf '%s: %d.%d MB\n' "$package" $((size / 1000000)) $(((size % 1000000) / 100000))
done
