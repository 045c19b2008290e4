using Game.Core;

namespace Services.GameServer;

/// <summary>Texts the server writes itself (mail titles), in the language the player signed in with.</summary>
public static class ServerTexts
{
    public static LanguageType LanguageOf(AccountRow account) =>
        string.Equals(account.Language, nameof(LanguageType.Korean), StringComparison.Ordinal) ? LanguageType.Korean : LanguageType.English;

    public static string Text(AccountRow account, int textId) => TableText.GetText(textId, LanguageOf(account));

    public static string Format(AccountRow account, int textId, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(account, textId), args);
}
