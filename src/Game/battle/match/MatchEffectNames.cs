namespace Game.Battle.Match;

/// <summary>Where the match's own effect templates are registered when the particle cache has none of that name.</summary>
public static class MatchEffectNames
{
    public const string PATH = "Prefabs/Particle/";
}
