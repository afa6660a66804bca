/*
 * Carries one preference as a tagged value. Each Of overload fills the slot its type uses and
 * leaves the others at zero or null, so a reader must check Type before taking a slot, as the
 * store's getters do.
 */
using System.Globalization;

namespace CakeParty.Game.Core.Preferences;

/// <summary>One stored preference value with its kind.</summary>
public readonly record struct PrefValue
{
    private PrefValue(PrefType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = text;
    }

    /// <summary>
    /// A default PrefValue has type 0, which is no named PrefType, and prints as an empty string.
    /// </summary>
    public PrefType Type { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    /// <summary>
    /// Booleans share the integer slot, as 1 or 0.
    /// </summary>
    public bool BoolValue => IntValue != 0;

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue Of(bool value) => new(PrefType.Bool, value ? 1 : 0, 0f, null);

    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);

    /// <summary>
    /// Null is refused here, so the store's GetString can return the text of a String entry without
    /// a null check.
    /// </summary>
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The value as the command line shows and accepts it (invariant culture, true/false).</summary>
    public override string ToString() => Type switch
    {
        PrefType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PrefType.Bool => BoolValue ? "true" : "false",
        PrefType.Float => FloatValue.ToString(CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };
}
