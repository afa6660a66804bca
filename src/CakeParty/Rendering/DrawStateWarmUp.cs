using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Draws one pixel with a texture in every blend state the frames use, into both targets (the scene texture and
/// the window's back buffer). A software OpenGL driver compiles the code for each such combination the first time
/// it draws with it, several milliseconds each; done one texture at a time in the first frames of the scene, before
/// they draw, no later frame pays it. What is drawn is covered by the frame's clear.
/// </summary>
internal static class DrawStateWarmUp
{
    private static readonly Action[] s_blends = [Blending.Over, Blending.Add, Blending.Reset];

    /// <summary>Warms the states of <paramref name="texture"/>, or of untextured shapes when it is null.</summary>
    public static void Run(RenderTexture2D scene, Texture2D? texture)
    {
        Raylib.BeginTextureMode(scene);
        DrawAll(texture);
        Raylib.EndTextureMode();
        DrawAll(texture);
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawAll(Texture2D? texture)
    {
        var pixel = new Rectangle(0f, 0f, 1f, 1f);
        foreach (var blend in s_blends)
        {
            blend();
            if (texture is { } t)
            {
                Raylib.DrawTexturePro(t, new Rectangle(0f, 0f, t.Width, t.Height), pixel, System.Numerics.Vector2.Zero, 0f, Color.White);
            }
            else
            {
                Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
            }

            // Each draw on its own, so that every combination reaches the driver.
            Rlgl.DrawRenderBatchActive();
        }

        Blending.Reset();
    }
}
