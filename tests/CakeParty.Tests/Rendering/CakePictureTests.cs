/*
 * Checks the finished picture of a cake document in two ways. The first test builds the picture
 * scene itself through Render, decodes the PNG and compares single pixels with a one-colour
 * backdrop. The second runs the "picture" command in process on saved files and looks at exit
 * codes, the error text and which files exist. Both work inside one temporary folder per test,
 * which holds the preferences, the album and the output.
 */
using System.Numerics;
using CakeParty.Art;
using CakeParty.Cli;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Picture;
using CakeParty.Hosting;
using CakeParty.Rendering;
using CakeParty.Scenes;
using CakeParty.Sdk.Tests.Support;
using SkiaSharp;

namespace CakeParty.Tests.Rendering;

/// <summary>The picture of a saved cake drawn without a window, as the "picture" command makes it.</summary>
public sealed class CakePictureTests : IDisposable
{
    /// <summary>
    /// Opaque, like the texels of the solid atlas, so drawn pixels can be compared for exact
    /// equality.
    /// </summary>
    private static readonly SKColor Green = new(20, 170, 60);
    private static readonly Lazy<ArtKitContent> Art = new(ArtKit.Generate);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_picture_is_1080_by_1920_of_the_world_alone_whatever_the_screen()
    {
        // A cake on a background of one colour: wherever no cake or piece lies, the picture must be that colour,
        // where the buttons, the match, the bin and the advert banner would be included.
        var solid = new SpriteAtlas("solid", 8, 8, [.. Enumerable.Repeat<byte[]>([Green.Red, Green.Green, Green.Blue, 255], 64).SelectMany(p => p)]);
        var backdrop = solid.Add(new Sprite(solid, "solid", new Engine.Mathematics.Rect(0, 0, 8, 8), new Vector2(0.5f), 1f));
        // Only the backgrounds are replaced and the cake and toppings stay real art. The list has
        // one entry, so the document's Background 1 has to lead to it.
        var assets = CakeAssetsFromArt.Create(Art.Value) with { Backgrounds = [backdrop] };
        var document = new CakeDocument
        {
            Cake = 2,
            Number = 7,
            Background = 1,
            Text = "Hi",
            Pieces = [new PieceDocument { Topping = 3, X = 1f, Y = -1f, Scale = 2f, Rotation = 30f, Order = 6 }],
        };

        // The screen's shape is 0.4 wide to high and the picture's is 0.5625, so a size or crop
        // taken from the screen would show.
        using var picture = Decode(Render(CakeCatalogues.Create(assets), document, screenWidth: 720, screenHeight: 1800));

        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        // The four corners use the last valid pixels, 1079 and 1919, so a border one pixel wide
        // would be caught as well.
        var background = new (int X, int Y)[] { (0, 0), (1079, 0), (0, 1919), (1079, 1919), (100, 110), (980, 110), (540, 1850), (857, 1522), (166, 1512), (60, 960) };
        Assert.All(background, p => Assert.Equal(Green, picture.GetPixel(p.X, p.Y)));
        // The centre must differ, or a picture of the bare backdrop would pass.
        Assert.NotEqual(Green, picture.GetPixel(540, 960));
    }

    [Fact]
    public void The_command_writes_the_picture_of_a_document_and_refuses_a_damaged_one_writing_nothing()
    {
        var album = CakeAlbum.In(_folder.Path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        album.Save(new CakeDocument { Id = "good", Cake = 1, Number = 18, Background = 2, Pieces = [new PieceDocument { Topping = 25, Order = 0 }] });
        string good = Path.Combine(album.Folder, "good.json");
        string damaged = _folder.Combine("damaged.json");
        File.WriteAllText(damaged, """{"version":1,"cake":1,"number":0,"background":1}""");
        using var output = new StringWriter();
        using var error = new StringWriter();

        int ok = CommandLine.Run(["--data-dir", _folder.Path, "picture", "--cake", good, "--out", _folder.Combine("cake.png")], TextReader.Null, output, error);
        int refused = CommandLine.Run(["--data-dir", _folder.Path, "picture", "--cake", damaged, "--out", _folder.Combine("none.png")], TextReader.Null, output, error);

        Assert.Equal(0, ok);
        using (var picture = SKBitmap.Decode(_folder.Combine("cake.png")))
        {
            Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        }

        // Both runs share the error writer; the exit code is what ties the failure to the second
        // one.
        Assert.Equal(PictureCliCommand.Failure, refused);
        Assert.Contains("cannot be drawn: its number 0 is not between 1 and 999", error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.Combine("none.png")));
        Assert.True(File.Exists(damaged));
    }

    private byte[] Render(CakeCatalogues catalogues, CakeDocument document, int screenWidth, int screenHeight)
    {
        using var host = new HeadlessHost(screenWidth, screenHeight);
        using var prefs = SecurePrefs.Open(host.World, _folder.Path);
        host.Build(() => CakePictureScene.Build(host.World, catalogues, document));
        // The cake is posed while the world steps, so drawing straight after Build could catch it
        // unposed. The assertion below stops the test there instead of letting it compare a wrong
        // picture.
        host.Step(3);
        Assert.True(host.World.FindObjectOfType<CakePose>()!.Posed);
        using var painter = new SoftwarePicture(null);
        return painter.Render(host.World, PictureFrame.Width, PictureFrame.Height, CakePictures.HiddenLayers);
    }

    private static SKBitmap Decode(byte[] png) => SKBitmap.Decode(png);
}
