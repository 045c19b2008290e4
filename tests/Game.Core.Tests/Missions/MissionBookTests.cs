/*
 * Checks MissionBook, the client's copy of the mission list. ExecuteInit replaces the whole list,
 * Tick counts the running missions down and sets red dots, and the queries read the sorted result
 * by index. Hero conditions are worked out from the heroes in the static UserData, which is
 * therefore reset before and after each test.
 */
using Game.Core.Missions;
using Game.Core.Server;
using Game.Core.Tests.GameData;

namespace Game.Core.Tests.Missions;

/// <summary>The mission mirror: its order, its countdown and red dots, and the bonus conditions of a hero.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MissionBookTests : IDisposable
{
    public MissionBookTests() => UserData.Reset();

    public void Dispose() => UserData.Reset();

    /// <summary>
    /// The record holds its status as a raw byte, hence the cast; that also lets a record carry a
    /// number outside the enum.
    /// </summary>
    private static MissionData M(int id, MissionStatus status, float remain) => new() { missionId = id, status = (byte)status, remainTime = remain };

    [Fact]
    public void Finished_come_first_then_ready_then_away_each_by_time_left()
    {
        var book = new MissionBook();
        book.ExecuteInit([M(1, MissionStatus.PROCESS, 50), M(2, MissionStatus.READY, 10), M(3, MissionStatus.COMPLETE, 0), M(4, MissionStatus.READY, 5)]);

        // Status ranks first: the finished 3, then the ready 4 and 2 with 5 and 10 left, then 1,
        // which is away.
        Assert.Equal([3, 4, 2, 1], book.GetMissionDataAll().Select(m => m.missionId));
        Assert.True(book.IsReady());
    }

    [Fact]
    public void A_status_the_game_does_not_know_sorts_last_so_the_order_is_total()
    {
        // Compared as equal to every other status, such a record would leave the order to the sort's whim.
        MissionData odd = new() { missionId = 9, status = 7, remainTime = 0 };
        var book = new MissionBook();
        // The odd record has no time left, so it would come early if time were compared before
        // status.
        book.ExecuteInit([odd, M(1, MissionStatus.PROCESS, 5), M(2, MissionStatus.COMPLETE, 0), M(3, MissionStatus.READY, 1)]);

        Assert.Equal([2, 3, 1, 9], book.GetMissionDataAll().Select(m => m.missionId));
    }

    [Fact]
    public void An_absent_list_leaves_none_and_no_badge()
    {
        var book = new MissionBook();
        // Starts with a finished mission, so the null list has something to clear and a badge to
        // prevent.
        book.ExecuteInit([M(1, MissionStatus.COMPLETE, 0)]);
        book.ExecuteInit(null);
        book.Tick(0.016f);

        Assert.Equal(0, book.GetMissionCount());
        Assert.False(book.IsRedDot());
        // An index outside the list gives null instead of throwing.
        Assert.Null(book.GetMissionDataFromIndex(0));
        Assert.Null(book.GetMissionDataFromIndex(-1));
    }

    [Fact]
    public void The_red_dot_lights_in_the_first_frame_a_running_mission_reaches_zero_and_stays_for_finished_ones()
    {
        var book = new MissionBook();
        // Kept in a variable because the book works on this same object, so its red dot and status
        // can be read after the ticks.
        var away = M(1, MissionStatus.PROCESS, 0.05f);
        book.ExecuteInit([away, M(2, MissionStatus.READY, 0)]);

        // 0.05 less 0.03 leaves 0.02, so no dot yet; the second step goes below zero. The ready
        // mission has no time left from the start and must not light the dot.
        book.Tick(0.03f);
        Assert.False(book.IsRedDot());
        book.Tick(0.03f);
        Assert.True(away.bRedDot);
        // The mirror never changes a status itself: still away until an answer says otherwise.
        Assert.Equal((byte)MissionStatus.PROCESS, away.status);

        book.ExecuteInit([M(3, MissionStatus.COMPLETE, 0)]);
        book.Tick(0.016f);
        Assert.True(book.IsRedDot());
    }

    [Fact]
    public void A_hero_meets_the_conditions_its_current_values_meet()
    {
        UserData.characters = [new Data.Character { uid = "c1", characterId = 1020003, grade = EXCLUSIVE_GRADE.SR, level = 7 }];
        UserData.partners = [new Data.Partner { uid = "p1", partnerId = 1040002, grade = EXCLUSIVE_GRADE.SSR, level = 20 }];
        var book = new MissionBook();
        // The mission wants character 1020003, grade 2 and level 8. Hero c1 has the right id and a
        // sufficient grade but level 7, so two of the three conditions hold.
        book.ExecuteInit([new MissionData { missionId = 5, heroType = 4, heroId = 1020003, heroGrade = 2, heroLevel = 8 }]);

        Assert.Equal(new MissionConditions(true, true, false), book.Conditions(0, "c1"));
        Assert.Equal(2, book.GetCompleteCount(0, "c1"));
        // The wanted hero is a character; the partner meets grade and level only, its kind not compared.
        Assert.Equal(new MissionConditions(false, true, true), book.Conditions(0, "p1"));
        // An unknown hero and an index past the list both count as no condition met.
        Assert.Equal(0, book.GetCompleteCount(0, "nobody"));
        Assert.Equal(0, book.GetCompleteCount(1, "c1"));
        // Conditions are worked out afresh on each call, so a level gained in UserData counts
        // without another ExecuteInit.
        UserData.characters[0].level = 8;
        Assert.Equal(3, book.GetCompleteCount(0, "c1"));
    }

    [Fact]
    public void The_heroes_on_missions_are_known_by_uid_once_each()
    {
        var book = new MissionBook();
        book.ExecuteInit([new MissionData { uuid = "a" }, new MissionData { uuid = "" }, new MissionData { uuid = null }, new MissionData { uuid = "a" }, new MissionData { uuid = "b" }]);

        // Null and empty uids are left out and the repeated one appears once, in order of first
        // appearance.
        Assert.Equal(["a", "b"], book.GetUseUUID());
        Assert.True(book.IsUseNFT("b"));
        // False although one record carries an empty uid: that marks a mission without a hero.
        Assert.False(book.IsUseNFT(""));
    }
}
