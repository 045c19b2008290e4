/*
 * Checks which regular and bold font files FontLocator picks on made-up machines described by
 * FakeFontProbe. The probe supplies the platform, the files and the fontconfig answers, so results
 * do not depend on the fonts of the machine running the tests. Further tests cover the warning
 * text, a machine with no fonts and the exact fontconfig queries.
 */
using Engine.Desktop.Fonts;

namespace Engine.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    private const string NanumBold = "/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf";
    private const string NanumCoding = "/usr/share/fonts/truetype/nanum/NanumGothicCoding.ttf";
    private const string NanumMyeongjo = "/usr/share/fonts/truetype/nanum/NanumMyeongjo.ttf";
    private const string Noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string NotoBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Columns are a label, the machine, the expected regular file, the expected bold file or null,
    /// and whether the face has Hangul. The order of files matters: the fake fc-match answers with
    /// the first file for any pattern not in Matches, and NotoBold comes before Noto in KoreanFiles
    /// so that taking the first Korean face would fail. Bold is null where the chosen face has no
    /// bold file of its own, even if other families are present.
    /// </summary>
    public static TheoryData<string, FakeFontProbe, string, string?, bool> Machines => new()
    {
        {
            "fontconfig finds the wanted face",
            new FakeFontProbe(FontPlatform.Linux, [DejaVu, Nanum, NanumBold])
                { KoreanFiles = [Nanum, NanumBold], Matches = { ["NanumGothic:lang=ko"] = Nanum } },
            Nanum, NanumBold, true
        },
        {
            // fc-match falls back to a Latin face when the family is missing; fc-list's Korean faces win.
            "fc-match answers a face without Hangul",
            new FakeFontProbe(FontPlatform.Linux, [DejaVu, Noto, NotoBold])
                { KoreanFiles = [NotoBold, Noto], Matches = { ["NanumGothic:lang=ko"] = DejaVu } },
            Noto, NotoBold, true
        },
        {
            "plain gothic preferred over coding and serif faces",
            new FakeFontProbe(FontPlatform.Linux, [NanumMyeongjo, NanumCoding, Nanum])
                { KoreanFiles = [NanumMyeongjo, NanumCoding, Nanum], Matches = { ["NanumGothic:lang=ko"] = DejaVu } },
            Nanum, null, true
        },
        {
            "no fontconfig: the font folders are searched",
            new FakeFontProbe(FontPlatform.Linux, [DejaVu, Nanum, NanumBold], hasFontconfig: false),
            Nanum, NanumBold, true
        },
        {
            "no Hangul anywhere: a sans face",
            new FakeFontProbe(FontPlatform.Linux, [DejaVu, DejaVuBold]) { Matches = { ["sans"] = DejaVu } },
            DejaVu, DejaVuBold, false
        },
        {
            "windows",
            new FakeFontProbe(FontPlatform.Windows, [@"C:\Windows\Fonts\malgun.ttf", @"C:\Windows\Fonts\malgunbd.ttf"], windowsFolder: @"C:\Windows\Fonts"),
            @"C:\Windows\Fonts\malgun.ttf", @"C:\Windows\Fonts\malgunbd.ttf", true
        },
        {
            "macos collection without a separate bold",
            new FakeFontProbe(FontPlatform.MacOs, ["/System/Library/Fonts/AppleSDGothicNeo.ttc"]),
            "/System/Library/Fonts/AppleSDGothicNeo.ttc", null, true
        },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Picks_the_regular_and_bold_faces(string machine, FakeFontProbe probe, string regular, string? bold, bool hangul)
    {
        var found = new FontLocator(probe).Locate();

        Assert.NotNull(found);
        Assert.Equal((regular, bold, hangul), (found.Regular, found.Bold, found.HasHangul));
        // The warning is tied to Hangul coverage alone: a face without it is still returned, but
        // with the warning, and a missing bold file gives none.
        Assert.Equal(hangul ? null : FontLocator.MissingHangulWarning, found.Warning);
    }

    [Fact]
    public void The_missing_font_warning_names_the_packages_to_install()
    {
        // DejaVu is the only file and fontconfig is off, so the folder search finds just a face
        // without Hangul, which brings up the warning.
        var found = new FontLocator(new FakeFontProbe(FontPlatform.Linux, [DejaVu], hasFontconfig: false)).Locate();

        Assert.NotNull(found);
        Assert.Contains("fonts-nanum", found.Warning);
        Assert.Contains("fonts-noto-cjk", found.Warning);
    }

    [Fact]
    public void A_machine_without_any_font_gives_null()
    {
        // With no files at all there is nothing to fall back on, so the result is null and callers
        // must check for it.
        Assert.Null(new FontLocator(new FakeFontProbe(FontPlatform.Linux, [], hasFontconfig: false)).Locate());
    }

    [Fact]
    public void Fontconfig_is_asked_for_korean_coverage()
    {
        // Fontconfig's match is already a Korean face here, yet both tools must still be asked:
        // the match alone does not prove coverage.
        var probe = new FakeFontProbe(FontPlatform.Linux, [Nanum]) { KoreanFiles = [Nanum], Matches = { ["NanumGothic:lang=ko"] = Nanum } };

        new FontLocator(probe).Locate();

        // The probe logs the tool name and its arguments joined by spaces, so these strings pin
        // the arguments and their order. The fake also looks up its fc-match answer by the last
        // argument, so a changed pattern would miss the Matches entries above.
        Assert.Contains("fc-list :lang=ko file", probe.Calls);
        Assert.Contains("fc-match -f %{file} NanumGothic:lang=ko", probe.Calls);
    }
}
