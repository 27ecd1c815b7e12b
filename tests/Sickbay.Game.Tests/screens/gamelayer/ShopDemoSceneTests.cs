/*
 * Builds the shop demo and the vault demo in turn and checks that each one ends with its popup
 * open and filled. Both tests follow the same path: swap in a detached host, build the scene, run
 * a fixed number of frames so the scripted taps can happen, then read the popup's logic object.
 * The host and the two static-data references are shared by the whole process, so both tests end
 * in Restore, even when an assert fails.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Shop;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Records.Vault;
using Sickbay.Game.Tests.Simulation;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class ShopDemoSceneTests : HospitalTest
{
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly Sickbay.Game.Data.Static.StaticData? _oldStatic = Game.Static;
    private readonly Sickbay.Game.Data.Static.StaticData? _oldBinding = Sickbay.Game.Data.Static.StaticDataBindings.Static;

    // The demo binds its own design tables and localization.
    private void Restore()
    {
        CoreHost.Current = _oldHost;
        Game.Static = _oldStatic;
        Sickbay.Game.Data.Static.StaticDataBindings.Static = _oldBinding;
    }

    [Fact]
    public void TheShopDemoOpensTheShopFromTheHudWithGemAndBankRows()
    {
        try
        {
            CoreHost.Current = new DetachedCoreHost();
            ShopDemoScene.BuildShop();
            Loop.RunFrames(90);

            var shop = GameObject.FindObjectOfType<ShopUILogic>()!;
            Assert.True(shop.IsShown);
            // A row carries either a shop item or a bank item, so counting the non-null ones
            // separates the two kinds.
            Assert.Equal(3, shop.Rows.Count(row => row.ShopItem is not null));
            Assert.Equal(4, shop.Rows.Count(row => row.UserBankItem is not null));
        }
        finally
        {
            Restore();
        }
    }

    [Fact]
    public void TheVaultDemoUnlocksTheFirstCardAndOpensIt()
    {
        try
        {
            CoreHost.Current = new DetachedCoreHost();
            ShopDemoScene.BuildVault();
            Loop.RunFrames(200);

            var vault = GameObject.FindObjectOfType<VaultUILogic>()!;
            Assert.True(vault.IsShown);
            // Compares references: the popup must hold the record itself, not an equal copy.
            Assert.Same(VaultSystem.Data.Vault[0], vault.OpenCard);
            Assert.Equal(1, VaultSystem.Data.Vault[0].Level);
            Assert.True(VaultCanvas.Instance!.View.PanelUpgrade.ActiveSelf);
        }
        finally
        {
            Restore();
        }
    }
}
