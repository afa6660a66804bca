using CakeParty.Engine.Localization;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Hosting;
using CakeParty.Sdk.Ui;

namespace CakeParty.Rendering;

/// <summary>
/// The characters the font is rasterised with: Latin letters with their accents, common punctuation and the few
/// symbols game texts use; for Japanese also the kana, the CJK punctuation, the full-width forms and every
/// character of the Japanese texts (the kanji among them), so that no text the game shows lacks a glyph.
/// </summary>
internal static class TextCodepoints
{
    public static int[] For(Language language)
    {
        var set = new SortedSet<int>();
        AddRange(set, 32, 126);
        AddRange(set, 160, 383);
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x2713]);
        if (language == Language.Japanese)
        {
            AddRange(set, 0x3000, 0x301F);
            AddRange(set, 0x3041, 0x30FF);
            AddRange(set, 0xFF01, 0xFF5E);
            foreach (var catalog in new[] { GameText.Catalog, GalleryText.Catalog, SdkText.Catalog, AppText.Catalog })
            {
                var table = catalog.Table(language);
                foreach (string key in table.Keys)
                {
                    foreach (var rune in table.Get(key).EnumerateRunes())
                    {
                        set.Add(rune.Value);
                    }
                }
            }
        }

        return [.. set];
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
