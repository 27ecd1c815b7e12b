/*
 * Answers CustomerCreate by building a patient from its preset's template, placing it, choosing
 * its rule and skin, and adding it to the shared patient list. It then raises CustomerStepNext,
 * which sets the patient going. A preset without a usable template is logged and adds no patient.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Creates patients from their template and starts their first step.</summary>
public sealed class CustomerLogicCreate : Component
{
    /// <summary>Patients created since the app started; it runs on across locations so names stay unique.</summary>
    private int _counter;

    protected override void Awake()
    {
        var events = CustomerSystem.Events;
        events.CustomerCreate += CustomerCreate;
        events.GetCustomerRule += CustomerRules.Choose;
    }

    public void CustomerCreate(CustomerPreset preset, Vector3 position)
    {
        // Counts failed attempts too, so numbers can skip: if the third request fails, the next
        // patient is [4].
        _counter++;
        if (preset.Prefab is not { } template)
        {
            CoreLog.Error($"[CustomerLogicCreate] patient kind '{preset.Name}' has no template");
            return;
        }
        var obj = Tools.AddObject(template, null, false);
        if (obj.GetComponent<CustomerObject>() is not { } patient)
        {
            CoreLog.Error($"[CustomerLogicCreate] the template of '{preset.Name}' carries no CustomerObject");
            GameObject.Destroy(obj);
            return;
        }
        obj.Name = $"{patient.Preset.Name} [{_counter}]";
        if (patient.Ref.Mesh is { } mesh)
        {
            mesh.LocalScale = new Vector3(1f, 1.4f, 1f);
        }
        // Must precede CustomerStepNext: a walk started by that step builds its path from this
        // position.
        obj.Transform.Position = position;
        patient.Rule = CustomerRules.Choose(patient);
        if (patient.Ref.Animation is { } animation && Tools.GetRandomObject(preset.Skins) is { } skin)
        {
            animation.SkeletonDataAsset = skin;
        }
        // Listed before the event, so handlers already find the patient among the others.
        CustomerSystem.Data.Customers.Add(patient);
        patient.TimeNextVoice = 5f;
        // Puts the patient ahead of step 0, with its rule already chosen.
        patient.RuleStepIndex = -1;
        CustomerSystem.Events.CustomerStepNext?.Invoke(patient);
        if (PlayerSystem.Data.CurrentPlayer?.SkillAd is not null)
        {
            CoreLog.Info("[Patient Create] customer.Rule " + (patient.Rule?.Name ?? "none"));
        }
    }
}
