using Sickbay.Engine.Objects;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>Lets the back key close the game layer's top popup, once a frame.</summary>
public sealed class PopupBackKey : Component
{
    protected override void Update() => BackKeyCloser.Answer();
}
