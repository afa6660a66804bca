/*
 * Tests the keyring client over D-Bus, once with a keyring running and once on a bus that has
 * none. Secrets are stored and looked up by their attributes alone, so both tests share one
 * attribute set.
 */
using CakeParty.Sdk.Secrets;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.Secrets;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SecretServiceKeyringTests
{
    private static readonly Dictionary<string, string> s_attributes = new() { ["application"] = "cakeparty-test", ["data-folder"] = "/srv/cake" };

    [KeyringFact]
    public void A_secret_stored_in_a_real_keyring_is_found_by_its_attributes_and_replaced_in_place()
    {
        using var keyring = PrivateKeyring.Start();
        var client = keyring.Client();

        Assert.Null(client.Lookup(s_attributes));
        client.Store("CakeParty test key", s_attributes, [1, 2, 3, 0, 255]);
        // The same attributes are stored again with other bytes, and the lookup must return these,
        // not the first ones.
        client.Store("CakeParty test key", s_attributes, [9, 8, 7]);

        Assert.Equal([9, 8, 7], client.Lookup(s_attributes));
        // One differing attribute is enough for no match, even though the application is the same.
        Assert.Null(client.Lookup(new Dictionary<string, string>(s_attributes) { ["data-folder"] = "/srv/other" }));
    }

    [DBusFact]
    public void A_bus_without_a_keyring_is_no_keyring()
    {
        using var bus = PrivateBus.Start();

        var refused = Assert.Throws<SecretServiceUnavailableException>(() => new SecretServiceKeyring(bus.Address).Lookup(s_attributes));

        // ServiceUnknown is the D-Bus error for a name that nobody on the bus provides, so the bus
        // was reached and only the keyring is absent.
        Assert.Contains("ServiceUnknown", refused.Message, StringComparison.Ordinal);
    }
}
