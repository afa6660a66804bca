using System.Runtime.InteropServices;
using Raylib_cs;

namespace CakeParty.Window;

/// <summary>
/// Copies a render texture into the framebuffer being drawn, pixel for pixel, with the GPU's framebuffer
/// blit: no texturing and no blending, so presenting the scene costs a copy rather than a full-screen quad.
/// Raylib-cs binds raylib's blit without its arguments, so it is declared here as raylib defines it.
/// </summary>
internal static partial class FramebufferBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies <paramref name="source"/> to (<paramref name="x"/>, <paramref name="y"/>) from the top left of a target <paramref name="targetHeight"/> high.</summary>
    public static void Copy(RenderTexture2D source, int x, int y, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        int w = source.Texture.Width, h = source.Texture.Height;
        // Framebuffers count rows from the bottom.
        int bottom = targetHeight - (y + h);
        rlBindFramebuffer(ReadFramebuffer, source.Id);
        rlBindFramebuffer(DrawFramebuffer, target);
        rlBlitFramebuffer(0, 0, w, h, x, bottom, x + w, bottom + h, ColorBufferBit);
        rlBindFramebuffer(ReadFramebuffer, target);
    }

    // The "width" and "height" raylib names are passed on to glBlitFramebuffer as the far corner.
    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    [LibraryImport("raylib")]
    private static partial void rlBindFramebuffer(uint target, uint framebuffer);
}
