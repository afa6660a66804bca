using CakeParty.Engine.Hosting;

namespace CakeParty.Game.Tests.Microphone;

/// <summary>Plays a sound into the host's microphone as a capture would: each frame, the samples of that frame's time.</summary>
public static class MicrophoneFeed
{
    public static void Play(HeadlessHost host, float[] sound)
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
        }
    }
}
