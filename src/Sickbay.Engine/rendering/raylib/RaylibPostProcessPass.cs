using Raylib_cs;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib;

using Shader = Raylib_cs.Shader;

/// <summary>
/// The post-process pass of the window: while screen effects are active, the world is drawn into an off-screen
/// texture (a capture pass just before the world's), which is then drawn to the screen through each effect's
/// shader in turn, under the UI. Without effects both passes do nothing and the world draws straight to the screen.
/// </summary>
public static class RaylibPostProcessPass
{
    /// <summary>Adds the two passes to a loop that draws into a window.</summary>
    public static void Install(EngineLoop loop)
    {
        if (loop.Renderer.IsHeadless || loop.Pipeline.Find<Capture>() is not null)
        {
            return;
        }

        var targets = new Targets();
        loop.Pipeline.Add(new Capture(targets));
        loop.Pipeline.Add(new Apply(targets));
    }

    private sealed class Targets
    {
        private readonly Dictionary<string, Shader?> _shaders = new(StringComparer.Ordinal);
        private RenderTexture2D _first;
        private RenderTexture2D _second;
        private int _width;
        private int _height;

        public bool Capturing { get; set; }

        public RenderTexture2D First => _first;

        public RenderTexture2D Second => _second;

        public void Fit(int width, int height)
        {
            if (width == _width && height == _height)
            {
                return;
            }

            if (_width > 0)
            {
                Rl.UnloadRenderTexture(_first);
                Rl.UnloadRenderTexture(_second);
            }

            _first = Rl.LoadRenderTexture(width, height);
            _second = Rl.LoadRenderTexture(width, height);
            (_width, _height) = (width, height);
        }

        public void Swap() => (_first, _second) = (_second, _first);

        // Loaded once per name; a missing or broken shader is logged once and its effect skipped.
        public Shader? ShaderOf(string name)
        {
            if (_shaders.TryGetValue(name, out var known))
            {
                return known;
            }

            Shader? shader = null;
            if (Sickbay.Engine.Rendering.Shader.Find(name)?.SourceFile is { } path && Rl.LoadShader(null, path) is { Id: > 0 } loaded)
            {
                shader = loaded;
            }
            else
            {
                EngineLog.Warning("[PostProcess] no shader " + name);
            }

            _shaders[name] = shader;
            return shader;
        }
    }

    private sealed class Capture(Targets targets) : DrawPass("post-process capture", DrawOrder.World - 1)
    {
        public override void Draw(DrawContext context)
        {
            targets.Capturing = ScreenEffects.Active.Count > 0;
            if (!targets.Capturing)
            {
                return;
            }

            targets.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Rl.BeginTextureMode(targets.First);
            Rl.ClearBackground(Raylib_cs.Color.Blank);
        }
    }

    private sealed class Apply(Targets targets) : DrawPass("post-process", DrawOrder.World + 1)
    {
        public override void Draw(DrawContext context)
        {
            if (!targets.Capturing)
            {
                return;
            }

            Rl.EndTextureMode();
            var effects = ScreenEffects.Active.ToArray();
            for (var i = 0; i < effects.Length; i++)
            {
                var last = i == effects.Length - 1;
                if (!last)
                {
                    Rl.BeginTextureMode(targets.Second);
                }

                DrawThrough(targets.First.Texture, targets.ShaderOf(effects[i].Shader), effects[i]);
                if (!last)
                {
                    Rl.EndTextureMode();
                    targets.Swap();
                }
            }

            targets.Capturing = false;
        }

        // Render textures are stored bottom-up: the source rectangle's negative height flips them back.
        private static void DrawThrough(Raylib_cs.Texture2D frame, Shader? shader, ScreenEffect effect)
        {
            if (shader is { } s)
            {
                Rl.BeginShaderMode(s);
                foreach (var (name, value) in effect.Values)
                {
                    var location = Rl.GetShaderLocation(s, name);
                    if (location >= 0)
                    {
                        Rl.SetShaderValue(s, location, value, ShaderUniformDataType.Float);
                    }
                }
            }

            Rl.DrawTextureRec(frame, new Rectangle(0, 0, frame.Width, -frame.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
            if (shader is not null)
            {
                Rl.EndShaderMode();
            }
        }
    }
}
