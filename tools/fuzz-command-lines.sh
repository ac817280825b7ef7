#!/usr/bin/env bash
# Gives the game command lines that are not ours: options in any order, repeated or misspelt, values that are other
# options, odd numbers, control characters, bytes that are not UTF-8, devices and @files, for the window (run without
# a display, so it parses, checks and ends) and for `sim` (at most a few simulated seconds). Every answer must come
# within 5 s, without a crash, a bad usage in one line (exit 2), and no raw control character on the terminal.
# Usage: tools/fuzz-command-lines.sh [COUNT] [SEED]   (default 400 command lines, seed 1; needs python3)
# DUNKVALE names the program to run (see fuzz-common.sh), such as DUNKVALE=$PWD/publish/linux-x64/Dunkvale.Desktop;
# JOBS runs that many at once (default 1).
set -euo pipefail
# Bytes, not characters: in UTF-8 bash takes a stray lead byte and the NUL after it as one character.
export LC_ALL=C
cd "$(dirname "$0")/.."
count="${1:-400}"
seed="${2:-1}"
. tools/fuzz-common.sh
printf 'dunkvale-replay 1 seed=1 dt=0.016666668 viewport=540x960\nu 10 10 *30\n' >"$work/replay.txt"
printf -- '--seed\n5\n' >"$work/options.txt"

# Each case: one argument per line, NUL-separated cases, so any byte but NUL and a line end can be in an argument.
python3 - "$work" "$count" "$seed" <<'PY'
import random, sys
work, count, seed = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
rng = random.Random(seed)
flags = ['--autoplay', '--verbose', '--no-ads', '--mute', '--reduce-motion', '--json', '--help', '-h', '-?', '--version',
         '--probe-font', '--uncapped']
valued = ['--seed', '--data-dir', '--record', '--replay', '--frames', '--screenshot', '--seconds', '--player', '--audio',
          '--script-pointer', '--probe-tag']
odd = ['', ' ', '-', '--', '-1', '0', '1', '3', '1e3', '86400', '86401', 'NaN', 'Infinity', '-0', '1,5', '0x10',
       '18446744073709551616', '2147483648', '\u00a0' + '1', '٣', 'auto', 'idle', 'human', 'robot', '@' + work + '/options.txt',
       '@/dev/zero', '/dev/zero', '/dev/full', '/dev/null', '/proc/self/mem', work + '/replay.txt', 'rec.txt',
       'dir', work + '/cases', '/', '.', '..', '\x1b[2J', '\x1b]0;owned\x07', 'a\rb', 'a\tb', 'caf\u00e9',
       '\udcf5', 'x' * 5000, '--json', '--mute', '--seed', 'sim', '-h']
for _ in range(count):
    args = ['sim'] if rng.random() < 0.6 else []
    for _ in range(rng.randint(0, 6)):
        r = rng.random()
        if r < 0.3:
            args.append(rng.choice(flags))
        elif r < 0.85:
            name = rng.choice(valued)
            value = rng.choice(odd)
            # A sim never plays long: the fuzzer is after answers, not runs.
            if name == '--seconds' and value in ('86400', '1e3'):
                value = '2'
            args += [name, value] if rng.random() < 0.7 else [name + '=' + value]
        elif r < 0.95:
            args.append(rng.choice(odd))
        else:
            args.append('--' + ''.join(rng.choice('abcdefghijklmnopqrstuvwxyz-') for _ in range(rng.randint(1, 12))))
    if args[:1] == ['sim'] and '--seconds' not in args:
        args += ['--seconds', '2']
    with open(work + '/cases', 'ab') as f:
        f.write('\n'.join(args).encode('utf-8', 'surrogateescape') + b'\0')
PY

# Each case runs in a folder of its own, without a display, so the window parses, checks and ends.
one() {
  local n=$1 case=$2 args
  mapfile -t args <<<"$case"
  [ -n "$case" ] || args=()
  mkdir -p "$work/run$n"
  printf '%q ' "${args[@]}" >"$work/shown$n"
  (cd "$work/run$n" && DISPLAY='' WAYLAND_DISPLAY='' answer "$work/err$n" "${args[@]}") >"$work/result$n"
  rm -rf "$work/run$n"
}

n=0
while IFS= read -r -d '' case; do
  n=$((n + 1))
  whenever_free
  one "$n" "$case" &
done <"$work/cases"
wait

for ((i = 1; i <= n; i++)); do
  read -r code said raw <"$work/result$i"
  judge "$code" "$said" "$raw" "$(cat "$work/shown$i")" "$work/err$i" || true
done
tally fuzz-command-lines "$n" "command lines"
