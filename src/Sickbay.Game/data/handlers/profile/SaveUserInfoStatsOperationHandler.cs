/*
 * Copies a fixed set of statistics from the request's info into the local player info, then
 * commits them together. Info fields not assigned here, such as the names or Register, keep their
 * local values.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>Statistics ("save_user_stats"): the registration time and the fifteen counters, absent values included.</summary>
public sealed class SaveUserInfoStatsOperationHandler(LocalServiceProvider provider)
    : OperationHandler<SaveUserInfoStatsOperation, SaveUserInfoStatsOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(SaveUserInfoStatsOperation operation, SaveUserInfoStatsOperation.Request request)
    {
        var from = request.Info;
        // The existing record is edited in place; swapping in request.Info whole would also
        // overwrite the fields this operation does not own.
        var info = LocalData.GetInfo();
        // Each assignment overwrites without comparing or adding, so the request must carry
        // totals, not increments: a league_max_score of 5 sent over a stored 7 leaves 5.
        info.UserRegistrationDate = from.UserRegistrationDate;
        info.level_end_try_1 = from.level_end_try_1;
        info.cmmnt_items_request_add_21 = from.cmmnt_items_request_add_21;
        info.cmmnt_items_request_get_21 = from.cmmnt_items_request_get_21;
        info.cmmnt_items_request_add_81 = from.cmmnt_items_request_add_81;
        info.cllsuse_2 = from.cllsuse_2;
        info.cllsuse_3 = from.cllsuse_3;
        info.locations_end = from.locations_end;
        info.league_all_score = from.league_all_score;
        info.league_max_score = from.league_max_score;
        info.league_place_1 = from.league_place_1;
        info.league_score = from.league_score;
        info.coll_cards = from.coll_cards;
        info.coll_cards_all = from.coll_cards_all;
        info.coll_op = from.coll_op;
        info.coll_op_all = from.coll_op_all;
        return CommitAndAnswer(new BaseApiResponse());
    }
}
