/*
 * Turns the "rect" of an automation record into a value: Of gives null when the record has none,
 * and Require builds on it to throw instead.
 */
using System.Text.Json.Nodes;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>An object's rectangle as the automation port reports it, in window pixels.</summary>
public readonly record struct WindowRect(double X, double Y, double Width, double Height)
{
    public double CenterX => X + (Width / 2);

    public double CenterY => Y + (Height / 2);

    /// <summary>
    /// Once "rect" is present, all four numbers must be there too.
    /// </summary>
    public static WindowRect? Of(JsonNode record) =>
        record["rect"] is { } r
            ? new WindowRect(r["x"]!.GetValue<double>(), r["y"]!.GetValue<double>(), r["width"]!.GetValue<double>(), r["height"]!.GetValue<double>())
            : null;

    public static WindowRect Require(JsonNode record) =>
        Of(record) ?? throw new InvalidOperationException($"'{record["path"]}' has no rectangle on screen: {record.ToJsonString()}");
}
