namespace CakeParty.Game.Audio;

/// <summary>What a new effect does to an effect that is still sounding on the effects player.</summary>
public enum PlaySoundType
{
    /// <summary>Plays over it on the same player.</summary>
    None = 0,

    /// <summary>Cuts it, then plays.</summary>
    Override = 1,

    /// <summary>Leaves it alone and plays on a pooled copy of the effects player.</summary>
    Duplicate = 2,
}
