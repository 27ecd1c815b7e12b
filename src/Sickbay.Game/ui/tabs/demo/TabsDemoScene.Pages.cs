/*
 * Fills the three pages of the tab demo with their controls. Compose calls each page method once
 * while the page is active, so an added component wakes at once unless its row was switched off
 * first. The two nurse pages request a skeleton and keep its controller in Walker or _sequenced
 * when the request completes; until then the field is null and its users check for that. Frame,
 * Row, Dot and Knob lay out the shared pieces and return them, and the page methods attach the
 * behaviour.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Tabs.Demo;

// The three pages.
public sealed partial class TabsDemoScene
{
    private void ComposeWalkPage(RectTransform page)
    {
        var frame = Frame(page, "Walker frame");
        AssetsManager.Instance!.CreateSkeletonGraphic(NurseKey, frame, "walk").Done(created => Walker = created);

        var toggle = Row(page, "Running", -250).GameObject.AddComponent<BasicToggle>();
        var rect = (RectTransform)toggle.Transform;
        toggle.GraphicOn = Dot(rect, UiPalette.Green);
        toggle.GraphicOff = Dot(rect, UiPalette.PanelEdge);
        toggle.Text = rect.GameObject.GetComponentInChildren<Engine.UI.Text.Label>();
        // Set after the dots, so that SetValue can show one and hide the other, and before the
        // listener, which is not told here. The toggle's Start raises the event again with the
        // stored state, and that call does reach it.
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(on =>
        {
            if (toggle.Text is not null)
            {
                toggle.Text.Text = on ? "Running" : "Paused";
            }

            if (on)
            {
                Walker?.Resume();
            }
            else
            {
                Walker?.Pause();
            }
        });
    }

    private void ComposeSequencePage(RectTransform page)
    {
        var frame = Frame(page, "Sequence frame");
        AssetsManager.Instance!.CreateSkeletonGraphic(NurseKey, frame, "idle").Done(created => _sequenced = created);
        // The wording repeats Sequence and SequencePeriod by hand, so change them together.
        UiFactory.Label(UiFactory.Rect("About", page, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(440, 60)),
            "work, then healthy, then idle in a loop; a fade every 4 s", 20, UiPalette.Ink);
    }

    private static void ComposeOptionsPage(RectTransform page)
    {
        var switchRow = Row(page, "Music", 200);
        var track = UiFactory.Rect("Track", switchRow, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(110, 44));
        UiFactory.Image(track, UiPalette.PanelEdge, 22).RaycastTarget = false;
        // The handle's centre travels between the rounded ends.
        var area = UiFactory.Rect("Handle area", track, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-44, 0));
        // The area is 110 - 44 = 66 wide, so the handle's centre stays 22 from either end of the
        // track; with half its width being 20, a gap of 2 remains.
        var handle = UiFactory.Rect("Handle", area, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, -4));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.HandleRect = handle;
        // The slider is for display: the toggler on the row takes the press and moves the slider
        // through Show.
        slider.Interactable = false;
        var toggler = switchRow.GameObject.AddComponent<SettingsToggler>();
        toggler.Slider = slider;
        toggler.HandlerOn = Knob(handle, UiPalette.Green);
        toggler.HandlerOff = Knob(handle, Color.White);
        toggler.CaptionText = switchRow.GameObject.GetComponentInChildren<Engine.UI.Text.Label>();
        toggler.OnOffText = UiFactory.Label(UiFactory.Rect("State", switchRow, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(60, 40)), "", 22, UiPalette.Ink);
        // Init shows the state immediately, so the slider, knobs and labels must be assigned by
        // now.
        toggler.Init("Music", true, null);

        var box = Row(page, "Show hints", 90);
        // Switched off so that the checkbox wakes only at the later SetActive(true). Its OnAwake
        // takes the sprite then on ButtonImage as CheckedImage; waking earlier, it would find no
        // image and the checked state would have no sprite.
        box.GameObject.SetActive(false);
        var mark = UiFactory.Rect("Mark", box, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(40, 40));
        var markImage = UiFactory.Image(mark, UiPalette.Green, 8);
        var checkbox = box.GameObject.AddComponent<ButtonCheckboxText>();
        checkbox.ButtonImage = markImage;
        checkbox.UncheckedImage = ShapeSprites.RoundedRect(4);
        markImage.Sprite = ShapeSprites.Circle(32);
        box.GameObject.SetActive(true);
        checkbox.SetOnClick(() => checkbox.SetChecked(!checkbox.IsChecked));
        checkbox.SetChecked(true);

        var language = Row(page, "", -20).GameObject.AddComponent<LanguageButton>();
        var languageRect = (RectTransform)language.Transform;
        language.text = languageRect.GameObject.GetComponentInChildren<Engine.UI.Text.Label>();
        language.CheckedMark = UiFactory.Image(UiFactory.Rect("Checked", languageRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(36, 36)), UiPalette.Green, 18);
        language.UncheckedMark = UiFactory.Image(UiFactory.Rect("Unchecked", languageRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(36, 36)), UiPalette.PanelEdge, 18);
        language.Init("en");
        // Waking left the button unchecked, so this counts as a change and runs OnChecked, which
        // hides one of the two marks sharing the same spot.
        language.SetChecked(true);
        language.SetOnClick(() => language.SetChecked(!language.IsChecked));
    }

    private static RectTransform Frame(RectTransform page, string name)
    {
        var frame = UiFactory.Rect(name, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(300, 380));
        UiFactory.Image(frame, Color.FromBytes(236, 242, 247), 14).RaycastTarget = false;
        return frame;
    }

    // A tappable row with a caption on the left.
    private static RectTransform Row(RectTransform page, string caption, float y)
    {
        var row = UiFactory.Rect(caption + " row", page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(420, 80));
        // Stays a raycast target, unlike the dots and knobs, so presses land on the row.
        UiFactory.Image(row, Color.FromBytes(236, 242, 247), 16);
        UiFactory.Label(UiFactory.Rect("Caption", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 40)), caption, 24, UiPalette.Ink);
        return row;
    }

    private static GameObject Dot(RectTransform row, Color color)
    {
        var dot = UiFactory.Rect("Dot", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(36, 36));
        UiFactory.Image(dot, color, 18).RaycastTarget = false;
        return dot.GameObject;
    }

    /// <summary>
    /// Both knobs fill the same handle and differ by alpha: at progress 0.25 the on knob has 0.25
    /// and the off knob 0.75.
    /// </summary>
    private static GameObject Knob(RectTransform handle, Color color)
    {
        var knob = UiFactory.Fill("Knob", handle);
        UiFactory.Image(knob, color, 20).RaycastTarget = false;
        return knob.GameObject;
    }
}
