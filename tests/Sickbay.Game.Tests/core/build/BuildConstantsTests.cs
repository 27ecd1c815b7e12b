/*
 * Checks how build settings are loaded, layered and turned into server addresses, app identifiers
 * and log masking. Tests call BuildConfig.Load directly or go through Use, which writes JSON to a
 * temporary folder, loads it and makes it BuildConfig.Current.
 * BuildSettings.FromConfig(...).OnEnable() then puts the server choice in force for GameConsts to
 * read. That state is static, so the fields save the old configuration and settings and Dispose
 * puts them back.
 */
using System.Collections;
using Xunit;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Tests.Core.Build;

[Collection(CoreStaticsCollection.Name)]
public sealed class BuildConstantsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these initializers capture the
    /// static state before the test body can replace it.
    /// </summary>
    private readonly BuildConfig oldConfig = BuildConfig.Current;
    private readonly BuildSettings? oldSettings = BuildSettings.Instance;
    private readonly string folder = Directory.CreateTempSubdirectory("sickbay-build-").FullName;

    public void Dispose()
    {
        BuildConfig.Current = oldConfig;
        // OnEnable makes the saved settings current again. With none saved, Unload clears what the
        // test installed, which would otherwise leak its server choice into later tests.
        oldSettings?.OnEnable();
        if (oldSettings == null)
        {
            BuildSettings.Unload();
        }

        GameConsts.ServerEntryPointStart = null;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_shipped_file_holds_every_secret_and_server()
    {
        // An empty table replaces the process environment, so SICKBAY_ variables set on the
        // machine can't change the result.
        var config = BuildConfig.Load(environment: new Hashtable());

        Assert.Matches("^[0-9a-f]{32}$", config.Require("local_auth_key"));
        Assert.Matches("^[A-Za-z0-9]{22}$", config.Require("appsflyer_dev_key"));
        Assert.NotEmpty(config.Require("salt"));
        Assert.EndsWith("/", config.Require("test_server"));
    }

    [Fact]
    public void The_shipped_build_settings_hold_no_secret_the_secrets_file_holds_them_all()
    {
        var shipped = BuildConfig.Load(environment: new Hashtable());
        var buildFile = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(BuildConfig.FindShippedFile()!));

        Assert.All(BuildConfig.SecretKeys, key =>
        {
            // The key must be absent from the build file while the merged configuration still
            // returns it, so the value has to come from another source.
            Assert.Null(buildFile[key]);
            // Loading the configuration is what makes LogRedactor know these values. The words
            // around the secret check that it is masked inside a longer line too.
            Assert.DoesNotContain(shipped.Require(key), LogRedactor.RedactText("x " + shipped.Require(key) + " y"));
        });
    }

    [Fact]
    public void Every_secret_is_masked_in_the_log_whether_the_secrets_file_or_the_environment_sets_it()
    {
        var path = WriteSettings("{\"model_group\":4}");
        // The secrets file goes into the same folder as the settings file, where Load picks it up
        // without being given its path.
        File.WriteAllText(Path.Combine(folder, BuildConfig.SecretsFileName), "{\"partner_secret\":\"Partner0Secret0One\",\"salt\":\"Filed0Salt0Two\"}");
        var environment = new Hashtable { ["SICKBAY_SIGN_IN_KEY"] = "Sign0In0From0Env" };

        var config = BuildConfig.Load(path, environment);

        Assert.Equal(("Partner0Secret0One", "Filed0Salt0Two", 4), (config.Get("partner_secret"), config.Get("salt"), config.GetInt("model_group", 0)));
        var line = LogRedactor.RedactText("a Partner0Secret0One b Filed0Salt0Two c Sign0In0From0Env d");
        Assert.DoesNotContain("Partner0Secret0One", line);
        Assert.DoesNotContain("Filed0Salt0Two", line);
        Assert.DoesNotContain("Sign0In0From0Env", line);
        Assert.StartsWith("a ", line);
    }

    [Fact]
    public void Environment_overrides_the_file_and_the_command_line_overrides_both()
    {
        var path = WriteSettings("{\"salt\":\"file\",\"model_group\":4,\"vk_app_id\":\"1\"}");
        // A variable overrides the key whose upper-case name follows SICKBAY_, so
        // SICKBAY_VK_APP_ID sets vk_app_id. OTHER lacks the prefix, which is why Get("other") is
        // null below.
        var environment = new Hashtable { ["SICKBAY_SALT"] = "env", ["SICKBAY_VK_APP_ID"] = "2", ["OTHER"] = "x" };

        var config = BuildConfig.Load(path, environment, new Dictionary<string, string> { ["vk_app_id"] = "3" });

        Assert.Equal("env", config.Get("salt"));
        Assert.Equal("3", config.Get("vk_app_id"));
        Assert.Equal(4, config.GetInt("model_group", 0));
        Assert.Null(config.Get("other"));
        Assert.Throws<InvalidDataException>(() => config.Require("missing"));
    }

    [Fact]
    public void A_broken_or_missing_file_gives_a_clear_error()
    {
        Assert.Throws<InvalidDataException>(() => BuildConfig.Load(WriteSettings("{salt"), new Hashtable()));
        Assert.Throws<FileNotFoundException>(() => BuildConfig.Load(Path.Combine(folder, "none.json"), new Hashtable()));
    }

    [Theory]
    [InlineData("Test", "http://test/", "http://test/")]
    [InlineData("Release", "http://test/", "https://prod/api/")]
    [InlineData("Bogus", "http://test/", "https://prod/api/")]
    public void The_build_settings_choose_the_server(string serverType, string expectedUpdate, string expectedEntry)
    {
        Use("{\"server_type\":\"" + serverType + "\",\"test_server\":\"http://test\",\"release_server\":\"https://prod/api/\"}");
        BuildSettings.FromConfig(BuildConfig.Current).OnEnable();
        // An address set at run time wins over the build's server, so it is cleared before the
        // choice is read.
        GameConsts.ServerEntryPoint = null;

        Assert.Equal(expectedEntry, GameConsts.ServerEntryPoint);
        Assert.Equal(expectedUpdate, GameConsts.UpdateStaticEntryPoint);
        Assert.Equal(serverType == "Test", BuildSettings.IsTest);
    }

    [Fact]
    public void Without_build_settings_there_is_no_server_and_no_facebook_id()
    {
        Use("{\"test_server\":\"http://test/\",\"facebook_app_id\":\"77\"}");
        BuildSettings.Unload();
        GameConsts.ServerEntryPoint = null;

        Assert.Null(GameConsts.ServerEntryPoint);
        Assert.Null(GameConsts.FacebookAppId);
        Assert.False(BuildSettings.IsRelease);
        // With no settings object there is nowhere to store the type, so the setter throws where
        // the reads above quietly give null or false.
        Assert.Throws<InvalidOperationException>(() => BuildSettings.ServerType = ServerTypeEnum.Test);
    }

    [Fact]
    public void The_entry_point_set_at_run_time_wins_and_ends_in_a_slash()
    {
        Use("{\"server_type\":\"Test\",\"test_server\":\"http://test/\"}");
        BuildSettings.FromConfig(BuildConfig.Current).OnEnable();

        GameConsts.ServerEntryPoint = "http://127.0.0.1:5123";

        Assert.Equal("http://127.0.0.1:5123/", GameConsts.ServerEntryPoint);
        Assert.Throws<ArgumentException>(() => GameConsts.ServerEntryPoint = "file:///etc/passwd");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Reading_the_entry_point_waits_for_a_server_starting_beside_the_reader(bool starts)
    {
        Use("{\"server_type\":\"Test\",\"test_server\":\"http://test/\"}");
        BuildSettings.FromConfig(BuildConfig.Current).OnEnable();
        GameConsts.ServerEntryPoint = null;
        // Holds the start task back until the read has been queued. The expected address is the
        // same whichever of the two runs first, so the test doesn't depend on thread timing.
        var listening = new TaskCompletionSource();
        GameConsts.ServerEntryPointStart = Task.Run(async () =>
        {
            await listening.Task;
            if (!starts)
            {
                throw new IOException("the port is taken");
            }
            // Runs inside the very task that readers wait for, so the setter must not wait for it
            // as well, or the start would never finish.
            GameConsts.ServerEntryPoint = "http://127.0.0.1:5124";
        });

        var read = Task.Run(() => GameConsts.ServerEntryPoint);
        listening.SetResult();

        // A failed start leaves the build's server; its owner reports the failure.
        Assert.Equal(starts ? "http://127.0.0.1:5124/" : "http://test/", await read);
    }

    [Fact]
    public void Identifiers_and_fake_launch_data_come_from_the_settings()
    {
        Use("{\"package_name\":\"org.x\",\"appsflyer_dev_key\":\"k\",\"local_auth_key\":\"a\",\"test_server\":\"http://t/\"," +
            "\"server_type\":\"Test\",\"google_sign_in_client_id_ios\":\"12-ab.apps.googleusercontent.com\"}");
        BuildSettings.FromConfig(BuildConfig.Current).OnEnable();
        GameConsts.ServerEntryPoint = null;

        var consts = new GameConsts();
        var data = LocalSocialSettings.GetFakeInitData();

        Assert.Equal(new AppsFlyerSettings("k", "org.x"), consts.AppsFlyerSettings);
        Assert.Equal("org.x.huawei", GameConsts.HMS_PACKAGE_NAME);
        // The dot-separated parts are put in reverse order: 12-ab, apps, googleusercontent, com
        // becomes com, googleusercontent, apps, 12-ab.
        Assert.Equal("com.googleusercontent.apps.12-ab", GameConsts.GOOGLE_SIGN_IN_CLIENT_ID_IOS_REVERSE);
        Assert.Equal("""{"sn":"vk","viewer_id":"23","auth_key":"a","locale":"ru","isLocal":true,"server":"http://t/"}""",
            data.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(GameLocalization.IsLocaleRU ? "vk" : "fb_2", GameConsts.NeedSocialNetwork);
    }

    private void Use(string json) => BuildConfig.Current = BuildConfig.Load(WriteSettings(json), new Hashtable());

    private string WriteSettings(string json)
    {
        // A fresh name per call lets one test write several settings files without overwriting an
        // earlier one.
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }
}
