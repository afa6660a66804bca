namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>A fact that needs a private systemd user manager with its session bus, and dunst: skipped, saying why, where one is missing.</summary>
public sealed class UserManagerFactAttribute : FactAttribute
{
    public UserManagerFactAttribute()
    {
        Skip = UserServiceManager.SkipReason ?? DunstControl.SkipReason;
    }
}
