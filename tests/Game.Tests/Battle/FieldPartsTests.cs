/*
 * Checks single parts of the field: the weighted bags, sprite lookup, the countdown, the keys, the
 * named effects and figures, and the debug shapes. Each test builds its own FieldFixture, which
 * loads the scene with the match flags off and the countdown at zero. Tests that need a turn call
 * StartToAim, while the countdown tests raise the flags themselves so that they can stop in the
 * START state. The collection keeps them from running side by side, since they share the engine's
 * static state.
 */
using Engine;
using Engine.Input;
using Game.Battle.Field;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;

namespace Game.Tests.Battle;

[Collection(FieldCollection.Name)]
public sealed class FieldPartsTests
{
    [Fact]
    public void The_bags_are_made_again_once_the_last_partner_answer_is_in()
    {
        var f = new FieldFixture();
        var partners = PartnerSkillManager.Instance!;
        // The sink has to be set before the skills are added, because adding a skill this way
        // sends its request at once.
        partners.Sink = f.Sink;
        partners.AddPartnerSkill(PartnerSkillIds.ColorGaugeFirst, 1, 11, "p1");
        partners.AddPartnerSkill(PartnerSkillIds.ShotSpeed, 1, 12, "p2");
        Assert.Equal(2, f.Sink.Of<PartnerSkillRequest>().Count);
        f.StartToAim();
        Assert.Equal(600, f.Game.Resolver.ShotBag!.Count); // built when the first state ended, before any answer

        // The longer overload carries the answer. The first answer alone must not rebuild the bag,
        // as the second partner is still waited for.
        partners.AddPartnerSkill(PartnerSkillIds.ColorGaugeFirst, 1, 11, "p1", true, 1f, 0f, 0f);
        Assert.Equal(600, f.Game.Resolver.ShotBag!.Count);
        // A refusal counts as an answer too: it completes the set, and the rebuild then takes in
        // the skill granted before it.
        partners.AddPartnerSkill(PartnerSkillIds.ShotSpeed, 1, 12, "p2", false, 0f, 0f, 0f);

        Assert.Equal(1200, f.Game.Resolver.ShotBag!.Count); // colour 1 weighted by the answer
        Assert.Equal(1200, f.Game.Resolver.LineBag!.Count);
    }

    [Fact]
    public void A_kind_without_a_sprite_of_its_own_draws_as_the_empty_bubble()
    {
        var f = new FieldFixture();
        f.Host.RunFrame();
        var manager = BubbleObjectManager.Instance!;
        var empty = manager.GetSpriteBubble(BubbleType.BUBBLE_NONE);

        // Two nulls would also count as the same object, so the empty sprite must be shown to
        // exist before the comparisons mean anything.
        Assert.NotNull(empty);
        Assert.Same(empty, manager.GetSpriteBubble(BubbleType.B1030004));
        Assert.Same(empty, manager.GetSpriteBubble((BubbleType)77));
        Assert.Same(manager.GetSpriteEnemyBubble(BubbleType.BUBBLE_NONE), manager.GetSpriteEnemyBubble(BubbleType.B1030002));
    }

