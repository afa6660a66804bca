using System.Numerics;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Draws the scene straight into a window at an offset: the viewport and projection of the scene's own size at
/// that place, and a scissor around it, so that its clear and its drawing never touch the bars beside it. This
/// saves the scene texture and the copy of it to the window (a second full pass) in a window wider than 9:16.
/// </summary>
internal static class SceneViewport
{
    /// <summary>Starts drawing a <paramref name="width"/> × <paramref name="height"/> scene whose top left is at <paramref name="origin"/> in the window.</summary>
    public static void Begin(Vector2 origin, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)origin.X, y = (int)origin.Y;
        // The viewport counts rows from the bottom of the window.
        Rlgl.Viewport(x, Raylib.GetRenderHeight() - y - height, width, height);
        Project(width, height);
        Scissor(x, y, width, height);
    }

    /// <summary>Back to drawing over the whole window.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Project(width, height);
    }

    /// <summary>A scissor rectangle in the pixels of the current target, top left first.</summary>
    public static void Scissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
