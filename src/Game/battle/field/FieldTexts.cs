namespace Game.Battle.Field;

/// <summary>Text ids the own field shows.</summary>
public static class FieldTexts
{
    /// <summary>The keys and the mouse, said once on the field.</summary>
    public const int CONTROLS_HINT = 9990300;
    public const int PRACTICE = 9990301;
}
