/*
 * Measures opening an album whose documents are real files in a temporary folder. Setup saves the
 * cakes through CakeAlbum, registers that album as a service of a headless world, and builds there
 * a MyCakes with six thumbnail slots. Each measured call then opens and closes that same MyCakes
 * and steps one frame, so the time covers all three.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI.Album;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Benchmarks.Game;

/// <summary>
/// Opening "My cakes" on a full album: every document read, checked and sorted newest first, and the first page's
/// six thumbnails laid out, as the album's own Open does it. The goal is under 100 ms for 500 cakes.
/// </summary>
[MemoryDiagnoser]
public class AlbumOpenBenchmark
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private MyCakes _album = null!;

    [Params(500)]
    public int Cakes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("cakeparty-album-bench-").FullName;
        var album = CakeAlbum.In(_folder, NullLogger.Instance);
        // A fixed start keeps the saved times the same in every run. Cakes are one minute apart
        // and saved oldest first, so newest first is the reverse of the order they were written
        // in.
        var start = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);
        for (int i = 0; i < Cakes; i++)
        {
            var document = new CakeDocument
            {
                Id = CakeAlbum.NewId(start.AddMinutes(i)),
                SavedAt = start.AddMinutes(i),
                Cake = 1 + (i % 6),
                Number = 1 + (i % 999),
                Background = 1 + (i % 4),
                Text = "Happy Birthday!",
                TextColor = "#D35977FF",
            };
            // Twelve pieces per cake, with toppings 1 to 12 and orders 6 to 17; X runs from -2 to
            // 2.4 and Y from 1 down to -2.3.
            for (int p = 0; p < 12; p++)
            {
                document.Pieces.Add(new PieceDocument { Topping = 1 + p, X = p * 0.4f - 2f, Y = 1f - p * 0.3f, Z = -0.1f * p, Scale = 1.2f, Rotation = p * 10f, Order = p + 6 });
            }

            album.Save(document);
        }

        _host = new HeadlessHost(1080, 1920);
        // Registered before the build below creates MyCakes, so the album is already in the world
        // when that component starts.
        _host.World.SetService(album);
        var atlas = new SpriteAtlas("bench", 64, 64, new byte[64 * 64 * 4]);
        // The sprites differ only in name: all share one 32 by 32 corner of a zeroed atlas, so no
        // art has to be loaded or drawn for the benchmark.
        Sprite Blank(string name) => atlas.Add(new Sprite(atlas, name, new Rect(0, 0, 32, 32), new Vector2(0.5f), 16f));
        var sprites = Enumerable.Range(0, 30).Select(i => Blank("s" + i)).ToArray();
        var art = new ThumbnailArt(sprites[..6], sprites[..24], sprites[24], sprites[..10], sprites[..4], Vector2.Zero, 0.6f);
        _host.Build(() =>
        {
            var canvas = _host.World.CreateObject("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            _album = _host.World.CreateObject(nameof(MyCakes)).AddComponent<MyCakes>();
            for (int i = 0; i < 6; i++)
            {
                var item = UiBuilder.Anchored(_host.World, "Item" + i, canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(420f));
                var view = UiBuilder.Anchored(_host.World, "Thumbnail", item, new Vector2(0.5f), Vector2.Zero, new Vector2(296f));
                var thumbnail = view.GameObject.AddComponent<CakeThumbnail>();
                thumbnail.art = art;
                _album.slots.Add(new AlbumSlot(item.GameObject, thumbnail, item.GameObject));
            }
        });
        // Runs the first frames of the new objects here, outside the measured time.
        _host.Step(2);
    }

    [Benchmark]
    public int Open()
    {
        // Open and Close run inside the world's scope, which ends before the step.
        using (_host.World.Enter())
        {
            _album.Open();
            _album.Close();
        }

        // The thumbnails let go of their parts at the end of a frame, as in the game.
        _host.Step();
        return _album.Documents.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world goes first, and its folder is deleted only after that.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
