using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Draws one pixel with every texture kind and blend state the frames use, into both targets (the scene texture
/// and the window's back buffer), before the first frame of the scene. A software OpenGL driver compiles the code
/// for each such combination the first time it draws with it, tens of milliseconds each; done here, behind the
/// splash, no frame of the game pays it. What is drawn is covered by the next frame's clear.
/// </summary>
internal static class DrawStateWarmUp
{
    private static readonly Action[] s_blends = [Blending.Over, Blending.Add, Blending.Reset];

    public static void Run(RenderTexture2D scene, IReadOnlyList<Texture2D> textures)
    {
        Raylib.BeginTextureMode(scene);
        DrawAll(textures);
        Raylib.EndTextureMode();
        DrawAll(textures);
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawAll(IReadOnlyList<Texture2D> textures)
    {
        var pixel = new Rectangle(0f, 0f, 1f, 1f);
        foreach (var blend in s_blends)
        {
            blend();
            foreach (var texture in textures)
            {
                Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), pixel, System.Numerics.Vector2.Zero, 0f, Color.White);
                // Each draw on its own, so that every combination reaches the driver.
                Rlgl.DrawRenderBatchActive();
            }

            Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
            Rlgl.DrawRenderBatchActive();
        }

        Blending.Reset();
    }
}
