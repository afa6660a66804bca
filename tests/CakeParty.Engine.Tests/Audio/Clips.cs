using CakeParty.Engine.Assets;

namespace CakeParty.Engine.Tests.Audio;

internal static class Clips
{
    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1 kHz.</summary>
    public static AudioClip OfLength(float seconds) =>
        new("tone", 1000, 1, new float[(int)MathF.Round(seconds * 1000f)]);
}
