#!/usr/bin/env bash
# A/B run of the 500-patient headless frame: the same benchmark built against a base commit (A) and this
# checkout (B), run in turns so both see the same machine; prints each side's medians and the ratio B / A.
#   bench/frame-ab.sh [BASE_COMMIT] [ROUNDS]      (default base: the engine before the dispatch and animation work)
set -euo pipefail
base=${1:-764ff5e}
rounds=${2:-4}
here=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'git -C "$here" worktree remove --force "$work/base" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
export MSBUILDDISABLENODEREUSE=1

git -C "$here" worktree add --detach "$work/base" "$base" >/dev/null
for side in base current; do
  root=$here; [ "$side" = base ] && root=$work/base
  mkdir -p "$work/$side-bench"
  cp "$here/bench/Sickbay.Benchmarks/BusyLocation.cs" "$here/bench/Sickbay.Benchmarks/HeadlessFrameBenchmark.cs" "$work/$side-bench/"
  echo 'return Sickbay.Benchmarks.HeadlessFrameBenchmark.Run();' > "$work/$side-bench/Program.cs"
  cat > "$work/$side-bench/FrameAb.csproj" <<PROJ
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <TargetFramework>net10.0</TargetFramework>
    <OutputType>Exe</OutputType>
    <Nullable>enable</Nullable>
    <ImplicitUsings>enable</ImplicitUsings>
    <ManagePackageVersionsCentrally>false</ManagePackageVersionsCentrally>
  </PropertyGroup>
  <ItemGroup>
    <ProjectReference Include="$root/src/Sickbay.Engine/Sickbay.Engine.csproj" />
    <ProjectReference Include="$root/src/Sickbay.Game/Sickbay.Game.csproj" />
  </ItemGroup>
</Project>
PROJ
  dotnet build -c Release "$work/$side-bench/FrameAb.csproj" -o "$work/$side-out" >/dev/null
done

median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
: > "$work/base.txt"; : > "$work/current.txt"
for ((r = 0; r < rounds; r++)); do
  for side in base current; do
    (cd "$here" && dotnet "$work/$side-out/FrameAb.dll") | grep -o 'median [0-9.]* ms, p99 [0-9.]*' >> "$work/$side.txt"
  done
done
for side in base current; do
  m=$(awk '{print $2}' "$work/$side.txt" | median); p=$(awk '{print $5}' "$work/$side.txt" | median)
  echo "$side: frame median $m ms, p99 $p ms (median over $rounds runs)"
  eval "${side}_median=$m"
done
awk -v a="$base_median" -v b="$current_median" 'BEGIN {printf "ratio current / base %.2f (target <= 0.6)\n", b / a}'
