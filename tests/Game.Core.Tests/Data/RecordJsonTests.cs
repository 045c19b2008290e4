/*
 * Pins how JSON answers are read into data records and written back. Reading is all or nothing: a
 * value that doesn't fit its member, at any depth, makes Parse return null and TryParse return
 * false, with no exception to the caller. Unknown keys are skipped and absent keys keep the
 * record's initial values. The tests use literal JSON, so they also fix key spelling and number
 * widths. The class runs in the shared collection, and one test sets the static error log.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class RecordJsonTests
{
    [Fact]
    public void Account_reads_known_keys_skips_unknown_and_differently_cased_ones()
    {
        // remainTime is above the 32-bit limit, so it needs a 64-bit member. The nested object
        // under "extra" must be skipped as a whole for the keys after it to be read.
        var account = GameJson.Parse<Data.Account>(
            """{"userId":12,"nickname":"kim","Level":9,"level":3,"vip":2,"extra":{"a":[1,2]},"remainTime":5000000000,"region":"KR"}""");

        Assert.NotNull(account);
        Assert.Equal(12, account.userId);
        Assert.Equal("kim", account.nickname);
        Assert.Equal(3, account.level);
        Assert.Equal((sbyte)2, account.vip);
        Assert.Equal(5_000_000_000L, account.remainTime);
        Assert.Equal("KR", account.region);
        // absent keys keep their initial values
        Assert.Null(account.uuid);
        Assert.Equal(0, account.exp);
    }

    [Fact]
    public void Empty_object_gives_initial_values_and_a_character_keeps_its_hero_type()
    {
        var character = GameJson.Parse<Data.Character>("{}");

        Assert.NotNull(character);
        // The type is set when the record is constructed, so it is right even when the JSON holds
        // nothing.
        Assert.Equal((sbyte)ITEM_TYPE.CHARACTER, character.herotype);
        Assert.Null(character.uid);
        Assert.Equal(0, character.characterId);
    }

    [Theory]
    [InlineData("""{"level":null}""")]          // null into a number
    [InlineData("""{"level":"3"}""")]           // a number sent as a text
    [InlineData("""{"level":1.5}""")]           // a fraction into an integer
    [InlineData("""{"level":3000000000}""")]    // outside 32 bits
    [InlineData("""{"vip":200}""")]             // outside a signed byte
    [InlineData("""{"vip":true}""")]            // a flag where a number belongs
    [InlineData("""{"level":3""")]              // cut short
    [InlineData("")]
    [InlineData("null")]
    public void Unreadable_account_answers_give_nothing(string json)
    {
        // Callers see the same null for broken JSON, a wrong type, an empty body and the literal
        // null; the result doesn't say which it was.
        Assert.Null(GameJson.Parse<Data.Account>(json));
        Assert.False(GameJson.TryParse<Data.Account>(json, out _));
    }

    [Fact]
    public void A_bad_number_deep_inside_fails_the_whole_answer()
    {
        const string json = """{"mailId":1,"mailItem":[{"itemId":5},{"itemId":null}]}""";

        // The mail id and the first item are valid, yet the null in the second item discards them
        // too.
        Assert.Null(GameJson.Parse<Data.Mail>(json));
    }

    [Fact]
    public void Parse_errors_are_logged_with_the_path_but_never_the_body()
    {
        var log = new List<string>();
        // The log hook is static, so the finally block must clear it even when parsing throws;
        // otherwise later parse errors would still be added to this list.
        GameJson.ErrorLog = log.Add;
        try
        {
            GameJson.Parse<Data.Account>("""{"nickname":"secret-name","level":null}""");
        }
        finally
        {
            GameJson.ErrorLog = null;
        }

        var line = Assert.Single(log);
        Assert.StartsWith(GameJson.PARSE_ERROR, line);
        Assert.Contains("level", line);
        // The nickname stands before the bad level and so has already been read when the error
        // occurs; it still must not reach the log.
        Assert.DoesNotContain("secret-name", line);
    }

    [Theory]
    [InlineData("""{"characterId":7,"herotype":9}""", (sbyte)4)]
    [InlineData("""{"characterId":7,"herotype":5}""", (sbyte)4)]
    public void Character_hero_type_is_never_taken_from_json(string json, sbyte expected)
    {
        // 5 is the valid type of a partner, yet it is ignored just like 9: the value comes from
        // the record's class.
        Assert.Equal(expected, GameJson.Parse<Data.Character>(json)!.herotype);
    }

    [Fact]
    public void Partner_reads_hero_members_and_its_own_in_one_pass()
    {
        // The last three keys try to set computed values. The type stays PARTNER although 4 is
        // sent, and heroId follows partnerId, 2001, and not the 5 in the JSON. An upgrade of 300
        // shows that this member is wider than the signed byte used for level.
        var partner = GameJson.Parse<Data.Partner>(
            """{"uid":"p-1","grade":2,"level":12,"upgrade":300,"isLock":1,"isNft":0,"isNew":1,"isMission":1,"partnerId":2001,"skill1":1060001,"skill2":1060101,"skill3":1060201,"herotype":4,"sortnumber":99,"heroId":5}""");

        Assert.NotNull(partner);
        Assert.Equal((sbyte)ITEM_TYPE.PARTNER, partner.herotype);
        Assert.Equal("p-1", partner.uid);
        Assert.Equal(EXCLUSIVE_GRADE.SR, partner.grade);
        Assert.Equal((sbyte)12, partner.level);
        Assert.Equal(300, partner.upgrade);
        Assert.Equal(((sbyte)1, (sbyte)0, (sbyte)1, (sbyte)1), (partner.isLock, partner.isNft, partner.isNew, partner.isMission));
        Assert.Equal((2001, 1060001, 1060101, 1060201), (partner.partnerId, partner.skill1, partner.skill2, partner.skill3));
        Assert.Equal(2001, partner.heroId);
    }

    [Theory]
    [InlineData("7", true, 7)]
    [InlineData("2", true, 2)]
    [InlineData("-3", true, -3)]
    [InlineData("200", false, 0)]
    [InlineData("\"SR\"", false, 0)]
    [InlineData("1.5", false, 0)]
    public void Hero_grade_is_a_signed_byte_kept_unchecked(string grade, bool readable, int expected)
    {
        // With two dollar signs, only double braces insert a value, so the single outer braces
        // stay JSON. For 7 the text is {"grade":7}.
        var character = GameJson.Parse<Data.Character>($$"""{"grade":{{grade}}}""");

        // 200 is above 127, the top of a signed byte, and fails the whole record. Names such as
        // "SR" are not accepted, only whole numbers.
        Assert.Equal(readable, character is not null);
        if (readable)
        {
            Assert.Equal((EXCLUSIVE_GRADE)expected, character!.grade);
        }
    }

    [Fact]
    public void Widths_follow_each_record_rank_user_id_is_64_bit_and_account_user_id_32_bit()
    {
        // This is 2 to the power of 32, one more than the largest unsigned 32-bit number, so only
        // a 64-bit member can hold it.
        const string big = """{"userId":4294967296}""";

        Assert.Equal(4_294_967_296L, GameJson.Parse<Data.Rank>(big)!.userId);
        Assert.Null(GameJson.Parse<Data.Account>(big));
        // the random-box item type is 32-bit, the reward item type 8-bit
        Assert.Equal(1000, GameJson.Parse<Data.GachaReward>("""{"itemType":1000}""")!.itemType);
        // 1000 fits 32 bits but not a signed byte, so the same JSON that a random-box reward
        // accepts is refused here.
        Assert.Null(GameJson.Parse<Data.RewardItem>("""{"itemType":1000}"""));
    }

    [Theory]
    [InlineData("""{"mailItem":null}""", false, 0)]
    [InlineData("""{"mailItem":[]}""", true, 0)]
    [InlineData("""{"mailId":3}""", false, 0)]
    [InlineData("""{"mailItem":[{"itemId":1},{"itemId":2}]}""", true, 2)]
    public void Mail_item_list_null_empty_or_absent(string json, bool hasList, int count)
    {
        var mail = GameJson.Parse<Data.Mail>(json);

        Assert.NotNull(mail);
        // A null and a missing key both leave the list null, while [] gives an empty list, so code
        // that reads mails must check for null before it counts.
        Assert.Equal(hasList, mail.mailItem is not null);
        if (hasList)
        {
            Assert.Equal(count, mail.mailItem!.Count);
        }
    }

    [Fact]
    public void Null_text_stays_null()
    {
        var account = GameJson.Parse<Data.Account>("""{"nickname":null,"level":4}""");

        Assert.NotNull(account);
        // Null is a legal value for a text member, unlike a number member, where it fails the
        // record; the level after it is still read.
        Assert.Null(account.nickname);
        Assert.Equal(4, account.level);
    }

    [Fact]
    public void Shop_tag_reads_a_number_array_of_unsigned_bytes()
    {
        var shop = GameJson.Parse<Data.Shop>("""{"tag":[1,0,1,0],"rate":3,"rewards":[{"itemId":9,"itemCount":2}]}""");

        Assert.NotNull(shop);
        Assert.Equal(new byte[] { 1, 0, 1, 0 }, shop.tag);
        Assert.Equal(9, Assert.Single(shop.rewards!).itemId);
        Assert.Null(GameJson.Parse<Data.Shop>("""{"tag":[1,-1]}"""));
        // System.Text.Json reads byte arrays from base64 text by default. Here the tag must be an
        // array of numbers from 0 to 255, so base64 text is refused, and so is -1 in the line
        // above.
        Assert.Null(GameJson.Parse<Data.Shop>("""{"tag":"AQA="}"""));
    }

    [Fact]
    public void Bool_fields_take_json_booleans_only()
    {
        Assert.True(GameJson.Parse<Data.Attendance>("""{"isReward":true}""")!.isReward);
        // A number is not taken as true or false. The hero flags such as isLock work the other way
        // round: they are signed bytes and are sent as 0 or 1.
        Assert.Null(GameJson.Parse<Data.Attendance>("""{"isReward":1}"""));
    }

    [Fact]
    public void Nested_records_read_by_the_same_rules()
    {
        var season = GameJson.Parse<Data.SeasonReward>(
            """{"rewardSeason":3,"tierRewards":[{"itemId":1,"grade":2}],"rankRewards":[],"mails":[{"mailId":9,"mailItem":[{"itemIcon":"x"}]}]}""");

        Assert.NotNull(season);
        Assert.Equal((sbyte)2, Assert.Single(season.tierRewards!).grade);
        Assert.Empty(season.rankRewards!);
        // The item sits three levels down, in a mail's list inside the season's list, and is read
        // with the same key names as at the top level.
        Assert.Equal("x", Assert.Single(Assert.Single(season.mails!).mailItem!).itemIcon);
    }

    [Fact]
    public void A_later_duplicate_key_replaces_the_earlier_value()
    {
        Assert.Equal(2, GameJson.Parse<Data.Item>("""{"itemId":1,"itemId":2}""")!.itemId);
    }

    [Fact]
    public void Notice_image_is_never_read_from_json()
    {
        // remainTime follows the ignored image key, so its value shows that reading goes on after
        // the skip.
        var notice = GameJson.Parse<Data.Notice>("""{"noticeTitle":"t","image":"http://x","remainTime":9}""");

        Assert.NotNull(notice);
        Assert.Null(notice.image);
        Assert.Equal(9, notice.remainTime);
        // The closing quote in the searched text makes it match a property name ending in "image",
        // so the member must be left out of the output and not written as null.
        Assert.DoesNotContain("image\"", GameJson.Write(notice));
    }

    [Fact]
    public void Writer_round_trips_a_reward_item()
    {
        // Every member set here has a value other than its default, so one lost in writing or
        // reading would come back as zero or null and fail the comparison.
        var item = new Data.RewardItem { itemId = 5, itemType = 3, itemCount = 7, itemIcon = "i", grade = 1, level = 2, upgrade = 3, skill1 = 4, skill2 = 5, skill3 = 6 };

        var back = GameJson.Parse<Data.RewardItem>(GameJson.Write(item));

        Assert.Equivalent(item, back, strict: true);
    }
}
