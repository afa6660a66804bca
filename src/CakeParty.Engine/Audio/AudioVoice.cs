namespace CakeParty.Engine.Audio;

/// <summary>
/// One playback of a clip on a backend. Ids are never reused, so a handle kept after its sound has
/// ended simply refers to nothing. The default value is no voice.
/// </summary>
public readonly record struct AudioVoice(long Id)
{
    public static readonly AudioVoice None;

    public bool IsNone => Id == 0;
}
