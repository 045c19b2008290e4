using System.Text;

namespace Game.Content.Tests;

/// <summary>
/// Every player-visible text of a scene builder comes from the text table, so it shows in Korean and English.
/// The rule, checked over src/Game.Content/Scenes and src/Game.Content/Templates: a string literal there may only
/// be a name (an object, sprite, template or scene name or path: ASCII letters, digits and "_ . / -", no spaces)
/// or contain no letter at all ("/", "0"); anything else (words with spaces, Korean, punctuation after a word)
/// is visible text and must be a text id shown through <c>UiBuild.Localise</c>. Messages for developers (a line
/// that throws or writes to the log) are not shown to players and are left alone, and so are the developers' own
/// scenes (files named *DebugScene.cs). In an interpolated literal the holes ("Dot{i}") are left out first.
/// </summary>
public sealed class BuilderLiteralTests
{
    private static readonly string[] BuilderFolders = [Path.Combine("src", "Game.Content", "Scenes"), Path.Combine("src", "Game.Content", "Templates")];

    [Theory]
    [InlineData("ButtonGoogleLogin", false)]
    [InlineData("panel_dialog", false)]
    [InlineData("Prefabs/Popup/PopupBasic", false)]
    [InlineData("Bubble0", false)]
    [InlineData("Cartoonic_Combo{n:00}", false)]
    [InlineData("Rank {rank} of {count}", true)]
    [InlineData("/", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("Sign In", true)]
    [InlineData("Touch to Start", true)]
    [InlineData("로그인", true)]
    [InlineData("Lobby!", true)]
    [InlineData("v 1.0", true)]
    public void A_literal_is_visible_text_unless_it_is_a_name_or_has_no_letters(string literal, bool visible) =>
        Assert.Equal(visible, IsVisibleText(literal));

    [Fact]
    public void The_scene_builders_hold_no_literal_player_visible_text()
    {
        var root = FindRepositoryRoot();
        var found = new List<string>();
        foreach (var folder in BuilderFolders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.EndsWith("DebugScene.cs", StringComparison.Ordinal))
                {
                    continue;
                }

                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (IsDeveloperMessage(lines[i]))
                    {
                        continue;
                    }

                    foreach (var literal in Literals(lines[i]).Where(IsVisibleText))
                    {
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: \"{literal}\"");
                    }
                }
            }
        }

        Assert.True(found.Count == 0, "visible text written into a builder; give it a text id and use Localise:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_scene_builders_show_texts_only_through_Localise_take_colours_only_from_the_palette_and_sprites_only_from_the_kit()
    {
        var root = FindRepositoryRoot();
        var found = new List<string>();
        foreach (var folder in BuilderFolders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var lines = File.ReadAllLines(file);
                var isKit = Path.GetFileName(file) == "UiBuild.cs";
                for (var i = 0; i < lines.Length; i++)
                {
                    var rule = BrokenBuilderRule(lines[i], isKit);
                    if (rule is not null)
                    {
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {rule}: {lines[i].Trim()}");
                    }
                }
            }
        }

        Assert.True(found.Count == 0, "a builder goes round the kit:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("""UiBuild.Label("T", p, at, size, 30, Palette.Ink).Localise(TEXT_OK);""", null)]
    [InlineData("""UiBuild.Label("T", p, at, size, 30, Palette.Ink, TableText.GetText(TEXT_OK));""", "a text read past Localise")]
    [InlineData("""UiBuild.Image(rt, null, new Color(1f, 0.9f, 0.6f));""", "a raw colour")]
    [InlineData("""label.Color = Color.White;""", "a raw colour")]
    [InlineData("""UiBuild.Image(rt, null, Palette.Hex(0x1A1438));""", "a raw colour")]
    [InlineData("""var shade = Color.Lerp(Palette.White, Palette.Night, 0.5f);""", null)]
    [InlineData("""private static void Tint(Image image, Color colour) => image.Color = colour;""", null)]
    [InlineData("""UiBuild.Image(rt, GameContent.Sprites.GetValueOrDefault("fx_glow"));""", "a sprite read past UiBuild.Sprite")]
    [InlineData("""UiBuild.Label("T", p, at, size, 30, Palette.Ink, "Color.White"); // new Color( in a comment""", null)]
    public void The_builder_rules_flag_a_text_read_a_raw_colour_and_a_direct_sprite_read(string line, string? rule) =>
        Assert.Equal(rule, BrokenBuilderRule(line, isKit: false));

    /// <summary>Which kit rule a line of builder code breaks, or null; comments and string literals are left out first.</summary>
    public static string? BrokenBuilderRule(string line, bool isKit)
    {
        var code = System.Text.RegularExpressions.Regex.Replace(line, "\"(?:\\\\.|[^\"\\\\])*\"", "\"\"");
        var comment = code.IndexOf("//", StringComparison.Ordinal);
        if (comment >= 0)
        {
            code = code[..comment];
        }

        if (System.Text.RegularExpressions.Regex.IsMatch(code, @"\bGetText\s*\("))
        {
            return "a text read past Localise";
        }

        if (System.Text.RegularExpressions.Regex.IsMatch(code, @"\bnew\s+Color\s*\(|(?<![\w.])Color\.(?!Lerp\b)[A-Z]\w*\b(?!\s*\()|\bPalette\.Hex\s*\("))
        {
            return "a raw colour";
        }

        return !isKit && code.Contains("GameContent.Sprites", StringComparison.Ordinal) ? "a sprite read past UiBuild.Sprite" : null;
    }

    [Fact]
    public void The_check_finds_a_literal_caption_and_skips_comments_and_names()
    {
        const string line = """UiBuild.Label("Title", panel, at, size, 40, ink, "Sign In"); // "A comment" is fine""";
        Assert.Equal(["Title", "Sign In"], Literals(line));
    }

    private static bool IsDeveloperMessage(string line) =>
        line.Contains("throw new ", StringComparison.Ordinal) || line.Contains("Log.", StringComparison.Ordinal)
        || line.Contains("Exception(", StringComparison.Ordinal);

    public static bool IsVisibleText(string literal)
    {
        literal = System.Text.RegularExpressions.Regex.Replace(literal, @"\{[^{}]*\}", "");
        if (!literal.Any(char.IsLetter))
        {
            return false;
        }

        return !literal.All(c => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '.' or '/' or '-');
    }

    /// <summary>The string literals of one line of code, without those inside a line comment.</summary>
    public static List<string> Literals(string line)
    {
        var result = new List<string>();
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '/' && i + 1 < line.Length && line[i + 1] == '/')
            {
                break;
            }

            if (c == '\'')
            {
                // A character literal: skip it, escapes included.
                i = line.IndexOf('\'', i + (i + 1 < line.Length && line[i + 1] == '\\' ? 3 : 2));
                if (i < 0)
                {
                    break;
                }

                continue;
            }
            if (c != '"')
            {
                continue;
            }

            var verbatim = i > 0 && line[i - 1] == '@';
            var text = new StringBuilder();
            for (i++; i < line.Length; i++)
            {
                if (!verbatim && line[i] == '\\' && i + 1 < line.Length)
                {
                    text.Append(line[i]).Append(line[++i]);
                    continue;
                }
                if (line[i] == '"')
                {
                    break;
                }

                text.Append(line[i]);
            }
            result.Add(text.ToString());
        }

        return result;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Game.slnx not found above " + AppContext.BaseDirectory);
    }
}
