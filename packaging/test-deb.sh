#!/usr/bin/env bash
# Builds the .deb, checks that lintian finds nothing in it, installs it, checks that its native sim repeats the JIT
# build's run, starts the installed game from the PATH on a virtual display and checks that it drew a real frame in
# Debian's own typeface; removes the package again whatever happens.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
cleanup() {
  dpkg -r dunkvale >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

DUNKVALE_ARTIFACTS="$work/artifacts" DUNKVALE_VERSION=0.0.0 "$root/packaging/build.sh" deb >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
fail() { echo "deb test: $*" >&2; exit 1; }
deb="$work/artifacts/dunkvale_0.0.0_amd64.deb"
# Errors and warnings fail; lintian's own note about running as root is no finding about the package.
lintian "$deb" 2>&1 | grep -v '^running with root privileges' >"$work/lintian.log" || true
[ ! -s "$work/lintian.log" ] || { cat "$work/lintian.log" >&2; fail "lintian finds fault with the package"; }
dpkg -i "$deb" >/dev/null

# Games are on a player's PATH in /usr/games (root's PATH leaves it out).
case ":$PATH:" in *:/usr/games:*) ;; *) PATH="$PATH:/usr/games" ;; esac
[ "$(command -v dunkvale)" = /usr/games/dunkvale ] || fail "no dunkvale launcher on the PATH"
[ -s /usr/lib/dunkvale/fonts/Comfortaa-Bold.ttf ] || fail "Debian's Comfortaa is not found beside the program"
# grep reads the whole list: one that stops at the match breaks dpkg-deb's pipe, which pipefail counts as a fault.
dpkg-deb -c "$deb" | grep ' ./usr/share/man/man6/dunkvale.6.gz$' >/dev/null || fail "no manual page"
grep -qx 'Exec=dunkvale' /usr/share/applications/dunkvale.desktop || fail "the .desktop entry does not start dunkvale"
for size in 16 32 48 128 256; do
  [ -s "/usr/share/icons/hicolor/${size}x${size}/apps/dunkvale.png" ] || fail "no ${size}x${size} icon"
done

# Trimming keeps every behaviour's steps and routines, which are found by reflection: the native build plays a seeded
# run exactly as the JIT build does, or its position hash differs.
hash() { grep -o '"positionHash":"[0-9a-f]*"' | tail -1; }
native="$(dunkvale sim --seed 3 --seconds 60 --autoplay --json | hash)"
jit="$(dotnet run --project "$root/src/Dunkvale.Desktop" -c Release -- sim --seed 3 --seconds 60 --autoplay --json | hash)"
[ -n "$native" ] && [ "$native" = "$jit" ] || fail "the native sim ($native) does not repeat the JIT one ($jit)"

frame="$work/frame.png"
xvfb-run -a -s "-screen 0 1280x1024x24" dunkvale --frames 90 --mute --no-ads --data-dir "$work/data" --screenshot "$frame" \
  >"$work/run.log" 2>&1 || { cat "$work/run.log"; fail "the installed game did not run"; }
[ -s "$frame" ] || fail "the installed game wrote no frame"
# The start screen (logo, texts, hoop, net) has thousands of colours; a blank or broken frame a handful.
colours="$(identify -format '%k' "$frame")"
[ "$colours" -gt 200 ] || fail "the frame has only $colours colours"
echo "deb test: lintian-clean, installed, played a seeded sim as the JIT build does, started from the PATH and drew a frame of $colours colours"
