using CakeParty.Engine.Core;

namespace CakeParty.Engine.Platform;

/// <summary>
/// The device's local date and time, the one place the game reads the wall clock from. Each world has
/// its own: the host leaves the system clock in place, a test sets <see cref="Source"/> to a clock it moves
/// (or sets back) by hand.
/// </summary>
public sealed class DeviceClock
{
    /// <summary>Reads the local time; the system clock unless replaced.</summary>
    public Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public DateTime Now => Source();

    /// <summary>The world's clock, registered on first use.</summary>
    public static DeviceClock Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clock = world.GetService<DeviceClock>();
        if (clock is null)
        {
            clock = new DeviceClock();
            world.SetService(clock);
        }

        return clock;
    }
}
