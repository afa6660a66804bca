using System.Text.Json.Serialization;

namespace CakeParty.Engine.Localization;

/// <summary>A string table's file: one object of key to text, each key once.</summary>
[JsonSourceGenerationOptions(AllowDuplicateProperties = false)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StringTableJson : JsonSerializerContext;
