using System.Numerics;

namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>
/// Tells the triangles turned towards the viewer from those turned away, in drawing space (counter-clockwise
/// seen from the front), so closed solids need not send their far sides to the GPU. The default keeps all.
/// </summary>
public readonly struct FacingTest
{
    private readonly Vector3 _eye, _forward;
    private readonly bool _orthographic, _on;

    public FacingTest(Vector3 eye, Vector3 forward, bool orthographic)
    {
        _eye = eye;
        _forward = forward;
        _orthographic = orthographic;
        _on = true;
    }

    /// <summary>False only for a triangle seen from its back; edge-on ones are kept.</summary>
    public bool Faces(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!_on)
        {
            return true;
        }
        var normal = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(normal, _orthographic ? _forward : a - _eye) <= 0f;
    }
}
