/*
 * Carries a tip from payment to wallet in three stages. CustomerPayMoney rolls against the cached
 * tip card and marks the patient, CustomerPayTips moves the amount into a random jar, and Update
 * empties a tapped jar into the player's money. LevelLoaded has to run before tips can land, since
 * it fills the jar list, and CardUpdateComplete has to run before a roll can succeed, since it
 * caches the cards.
 */
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Tips;

/// <summary>
/// Tips from location 3 on: a paying patient may set one aside (the chance is the "tip" card's value in per
/// cent), drops it into a random jar on the way out, and a tap on the jar collects everything in it.
/// </summary>
public sealed class LevelLogicTips : Component
{
    public const int FirstLevel = 3;

    /// <summary>How far a tap's ray reaches into the world.</summary>
    public const float TapReach = 100f;

    private PlayerObject? _player;
    private LevelObject? _level;
    private Camera? _camera;
    private VaultItem? _vaultItemTip;
    private VaultItem? _vaultItemTipSize;

    /// <summary>The jars of the current location.</summary>
    public IReadOnlyList<LevelTips> Jars { get; private set; } = [];

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        _camera = Camera.Main;
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        CustomerSystem.Events.CustomerPayMoney += CustomerPayMoney;
        CustomerSystem.Events.CustomerPayTips += CustomerPayTips;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    /// <summary>
    /// Looks the main camera up again once the cached one is no longer alive, so taps keep working
    /// after a camera is replaced.
    /// </summary>
    private Camera? MainCamera => _camera.IsAlive() ? _camera : _camera = Camera.Main;

    public void CardUpdateComplete()
    {
        var cards = VaultSystem.Data.Vault;
        _vaultItemTip = cards.Find(c => c.Preset.ID == "tip");
        _vaultItemTipSize = cards.Find(c => c.Preset.ID == "tip_size");
        // Raises a zero size to 1 on the vault's own card object, so other readers of that card
        // see the change too.
        if (_vaultItemTipSize is { Value: 0f })
        {
            _vaultItemTipSize.Value = 1f;
        }
    }

    public void LevelLoaded()
    {
        _level = LevelSystem.Data.CurrentLevel;
        Jars = [.. _level?.Ref.Tips ?? []];
        foreach (var jar in Jars)
        {
            // The returned amount is dropped, so money left in a jar is not paid out here.
            jar.Empty();
        }
    }

    public void CustomerPayMoney(CustomerObject patient, double amount)
    {
        if (LevelSystem.Data.LevelNumber < FirstLevel)
        {
            return;
        }

        // A value of 25 wins on rolls 0 to 24, and a value of 0 never wins because the comparison
        // is strict.
        var roll = RandomSource.Shared.Range(0, 99);
        if (_vaultItemTip is not null && _vaultItemTip.Value > roll)
        {
            patient.Tips = DeviceSystem.Events.GetBaseIncome?.Invoke() ?? 0d;
        }
    }

    public void CustomerPayTips(CustomerObject patient, double amount)
    {
        patient.Tips = 0d;
        Tools.GetRandomObject(Jars)?.Add(amount);
    }

    protected override void Update()
    {
        if (!UserInput.GetMouseButtonDown(MouseButton.Left) || UISystem.IsOverUI || MainCamera is not { } camera)
        {
            return;
        }

        if (!Physics.Raycast(camera.ScreenPointToRay(UserInput.MousePosition), out var hit, TapReach))
        {
            return;
        }

        if (hit.Collider.GetComponentInParent<LevelTips>() is { } jar)
        {
            // The jar is emptied only if the event has a subscriber, because the null-conditional
            // call otherwise skips its argument.
            PlayerSystem.Events.Money1Change?.Invoke(jar.Empty());
        }
    }
}
