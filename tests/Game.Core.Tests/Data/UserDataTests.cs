/*
 * Tests UserData, the static store of the player's account, heroes, items and preset. Lookups
 * resolve the preset's uids against the current lists and give null when nothing fits. Replace,
 * Apply and Amend change the store and report the changed parts through the Changed event.
 * GetSortHero orders a hero list by several keys and leaves the store alone. As the state is
 * static, Reset runs before and after each test, which also clears event listeners.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public sealed class UserDataTests : IDisposable
{
    public UserDataTests() => UserData.Reset();

    public void Dispose() => UserData.Reset();

    /// <summary>
    /// Grade and upgrade default to the lowest values used here, so a test names only the fields it
    /// depends on.
    /// </summary>
    private static Data.Character Character(string uid, int id, sbyte level = 1, EXCLUSIVE_GRADE grade = EXCLUSIVE_GRADE.N, int upgrade = 0) =>
        new() { uid = uid, characterId = id, level = level, grade = grade, upgrade = upgrade };

    private static Data.Partner Partner(string uid, int id, sbyte level = 1, EXCLUSIVE_GRADE grade = EXCLUSIVE_GRADE.N) =>
        new() { uid = uid, partnerId = id, level = level, grade = grade };

    [Fact]
    public void Before_login_every_lookup_gives_nothing()
    {
        Assert.Null(UserData.GetCurrentPresetCharacter());
        // The partner result keeps its three slots even when nothing is set; callers can index it
        // without checking the length.
        Assert.Equal([null, null, null], UserData.GetCurrentPresetPartners());
        Assert.False(UserData.IsUseCharacter(0));
        Assert.False(UserData.IsSelected(null));
        Assert.False(UserData.IsSelected(""));
        Assert.Null(UserData.GetItem(0));
        Assert.False(UserData.IsRegionKR());
        Assert.Equal(GAME_MODE.RANKING, UserData.GAME_MODE);
    }

    [Fact]
    public void Preset_lookups_resolve_uids_and_leave_unknown_slots_empty()
    {
        UserData.characters = [Character("c1", 1010001), Character("c2", 1010002)];
        UserData.partners = [Partner("p1", 2001), Partner("p2", 2002)];
        // The second slot names a uid that no partner has. It must give null in its own place
        // rather than move p1 forward.
        UserData.preset = new Data.Preset { characterUid = "c2", partner1Uid = "p2", partner2Uid = "gone", partner3Uid = "p1" };

        Assert.Same(UserData.characters[1], UserData.GetCurrentPresetCharacter());
        Assert.True(UserData.IsUseCharacter(1010002));
        Assert.False(UserData.IsUseCharacter(1010001));
        Assert.Equal([UserData.partners[1], null, UserData.partners[0]], UserData.GetCurrentPresetPartners());
        // Slots are numbered from 1 to 3, so 0 and 4 are the nearest numbers outside and give null
        // instead of throwing.
        Assert.Null(UserData.GetCurrentPresetPartner(0));
        Assert.Null(UserData.GetCurrentPresetPartner(4));
        Assert.True(UserData.IsSelected("p1"));
        // c1 is owned but not in the preset, which names c2. IsSelected is about the preset, not
        // about ownership.
        Assert.False(UserData.IsSelected("c1"));
    }

    [Fact]
    public void A_hero_without_uid_is_never_taken_for_an_empty_slot()
    {
        // Neither the hero nor the preset sets a uid, so a plain comparison would find them equal
        // and put this hero in the empty slot.
        UserData.characters = [new Data.Character { characterId = 5 }];
        UserData.preset = new Data.Preset();

        Assert.Null(UserData.GetCurrentPresetCharacter());
        Assert.False(UserData.IsSelected(UserData.characters[0].uid));
    }

    [Fact]
    public void Lookups_give_the_first_match_in_list_order()
    {
        UserData.characters = [Character("a", 7), Character("b", 7)];
        UserData.partners = [Partner("x", 3, grade: EXCLUSIVE_GRADE.R), Partner("y", 3, grade: EXCLUSIVE_GRADE.SR)];
        // The type 3 stack comes first and shares item ID 1, so a lookup that ignored the type
        // would return it with a count of 0.
        UserData.items =
        [
            new Data.Item { itemType = 3, itemId = 1 },
            new Data.Item { itemType = 1, itemId = 1, itemCount = 10 },
            new Data.Item { itemType = 1, itemId = 2, itemCount = 20 },
        ];

        Assert.Equal("a", UserData.GetCharacterDataFromId(7)!.uid);
        Assert.Equal("y", UserData.GetPartner(3, EXCLUSIVE_GRADE.SR)!.uid);
        Assert.Null(UserData.GetPartner(3, EXCLUSIVE_GRADE.SSR));
        // The single argument is the item type: type 1 has two stacks, and the first in the list,
        // with 10, wins.
        Assert.Equal(10, UserData.GetItem(1)!.itemCount);
        Assert.Equal(20, UserData.GetItem(ITEM_TYPE.RUBY, 2)!.itemCount);
        Assert.Null(UserData.GetItem(2, 1));   // the id matches a stack of another type only
    }

    /// <summary>
    /// The comparison is case-sensitive, and an account without a region counts as not KR.
    /// </summary>
    [Theory]
    [InlineData("KR", true)]
    [InlineData("kr", false)]
    [InlineData("US", false)]
    [InlineData(null, false)]
    public void Region_KR_is_exact(string? region, bool expected)
    {
        UserData.myAccount = new Data.Account { region = region };

        Assert.Equal(expected, UserData.IsRegionKR());
    }

    [Fact]
    public void Replacing_swaps_the_whole_list_and_a_missing_list_changes_nothing()
    {
        var old = new List<Data.Item> { new() { itemId = 1 } };
        UserData.items = old;
        var received = new List<Data.Item> { new() { itemId = 2 }, new() { itemId = 3 } };

        Assert.True(UserData.ReplaceItems(received));
        // The received list itself is stored, not a copy, so whoever passed it in still shares it
        // with UserData.
        Assert.Same(received, UserData.items);
        Assert.Single(old);                              // the dropped list is not touched

        // Null means the answer carried no such list: the call returns false and the old data
        // stays. An empty list is different and does replace.
        Assert.False(UserData.ReplaceItems(null));
        Assert.Same(received, UserData.items);
        Assert.False(UserData.ReplaceAccount(null));
        Assert.NotNull(UserData.myAccount);
    }

    [Fact]
    public void Applying_an_answer_replaces_exactly_the_lists_it_carries()
    {
        var mails = new List<Data.Mail> { new() };
        UserData.mails = mails;
        var items = new List<Data.Item> { new() { itemId = 2 } };
        var characters = new List<Data.Character> { new() };

        // Records each notification, so the assertions can check both how many were raised and
        // which parts they named.
        var heard = new List<UserDataParts>();
        UserData.Changed += heard.Add;

        // The update carries three lists, so Apply returns 3 but raises Changed once, with the
        // three flags combined. The event boards are given as 4, 1 and come out as 1, 4, while
        // mails, absent from the update, keep their list.
        var replaced = UserData.Apply(new UserDataUpdate { Items = items, Characters = characters, AttendanceEvents = [new() { index = 4 }, new() { index = 1 }] });

        Assert.Equal(3, replaced);
        Assert.Equal([UserDataParts.Items | UserDataParts.Characters | UserDataParts.AttendanceEvents], heard);
        Assert.Same(items, UserData.items);
        Assert.Same(characters, UserData.characters);
        Assert.Same(mails, UserData.mails);
        Assert.Equal([1, 4], UserData.attendanceEvents.Select(e => e.index));
        Assert.Equal(0, UserData.Apply(new UserDataUpdate()));
        Assert.Same(items, UserData.items);
        Assert.Single(heard);                            // an answer that carried nothing is not a change
    }

    [Fact]
    public void A_field_changed_in_place_is_heard_once_and_a_new_run_drops_every_listener()
    {
        var heard = new List<UserDataParts>();
        UserData.Changed += heard.Add;

        // Writing to a field directly would raise nothing; Amend runs the change and reports the
        // part named in its first argument.
        UserData.Amend(UserDataParts.Account, () => UserData.myAccount.nickname = "Bubbles");
        // An empty list is still a replacement, so listeners hear about it.
        UserData.ReplaceMails([]);
        Assert.Equal([UserDataParts.Account, UserDataParts.Mails], heard);
        Assert.Equal("Bubbles", UserData.myAccount.nickname);

        // Reset removes the listener, so the replacement that follows leaves the count at 2.
        UserData.Reset();
        UserData.ReplaceMails([]);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Event_boards_are_kept_in_index_order()
    {
        UserData.ReplaceAttendanceEvents([new() { index = 5 }, new() { index = 2 }, new() { index = 9 }]);

        Assert.Equal([2, 5, 9], UserData.attendanceEvents.Select(e => e.index));
    }

    /// <summary>
    /// Later keys only break ties of earlier ones, and full ties keep input order. For Grade then
    /// UpgradeDescending: the R heroes come first as d (2), b (0), then SR as a (1), e (0), then
    /// SSR c. A repeated key changes nothing, and Count after the first place is skipped: Level,
    /// Count, Grade sorts as Level, Grade. HeroType alone leaves the order as it was, since these
    /// are all characters.
    /// </summary>
    public static TheoryData<SortOrder[], string[]> SortCases => new()
    {
        // input order: a(L3,SR,u1) b(L5,R,u0) c(L3,SSR,u2) d(L5,R,u2) e(L3,SR,u0)
        { [SortOrder.Level], ["a", "c", "e", "b", "d"] },
        { [SortOrder.LevelDescending], ["b", "d", "a", "c", "e"] },
        { [SortOrder.LevelDescending, SortOrder.LevelDescending, SortOrder.GradeDescending], ["b", "d", "c", "a", "e"] },
        { [SortOrder.Level, SortOrder.Count, SortOrder.Grade], ["a", "e", "c", "b", "d"] },
        { [SortOrder.Grade, SortOrder.UpgradeDescending], ["d", "b", "a", "e", "c"] },
        { [SortOrder.Upgrade, SortOrder.Level], ["e", "b", "a", "c", "d"] },
        { [SortOrder.HeroType], ["a", "b", "c", "d", "e"] },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Hero_sort_applies_keys_in_order_and_is_stable(SortOrder[] keys, string[] expected)
    {
        var heroes = Heroes();

        var sorted = UserData.GetSortHero(heroes, keys);

        Assert.NotNull(sorted);
        // A sort that took place returns a new list; the input must keep its order, as the last
        // assertion checks.
        Assert.NotSame(heroes, sorted);
        Assert.Equal(expected, sorted.Select(h => h.uid));
        Assert.Equal(["a", "b", "c", "d", "e"], heroes.Select(h => h.uid));
    }

    /// <summary>
    /// The first key decides whether sorting happens at all. Count is not applied to heroes, so
    /// Count followed by Level returns the same list object unsorted, although Level alone would
    /// sort it.
    /// </summary>
    [Theory]
    [InlineData(new SortOrder[0])]
    [InlineData(new[] { SortOrder.Count, SortOrder.Level })]
    [InlineData(new[] { SortOrder.CountDescending })]
    public void Hero_sort_without_an_applied_first_key_returns_the_very_input(SortOrder[] keys)
    {
        var heroes = Heroes();

        Assert.Same(heroes, UserData.GetSortHero(heroes, keys));
    }

    [Fact]
    public void Hero_sort_of_an_absent_list_is_nothing_and_mixed_heroes_sort_by_type_and_table_order()
    {
        Assert.Null(UserData.GetSortHero<Data.Hero>(null, [SortOrder.Level]));

        // Sort numbers come from the table of the hero's own kind, so ID 1 means 50 for the
        // character and 5 for the partner.
        using var tables = new InMemoryTables()
            .With("character", "INDEX,ID,SORT_NUMBER", "0,1,50", "1,2,10")
            .With("partner", "INDEX,ID,SORT_NUMBER", "0,1,5");
        List<Data.Hero> mixed = [Partner("p", 1), Character("c1", 1), Character("c2", 2)];

        // Type goes first: the characters precede the partner even though its 5 is the lowest
        // number. Among the characters, 10 comes before 50.
        var byType = UserData.GetSortHero(mixed, [SortOrder.HeroType, SortOrder.SortNumber])!;
        Assert.Equal(["c2", "c1", "p"], byType.Select(h => h.uid));
        // Without the type key the numbers are compared across both kinds: 50, 10, 5.
        var byNumberDescending = UserData.GetSortHero(mixed, [SortOrder.SortNumberDescending])!;
        Assert.Equal(["c1", "c2", "p"], byNumberDescending.Select(h => h.uid));
    }

    /// <summary>
    /// b and d share level and grade, as do a and e, so the upgrade value or the input order has to
    /// separate them. The IDs are equal and play no part.
    /// </summary>
    private static List<Data.Character> Heroes() =>
    [
        Character("a", 1, 3, EXCLUSIVE_GRADE.SR, 1),
        Character("b", 1, 5, EXCLUSIVE_GRADE.R, 0),
        Character("c", 1, 3, EXCLUSIVE_GRADE.SSR, 2),
        Character("d", 1, 5, EXCLUSIVE_GRADE.R, 2),
        Character("e", 1, 3, EXCLUSIVE_GRADE.SR, 0),
    ];
}
