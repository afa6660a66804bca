using CakeParty.Art.Packing;
using CakeParty.Art.Sound;
using CakeParty.Art.Sprites;

namespace CakeParty.Art;

/// <summary>The game's art and sound: drawn and synthesised by this library, cached between runs.</summary>
public static partial class ArtKit
{
    /// <summary>Draws every sprite and synthesises every clip. Deterministic: the same bytes every time.</summary>
    public static ArtKitContent Generate()
    {
        var clipsTask = Task.Run(ClipCatalog.Synthesise);
        var atlases = AtlasBuilder.Build(SpriteCatalog.Groups());
        return new ArtKitContent(atlases, clipsTask.GetAwaiter().GetResult());
    }

    /// <summary>Synthesises one clip of the kit (a <see cref="ClipNames"/> name) without drawing any sprite.</summary>
    public static Engine.Assets.AudioClip SynthesiseClip(string name) => ClipCatalog.Synthesise(name);

    /// <summary>Writes every clip as a 16-bit WAV file named after the clip.</summary>
    public static void ExportSounds(ArtKitContent content, string directory)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        foreach (var clip in content.Clips.Values)
        {
            WavFile.Write(clip, Path.Combine(directory, clip.Name + ".wav"));
        }
    }
}
