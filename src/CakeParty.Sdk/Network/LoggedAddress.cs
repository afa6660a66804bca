namespace CakeParty.Sdk.Network;

/// <summary>An address as it may appear in a log line: a user name and password in it are never written out.</summary>
public static class LoggedAddress
{
    public static string Of(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || address.UserInfo.Length == 0)
        {
            return address.ToString();
        }

        var hidden = new UriBuilder(address) { UserName = "***", Password = "" };
        return hidden.Uri.ToString();
    }
}
