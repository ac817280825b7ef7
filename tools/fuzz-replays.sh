#!/usr/bin/env bash
# Feeds `sim --replay` recordings that are not ours: a real recording cut, flipped, repeated and spliced, with odd
# frame times, repeat counts, numbers, control characters and bytes that are not UTF-8. Every answer must come within
# 5 s (each run plays at most 20 simulated seconds), without a crash, and say what is wrong in one line.
# Usage: tools/fuzz-replays.sh [COUNT] [SEED]   (default 400 recordings, seed 1; needs python3)
# DUNKVALE names the program to run (see fuzz-common.sh), such as DUNKVALE=$PWD/publish/linux-x64/Dunkvale.Desktop;
# JOBS runs that many at once (default 1). A recording that hangs or crashes is copied beside the work folder.
set -euo pipefail
cd "$(dirname "$0")/.."
count="${1:-400}"
seed="${2:-1}"
. tools/fuzz-common.sh

# shellcheck disable=SC2086
$DUNKVALE sim --seconds 6 --autoplay --seed 4 --record "$work/base.txt" --json >/dev/null

python3 - "$work/base.txt" "$work/cases" "$count" "$seed" <<'PY'
import os, random, sys
base, out, count, seed = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
rng = random.Random(seed)
lines = open(base, 'rb').read().split(b'\n')
odd = [b'0', b'-0', b'1e-45', b'1e-7', b'0.0009', b'0.1000001', b'1e30', b'NaN', b'Infinity', b'-1', b'1,5', b'0x10',
       b'\xf5', b'\x1b[2J', b'\x1b]0;owned\x07', b'\r', b'\x00', b'2147483647', b'-2147483648', b'99999999999999999999',
       b'5184000', b'5184001', b'', b' ', b'--json', b'\xef\xbb\xbf', b'\xc0\xaf', b'3.4028235E+38']
fields = [b'dt=', b'*', b'seed=', b'viewport=', b'platform=', b'key LAST=', b'key Highscore=', b'frames=', b'hash=']
def mutate(ls):
    ls = list(ls)
    for _ in range(rng.randint(1, 6)):
        op = rng.randrange(9)
        i = rng.randrange(len(ls)) if ls else 0
        if op == 0 and ls:  # a field's value replaced by an odd one
            line = ls[i]
            for f in fields:
                if f in line:
                    j = line.index(f) + len(f)
                    k = line.find(b' ', j)
                    line = line[:j] + rng.choice(odd) + (line[k:] if k >= 0 else b'')
                    break
            else:
                line = line + b' ' + rng.choice(fields) + rng.choice(odd)
            ls[i] = line
        elif op == 1 and ls:
            del ls[i]
        elif op == 2 and ls:
            ls.insert(i, ls[rng.randrange(len(ls))])
        elif op == 3 and ls:  # a flipped byte
            line = bytearray(ls[i])
            if line:
                line[rng.randrange(len(line))] ^= 1 << rng.randrange(8)
            ls[i] = bytes(line)
        elif op == 4:
            ls.insert(i, rng.choice([b'u 1 1 dt=0 *100000', b'd 1 1 *5184000', b'resume', b'resume count', b'resume x',
                                     b'key LAST=1', b'end frames=1 hash=0', b'#' + rng.choice(odd), b'x' * 300,
                                     b'u ' + rng.choice(odd) + b' ' + rng.choice(odd)]))
        elif op == 5:  # the header with an odd frame time: the attack of a 66-byte file
            ls = [b'dunkvale-replay 1 seed=1 dt=' + rng.choice(odd) + b' viewport=540x960', b'u 1 1 *100000']
        elif op == 6 and ls:
            ls = ls[:i]
        elif op == 7 and ls:
            ls[i] = ls[i].replace(b' ', rng.choice([b'  ', b'\t', b' \r', b'']), 1)
        else:
            ls.insert(i, bytes(rng.randrange(256) for _ in range(rng.randint(1, 40))))
    return ls
os.makedirs(out)
for n in range(count):
    data = b'\n'.join(mutate(lines))
    if rng.random() < 0.05:
        data = data.replace(b'\n', b'\r\n')
    open(os.path.join(out, '%05d.txt' % n), 'wb').write(data)
PY

for file in "$work"/cases/*.txt; do
  whenever_free
  answer "$file.err" sim --replay "$file" --seconds 20 --json >"$file.result" &
done
wait

for file in "$work"/cases/*.txt; do
  read -r code said raw <"$file.result"
  judge "$code" "$said" "$raw" "$file" "$file.err" || cp "$file" "$work/../dunkvale-fuzz-$code-$(basename "$file")"
done
tally fuzz-replays "$count" recordings
