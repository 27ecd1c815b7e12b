using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Core.Pools;

/// <summary>A friend's picture with the network user it belongs to.</summary>
public sealed class VKFriedImage
{
    public Texture2D? Img;

    public long VKUserId;
}
