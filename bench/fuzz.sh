#!/usr/bin/env bash
# The long fuzz run: the suite's reader fuzz tests with many more inputs per reader (default 5000)
# and any seed. Prints one line per reader: inputs, refused, seconds, slowest input.
#   bash bench/fuzz.sh [COUNT] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-5000}
seed=${2:-1234}
dotnet build tests/Vorlin.Tests -c Release -v q -nologo >/dev/null
VORLIN_FUZZ_COUNT=$count VORLIN_FUZZ_SEED=$seed dotnet test tests/Vorlin.Tests -c Release --no-build \
  --filter 'FullyQualifiedName~ReaderFuzzTests' --logger 'console;verbosity=detailed' 2>&1 \
  | grep -E '^ *fuzz |^Test Run|^ *(Passed|Failed): |Error Message|input:' -A1 | grep -v -e '^--$' -e '^$' | sed 's/^ *//'
