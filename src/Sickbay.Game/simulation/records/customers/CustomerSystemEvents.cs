/*
 * Connects the patients feature to its callers through plain delegate fields, so neither side
 * needs a reference to the other. Handlers join with += and run synchronously in the order they
 * were added; a plain = drops those already there. A field without handlers is null, so raise it
 * with ?.Invoke.
 */
using System.Numerics;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>The events of the patients feature; queries answer with their last handler's value.</summary>
public sealed class CustomerSystemEvents
{
    public Action<CustomerObject, CustomerRuleStep>? CustomerStep;
    public Action<CustomerObject>? CustomerStepNext;
    public Action<CustomerObject>? CustomerStepStart;
    public Action<CustomerPreset, Vector3>? CustomerCreate;
    /// <summary>
    /// A null result through ?.Invoke can mean either that no handler is attached or that the
    /// handler found no rule.
    /// </summary>
    public Func<CustomerObject, CustomerRule?>? GetCustomerRule;
    public Action<CustomerObject, CustomerState>? CustomerSetState;
    public Action<CustomerObject>? CustomerStateChanged;
    public Action<CustomerObject>? CustomerMoveComplete;
    public Action<CustomerObject>? CustomerRemove;
    public Action<CustomerObject, double>? CustomerPayMoney;
    public Action<CustomerObject, double>? CustomerPayTips;
    public Action<CustomerObject>? FindChair;
    public Action<CustomerObject, DevicePort>? CustomerGoToDevice;
    public Action<CustomerObject, Vector3>? CustomerMoveToPoint;
    public Action<CustomerObject>? CustomerBubbleOn;
    public Action<CustomerObject>? CustomerBubbleOff;

    /// <summary>The investor's offer: reward type (1 money 1, 2 gems) and amount.</summary>
    public Action<int, double>? InvestorSelect;

    public Action? InvestorStart;
    public Action? InvestorEnd;
    public Action? InvestorPay;
    public Action<double>? CustomerTips;
    public Action? CustomerAutoStop;
    public Action? CustomerAutoEnd;
    /// <summary>
    /// Through ?.Invoke the result is int?, null without a handler, so callers need a fallback
    /// number.
    /// </summary>
    public Func<DevicePreset, int>? GetFreeCustomers;
}
