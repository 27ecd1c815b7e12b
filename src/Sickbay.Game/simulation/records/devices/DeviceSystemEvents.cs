namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>The events of the devices feature; queries answer with their last handler's value.</summary>
public sealed class DeviceSystemEvents
{
    public Action? SetDevicesAfterLoading;
    public Action<DeviceObject>? DeviceSet;
    public Action<DeviceObject>? DeviceInit;
    public Action<DeviceObject?>? DeviceSelect;
    /// <summary>A tap on a device from the screens (its marker): the same as a tap on the device in the world.</summary>
    public Action<DeviceObject>? DeviceTap;
    public Action<DeviceObject>? DeviceUnlock;
    public Action<DeviceObject>? DeviceUpgrade;
    public Action<DeviceObject>? DeviceCheckBonus;
    public Action<DeviceObject, UpgradeType, double>? DeviceBonus;
    public Action<DeviceObject>? DeviceUpdateComplete;
    public Func<DevicePreset, DeviceObject?>? GetDevice;
    public Func<DeviceObject, double>? GetDeviceIncome;

    /// <summary>What the device would pay per treatment at a given level, as now upgraded and boosted; changes nothing.</summary>
    public Func<DeviceObject, int, double>? GetDeviceIncomeAtLevel;
    public Func<DeviceObject, double>? GetDeviceProdTime;
    public Func<DeviceObject, double>? GetDeviceUpgradeMoney;
    public Func<DeviceObject, float>? GetDeviceProgress;
    public Func<DeviceObject, int>? GetDeviceStars;
    public Func<int>? GetFreeChairs;
    public Func<double>? GetBaseIncome;
    public Func<DevicePreset, DevicePort?>? GetFreeDevicePort;
    public Func<DevicePort?>? GetFreeBed;
    public Action? DevicesInfoRedraw;
    public Func<bool>? CheckMaxLevelAllDevices;
    public Action<DevicePort>? DeviceAnimationStart;
    public Action<DevicePort>? DeviceAnimationStop;
    public Action<DeviceObject>? MaxLevelComplete;
    public Action? AutoUpgradeStart;
    public Action? AutoUpgradeStop;
}
