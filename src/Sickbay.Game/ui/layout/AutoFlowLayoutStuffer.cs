using Sickbay.Engine.Objects;
using Sickbay.Game.UI.Flow;

namespace Sickbay.Game.UI.Layout;

/// <summary>Deals new children out to a row of flow layouts, one per layout in list order.</summary>
public sealed class AutoFlowLayoutStuffer : Component
{
    private int current;

    public List<AutoFlowLayout> Layout { get; } = new();

    public bool CanAdd => current < Layout.Count;

    /// <summary>A clone of <paramref name="template"/> under the next layout; null once every layout got one.</summary>
    public GameObject? Add(Template template)
    {
        if (!CanAdd)
        {
            return null;
        }

        return GameObject.Instantiate(template, Layout[current++].Transform);
    }

    public void ResetOrder() => current = 0;
}
