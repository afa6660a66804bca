using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Blend states for drawing into the scene texture. Plain alpha blending would also blend the target's alpha
/// with itself and leave a see-through scene; "over" keeps the colour blend and composes alpha properly.
/// </summary>
internal static class Blending
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Straight-alpha "over", the default for sprites, text and UI.</summary>
    public static void Over()
    {
        Raylib.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Light added to what is below, leaving the alpha as it is.</summary>
    public static void Add()
    {
        Raylib.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void Reset() => Raylib.EndBlendMode();
}
