using Engine;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;

namespace Game.Tests.Battle;

/// <summary>The battle scene with the own field and a match run by its rehearsal room of 101, as the benchmark draws it.</summary>
internal static class RehearsalScene
{
    public static void Load()
    {
        // Field tests that bring their own match leave it linked; this scene brings the real one.
        MatchLink.Current = null;
        MatchTurnLink.Turn = null;
        SceneManager.LoadScene(BattleMatchContent.BENCH_SCENE);
    }
}
