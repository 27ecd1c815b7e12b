using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.UI.Effects;

/// <summary>Gives the image of its object its own copy of its material, once, so material values change only this image.</summary>
public sealed class UiMaterialCloner : Component
{
    private Image? img;
    private bool cloneDone;

    /// <summary>Clones the material the first time; later calls do nothing.</summary>
    public void Init()
    {
        if (cloneDone)
        {
            return;
        }

        img ??= GetComponent<Image>();
        if (img is null)
        {
            return;
        }

        img.Material = img.Material is { } shared ? new Material(shared) : new Material("UI/Default");
        cloneDone = true;
    }

    protected override void Awake() => Init();
}
