using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>A small lit shader (ambient plus one sun) so the plain shapes read as solids.</summary>
internal sealed class ShapeShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 tint;
        uniform vec3 sun;
        out vec4 finalColor;
        void main()
        {
            float light = 0.58 + 0.42 * max(dot(normalize(fragNormal), -sun), 0.0);
            finalColor = vec4(tint.rgb * light, tint.a);
        }
        """;

    private readonly int _tint;

    public ShapeShader()
    {
        Shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        var material = Rl.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        _tint = Rl.GetShaderLocation(Shader, "tint");
        // Light from above, a little from the viewer's left, in the drawing space (z flipped).
        var sun = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f));
        Rl.SetShaderValue(Shader, Rl.GetShaderLocation(Shader, "sun"), sun, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }
    public Material Material { get; }

    public void SetTint(Color color) => Rl.SetShaderValue(Shader, _tint, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
}
