/*
 * Checks that the vibration gate consults the stored setting for each request, so switching the
 * setting takes effect at once without wiring the gate again.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Audio;

public sealed class VibrationSetupTests
{
    [Fact]
    public void The_vibration_gate_reads_the_setting_at_every_vibration()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        // Disposal runs in reverse order, so the store closes before the host and its folder go.
        using var store = SecurePrefs.Open(host.World, folder.Path);
        var vibrations = new List<int>();
        host.World.Application.VibrationRequested += vibrations.Add;
        VibrationSetup.Wire(host.World);

        // Nothing is stored yet, and 30 still passes, so vibration is on by default.
        host.World.Vibrator.Vibrate(30);
        SecurePrefs.SetBool(PrefKeys.ENABLE_VIBRATION, false);
        host.World.Vibrator.Vibrate(40);
        SecurePrefs.SetBool(PrefKeys.ENABLE_VIBRATION, true);
        host.World.Vibrator.Vibrate(50);

        Assert.Equal([30, 50], vibrations);
    }
}
