#!/usr/bin/env bash
# Runs benchmark suites (Release build, headless): ./bench physics mesh … or ./bench all.
# Figures print one per line as "suite.figure = value unit".
set -euo pipefail
cd "$(dirname "$0")"
source scripts/deps.sh
hollowpine_dotnet_check
dotnet build benchmarks/Hollowpine.Bench/Hollowpine.Bench.csproj -c Release -nologo -v quiet -clp:ErrorsOnly >&2
exec dotnet benchmarks/Hollowpine.Bench/bin/Release/net10.0/Hollowpine.Bench.dll "$@"
