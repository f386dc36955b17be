#!/usr/bin/env bash
# The windowed restart check: N times (default 20), a fresh data folder gets two windowed runs of the
# game scene under Xvfb (--frames 900 --scene Scene_01), JOBS at a time (default 4). A restart passes
# when the second run restored the place the first one saved and ended on the ground there: not lower
# than the restored place by more than 0.6 (a player over a chunk without mesh or collider falls) and
# within 1 horizontally. Prints one line per restart and a summary; exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-20}; jobs=${2:-4}
dotnet build src/Hollowpine/Hollowpine.csproj -c Release -nologo -v quiet -clp:ErrorsOnly >&2 || exit 1
export dll=src/Hollowpine/bin/Release/net10.0/Hollowpine.dll
export out=${OUT:-$(mktemp -d /tmp/restart-check.XXXXXX)}
mkdir -p "$out"
one() {
  local i=$1 d="$out/run-$1" place
  place() { python3 -c 'import json,sys; s=json.load(open(sys.argv[1])); print(*json.loads(s["Blank World"]["text"])["pos"])' "$d/Hollowpine/settings.json"; }
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --frames 900 --scene Scene_01 --data "$d" > "$d.1.log" 2>&1 || { echo "$i: FAIL (first run exit $?)"; return; }
  local a; a=$(place)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --frames 900 --scene Scene_01 --data "$d" > "$d.2.log" 2>&1 || { echo "$i: FAIL (second run exit $?)"; return; }
  local b; b=$(place)
  python3 - "$i" "$a" "$b" "$d.2.log" <<'PY'
import sys
i, a, b, log = sys.argv[1], [float(v) for v in sys.argv[2].split()], [float(v) for v in sys.argv[3].split()], sys.argv[4]
lines = open(log, errors="replace").read().splitlines()
restored = any(l.split() and len(l.split()) == 3 and all(abs(float(x) - y) < 1e-3 for x, y in zip(l.split(), a)) for l in lines if l.replace(" ", "").replace(".", "").replace("-", "").isdigit())
errors = [l for l in lines if l.startswith("error:")]
fell = b[1] < a[1] - 0.6
drift = max(abs(b[0] - a[0]), abs(b[2] - a[2]))
ok = restored and not fell and drift <= 1.0 and not errors
why = [] if ok else (["not restored"] if not restored else []) + (["fell"] if fell else []) + (["drifted"] if drift > 1.0 else []) + errors[:2]
print(f"{i}: {'PASS' if ok else 'FAIL ' + ', '.join(why)}: saved {a}, ended {b}")
PY
}
export -f one
seq 1 "$n" | xargs -P "$jobs" -I{} bash -c 'one {}' | sort -n | tee "$out/summary"
passed=$(grep -c ': PASS' "$out/summary")
echo "$passed of $n restarts put the player back on solid ground (runs in $out)"
[ "$passed" -eq "$n" ]
