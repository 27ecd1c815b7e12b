using Sickbay.Game.Simulation.Features;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>The patients feature: patients and the investor.</summary>
public sealed class CustomerSystem : FeatureSystem<CustomerSystem, CustomerSystemSettings, CustomerSystemData, CustomerSystemEvents>
{
}

public sealed class CustomerSystemSettings
{
    /// <summary>Seconds between arrivals.</summary>
    public float TimeSpawn = 4f;

    public float MaxCountSpawn;

    /// <summary>Seconds between a patient's voices.</summary>
    public float TimeBetweenVoices = 5f;
}

/// <summary>Every patient and the investor, in creation order; destroyed ones count as none.</summary>
public sealed class CustomerSystemData
{
    public int MaxCustomers;
    public List<CustomerObject> Customers = new();
}

/// <summary>Where a patient is in its plan; stored as a 32-bit integer.</summary>
public enum CustomerState
{
    None = 0,
    WaitDevice = 1,
    GotoDevice = 2,
    WaitDoc = 3,
    OnDevice = 4,
    WaitItem = 5,
    Healthy = 6,
}
