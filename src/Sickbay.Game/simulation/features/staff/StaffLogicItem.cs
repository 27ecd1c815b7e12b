using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Items in a member's hands: taken at an item-making port, whose slot stays closed until the item is used up.</summary>
public sealed class StaffLogicItem : Component
{
    protected override void Awake()
    {
        var events = StaffSystem.Events;
        events.GetItemInHands += GetItemInHands;
        events.PutItemInDevice += PutItemInDevice;
        events.SetItemState += SetItemState;
        CustomerSystem.Events.CustomerStepStart += CustomerStepStart;
    }

    public void CustomerStepStart(CustomerObject patient)
    {
        var member = patient.CurrentStaff;
        if (!member.IsAlive() || patient.CurrentRuleStep is not { } step)
        {
            return;
        }
        if (step.StaffState == StaffState.GetItem)
        {
            TakeItem(member, step.ItemInHand);
            CustomerSystem.Events.CustomerStepNext?.Invoke(patient);
        }
        else if (step.ItemInHand is { } kind)
        {
            GetItemInHands(member, kind);
        }
    }

    /// <summary>A new item of the kind in the member's hand; none when it holds one already or the kind is none.</summary>
    public ItemObject? GetItemInHands(StaffObject member, ItemPreset? kind)
    {
        if (kind is null || member.CurrentItem.IsAlive())
        {
            return null;
        }
        var item = Tools.AddObject<ItemObject>(kind.Prefab, member.Ref.Hand, true);
        if (item is null)
        {
            return null;
        }
        item.Data.Preset = kind;
        item.Ref ??= item.GetComponent<ItemRef>() ?? item.GameObject.AddComponent<ItemRef>();
        member.CurrentItem = item;
        return item;
    }

    /// <summary>The item is used up: it goes, and the slot it was taken from opens again.</summary>
    public void PutItemInDevice(StaffObject member, ItemObject? item)
    {
        if (item is null)
        {
            return;
        }
        if (item.IsAlive())
        {
            GameObject.Destroy(item.GameObject);
        }
        if (member.CurrentItem == item)
        {
            member.CurrentItem = null;
        }
        if (item.DevicePort is not { } port)
        {
            return;
        }
        if (item.Device is { } source && !string.IsNullOrEmpty(source.Preset.AnimPutItem) && port.Animation is { } animation)
        {
            animation.AnimationName = source.Preset.AnimPutItem;
        }
        if (port.ImageOff is { } off)
        {
            port.Image?.SetActive(true);
            off.SetActive(false);
        }
        port.IsActive = true;
    }

    /// <summary>Shows look <paramref name="index"/> of the item and hides the others.</summary>
    public void SetItemState(ItemObject item, int index)
    {
        var states = item.Ref?.States ?? [];
        for (int i = 0; i < states.Count; i++)
        {
            states[i].SetActive(i == index);
        }
    }

    // An item still in hand is given back first, so its own slot does not stay closed.
    private void TakeItem(StaffObject member, ItemPreset? kind)
    {
        if (member.CurrentPort is not { } port)
        {
            return;
        }
        var device = port.Device;
        if (!string.IsNullOrEmpty(device.Preset.AnimGetItem) && port.Animation is { } animation)
        {
            animation.AnimationName = device.Preset.AnimGetItem;
        }
        if (member.CurrentItem is { } held)
        {
            PutItemInDevice(member, held);
        }
        if (GetItemInHands(member, kind) is not { } item)
        {
            return;
        }
        item.Device = device;
        item.DevicePort = port;
        port.IsActive = false;
        if (port.ImageOff is { } off)
        {
            port.Image?.SetActive(false);
            off.SetActive(true);
        }
    }
}
