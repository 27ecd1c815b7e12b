using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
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
/// Round shapes take as few sides as their size on screen allows; the replay drawn once more with the finest
/// shapes shows how many pixels that changes (both pictures are saved when a folder is given).
/// </summary>
internal static class WindowFrameBenchmark
{
    public const string Name = "window-frame";
    private const int Patients = 100;
    private const int Rounds = 6;
    private const int FramesPerRound = 50;

    public static int Run(string? pictures)
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-bench-").FullName;
        try
        {
            using var loop = new EngineLoop(new EngineLoopOptions { Renderer = new RaylibWindow() });
            WorldPasses.Install(loop);
            BusyLocation.Fill(loop, folder, Patients);
            var pass = loop.Pipeline.Find<RaylibWorldPass>()!;
            // Frames are timed uncapped.
            Application.PaceFrames = false;
            var list = new WorldDrawList();
            WorldRenderer.CollectAll(list, WorldCamera.Main!);
            var replay = new BareReplay(list, WorldCamera.Main!.Projection, finest: false);
            var finest = new BareReplay(list, WorldCamera.Main!.Projection, finest: true);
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
            Console.WriteLine($"shapes submitted {pass.LastItemCount}, moving ones in view {pass.LastVisibleCount}, steady bakes {pass.SteadyBakes}; lit triangles {pass.LastTriangleCount}; replay chunks {replay.Chunks}, triangles {replay.Triangles}, flat shapes {replay.Flats}");
            Console.WriteLine($"game frame median {gameMedian:F2} ms (target <= 16.7 ms)");
            Console.WriteLine($"bare replay median {bareMedian:F2} ms");
            Console.WriteLine($"ratio game / bare replay {gameMedian / bareMedian:F2} (target <= 1.2)");
            Console.WriteLine($"world draw calls, most in a frame {mostCalls} (target <= 300)");
            int changed = BareReplay.DifferingPixels(replay, finest, pictures);
            Console.WriteLine($"pixels differing from the finest shapes' picture {changed} of {Rl.GetRenderWidth() * Rl.GetRenderHeight()} (finest: {finest.Triangles} triangles)");
            finest.Dispose();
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

        public BareReplay(WorldDrawList list, Sickbay.Engine.World.Cameras.CameraProjection projection, bool finest)
        {
            _view = RaylibWorldPass.ToRaylib(projection);
            _material = Rl.LoadMaterialDefault();
            var volume = new ViewVolume(projection);
            var batch = new ShapeBatch();
            if (!finest)
            {
                // The game leaves out the far sides of its solids too.
                batch.Facing = new FacingTest(_view.Position, _view.Target - _view.Position, projection.Orthographic);
            }
            foreach (var item in list.SteadyItems.Concat(list.Items).Where(i => volume.Sees(i.Transform)))
            {
                if (LowPolyShapes.IsSolid(item.Kind))
                {
                    LowPolyShapes.Add(batch, item.Kind, item.Transform, RaylibWorldPass.Flip, item.Color, finest ? float.PositiveInfinity : volume.PixelsPerUnit(item.Transform.Translation));
                }
                else
                {
                    _flats.Add(item);
                }
            }
            foreach (var chunk in batch.Chunks)
            {
                _meshes.Add(Upload(chunk));
                Triangles += chunk.IndexCount / 3;
            }
        }

        public int Chunks => _meshes.Count;
        public int Flats => _flats.Count;
        public int Triangles { get; }

        public void DrawFrame()
        {
            Rl.BeginDrawing();
            DrawScene();
            Rl.EndDrawing();
        }

        /// <summary>Pixels of <paramref name="a"/>'s picture off by more than a shade from <paramref name="b"/>'s.</summary>
        public static int DifferingPixels(BareReplay a, BareReplay b, string? folder)
        {
            var first = a.Picture(folder is null ? null : Path.Combine(folder, "detail.png"));
            var second = b.Picture(folder is null ? null : Path.Combine(folder, "finest.png"));
            int differing = 0;
            for (int i = 0; i + 3 < Math.Min(first.Length, second.Length); i += 4)
            {
                if (Math.Abs(first[i] - second[i]) > 8 || Math.Abs(first[i + 1] - second[i + 1]) > 8 || Math.Abs(first[i + 2] - second[i + 2]) > 8)
                {
                    differing++;
                }
            }
            return differing;
        }

        // The frame's RGBA bytes, saved as PNG when a path is given.
        private byte[] Picture(string? path)
        {
            Rl.BeginDrawing();
            DrawScene();
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.EndDrawing();
            try
            {
                if (path is not null)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    Rl.ExportImage(image, path);
                }
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }

        private void DrawScene()
        {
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
