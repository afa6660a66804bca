namespace CakeParty.Engine.Platform;

/// <summary>
/// The vibration helper: vibrates for a number of milliseconds unless its gate (a player setting the
/// game wires in) says no. On a desktop the host turns a vibration into a short camera shake.
/// </summary>
public sealed class Vibrator
{
    private readonly Application _application;

    internal Vibrator(Application application)
    {
        _application = application;
    }

    /// <summary>Whether vibration is allowed; read at every call so a changed setting counts at once.</summary>
    public Func<bool> Gate { get; set; } = static () => true;

    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0 && Gate())
        {
            _application.Vibrate(milliseconds);
        }
    }
}
