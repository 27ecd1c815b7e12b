using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.CountViews;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>A template holder: texts and item count views a template's owner fills.</summary>
public sealed class ResourcesGenericItemCountPrefab : Component
{
    public Label[] Texts = [];
    public ItemCountView[] ItemCounts = [];
}

/// <summary>A template holder: images and texts a template's owner fills.</summary>
public sealed class ResourcesGenericPrefab : Component
{
    public Image[] imgs = [];
    public Label[] texts = [];
}
