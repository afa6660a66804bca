using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Audio;

/// <summary>A clip uploaded to the device once, and the aliases of it that voices borrow and give back.</summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Sound _sound;
    private readonly Stack<Sound> _free = new();
    private readonly List<Sound> _all = [];

    public ClipSounds(AudioClip clip)
    {
        Clip = clip;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // raylib counts frames here, whatever the binding calls it
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };

            // The device keeps its own converted copy of the samples.
            _sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public AudioClip Clip { get; }

    public Sound Rent()
    {
        if (_free.TryPop(out var alias))
        {
            return alias;
        }

        alias = Raylib.LoadSoundAlias(_sound);
        _all.Add(alias);
        return alias;
    }

    public void Return(Sound alias) => _free.Push(alias);

    public void Dispose()
    {
        foreach (var alias in _all)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        _all.Clear();
        _free.Clear();
        Raylib.UnloadSound(_sound);
    }
}
