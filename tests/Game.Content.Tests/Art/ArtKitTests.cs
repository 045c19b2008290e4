/*
 * Checks the built art kit against what the rest of the game asks of it: the sprite names it must
 * hold, their placement on shared pages, their borders, margins, colours and addresses. The tests
 * read one kit that the class fixture builds once, so they must leave it usable for each other.
 * Two name lists feed theories, one written out here and one read from the content tables. The
 * pixel checks go through small helpers that turn a sprite's rectangle into offsets in its
 * texture's RGBA bytes.
 */
using System.Security.Cryptography;
using Engine;
using Game.Content.Art;

namespace Game.Content.Tests.Art;

public sealed class ArtKitTests(ArtKitFixture fixture) : IClassFixture<ArtKitFixture>
{
    private ArtKitResult Kit => fixture.Kit;

    /// <summary>Sprite names that the screens and the battle look up in the sprite cache by a fixed name.</summary>
    public static TheoryData<string> NamedInCode()
    {
        var names = new TheoryData<string>
        {
            "BubbleEmpty", "Bubble_zelo", "Bubble_Mirr_00", "bubble_small06",
            "icon_grade_n", "icon_grade_r", "icon_grade_sr", "icon_grade_ssr",
            "icon_crown00", "icon_crown01", "icon_crown02", "Icon_gachacoin", "icon_goods_small02",
            "Icon_Rank1", "Icon_Rank2", "Icon_Rank3",
            "chip00", "chip01", "cursor00", "card_empty00",
            "Deco_shop_best", "Deco_shop_hot", "Deco_shop_new",
            "ArrowStand", "ArrowLeft", "ArrowRight",
            "B1030000", "B1030001", "B1030002", "B1030003", "B1030004", "B1030005", "B1030006", "B1030007", "B1030008", "B1060204",
        };
        // The two-digit format gives Bubble01 to Bubble06, the names that the colour test looks up
        // again.
        for (var i = 1; i <= 6; i++)
        {
            names.Add($"Bubble{i:00}");
        }

        // Stops at 5 because bubble_small06 already stands in the list above; counting to 6 would
        // add the same theory case twice.
        for (var i = 0; i <= 5; i++)
        {
            names.Add($"bubble_small{i:00}");
        }

        foreach (var n in new[] { 0, 1, 2, 3, 4, 5, 6, 99 })
        {
            names.Add($"BubbleEffect{n:00}");
            names.Add($"GuideDot{n:00}");
        }
        return names;
    }

