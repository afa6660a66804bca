using System.Text.Json;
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

    public static ClickHouseSettings Parse(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" must be an object such as {{\"address\": \"http://127.0.0.1:8123/\", \"table\": \"{DefaultTable}\"}}");
        }

        Uri? address = null;
        string table = DefaultTable, user = DefaultUser;
        string? password = null;
        foreach (var field in value.EnumerateObject())
        {
            string path = $"{name}.{field.Name}";
            switch (field.Name)
            {
                case "address":
                    address = AppConfigFile.HttpAddress(path, field.Value);
                    if (address.UserInfo.Length > 0)
                    {
                        throw new FormatException($"\"{path}\" must not hold an account; give it as \"user\" and \"password\"");
                    }

                    break;
                case "table":
                    table = Text(path, field.Value);
                    if (!ClickHouseSettings.IsTableName(table))
                    {
                        throw new FormatException($"\"{path}\" must be database.table in letters, digits and _, not {field.Value.GetRawText()}");
                    }

                    break;
                case "user":
                    user = Text(path, field.Value);
                    if (user.Length == 0 || user.Contains(':', StringComparison.Ordinal))
                    {
                        throw new FormatException($"\"{path}\" must be a user name (not empty, no ':')");
                    }

                    break;
                case "password":
                    // Said without the value: it is a secret.
                    password = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString() : throw new FormatException($"\"{path}\" must be text");
                    break;
                default:
                    throw new FormatException($"unknown field \"{path}\" (known: address, table, user, password)");
            }
        }

        return new ClickHouseSettings(address ?? throw new FormatException($"\"{name}\" needs an \"address\""), table, user, password);
    }

    private static string Text(string path, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"\"{path}\" must be text, not {value.GetRawText()}");
}
