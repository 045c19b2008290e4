namespace Engine;

/// <summary>The languages the game can tell apart; anything else is <see cref="Unknown"/>.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Korean,
    Japanese,
    Chinese,
    German,
    French,
    Spanish,
}
