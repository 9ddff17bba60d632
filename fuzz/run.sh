#!/usr/bin/env bash
# Coverage-guided fuzzing of the game's file readers with afl-fuzz and SharpFuzz.
#
#   fuzz/run.sh SECONDS [HARNESS...]      harnesses: save replay layout text missiontext settings
#
# Each harness fuzzes on its own core for SECONDS, all at once; findings go to fuzz/out/findings/
# HARNESS/ (crashes/, hangs/, fuzzer_stats). A finding is replayed with
#   dotnet fuzz/out/bin/Tailhook.Fuzz.dll HARNESS < fuzz/out/findings/HARNESS/default/crashes/id:...
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
seconds=${1:?usage: fuzz/run.sh SECONDS [HARNESS...]}
shift
harnesses=("$@")
[ ${#harnesses[@]} -gt 0 ] || harnesses=(save replay layout text missiontext settings)

command -v afl-fuzz >/dev/null || { apt-get update -qq && apt-get install -y -qq afl++; }
tools=$here/out/tools
[ -x "$tools/sharpfuzz" ] || dotnet tool install --tool-path "$tools" SharpFuzz.CommandLine --version 2.3.0

bin=$here/out/bin
rm -rf "$bin"
dotnet publish "$here/Tailhook.Fuzz" -c Release -o "$bin" --nologo -v quiet
# The seeds come from the plain build: instrumented code needs afl-fuzz's shared memory.
seeds=$here/out/seeds
rm -rf "$seeds"
dotnet "$bin/Tailhook.Fuzz.dll" seeds "$seeds"
# Coverage is traced in the game's own code and in the decoder of the progress record's format.
for dll in Tailhook.Engine.dll Tailhook.Game.dll System.Formats.Nrbf.dll; do "$tools/sharpfuzz" "$bin/$dll"; done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
export TAILHOOK_DATA_DIR=$here/out/data
mkdir -p "$TAILHOOK_DATA_DIR"
pids=()
for h in "${harnesses[@]}"; do
  out=$here/out/findings/$h
  rm -rf "$out"
  mkdir -p "$out"
  afl-fuzz -V "$seconds" -i "$seeds/$h" -o "$out" -t 20000 -m none -- dotnet "$bin/Tailhook.Fuzz.dll" "$h" >"$out.log" 2>&1 &
  pids+=($!)
done
status=0
for p in "${pids[@]}"; do wait "$p" || status=1; done

printf '%-12s %12s %8s %8s %6s %6s\n' harness executions paths edges crashes hangs
for h in "${harnesses[@]}"; do
  stats=$here/out/findings/$h/default/fuzzer_stats
  [ -f "$stats" ] || { echo "$h: no statistics (see $here/out/findings/$h.log)"; status=1; continue; }
  get() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
  printf '%-12s %12s %8s %8s %6s %6s\n' "$h" "$(get execs_done)" "$(get corpus_count)" "$(get edges_found)" "$(get saved_crashes)" "$(get saved_hangs)"
done
exit $status
