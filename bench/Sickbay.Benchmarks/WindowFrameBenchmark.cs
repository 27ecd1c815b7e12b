using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Rendering.Raylib;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;
using Rl = Raylib_cs.Raylib;
using WorldCamera = Sickbay.Engine.World.Cameras.Camera;

namespace Sickbay.Benchmarks;

/// <summary>
/// Location 1 with 100 patients in the window (run it under <c>xvfb-run -a</c>): the median game frame against a
/// bare Raylib replay of the same frame's shapes, built once from the same low-poly meshes and drawn with Raylib's
/// own mesh call. Both run in turns in one process, so the ratio holds while the machine's speed swings.
/// </summary>
internal static class WindowFrameBenchmark
{
    public const string Name = "window-frame";
    private const int Patients = 100;
    private const int Rounds = 6;
    private const int FramesPerRound = 50;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-bench-").FullName;
        try
        {
            using var loop = new EngineLoop(new EngineLoopOptions { Renderer = new RaylibWindow() });
            WorldPasses.Install(loop);
            BusyLocation.Fill(loop, folder, Patients);
            var pass = loop.Pipeline.Find<RaylibWorldPass>()!;
            // Frames are timed uncapped.
            Rl.SetTargetFPS(0);
            var list = new WorldDrawList();
            WorldRenderer.CollectAll(list, WorldCamera.Main!);
            var replay = new BareReplay(list, WorldCamera.Main!.Projection);

            var game = new List<double>();
            var bare = new List<double>();
            int mostCalls = 0;
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = 0; i < FramesPerRound; i++)
                {
                    game.Add(Time(loop.Step));
                    mostCalls = Math.Max(mostCalls, pass.LastDrawCalls);
                }
                for (int i = 0; i < FramesPerRound; i++)
                {
                    bare.Add(Time(replay.DrawFrame));
                }
            }
            // The first round warms both up.
            double gameMedian = Median(game.Skip(FramesPerRound));
            double bareMedian = Median(bare.Skip(FramesPerRound));
            Console.WriteLine($"shapes submitted {pass.LastItemCount}, moving ones in view {pass.LastVisibleCount}, steady bakes {pass.SteadyBakes}; replay chunks {replay.Chunks}, flat shapes {replay.Flats}");
            Console.WriteLine($"game frame median {gameMedian:F2} ms (target <= 16.7 ms)");
            Console.WriteLine($"bare replay median {bareMedian:F2} ms");
            Console.WriteLine($"ratio game / bare replay {gameMedian / bareMedian:F2} (target <= 1.5)");
            Console.WriteLine($"world draw calls, most in a frame {mostCalls} (target <= 300)");
            // The meshes go before the window that holds their GL context.
            replay.Dispose();
            loop.Shutdown();
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The frame's lit shapes uploaded once as Raylib meshes; the flat ones as plain quads each frame.</summary>
    private sealed unsafe class BareReplay : IDisposable
    {
        private readonly List<Mesh> _meshes = [];
        private readonly List<WorldDrawItem> _flats = [];
        private readonly Material _material;
        private readonly Camera3D _view;

        public BareReplay(WorldDrawList list, Sickbay.Engine.World.Cameras.CameraProjection projection)
        {
            _view = RaylibWorldPass.ToRaylib(projection);
            _material = Rl.LoadMaterialDefault();
            var volume = new ViewVolume(projection);
            var batch = new ShapeBatch();
            foreach (var item in list.Items.Where(i => volume.Sees(i.Transform)))
            {
                if (LowPolyShapes.IsSolid(item.Kind))
                {
                    LowPolyShapes.Add(batch, item.Kind, item.Transform, RaylibWorldPass.Flip, item.Color);
                }
                else
                {
                    _flats.Add(item);
                }
            }
            foreach (var chunk in batch.Chunks)
            {
                _meshes.Add(Upload(chunk));
            }
        }

        public int Chunks => _meshes.Count;
        public int Flats => _flats.Count;

        public void DrawFrame()
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.DarkGray);
            Rl.BeginMode3D(_view);
            // Raylib culls back faces by default; the flat quads are seen from either side.
            foreach (var mesh in _meshes)
            {
                Rl.DrawMesh(mesh, _material, Matrix4x4.Identity);
            }
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Quads);
            foreach (var flat in _flats)
            {
                var m = flat.Transform * RaylibWorldPass.Flip;
                Rlgl.Color4ub(255, 255, 255, 128);
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f)])
                {
                    var p = Vector3.Transform(new Vector3(x, y, 0f), m);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            Rlgl.EnableBackfaceCulling();
            Rl.EndMode3D();
            Rl.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var mesh in _meshes)
            {
                Rl.UnloadMesh(mesh);
            }
        }

        private static Mesh Upload(ShapeChunk chunk)
        {
            var vertices = chunk.Vertices;
            var indices = chunk.Indices;
            var mesh = new Mesh(vertices.Length, indices.Length / 3)
            {
                Vertices = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
                Normals = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
                Colors = (byte*)Rl.MemAlloc((uint)(vertices.Length * 4)),
                Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort))),
            };
            for (int i = 0; i < vertices.Length; i++)
            {
                var v = vertices[i];
                ((Vector3*)mesh.Vertices)[i] = v.Position;
                ((Vector3*)mesh.Normals)[i] = Vector3.Normalize(v.Normal);
                ((uint*)mesh.Colors)[i] = v.Color;
            }
            indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
            Rl.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
