using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Tests.Data.User;

namespace Sickbay.Game.Tests.UI.Icons;

/// <summary>
/// A player test with the asset manager, a canvas, and a content folder of its own holding the shipped icons of
/// Money1, Money2, boost_x2 and the two coin ribbon icons (boost_ticket has none).
/// </summary>
public abstract class ItemViewTest : UserTest, IDisposable
{
    private static readonly string[] Shipped = ["Money1", "Money2", "boost_x2", "icon_Money1_1", "icon_Money1_2"];

    private readonly string _content = Directory.CreateTempSubdirectory("sickbay-icons-").FullName;

    protected ItemViewTest()
    {
        var icons = Directory.CreateDirectory(Path.Combine(_content, "icons")).FullName;
        foreach (var name in Shipped)
        {
            File.Copy(Path.Combine(DataFolders.ContentPath, "icons", name + ".png"), Path.Combine(icons, name + ".png"));
        }

        UiContent.Root = _content;
        UiAssets.ClearCache();
        AssetsManager.Create();
        Canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;
    }

    protected RectTransform Canvas { get; }

    protected Image NewImage(string name = "Image")
    {
        var rect = UiFactory.Rect(name, Canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>The content path of the picture a sprite was cut from ("icons/Money1.png").</summary>
    protected static string? PictureOf(Sprite? sprite) => sprite?.Texture.Name;

    /// <summary>Lets the asset loads of this frame finish.</summary>
    protected void Settle(int frames = 3) => Loop.RunFrames(frames);

    public new void Dispose()
    {
        // Back to the content folder of the moment, not a pinned copy of it.
        UiContent.Root = null;
        UiAssets.ClearCache();
        base.Dispose();
        Directory.Delete(_content, true);
        GC.SuppressFinalize(this);
    }
}
