namespace Engine;

public static class EngineObjectExtensions
{
    /// <summary>A missing reference or an object the engine has already destroyed.</summary>
    public static bool IsAbsent([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] this EngineObject? o) =>
        o is null || o.IsDestroyed;

    public static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? o) =>
        o is not null && !o.IsDestroyed;
}
