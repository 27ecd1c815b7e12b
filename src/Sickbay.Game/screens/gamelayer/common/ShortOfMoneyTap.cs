using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Answers a tap on its button while the button is greyed out for want of money, so the tap is not lost: short of
/// gems, the means check opens the bank at the gems; short of coins, the button shakes and "Not enough coins" floats
/// up from it. A button that greys out within the tap that paid (the next price is out of reach) says nothing.
/// </summary>
public sealed class ShortOfMoneyTap : Component, IPointerDownHandler, IPointerClickHandler
{
    public const string NOT_ENOUGH_KEY = "not_enough_coins";
    public const float ShakeTime = 0.35f;
    public const float ShakeWidth = 10f;

    private Button? _button;
    private float _shake = ShakeTime;
    private Vector3 _rest;
    private bool _greyAtPress;

    /// <summary>What a tap would cost now; none when the button is greyed out for another reason (top level, no room).</summary>
    public Func<ItemCount?>? Price { get; set; }

    /// <summary>Whether the button is shaking now.</summary>
    public bool Shaking => _shake < ShakeTime;

    /// <summary>A price of <paramref name="count"/> gems, or none before the design data is there.</summary>
    public static ItemCount? Gems(double count) => Items() is { } items ? new ItemCount(items.Money2, count) : null;

    /// <summary>A price of <paramref name="count"/> coins, or none before the design data is there.</summary>
    public static ItemCount? Coins(double count) => Items() is { } items ? new ItemCount(items.Money1, count) : null;

    /// <summary>Puts the answer on <paramref name="button"/> (once) with the price a tap would cost.</summary>
    public static ShortOfMoneyTap On(Button button, Func<ItemCount?> price)
    {
        var tap = button.GetComponent<ShortOfMoneyTap>() ?? button.GameObject.AddComponent<ShortOfMoneyTap>();
        tap.Price = price;
        return tap;
    }

    protected override void Awake() => _button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData) => _greyAtPress = _button is not null && !_button.IsInteractable();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_greyAtPress || _button is null || _button.IsInteractable() || Price?.Invoke() is not { Count: > 0 } price)
        {
            return;
        }

        // Short of gems the check opens the bank, which is the answer; a price the player can pay is not why it is grey,
        // so only coins that are really short are named.
        var gems = Items() is { } items && price.ItemId == items.Money2.Id;
        if (Game.Checks.EnoughItems(price, gems, false) || gems)
        {
            return;
        }

        PopupReports.PlayUISound(UISystem.Data.ButtonClick);
        Shake();
        Say(Utils.Localize(NOT_ENOUGH_KEY));
    }

    protected override void Update()
    {
        if (!Shaking)
        {
            return;
        }

        _shake = MathF.Min(ShakeTime, _shake + Time.UnscaledDeltaTime);
        var left = 1f - _shake / ShakeTime;
        Transform.LocalPosition = _rest + new Vector3(ShakeWidth * left * MathF.Sin(_shake * 50f), 0f, 0f);
    }

    protected override void OnDisable()
    {
        if (Shaking)
        {
            _shake = ShakeTime;
            Transform.LocalPosition = _rest;
        }
    }

    private void Shake()
    {
        if (!Shaking)
        {
            _rest = Transform.LocalPosition;
        }

        _shake = 0f;
    }

    // On the button's top canvas, so neither the shake nor a list's layout moves the words.
    private void Say(string words)
    {
        var layer = GetComponentInParent<Canvas>()?.RootCanvas.Transform;
        if (FloatingText.Spawn(layer, words, Templates.Find(FloatingText.TEMPLATE_DARK_PATH)) is { } text)
        {
            text.Transform.Position = Transform.Position;
        }
    }

    private static Items? Items() => StaticDataBindings.Static?.Items;
}
