using CakeParty.Sdk.EventLog;

namespace CakeParty.Sdk.Configuration;

/// <summary>
/// The "clickhouse" object of config.json: {"address": "http://host:8123/", "table": "cakeparty.events",
/// "user": "cakeparty", "password": "…"}. The password is never repeated in a message about the file.
/// </summary>
internal static class ClickHouseConfig
{
    public const string DefaultTable = "cakeparty.events";
    public const string DefaultUser = "default";

    public const string Example = "an object such as {\"address\": \"http://127.0.0.1:8123/\", \"table\": \"" + DefaultTable + "\"}";

    public static ClickHouseSettings Read(string name, ClickHouseDocument document)
    {
        AppConfigFile.RefuseUnknown(document.Unknown, name + ".", "address, table, user, password");
        if (document.Address is not { } addressText)
        {
            throw new FormatException($"\"{name}\" needs an \"address\"");
        }

        var address = AppConfigFile.HttpAddress($"{name}.address", addressText);
        if (address.UserInfo.Length > 0)
        {
            throw new FormatException($"\"{name}.address\" must not hold an account; give it as \"user\" and \"password\"");
        }

        string table = document.Table ?? DefaultTable;
        if (!ClickHouseSettings.IsTableName(table))
        {
            throw new FormatException($"\"{name}.table\" must be database.table in letters, digits and _, not {AppConfigFile.Quoted(table)}");
        }

        string user = document.User ?? DefaultUser;
        if (user.Length == 0 || user.Contains(':', StringComparison.Ordinal))
        {
            throw new FormatException($"\"{name}.user\" must be a user name (not empty, no ':')");
        }

        // The password is taken as it is and never named in a message: it is a secret.
        return new ClickHouseSettings(address, table, user, document.Password);
    }
}
