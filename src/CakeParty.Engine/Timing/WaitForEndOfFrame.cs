namespace CakeParty.Engine.Timing;

/// <summary>Yield to resume after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
