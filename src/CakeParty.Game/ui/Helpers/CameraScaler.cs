using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.UI.Helpers;

/// <summary>
/// Fits the orthographic camera to the screen's shape: a 9 : 16 screen sees <see cref="valueDeffault"/> as half
/// its height; a taller one keeps the 9 : 16 width and sees more height; a wider one keeps the height. A desktop
/// window can change shape while the scene runs, so the fit is repeated whenever the screen's size changes.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    public float valueDeffault = 10f;

    public Camera? mainCamera;

    private int _fittedVersion = -1;

    /// <summary>The orthographic size for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float SizeFor(float valueDeffault, int width, int height)
    {
        float size = valueDeffault * 9f * height / (16 * width);
        return size < valueDeffault ? valueDeffault : size;
    }

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (World.Screen.Version != _fittedVersion)
        {
            Fit();
        }
    }

    private void Fit()
    {
        _fittedVersion = World.Screen.Version;
        if (SceneRef.IsSet(mainCamera))
        {
            mainCamera.OrthographicSize = SizeFor(valueDeffault, World.Screen.Width, World.Screen.Height);
        }
    }
}
