using CakeParty.Engine.Hosting;

namespace CakeParty.Game.Tests.Microphone;

/// <summary>Plays a sound into the host's microphone as a capture would: each frame, the samples of that frame's time.</summary>
public static class MicrophoneFeed
{
    /// <summary>
    /// Plays <paramref name="sound"/>, a frame at a time, to its end or until <paramref name="until"/> holds after a
    /// frame; returns how much of it, in seconds, had been written by then.
    /// </summary>
    public static float Play(HeadlessHost host, float[] sound, Func<bool>? until = null)
    {
        var pcm = RoomSounds.ToPcm(sound);
        double perFrame = RoomSounds.Rate * (double)host.FrameDelta;
        double due = 0;
        int at = 0;
        while (at < pcm.Length)
        {
            due += perFrame;
            int count = Math.Min(pcm.Length - at, (int)due - at);
            host.World.Input.Microphone.Write(pcm.AsSpan(at, count));
            at += count;
            host.Step();
            if (until?.Invoke() == true)
            {
                break;
            }
        }

        return at / (float)RoomSounds.Rate;
    }
}
