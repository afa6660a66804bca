using CakeParty.Engine.Assets;

namespace CakeParty.Game.Tests.Audio.Support;

/// <summary>Clips of silence with a chosen length: the headless backend times them without any sound.</summary>
public static class SilentClip
{
    private const int SampleRate = 8000;

    public static AudioClip Of(string name, float seconds) =>
        new(name, SampleRate, 1, new float[(int)MathF.Round(seconds * SampleRate)]);
}
