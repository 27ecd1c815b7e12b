/*
 * Measures navigation on one floor in two ways: bare path queries between prepared point pairs,
 * and agents stepping along their paths. Setup draws the obstacles, pairs and agents from one
 * seeded source, and registers the floor before any agent is placed. The agents keep their state
 * between calls, while the queries repeat the same pairs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Random;

namespace Sickbay.Benchmarks;

/// <summary>
/// Path queries on a 100 x 60 floor (cells of 0.5) with 30 device-sized obstacles, and one frame of
/// 200 agents walking their paths on it.
/// </summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private const int Queries = 100;
    /// <summary>
    /// One path object is reused by all queries, so its creation is not measured.
    /// </summary>
    private readonly NavPath _path = new();
    private NavFloor _floor = null!;
    private (Vector3 From, Vector3 To)[] _pairs = [];
    private NavAgentMotor[] _agents = [];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same layout on each run. Draws happen in code order, so adding
        // one in between changes everything after it.
        var random = new RandomSource(12345);
        _floor = new NavFloor(NavGrid.Covering(Vector2.Zero, new Vector2(100, 60), 0.5f));
        var obstacles = Enumerable.Range(0, 30).Select(_ => new NavFootprint(
            new Vector2(random.Range(8f, 92f), random.Range(6f, 54f)),
            new Vector2(random.Range(1f, 3f), random.Range(1f, 3f)),
            random.Range(0f, 1.5f))).ToList();
        _floor.Rebuild(obstacles);
        NavMesh.Add(_floor);

        // Draws points until one falls on a walkable cell, so it returns only if the obstacles
        // leave such cells free.
        Vector3 Walkable()
        {
            while (true)
            {
                var p = new Vector3(random.Range(1f, 99f), 0f, random.Range(1f, 59f));
                if (_floor.Grid.IsWalkable(_floor.ToFloor(p)))
                {
                    return p;
                }
            }
        }
        _pairs = Enumerable.Range(0, Queries).Select(_ => (Walkable(), Walkable())).ToArray();
        _agents = Enumerable.Range(0, 200).Select(_ => new NavAgentMotor { Speed = 3f, Acceleration = 20f }).ToArray();
        foreach (var a in _agents)
        {
            a.Warp(Walkable());
            a.SetDestination(Walkable());
            a.Step(1f / 60f); // paths computed before measuring
        }
    }

    [GlobalCleanup]
    public void Cleanup() => NavMesh.Remove(_floor);

    /// <summary>100 path queries per call; queries per second = 100 / mean time.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathQuery()
    {
        int corners = 0;
        foreach (var (from, to) in _pairs)
        {
            if (_floor.CalculatePath(from, to, _path))
            {
                corners += _path.CornerCount;
            }
        }
        // Returning the sum keeps the queries' results in use, so they cannot be optimised away.
        return corners;
    }

    /// <summary>One 1/60 s frame of 200 walking agents.</summary>
    [Benchmark]
    public void AgentsFrame()
    {
        foreach (var a in _agents)
        {
            a.Step(1f / 60f);
            if (!a.HasPath)
            {
                a.SetDestination(a.Position + new Vector3(5f, 0f, 3f)); // keep them walking
            }
        }
    }
}
