using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>The two currencies: start amounts at each location, payments, spending and gems.</summary>
public sealed class PlayerLogicMoney : Component
{
    private PlayerObject? _player;
    private VaultItem? _vaultItemStartMoney;

    private PlayerObject? Player => _player ??= PlayerSystem.Data.CurrentPlayer;

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        var events = PlayerSystem.Events;
        events.Money1Change += Money1Change;
        events.Money2Change += Money2Change;
        LevelSystem.Events.LevelInitComplete += LevelInitComplete;
        CustomerSystem.Events.CustomerPayMoney += CustomerPayMoney;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    public void CardUpdateComplete() => _vaultItemStartMoney = VaultCards.Find(VaultCards.StartMoney);

    /// <summary>An empty purse is filled at a location's start: the card replaces the start amount of money 1.</summary>
    public void LevelInitComplete()
    {
        if (Player is not { } player)
        {
            return;
        }
        if (player.Money1.Amount == 0d)
        {
            player.Money1.Amount = StartAmount(Item.MONEY1);
            if (_vaultItemStartMoney is { Value: > 0f } card)
            {
                player.Money1.Amount = card.Value;
            }
        }
        if (player.Money2.Amount == 0d)
        {
            player.Money2.Amount = StartAmount(Item.MONEY2);
        }
        player.Money1.AmountView = player.Money1.Amount;
        player.Money2.AmountView = player.Money2.Amount;
        PlayerSystem.Events.MoneyChanged?.Invoke();
    }

    /// <summary>No bound is applied: whoever spends checks first. The ledger takes the change into the profile at frame end.</summary>
    public void Money1Change(double amount) => Change(Player?.Money1, amount);

    public void Money2Change(double amount) => Change(Player?.Money2, amount);

    public void CustomerPayMoney(CustomerObject patient, double amount) => Money1Change(amount);

    private static void Change(Records.Items.ItemData? money, double amount)
    {
        if (money is null)
        {
            return;
        }
        // The shown amount moves by the same step: what is still flying to the HUD stays out of it.
        money.Amount += amount;
        money.AmountView += amount;
        PlayerSystem.Events.MoneyChanged?.Invoke();
    }

    private static double StartAmount(string code) =>
        GameRoot.Settings?.StartItems?.FirstOrDefault(start => start.Item?.ModelId == code)?.Count ?? 0d;
}
