using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// The tuning record of the static data (file "sett"): members the file leaves out keep
/// the defaults set here.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class Settings
{
    /// <summary>Seconds the operation-log send timer waits after the last entry.</summary>
    [JsonProperty("log_delay")]
    public int LogDelay { get; set; } = 4;

    [JsonProperty("log_save_delay")]
    public int LogSaveDelay { get; set; } = 5;

    /// <summary>Items of a new local player; its Money1 and Money2 entries are the start amounts.</summary>
    [JsonProperty("start_user_items")]
    public List<ItemCount>? StartItems { get; set; }

    [JsonProperty("gdpr_term1")]
    public string? GDPR_TERM1_HREF { get; set; }

    [JsonProperty("gdpr_term2")]
    public string? GDPR_TERM2_HREF { get; set; }

    [JsonProperty("delete_confirm_langs")]
    private Dictionary<string, JObject>? DeleteConfirmLangsJson { get; set; }

    /// <summary>Language code to the word a player types to delete the progress.</summary>
    public Dictionary<string, string> DeleteConfirmLangs { get; private set; } = new();

    /// <summary>Seconds in the background after which the return refreshes the player.</summary>
    [JsonProperty("inactive_time")]
    public int INACTIVE_TIME { get; set; } = 1;

    /// <summary>Seconds in the background after which the return reloads; 0 or less never.</summary>
    [JsonProperty("inactive_reload_menu")]
    public int INACTIVE_RELOAD_MENU { get; set; }

    [JsonProperty("inactive_reload_game")]
    public int INACTIVE_RELOAD_GAME { get; set; }

    /// <summary>The group this file belongs to, sent with every server request.</summary>
    [JsonProperty("grp")]
    public int Group { get; set; }

    [JsonProperty("notify_start_time")]
    public int NotifyStart { get; set; } = 8;

    [JsonProperty("notify_end_time")]
    public int NotifyEnd { get; set; } = 22;

    [JsonProperty("notify_min_sec")]
    public int NotifyMinSeconds { get; set; } = 600;

    [JsonProperty("notify_start_time_separate")]
    public bool NotifyStartSeparate { get; set; }

    /// <summary>The number of log files the game logger keeps; reading it from a file changes the logger at once.</summary>
    [JsonProperty("max_local_logs")]
    public int MAX_LOCAL_LOGS
    {
        get => StaticDataBindings.GetMaxLocalLogs?.Invoke() ?? 3;
        set => StaticDataBindings.SetMaxLocalLogs?.Invoke(value);
    }

    /// <summary>The confirmation word of a language, else of "en", else "OK".</summary>
    public string GetDeleteConfirmStringForLang(string lang)
    {
        if (DeleteConfirmLangs.TryGetValue(lang, out var word) || DeleteConfirmLangs.TryGetValue("en", out word))
        {
            return word;
        }

        return "OK";
    }

    /// <summary>The income stage of a device level: the number of leading thresholds at or below it.</summary>
    public double GetStageMult(int level)
    {
        var levels = X2_PROFIT_LEVELS;
        if (levels == null)
        {
            return 0;
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Level > level)
            {
                return i;
            }
        }

        return levels.Count;
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        DeleteConfirmLangs = new Dictionary<string, string>();
        if (DeleteConfirmLangsJson == null)
        {
            return;
        }

        foreach (var (code, entry) in DeleteConfirmLangsJson)
        {
            if (entry.TryGetValue("confirm", out var confirm))
            {
                DeleteConfirmLangs[code] = confirm.ToString();
            }
        }
    }
}
