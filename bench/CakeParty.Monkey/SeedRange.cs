/*
 * Turns the text of the seeds option into both bounds of the seed loop, refusing a range that runs
 * downward.
 */
using System.Globalization;

namespace CakeParty.Monkey;

/// <summary>Reads "A..B" (or one number) as an inclusive range of seeds.</summary>
internal static class SeedRange
{
    public static bool TryParse(string text, out int first, out int last)
    {
        string[] parts = text.Split("..");
        // Set first, because a failed parse of the first number skips the assignment in either
        // arm.
        last = 0;
        return parts.Length switch
        {
            1 => int.TryParse(parts[0], CultureInfo.InvariantCulture, out first) && (last = first) == first,
            2 => int.TryParse(parts[0], CultureInfo.InvariantCulture, out first)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out last) && last >= first,
            _ => (first = 0) != 0,
        };
    }
}
