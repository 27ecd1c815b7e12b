using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Features.Selection;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Investors;

public sealed partial class CustomerLogicInvestor
{
    /// <summary>How far a tap's ray reaches into the world.</summary>
    public const float TapReach = 100f;

    private readonly WorldTap _tap = new();

    // A camera found later stands in for one missing (or destroyed) since the behaviour was made.
    private Camera? MainCamera => _camera.IsAlive() ? _camera : _camera = Camera.Main;

    /// <summary>A tap on the waiting investor draws a new offer and raises it; a tap on anything else does nothing.</summary>
    private void CheckTap()
    {
        if (_tap.Poll() is not { } press || MainCamera is not { } camera)
        {
            return;
        }
        if (!Physics.Raycast(camera.ScreenPointToRay(press), out var hit, TapReach))
        {
            return;
        }
        var tapped = hit.Collider.GetComponentInParent<CustomerObject>();
        if (tapped is null || _level is null || tapped.Preset != _level.Preset.Investor)
        {
            return;
        }
        Offer(tapped);
    }

    /// <summary>Draws the offer of <paramref name="investor"/>: gems by the pickaxe card's chance, else money from the base income.</summary>
    public void Offer(CustomerObject investor)
    {
        _typeMoney = 1;
        int draw = RandomSource.Shared.Range(0, 99);
        double amount;
        if ((_vaultItemPickaxe?.Value ?? 0f) >= draw)
        {
            _typeMoney = 2;
            amount = _settings?.InvestorGems ?? 0f;
        }
        else
        {
            amount = (DeviceSystem.Events.GetBaseIncome?.Invoke() ?? 0d) * (_settings?.AdvertMul ?? 0f);
        }
        _investMoney = amount * (_vaultItemInvestorCash?.Value ?? 1f);
        _investor = investor;
        _payable = true;
        CustomerSystem.Events.InvestorSelect?.Invoke(_typeMoney, _investMoney);
    }

    /// <summary>An investor from the location's investor kind at <paramref name="position"/>, not yet touchable.</summary>
    private CustomerObject? Create(Vector3 position)
    {
        if (_level?.Preset.Investor is not { Prefab: { } template } preset)
        {
            CoreLog.Warning("[CustomerLogicInvestor] the location has no investor kind with a template");
            return null;
        }
        var obj = Tools.AddObject(template, null, false);
        if (obj.GetComponent<CustomerObject>() is not { } investor)
        {
            CoreLog.Error($"[CustomerLogicInvestor] the template of '{preset.Name}' carries no CustomerObject");
            GameObject.Destroy(obj);
            return null;
        }
        obj.Name = investor.Preset.Name;
        if (investor.Ref.Mesh is { } mesh)
        {
            mesh.LocalScale = new Vector3(1f, PatientTemplate.MeshStretch, 1f);
        }
        obj.Transform.Position = position;
        if (investor.Ref.Animation is { } animation && Tools.GetRandomObject(preset.Skins) is { } skin)
        {
            animation.SkeletonDataAsset = skin;
            animation.Initialize(overwrite: true);
        }
        SetTouchable(investor, false);
        CustomerSystem.Data.Customers.Add(investor);
        return investor;
    }
}
