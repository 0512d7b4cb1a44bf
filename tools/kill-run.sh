#!/usr/bin/env bash
# Kills the autoplay again and again on one data folder, each time mid-house, on a purchase, in the payout
# count-out, inside a save or at random, restarting it on what it left, and prints where the kills landed
# and every stored value that went wrong (none, or it fails).
#   tools/kill-run.sh [KILLS=100] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Fieldcraft.App.Tests -c Release -v quiet -nologo >/dev/null
FIELDCRAFT_KILLS="${1:-100}" FIELDCRAFT_KILL_SEED="${2:-$RANDOM}" \
  dotnet test tests/Fieldcraft.App.Tests -c Release --no-build --filter "FullyQualifiedName~KillProcessTests" \
  --logger "console;verbosity=detailed" | grep -E '^ *(kills|kill [0-9]|Passed|Failed)'
