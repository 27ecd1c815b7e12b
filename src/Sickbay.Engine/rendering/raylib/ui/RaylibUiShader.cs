using Raylib_cs;
using Material = Sickbay.Engine.UI.Graphics.Material;

namespace Sickbay.Engine.Rendering.Raylib.UI;

using Shader = Raylib_cs.Shader;

/// <summary>The shader of UI materials: the grey look and the flash towards white.</summary>
internal sealed class RaylibUiShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grey;
        uniform float flash;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(c.rgb, vec3(l), grey);
            c.rgb = mix(c.rgb, vec3(1.0), flash);
            finalColor = c;
        }
        """;

    private Shader? _shader;
    private int _greyLocation;
    private int _flashLocation;
    private (float Grey, float Flash)? _active;

    /// <summary>True when a material needs this shader rather than the default one.</summary>
    public static bool Needed(Material? m) => m is not null && (m.Greyscale || m.Flash > 0f);

    /// <summary>Switches to the look of <paramref name="material"/>, flushing the batch only on a change.</summary>
    public void Use(Material? material)
    {
        (float, float)? wanted = Needed(material) ? (material!.Greyscale ? 1f : 0f, Math.Clamp(material.Flash, 0f, 1f)) : null;
        if (wanted == _active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (_active is not null)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        _active = wanted;
        if (wanted is not { } values)
        {
            return;
        }

        var shader = _shader ??= Load();
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, _greyLocation, values.Item1, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, _flashLocation, values.Item2, ShaderUniformDataType.Float);
    }

    /// <summary>Back to the default shader at the end of the UI.</summary>
    public void Reset() => Use(null);

    public void Dispose()
    {
        if (_shader is { } shader)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
            _shader = null;
        }
    }

    private Shader Load()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, Fragment);
        _greyLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "grey");
        _flashLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "flash");
        return shader;
    }
}
