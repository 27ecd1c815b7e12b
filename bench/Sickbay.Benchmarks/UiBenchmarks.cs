/*
 * Builds a canvas with a list of 100 rows once, then measures refreshing the UI and finding what
 * lies under one point. Setup also steps the loop once, so first-time work is done before
 * measuring. The measured method calls the UI system directly and does not step the loop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sickbay.Engine;
using Sickbay.Engine.Loop;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Benchmarks;

/// <summary>One frame of UI work for a canvas of 500 elements: layout, a pointer raycast and the draw-list build.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int Rows = 100;
    private EngineLoop _loop = null!;
    private UiSystem _ui = null!;
    /// <summary>
    /// Kept between calls so that a new list is not counted in the measured allocations.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var list = UiFactory.Rect("List", canvas.RectTransform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        // Rows keep their preferred height of 48 instead of being stretched, and the fitter sizes
        // the list from its content: the 100 rows alone take 4800.
        list.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Five elements per row: the row, its background, an icon, a label and a button.
        for (var i = 0; i < Rows; i++)
        {
            var row = UiFactory.Rect($"Row{i}", list, Vector2.Zero, Vector2.Zero);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
            UiFactory.Image(UiFactory.Fill("Back", row), Color.White, 8);
            UiFactory.Image(UiFactory.Rect("Icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(32, 32)), Color.Gray);
            UiFactory.Label(UiFactory.Fill("Label", row, 50), $"Row {i}", 20, Color.Black, TextAnchor.MiddleLeft);
            UiFactory.Button(UiFactory.Rect("Button", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(90, 36)), "Go", Color.Green, Color.White, 18);
        }

        _ui = UiSystem.Current!;
        _loop.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void LayoutRaycastAndDrawList()
    {
        _ui.Refresh();
        // The x matches the button column: 540 wide less the 60 offset from the right edge is 480.
        _ui.EventSystem.RaycastAll(new Vector2(480, 700), _hits);
    }
}
