using System.Numerics;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>Scales compared to five decimals: an interpolation that lands on its end can differ in the last bit.</summary>
public static class ScaleAssert
{
    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Z, actual.Z, 5);
    }
}
