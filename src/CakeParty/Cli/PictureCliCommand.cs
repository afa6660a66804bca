using System.CommandLine;
using CakeParty.Art;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Picture;
using CakeParty.Hosting;
using CakeParty.Rendering;
using CakeParty.Scenes;

namespace CakeParty.Cli;

/// <summary>
/// "cakeparty picture --cake FILE --out PNG": the picture the camera button takes, of a saved cake, made without a
/// window (the world built headless and drawn on the CPU), for scripts and tests.
/// </summary>
internal static class PictureCliCommand
{
    public const int Failure = 1;

    private const int MaxDocumentBytes = 1 << 20;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var cake = new Option<string>("--cake") { Description = "The saved cake: a document of the album (cakes/*.json in the data folder).", HelpName = "FILE", Required = true };
        var picture = new Option<string>("--out") { Description = "Where to write the PNG; its folder must exist.", HelpName = "PNG", Required = true };
        var command = new Command("picture", "Write the picture of a saved cake, 1080x1920, as the in-game camera takes it, without opening a window.")
        {
            cake,
            picture,
        };
        command.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), parse.GetValue(cake)!, parse.GetValue(picture)!, output, error));
        return command;
    }

    internal static int Run(string? dataDir, string cakeFile, string outFile, TextWriter output, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(cakeFile) || string.IsNullOrWhiteSpace(outFile))
        {
            error.WriteLine("cakeparty picture: --cake and --out need a file name.");
            return CommandLine.UsageError;
        }

        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        string? scratch = null;
        try
        {
            string source = Path.GetFullPath(cakeFile);
            var document = Read(source);
            string data = DataDirectory.Resolve(dataDir);
            var art = ArtKit.Load(CacheFolder.Art(data, !string.IsNullOrWhiteSpace(dataDir)), logging.CreateLogger("CakeParty.Art"));
            var catalogues = CakeCatalogues.Create(CakeAssetsFromArt.Create(art));

            // The cake reads and writes preferences as it starts; here they go to a folder of their own that is thrown away.
            scratch = Directory.CreateTempSubdirectory("cakeparty-picture-").FullName;
            using var host = new HeadlessHost(PictureFrame.Width, PictureFrame.Height);
            using var prefs = SecurePrefs.Open(host.World, scratch);
            host.Build(() => CakePictureScene.Build(host.World, catalogues, document));
            var pose = host.World.FindObjectOfType<CakePose>()!;
            for (int i = 0; i < 10 && !pose.Posed; i++)
            {
                host.Step();
            }

            // One frame more, so that what follows the layout (the background's cover of the view) has caught up.
            host.Step();
            using var painter = new SoftwarePicture(SystemFontLocator.Find());
            byte[] png = painter.Render(host.World, PictureFrame.Width, PictureFrame.Height, CakePictures.HiddenLayers);
            string target = Path.GetFullPath(outFile);
            ScreenshotFile.Write(target, png);
            output.WriteLine($"Picture of {source} written to {target} ({PictureFrame.Width}x{PictureFrame.Height}).");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException)
        {
            error.WriteLine($"cakeparty picture: {FailureText.Of(ex)}");
            return Failure;
        }
        finally
        {
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static CakeDocument Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new IOException($"There is no cake document at '{path}'.");
        }

        if (info.Length > MaxDocumentBytes)
        {
            throw new InvalidDataException($"'{path}' is {info.Length} bytes, too large for a cake document.");
        }

        return CakeAlbum.ReadDocument(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), out string? problem)
            ?? throw new InvalidDataException($"'{path}' cannot be drawn: {problem}.");
    }
}
