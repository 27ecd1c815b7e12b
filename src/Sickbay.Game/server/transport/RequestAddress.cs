using System.Text;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Server.Transport;

/// <summary>Builds request addresses: base address + script + "?" + escaped pairs with a fresh "rnd".</summary>
public static class RequestAddress
{
    public const string RND = "rnd";
    public const string UID = "uid";

    /// <param name="server">The base address, ending in "/".</param>
    /// <param name="requestFile">The script name.</param>
    /// <param name="parameters">Pairs in order; setting an existing key replaces it in place.</param>
    /// <param name="uid">Put into the "uid" pair when not empty.</param>
    public static string Build(string server, string requestFile, List<KeyValuePair<string, string>>? parameters, string? uid, RandomSource? random = null)
    {
        var pairs = parameters ?? [];
        // Not the game's shared source: requests go out when answers come back, in wall time, and a draw for them
        // would move every later draw of the simulation.
        int rnd = random?.Range(1, int.MaxValue - 1) ?? System.Random.Shared.Next(1, int.MaxValue);
        Set(pairs, RND, rnd.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(uid))
        {
            Set(pairs, UID, uid);
        }
        var builder = new StringBuilder(server).Append(requestFile);
        for (var i = 0; i < pairs.Count; i++)
        {
            builder.Append(i == 0 ? '?' : '&').Append(pairs[i].Key).Append('=').Append(Utils.Escape(pairs[i].Value));
        }
        return builder.ToString();
    }

    /// <summary>The percent-decoded value of <paramref name="key"/> in the address's query, or empty.</summary>
    public static string GetParameter(string address, string key)
    {
        var query = address.IndexOf('?') is var at and >= 0 ? address[(at + 1)..] : "";
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq] == key)
            {
                return Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        }
        return "";
    }

    private static void Set(List<KeyValuePair<string, string>> pairs, string key, string value)
    {
        var index = pairs.FindIndex(p => p.Key == key);
        if (index >= 0)
        {
            pairs[index] = new(key, value);
        }
        else
        {
            pairs.Add(new(key, value));
        }
    }
}
