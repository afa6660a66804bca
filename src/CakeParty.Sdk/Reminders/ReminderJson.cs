using System.Text.Json.Serialization;

namespace CakeParty.Sdk.Reminders;

/// <summary>How reminders.json is read and written, generated at compile time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(ReminderList))]
internal sealed partial class ReminderJson : JsonSerializerContext;
