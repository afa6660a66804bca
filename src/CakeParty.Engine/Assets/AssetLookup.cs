namespace CakeParty.Engine.Assets;

/// <summary>
/// Picks a scene's assets out of sprites and clips by name. A required one that is missing throws one
/// <see cref="MissingAssetException"/> naming it, at load, instead of a component later skipping a null;
/// an optional one comes back as null, and the record that holds it says so with a nullable type.
/// </summary>
public sealed class AssetLookup(string neededBy, IReadOnlyDictionary<string, Sprite> sprites, IReadOnlyDictionary<string, AudioClip> clips)
{
    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new MissingAssetException(neededBy, "sprite", name);

    public AudioClip Clip(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new MissingAssetException(neededBy, "sound clip", name);

    public Sprite? OptionalSprite(string name) => sprites.GetValueOrDefault(name);

    public AudioClip? OptionalClip(string name) => clips.GetValueOrDefault(name);
}