    [Fact]
    public void A_countdown_dialog_that_never_reports_back_still_lets_the_field_start()
    {
        var f = new FieldFixture();
        var opened = 0;
        f.Game.OpenCountdown = _ => opened++; // lost: its callback never comes
        // The fixture sets the countdown to zero; this test needs the real length to time the
        // fallback against.
        f.Game.CountdownSeconds = InGameManager.DEFAULT_COUNTDOWN_SECONDS;
        f.Match.IsReady = f.Match.IsGame = true;
        f.RunUntilState(INGAME_STATE.START, 1f);

        // The field must still wait one second past the countdown's length and then aim within the
        // next 1.5 seconds, so the fallback leaves a late dialog some time.
        f.Host.RunSeconds(InGameManager.DEFAULT_COUNTDOWN_SECONDS + 1f);
        Assert.Equal(INGAME_STATE.START, f.Game.GetState());
        f.RunUntilState(INGAME_STATE.AIM, 1.5f);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_countdown_dialog_that_reports_back_starts_the_field_at_once()
    {
        var f = new FieldFixture();
        Action? done = null;
        // The callback is kept, not called, so the test decides when the dialog reports back. If
        // the dialog was never opened, calling it below throws.
        f.Game.OpenCountdown = d => done = d;
        f.Match.IsReady = f.Match.IsGame = true;
        f.RunUntilState(INGAME_STATE.START, 1f);
        f.Host.RunFrames(2);
        done!();
        f.Host.RunFrames(2);
        Assert.Equal(INGAME_STATE.AIM, f.Game.GetState());
    }

    [Fact]
    public void The_keys_turn_the_launcher_swap_and_fire()
    {
        var f = new FieldFixture();
        f.StartToAim();
        var catapult = f.Game.objCatapult!;
        var before = f.Game.fCatapultDegree;

        f.Host.Input.KeyDown(Key.Left);
        // Thirty frames of 1/60 s make half a second, so 50 degrees. The tolerance of 1.5 is less
        // than the 1.67 degrees of one frame, so a frame too many or too few fails.
        f.Host.RunFrames(30);
        f.Host.Input.KeyUp(Key.Left);
        f.Host.RunFrame();
        Assert.Equal(before + 100f * 30 / 60f, f.Game.fCatapultDegree, 1.5f); // 100 degrees a second

        var shot = catapult.GetShootBubble()!;
        var next = catapult.GetChangeBubble()!;
        // The swap is checked by reference: the two bubble objects trade places, and no new ones
        // are made.
        f.Host.Input.PressKey(Key.Z);
        f.Host.RunFrame();
        Assert.Same(next, catapult.GetShootBubble());
        Assert.Same(shot, catapult.GetChangeBubble());

        f.Host.Input.PressKey(Key.Space);
        f.Host.RunFrames(2);
        Assert.NotEqual(INGAME_STATE.AIM, f.Game.GetState());
    }

    [Fact]
    public void Every_effect_object_and_figure_the_field_names_is_there()
    {
        var f = new FieldFixture();
        foreach (var name in BubbleLooks.AllParticleNames())
        {
            // The name is passed as the message so that a failure tells which template is missing.
            Assert.True(FieldEffects.ParticleTemplate(name) is not null, name);
        }
        foreach (var name in new[] { "Box", "Bubble", "ObjectGuideLinePointer", "ObjectAddLineParticle", "IconAttackBig", "IconAttackMedium",
            "IconAttackSmall", "B1030000", "B1030004", "B1030008", "B1060204", "ObjectSpineEffectBomb", "ObjectSpineEffectVertical", "ObjectSpineEffectHorizon" })
        {
            Assert.True(FieldEffects.ObjectTemplate(name) is not null, name);
        }
        // Each character in the table needs a skeleton with all ten animations; partners, below,
        // need only the skeleton.
        foreach (var row in Game.Core.TableCharacter.GetBooks())
        {
            var data = FieldSkeletons.Find(row.GAME_SPINE_NAME);
            Assert.True(data is not null, row.GAME_SPINE_NAME);
            foreach (var animation in new[] { "Idle", "Attack", "Skill", "Idle_1", "Idle_2", "Idle_3", "Win_1", "Win_2", "Lose_1", "Lose_2" })
            {
                Assert.NotNull(data!.FindAnimation(animation));
            }
        }
        Assert.All(Game.Core.TablePartner.GetBooks(), row => Assert.NotNull(FieldSkeletons.Find(row.SPINE_NAME)));
    }

    [Fact]
    public void The_spare_shapes_of_the_debug_field_pop_with_their_marks()
    {
        var f = new FieldFixture();
        f.StartToAim();
        // The rows hold 8, 7, 8 and 7 bubbles, 30 in all; the horizontal shape takes the 7 of the
        // last row and leaves 23.
        f.Fill("12345612", " 2345612", "12345612", " 2345612");
        var debug = new GameObject("Debug").AddComponent<FieldDebug>();
        var front = f.Game.ParticleFront!;

        debug.Fire(FieldDebug.Shape.Horizon);
        f.Host.RunFrame();
        // An instantiated copy may carry the "(Clone)" suffix, so either name is accepted.
        Assert.NotNull(front.Find(FieldDebug.MARK_HORIZON + "(Clone)") ?? front.Find(FieldDebug.MARK_HORIZON));
        f.Host.RunSeconds(0.5f);

        Assert.Equal(8 + 7 + 8, f.Grid.GetBubbleCount()); // the lowest row is gone
        // Firing a debug shape is not a turn, so the field has to be aiming still.
        Assert.Equal(INGAME_STATE.AIM, f.Game.GetState());
    }
}
