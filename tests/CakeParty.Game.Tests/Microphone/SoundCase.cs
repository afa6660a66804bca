using CakeParty.Art;

namespace CakeParty.Game.Tests.Microphone;

/// <summary>The sounds the breath detector is tried on, by name, each after half a second of the room it is heard in.</summary>
public static class SoundCase
{
    /// <summary>When the blow of a blow case starts, from the start of the sound.</summary>
    public const float BlowStart = 0.5f;

    private static readonly Lazy<float[]> s_music = new(() =>
    {
        var clip = ArtKit.SynthesiseClip(ClipNames.Music);
        return RoomSounds.Resample(clip.Samples, clip.SampleRate, clip.Channels, 10f, -16f);
    });

    public static IEnumerable<string> NotBlows =>
        ["silence", "room noise", "loud room noise", "room noise turned up", "speech", "deep speech", "held vowel", "deep held vowel", "game music", "loud game music", "claps", "door slam"];

    public static IEnumerable<string> Blows => ["short soft blow", "short strong blow", "long blow", "blow in a loud room", "blow over the game music"];

    public static float[] Make(string name) => name switch
    {
        "silence" => RoomSounds.Silence(3f),
        "room noise" => RoomSounds.RoomNoise(4f),
        "loud room noise" => RoomSounds.RoomNoise(4f, -35f),
        "room noise turned up" => RoomSounds.Join(RoomSounds.RoomNoise(1f), RoomSounds.RoomNoise(4f, -44f, 9)),
        "speech" => InRoom(RoomSounds.Speech(6f)),
        "deep speech" => InRoom(RoomSounds.Speech(6f, -16f, 100f)),
        "held vowel" => InRoom(RoomSounds.HeldVowel(2f)),
        "deep held vowel" => InRoom(RoomSounds.HeldVowel(2f, -14f, 105f)),
        "game music" => InRoom(s_music.Value),
        "loud game music" => InRoom([.. s_music.Value.Select(s => s * 3f)]),
        "claps" => RoomSounds.Claps(6),
        "door slam" => RoomSounds.DoorSlam(),
        "short soft blow" => InRoom(RoomSounds.Blow(0.3f, -34f)),
        "short strong blow" => InRoom(RoomSounds.Blow(0.35f, -12f)),
        "long blow" => InRoom(RoomSounds.Blow(1.5f, -26f)),
        "blow in a loud room" => RoomSounds.Mix(RoomSounds.RoomNoise(2.5f, -35f), RoomSounds.Blow(1f, -15f), BlowStart),
        "blow over the game music" => RoomSounds.Mix(InRoom(s_music.Value[..(RoomSounds.Rate * 3)]), RoomSounds.Blow(1f, -10f), BlowStart + 1f),
        _ => throw new ArgumentException(name, nameof(name)),
    };

    /// <summary>When the blow starts in a blow case.</summary>
    public static float BlowStartOf(string name) => name == "blow over the game music" ? BlowStart + 1f : BlowStart;

    // The room's noise under the sound, from half a second before it to half a second after.
    private static float[] InRoom(float[] sound) =>
        RoomSounds.Mix(RoomSounds.RoomNoise((sound.Length / (float)RoomSounds.Rate) + (2 * BlowStart)), sound, BlowStart);
}
