using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>The template of one patient kind: the patient records on a person drawn from its look.</summary>
public sealed class PatientTemplate(CustomerPreset preset, PersonLook look)
{
    /// <summary>The creation stretches the mesh this much upwards; the body inside undoes it.</summary>
    public const float MeshStretch = 1.4f;

    /// <summary>The resource path of a patient kind's template.</summary>
    public static string TemplatePath(string kind) => $"Patients/{kind}";

    public GameObject Build()
    {
        var root = new GameObject(preset.Name);
        var patient = root.AddComponent<CustomerObject>();
        var refs = root.AddComponent<CustomerRef>();
        patient.Preset = preset;
        patient.Ref = refs;
        var mesh = Child(root, "Mesh", Vector3.Zero);
        var body = Child(mesh, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(1f, 1f / MeshStretch, 1f);
        refs.Mesh = mesh.Transform;
        refs.Animation = body.AddComponent<SkeletonAnimation>();
        refs.Animation.SkeletonDataAsset = LayoutLooks.Person(look);
        refs.Animation.AnimationName = preset.Animations.AnimIdleFront;
        refs.UIPoint = Child(root, "UIPoint", new Vector3(0f, 2.3f * look.Height, 0f)).Transform;
        refs.Bubble = Child(root, "Bubble", new Vector3(0f, 2.6f * look.Height, 0f));
        refs.Bubble.SetActive(false);
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
