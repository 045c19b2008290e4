/*
 * Pins down what NicknameRule.IsValid accepts and which names NicknameRule.Key treats as one. The
 * first two theories cover the accepted and the refused side of IsValid. The other two compare
 * keys of two names, so a change to the folding must satisfy both: SameName pairs must meet, and
 * the last theory's pairs must stay apart.
 */
using Game.Core.Server;

namespace Game.Core.Tests.Server;

public sealed class NicknameRuleTests
{
    [Theory]
    [InlineData("Alice")]
    [InlineData("Straße")]
    [InlineData("Café2")]
    [InlineData("가나다라마바")]
    [InlineData("ㅋㅋ12")]
    [InlineData("１２３")]
    [InlineData("ﬁsh")]
    public void A_name_of_one_script_with_digits_is_accepted(string nickname) => Assert.True(NicknameRule.IsValid(nickname), nickname);

    /// <summary>
    /// The reason doubles as the failure message. The composed é of "Café2" passes above, while e
    /// followed by U+0301 is refused here.
    /// </summary>
    [Theory]
    [InlineData("\u0410lice", "a Cyrillic A before Latin letters")]
    [InlineData("\u0391lice", "a Greek Alpha")]
    [InlineData("Ab가나", "Latin and Hangul mixed")]
    [InlineData("ㅋa", "a Hangul letter and a Latin one")]
    [InlineData("Nova!", "punctuation")]
    [InlineData("Nova_1", "an underscore")]
    [InlineData("Nova\u00B9", "a superscript digit")]
    [InlineData("漢字", "Han characters")]
    [InlineData("Cafe\u0301", "a combining mark (the filter's refusal stands)")]
    public void A_name_outside_one_script_is_refused(string nickname, string why) => Assert.False(NicknameRule.IsValid(nickname), why);

    /// <summary>
    /// "Straße" and "STRASSE" differ in length, so lowering letter by letter could not make their
    /// keys equal.
    /// </summary>
    public static TheoryData<string, string> SameName => new()
    {
        { "Straße", "STRASSE" },
        { "STRAẞE", "strasse" },
        { "Nova", "nOVA" },
        { "ＡＢＣ１", "abc1" },
        { "ﬁsh", "FISH" },
        { "ǄAB", "džab" },
        { "ĳssel", "IJSSEL" },
        { "ㄱㅏ", "가" },
        { "가ㄳ", "갃" },
        { "\uFFA1\uFFC2", "가" },
    };

    [Theory]
    [MemberData(nameof(SameName))]
    public void Names_that_differ_only_in_compatibility_forms_or_case_are_one_name(string a, string b) =>
        Assert.Equal(NicknameRule.Key(a), NicknameRule.Key(b));

    /// <summary>
    /// A lone ㄱ must not meet 가, nor the dotted İ a plain i.
    /// </summary>
    [Theory]
    [InlineData("Nova", "Novas")]
    [InlineData("가", "각")]
    [InlineData("ㄱ", "가")]
    [InlineData("ab", "ba")]
    [InlineData("İ", "i")]
    public void Different_names_keep_different_keys(string a, string b) => Assert.NotEqual(NicknameRule.Key(a), NicknameRule.Key(b));
}
