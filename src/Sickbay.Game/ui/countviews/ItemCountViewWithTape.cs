using System.Globalization;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.CountViews;

/// <summary>
/// A count view that shows its count on a ribbon: green for counts and permanent-boost durations, pink (with its
/// own coin icon) for the soft currency. While a ribbon shows, the plain count text is transparent.
/// </summary>
public class ItemCountViewWithTape : ItemCountView
{
    private const string INFINITY = "∞";

    public bool _specialIconForMoney { get; set; }

    public GameObject? _greenTape { get; set; }

    public GameObject? _greenTapeBack { get; set; }

    public Label? GreenTapeText { get; set; }

    public bool _needInfinityOnGreenTape { get; set; }

    public GameObject? _pinkTape { get; set; }

    public GameObject? _pinkTapeBack { get; set; }

    public Label? PinkTapeText { get; set; }

    /// <summary>The soft currency with its own icon: one coin below 1000, a pile from 1000 on.</summary>
    public override Promise<Sprite?> SetItemCount(ItemCount? value, string? replaceIconPath = null)
    {
        if (_specialIconForMoney && value?.Item is { IsMoney1: true })
        {
            replaceIconPath = "icons/icon_Money1_" + (value.Count < 1000 ? 1 : 2);
        }

        return base.SetItemCount(value, replaceIconPath);
    }

    /// <summary>Does nothing.</summary>
    public void SetItemCountCompose(ItemCount? value, string? replaceIconPath)
    {
    }

    public override void UpdateItemCount()
    {
        base.UpdateItemCount();
        UpdateTape();
    }

    /// <summary>Shows the green or pink ribbon for the item and count, and hides the plain count text under one.</summary>
    public void UpdateTape()
    {
        if (_item is null)
        {
            return;
        }

        var green = !NoCountIfOne || _count > 1;
        var money = _specialIconForMoney && _item.IsMoney1;
        green = _item.IsEternalBoostAdd || (green && CountStyle == ItemCountStyle.X_ON_TAPE);
        var greenShown = green && !money;
        if (greenShown)
        {
            ShowGreenTape();
        }
        else
        {
            HideGreenTape();
        }

        if (money)
        {
            ShowPinkTape();
        }
        else
        {
            HidePinkTape();
        }

        SetAlphaText(greenShown || money ? 0f : 1f, true);
    }

    public void ShowGreenTape()
    {
        if (_item is null)
        {
            return;
        }

        if (GreenTapeText is not null)
        {
            GreenTapeText.Text = _item.IsEternalBoostAdd ? DurationText(_item.Value) : GetCountText();
        }

        SetActive(_greenTape, true);
        SetActive(_greenTapeBack, true);
    }

    public void HideGreenTape()
    {
        SetActive(_greenTape, false);
        SetActive(_greenTapeBack, false);
    }

    /// <summary>Writes the count in full (no suffix, no separators) on the pink ribbon and shows it.</summary>
    public void ShowPinkTape()
    {
        if (PinkTapeText is not null)
        {
            PinkTapeText.Text = InFull(_count);
        }

        SetActive(_pinkTape, true);
        SetActive(_pinkTapeBack, true);
    }

    public void HidePinkTape()
    {
        SetActive(_pinkTape, false);
        SetActive(_pinkTapeBack, false);
    }

    /// <summary>Rolls the green ribbon's duration (from a non-zero start), else the pink ribbon's count, else the plain count.</summary>
    public override Tween SetCountAnimation(int start, int end, float time = TEXT_ALPHA_TIME)
    {
        if (IsShown(_greenTape) && start != 0)
        {
            var item = _item;
            return Roll(start, end, time, x =>
            {
                if (GreenTapeText is not null && item is not null)
                {
                    GreenTapeText.Text = DurationText(Math.Truncate(item.Value * x / start));
                }
            });
        }

        if (IsShown(_pinkTape))
        {
            _count = start;
            if (PinkTapeText is not null)
            {
                PinkTapeText.Text = InFull(start);
            }

            return Roll(start, end, time, x =>
            {
                _count = Math.Round(x, MidpointRounding.ToEven);
                if (PinkTapeText is not null)
                {
                    PinkTapeText.Text = InFull(_count);
                }
            });
        }

        return base.SetCountAnimation(start, end, time);
    }

    private string DurationText(double seconds) =>
        (_needInfinityOnGreenTape ? INFINITY : string.Empty) + TextFormatting.GetCharNumericTime(seconds, false);

    private static string InFull(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool IsShown(GameObject? part) => part.IsAlive() && part.ActiveSelf;

    private static void SetActive(GameObject? part, bool active)
    {
        if (part.IsAlive())
        {
            part.SetActive(active);
        }
    }
}
