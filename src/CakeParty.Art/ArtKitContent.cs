/*
 * Indexes the kit by name: the constructor walks the atlases and the clips once and fills two
 * dictionaries, which the lookup methods and the read-only views then share. Names are compared
 * ordinally, so case matters, and an unknown name throws instead of giving null.
 */
using CakeParty.Engine.Assets;

namespace CakeParty.Art;

/// <summary>Every atlas, sprite and clip of the kit, by name.</summary>
public sealed class ArtKitContent
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public ArtKitContent(IReadOnlyList<SpriteAtlas> atlases, IReadOnlyList<AudioClip> clips)
    {
        // The list is kept as given, while its sprites are indexed only here, so a sprite added to
        // an atlas afterwards can't be found by name.
        Atlases = atlases;
        foreach (var sprite in atlases.SelectMany(a => a.Sprites))
        {
            // Names must be unique across all the atlases together, because a lookup by name
            // doesn't say which atlas is meant.
            if (!_sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"Two atlases hold a sprite named '{sprite.Name}'.", nameof(atlases));
            }
        }

        foreach (var clip in clips)
        {
            if (!_clips.TryAdd(clip.Name, clip))
            {
                throw new ArgumentException($"Two clips are named '{clip.Name}'.", nameof(clips));
            }
        }
    }

    public IReadOnlyList<SpriteAtlas> Atlases { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    public Sprite Sprite(string name) =>
        _sprites.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"The art kit has no sprite named '{name}'.");

    public AudioClip Clip(string name) =>
        _clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The art kit has no sound clip named '{name}'.");
}
