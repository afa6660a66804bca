using System.Text.Json.Serialization;

namespace CakeParty.Game.Gameplay.Album;

/// <summary>How cake documents are read and written, generated at compile time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(CakeDocument))]
[JsonSerializable(typeof(VersionProbe))]
internal sealed partial class CakeDocumentJson : JsonSerializerContext;
