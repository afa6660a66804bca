using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// Where the cake reaches the advert controller and the analytics wrapper: the world's
/// <see cref="IServicesSeam"/>. Without one the request is dropped and the log says so once.
/// </summary>
public static class ServicesSeam
{
    public static void ShowIntertital() => Resolve()?.ShowIntertital();

    public static void LogEventWithString(string eventName) => Resolve()?.LogEventWithString(eventName);

    private static IServicesSeam? Resolve()
    {
        var world = World.Current;
        var services = world.GetService<IServicesSeam>();
        if (services is null && world.GetService<MissingNoted>() is null)
        {
            world.SetService(new MissingNoted());
            world.Logger.LogInformation("No advert or analytics service is wired; interstitial requests and events are dropped.");
        }

        return services;
    }

    private sealed class MissingNoted;
}
