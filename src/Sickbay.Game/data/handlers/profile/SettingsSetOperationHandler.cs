/*
 * Merges the sent settings into the stored ones, then commits once after the loop, however many
 * keys came.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>The player's settings ("sett"): each sent key replaces its value.</summary>
public sealed class SettingsSetOperationHandler(LocalServiceProvider provider)
    : OperationHandler<SettingsSetOperation, SettingsSetOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(SettingsSetOperation operation, SettingsSetOperation.Request request)
    {
        var settings = LocalData.GetSettings();
        foreach (var (key, value) in request.Sett)
        {
            // Keys absent from the request stay as they were: stored a=1, b=2 with b=3 sent gives
            // a=1, b=3.
            settings[key] = value;
        }
        return CommitAndAnswer(new BaseApiResponse());
    }
}
