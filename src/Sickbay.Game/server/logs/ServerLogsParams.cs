using System.Globalization;
using Newtonsoft.Json;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Logs;

/// <summary>The parameter map of a server event, with builders for the common parts.</summary>
public sealed class ServerLogsParams
{
    public ServerLogsParams(Dictionary<string, object?>? newParams = null) => Params = newParams ?? [];

    public Dictionary<string, object?> Params { get; }

    public static ServerLogsParams OfWindow(ILoggedWindow? window) => new ServerLogsParams().AddWinToParams(window);

    /// <summary>"target" = the clip's class name, with the clip's "obj" when it has one; none without a clip.</summary>
    public static ServerLogsParams? OfTarget(IServerLogsClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        var target = new ServerLogsParams(new Dictionary<string, object?> { ["target"] = clip.ClassName });
        if (clip.LogParams?.Params.TryGetValue("obj", out var obj) == true)
        {
            target.Params["obj"] = obj;
        }

        return target;
    }

    public static ServerLogsParams OfData(Dictionary<string, object?> obj) =>
        new(new Dictionary<string, object?> { ["data"] = JsonConvert.SerializeObject(obj) });

    public static Dictionary<string, object?> OfNeedItems(IEnumerable<ItemCount> counts) => new() { ["need"] = ItemCountsVectorToString(counts) };

    public static Dictionary<string, object?> OfFor(string? modelId) => new() { ["for"] = modelId };

    public static Dictionary<string, object?> OfUser(bool byUser) => new() { ["user"] = byUser ? 1 : 0 };

    /// <summary>"id:count" per entry, joined by "|", counts in their shortest decimal form.</summary>
    public static string ItemCountsVectorToString(IEnumerable<ItemCount> counts) =>
        string.Join("|", counts.Select(c => c.ItemId.ToString(CultureInfo.InvariantCulture) + ":" + c.Count.ToString("R", CultureInfo.InvariantCulture)));

    public ServerLogsParams AddWinToParams(ILoggedWindow? window)
    {
        if (window != null)
        {
            Params["win"] = window.ClassName;
        }
        return this;
    }

    public ServerLogsParams AddBankTab(int tab)
    {
        Params["tab"] = tab;
        return this;
    }

    public ServerLogsParams AddCustomParams(Dictionary<string, object?>? prm)
    {
        foreach (var (key, value) in prm ?? [])
        {
            Params[key] = value;
        }
        return this;
    }

    public ServerLogsParams AddNeedBuyRef(string? referral)
    {
        if (!string.IsNullOrEmpty(referral))
        {
            Params["ref"] = referral;
        }
        return this;
    }

    public ServerLogsParams AddByUser(bool byUser)
    {
        if (byUser)
        {
            Params["user"] = 1;
        }
        return this;
    }

    public ServerLogsParams AddBankRef(bool byUser) => AddByUser(byUser);

    /// <summary>"pos" = the bank item ids, when there is at least one.</summary>
    public ServerLogsParams AddBankItems(IEnumerable<int> bankItemIds)
    {
        var ids = bankItemIds.ToList();
        if (ids.Count > 0)
        {
            Params["pos"] = ids;
        }
        return this;
    }

    /// <summary>Adds the bank item ids of offers to "pos": set when absent, appended to a list of ids, else left alone.</summary>
    public ServerLogsParams AddOffer(IEnumerable<IEnumerable<int>> offersBankItemIds)
    {
        var ids = offersBankItemIds.SelectMany(o => o).ToList();
        if (ids.Count == 0)
        {
            return this;
        }
        if (!Params.TryGetValue("pos", out var pos))
        {
            Params["pos"] = ids;
        }
        else if (pos is List<int> existing)
        {
            existing.AddRange(ids);
        }
        return this;
    }

    public override string ToString() =>
        Params.Count == 0 ? "Empty" : string.Join(", ", Params.Select(p => p.Key + " : " + p.Value));
}

/// <summary>A window as the server event log sees it.</summary>
public interface ILoggedWindow
{
    /// <summary>The window's name in logs.</summary>
    string ClassName { get; }

    /// <summary>The window's event parameters; none keeps the window out of the log.</summary>
    ServerLogsParams? LogParams { get; }
}

/// <summary>The window layer's open and close notifications.</summary>
public interface IWindowEvents
{
    event Action<ILoggedWindow?> WindowOpenEvent;
    event Action<ILoggedWindow?> WindowClosedEvent;
}
