/*
 * Turns game and screen events into short action texts with small parameter maps and passes them
 * to SendLog, which drops them while no service provider exists. Methods build a new map per call,
 * so no state is shared between events here. Single values go under "val" through Val, and clicks
 * on level windows share LevelButton. The action texts and keys are what the server receives, so
 * renaming one changes the reported data.
 */
namespace Sickbay.Game.Server.Logs;

/// <summary>Events of screens and devices the game reports when they happen.</summary>
public sealed partial class ServerLogs
{
    /// <summary>
    /// The advert type becomes part of the action text and no map is sent: a "type_ads" of 2 gives
    /// "show_int:2", and a missing key gives "show_int:".
    /// </summary>
    public static void OnShowInterstitial(Dictionary<string, object?> obj) =>
        SendLog("show_int:" + obj.GetValueOrDefault("type_ads"));

    public static void SendFPS(int fps) => SendLog("fps", Val(fps));

    public static void SendActivate() => SendLog("OnActivate");

    public static void SendDeactivate() => SendLog("OnDeactivate");

    public static void OnFriendsLoadError(Exception error) => SendLog("fr_error", new() { ["msg"] = error.Message });

    public static void OnChangeArea(int areaId, string? userId) => SendLog("area", new() { ["val"] = areaId, ["uid"] = userId });

    public static void BankShowPos(bool showAll) => SendLog("bank_show_pos", Val(showAll));

    public static void Feedback(int stars, string? email, string? message) =>
        SendLog("feedback", new() { ["star"] = stars, ["email"] = email, ["message"] = message });

    public static void InviteSuccessFromLocation(string? val) => SendLog("invite_success", Val(val));

    public static void LevelTutor(int levelId, int stepId) => SendLog("tut", new() { ["lvl"] = levelId, ["stp"] = stepId });

    public static void WinLevelClick(int levelId, string? button) => SendLog("bravo", LevelButton(levelId, button));

    public static void StarsClick(int levelId, string? button) => SendLog("stars", LevelButton(levelId, button));

    public static void StartLevelClick(int levelId, string? button) => SendLog("st_lvl", LevelButton(levelId, button));

    public static void ZonesClick(int levelId) => SendLog("zn", new() { ["lvl"] = levelId });

    public static void TasksClick(int levelId, string? button) => SendLog("tasks", LevelButton(levelId, button));

    public static void QuestClick(int questId) => SendLog("qst", new() { ["id"] = questId });

    public static void QuestAdditionalStart(int questId, int addStars) => SendLog("qst_stars", new() { ["id"] = questId, ["strs"] = addStars });

    public static void SkipSuperBoomClick(int levelId) => SendLog("sbm", new() { ["lvl"] = levelId });

    /// <summary>
    /// Here "btn" is a number, while the level clicks send it as text.
    /// </summary>
    public static void MenuSliderClick(int button) => SendLog("menu", new() { ["btn"] = button });

    public static void FieldMove(int moveNum, int chip, string? combination) =>
        SendLog("move", new() { ["mv_step"] = moveNum, ["chip"] = chip, ["cmb"] = combination });

    public static void SendRatingsTab(string? tab, params string[] values)
    {
        var data = new Dictionary<string, object?> { ["tab"] = tab };
        // Without values the "params" key is absent instead of holding an empty array; a tab "a"
        // with values "x" and "y" gives tab "a" and params ["x", "y"].
        if (values.Length > 0)
        {
            data["params"] = values;
        }

        SendLog("ratings_screen", data);
    }

    /// <summary>Bank positions travel with the window events; there is nothing of their own to send.</summary>
    public static void SendBankLogs(ServerLogsParams? logParams)
    {
    }

    /// <summary>
    /// Returns a new map each time, because the log operation keeps the reference it is given.
    /// </summary>
    private static Dictionary<string, object?> LevelButton(int levelId, string? button) => new() { ["lvl"] = levelId, ["btn"] = button };
}
