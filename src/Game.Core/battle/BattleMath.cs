namespace Game.Core.Battle;

/// <summary>
/// The battle's two number conversions. Both take a single-precision value on purpose: the results
/// other clients and the room server compute must agree to the last point.
/// </summary>
public static class BattleMath
{
    /// <summary>A single-precision product widened to double and rounded half to even.</summary>
    public static int RoundHalfEven(float product) => (int)Math.Round((double)product, MidpointRounding.ToEven);

    /// <summary>Conversion toward zero.</summary>
    public static int Truncate(float value) => (int)value;
}