    /// <summary>Sprite names that the tables give: icons of characters, partners, items, skills, tiers and card faces.</summary>
    public static TheoryData<string, string> NamedInTables()
    {
        var data = new TheoryData<string, string>();
        (string Table, string Column)[] columns =
        [
            ("character", "ICON_INVEN_NAME"), ("character", "ICON_MATCHING_NAME"), ("character", "ICON_RANKING_NAME"),
            ("partner", "ICON_INVEN_NAME"), ("partner", "ICON_PRESET_NAME"), ("item", "ITEM_ICON"),
            ("skill_character_active", "ICON_NAME"), ("ranking_tier", "TIER_ICON"), ("card_match_resource", "CARD_IMAGE"),
        ];
        foreach (var (table, column) in columns)
        {
            // Rows may share a picture, so Distinct keeps one case per name within a column. A
            // name used by two columns still gives two cases, told apart by the "table.column"
            // label that the failure message prints.
            foreach (var name in ContentTables.Read(table).Select(r => r[column]).Distinct())
            {
                data.Add(table + "." + column, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NamedInCode))]
    public void Every_sprite_the_code_names_is_built(string name) => Assert.True(Kit.Sprites.ContainsKey(name), name + " is missing");

    [Theory]
    [MemberData(nameof(NamedInTables))]
    public void Every_sprite_a_table_names_is_built(string column, string name) =>
        Assert.True(Kit.Sprites.ContainsKey(name), $"{name} (from {column}) is missing");

    [Fact]
    public void The_tables_name_the_expected_number_of_pictures()
    {
        // guards the table-driven theory above against reading nothing
        Assert.Equal(9, ContentTables.Read("character").Count);
        Assert.Equal(18, ContentTables.Read("partner").Count);
        // The lower bound adds up the columns in the order listed above: 9 * 3 = 27 for
        // characters, 18 * 2 = 36 for partners, then 19 + 9 + 8 + 18 = 54 for the other four, 117
        // cases in all. Because names are counted after Distinct, characters or partners that
        // began to share icons would also lower the count.
        Assert.True(NamedInTables().Count() >= 9 * 3 + 18 * 2 + 19 + 9 + 8 + 18);
    }

    [Fact]
    public void Combo_digits_come_in_three_sets_of_ten()
    {
        for (var set = 1; set <= 3; set++)
        {
            Assert.Contains($"ComboString{set}", Kit.Sprites.Keys);
            for (var d = 0; d <= 9; d++)
            {
                // With the set's ComboString this asks for 11 names per set, for example
                // ComboCount2_0 to ComboCount2_9 beside ComboString2.
                Assert.Contains($"ComboCount{set}_{d}", Kit.Sprites.Keys);
            }
        }
    }

    [Fact]
    public void Sprites_lie_inside_their_page_and_never_overlap()
    {
        foreach (var page in Kit.Pages)
        {
            Assert.True(page.Width <= ArtKit.PageSize && page.Height <= ArtKit.PageSize);
            // Large pictures have a texture of their own, so comparing the texture with the page
            // leaves them out; each page must then hold at least one sprite.
            var rects = Kit.Sprites.Values.Where(s => s.Texture == page).Select(s => (s.Name, s.Rect)).ToList();
            Assert.NotEmpty(rects);
            foreach (var (name, r) in rects)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= page.Width && r.YMax <= page.Height, name + " lies outside its page");
            }

            for (var i = 0; i < rects.Count; i++)
            {
                // Starting at i + 1 compares each pair once and never a sprite with itself.
                for (var j = i + 1; j < rects.Count; j++)
                {
                    // Only a shared area counts as overlap: sprites that merely touch, with an
                    // intersection of say 0 x 40, give a product of 0 and pass.
                    var overlap = rects[i].Rect.Intersect(rects[j].Rect);
                    Assert.True(overlap.Width * overlap.Height == 0, $"{rects[i].Name} overlaps {rects[j].Name}");
                }
            }
        }
    }

    [Fact]
    public void Sliced_sprites_have_a_middle_and_the_panels_are_sliced()
    {
        var sliced = Kit.Sprites.Values.Where(s => s.HasBorder).ToList();
        foreach (var s in sliced)
        {
            // X and Z are the borders taken from the width, Y and W those taken from the height.
            // The comparison is strict so that at least some middle is left to stretch: a sprite
            // 16 wide with borders of 8 and 8 fails.
            Assert.True(s.Border.X + s.Border.Z < s.Rect.Width, s.Name + " is all border across");
            Assert.True(s.Border.Y + s.Border.W < s.Rect.Height, s.Name + " is all border down");
        }
        // The loop above accepts a kit with no sliced sprites at all, so these names are checked
        // one by one. The indexer throws if a name is missing.
        foreach (var name in new[] { "panel_dialog", "panel_title_bar", "button_yellow", "button_blue", "tab_on", "tab_off", "list_row", "progress_bg", "progress_fill", "gauge_bg", "gauge_fill" })
        {
            Assert.True(Kit.Sprites[name].HasBorder, name + " should be 9-sliced");
        }
    }

    [Fact]
    public void Every_sprite_draws_something_and_keeps_a_clear_margin()
    {
        foreach (var s in Kit.Sprites.Values)
        {
            var (opaque, edge) = Coverage(s);
            // More than 2 % of the area must be mostly opaque: a 100 x 100 sprite needs over 200
            // such pixels. BubbleEmpty is let off this check but not the margin check below.
            Assert.True(opaque > 0.02f * s.Rect.Width * s.Rect.Height || s.Name == "BubbleEmpty", s.Name + " is (almost) empty");
            // Sliced pictures reach their edge on purpose; the rest stay inside it so filtering never bleeds.
            if (!s.HasBorder && s.Name is not ("board_cell_four" or "board_cell_disc" or "title_logo"))
            {
                // The limit applies to the mean of the ring, not to single pixels. A 100 x 100
                // sprite has 396 ring pixels, so up to 138 fully opaque ones pass if the others
                // are clear.
                Assert.True(edge < 0.35f, $"{s.Name} covers its edge ({edge:0.00})");
            }
        }
    }

    [Fact]
    public void Every_entry_is_preloaded_and_answers_at_its_address()
    {
        // Equal counts, the lookup by name and the distinct addresses below together make entries
        // and sprites match one to one: two entries with the same name would repeat their first
        // address.
        Assert.Equal(Kit.Sprites.Count, Kit.Entries.Count);
        foreach (var e in Kit.Entries)
        {
            Assert.Contains(ArtKit.PreloadLabel, e.Labels);
            Assert.Equal(ArtKit.AddressOf(e.Name), e.Addresses[0]);
            Assert.Same(Kit.Sprites[e.Name], e.Sprite);
        }
        Assert.Contains("Images/Bulid_PC/Icon_Rank2", Kit.Entries.Single(e => e.Name == "Icon_Rank2").Addresses);
        // Flattened over the whole kit, so an address may be repeated neither within an entry nor
        // between two entries.
        var addresses = Kit.Entries.SelectMany(e => e.Addresses).ToList();
        Assert.Equal(addresses.Count, addresses.Distinct().Count());
    }

    [Fact]
    public void The_kit_builds_the_same_bytes_every_time()
    {
        // A second full build in the same process is compared with the shared kit, so drawing,
        // packing order and placement must not depend on anything that changes between runs, such
        // as an unseeded random number.
        var again = ArtKit.Build();
        Assert.Equal(Kit.Pages.Count, again.Pages.Count);
        for (var i = 0; i < Kit.Pages.Count; i++)
        {
            Assert.Equal(SHA256.HashData(Kit.Pages[i].Rgba), SHA256.HashData(again.Pages[i].Rgba));
        }

        foreach (var (name, s) in Kit.Sprites)
        {
            Assert.Equal(s.Rect, again.Sprites[name].Rect);
            // Sprites on shared pages are already covered by the page hashes; textures that can be
            // remade are hashed here one by one.
            if (s.Texture.CanRemake)
            {
                Assert.Equal(SHA256.HashData(s.Texture.Rgba), SHA256.HashData(again.Sprites[name].Texture.Rgba));
            }
        }
    }

    [Fact]
    public void Large_pictures_stay_off_the_pages_as_packed_pictures_that_give_back_their_drawing_each_time()
    {
        var recipes = ArtCatalogue.Recipes(HeroRoster.FromTables());
        var large = recipes.Where(ArtKit.IsOwnPicture).ToList();
        Assert.Contains(large, r => r.Name == "title_logo");
        // Ties the predicate to the result: a recipe that is not its own picture must have ended
        // up on one of the kit's pages.
        Assert.All(recipes.Where(r => !ArtKit.IsOwnPicture(r)), r => Assert.Contains(Kit.Sprites[r.Name].Texture, Kit.Pages));

        // The title_logo check above ensures that this list is not empty, so the loop body runs at
        // least once.
        foreach (var r in large.Take(3))
        {
            var sprite = Kit.Sprites[r.Name];
            Assert.DoesNotContain(sprite.Texture, Kit.Pages);
            Assert.True(sprite.Texture.CanRemake && sprite.Texture.ReleaseAfterUpload);
            Assert.Equal(new RectF(0, 0, r.Width, r.Height), sprite.Rect);

            // The expected bytes come from running the recipe directly on a fresh canvas, not from
            // the texture, so they can show up a fault in how the texture makes its pixels.
            var canvas = new Game.Content.Art.Raster.Canvas(r.Width, r.Height);
            r.Draw(new Game.Content.Art.Raster.Painter(canvas));
            var drawn = new byte[r.Width * r.Height * 4];
            canvas.CopyTo(drawn, r.Width, 0, 0);
            // Made, uploaded (the pixels go) and made again: the same picture both times.
            Assert.Equal(drawn, sprite.Texture.Rgba);
            // Plays the part of the renderer telling the texture that its pixels were uploaded.
            // HasPixels has to be checked before the next read of Rgba, because that read makes
            // the pixels again.
            sprite.Texture.PixelsUploaded();
            Assert.False(sprite.Texture.HasPixels);
            Assert.Equal(drawn, sprite.Texture.Rgba);
        }
    }

    [Fact]
    public void Different_heroes_get_different_pictures()
    {
        // No Distinct here: two heroes that share an icon name give the same hash twice and fail,
        // just like two names with identical drawings.
        var icons = ContentTables.Read("character").Select(r => r["ICON_INVEN_NAME"]).Concat(ContentTables.Read("partner").Select(r => r["ICON_INVEN_NAME"]));
        var hashes = icons.Select(n => Convert.ToHexString(SHA256.HashData(Pixels(Kit.Sprites[n])))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void Bubble_colours_follow_the_colour_numbers()
    {
        // 1 red, 2 yellow, 3 green, 4 blue, 5 purple, 6 pink: the dominant channel of the bubble's middle
        var dominant = Enumerable.Range(1, 6).Select(i => MiddleColour(Kit.Sprites[$"Bubble{i:00}"])).ToArray();
        Assert.True(dominant[0].R > dominant[0].G && dominant[0].R > dominant[0].B, "1 is red");
        Assert.True(dominant[1].R > dominant[1].B && dominant[1].G > dominant[1].B, "2 is yellow");
        Assert.True(dominant[2].G > dominant[2].R && dominant[2].G > dominant[2].B, "3 is green");
        Assert.True(dominant[3].B > dominant[3].R && dominant[3].B > dominant[3].G, "4 is blue");
        Assert.True(dominant[4].B > dominant[4].G && dominant[4].R > dominant[4].G, "5 is purple");
        Assert.True(dominant[5].R > dominant[5].G && dominant[5].R > dominant[5].B && dominant[5].B > dominant[5].G, "6 is pink");
    }

    /// <summary>
    /// Samples one pixel 60 % across and 65 % down the sprite. For a 100 x 100 sprite at (200, 300)
    /// on a texture 1024 wide that is pixel (260, 365), at byte (365 * 1024 + 260) * 4 = 1496080.
    /// </summary>
    private static Color MiddleColour(Sprite s)
    {
        int x = (int)(s.Rect.X + s.Rect.Width * 0.6f), y = (int)(s.Rect.Y + s.Rect.Height * 0.65f);
        var i = (y * s.Texture.Width + x) * 4;
        var px = s.Texture.Rgba;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>
    /// Cuts the sprite out row by row, since a row in the texture is as long as the whole page. The
    /// result is tightly packed with no trace of the sprite's position, so equal drawings at
    /// different places give equal bytes.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        int w = (int)s.Rect.Width, h = (int)s.Rect.Height;
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(s.Texture.Rgba, (((int)s.Rect.Y + y) * s.Texture.Width + (int)s.Rect.X) * 4, bytes, y * w * 4, w * 4);
        }

        return bytes;
    }

    /// <summary>Number of mostly opaque pixels, and the mean alpha of the outermost ring of pixels.</summary>
    private static (int Opaque, float Edge) Coverage(Sprite s)
    {
        var px = Pixels(s);
        int w = (int)s.Rect.Width, h = (int)s.Rect.Height, opaque = 0;
        float edge = 0;
        var edgeCount = 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Alpha is the fourth byte of each pixel, hence the + 3.
                var a = px[(y * w + x) * 4 + 3];
                if (a > 128)
                {
                    opaque++;
                }

                // One condition for all four sides counts each corner once, which makes the ring
                // 2w + 2h - 4 pixels for sprites at least two pixels each way.
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
                {
                    edge += a / 255f;
                    edgeCount++;
                }
            }
        }

        return (opaque, edge / edgeCount);
    }
}
