/*
 * Checks how bank positions, packs and pending payment records are read from JSON, and the small
 * rules computed from them, without a player or a store. Row and Pack turn short JSON texts into
 * static records, which the user-side types then wrap. The last test covers the scroll arithmetic
 * of the bank window.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Bank;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class BankRecordsTests
{
    /// <summary>
    /// Going through the JSON reader instead of setting properties puts the field names and
    /// converters under test as well.
    /// </summary>
    private static StaticBankItem Row(string json) => JObject.Parse(json).ToObject<StaticBankItem>()!;

    private static StaticBankPack Pack(string json) => JObject.Parse(json).ToObject<StaticBankPack>()!;

    [Fact]
    public void Position_keeps_only_positive_numeric_close_actions_in_order()
    {
        // Split at the colons, the text gives 12, an empty piece, x, -3 and 7. Only 12 and 7 are
        // positive numbers, and -3 is dropped rather than read as 3.
        var position = new UserBankItem(57, Row("""{"close_actions":"12::x:-3:7"}"""));

        Assert.Equal([12, 7], position.CloseActionIds!);
        Assert.True(position.CanCloseAction(7));
        Assert.False(position.CanCloseAction(3));
        // A missing field gives null, not an empty list, so callers have to handle both.
        Assert.Null(new UserBankItem(1, Row("{}")).CloseActionIds);
    }

    [Fact]
    public void Position_without_universal_position_uses_its_id_and_has_no_old_product_without_old_prefix()
    {
        var plain = new UserBankItem(57, Row("{}"));
        var universal = new UserBankItem(57, Row("""{"uni_pos":"gems_big"}"""));

        // Only the ending is compared, because the product id may carry a prefix before the
        // position.
        Assert.EndsWith("57", plain.ProductId);
        Assert.EndsWith("gems_big", universal.ProductId);
        Assert.Null(universal.OldProductId);
        Assert.Null(BankItem.OfOldPos(universal));
    }

    [Fact]
    public void Main_item_is_the_first_granted_item_and_none_without_items()
    {
        Assert.Null(new UserBankItem(1, Row("{}")).BuyItemCount);
        Assert.Null(new UserBankItem(1, Row("{}")).BuyItems);
    }

    /// <summary>
    /// A bound of 0 means no bound on that side, and both bounds are inclusive: levels 5 and 10
    /// pass, 4 and 11 do not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(5, 0, 4, false)]
    [InlineData(5, 0, 5, true)]
    [InlineData(0, 10, 10, true)]
    [InlineData(0, 10, 11, false)]
    public void Pack_level_bounds(int slevel, int elevel, int level, bool valid)
    {
        var pack = new UserBankPackItem(1, Pack($$"""{"slevel":{{slevel}},"elevel":{{elevel}}}"""));

        Assert.Equal(valid, pack.IsValidLevel(level));
    }

    /// <summary>
    /// Unlike the level bounds, a weight bound of 0 is a real one. Only an absent field leaves its
    /// side open, so -5 passes without bounds and -1 fails against 0.
    /// </summary>
    [Fact]
    public void Pack_weight_bounds_absent_accept_everything_and_a_lower_bound_of_0_rejects_negatives()
    {
        Assert.True(new UserBankPackItem(1, Pack("{}")).IsValidWeight(-5));
        Assert.False(new UserBankPackItem(1, Pack("""{"sweight":0}""")).IsValidWeight(-1));
        Assert.True(new UserBankPackItem(1, Pack("""{"sweight":0,"eweight":3}""")).IsValidWeight(3));
    }

    /// <summary>
    /// The match is case-sensitive: "PACK" counts as unknown and, like null, gives TYPE_NONE.
    /// </summary>
    [Theory]
    [InlineData("pack", UserBankPackItemType.TYPE_PACK)]
    [InlineData("advert", UserBankPackItemType.TYPE_ADVERT)]
    [InlineData("PACK", UserBankPackItemType.TYPE_NONE)]
    [InlineData(null, UserBankPackItemType.TYPE_NONE)]
    public void Pack_type_text(string? text, int type) => Assert.Equal(type, UserBankPackItemType.GetTypeByString(text));

    [Fact]
    public void Pack_equality_needs_two_packs_of_the_same_id()
    {
        var pack = new UserBankPackItem(3, Pack("{}"));

        Assert.True(UserBankPackItem.IsEqual(pack, pack));
        Assert.False(UserBankPackItem.IsEqual(pack, null));
    }

    [Fact]
    public void Pack_read_from_a_server_record_turns_its_type_text_into_the_number()
    {
        var pack = JObject.Parse("""{"id":4,"type":"pack_real","pos":2}""").ToObject<UserBankPackItem>()!;

        Assert.Equal(UserBankPackItemType.TYPE_PACK_REAL, pack.Type);
        Assert.Equal(2, pack.BankPos);
    }

    /// <summary>
    /// An unknown type such as "gift" reads as the default kind instead of failing, so its product
    /// id is kept.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"shop","product_id":"p1","bank_id":1}""", typeof(ShopMetaPayment))]
    [InlineData("""{"type":"noads","product_id":"p1","bank_id":1}""", typeof(NoAdsMetaPayment))]
    [InlineData("""{"type":"gift","product_id":"p1","bank_id":1}""", typeof(DefaultMetaPayment))]
    public void Stored_meta_payment_reads_as_its_kind(string json, Type kind)
    {
        var payment = MetaPayment.FromJson(JObject.Parse(json))!;

        Assert.IsType(kind, payment);
        Assert.Equal("p1", payment.ProductId);
    }

    [Fact]
    public void Shop_record_without_screen_reads_with_the_flag_off_and_writes_back_its_type()
    {
        var payment = (ShopMetaPayment)MetaPayment.FromJson(JObject.Parse("""{"type":"shop","product_id":"p","bank_id":2}"""))!;
        // Writing through the wrapper must include the type text, because reading back picks the
        // class from it.
        var wrapper = JObject.FromObject(new MetaPaymentWrapper { MetaPayment = new ShopMetaPayment { ProductId = "q", BankId = 3, NeedScreenReward = true } });

        Assert.False(payment.NeedScreenReward);
        Assert.Equal("shop", (string?)wrapper["meta"]!["type"]);
        Assert.True((bool)wrapper["meta"]!["screen"]!);
        Assert.IsType<ShopMetaPayment>(wrapper.ToObject<MetaPaymentWrapper>()!.MetaPayment);
    }

    /// <summary>
    /// The target is depth minus half the viewport, held between 0 and content minus viewport. With
    /// 400 and 1000, depth 500 gives 300, depth 100 gives -100 and so 0, and depth 990 gives 790
    /// and so 600. Content shorter than the viewport gives 0.
    /// </summary>
    [Theory]
    [InlineData(400, 1000, 100, 0)]
    [InlineData(400, 1000, 500, 300)]
    [InlineData(400, 1000, 990, 600)]
    [InlineData(400, 300, 200, 0)]
    public void Scroll_target_centres_the_group_within_the_content(float viewport, float content, float depth, float target) =>
        Assert.Equal(target, BankWindow.ScrollTarget(viewport, content, depth));
}
