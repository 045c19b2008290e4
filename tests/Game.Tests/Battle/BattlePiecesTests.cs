/*
 * Tests battle components one at a time on a running host, without loading a battle scene. Each
 * test builds its objects by hand or from a template, moves time on with f.Host.RunFrame or
 * RunSeconds, and then reads the component's state. xUnit makes a new instance of the class for
 * every case, so each gets its own fixture, which Dispose ends.
 */
using Engine;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>The battle's small pieces that templates carry: the pop particle's timer, the attack icon's animation, the result figure.</summary>
[Collection(FoundationCollection.Name)]
public sealed class BattlePiecesTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_bubble_pop_particle_removes_itself_two_seconds_after_its_first_frame_each_time_it_is_handed_out()
    {
        // Checks that the template itself carries the timer component; the timing is then measured
        // on a bare object.
        var template = FieldEffects.ParticleTemplate("ParticleBubblePop03")!;
        Assert.NotNull(template.Instantiate(null).GetComponent<ObjectParticleBubblePop>());

        // On its own, so that no particle system ends it first.
        var pop = new GameObject("Pop");
        pop.AddComponent<ObjectParticleBubblePop>();
        // The two runs bracket the limit: still there after 1.9 s, gone after 2.1 s.
        f.Host.RunSeconds(1.9f);
        Assert.False(pop.IsDestroyed);
        f.Host.RunSeconds(0.2f);
        Assert.True(pop.IsDestroyed);
    }

    [Fact]
    public void An_attack_icon_plays_its_spawn_once_and_then_loops_its_idle()
    {
        var icon = FieldEffects.ObjectTemplate(ObjectAttackPoint.ICON_BIG)!.Instantiate(null);
        var attack = icon.GetComponent<ObjectAttack>()!;
        // A function rather than a value, because the idle animation replaces the track entry; one
        // fetched at the start would go on describing the spawn.
        var track = () => attack.mySkeletonGraphic!.AnimationState!.GetCurrent(0)!;
        Assert.Same(icon, attack.mySkeletonGraphic!.GameObject);
        f.Host.RunFrame();
        Assert.Equal((attack.animationSpawn, false), (track().Animation!.Name, track().Loop));
        f.Host.RunSeconds(0.5f);
        Assert.Equal((attack.animationIdle, true), (track().Animation!.Name, track().Loop));
        // After 3.5 s in all the idle is still playing, so the spawn has not come back.
        f.Host.RunSeconds(3f);
        Assert.Equal(attack.animationIdle, track().Animation!.Name);
    }

    /// <summary>
    /// Places 30 and 31 sit on either side of a boundary: 30 still gets the Idle pair, 31 already
    /// the Lose pair.
    /// </summary>
    [Theory]
    [InlineData(1, "Win_1", "Win_2")]
    [InlineData(30, "Idle_3", "Idle_1")]
    [InlineData(31, "Lose_1", "Lose_2")]
    public void The_personal_result_cheers_by_the_place_a_second_later_and_hides_the_partner_slots_not_owned(int rank, string once, string loop)
    {
        // UserData is static and outlives a test, so it is cleared before use and again at the
        // end.
        Game.Core.UserData.Reset();
        // Covers two ways of not owning a partner: the second slot names a uid that is missing
        // from Partners, and the third is given none. Only p1 can be shown.
        Game.Core.UserData.Apply(new Game.Core.UserDataUpdate
        {
            Characters = [new Game.Core.Data.Character { uid = "c1", characterId = 1020000 }],
            Partners = [new Game.Core.Data.Partner { uid = "p1", partnerId = 1040001 }],
            Preset = new Game.Core.Data.Preset { characterUid = "c1", partner1Uid = "p1", partner2Uid = "gone" },
        });
        var dialog = new GameObject("PopupResultSingle").AddComponent<PopupResultSingle>();
        SkeletonGraphic Slot(string name) => new GameObject(name).AddComponent<SkeletonGraphic>();
        (dialog.spineCharacter, dialog.spinePartner1, dialog.spinePartner2, dialog.spinePartner3) = (Slot("c"), Slot("p1"), Slot("p2"), Slot("p3"));

        dialog.SetCharacter(rank);
        var figure = dialog.spineCharacter.AnimationState!;
        Assert.Equal((ItemResultCharacter.IDLE, true), (figure.GetCurrent(0)!.Animation!.Name, figure.GetCurrent(0)!.Loop));
        // The figure idles at first, plays `once` by 1.1 s, and has moved on to `loop` by 3.1 s.
        f.Host.RunSeconds(1.1f);
        Assert.Equal((once, false), (figure.GetCurrent(0)!.Animation!.Name, figure.GetCurrent(0)!.Loop));
        f.Host.RunSeconds(2f);
        Assert.Equal((loop, true), (figure.GetCurrent(0)!.Animation!.Name, figure.GetCurrent(0)!.Loop));

        Assert.True(dialog.spinePartner1.GameObject.ActiveSelf);
        Assert.NotNull(dialog.spinePartner1.SkeletonDataAsset);
        Assert.False(dialog.spinePartner2.GameObject.ActiveSelf);
        Assert.False(dialog.spinePartner3.GameObject.ActiveSelf);
        Game.Core.UserData.Reset();
    }

    [Fact]
    public void A_result_figure_hides_until_set_then_loops_the_best_players_idle_or_the_plain_one_in_its_colour()
    {
        var panel = new GameObject("Panel");
        var nickname = new GameObject("Nick").AddComponent<Engine.UI.Text>();
        var graphic = new GameObject("Spine").AddComponent<SkeletonGraphic>();
        // The skeleton holds just the two animations that the figure chooses between.
        graphic.SkeletonDataAsset = new SkeletonData("figure").AddAnimation(ItemResultCharacter.IDLE, 1f).AddAnimation(ItemResultCharacter.IDLE_MVP, 1f);
        // The panel stays inactive while the component gets its fields, so they are in place when
        // it is switched on. One frame later the component has hidden the panel, as nothing has
        // been set yet.
        panel.SetActive(false);
        var figure = panel.AddComponent<ItemResultCharacter>();
        figure.textNickName = nickname;
        figure.spineCharacter = graphic;
        panel.SetActive(true);
        f.Host.RunFrame();
        Assert.False(panel.ActiveSelf);

        // bMVP picks the animation and bMy the colour. Set also brings the hidden panel back.
        figure.Set(1020000, "best", bMVP: true, bMy: true);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(("best", figure.myColor), (nickname.Value, nickname.Color));
        Assert.Equal((ItemResultCharacter.IDLE_MVP, true), (graphic.AnimationState!.GetCurrent(0)!.Animation!.Name, graphic.AnimationState.GetCurrent(0)!.Loop));

        // The same figure is set again with both flags turned round, so nothing of the first call
        // may stick.
        figure.Set(1020000, "other", bMVP: false, bMy: false);
        Assert.Equal(figure.otherColor, nickname.Color);
        Assert.Equal(ItemResultCharacter.IDLE, graphic.AnimationState!.GetCurrent(0)!.Animation!.Name);

        figure.Hide();
        Assert.False(panel.ActiveSelf);
        figure.Show();
        Assert.True(panel.ActiveSelf);
    }
}
