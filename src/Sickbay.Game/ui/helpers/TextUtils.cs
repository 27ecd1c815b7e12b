using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.TextEffects;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Turns a label into a shining golden one and back.</summary>
public static class TextUtils
{
    public const string GoldenMaterialKey = "Fonts/white_red";

    private static Gradient? _goldenGradient;

    /// <summary>Yellow-green with a white highlight in the middle, opaque throughout; shared by every golden label.</summary>
    public static Gradient GoldenGradient => _goldenGradient ??= new Gradient(
    [
        new GradientColorKey(new Color(0.93f, 1f, 0f), 0.4f),
        new GradientColorKey(new Color(1f, 1f, 1f), 0.55f),
        new GradientColorKey(new Color(0.93f, 1f, 0f), 0.7f),
    ]);

    /// <summary>
    /// Starts the golden sweep over the label at once and gives it the golden font material once that has loaded.
    /// The promise resolves with the material; it stays pending when the material cannot be loaded.
    /// </summary>
    public static Promise MakeGoldenShineText(Label target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var promise = new Promise();
        AssetsManager.Instance?.Loader?.LoadAndCache<Material>(GoldenMaterialKey).Done(material =>
        {
            if (material is not null && target.IsAlive())
            {
                target.Material = material;
                Utils.ResolveOnce(promise);
            }
        });

        target.GameObject.AddComponent<TextColorEvalute>().ColorGradient = GoldenGradient;
        return promise;
    }

    /// <summary>Removes one golden sweep from the label's object; the font material stays.</summary>
    public static void RemoveGoldenShineText(Label target)
    {
        if (target.GetComponent<TextColorEvalute>() is { } effect)
        {
            GameObject.Destroy(effect);
        }
    }
}
