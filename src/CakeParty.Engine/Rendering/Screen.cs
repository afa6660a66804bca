namespace CakeParty.Engine.Rendering;

/// <summary>The logical screen the game draws into, in pixels (origin top-left, y down).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;

    public float Aspect => (float)Width / Height;

    /// <summary>Bumped on every size change so layouts know when to recompute.</summary>
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }
}
