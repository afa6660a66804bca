using System.Globalization;

namespace CakeParty.FrameCost;

/// <summary>The machine's load average, printed beside every figure: the machine is shared, and load slows every run.</summary>
internal static class Load
{
    public static double OneMinute()
    {
        string text = File.ReadAllText("/proc/loadavg");
        return double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
