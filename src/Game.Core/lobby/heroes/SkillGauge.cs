namespace Game.Core.Lobby;

/// <summary>The skill-gauge size the hero screens show.</summary>
public static class SkillGauge
{
    /// <summary>The table's MAX_GAUGE as a whole number, halves to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static int Size(float maxGauge) => (int)MathF.Round(maxGauge, MidpointRounding.ToEven);
}
