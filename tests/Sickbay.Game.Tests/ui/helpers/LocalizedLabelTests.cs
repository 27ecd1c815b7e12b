/*
 * Checks that a label bound to a text key follows whichever localization table the current core
 * host holds. Each test swaps its own host into the static slot, changes the table, and runs
 * frames so that visible labels can catch up. The earlier host is put back on disposal, since
 * other tests read the same static.
 */
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps others in it from swapping the
/// static host meanwhile.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class LocalizedLabelTests : LoopTest, IDisposable
{
    /// <summary>
    /// Read by the initializer before the constructor body replaces the host, so it holds the one
    /// to restore.
    /// </summary>
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly TestHost _host = new();

    public LocalizedLabelTests() => CoreHost.Current = _host;

    [Fact]
    public void ALabelBuiltBeforeTheTextTableFollowsEveryTableLoadedLater()
    {
        var label = NewLabel("hud_map");
        // With no table the key itself is shown, and an empty table changes nothing.
        Assert.Equal("hud_map", label.Text);

        _host.Localization = new GameLocalization();
        Loop.RunFrames(2);
        Assert.Equal("hud_map", label.Text);

        _host.Localization.Load(new Dictionary<string, string> { ["hud_map"] = "Map" });
        Loop.RunFrames(1);
        Assert.Equal("Map", label.Text);

        _host.Localization.Load(new Dictionary<string, string> { ["hud_map"] = "Carte" });
        Loop.RunFrames(1);
        Assert.Equal("Carte", label.Text);

        // A reload of the game makes a new table.
        var reloaded = new GameLocalization();
        reloaded.Load(new Dictionary<string, string> { ["hud_map"] = "Karte" });
        _host.Localization = reloaded;
        Loop.RunFrames(1);
        Assert.Equal("Karte", label.Text);
    }

    [Fact]
    public void AHiddenLabelTakesTheTextWhenItIsShown()
    {
        var label = NewLabel("hud_cards");
        label.GameObject.SetActive(false);
        var table = new GameLocalization();
        table.Load(new Dictionary<string, string> { ["hud_cards"] = "Cards" });
        _host.Localization = table;
        Loop.RunFrames(2);

        label.GameObject.SetActive(true);
        // No frame runs between showing and reading, so the text must be refreshed by the enable
        // itself.
        Assert.Equal("Cards", label.Text);
    }

    private static Label NewLabel(string key)
    {
        var rect = new RectTransform { SizeDelta = new System.Numerics.Vector2(100, 30) };
        // Creating the object attaches the rectangle to it; the variable is not needed, as the
        // label is reached through the rectangle.
        _ = new Sickbay.Engine.Objects.GameObject("Label", rect);
        return LocalizedLabel.Bind(UiFactory.Label(rect, string.Empty, 20, Color.White), key);
    }

    public new void Dispose()
    {
        CoreHost.Current = _oldHost;
        base.Dispose();
    }
}
