using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Investors;

/// <summary>
/// The investor's template ("Patients/investor"): a patient body with a box a tap can hit, and a bag of coins
/// as the bubble over its head.
/// </summary>
public static class InvestorPatientTemplate
{
    /// <summary>The patient kind of the presets that is the investor.</summary>
    public const string Kind = "investor";

    /// <summary>The bubble's picture, a content path.</summary>
    public const string BubbleSprite = "icons/coins";

    /// <summary>Replaces the investor kind's plain patient template; a preset list without an investor is left alone.</summary>
    public static void Install(LocationPresets presets)
    {
        if (presets.Patient(Kind) is not { } preset || !presets.Looks.Patients.TryGetValue(Kind, out var look))
        {
            return;
        }
        var body = new PatientTemplate(preset, look);
        preset.Prefab = Templates.Register(PatientTemplate.TemplatePath(Kind), () => Build(body, look.Height));
    }

    private static GameObject Build(PatientTemplate body, float height)
    {
        var root = body.Build();
        var touch = new GameObject("Touch");
        touch.Transform.SetParent(root.Transform, false);
        touch.Transform.LocalPosition = new Vector3(0f, 1.1f * height, 0f);
        touch.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2.4f * height, 1.2f);
        if (root.GetComponent<CustomerRef>()?.Bubble is { } bubble)
        {
            var picture = bubble.AddComponent<BillboardRenderer>();
            picture.Sprite = BubbleSprite;
            picture.Size = new Vector2(0.9f, 0.9f);
        }
        return root;
    }
}
