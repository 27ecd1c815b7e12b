/*
 * Turns one shop entry into a row under its group, or into no row when it cannot be offered.
 * AddRow resolves the entry first and clones the template only after the checks pass, then
 * SetUserBankItem or SetUserShopItem fills the texts, pictures and button. Held reads the player's
 * items and serves both kinds: it drops a permanent purchase already owned and marks a shop item
 * that is running. Amounts and prices are read at fill time, so a row shows later changes only
 * when it is filled again.
 */
using System.Globalization;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.GameLayer.Shop;

// Filling one row: a bank position (real money) or a shop position (gems).
public sealed partial class ShopUILogic
{
    private void AddRow(ShopUIGroup group, ShopItemData data)
    {
        var preset = data.Preset;
        IShopBankPosition? position = null;
        ShopItem? item = null;
        // A non-zero ID means a bank position; zero means the entry is looked up by ShopID among
        // the shop items.
        if (preset.ID != 0)
        {
            position = ShopSystem.Data.Bank.GetById(preset.ID);
            if (position is null)
            {
                WarnOnce("bank " + preset.ID, "bank position " + preset.ID + " is not in the player's bank; its row is left out");
                return;
            }

            // A permanent purchase is not offered twice.
            if (Held(position.BuyItemCount?.Item?.ModelId) is { Preset.IsConstant: true })
            {
                return;
            }
        }
        else
        {
            item = _shopItems.FirstOrDefault(shop => shop.ModelId == preset.ShopID);
            // Covers both a missing item and one without a price, which is why SetUserShopItem can
            // read item.Price without a check.
            if (item?.Price is null)
            {
                WarnOnce("shop " + preset.ShopID, "shop item '" + preset.ShopID + "' is missing or has no price; its row is left out");
                return;
            }
        }

        // Cloned only now, so a rejected entry leaves no empty row in the group.
        var row = ScreenObjects.Clone<ShopUIItem>(group.ItemUI, group.Content);
        row.UserBankItem = position;
        row.ShopItemData = data;
        if (position is not null)
        {
            SetUserBankItem(row, data, position);
        }
        else
        {
            SetUserShopItem(row, data, item!);
        }

        // Added after the row's data is set, because the handler passes on the row itself.
        row.Button.OnClick.AddListener(() => SelectShopItem(row));
    }

    private static void SetUserBankItem(ShopUIItem row, ShopItemData data, IShopBankPosition position)
    {
        var preset = data.Preset;
        Picture(row.Icon, preset.Icon);
        if (row.IconTitle is not null)
        {
            Picture(row.IconTitle, preset.IconTitle);
        }

        // Without a title of its own a pack is named by its plain count, so 300 gems read "300"; a
        // position with no item count reads "0".
        row.Title.Text = string.IsNullOrEmpty(preset.Title)
            ? (position.BuyItemCount?.Count ?? 0d).ToString(CultureInfo.InvariantCulture)
            : Text(preset.Title);
        if (row.Description is not null)
        {
            // A pack without a description of its own says what it holds, as the bank names it.
            var holds = "bank_desc_" + position.Id.ToString(CultureInfo.InvariantCulture);
            row.Description.Text = !string.IsNullOrEmpty(preset.Description) ? Text(preset.Description)
                : Utils.HasLocalize(holds) ? Utils.Localize(holds)
                : TextFormatting.ToKiloFormat(position.BuyItemCount?.Count ?? 0d);
        }

        // The position's label is the whole price text, so the separate currency holder is hidden.
        row.IconMoney.Transform.Parent!.GameObject.SetActive(false);
        row.Money.Text = position.Label;
    }

    private void SetUserShopItem(ShopUIItem row, ShopItemData data, ShopItem item)
    {
        var preset = data.Preset;
        row.ShopItem = item;
        Picture(row.Icon, preset.Icon);
        row.Title.Text = Text(preset.Title);
        if (row.IconTitle is not null)
        {
            Picture(row.IconTitle, preset.IconTitle);
            row.IconTitle.GameObject.SetActive(!string.IsNullOrEmpty(preset.IconTitle));
        }

        // The coin pack shows the amount it pays out, so this must follow the general title above,
        // which it overwrites.
        if (item.ModelId == ItemSystem.Settings.Coins?.BankID)
        {
            row.Title.Text = TextFormatting.ToKiloFormat(ShopLogic.MoneyPackAmount(item));
        }

        if (row.Description is not null)
        {
            row.Description.Text = Text(preset.Description);
        }

        SetCostIcon(row.IconMoney, data.Cost.Preset);
        var price = item.Price!.Count;
        row.Money.Text = TextFormatting.ToKiloFormat(price);
        // A price equal to the balance can be paid: 60 gems buy an item costing 60. With no
        // current player the balance counts as 0.
        row.Button.Interactable = price <= (PlayerSystem.Data.CurrentPlayer?.Money2.Amount ?? 0d);
        ShortOfMoneyTap.On(row.Button, () => ShortOfMoneyTap.Gems(price));
        // An item the player already holds loses its buy button, and its formatted AmountView
        // replaces the description. This comes last so that the description set above does not
        // overwrite it.
        if (Held(item.ModelId) is { } running)
        {
            row.Button.GameObject.SetActive(false);
            if (row.Description is not null)
            {
                row.Description.Text = "<color=#009900>" + TextFormatting.GetCharNumericTime(running.AmountView, needSeconds: true,
                    groupCount: -1, needZeroSeconds: false, needSecondsIfLessThanHour: false) + "</color>";
            }
        }
    }

    /// <summary>
    /// Finds the held item whose preset has this BankID. A null code, no player or no match all
    /// give null, which callers take as not held.
    /// </summary>
    private static ItemData? Held(string? code) => code is null
        ? null
        : PlayerSystem.Data.CurrentPlayer?.Items.FirstOrDefault(held => held.Preset?.BankID == code);

    // The price currency's picture: its own sprite, else the shipped icon of its code; the holder shows only with one.
    private static void SetCostIcon(Sickbay.Engine.UI.Graphics.Image icon, ItemPreset? currency)
    {
        // True with a sprite or a non-empty code; the code alone is enough because it names an
        // icon path below.
        var hasIcon = currency is not null && (currency.Icon is not null || currency.BankID.Length > 0);
        icon.Transform.Parent!.GameObject.SetActive(hasIcon);
        if (currency?.Icon is { } sprite)
        {
            ScreenLook.SetPicture(icon, sprite);
        }
        else if (hasIcon)
        {
            Picture(icon, "img/icons/" + currency!.BankID);
        }
    }

    /// <summary>
    /// An empty path clears the picture, so nothing from the template stays visible. Otherwise the
    /// image is enabled before loading, whatever state it was in.
    /// </summary>
    private static void Picture(Sickbay.Engine.UI.Graphics.Image image, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            ScreenLook.SetPicture(image, null);
            return;
        }

        image.Enabled = true;
        IconPlacer.LoadFromAssets(image, path);
    }
}
