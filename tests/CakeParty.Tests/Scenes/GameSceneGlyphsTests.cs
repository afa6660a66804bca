using CakeParty.Art;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Localization;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Rendering;
using CakeParty.Scenes;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Tests.Scenes;

/// <summary>The game scene's texts against the letters its font is rasterised with.</summary>
public sealed class GameSceneGlyphsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_text_of_the_game_scene_hidden_ones_included_is_drawn_with_letters_the_font_has()
    {
        // A letter outside the font's set is drawn as "?": on a button that is all the player sees of it.
        var art = ArtKit.Generate();
        using var host = new HeadlessHost(1080, 1920);
        using var prefs = SecurePrefs.Open(host.World, _folder.Path);
        host.Build(() => GameSceneFromArt.Build(host.World, art, CakeCatalogues.Create(CakeAssetsFromArt.Create(art))));
        host.Step(2);
        var drawn = TextCodepoints.For(Language.English).ToHashSet();

        var texts = new List<Text>();
        foreach (var root in host.World.RootObjects)
        {
            root.GetComponentsInChildren(texts, includeInactive: true);
        }

        Assert.NotEmpty(texts);
        var missing = texts
            .SelectMany(t => t.Value.EnumerateRunes().Where(r => r.Value is not ('\n' or '\r') && !drawn.Contains(r.Value))
                .Select(r => $"{t.GameObject.Name}: U+{r.Value:X4} in \"{t.Value}\""))
            .ToList();
        Assert.Empty(missing);
    }
}
