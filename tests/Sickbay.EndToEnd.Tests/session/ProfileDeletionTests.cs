using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Session;

/// <summary>
/// The local profile is deleted and the game reloads, as the removal of the profile ends on the embedded server: the new guest starts with a new purse,
/// and nothing of the deleted player (the hospital's records with its purse) is written after the deletion.
/// </summary>
public sealed class ProfileDeletionTests : IDisposable
{
    private const double Earned = 500;
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-delete-").FullName;
    private int _entered;
    private double? _before;
    private double? _after;
    private bool _deleted;
    private readonly List<string> _recordsAfterDeletion = [];

    public ProfileDeletionTests()
    {
        DesktopRunState.Reset(_folder, DataDir);
        EngineLog.MessageLogged += OnLine;
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task After_the_deletion_the_new_guest_starts_with_a_new_purse_and_the_old_one_is_never_written()
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 60 * 60 * 3, DataDir = DataDir }));

        Assert.Equal(2, _entered);
        Assert.NotNull(_before);
        Assert.NotNull(_after);
        // The new guest's purse is the start amount, not the deleted player's.
        Assert.True(_after < _before - Earned / 2, $"the new guest started with {_after} coins, the deleted player had {_before}");
        // Read or written after the deletion, the player's record is always the new guest's.
        Assert.NotEmpty(_recordsAfterDeletion);
        Assert.All(_recordsAfterDeletion, line => Assert.Equal(_after, (double)JObject.Parse(line[line.IndexOf('{')..])["Money"]!));
        var stored = JObject.Parse(Preferences.GetString(PlayerSystem.Settings.StoreName));
        Assert.Equal(_after, (double)stored["Money"]!);
    }

    // At the first game start the player earns and the hospital saves; then the profile is deleted. At the second one
    // (the reload's new guest) the purse is read once its location started, and the game quits.
    private void OnLine(LogMessage message)
    {
        if (_deleted && message.Message.Contains("PlayerPrefs (" + PlayerSystem.Settings.StoreName + ") {", StringComparison.Ordinal))
        {
            _recordsAfterDeletion.Add(message.Message);
        }
        if (!message.Message.StartsWith("[SendLog] game_enter", StringComparison.Ordinal))
        {
            return;
        }
        _entered++;
        if (_entered == 1)
        {
            MainThread.Post(() => Utils.Wait(1).Done(() =>
            {
                PlayerSystem.Events.Money1Change?.Invoke(Earned);
                StoreGameSystem.Events.StoreDataSave?.Invoke();
                _before = PlayerSystem.Data.CurrentPlayer!.Money1.Amount;
                // The tail of the removal once the server deleted the account (this server keeps its accounts).
                _deleted = true;
                GameRoot.ServiceProvider!.RequestPromise(new DeleteProfileLocalOperation(), true)
                    .Then(_ => GameRoot.Reloader.Reload(true, true));
            }));
        }
        else
        {
            MainThread.Post(() => Utils.Wait(2).Done(() =>
            {
                _after = PlayerSystem.Data.CurrentPlayer!.Money1.Amount;
                StoreGameSystem.Events.StoreDataSave?.Invoke();
                Application.Quit();
            }));
        }
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLine;
        Directory.Delete(_folder, true);
    }
}
