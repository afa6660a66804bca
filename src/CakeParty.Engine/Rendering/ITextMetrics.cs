namespace CakeParty.Engine.Rendering;

/// <summary>
/// How wide a line of text is drawn, from the host's font: reached with <c>world.GetService&lt;ITextMetrics&gt;()</c>.
/// A host without fonts (the headless one) registers none, and <see cref="TextWidth"/> estimates instead.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The width of <paramref name="text"/> on one line at <paramref name="size"/>, in the same unit as the size.</summary>
    float Width(string text, float size, bool bold);
}
