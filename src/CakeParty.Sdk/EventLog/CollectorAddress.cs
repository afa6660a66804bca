namespace CakeParty.Sdk.EventLog;

/// <summary>Collector addresses as log lines may show them.</summary>
public static class CollectorAddress
{
    /// <summary>The address with any user name and password taken out, so that no credential reaches the log.</summary>
    public static string WithoutCredentials(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.UserInfo.Length == 0 ? address.ToString() : new UriBuilder(address) { UserName = string.Empty, Password = string.Empty }.Uri.ToString();
    }
}
