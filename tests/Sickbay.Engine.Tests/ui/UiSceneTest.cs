using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.Tests.UI;

/// <summary>A headless 540x960 loop with one root canvas at scale 1, and builders for UI objects.</summary>
public abstract class UiSceneTest : SceneTest
{
    protected UiSceneTest()
    {
        var go = new GameObject("Canvas", new RectTransform());
        Canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 0.5f;
        Root = Canvas.RectTransform;
    }

    protected Canvas Canvas { get; }

    protected RectTransform Root { get; }

    protected UiSystem Ui => UiSystem.Current!;

    /// <summary>A rectangle under <paramref name="parent"/> with centred anchors at a position (pivot centred).</summary>
    protected static RectTransform Box(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    protected static Image ImageBox(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var image = Box(name, parent, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    protected static Button ButtonBox(string name, RectTransform parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = ImageBox(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (clicks is not null)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        return button;
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    protected static Vector2 CenterOf(RectTransform rect) => rect.WorldRect.Center;

    /// <summary>Presses at a point, moves by <paramref name="move"/> over a few frames, and releases.</summary>
    protected void Tap(Vector2 at, Vector2 move = default)
    {
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        if (move != Vector2.Zero)
        {
            for (var i = 1; i <= 4; i++)
            {
                var p = at + move * (i / 4f);
                Input.MoveMouse(p.X, p.Y);
                Loop.Step();
            }
        }

        Input.Release();
        Loop.Step();
    }
}
