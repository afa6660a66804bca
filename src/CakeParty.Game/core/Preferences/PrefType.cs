namespace CakeParty.Game.Core.Preferences;

/// <summary>The kinds of value the preference store holds; the numbers are written in the store file.</summary>
public enum PrefType : byte
{
    Int = 1,
    Bool = 2,
    Float = 3,
    String = 4,
}
