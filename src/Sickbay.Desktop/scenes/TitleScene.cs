/*
 * Registers a scene builder that creates one object carrying this component, which draws the whole
 * picture anew in each LateUpdate from the current screen size, so the band and name stay centred
 * when that size changes.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;

namespace Sickbay.Desktop.Scenes;

/// <summary>The empty title scene: the game's name and a frame counter.</summary>
public sealed class TitleScene : Component
{
    public const string SceneName = "title";

    private const string GameName = "Sickbay";

    [SceneBuilder(SceneName)]
    public static void Build() => new GameObject("Title").AddComponent<TitleScene>();

    protected override void LateUpdate()
    {
        var list = ScreenDrawList.Current;
        const float titleSize = 60f;
        var center = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        list.DrawRect(new Rect(0f, center.Y - 70f, Screen.Width, 140f), Color.FromBytes(40, 120, 110));
        // Text is placed by its left edge, so half its estimated width is taken off: 7 letters *
        // 60 * 0.3 = 126 pixels left of the centre.
        list.DrawText(GameName, new Vector2(center.X - GameName.Length * titleSize * 0.3f, center.Y - titleSize / 2f), titleSize, Color.White);
        var counter = "Frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture);
        list.DrawText(counter, new Vector2(20f, 20f), 20f, Color.FromBytes(200, 210, 220));
    }
}
