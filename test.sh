#!/usr/bin/env bash
# Builds and runs every test of the solution.
set -euo pipefail
cd "$(dirname "$0")"
dotnet test ChunkRunner.slnx -c Release -nologo "$@"
