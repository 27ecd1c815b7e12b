using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib.World;

using Shader = Raylib_cs.Shader;

/// <summary>
/// A small lit shader (ambient plus one sun) so the plain shapes read as solids. Shapes arrive
/// already in drawing space with their colour per vertex, so only the view matrix is set.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 sun;
        out vec4 finalColor;
        void main()
        {
            float light = 0.58 + 0.42 * max(dot(normalize(fragNormal), -sun), 0.0);
            finalColor = vec4(fragColor.rgb * light, fragColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;

    public ShapeShader()
    {
        _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        _mvp = Rl.GetShaderLocation(_shader, "mvp");
        PositionLocation = Rl.GetShaderLocationAttrib(_shader, "vertexPosition");
        NormalLocation = Rl.GetShaderLocationAttrib(_shader, "vertexNormal");
        ColorLocation = Rl.GetShaderLocationAttrib(_shader, "vertexColor");
        // Light from above, a little from the viewer's left, in the drawing space (z flipped).
        var sun = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f));
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "sun"), sun, ShaderUniformDataType.Vec3);
    }

    public int PositionLocation { get; }
    public int NormalLocation { get; }
    public int ColorLocation { get; }

    /// <summary>Flushes pending immediate shapes, then switches to this shader under the current 3D view.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        // Raylib's matrices arrive in column-vector form, so the product reads projection first.
        Rlgl.SetUniformMatrix(_mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
    }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Rl.UnloadShader(_shader);
}
