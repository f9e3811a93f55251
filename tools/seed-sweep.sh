#!/usr/bin/env bash
# The adventure's walks swept over seeds (tests/Desktop.Tests/SeedSweep.cs): every part of the chain on each seed,
# each on the folder the same seed's part before it left, a few seeds side by side, and the table of wins per part.
# Usage: tools/seed-sweep.sh SEEDS [JOBS] [OUT]   SEEDS as "1-20" or "1,3,11"; JOBS test processes at once (3);
# OUT the folder for the rows (seed-N.tsv, written as each part ends) and table.md (a whole path; /tmp/tevik-sweep).
# It exits non-zero when a part is lost on any seed (a check before landing a balance change). It builds the tests in
# Release first (the walks run about a third faster than in a Debug build).
set -euo pipefail
cd "$(dirname "$0")/.."
seeds="${1:?seeds, as 1-20 or 1,3,11}"
jobs="${2:-3}"
out="${3:-/tmp/tevik-sweep}"
mkdir -p "$out"
rm -rf "$out"/seed-*.tsv "$out"/table.md "$out"/bin
nice -n 10 dotnet build tests/Desktop.Tests -c Release -nologo -v q
# The walks run from a copy of the build, so that building again while they run changes nothing under them.
cp -r tests/Desktop.Tests/bin/Release/net10.0 "$out/bin"
list=()
for range in ${seeds//,/ }; do
  if [[ "$range" == *-* ]]; then list+=($(seq "${range%-*}" "${range#*-}")); else list+=("$range"); fi
done
pids=()
for ((j = 0; j < jobs; j++)); do
  mine=()
  for ((i = j; i < ${#list[@]}; i += jobs)); do mine+=("${list[i]}"); done
  ((${#mine[@]})) || continue
  share="$(IFS=,; echo "${mine[*]}")"
  TEVIK_SWEEP_SEEDS="$share" TEVIK_SWEEP_OUT="$out" nice -n 10 dotnet test "$out/bin/Desktop.Tests.dll" \
    --filter "FullyQualifiedName~SeedSweepTests.The_walks_play_every_part_on_each_seed" >"$out/job-$j.log" 2>&1 &
  pids+=($!)
done
status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
# Each job writes the table of every seed file in the folder when it ends: the last to end has them all.
cat "$out/table.md"
exit $status
