/*
 * Checks the authored CSV tables through the game's own table classes, and the source code's text
 * ids against the text table. For each test case the constructor points the static table source at
 * the repository's DataTable folder and resets the registry, and Dispose puts both back. Most
 * tests collect the broken references in a list and assert that it is empty, so one failure names
 * them all. The collection declared first keeps tests that share this static state from running
 * side by side.
 */
using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Content.Tests;

/// <summary>
/// The table source and registry are static, so a class that changes them must join this
/// collection; otherwise another test could swap the tables while they are being read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ContentTablesCollection
{
    public const string Name = "Content tables";
}

/// <summary>
/// Loads every authored table with the game's reader and checks that what one table names exists in the
/// table it points to, and that every text id the code names has both languages.
/// </summary>
[Collection(ContentTablesCollection.Name)]
public sealed partial class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Static fields initialise in the order they are written, so this one must stay above
    /// TableFolder, which is built from it.
    /// </summary>
    private static readonly string RepositoryRoot = FindRepositoryRoot();
    private static readonly string TableFolder = Path.Combine(RepositoryRoot, "src", "Game.Content", "DataTable");

    /// <summary>
    /// Names without the .csv ending. Each one becomes a case of both file theories, and must match
    /// the FileName of one registered table and have an arm in RowCount, so a new table needs an
    /// entry in both places.
    /// </summary>
    private static readonly string[] TableFiles =
    [
        "card_match_resource", "character", "character_dia", "character_level", "character_upgrade", "global",
        "item", "partner", "partner_level", "partner_upgrade", "ranking_reward", "ranking_tier",
        "skill_character_active", "skill_partner", "skill_partner_group", "text", "user_exp", "vip",
    ];

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. Once it is
    /// done, tables load from the authored folder and not from the copies beside the binaries.
    /// </summary>
    public ContentCheckTests()
    {
        DataDownloadManager.TableSource = path => DataDownloadManager.LoadFromFolder(TableFolder, path);
        TableRegistry.ResetAll();
    }

    /// <summary>
    /// A null source means the default one, so later tests do not keep reading from this class's
    /// folder.
    /// </summary>
    public void Dispose()
    {
        DataDownloadManager.TableSource = null;
        TableRegistry.ResetAll();
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds Game.slnx, so the depth of the build
    /// output does not matter. Throws when it reaches the drive root without finding it.
    /// </summary>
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

    public static TheoryData<string> Files => new(TableFiles);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_table_file_exists_and_loads_rows_without_a_conversion_error(string file)
    {
        Assert.True(File.Exists(Path.Combine(TableFolder, file + ".csv")), $"missing DataTable/{file}.csv");

        // Fails when no registered table has this file name, and also when two do.
        var table = Assert.Single(TableRegistry.All, t => t.FileName == file);
        table.Load();   // a cell that does not convert throws here, naming line and column

        // A file holding only its header converts without error, so the row count is checked
        // separately.
        Assert.True(RowCount(file) > 0, $"DataTable/{file} has no rows");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_copies_next_to_the_binaries_and_the_embedded_texts_equal_the_authored_files(string file)
    {
        var authored = File.ReadAllText(Path.Combine(TableFolder, file + ".csv"));
        // This source is called directly and does not depend on TableSource. The key is the table
        // folder plus the bare name, the same key that FileLoad takes below.
        var embedded = DataDownloadManager.EmbeddedResourceSource(ContentAssembly)(DataDownloadManager.TABLE_FOLDER + file);
        // Must come before FileLoad: with the constructor's source still set, the authored file
        // would be compared with itself.
        DataDownloadManager.TableSource = null;   // the default: DataTable/<name>.csv beside the executable

        Assert.Equal(authored, DataDownloadManager.FileLoad(DataDownloadManager.TABLE_FOLDER + file));
        Assert.Equal(authored, embedded);
    }

    private static readonly System.Reflection.Assembly ContentAssembly = System.Reflection.Assembly.Load("Game.Content");

    /// <summary>
    /// Asks the typed table class for its count, so the rows have gone through the game's reader. A
    /// name without an arm throws, which makes a forgotten entry fail loudly.
    /// </summary>
    private static int RowCount(string file) => file switch
    {
        "card_match_resource" => TableCardMatchResource.GetBookCount(),
        "character" => TableCharacter.GetBookCount(),
        "character_dia" => TableCharacterDia.GetBookCount(),
        "character_level" => TableCharacterLevel.GetBookCount(),
        "character_upgrade" => TableCharacterUpgrade.GetBookCount(),
        "global" => TableGlobal.GetBookCount(),
        "item" => TableItem.GetBookCount(),
        "partner" => TablePartner.GetBookCount(),
        "partner_level" => TablePartnerLevel.GetBookCount(),
        "partner_upgrade" => TablePartnerUpgrade.GetBookCount(),
        "ranking_reward" => TableRankingReward.GetBookCount(),
        "ranking_tier" => TableRankingTier.GetBookCount(),
        "skill_character_active" => TableSkillCharacterActive.GetBookCount(),
        "skill_partner" => TableSkillPartner.GetBookCount(),
        "skill_partner_group" => TableSkillPartnerGroup.GetBookCount(),
        "text" => TableText.GetTextCount(),
        "user_exp" => TableUserExp.GetBookCount(),
        "vip" => TableVIP.GetBookCount(),
        _ => throw new ArgumentOutOfRangeException(nameof(file)),
    };

    [Fact]
    public void Character_active_skills_exist_at_every_level_up_to_the_cap()
    {
        var missing = new List<string>();
        foreach (var character in TableCharacter.GetBooks())
        {
            for (var level = 1; level <= MaxHeroLevel; level++)
            {
                // Id and level must match in the same row. A skill with rows for levels 1 to 19
                // gives one message, for level 20.
                if (!TableSkillCharacterActive.GetBooks().Any(s => s.ID == character.ID_CHARACTER_ACTIVE && s.LEVEL == level))
                {
                    missing.Add($"character {character.ID}: skill {character.ID_CHARACTER_ACTIVE} level {level}");
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Written here and not read from a table, so a change to the level cap must be repeated here.
    /// The loop above includes this level.
    /// </summary>
    private const int MaxHeroLevel = 20;

    [Fact]
    public void Battle_skill_ids_and_partner_skill_ids_the_code_knows_are_in_their_tables()
    {
        // The active skill table has a row per level, so the set folds the repeated ids into one.
        var activeIds = TableSkillCharacterActive.GetBooks().Select(s => s.ID).ToHashSet();
        var partnerSkillIds = TableSkillPartner.GetBooks().Select(s => s.ID).ToHashSet();
        var groupIds = TableSkillPartnerGroup.GetBooks().Select(s => s.ID).ToHashSet();

        // Three separate runs of 7, 12 and 8 ids. The numbers between the runs are not asked for.
        var expectedPartnerSkills = Range(1060001, 1060007).Concat(Range(1060101, 1060112)).Concat(Range(1060201, 1060208));
        // The check goes one way: an id that the table holds but this list does not is no failure.
        Assert.Empty(Missing(Range(1030001, 1030008), activeIds));
        Assert.Empty(Missing(expectedPartnerSkills, partnerSkillIds));
        Assert.Empty(Missing([1070003, 1070006, 1070007], groupIds));
    }

    // Lists the missing ids, so a failure names them all at once.
    private static List<int> Missing(IEnumerable<int> wanted, HashSet<int> present) => [.. wanted.Where(id => !present.Contains(id))];

    /// <summary>
    /// Both ends are included, while Enumerable.Range wants a count, hence the + 1: 1030001 to
    /// 1030008 gives 8 ids.
    /// </summary>
    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);

    [Fact]
    public void Partner_combinations_name_existing_characters_and_partners()
    {
        var characters = TableCharacter.GetBooks().Select(c => c.ID).ToHashSet();
        var partners = TablePartner.GetBooks().Select(p => p.ID).ToHashSet();
        var missing = new List<string>();
        foreach (var group in TableSkillPartnerGroup.GetBooks())
        {
            if (!characters.Contains(group.ID_CHARACTER))
            {
                missing.Add($"group {group.ID}: character {group.ID_CHARACTER}");
            }

            // All three partner columns must name a real partner; an id of 0 is not treated as an
            // empty slot.
            foreach (var partner in new[] { group.ID_PARTNER_1, group.ID_PARTNER_2, group.ID_PARTNER_3 })
            {
                if (!partners.Contains(partner))
                {
                    missing.Add($"group {group.ID}: partner {partner}");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Item_ids_the_code_names_and_the_currencies_sit_where_the_counters_expect_them()
    {
        var itemIds = TableItem.GetBooks().Select(i => i.ITEM_ID).ToHashSet();

        // Compares ids only, so an enum member passes when some item row has its number, whatever
        // that row's type.
        Assert.Empty(Missing(Enum.GetValues<ITEM_ID>().Select(id => (int)id), itemIds));
        // These lines fix row positions as well as ids: gold, ruby and diamond must be rows 0, 1
        // and 2. Moving them in the CSV fails here even when their ids stay the same.
        Assert.Equal(0, TableItem.GetItemIndex(ITEM_TYPE.GOLD, 0));
        Assert.Equal(1, TableItem.GetItemIndex(ITEM_TYPE.RUBY, 1));
        Assert.Equal(2, TableItem.GetItemIndex(ITEM_TYPE.DIAMOND, 2));
        Assert.Equal((1, 1), (TableItem.GetBook(1).ITEM_TYPE, TableItem.GetBook(1).ITEM_ID));
    }

    [Fact]
    public void Costs_and_rewards_name_existing_items_or_heroes()
    {
        var missing = new List<string>();
        foreach (var row in TableCharacterLevel.GetBooks())
        {
            CheckGood(row.ITEM_TYPE_0, row.ITEM_ID_0, $"character_level {row.INDEX} cost 0", missing);
        }

        foreach (var row in TablePartnerLevel.GetBooks())
        {
            CheckGood(row.ITEM_TYPE_0, row.ITEM_ID_0, $"partner_level {row.INDEX} cost 0", missing);
            CheckGood(row.ITEM_TYPE_1, row.ITEM_ID_1, $"partner_level {row.INDEX} cost 1", missing);
        }
        foreach (var row in TableRankingReward.GetBooks())
        {
            CheckGood(row.ITEM_TYPE, row.ITEM_ID, $"ranking_reward season {row.RANKING_SEASON_ID} {row.FROM_TIER}-{row.TO_TIER}", missing);
        }

        Assert.Empty(missing);
    }

    // A cost or reward names an item row by type and id, or a hero by its table id; type NONE is "no cost".
    private static void CheckGood(int type, int id, string where, List<string> missing)
    {
        // For an ordinary item, type and id must match in one row. A type with no arm of its own
        // also goes to the item lookup, so an unknown type is reported unless an item row uses it.
        var exists = type switch
        {
            (int)ITEM_TYPE.NONE => true,
            (int)ITEM_TYPE.CHARACTER => TableCharacter.GetBooks().Any(c => c.ID == id),
            (int)ITEM_TYPE.PARTNER => TablePartner.GetBooks().Any(p => p.ID == id),
            _ => TableItem.GetBooks().Any(i => i.ITEM_TYPE == type && i.ITEM_ID == id),
        };
        if (!exists)
        {
            missing.Add($"{where}: type {type} id {id}");
        }
    }

    [Fact]
    public void Card_faces_and_progress_tables_hold_what_the_screens_rely_on()
    {
        Assert.Equal(1, TableUserExp.GetBook(0).NUMBER);
        // Only the season of the table's first row is checked here.
        var tiers = TableRankingTier.GetBooks().Where(t => t.RANKING_SEASON_ID == TableRankingTier.GetBook(0).RANKING_SEASON_ID).ToList();
        // Tier numbers must equal their positions, 0, 1, 2 and so on in file order, so a gap, a
        // repeat or a swapped row fails.
        Assert.Equal(Enumerable.Range(0, tiers.Count), tiers.Select(t => t.RANKING_TIER));
        // Pairs each tier with the next one. The rise is strict: thresholds 0, 100, 100 fail on
        // the second pair.
        Assert.True(tiers.Zip(tiers.Skip(1)).All(p => p.First.RANKING_TIER_STANDARD_POINT < p.Second.RANKING_TIER_STANDARD_POINT),
            "tier thresholds must rise");
        // The counts are equal only when no card number appears twice.
        Assert.Equal(TableCardMatchResource.GetBookCount(), TableCardMatchResource.GetBooks().Select(c => c.CARD_NUMBER).Distinct().Count());
        // Each name in the enum needs a value in the global table; a failure lists the names
        // without one.
        List<TableGlobal.NAME_TYPE> missingConstants = [.. Enum.GetValues<TableGlobal.NAME_TYPE>().Where(n => !TableGlobal.TryGetValue(n, out _))];
        Assert.Empty(missingConstants);
    }

    [Fact]
    public void Every_text_id_the_tables_name_has_both_languages()
    {
        // Each id travels with a label for its row, so the failure message says where to look. An
        // id of 0 gets no exemption.
        var named = new List<(string Where, int Id)>();
        foreach (var c in TableCharacter.GetBooks())
        {
            named.AddRange([($"character {c.ID} name", c.ID_TEXT_NAME), ($"character {c.ID} intro", c.ID_TEXT_INTRO)]);
        }

        foreach (var p in TablePartner.GetBooks())
        {
            named.AddRange([($"partner {p.ID} name", p.ID_TEXT_NAME), ($"partner {p.ID} info", p.ID_TEXT_INFO)]);
        }

        foreach (var i in TableItem.GetBooks())
        {
            // ITEM_NAME holds a text id, not the name itself, and so do TIER_NAME and VIP_TEXT
            // below.
            named.Add(($"item {i.ITEM_TYPE}/{i.ITEM_ID}", i.ITEM_NAME));
        }

        foreach (var s in TableSkillCharacterActive.GetBooks())
        {
            named.AddRange([($"active skill {s.ID} name", s.ID_TEXT_SKILL), ($"active skill {s.ID} info", s.ID_TEXT_INFO)]);
        }

        foreach (var s in TableSkillPartner.GetBooks())
        {
            named.Add(($"partner skill {s.ID} info", s.ID_TEXT_INFO));
        }

        foreach (var g in TableSkillPartnerGroup.GetBooks())
        {
            named.AddRange([($"combination {g.ID} name", g.ID_TEXT_NAME), ($"combination {g.ID} info", g.ID_TEXT_INFO)]);
        }

        foreach (var t in TableRankingTier.GetBooks())
        {
            named.Add(($"tier {t.RANKING_TIER}", t.TIER_NAME));
        }

        foreach (var v in TableVIP.GetBooks())
        {
            named.Add(($"vip {v.VIP_LEVEL}", v.VIP_TEXT));
        }

        Assert.Empty(named.Where(n => !HasBothLanguages(n.Id)).Select(n => $"{n.Where}: text {n.Id}"));
    }

    [Fact]
    public void Every_text_id_the_code_names_has_both_languages()
    {
        var used = TextIdsNamedInCode();

        Assert.Empty(used.Where(u => !HasBothLanguages(u.Id)).Select(u => $"{u.File}: text {u.Id}"));
    }

    [Fact]
    public void Text_ids_are_found_in_code_calls()
    {
        // the scan itself: a call with a literal id is found, a call with a variable is not
        var found = TextIdCall().Matches("a = TableText.GetText(9190065); b = TableText.GetText( 42 ); c = TableText.GetText(id);")
            .Select(m => int.Parse(m.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal([9190065, 42], found);
    }

    /// <summary>
    /// HasText comes first, so an unknown id is simply false and GetText is not asked for it. The
    /// language is passed explicitly, which keeps the result independent of the current
    /// TableText.Language.
    /// </summary>
    private static bool HasBothLanguages(int id)
    {
        if (!TableText.HasText(id))
        {
            return false;
        }

        return TableText.GetText(id, LanguageType.Korean).Length > 0 && TableText.GetText(id, LanguageType.English).Length > 0;
    }

    /// <summary>
    /// Returns one entry per call found, so an id used in two files is reported under both paths.
    /// </summary>
    private static List<(string File, int Id)> TextIdsNamedInCode()
    {
        var result = new List<(string, int)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // The separators on both sides limit this to folders named exactly obj or bin, so
            // generated code is skipped but a folder such as "objects" is not.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var relative = Path.GetRelativePath(RepositoryRoot, file);
            // The whole file is searched as one text, so a call broken over several lines still
            // matches. Calls inside comments match too.
            foreach (Match m in TextIdCall().Matches(File.ReadAllText(file)))
            {
                result.Add((relative, int.Parse(m.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return result;
    }

    /// <summary>
    /// Matches only a single literal number between the brackets. A constant, a variable or a
    /// second argument such as a language keeps the call out of the scan.
    /// </summary>
    [GeneratedRegex(@"TableText\s*\.\s*GetText\s*\(\s*(?<id>\d+)\s*\)")]
    private static partial Regex TextIdCall();
}
