/*
 * Tells the caller of OpenNetworkSettings why nothing opened: the message names the programs
 * concerned, and a failed start is kept as the inner exception.
 */
namespace CakeParty.Sdk.SystemSettings;

/// <summary>No settings program could be found or started.</summary>
public sealed class SystemSettingsUnavailableException : Exception
{
    public SystemSettingsUnavailableException()
    {
    }

    public SystemSettingsUnavailableException(string message)
        : base(message)
    {
    }

    public SystemSettingsUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
