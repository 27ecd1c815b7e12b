using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>The income boost bought with an advert, and the running down of the boost and of timed profit items.</summary>
public sealed class PlayerLogicBoostX2 : Component
{
    /// <summary>Seconds one advert adds, before the card's factor.</summary>
    public const float SecondsPerAd = 300f;

    /// <summary>At most ten hours of boost are held.</summary>
    public const float MaxBoostSeconds = 36000f;

    private PlayerObject? _player;
    private VaultItem? _vaultItemBoost;
    private VaultItem? _vaultItemBoostTime;

    private PlayerObject? Player => _player ??= PlayerSystem.Data.CurrentPlayer;

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        LevelSystem.Events.LevelBoostX2 += LevelBoostX2;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    public void CardUpdateComplete()
    {
        _vaultItemBoost = VaultCards.Find(VaultCards.AdBoost);
        _vaultItemBoostTime = VaultCards.Find(VaultCards.Tv);
        if (Player is { } player)
        {
            player.BoostMult = 2f * VaultCards.ValueOrOne(_vaultItemBoost);
            player.BoostTimerMult = VaultCards.ValueOrOne(_vaultItemBoostTime);
        }
    }

    /// <summary>Boosts stack in time only.</summary>
    public void LevelBoostX2()
    {
        if (Player is not { } player)
        {
            return;
        }
        player.BoostTimer = Math.Clamp(player.BoostTimer + player.BoostTimerMult * SecondsPerAd, 0f, MaxBoostSeconds);
        LevelSystem.Events.LevelDevicesUpdate?.Invoke();
    }

    protected override void Update()
    {
        if (Player is not { } player)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (player.BoostTimer > 0f)
        {
            player.BoostTimer -= dt;
            if (player.BoostTimer <= 0f)
            {
                LevelSystem.Events.LevelDevicesUpdate?.Invoke();
            }
        }
        // Permanent items (no time left to count) are never touched; at most one item runs out per frame.
        foreach (var item in player.Items)
        {
            if (item.AmountView <= 0d)
            {
                continue;
            }
            item.AmountView -= dt;
            if (item.AmountView <= 0d)
            {
                player.Items.Remove(item);
                LevelSystem.Events.LevelDevicesUpdate?.Invoke();
                break;
            }
        }
    }
}
