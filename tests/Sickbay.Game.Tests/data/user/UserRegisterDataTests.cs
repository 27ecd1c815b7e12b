/*
 * Checks how the player's account identity is stored, sealed, recovered and announced. The uid,
 * auth key, mobile uid and mobile key live both in a JSON register file and in preferences, and
 * the two secret keys are sealed with a key file of their own. Most tests write an account through
 * Register and ChangeUid, disturb one of these three stores, then construct a second UserData,
 * whose loading does the recovery under test. The remaining tests cover consent, device ids, the
 * locale and the protector itself.
 */
using System.Runtime.Versioning;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserRegisterDataTests : UserTest
{
    private const string AuthKey = "a12231e98423790fa70c83313aaf2de8";
    private const string MobileKey = "m0b1le-key-5ecret";

    private JObject RegisterFile => JObject.Parse(File.ReadAllText(RegisterFilePath));

    /// <summary>Every file the game wrote: the data folder (register file, preferences) and the key folder.</summary>
    private IEnumerable<string> WrittenFiles()
    {
        // Saving first puts preferences still held in memory on disk, so a plain key there can't
        // escape the search. The key folder must exist by now, or enumerating it throws.
        Preferences.Save();
        return Directory.EnumerateFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.GetDirectoryName(KeyPath)!))
            .Concat([PrefsPath]);
    }

    [Fact]
    public void ACleanInstallWritesTheRegisterFileWithUidMinusOne()
    {
        var user = new UserData();

        // Trim takes a byte order mark and newlines off the ends, so that the JSON alone is
        // compared.
        Assert.Equal("""{"uid":"-1"}""", File.ReadAllText(RegisterFilePath).Trim('\uFEFF', '\n'));
        Assert.False(user.RegisterData.HasValidUid);
        Assert.False(user.RegisterData.IsGDPRConfirmed);
        Assert.Null(user.RegisterData.MobileUid);
        Assert.True(user.IsDefaultUid);
    }

    [Fact]
    public void NoAuthKeyIsEverPlainOnDiskAndTheKeysReadBack()
    {
        var first = new UserData();
        first.RegisterData.Register("m-7", MobileKey, true);
        first.RegisterData.ChangeUid("42", AuthKey);

        // Searches the raw text of the files instead of named fields, so a key that leaked under
        // any name, in the file or in preferences, is found.
        foreach (var path in WrittenFiles())
        {
            var text = File.ReadAllText(path);
            Assert.DoesNotContain(AuthKey, text);
            Assert.DoesNotContain(MobileKey, text);
        }

        Assert.StartsWith(KeyFileCredentialProtector.MARKER, (string?)RegisterFile["auth_key"]);
        // A second instance has to get the account from what was stored, which shows that the
        // sealed values can be opened again and not merely that they are unreadable.
        var again = new UserData();
        Assert.Equal(("42", AuthKey, "m-7", MobileKey), (again.Uid, again.RegisterData.AuthKey, again.RegisterData.MobileUid, again.RegisterData.MobileAuthKey));
        Assert.DoesNotContain(Lines, l => l.Contains(AuthKey) || l.Contains(MobileKey));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void TheKeyFileIsOwnerOnly()
    {
        // ChangeUid has an auth key to seal, which is what brings the key file into being. The
        // mode is compared for equality, so an extra group or other bit fails the test as well as
        // a missing owner bit.
        new UserData().RegisterData.ChangeUid("42", AuthKey);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        Assert.Equal(32, new FileInfo(KeyPath).Length);
    }

    [Fact]
    public void APlainRegisterFileStillReadsAndIsSealedAtOnce()
    {
        // Both keys are written without the protector's marker. Loading has to accept them as they
        // are and rewrite the file sealed, with no further call from the test.
        File.WriteAllText(RegisterFilePath, $$"""{"uid":"42","auth_key":"{{AuthKey}}","muid":"m-7","mauth_key":"{{MobileKey}}"}""");

        var user = new UserData();

        Assert.Equal(AuthKey, user.RegisterData.AuthKey);
        Assert.DoesNotContain(AuthKey, File.ReadAllText(RegisterFilePath));
        Assert.DoesNotContain(MobileKey, File.ReadAllText(RegisterFilePath));
    }

    [Fact]
    public void AMissingFileIsRebuiltFromTheFourPreferencesAndPlainCopiesAreSealed()
    {
        // No register file exists yet, so these four values are the single source of the account.
        // The auth key goes in plain, and the last assertion also covers the preferences file:
        // loading must seal the copy there too, not just the rebuilt file.
        Preferences.SetString("uid", "42");
        Preferences.SetString("auth_key", AuthKey);
        Preferences.SetString("muid", "m-7");
        Preferences.SetString("mauth_key", MobileKey);

        var user = new UserData();

        Assert.Equal(("42", AuthKey, "m-7", MobileKey), (user.Uid, user.RegisterData.AuthKey, user.RegisterData.MobileUid, user.RegisterData.MobileAuthKey));
        Assert.Equal("42", (string?)RegisterFile["uid"]);
        Assert.True(File.Exists(RegisterFilePath));
        Assert.All(WrittenFiles(), path => Assert.DoesNotContain(AuthKey, File.ReadAllText(path)));
    }

    [Fact]
    public void AFilePresentWithEmptyPreferencesIsNotWrittenAtLoad()
    {
        // With the preferences gone, the account can come from the file alone. The back-dated
        // write time then reveals a rewrite during loading even if the content came out the same.
        new UserData().RegisterData.ChangeUid("42", AuthKey);
        foreach (var key in new[] { "uid", "auth_key", "muid", "mauth_key" })
        {
            Preferences.DeleteKey(key);
        }

        File.SetLastWriteTimeUtc(RegisterFilePath, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var written = File.ReadAllText(RegisterFilePath);

        var user = new UserData();

        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(RegisterFilePath));
        Assert.Equal(written, File.ReadAllText(RegisterFilePath));
        Assert.Equal(AuthKey, user.RegisterData.AuthKey);
    }

    [Fact]
    public void ALostKeyFileStartsANewGuestAccountWithAWarning()
    {
        var first = new UserData();
        first.RegisterData.Register("m-7", MobileKey, false);
        first.RegisterData.ChangeUid("42", AuthKey);
        // The preference copies are sealed with the same key, so losing it makes both stores
        // unreadable and no recovery is possible. The fresh protector makes sure that no key held
        // by the former instance is used.
        File.Delete(KeyPath);
        UserRegisterData.Protector = new KeyFileCredentialProtector(KeyPath);

        var user = new UserData();

        Assert.False(user.RegisterData.HasValidUid);
        Assert.Null(user.RegisterData.MobileUid);
        Assert.Null(user.RegisterData.AuthKey);
        Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message.Contains("registering a new account"));
        Assert.Equal("-1", (string?)RegisterFile["uid"]);
    }

    [Theory]
    [InlineData("replace #")]
    [InlineData("replace NUL")]
    [InlineData("replace FF")]
    [InlineData("delete")]
    public void OneDamagedByteAnywhereInTheRegisterFileKeepsTheAccountFromItsPreferenceCopies(string damage)
    {
        var first = new UserData();
        first.RegisterData.Register("m-7", MobileKey, false);
        first.RegisterData.ChangeUid("42", AuthKey);
        // The preferences have to hold the complete account before the damage starts, as they are
        // what each load falls back on.
        Preferences.Save();
        var intact = File.ReadAllBytes(RegisterFilePath);
        var lost = new List<string>();

        // Each round damages one byte of the same intact content, so damage doesn't add up. The
        // preferences carry over between rounds: a load that spoiled them would show up as losses
        // in later rounds. Failures are collected, so that one run reports every bad offset.
        for (var at = 0; at < intact.Length; at++)
        {
            var bytes = intact.ToList();
            switch (damage)
            {
                case "delete":
                    bytes.RemoveAt(at);
                    break;
                default:
                    // The default arm also serves "replace #". NUL and FF stand for bytes that are
                    // not ordinary text; 0xFF can't occur in valid UTF-8.
                    bytes[at] = damage switch { "replace NUL" => 0, "replace FF" => 0xFF, _ => (byte)'#' };
                    break;
            }
            File.WriteAllBytes(RegisterFilePath, [.. bytes]);

            var user = new UserData();

            var account = (user.Uid, user.RegisterData.AuthKey, user.RegisterData.MobileUid, user.RegisterData.MobileAuthKey);
            if (account != ("42", AuthKey, "m-7", MobileKey))
            {
                lost.Add("byte " + at + ": " + account);
            }
        }

        Assert.Empty(lost);
        Assert.Equal("42", (string?)RegisterFile["uid"]);
        Assert.DoesNotContain(AuthKey, File.ReadAllText(RegisterFilePath));
    }

    [Fact]
    public void ChangeUidStoresTheAccountAndTellsListenersOnce()
    {
        var data = new UserData().RegisterData;
        var told = new List<string>();
        data.OnChangeUid += told.Add;

        data.ChangeUid("1001", AuthKey);

        Assert.Equal(["1001"], told);
        Assert.Equal("1001", Preferences.GetString("uid"));
        // The preference copy is sealed, so it is opened with a separate protector on the same key
        // file before it is compared.
        Assert.True(new KeyFileCredentialProtector(KeyPath).TryUnprotect(Preferences.GetString("auth_key"), out var stored));
        Assert.Equal(AuthKey, stored);
        Assert.Equal("1001", (string?)RegisterFile["uid"]);
    }

    [Fact]
    public void RegisterKeepsTheConsentPromptAndClearsTheConsent()
    {
        var data = new UserData().RegisterData;
        data.IsGDPRConfirmed = true;

        data.Register("m-7", MobileKey, true);

        Assert.True(data.NeedShowGDPR);
        Assert.False(data.IsGDPRConfirmed);
        // The fallback of 5 tells a stored 0 from a missing key: a removed preference would read 5
        // and fail.
        Assert.Equal(0, Preferences.GetInt("gdpr", 5));
    }

    [Fact]
    public void DeviceIdsAreSentOnlyWhenTheyChangeAndThePushTokenIsNeverLogged()
    {
        var data = new UserData().RegisterData;

        data.AdvertisingId = "adv-9";
        data.AdvertisingId = "adv-9";
        data.FirebaseCloudMessagingToken = "push-token-123";
        data.InstallRef = "utm";

        var sent = Provider.Batched.OfType<UserNameOperation>().Select(o => o.RequestObject!).ToList();
        // Four assignments give two requests: the repeated advertising id sends nothing, and the
        // install reference adds no UserNameOperation.
        Assert.Equal(2, sent.Count);
        // Tz is in minutes with the sign turned round: the test clock's offset of +3 hours becomes
        // -180.
        Assert.Equal(("adv-9", "en", -180), (sent[0].AdvertId, sent[0].Lang, sent[0].Tz));
        Assert.Equal("push-token-123", sent[1].FcmToken);
        Assert.Contains("save AdvertisingId adv-9", Lines);
        Assert.DoesNotContain(Lines, l => l.Contains("push-token-123"));
    }

    [Fact]
    public void TheLocaleIsNoneUntilSaved()
    {
        Assert.Null(UserRegisterData.GetLocale());
        UserRegisterData.SaveLocale("de");
        Assert.Equal("de", UserRegisterData.GetLocale());
    }

    /// <summary>
    /// The first value has characters that base64 doesn't allow; the second is well-formed base64
    /// but still no sealed value. Both must yield false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("enc1:not-base64!")]
    [InlineData("enc1:AAAA")]
    public void ADamagedSealedValueDoesNotRead(string stored) =>
        Assert.False(new KeyFileCredentialProtector(KeyPath).TryUnprotect(stored, out _));
}
