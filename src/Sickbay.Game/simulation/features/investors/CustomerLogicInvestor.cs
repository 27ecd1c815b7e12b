/*
 * Runs the investor's visits as a loop driven by Update and one countdown. LevelLoaded sets the
 * countdown, Update calls Arrive when it runs out, and CustomerMoveComplete then starts the wait
 * at the point. When the wait runs out, or InvestorPay has paid, SendAway starts the walk back,
 * and the next CustomerMoveComplete destroys the investor and sets the countdown again. _isActive
 * tells the two walks apart.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Vault;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Investors;

/// <summary>
/// The investor's visits: once the investor tutorial step is reached, an investor walks from the spawn point to
/// the investor point, waits there to be tapped, and leaves; the next one comes a fixed time after it has left.
/// A tap draws an offer that the investor screen pays after a rewarded ad.
/// </summary>
public sealed partial class CustomerLogicInvestor : Component
{
    /// <summary>Seconds an investor waits at the point.</summary>
    public const float WaitSeconds = 30f;

    public const string CardInvestorCash = "investor_cash";
    public const string CardPickaxe = "pickaxe";

    private CustomerObject? _investor;
    private Settings? _settings;
    private bool _isActive;
    /// <summary>
    /// Seconds left of whichever phase is running, the pause between visits or the wait at the
    /// point; at zero or less Update counts nothing down, as during the walk in.
    /// </summary>
    private float _timer;
    private LevelObject? _level;
    private Camera? _camera;
    private VaultItem? _vaultItemInvestorCash;
    private VaultItem? _vaultItemPickaxe;
    private int _typeMoney;
    private double _investMoney;
    private bool _isEnabled;

    // Each drawn offer pays at most once, even when the investor has gone by the time the ad ends.
    private bool _payable;

    /// <summary>The current investor; a destroyed one counts as none.</summary>
    public CustomerObject? Investor => _investor.IsAlive() ? _investor : null;

    public bool IsEnabled => _isEnabled;

    /// <summary>On its way to, or waiting at, the investor point.</summary>
    public bool IsActive => _isActive;

    public float Timer => _timer;

    /// <summary>The last offer: 1 money, 2 gems; 0 before the first tap.</summary>
    public int TypeMoney => _typeMoney;

    public double InvestMoney => _investMoney;

    protected override void Awake()
    {
        _camera = Camera.Main;
        LevelSystem.Events.LevelLoad += LevelLoad;
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        var customers = CustomerSystem.Events;
        customers.InvestorPay += InvestorPay;
        customers.CustomerMoveComplete += CustomerMoveComplete;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    public void CardUpdateComplete()
    {
        _vaultItemPickaxe = VaultCards.Find(CardPickaxe);
        _vaultItemInvestorCash = VaultCards.Find(CardInvestorCash);
        VaultCards.ValueOrOne(_vaultItemInvestorCash);
    }

    public void LevelLoad()
    {
        _level = null;
        _isEnabled = false;
    }

    public void LevelLoaded()
    {
        _settings = GameRoot.Settings;
        _level = LevelSystem.Data.CurrentLevel;
        _timer = AdvertTime;
        // False here is not final: Update switches the visits on once the tutorial step is listed,
        // and then with a one-second countdown instead of AdvertTime.
        _isEnabled = _level is not null && _level.LevelNumber > 2 && TutorInvestorReached;
    }

    protected override void Update()
    {
        // Between a clear and the next load the level is a destroyed one, so the countdown stands
        // still and the current level is looked up again each frame.
        if (!_level.IsAlive())
        {
            _level = LevelSystem.Data.CurrentLevel;
            return;
        }
        if (!_isEnabled)
        {
            if (TutorInvestorReached)
            {
                _isEnabled = true;
                _timer = 1f;
            }
            return;
        }

        CheckTap();
        if (_timer <= 0f)
        {
            return;
        }
        _timer -= Time.DeltaTime;
        // Only the frame that crosses zero goes on: 0.01 left minus a 0.02 second frame gives
        // -0.01, the visit step runs once, and the check above stops the next frame.
        if (_timer > 0f)
        {
            return;
        }
        if (Investor is { } investor)
        {
            SendAway(investor);
        }
        else
        {
            Arrive();
        }
    }

    public void CustomerMoveComplete(CustomerObject patient)
    {
        // Other customers' arrivals end here, and so does an arrival while no investor is alive.
        if (patient != Investor)
        {
            return;
        }
        // The same event ends both walks. Active means the investor has reached the point, so it
        // becomes tappable and the wait begins; otherwise it is back at the spawn point and is
        // removed.
        if (_isActive)
        {
            SetTouchable(patient, true);
            patient.Ref.Bubble?.SetActive(true);
            _timer = WaitSeconds;
            CustomerSystem.Events.InvestorStart?.Invoke();
            SoundSystem.Events.PlaySound?.Invoke(patient.Preset.SoundMoveComplete);
            VibrationSystem.Events.VibrationPlay?.Invoke(VibrationEnum.HighLong);
            Analytics.AnalyticsSystem.Events.SendInvestor?.Invoke(_typeMoney, _investMoney);
            return;
        }

        GameObject.Destroy(patient.GameObject);
        _investor = null;
        // The pause is counted from here, the end of the walk back, not from SendAway.
        _timer = AdvertTime;
    }

    public void InvestorPay()
    {
        if (!_payable)
        {
            return;
        }
        // Cleared before the money events, so a handler that calls back into InvestorPay finds
        // nothing left to pay.
        _payable = false;
        if (_typeMoney == 1)
        {
            Records.Player.PlayerSystem.Events.Money1Change?.Invoke(_investMoney);
        }
        else if (_typeMoney == 2)
        {
            Records.Player.PlayerSystem.Events.Money2Change?.Invoke(_investMoney);
        }
        if (Investor is { } investor)
        {
            SendAway(investor);
        }
    }

    private float AdvertTime => _settings?.AdvertTime ?? 0L;

    private static bool TutorInvestorReached => TutorialSystem.Data.TutorialSteps.Contains(TutorialType.TutorInvestor);

    private void Arrive()
    {
        // Both points are checked before Create, so a location lacking one of them gets no
        // investor object and no state changes.
        if (_level?.Ref.SpawnPoint is not { } spawn || _level.Ref.InvestorPoint is not { } point || Create(spawn.Position) is not { } investor)
        {
            return;
        }
        _investor = investor;
        CustomerSystem.Events.CustomerMoveToPoint?.Invoke(investor, point.Position);
        _isActive = true;
    }

    private void SendAway(CustomerObject investor)
    {
        // Cleared before the move is requested, so that CustomerMoveComplete takes the end of this
        // walk as the departure, even if the move completes at once.
        _isActive = false;
        SetTouchable(investor, false);
        investor.Ref.Bubble?.SetActive(false);
        if (_level?.Ref.SpawnPoint is { } spawn)
        {
            CustomerSystem.Events.CustomerMoveToPoint?.Invoke(investor, spawn.Position);
        }
        CustomerSystem.Events.InvestorEnd?.Invoke();
    }

    private static void SetTouchable(CustomerObject investor, bool on)
    {
        if (investor.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } collider)
        {
            collider.Enabled = on;
        }
    }
}
