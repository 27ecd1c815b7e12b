using Newtonsoft.Json.Linq;
using Sickbay.Game.Platform.Social.Adapters;

namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>What every adapter is built with, kept by the adapter for its whole life.</summary>
public sealed class SocialAdapterParams(SocialNetwork socialNetwork)
{
    public bool IsLocal { get; set; }

    public string Locale { get; set; } = "en";

    /// <summary>The hosting page's launch variables.</summary>
    public JObject IframeVars { get; set; } = new();

    /// <summary>The facade that made the parameters.</summary>
    public SocialNetwork SocialNetwork { get; } = socialNetwork;

    /// <summary>Called once the adapter is ready.</summary>
    public Action<AbstractSocialAdapter>? InitCallback { get; set; }

    public SocialAdapterParams AddInitCallBack(Action<AbstractSocialAdapter>? callback)
    {
        InitCallback = callback;
        return this;
    }

    public SocialAdapterParams AddLocale(string locale)
    {
        Locale = locale;
        return this;
    }

    public SocialAdapterParams AddIframeVars(JObject? vars)
    {
        if (vars != null)
        {
            IframeVars = vars;
        }

        return this;
    }
}
