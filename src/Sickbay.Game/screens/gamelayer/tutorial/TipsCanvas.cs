using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Tips;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>The tips overlay: the money waiting in each tip jar, drawn over the jar.</summary>
public sealed class TipsCanvas : GameCanvas<TipsCanvas, TipsView>
{
}

public sealed class TipsView : Component
{
    /// <summary>The template every jar's panel (<see cref="TipsPanel"/>) is copied from.</summary>
    public Template Panel = null!;
}

/// <summary>One jar's label.</summary>
public sealed class TipsPanel : Component
{
    public Label TextMoney = null!;

    /// <summary>The coin burst played where the panel was once its jar is emptied.</summary>
    public Template FX_CoinExtra = null!;

    /// <summary>The jar in the world.</summary>
    public LevelTips? LevelTips;
}
