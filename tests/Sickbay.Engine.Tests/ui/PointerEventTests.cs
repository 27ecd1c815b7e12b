/*
 * Checks the way from raw mouse input to touches, pointer events, button clicks and scrolling.
 * Tests queue input on Input, and Loop.Step runs a frame that handles it, so the number of steps
 * decides which phases and events are seen. Tap wraps a whole press and release, with an optional
 * move in between. Recorder components or button lists collect what arrived, and the order of
 * entries is part of what is checked.
 */
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class PointerEventTests : UiSceneTest
{
    /// <summary>Writes every pointer event it gets as "name:Event".</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        /// <summary>
        /// Settable so that two recorders can share one list, which keeps the order of events
        /// across objects.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:Down");

        /// <summary>
        /// Also logs the object under the pointer at release, which may differ from the one that
        /// was pressed and gets this event.
        /// </summary>
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:Up over {e.PointerCurrentRaycast.GameObject?.Name ?? "nothing"}");

        public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}:Enter");

        public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}:Exit");

        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:Click");
    }

    [Fact]
    public void TheMouseIsTouchZeroThroughAPress()
    {
        var phases = new List<TouchPhase>();
        Input.MoveMouse(100, 200);
        Loop.Step();
        // Moving without pressing makes no touch; the press starts one.
        Assert.Empty(UserInput.Touches);
        Input.Press();
        Loop.Step();
        phases.Add(UserInput.GetTouch(0).Phase);
        Loop.Step();
        phases.Add(UserInput.GetTouch(0).Phase);
        Input.MoveMouse(110, 200);
        Loop.Step();
        phases.Add(UserInput.GetTouch(0).Phase);
        Input.Release();
        Loop.Step();
        phases.Add(UserInput.GetTouch(0).Phase);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Equal(new Vector2(110, 200), UserInput.GetTouch(0).Position);
        // The ended touch can be read for one frame and is gone after this step.
        Loop.Step();
        Assert.Equal(0, UserInput.TouchCount);
    }

    [Fact]
    public void TheReleaseGoesToThePressedObjectWhereverThePointerIs()
    {
        var log = new List<string>();
        var a = ImageBox("a", Root, new Vector2(-100, 0), new Vector2(80, 80));
        var b = ImageBox("b", Root, new Vector2(100, 0), new Vector2(80, 80));
        a.GameObject.AddComponent<Recorder>().Log = log;
        b.GameObject.AddComponent<Recorder>().Log = log;

        // The boxes are centred 200 apart, so the move ends on b. a still gets the Up, b gets
        // none, and no click follows because press and release hit different objects.
        Tap(CenterOf(a.RectTransform), move: new Vector2(200, 0));

        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Exit", "b:Enter", "a:Up over b" }, log);
    }

    [Fact]
    public void LeavingAndComingBackBeforeTheReleaseStillClicks()
    {
        var log = new List<string>();
        var a = ImageBox("a", Root, Vector2.Zero, new Vector2(80, 80));
        a.GameObject.AddComponent<Recorder>().Log = log;
        var at = CenterOf(a.RectTransform);
        // Press, leaving, return and release each get a step of their own, since a single step
        // would see only the last position and no Exit or second Enter.
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        Input.MoveMouse(at.X + 200, at.Y);
        Loop.Step();
        Input.MoveMouse(at.X, at.Y);
        Loop.Step();
        Input.Release();
        Loop.Step();
        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Exit", "a:Enter", "a:Up over a", "a:Click" }, log);
    }

    /// <summary>
    /// The limit itself counts as a drag: a move of 9 still clicks, while 10 turns the press into a
    /// scroll.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    public void AButtonInAScrollViewClicksOnlyBelowTheDragSlop(float move, bool clicks)
    {
        var log = new List<string>();
        var view = ImageBox("view", Root, Vector2.Zero, new Vector2(300, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Box("content", view.RectTransform, Vector2.Zero, new Vector2(300, 1200));
        scroll.Content = content;
        var button = ButtonBox("row", content, Vector2.Zero, new Vector2(300, 60), log);

        Tap(CenterOf(button.GetComponent<Graphic>()!.RectTransform), move: new Vector2(0, move));

        Assert.Equal(clicks, log.Contains("row"));
    }

    [Fact]
    public void ANonInteractableButtonDoesNotClick()
    {
        var clicks = new List<string>();
        var button = ButtonBox("b", Root, Vector2.Zero, new Vector2(100, 100), clicks);
        button.Interactable = false;
        Tap(new Vector2(270, 480));
        button.Interactable = true;
        Tap(new Vector2(270, 480));
        button.OnClick.RemoveAllListeners();
        Tap(new Vector2(270, 480));
        // Of three taps on the screen centre only the second counts: the first finds the button
        // not interactable, and the third finds no listener left.
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        var view = ImageBox("view", Root, Vector2.Zero, new Vector2(300, 400));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Box("content", view.RectTransform, Vector2.Zero, new Vector2(300, 1000));
        // Anchors and pivot at the top edge make an anchored Y of 0 mean scrolled to the top, with
        // larger values further down. SizeDelta is set again afterwards because stretched anchors
        // turn its X into a difference from the view's width.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        Input.MoveMouse(270, 480).Scroll(-2);
        Loop.Step();
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        // This turns the wheel back much further than the first scroll went, so ending at exactly
        // 0 shows the clamp at the top.
        Input.Scroll(10);
        Loop.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
