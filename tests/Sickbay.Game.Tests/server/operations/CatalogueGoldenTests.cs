/*
 * Compares the exact JSON of the operations in a table, and their options, with the text and flags
 * written beside them. Each row holds a delegate that makes the operation, so it is built inside
 * the test, after the constructor has fixed the host values that go into the common fields. One
 * test rebuilds the full request text from a row, and another reads the options by reflection. A
 * second table sends answers through a read and a write and expects the same text back.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Operations;

/// <summary>The request of every catalogue operation, written as the queue would write it, with its options.</summary>
[Collection(ServerStatics.Collection)]
public sealed class CatalogueGoldenTests : IDisposable
{
    /// <summary>
    /// A row with this flag must both check for internet and show the error window; the two options
    /// are tested as one.
    /// </summary>
    private const string Checked = "checked";
    /// <summary>
    /// A row with this flag must have NeedLog false, and a row without it must have NeedLog true.
    /// </summary>
    private const string NoLog = "nolog";

    private readonly ServerHostScope _scope = new();

    public CatalogueGoldenTests()
    {
        // Only the account and the network in the common fields keep the rows short.
        _scope.Host.MobileUid = null;
        // The expected common text repeats this key, so the two must change together.
        _scope.Host.AuthKey = "k";
        // The expected text has no keys for the times, the version or the location, so the zeros
        // and nulls set here must keep them out of every request.
        _scope.Host.DeviceUnixTime = 0;
        _scope.Host.ServerTime = 0;
        _scope.Host.AppVersion = null;
        _scope.Host.LocationNumber = 0;
    }

    /// <summary>
    /// Disposing the scope ends the host that this test installed, before the next test in the
    /// collection sets up its own.
    /// </summary>
    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Members is a JSON object with its braces, holding just the operation's own keys. Flags holds
    /// one word, which either names the options and logging or picks the advert keys expected at
    /// the end, so a row cannot ask for two of these at once.
    /// </summary>
    public sealed record Row(string Action, Func<object> Make, string Members, string Flags = "")
    {
        /// <summary>
        /// The test runner shows this text as the argument, and the members tell apart rows that
        /// share an action, such as the two for itembuy.
        /// </summary>
        public override string ToString() => Action + " " + Members;
    }

    /// <summary>
    /// The three numbers differ from each other, so an operation that swapped two of the advert
    /// keys would fail the comparison.
    /// </summary>
    private sealed class Ad : IAdOptions
    {
        public int Adp_id => 4;
        public int Stm => 30;
        public int Tp => 2;
        public Dictionary<string, object?>? AdvertParams => new() { ["p"] = 1 };
    }

    /// <summary>
    /// Every read parses a new array, so no two operations share one that either could change.
    /// </summary>
    private static JArray Items => JArray.Parse("""[{"id":1,"cnt":2}]""");

    /// <summary>
    /// The text is compared exactly, so key order and number format count: the count of 0 in
    /// add_items_test must be written as 0.0. Null handling differs by key: save_data with two
    /// nulls gives an empty object, but uname still writes avatar_id and frame_id as null, and
    /// pass_rwrd writes rwrd as null. A zone two hours ahead of UTC gives tz -120, which is minutes
    /// with the sign turned round. A new operation needs a row here to be covered by both tests
    /// below.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new("itembuy", () => new ItemBuyOperation(5, null), """{"id":5}"""),
        new("itembuy", () => new ItemBuyOperation(5, new Ad(), 2, true), """{"id":5,"count":2,"drop":true}""", "ad"),
        new("itemuse", () => new ItemUseOperation(1, 2.5f), """{"id":1,"cnt":2.5}"""),
        new("addServDrop", () => new AddServerDropOperation(new ServerDrop { Action = "x", Items = Items }), """{"drop":{"action":"x","drop":[{"id":1,"cnt":2}]}}"""),
        new("gashapon_end", () => new GashaponWinOperation(Items, false), """{"itemsWon":[{"id":1,"cnt":2}]}"""),
        new("gashapon_end", () => new GashaponWinOperation([], true), """{"isJackpot":true,"itemsWon":[]}"""),
        new("time_rwrd_get", () => new TimeRewardGetChestOperation("c1"), """{"id":"c1"}"""),
        new("return_reward_update", () => new UpdateReturnRewardOperation(), "{}"),
        new("add_items_test", () => new AddItemsTestOperation(1, 0, false), """{"itemId":1,"count":0.0,"drop":false}"""),
        new("add_money_test", () => new AddMoneyTestOperation(), "{}"),
        new("buy_bank_save", () => new BankItemBuyOperation(JObject.Parse("""{"id":3}""")), """{"BankItem":{"id":3}}"""),
        new("buy_bank_pack_advert", () => new BuyBankItemPackWithAdOperation(2), """{"packId":2}"""),
        new("check_payment", () => new CheckPaymentOperation(3, "s", "d", "pi", "t1"), """{"pos":3,"sign":"s","data":"d","product_info":"pi","transaction_id":"t1"}""", Checked),
        new("check_payment", () => new CheckPaymentHuaweiOperation(3, "o", "pt", "p"), """{"pos":3,"orderId":"o","purchase_token":"pt","productId":"p"}""", Checked),
        new("payment", () => new PaymentOperation(3, "s", "d", "pi", "t1"), """{"pos":3,"sign":"s","data":"d","product_info":"pi","transaction_id":"t1"}"""),
        new("payment", () => new PaymentHuaweiOperation(3, "o", "pt", "p"), """{"pos":3,"orderId":"o","purchase_token":"pt","productId":"p"}"""),
        new("add_pp", () => new AddMetaPaymentOperation(JObject.Parse("""{"pos":3}""")), """{"data":{"pos":3}}"""),
        new("get_pp", () => new GetMetaPaymentOperation("p"), """{"product_id":"p"}"""),
        new("del_pp", () => new DeleteMetaPaymentOperation("p"), """{"product_id":"p"}"""),
        new("get_pp_close", () => new GetClosingOfferMetaPaymentOperation(7), """{"offer_id":7}""", NoLog),
        new("showbankpos", () => new ShowBankPosOperation(new() { ["a"] = 1 }), """{"data":{"a":1}}"""),
        new("adshow", () => new AdShowOperation(3, 0, null, false, null), """{"adPoint":3,"adPointChild":0,"needInfo":false}"""),
        new("adshow", () => new AdShowOperation(3, 1, Items, true, []), """{"adPoint":3,"adPointChild":1,"reward":[{"id":1,"cnt":2}],"needInfo":true}""", "empty ad_params"),
        new("local_save_serv_ad", () => new LocalSaveServerAdOperation(new() { [1] = new ServerAd { Time = 5 } }), """{"Data":{"1":{"tm":5}}}""", NoLog),
        new("local_save_user_advert_data", () => new LocalSaveServerUserAdvertDataOperation(new ServerUserAdvertSavedData { BuyMovesWatched = 2 }), """{"AdvertsData":{"buy_moves":2}}"""),
        new("offer_update", () => new OfferUpdateOperation(7, JObject.Parse("""{"c":1}""")), """{"OfferId":7,"Data":{"c":1}}""", NoLog),
        new("offer_multi_update", () => new OfferMultiUpdateOperation(new() { [7] = JObject.Parse("""{"c":1}""") }), """{"offers":{"7":{"c":1}}}""", NoLog),
        new("offer_win", () => new OfferWindowShowedOperation(null, 0), "{}"),
        new("offer_win", () => new OfferWindowShowedOperation("noads", 7), """{"type":"noads","id":7}"""),
        new("offer_init", () => new InitOfferOperation(0), "{}"),
        new("offer_init", () => new InitOfferOperation(7), """{"id":7}"""),
        new("action_close", () => new ActionCloseOperation(7, "noads"), """{"aid":7,"type":"noads"}"""),
        new("save_data", () => new SaveDataOperation(null, null), "{}"),
        new("save_data", () => new SaveDataOperation("quit", new() { ["a"] = 1 }), """{"event":"quit","data":{"a":1}}"""),
        new("sett", () => new SettingsSetOperation(new() { ["sound"] = true }), """{"sett":{"sound":true}}"""),
        new("uname", () => new UserNameOperation(new() { FcmToken = "tok", Lang = "en" }), """{"fcm_token":"tok","avatar_id":null,"frame_id":null,"lang":"en"}"""),
        new("uname", () => new UserNameOperation(new() { FirstName = "A", AvatarId = 2, Tz = UserNameOperation.Request.TimeZoneOf(TimeSpan.FromHours(2)) }), """{"fn":"A","avatar_id":2,"frame_id":null,"tz":-120}"""),
        new("save_user_profile", () => new SaveUserInfoOperation(new BaseApiResponse { Message = "m" }), """{"Data":{"message":"m"}}""", NoLog),
        new("save_user_stats", () => new SaveUserInfoStatsOperation(new ServerUserInfo { Uid = "42" }), """{"Info":{"uid":"42"}}""", NoLog),
        new("profile", () => new SendUserProfileToServerOperation(null), "{}"),
        new("profile", () => new SendUserProfileToServerOperation(new ServerUser { RegisterTime = 5 }), """{"serv_user":{"reg_tm":5}}"""),
        new("save_profile", () => new LocalSaveServerProfileOperation(new ServerUser(), true), """{"ServerUser":{},"Sync":true}"""),
        new("local_save_user_bank", () => new LocalSaveServerUserBankOperation(new ServerUserBank { PayCount = 1 }), """{"Bank":{"pay_count":1}}"""),
        new("local_save_user_frnds", () => new LocalSaveServerUserFriendsOperation(new() { ["7"] = new ServerUser() }), """{"Friends":{"7":{}}}"""),
        new("local_save_life_help_names", () => new LocalSaveLifeHelpNamesOperation(["a"]), """{"Names":["a"]}"""),
        new("reset_moves", () => new LocalResetMovesOperation(), "{}"),
        new("info_server", () => new ServerUserInfoOperation(false), "{}"),
        new("info_server", () => new ServerUserInfoOperation(true), """{"relogin":true}"""),
        new("load_profile", () => new LoadUserOperation(), "{}"),
        new("clear_sections", () => new ClearLevelSectionsOperation(), "{}", NoLog),
        new("online", () => new OnlineOperation(), "{}"),
        new("unlink", () => new DeleteProfileOperation(null, null), "{}", Checked),
        new("unlink", () => new DeleteProfileOperation("delete", "ad1"), """{"confirm":"delete","advert_id":"ad1"}""", Checked),
        new("remove_local", () => new DeleteProfileLocalOperation(), "{}", NoLog),
        new("fb_delete", () => new FBDeleteConfirmOperation(), "{}", Checked),
        new("frndinfo", () => new GetFriendInfoOperation("7"), """{"fid":"7"}""", Checked),
        new("getuids", () => new GetUidsOperation(["7"]), """{"fuids":["7"]}""", Checked),
        new("getsnuids", () => new GetSnUidsOperation(["s7"]), """{"fuids":["s7"],"fsocnet":"dt"}""", Checked),
        new("getsnuids", () => new GetSnUidsOperation(["s7"], "vk"), """{"fuids":["s7"],"fsocnet":"vk"}""", Checked),
        new("pass_init", () => new PassStartOperation(0, null, null), "{}"),
        new("pass_init", () => new PassStartOperation(1, "gold", "s1"), """{"id":1,"type":"gold","section":"s1"}"""),
        new("pass_end", () => new PassEndOperation(1, "gold", "s1"), """{"id":1,"type":"gold","section":"s1"}"""),
        new("pass_rwrd", () => new PassRewardOperation(null, null, 3, false, null), """{"t":3,"prm":false,"rwrd":null}"""),
        new("pass_rwrd", () => new PassRewardOperation("gold", "s1", 3, true, Items), """{"type":"gold","section":"s1","t":3,"prm":true,"rwrd":[{"id":1,"cnt":2}]}"""),
        new("pass_gift", () => new LocalPassCmmntGiftOperation("7", "gold"), """{"fuid":"7","type":"gold"}"""),
        new("pass_cheat", () => new PassCheatOperation(new() { Section = "s", Type = "t", CheatAction = PassCheatOperation.ActionType.EndTime, Data = 9 }), """{"Section":"s","Type":"t","CheatAction":2,"Data":9}""", NoLog),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_operation_writes_its_action_members_and_common_fields(Row row)
    {
        // An operation whose request or answer does not derive from the base API types fails at
        // this cast, before any text is compared.
        var operation = (IOperation<BaseApiRequest, BaseApiResponse>)row.Make();

        // The advert keys are expected after the common ones, so they cannot be part of the row's
        // members. The checked and nolog flags fall through to the empty text, as they do not
        // alter the request.
        var tail = row.Flags switch
        {
            "ad" => ""","tp":2,"adp_id":4,"stm":30,"ad_params":{"p":1}""",
            "empty ad_params" => ""","ad_params":{}""",
            _ => "",
        };
        // The range drops the first and last character, the braces, so that more keys can follow:
        // an object with id 5 becomes the bare pair, and an empty object becomes an empty string.
        var members = row.Members[1..^1];
        // With two dollar signs only doubled braces are filled in. The raw string also drops its
        // indentation and the line breaks beside its quotes, so the result is a single line.
        var common = $$"""
            "uid":"42","auth_key":"k","action":"{{row.Action}}","sn":"dt"{{tail}}
            """;
        // The comma is added only when the row has members; otherwise the text would start with a
        // stray comma. For the first row the result is
        // {"id":5,"uid":"42","auth_key":"k","action":"itembuy","sn":"dt"}. PrepareToSend is not
        // called, so the common fields must be readable without it.
        Assert.Equal("{" + members + (members.Length > 0 ? "," : "") + common + "}", JsonConvert.SerializeObject(operation.RequestObject));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_operation_has_the_options_and_logging_of_its_kind(Row row)
    {
        // The row's object is passed on uncast, because Describe reads the members from its
        // runtime type.
        var (options, needLog, file) = Describe(row.Make());

        // Rows with an advert flag count as unchecked and logged, the same as rows with no flag.
        var isChecked = row.Flags == Checked;
        // The third value is expected to be true for every row, whatever its flag.
        Assert.Equal((isChecked, isChecked, true), (options.NeedCheckInternet, options.NeedShowWindowError, options.NeedSendRequestOnErrorClose));
        Assert.Equal(row.Flags != NoLog, needLog);
        Assert.Equal("api.php", file);
    }

    /// <summary>
    /// Each text is both the input and the expected output. The rows cover the values that are
    /// easily lost: a false success and a null rewardAdded must still be written, while an answer
    /// read from an empty object must not gain a was_pay key.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(ItemBuyOperation.Response), """{"tm":5}""" },
        { typeof(GashaponWinOperation.Response), """{"rs":1}""" },
        { typeof(UpdateReturnRewardOperation.Response), """{"rs":1,"rewardAdded":[{"id":1,"cnt":2}]}""" },
        { typeof(UpdateReturnRewardOperation.Response), """{"rs":0,"rewardAdded":null}""" },
        { typeof(CheckPaymentResponse), """{"was_pay":true}""" },
        { typeof(CheckPaymentResponse), "{}" },
        { typeof(GetMetaPaymentOperation.Response), """{"data":{"pos":3}}""" },
        { typeof(GetClosingOfferMetaPaymentOperation.Response), """{"products":["a","b"]}""" },
        { typeof(AdShowOperation.Response), """{"added_cards":[{"id":9,"cnt":1}]}""" },
        { typeof(DeleteProfileOperation.Response), """{"success":false}""" },
        { typeof(PassTimeResponse), """{"etime":1798000000}""" },
        { typeof(PassEndOperation.Response), """{"rwrd":[{"id":1,"cnt":2}],"cash":[]}""" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_read_and_write_their_own_members_beside_the_common_ones(Type type, string json)
    {
        // The type is known only at run time, so the non-generic overload is used; the cast also
        // fails for an answer that is not a BaseApiResponse.
        var answer = (BaseApiResponse)JsonConvert.DeserializeObject(json, type)!;

        // The serialiser works from the runtime type and not from the declared base, so the
        // answer's own members are written too. A key that was not mapped on reading would be
        // missing here, and a common member written without having been set would be extra.
        Assert.Equal(json, JsonConvert.SerializeObject(answer));
    }

    // The operations are generic over their own request and answer types; read the three facts by name.
    private static (OperationOptions, bool, string) Describe(object operation)
    {
        var type = operation.GetType();
        // The nameof expressions yield just the member name, so any type arguments that compile
        // will do, and renaming a member carries through. The lookups find public members only; if
        // one stopped being public, the result would be null and the next call would throw.
        return ((OperationOptions)type.GetProperty(nameof(Operation<BaseApiRequest, BaseApiResponse>.Options))!.GetValue(operation)!,
            (bool)type.GetProperty(nameof(Operation<BaseApiRequest, BaseApiResponse>.NeedLog))!.GetValue(operation)!,
            (string)type.GetMethod(nameof(Operation<BaseApiRequest, BaseApiResponse>.GetRequestFile))!.Invoke(operation, null)!);
    }
}
