namespace Game.Battle.Field;

/// <summary>Text ids the own field shows.</summary>
public static class FieldTexts
{
    /// <summary>The keys and the mouse, said once on the field.</summary>
    public const int CONTROLS_HINT = 9990300;

    /// <summary>The same line for the hold-buttons scheme.</summary>
    public const int CONTROLS_HINT_BUTTONS = 9992706;

    /// <summary>The help line that describes the scheme in force.</summary>
    public static int ControlsHint(int scheme) => scheme == FieldControls.SCHEME_BUTTONS ? CONTROLS_HINT_BUTTONS : CONTROLS_HINT;
    public const int PRACTICE = 9990301;

    // The debug field's buttons.
    public const int DEBUG_LINES = 9990302;
    public const int DEBUG_GAUGE = 9990303;
    public const int DEBUG_BOMB = 9990304;
    public const int DEBUG_VERTICAL = 9990305;
    public const int DEBUG_HORIZON = 9990306;
    public const int DEBUG_RECOLOUR = 9990307;
    public const int DEBUG_REBOUND = 9990308;
    public const int DEBUG_SKILL = 9990309;
    public const int DEBUG_SHOOT = 9990310;
    public const int DEBUG_END = 9990311;
}
