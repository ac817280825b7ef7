# shellcheck shell=bash
# What the fuzzers share, sourced from the repository's root: a work folder that goes at the end, the program to run
# (DUNKVALE, by absolute paths; default the Release build of src/Dunkvale.Desktop, built first), and the tally of
# answers. An answer fails when it took over 5 s (timeout's 124, or 137 once killed), crashed (an exit code over 2),
# said what is wrong in other than one line, or wrote a raw control character to the terminal (either output).
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "${DUNKVALE:-}" ]; then
  dotnet build src/Dunkvale.Desktop -c Release -v q -nologo >/dev/null
  DUNKVALE="dotnet $PWD/src/Dunkvale.Desktop/bin/Release/net10.0/Dunkvale.Desktop.dll"
fi
jobs="${JOBS:-1}"
crashes=0 hangs=0 lines=0 escapes=0 codes=()

# answer ERRORS CMD...: runs the program with CMD's arguments, within 5 s, its standard error into ERRORS; prints
# the exit code, the lines on standard error and 1 where either output holds a raw control character, else 0.
answer() {
  local errors=$1 code raw=0
  shift
  set +e
  # shellcheck disable=SC2086
  timeout -k 1 5 $DUNKVALE "$@" </dev/null >"$errors.out" 2>"$errors"
  code=$?
  set -e
  if LC_ALL=C grep -q $'[\x01-\x08\x0b-\x1f\x7f]' "$errors" "$errors.out"; then raw=1; fi
  rm -f "$errors.out"
  echo "$code $(wc -l <"$errors") $raw"
}

# whenever_free: waits until fewer than JOBS cases run.
whenever_free() {
  while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n || true; done
}

# judge CODE LINES RAW WHAT ERRORS: counts one answer, naming WHAT where it fails; false for a hang or a crash.
judge() {
  local code=$1 said=$2 raw=$3 what=$4 errors=$5 whole=0
  codes[code]=$((${codes[code]:-0} + 1))
  if [ "$code" -eq 124 ] || [ "$code" -eq 137 ]; then
    hangs=$((hangs + 1)) whole=1; echo "hang: $what" >&2
  elif [ "$code" -gt 2 ]; then
    crashes=$((crashes + 1)) whole=1; echo "crash ($code): $what: $(head -c 300 "$errors")" >&2
  elif [ "$code" -ne 0 ] && [ "$said" -ne 1 ]; then
    lines=$((lines + 1)); echo "$said lines ($code): $what" >&2
  fi
  if [ "$raw" -eq 1 ]; then
    escapes=$((escapes + 1)); echo "raw control characters: $what" >&2
  fi
  return "$whole"
}

# tally NAME COUNT KIND: the one line of figures; false when anything failed.
tally() {
  echo "$1: $2 $3: $crashes crashes, $hangs hangs over 5 s, $lines answers not one line, $escapes with raw control characters (exit codes:$(for c in "${!codes[@]}"; do printf ' %s×%s' "$c" "${codes[c]}"; done))"
  [ $((crashes + hangs + lines + escapes)) -eq 0 ]
}
