#!/usr/bin/env bash
# Builds the installable packages into artifacts/ (or $DUNKVALE_ARTIFACTS):
#   deb      dunkvale_VERSION_amd64.deb: the native build, the dunkvale launcher in /usr/games, a .desktop entry,
#            hicolor icons, a manual page; lintian-clean
#   windows  Dunkvale-VERSION-win-x64.zip: the self-contained build, its exe carrying the icon
#   macos    Dunkvale-VERSION-osx-arm64.zip and -osx-x64.zip: Dunkvale.app for Apple silicon and for Intel Macs
# Name the ones to build (default: all three). The native Linux build needs clang and zlib1g-dev; a .deb from the
# plain self-contained build instead: DUNKVALE_NATIVE=0. Packing needs dpkg-deb and zip.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${DUNKVALE_ARTIFACTS:-$root/artifacts}"
version="${DUNKVALE_VERSION:-0.1.$(git -C "$root" rev-list --count HEAD 2>/dev/null || echo 0)}"
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(deb windows macos)
work="$out/work"
rm -rf "$work"
mkdir -p "$work"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
icons="$work/icons"
dotnet run --project "$root/packaging/IconMaker" -c Release -- "$icons"

publish() { # rid folder [extra publish options]
  local rid=$1 folder=$2
  shift 2
  dotnet publish "$root/src/Dunkvale.Desktop" -c Release -r "$rid" --self-contained -p:Version="$version" -o "$folder" "$@"
}

deb() {
  local stage="$work/deb" lib=/usr/lib/dunkvale
  if [ "${DUNKVALE_NATIVE:-1}" = 1 ]; then
    publish linux-x64 "$stage$lib"
  else
    publish linux-x64 "$stage$lib" -p:PublishAot=false
  fi

  install -d "$stage/usr/games" "$stage/usr/share/applications" "$stage/usr/share/icons" "$stage/usr/share/doc/dunkvale" \
    "$stage/usr/share/man/man6" "$stage/DEBIAN"
  # A script, not a link: the program finds its native libraries beside itself. Debian's games live in /usr/games.
  printf '#!/bin/sh\nexec %s/Dunkvale.Desktop "$@"\n' "$lib" > "$stage/usr/games/dunkvale"
  chmod 755 "$stage/usr/games/dunkvale"
  # The native library is loaded, not run, and ships without its symbols.
  chmod 644 "$stage$lib/libraylib.so"
  strip --strip-unneeded --remove-section=.comment --remove-section=.note "$stage$lib/libraylib.so"
  strip --remove-section=.comment "$stage$lib/Dunkvale.Desktop"
  # The typeface is Debian's own package's: the game reads it there through its usual place beside the program.
  rm -f "$stage$lib/fonts/Comfortaa-Bold.ttf" "$stage$lib/fonts/Comfortaa-OFL.txt"
  install -d "$stage$lib/fonts"
  ln -s ../../../share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf "$stage$lib/fonts/Comfortaa-Bold.ttf"
  cp -r "$icons/hicolor" "$stage/usr/share/icons/"
  install -m 644 "$root/packaging/linux/dunkvale.desktop" "$stage/usr/share/applications/"
  local years maintainer
  years="$(git -C "$root" log --reverse --format=%ad --date=format:%Y 2>/dev/null | sed -n '1p;$p' | uniq | paste -sd- || true)"
  sed -e "s/@YEARS@/${years:-$(date +%Y)}/" "$root/packaging/linux/copyright" > "$stage/usr/share/doc/dunkvale/copyright"
  chmod 644 "$stage/usr/share/doc/dunkvale/copyright"
  maintainer="$(sed -n 's/^Maintainer: //p' "$root/packaging/linux/control")"
  printf 'dunkvale (%s) unstable; urgency=medium\n\n  * Built from the Dunkvale sources.\n\n -- %s  %s\n' \
    "$version" "$maintainer" "$(date -R -d "@$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)")" |
    gzip -9n > "$stage/usr/share/doc/dunkvale/changelog.gz"
  gzip -9n < "$root/packaging/linux/dunkvale.6" > "$stage/usr/share/man/man6/dunkvale.6.gz"
  chmod 644 "$stage/usr/share/doc/dunkvale/changelog.gz" "$stage/usr/share/man/man6/dunkvale.6.gz"
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk "$stage/usr" | cut -f1)/" "$root/packaging/linux/control" > "$stage/DEBIAN/control"
  (cd "$stage" && find usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
  dpkg-deb --build --root-owner-group "$stage" "$out/dunkvale_${version}_amd64.deb"
}

windows() {
  local stage="$work/Dunkvale"
  publish win-x64 "$stage" -p:PublishAot=false -p:ApplicationIcon="$icons/dunkvale.ico"
  (cd "$work" && rm -f "$out/Dunkvale-$version-win-x64.zip" && zip -qr "$out/Dunkvale-$version-win-x64.zip" Dunkvale)
  rm -rf "$stage"
}

# One bundle per processor: only machine code in Contents/MacOS (the program as one file, with the libraries it
# loads), everything else in Contents/Resources.
macos() {
  local rid
  for rid in osx-arm64 osx-x64; do
    local app="$work/$rid/Dunkvale.app" files="$work/$rid/files" file
    publish "$rid" "$files" -p:PublishAot=false -p:PublishSingleFile=true
    install -d "$app/Contents/MacOS" "$app/Contents/Resources"
    for file in "$files"/*; do
      if [ "$(head -c 4 "$file" 2>/dev/null | od -An -tx1 | tr -d ' \n')" = cffaedfe ]; then
        mv "$file" "$app/Contents/MacOS/"
      else
        mv "$file" "$app/Contents/Resources/"
      fi
    done
    cp "$icons/dunkvale.icns" "$app/Contents/Resources/"
    sed -e "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
    # zip keeps the executable bits the bundle needs.
    (cd "$work/$rid" && rm -f "$out/Dunkvale-$version-$rid.zip" && zip -qry "$out/Dunkvale-$version-$rid.zip" Dunkvale.app)
  done
}

for target in "${targets[@]}"; do
  case "$target" in
    deb | windows | macos) "$target" ;;
    *) echo "packaging/build.sh: no package named \"$target\" (deb, windows, macos)" >&2; exit 2 ;;
  esac
done

ls -l "$out"
