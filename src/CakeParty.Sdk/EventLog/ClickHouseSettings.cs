using System.Text.RegularExpressions;
using CakeParty.Sdk.Network;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// Where the collector writes into ClickHouse: the server's HTTP interface, the table (database.table) and the
/// account. The password is a secret: it is sent in the Authorization header and never logged.
/// </summary>
public sealed partial record ClickHouseSettings(Uri Address, string Table, string User, string? Password)
{
    /// <summary>database.table or table, each an identifier: the only form put into the INSERT query.</summary>
    public static bool IsTableName(string name) => TableName().IsMatch(name);

    public override string ToString() => $"ClickHouse {LoggedAddress.Of(Address)} table {Table} as {User}";

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}(\\.[A-Za-z_][A-Za-z0-9_]{0,63})?$")]
    private static partial Regex TableName();
}
