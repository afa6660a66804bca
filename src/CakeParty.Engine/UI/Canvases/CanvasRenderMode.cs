namespace CakeParty.Engine.UI.Canvases;

public enum CanvasRenderMode
{
    /// <summary>The canvas world is the screen itself, in y-up pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// The canvas fills the camera's view at <see cref="Canvas.PlaneDistance"/> in front of it, so UI positions
    /// are world positions: world objects can be placed at or tweened to a UI element's position.
    /// </summary>
    ScreenSpaceCamera,
}
