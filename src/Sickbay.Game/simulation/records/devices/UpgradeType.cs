namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>The kinds of location upgrade (1 to 6) and of device level bonus (101 to 103).</summary>
public enum UpgradeType
{
    None = 0,
    PATIENTS_COUNT = 1,
    STAFF_COUNT = 2,
    PRODUCTION_SPEED = 3,
    PRODUCTION_INCOME = 4,
    STAFF_SPEED = 5,
    STAFF2_COUNT = 6,
    X2_PROFIT = 101,
    ADD_QUEUE = 102,
    MONEY2_ADD = 103,
}
