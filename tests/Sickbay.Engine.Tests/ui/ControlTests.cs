/*
 * Checks toggles, slider, joystick and input field by sending them pointer and keyboard input as a
 * player would. Each test builds its control under Root, where offsets count from the canvas
 * centre at (270, 480), and records events in lists through listeners. Input sent directly through
 * Input is followed by Loop.Step before the result is read.
 */
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class ControlTests : UiSceneTest
{
    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        var group = Root.GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        Toggle Make(string name, float x)
        {
            var t = ImageBox(name, Root, new Vector2(x, 0), new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
            t.Graphic = ImageBox(name + " mark", t.GetComponent<Image>()!.RectTransform, Vector2.Zero, new Vector2(20, 20));
            t.Group = group;
            t.OnValueChanged.AddListener(v => changes.Add($"{name}={v}"));
            return t;
        }

        var a = Make("a", -100);
        var b = Make("b", 100);
        Tap(new Vector2(170, 480));
        Tap(new Vector2(370, 480));
        // The second tap turned a off before b came on. This third tap hits the toggle that is
        // already on, and the group keeps it on without another event.
        Tap(new Vector2(370, 480));

        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, changes);
        Assert.Same(b, group.ActiveToggle);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);
    }

    [Fact]
    public void ASliderFollowsThePointerAndClampsItsValue()
    {
        var track = ImageBox("slider", Root, Vector2.Zero, new Vector2(200, 20)).RectTransform;
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = UiFactory.Fill("area", track);
        var fill = UiFactory.Rect("fill", fillArea, Vector2.Zero, Vector2.One);
        UiFactory.Image(fill, Color.White);
        slider.FillRect = fill;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x = 170 to 370, so its middle gives half of the range from 10 to 20.
        // The fill shows the same half through its right anchor.
        Tap(new Vector2(270, 480));
        Assert.Equal(15f, slider.Value, 3);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        // Pressed near the left end and dragged 300 to the right, far past the track, so the value
        // stops at the maximum.
        Tap(new Vector2(190, 480), move: new Vector2(300, 0));
        Assert.Equal(20f, slider.Value, 3);
        slider.Value = -5;
        Assert.Equal(10f, slider.Value);
        slider.WholeNumbers = true;
        // 0.34 of the range is 13.4, which whole numbers round to 13.
        slider.NormalizedValue = 0.34f;
        Assert.Equal(13f, slider.Value);
        Assert.Equal(15f, values[0], 3);
        // Only the first and the last three events are compared, as the press and drag may report
        // values in between.
        Assert.Equal(new[] { 20f, 10f, 13f }, values.TakeLast(3).ToArray());
    }

    /// <summary>
    /// The handle's reach is half the background, 50 pixels. A drag of 5 gives 0.1, below the dead
    /// zone of 0.2, and reads 0. A drag of 30 gives 0.6 without rescaling, and 200 is limited to 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(30f, 0.6f)]
    [InlineData(200f, 1f)]
    public void AJoystickReadsZeroInsideItsDeadZoneAndAtMostOneOutsideIt(float dragPixels, float horizontal)
    {
        var background = ImageBox("joystick", Root, Vector2.Zero, new Vector2(100, 100)).RectTransform;
        var joystick = background.GameObject.AddComponent<FixedJoystick>();
        joystick.Background = background;
        joystick.Handle = UiFactory.Rect("handle", background, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20));
        joystick.DeadZone = 0.2f;
        Loop.Step();

        Input.MoveMouse(270, 480).Press();
        Loop.Step();
        Input.MoveMouse(270 + dragPixels, 480);
        Loop.Step();
        Assert.Equal(horizontal, joystick.Horizontal, 3);
        Assert.Equal(0f, joystick.Vertical, 3);
        // The handle follows the reported value, not the raw drag, so it stays centred inside the
        // dead zone.
        Assert.Equal(horizontal * 50f, joystick.Handle.AnchoredPosition.X, 2);

        Input.Release();
        Loop.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.Handle.AnchoredPosition);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextOnceSelected()
    {
        var box = ImageBox("field", Root, Vector2.Zero, new Vector2(300, 50));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = UiFactory.Label(UiFactory.Fill("text", box.RectTransform), string.Empty, 20, Color.Black);
        var placeholder = UiFactory.Label(UiFactory.Fill("hint", box.RectTransform), "name", 20, Color.Gray);
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field is selected, so the text must be dropped.
        Input.Type("ignored");
        Loop.Step();
        Assert.Equal(string.Empty, field.Text);

        Tap(new Vector2(270, 480));
        Assert.True(field.IsFocused);
        // The hint disappears on focus, while the text is still empty.
        Assert.False(placeholder.Enabled);
        // The limit of 5 cuts this to "Ann<b", reported as a single change. Backspace then removes
        // the b, and Enter ends the edit and drops the focus.
        Input.Type("Ann<b>ette");
        Loop.Step();
        Input.TapKey(Key.Backspace);
        Loop.Step();
        Input.TapKey(Key.Enter);
        Loop.Step();

        Assert.Equal("Ann<", field.Text);
        Assert.Equal(new[] { "Ann<b", "Ann<" }, changes);
        Assert.Equal(new[] { "Ann<" }, ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Ann<", field.TextComponent!.Text);
        // With rich text off, a typed "<" is shown as it is and not read as markup.
        Assert.False(field.TextComponent.SupportRichText);
    }
}
