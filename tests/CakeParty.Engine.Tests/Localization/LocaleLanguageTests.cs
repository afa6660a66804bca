/*
 * Checks the choice of text language from locale variables and the string table's parsing of
 * placeholders and JSON. The locale cases pass a lookup function instead of changing the real
 * process environment, so they can't disturb other tests.
 */
using CakeParty.Engine.Localization;

namespace CakeParty.Engine.Tests.Localization;

public sealed class LocaleLanguageTests
{
    /// <summary>LC_ALL, LC_MESSAGES, LANG (null: unset) → the language of the texts.</summary>
    public static TheoryData<string?, string?, string?, Language> Locales => new()
    {
        { null, null, null, Language.English },
        { null, null, "ja_JP.UTF-8", Language.Japanese },
        { null, null, "ja", Language.Japanese },
        { null, null, "JA_jp.eucJP", Language.Japanese },
        { null, null, "en_GB.UTF-8", Language.English },
        { null, null, "fr_FR.UTF-8", Language.English },
        { null, null, "C.UTF-8", Language.English },
        { null, null, "POSIX", Language.English },
        { null, "ja_JP.UTF-8", "en_US.UTF-8", Language.Japanese },
        { "C", "ja_JP.UTF-8", "ja_JP.UTF-8", Language.English },
        { "ja_JP@cjknarrow", null, "en_US.UTF-8", Language.Japanese },
        { "", "", "ja_JP.UTF-8", Language.Japanese },
        { null, "de_DE", "ja_JP.UTF-8", Language.English },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_first_locale_variable_set_chooses_the_language(string? all, string? messages, string? lang, Language expected)
    {
        // An unset variable is stored as null. The rows show that an empty value is passed over
        // like an unset one, while "C" in LC_ALL settles on English even with Japanese in the
        // other two.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, LocaleLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Each number counts once: the third text uses 1, 0, 1 and yields 0 and 1. A format such as
    /// ":0" is ignored, and doubled braces are plain text.
    /// </summary>
    [Theory]
    [InlineData("{0} is one of {1:0} games", new[] { 0, 1 })]
    [InlineData("Reward in {0:0} s", new[] { 0 })]
    [InlineData("{1}, then {0}, then {1} again", new[] { 0, 1 })]
    [InlineData("{{0}} is a brace", new int[0])]
    [InlineData("No placeholder", new int[0])]
    public void Placeholders_are_read_by_number(string text, int[] expected) =>
        Assert.Equal(expected, StringTable.Placeholders(text));

    /// <summary>
    /// Refused in turn: a root that is an array, a value that is a number, and a key given twice.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"a": 1}""")]
    [InlineData("""{"a": "x", "a": "y"}""")]
    public void A_table_that_is_not_an_object_of_texts_is_refused(string json) =>
        Assert.Throws<FormatException>(() => StringTable.Read(Language.English, new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json))));
}
