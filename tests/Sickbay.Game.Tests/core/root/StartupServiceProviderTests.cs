/*
 * Checks that creating the startup provider and asking it to clear old static data removes the
 * group folder only when the stored version is older than the app's, empty or unreadable. The
 * constructor builds the folder under the persistent data path, and the test then looks at the
 * disk and the version preference.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

public sealed class StartupServiceProviderTests : RootTest
{
    private readonly string _groupFolder;

    public StartupServiceProviderTests()
    {
        _groupFolder = Path.Combine(DataFolders.PersistentDataPath, "grp_1");
        Game.FileResources = new FileResourcesLoader(DataFolders.ContentPath, DataFolders.PersistentDataPath, CoreServerLog.Instance, _ => true);
        Directory.CreateDirectory(_groupFolder);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("0.9.9", true)]
    [InlineData("not a version", true)]
    [InlineData("1.0.0", false)]
    [InlineData("1.0.1", false)]
    public void StoredStaticDataOfAnOlderAppVersionIsCleared(string storedVersion, bool cleared)
    {
        var appVersion = Application.Version;
        Application.Version = "1.0.0";
        Preferences.SetString(MobileServiceProvider.VERSION_PREF, storedVersion);
        try
        {
            StartupServiceProvider.Create().TryClearOldStaticData();
            // Lets the shared write queue finish before the folder and the preference are checked.
            FileWriteQueue.Shared.WaitWritten();
        }
        finally
        {
            Application.Version = appVersion;
        }

        Assert.Equal(cleared, !Directory.Exists(_groupFolder));
        // Clearing also stores the current version; an equal or newer one, such as 1.0.1 against
        // 1.0.0, stays as it was.
        Assert.Equal(cleared ? "1.0.0" : storedVersion, Preferences.GetString(MobileServiceProvider.VERSION_PREF));
    }
}
