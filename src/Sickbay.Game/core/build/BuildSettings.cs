namespace Sickbay.Game.Core.Build;

public enum ServerTypeEnum
{
    Release = 1,
    Test = 2,
}

public enum GameTypeEnum
{
    Game = 1,
    Editor = 2,
}

/// <summary>
/// Which server the build runs against and whether it runs as the game or in the editor. The loaded settings
/// register themselves as <see cref="Instance"/> when enabled; a build without them has no instance.
/// </summary>
public sealed class BuildSettings
{
    private ServerTypeEnum serverType = ServerTypeEnum.Release;
    private GameTypeEnum gameType = GameTypeEnum.Game;
    private int modelGroup = 99;
    private bool isUsingObb;
    private bool sendMailOnBuildSuccess = true;

    public static BuildSettings? Instance { get; private set; }

    public static ServerTypeEnum ServerType
    {
        get => Instance?.serverType ?? default;
        set => Required.serverType = value;
    }

    public static GameTypeEnum GameType
    {
        get => Instance?.gameType ?? default;
        set => Required.gameType = value;
    }

    public static int ModelGroup => Instance?.modelGroup ?? 0;

    public static bool IsUsingObb
    {
        get => Instance?.isUsingObb ?? false;
        set => Required.isUsingObb = value;
    }

    public static bool SendMailOnBuildSuccess
    {
        get => Instance?.sendMailOnBuildSuccess ?? false;
        set => Required.sendMailOnBuildSuccess = value;
    }

    public static bool IsTest => ServerType == ServerTypeEnum.Test;

    public static bool IsRelease => ServerType == ServerTypeEnum.Release;

    public static bool IsEditor => GameType == GameTypeEnum.Editor;

    private static BuildSettings Required =>
        Instance ?? throw new InvalidOperationException("No build settings are loaded");

    /// <summary>The settings of <paramref name="config"/>, with the defaults of new settings for missing values.</summary>
    public static BuildSettings FromConfig(BuildConfig config)
    {
        var defaults = new BuildSettings();
        return new BuildSettings
        {
            serverType = config.GetEnum("server_type", defaults.serverType),
            gameType = config.GetEnum("game_type", defaults.gameType),
            modelGroup = config.GetInt("model_group", defaults.modelGroup),
            isUsingObb = config.GetBool("is_using_obb", defaults.isUsingObb),
            sendMailOnBuildSuccess = config.GetBool("send_mail_on_build_success", defaults.sendMailOnBuildSuccess),
        };
    }

    /// <summary>Registers these settings as the build's.</summary>
    public void OnEnable() => Instance = this;

    /// <summary>Leaves the build without settings.</summary>
    public static void Unload() => Instance = null;
}
