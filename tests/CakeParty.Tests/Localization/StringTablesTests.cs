/*
 * Holds the four text catalogs to agreement between their English and Japanese tables, the
 * constants that name their keys, and the characters the font is rasterised with. The theories
 * take a class name from Catalogs, and the Catalog method turns it into the catalog and the type
 * whose constants are compared. That switch ends in a default arm for AppText, so a name added to
 * Catalogs without an arm of its own would test AppText again instead of failing.
 */
using System.Reflection;
using CakeParty.Engine.Localization;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Hosting;
using CakeParty.Rendering;
using CakeParty.Sdk.Ui;

namespace CakeParty.Tests.Localization;

public sealed class StringTablesTests
{
    /// <summary>Every assembly's table pair, with the class that names its keys.</summary>
    public static TheoryData<string> Catalogs => new() { nameof(GameText), nameof(GalleryText), nameof(SdkText), nameof(AppText) };

    [Theory]
    [MemberData(nameof(Catalogs))]
    public void Both_languages_have_the_same_keys_and_each_text_its_placeholders_filled(string name)
    {
        var (catalog, _) = Catalog(name);
        var english = catalog.Table(Language.English);
        var japanese = catalog.Table(Language.Japanese);

        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), japanese.Keys.Order(StringComparer.Ordinal));
        foreach (string key in english.Keys)
        {
            // Placeholder number i is filled with i + 7, so {0} and {1} become 7 and 8. A text
            // that merely printed the index, or left out an argument, would then lack the expected
            // number.
            var placeholders = StringTable.Placeholders(english.Get(key));
            Assert.True(placeholders.SequenceEqual(StringTable.Placeholders(japanese.Get(key))), $"{name} '{key}': the placeholders differ.");
            object?[] arguments = [.. placeholders.Select(i => (object?)(i + 7))];
            foreach (var table in new[] { english, japanese })
            {
                string text = table.Format(key, arguments);
                Assert.DoesNotContain("{", text, StringComparison.Ordinal);
                Assert.All(placeholders, i => Assert.Contains((i + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal));
                Assert.False(string.IsNullOrWhiteSpace(text), $"{name} '{key}' is empty in {table.Language}.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Catalogs))]
    public void The_code_names_exactly_the_keys_of_the_tables(string name)
    {
        var (catalog, keys) = Catalog(name);

        // Only const strings count as keys: IsLiteral drops static readonly fields, and the type
        // check drops constants of other types. Both sides are sorted and compared with repeats,
        // so a constant without a table entry fails just as an entry without a constant does.
        var named = keys.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

        Assert.Equal(catalog.Table(Language.English).Keys.Order(StringComparer.Ordinal), named.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_guide_texts_are_the_walkthrough_lines_word_for_word_in_english_and_in_japanese_otherwise()
    {
        string[] keys = [GameText.GuideToppings, GameText.GuideBackground, GameText.GuideWish, GameText.GuideLight, GameText.GuideBlow];

        Assert.Equal(
            ["DIY your cake", "Select a background", "Make your wish", "Lit the candles up", "Let's blow out"],
            keys.Select(k => GameText.Catalog.Get(Language.English, k)));
        // The range spans the hiragana and katakana blocks, so one kana character is enough, while
        // a text in Latin letters or in kanji alone fails.
        Assert.All(keys, k => Assert.Contains(GameText.Catalog.Get(Language.Japanese, k), c => c is >= '\u3040' and <= '\u30FF'));
    }

    [Theory]
    [MemberData(nameof(Catalogs))]
    public void The_font_is_rasterised_with_every_character_of_each_table(string name)
    {
        var (catalog, _) = Catalog(name);

        foreach (var language in new[] { Language.English, Language.Japanese })
        {
            var glyphs = TextCodepoints.For(language).ToHashSet();
            var table = catalog.Table(language);
            foreach (string key in table.Keys)
            {
                // Runes rather than chars are looked up, so a character outside the basic plane is
                // checked as one code point and not as two surrogates.
                var missing = table.Get(key).EnumerateRunes().Where(r => !glyphs.Contains(r.Value)).Select(r => r.ToString());
                Assert.True(!missing.Any(), $"{name} '{key}' in {language}: no glyph for {string.Concat(missing)}.");
            }
        }
    }

    private static (StringCatalog Catalog, Type Keys) Catalog(string name) => name switch
    {
        nameof(GameText) => (GameText.Catalog, typeof(GameText)),
        nameof(GalleryText) => (GalleryText.Catalog, typeof(GalleryText)),
        nameof(SdkText) => (SdkText.Catalog, typeof(SdkText)),
        _ => (AppText.Catalog, typeof(AppText)),
    };
}
