namespace CakeParty.Sdk.Analytics;

/// <summary>What the dependency check found: available, or why the SDK cannot work on this machine.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>Analytics was turned off for this machine.</summary>
    UnavailableDisabled = 1,

    /// <summary>The SDK's settings are not valid (an address that is not http or https).</summary>
    UnavailableInvalid = 2,

    /// <summary>A folder the SDK needs is missing and cannot be made.</summary>
    UnavailableMissing = 3,

    /// <summary>The event log cannot be written.</summary>
    UnavailablePermission = 4,

    UnavailableUpdating = 5,

    UnavailableUpdaterequired = 6,

    UnavailableOther = 7,
}
